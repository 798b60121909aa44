namespace Longhaul.Host.Physics;

/// <summary>The start of a touch between two colliders, as one side sees it.</summary>
public sealed class Contact
{
    public Contact(Collider thisCollider, Collider other, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> points)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Points = points;
    }

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's body, or none when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Velocity of this side relative to the other at the touch, m/s.</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Points { get; }
}

/// <summary>A point of a contact with its normal, pointing from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
