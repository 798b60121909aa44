namespace Longhaul.Packages.Sky;

/// <summary>The screen-space fog's own settings; its density and falloff come from the scene fog.</summary>
public sealed class SkyFogSettings
{
    /// <summary>The cheaper fog variant, without height falloff and noise.</summary>
    public bool simpleFog;

    /// <summary>Fog grows with the straight distance from the camera rather than the depth along the view.</summary>
    public bool radialDistance = true;

    /// <summary>Metres from the camera before any fog; negative values count as 0.</summary>
    public float fogStartDistance;

    /// <summary>World height in metres where the fog layer thins out above.</summary>
    public float fogHeight = 20f;

    /// <summary>How quickly the fog thins above <see cref="fogHeight"/>, per metre.</summary>
    [NotNegative]
    public float heightDensity = 0.05f;
}
