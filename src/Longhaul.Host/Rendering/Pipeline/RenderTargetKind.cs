namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>What a <see cref="RenderTargetIdentifier"/> names.</summary>
public enum RenderTargetKind
{
    /// <summary>Names nothing.</summary>
    None = 0,

    /// <summary>The colour target of the camera being rendered.</summary>
    CameraTarget = 1,

    /// <summary>A temporary texture or global texture by shader property id.</summary>
    Property = 2,

    /// <summary>A render texture object.</summary>
    Texture = 3,
}
