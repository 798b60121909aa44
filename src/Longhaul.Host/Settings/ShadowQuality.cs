namespace Longhaul.Host.Settings;

/// <summary>How sharp the shadows of the sun and the moon are: the renderer sizes its shadow map by it.</summary>
public enum ShadowQuality
{
    /// <summary>No shadow map.</summary>
    Off,

    /// <summary>A small shadow map: blurred edges.</summary>
    Low,

    /// <summary>A middling shadow map with filtered edges.</summary>
    Medium,

    /// <summary>A large shadow map with filtered edges.</summary>
    High,
}
