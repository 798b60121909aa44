namespace Longhaul.Host.Physics;

/// <summary>The local axis a capsule or cylinder runs along.</summary>
public enum ColliderAxis
{
    /// <summary>Along the object's local X axis.</summary>
    X,
    /// <summary>Along the object's local Y axis.</summary>
    Y,
    /// <summary>Along the object's local Z axis.</summary>
    Z,
}
