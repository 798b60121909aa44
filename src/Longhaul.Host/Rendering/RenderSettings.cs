namespace Longhaul.Host.Rendering;

/// <summary>The scene-wide look of a world: ambient light, sky colour and the scene fog applied when drawing.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f, 1f);

    /// <summary>What cameras that clear to the sky show behind everything.</summary>
    public Color SkyColor { get; set; } = new(0.45f, 0.62f, 0.85f, 1f);

    /// <summary>The colour near the horizon, blended toward <see cref="SkyColor"/> upward.</summary>
    public Color HorizonColor { get; set; } = new(0.75f, 0.82f, 0.9f, 1f);

    /// <summary>Applies the scene fog when drawing.</summary>
    public bool Fog { get; set; }

    /// <summary>How the fog grows with distance.</summary>
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>The colour far surfaces fade to.</summary>
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f, 1f);

    /// <summary>Density for the exponential modes, per metre.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Metres from the camera where linear fog starts.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Metres from the camera where linear fog is complete.</summary>
    public float FogEndDistance { get; set; } = 300f;
}
