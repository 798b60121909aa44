using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Sky;

/// <summary>
/// The drawn sky: the player's camera, the scene fog it writes into <see cref="World.RenderSettings"/> every frame
/// (coloured by the time of day and thickened by rain when a <see cref="SkyManager"/> is present), and the
/// screen-space fog switch and settings that the render effects read. A level file's null for a group of
/// settings reads as an empty one.
/// </summary>
public sealed class LiteSky : Behaviour
{
    /// <summary>The drawn sky of the loaded level, or none.</summary>
    public static LiteSky? Instance => Singleton.Of<LiteSky>();

    /// <summary>The camera the screen-space fog draws on; none for the camera that draws the main picture.</summary>
    public Camera? playerCamera;

    /// <summary>
    /// Fog as a screen-space pass over the player camera's picture. While it is on, the per-surface scene fog is
    /// switched off so that nothing is fogged twice; the pass still reads the scene fog's mode, density and distances.
    /// </summary>
    public bool postEffectFog;

    public SkyFogSettings fogSettings { get; set => field = value ?? new(); } = new();

    /// <summary>Surfaces fade into the fog colour with distance.</summary>
    public bool sceneFog = true;

    public FogMode sceneFogMode = FogMode.ExponentialSquared;

    /// <summary>Per metre, for the exponential modes, in dry weather.</summary>
    [NotNegative]
    public float sceneFogDensity = 0.004f;

    /// <summary>Metres from the camera where linear fog starts.</summary>
    [NotNegative]
    public float sceneFogStart = 30f;

    /// <summary>Metres from the camera where linear fog is complete, in dry weather.</summary>
    [NotNegative]
    public float sceneFogEnd = 500f;

    public ColorGradient sceneFogColor { get; set => field = value ?? new(); } = SkyGradients.Fog();

    /// <summary>How many times thicker the fog is when it pours (wetness 1); it grows linearly with the wetness.</summary>
    [Range(1, 10)]
    public float wetFogThickening = 2.5f;

    /// <summary>
    /// The player's camera: <see cref="playerCamera"/> while it lives, otherwise the enabled camera on an active
    /// object that draws the main picture (no target texture, highest depth), or none.
    /// </summary>
    public Camera? PlayerCamera => playerCamera is { IsDestroyed: false } ? playerCamera : World.Rendering.MainCamera;

    protected override void OnCreate() => ApplySceneFog();

    protected override void OnFrame() => ApplySceneFog();

    private void ApplySceneFog()
    {
        SkyManager? sky = Singleton.Of<SkyManager>(World);
        float hours = sky?.SolarTime ?? 12f;
        float thickening = 1f + (wetFogThickening - 1f) * (sky?.Wetness ?? 0f);
        Color clearColor = sceneFogColor.Evaluate(hours);
        RenderSettings look = World.RenderSettings;
        look.Fog = sceneFog && !postEffectFog;
        look.FogMode = sceneFogMode;
        look.FogColor = sky?.ThroughClouds(clearColor) ?? clearColor;
        look.FogDensity = sceneFogDensity * thickening;
        look.FogStartDistance = sceneFogStart;
        look.FogEndDistance = sceneFogStart + MathF.Max(0f, sceneFogEnd - sceneFogStart) / thickening;
    }
}
