namespace Longhaul.Host.Physics;

/// <summary>The start of a touch between two colliders, as one side sees it. Made for each side; keeping it is safe.</summary>
public sealed class Contact
{
    internal Contact(Collider thisCollider, Collider other, Vector3 relativeVelocity, ContactPoint[] points)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RigidBody = other.AttachedRigidBody;
        RelativeVelocity = relativeVelocity;
        Points = points;
    }

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's body, or none when it is static.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>Velocity of this side relative to the other at the touch, just before it, m/s.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>1 to 4 points, normals pointing from the other collider toward this one.</summary>
    public IReadOnlyList<ContactPoint> Points { get; }
}
