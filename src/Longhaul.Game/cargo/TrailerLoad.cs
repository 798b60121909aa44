using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Cargo;

/// <summary>The cargo lying on a trailer: items whose centre is over its solid parts and at most a stack's height above them.</summary>
internal static class TrailerLoad
{
    /// <summary>Metres above the trailer's highest solid part that a load may reach.</summary>
    private const float StackHeight = 2.5f;

    /// <summary>
    /// Moves every cargo item lying on <paramref name="trailer"/> before its reset (measured against the pose the reset
    /// moved it from) by the same move, except those in <paramref name="alreadyCarried"/>.
    /// </summary>
    public static void Carry(SceneObject trailer, ResetMove move, List<ZQ_Cargo> alreadyCarried)
    {
        if (!Footprint(trailer, out Vector3 min, out Vector3 max))
        {
            return;
        }
        Quaternion back = Quaternion.Inverse(move.FromRotation);
        foreach (ZQ_Cargo cargo in trailer.World.FindAll<ZQ_Cargo>())
        {
            if (alreadyCarried.Contains(cargo) || cargo.GetComponent<RigidBody>() is not { IsDestroyed: false } body)
            {
                continue;
            }
            Vector3 local = Vector3.Transform(body.Position - move.FromPosition, back);
            if (local.X >= min.X && local.X <= max.X && local.Z >= min.Z && local.Z <= max.Z && local.Y >= min.Y && local.Y <= max.Y + StackHeight)
            {
                move.Carry(body);
            }
        }
    }

    /// <summary>The box, in the trailer's frame, around the corners of its solid box colliders; false without any.</summary>
    private static bool Footprint(SceneObject trailer, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        Transform frame = trailer.Transform;
        foreach (BoxCollider box in trailer.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger)
            {
                continue;
            }
            Vector3 half = box.Size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) != 0 ? half.X : -half.X, (corner & 2) != 0 ? half.Y : -half.Y, (corner & 4) != 0 ? half.Z : -half.Z);
                Vector3 local = frame.InverseTransformPoint(box.Transform.TransformPoint(box.Center + offset));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        return min.X <= max.X;
    }
}
