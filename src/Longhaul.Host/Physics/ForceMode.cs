namespace Longhaul.Host.Physics;

/// <summary>How a force or torque given to a body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (N·m for torque), applied over one step: depends on mass.</summary>
    Force,

    /// <summary>m/s² (rad/s² for torque), applied over one step: mass does not matter.</summary>
    Acceleration,

    /// <summary>N·s (N·m·s for torque), at once: depends on mass.</summary>
    Impulse,

    /// <summary>m/s (rad/s for torque), at once: mass does not matter.</summary>
    VelocityChange,
}
