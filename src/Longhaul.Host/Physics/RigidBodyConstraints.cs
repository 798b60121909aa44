namespace Longhaul.Host.Physics;

/// <summary>Axes along and about which a body may not move, in the body's own axes.</summary>
[Flags]
public enum RigidBodyConstraints
{
    /// <summary>Nothing frozen.</summary>
    None = 0,
    /// <summary>Keeps the position along the body's X axis.</summary>
    FreezePositionX = 2,
    /// <summary>Keeps the position along the body's Y axis.</summary>
    FreezePositionY = 4,
    /// <summary>Keeps the position along the body's Z axis.</summary>
    FreezePositionZ = 8,
    /// <summary>Keeps the position on all three axes.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>Keeps the rotation about the body's X axis.</summary>
    FreezeRotationX = 16,
    /// <summary>Keeps the rotation about the body's Y axis.</summary>
    FreezeRotationY = 32,
    /// <summary>Keeps the rotation about the body's Z axis.</summary>
    FreezeRotationZ = 64,
    /// <summary>Keeps the rotation about all three axes (112).</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Keeps position and rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
