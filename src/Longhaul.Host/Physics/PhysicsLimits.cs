namespace Longhaul.Host.Physics;

/// <summary>
/// The sizes and scales the simulation takes. Outside them a shape is refused by the physics engine (a zero axis),
/// overflows its bounding box (1e20 m), or loses every digit of its mass; level files are checked against these
/// before anything is built. Together they allow shapes from 1 µm to 100,000 km, far past any level.
/// </summary>
public static class PhysicsLimits
{
    /// <summary>The smallest scale of an object on any axis, its own and inherited (negative scales mirror).</summary>
    public const float MinScale = 1e-3f;

    /// <summary>The largest scale of an object on any axis, its own and inherited.</summary>
    public const float MaxScale = 1e4f;

    /// <summary>The smallest collider size or radius a level file may give, in metres before scaling.</summary>
    public const float MinLength = 1e-3f;

    /// <summary>The largest collider size or radius a level file may give, in metres before scaling.</summary>
    public const float MaxLength = 1e4f;

    /// <summary>True when every axis of <paramref name="scale"/> lies within the limits (by size: negative mirrors).</summary>
    public static bool IsScaleWithin(Vector3 scale)
    {
        Vector3 size = Vector3.Abs(scale);
        return size.X >= MinScale && size.Y >= MinScale && size.Z >= MinScale
               && size.X <= MaxScale && size.Y <= MaxScale && size.Z <= MaxScale;
    }
}
