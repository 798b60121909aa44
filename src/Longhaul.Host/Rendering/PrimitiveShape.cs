namespace Longhaul.Host.Rendering;

/// <summary>The meshes every renderer draws: unit-sized primitives, scaled by the object's transform.</summary>
public enum PrimitiveShape
{
    /// <summary>1 × 1 × 1, centred.</summary>
    Box,

    /// <summary>Height 2 along Y, radius 0.5, centred.</summary>
    Cylinder,

    /// <summary>Radius 0.5, centred.</summary>
    Sphere,

    /// <summary>Height 2 along Y (with the caps), radius 0.5, centred.</summary>
    Capsule,

    /// <summary>10 × 10 in XZ facing up, centred.</summary>
    Plane,

    /// <summary>A ramp 1 × 1 × 1: the bottom face full, the top edge at the back (+Z), sloping down toward -Z.</summary>
    Wedge,
}
