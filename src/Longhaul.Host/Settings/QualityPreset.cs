namespace Longhaul.Host.Settings;

/// <summary>A named set of the picture's quality parts (<see cref="QualityParts.Of"/>).</summary>
public enum QualityPreset
{
    /// <summary>For slow machines: no shadows, no screen effects, no smoothing, a short view.</summary>
    Low,

    /// <summary>A new player's preset: soft shadows, the effects, FXAA and a middling view.</summary>
    Medium,

    /// <summary>Sharp shadows, the effects, MSAA and a long view.</summary>
    High,

    /// <summary>The parts match no preset: the player set them one by one.</summary>
    Custom,
}
