namespace Longhaul.Host.Settings;

/// <summary>
/// The player's settings: the window, the picture's quality, volumes, the mouse, the controls in use and the UI's
/// size. A value, changed with <c>with</c> and handed to <see cref="PlayerSettingsService.Change"/>; the defaults are
/// a new player's settings. Ranges are <see cref="SettingLimits"/>'s.
/// </summary>
public sealed record PlayerSettings
{
    /// <summary>The window's size in pixels while <see cref="WindowMode"/> is windowed.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <inheritdoc cref="WindowWidth"/>
    public int WindowHeight { get; init; } = 720;

    /// <summary>Framed, fullscreen or borderless.</summary>
    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;

    /// <summary>Frames wait for the monitor's refresh (no tearing).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The most frames a second the game draws; 0 for no cap.</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>The picture's quality parts together; see <see cref="Quality"/> for the preset they form.</summary>
    public QualityParts Parts { get; init; } = QualityParts.Of(QualityPreset.Medium);

    /// <summary>The preset <see cref="Parts"/> form, or <see cref="QualityPreset.Custom"/>.</summary>
    public QualityPreset Quality => Parts.Preset();

    /// <summary>0..1, for every sound.</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>0..1, for music.</summary>
    public float MusicVolume { get; init; } = 1f;

    /// <summary>0..1, for every sound that is not music.</summary>
    public float EffectsVolume { get; init; } = 1f;

    /// <summary>Multiplies how far the view turns per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; init; } = 1f;

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertMouse { get; init; }

    /// <summary>The controls the player uses: keys and mouse, a gamepad or the on-screen controls.</summary>
    public ControlDevice Controls { get; init; } = ControlDevice.Keyboard;

    /// <summary>Multiplies the size of every canvas.</summary>
    public float UiScale { get; init; } = 1f;

    /// <summary>These settings with a preset's parts.</summary>
    public PlayerSettings WithQuality(QualityPreset preset) => this with { Parts = QualityParts.Of(preset) };
}
