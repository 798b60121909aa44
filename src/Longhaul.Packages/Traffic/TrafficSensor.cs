using Longhaul.Host.Physics;

namespace Longhaul.Packages.Traffic;

/// <summary>
/// The trigger ahead of a traffic car: counts the bodies inside it that are not the car itself, so the car knows
/// when something stands in its way. A body that is destroyed or switched off while inside stops counting.
/// </summary>
public sealed class TrafficSensor : Behaviour
{
    private readonly List<Collider> inside = [];

    /// <summary>Something other than the car's own colliders is in the sensor.</summary>
    public bool Blocked
    {
        get
        {
            inside.RemoveAll(static c => c.IsDestroyed || !c.SceneObject.ActiveInHierarchy);
            return inside.Count > 0;
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!IsOwn(other) && !other.IsTrigger && !inside.Contains(other))
        {
            inside.Add(other);
        }
    }

    protected override void OnVolumeExit(Collider other) => inside.Remove(other);

    protected override void OnDeactivate() => inside.Clear();

    private bool IsOwn(Collider other) => other.AttachedRigidBody != null && other.AttachedRigidBody == GetComponentInParent<RigidBody>();
}
