namespace Longhaul.Packages.Sky;

/// <summary>
/// How the screen-space light shafts from the sun and the moon look; colours are keyed by the solar time.
/// A level file's null for a gradient reads as one with no keys.
/// </summary>
public sealed class LightShaftSettings
{
    public ShaftsResolution resolution = ShaftsResolution.Normal;

    public ShaftsScreenBlendMode screenBlendMode = ShaftsScreenBlendMode.Screen;

    /// <summary>Scale of the radial blur's offsets.</summary>
    [NotNegative]
    public float blurRadius = 2.5f;

    /// <summary>Multiplier of the shaft colour.</summary>
    [NotNegative]
    public float intensity = 1.15f;

    /// <summary>How far from the light, in view widths, the shafts reach.</summary>
    [NotNegative]
    public float maxRadius = 0.75f;

    public ColorGradient sunShaftColor { get; set => field = value ?? new(); } = SkyGradients.SunShafts();

    public ColorGradient moonShaftColor { get; set => field = value ?? new(); } = SkyGradients.MoonShafts();

    /// <summary>Parts of the picture brighter than this near the sun become shafts.</summary>
    public ColorGradient sunThresholdColor { get; set => field = value ?? new(); } = SkyGradients.SunShaftThreshold();

    public ColorGradient moonThresholdColor { get; set => field = value ?? new(); } = SkyGradients.MoonShaftThreshold();
}
