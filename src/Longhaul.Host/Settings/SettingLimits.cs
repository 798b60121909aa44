namespace Longhaul.Host.Settings;

/// <summary>The ranges of the player's number settings: the settings file is checked against them and the settings screen's sliders span them.</summary>
public static class SettingLimits
{
    /// <summary>Pixels: narrower, the title and the settings screen no longer fit.</summary>
    public const int MinWindowWidth = 640;

    /// <summary>Pixels.</summary>
    public const int MinWindowHeight = 360;

    /// <summary>Pixels, either side: the largest texture a graphics driver is sure to make.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The highest frame cap; 0 means no cap.</summary>
    public const int MaxFrameCap = 480;

    /// <summary>The lowest frame cap other than 0 (none): below it the game stops feeling like it runs.</summary>
    public const int MinFrameCap = 30;

    /// <summary>Metres.</summary>
    public const float MinDrawDistance = 100f;

    /// <summary>Metres.</summary>
    public const float MaxDrawDistance = 2000f;

    /// <summary>Times the map's own mouse sensitivity.</summary>
    public const float MinMouseSensitivity = 0.1f;

    /// <inheritdoc cref="MinMouseSensitivity"/>
    public const float MaxMouseSensitivity = 5f;

    /// <summary>Times every canvas's own scale.</summary>
    public const float MinUiScale = 0.75f;

    /// <inheritdoc cref="MinUiScale"/>
    public const float MaxUiScale = 1.25f;
}
