namespace Longhaul.Host.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Point">World point of the hit.</param>
/// <param name="Normal">Unit surface normal at the hit, facing the ray's origin side.</param>
/// <param name="Distance">Metres from the ray's origin.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider belongs to, or none for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
