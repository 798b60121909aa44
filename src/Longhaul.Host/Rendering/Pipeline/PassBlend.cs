namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>How a blit through a shader pass meets what its destination already holds.</summary>
public enum PassBlend
{
    /// <summary>The pass's colour replaces the destination's.</summary>
    Replace,

    /// <summary>Screen: 1 − (1 − destination) × (1 − colour), brighter but never past white.</summary>
    Screen,

    /// <summary>The pass's colour is added to the destination's.</summary>
    Add,
}
