namespace Longhaul.Host.Physics;

/// <summary>A shape of an object for contacts, volumes (trigger colliders) and rays.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger collider is a volume: it reports enter, stay and exit instead of pushing.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>The rigid body this collider belongs to (on its object or the nearest parent), or none for a static collider.</summary>
    public RigidBody? AttachedRigidBody => GetComponentInParent<RigidBody>(includeInactive: true);
}
