namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>What the pipeline tells features and passes about the camera being rendered. Reused from camera to camera.</summary>
public sealed class RenderingData
{
    /// <summary>The camera being rendered.</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The camera is an editor's scene view (never in the game itself, but passes must leave it alone).</summary>
    public bool IsSceneViewCamera => Camera.Type == CameraType.SceneView;

    /// <summary>The camera's colour target: its size in pixels, half-float colour, a 24-bit depth buffer, one sample.</summary>
    public RenderTextureDescriptor CameraTargetDescriptor { get; internal set; }
}
