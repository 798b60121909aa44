namespace Longhaul.Host.Settings;

/// <summary>How sharp the shadows of the sun and the moon are: the renderer sizes its shadow map by it.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    Medium,
    High,
}
