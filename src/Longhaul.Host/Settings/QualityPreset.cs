namespace Longhaul.Host.Settings;

/// <summary>A named set of the picture's quality parts; <see cref="Custom"/> when the parts match no preset.</summary>
public enum QualityPreset
{
    Low,
    Medium,
    High,
    Custom,
}
