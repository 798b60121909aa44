using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// A towing vehicle and its trailer collide with each other, so a folding trailer stops against the vehicle instead
/// of passing through it; only the parts that meet at the hitch (the drawbar, the chassis end it hangs on) let the
/// other body through, or the coupling would grind on itself in every bend.
/// </summary>
internal sealed class HitchClearance
{
    private readonly List<(Collider Own, Collider Other)> ignored = [];
    private readonly List<Collider> towColliders = [];
    private readonly List<Collider> trailerColliders = [];

    /// <summary>
    /// Lets every solid collider of one body within <paramref name="radius"/> metres of <paramref name="hitch"/> pass
    /// through all of the other body's solid colliders.
    /// </summary>
    public void Open(SceneObject tow, SceneObject trailer, Vector3 hitch, float radius)
    {
        Close();
        Solid(tow, towColliders);
        Solid(trailer, trailerColliders);
        foreach (Collider own in towColliders)
        {
            bool ownNear = Distance(own, hitch) <= radius;
            foreach (Collider other in trailerColliders)
            {
                if (ownNear || Distance(other, hitch) <= radius)
                {
                    tow.World.Physics.IgnoreCollision(own, other);
                    ignored.Add((own, other));
                }
            }
        }
        towColliders.Clear();
        trailerColliders.Clear();
    }

    /// <summary>Lets the pairs collide again (those whose colliders still exist).</summary>
    public void Close()
    {
        foreach ((Collider own, Collider other) in ignored)
        {
            if (!own.IsDestroyed && !other.IsDestroyed)
            {
                own.World.Physics.IgnoreCollision(own, other, ignore: false);
            }
        }
        ignored.Clear();
    }

    /// <summary>Metres from <paramref name="point"/> to a box collider's nearest face, or to another collider's centre.</summary>
    internal static float Distance(Collider collider, Vector3 point)
    {
        Transform t = collider.Transform;
        if (collider is not BoxCollider box)
        {
            return Vector3.Distance(t.TransformPoint(collider.Center), point);
        }
        // The box is square to its own axes, so the nearest point is the local point clamped into it, scale or not.
        Vector3 half = box.Size * 0.5f;
        Vector3 local = t.InverseTransformPoint(point) - box.Center;
        Vector3 nearest = Vector3.Clamp(local, -half, half) + box.Center;
        return Vector3.Distance(t.TransformPoint(nearest), point);
    }

    private static void Solid(SceneObject root, List<Collider> into)
    {
        root.GetComponentsInChildren(into, includeInactive: true);
        into.RemoveAll(static c => c.IsTrigger);
    }
}
