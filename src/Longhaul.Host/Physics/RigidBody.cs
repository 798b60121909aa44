namespace Longhaul.Host.Physics;

/// <summary>A simulated body; its colliders are those on its object and on children without a body of their own.</summary>
public sealed class RigidBody : Component
{
    /// <summary>Kilograms, more than 0.</summary>
    public float Mass { get; set; } = 1f;
}
