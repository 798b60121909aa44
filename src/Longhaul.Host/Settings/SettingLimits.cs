namespace Longhaul.Host.Settings;

/// <summary>The ranges of the player's number settings: the settings file is checked against them and the settings screen's sliders span them.</summary>
public static class SettingLimits
{
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;
    public const int MaxWindowSide = 16384;

    /// <summary>The highest frame cap; 0 means no cap.</summary>
    public const int MaxFrameCap = 480;

    /// <summary>The lowest frame cap other than 0 (none): below it the game stops feeling like it runs.</summary>
    public const int MinFrameCap = 30;

    /// <summary>Metres.</summary>
    public const float MinDrawDistance = 100f;

    /// <summary>Metres.</summary>
    public const float MaxDrawDistance = 2000f;

    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;

    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.25f;
}
