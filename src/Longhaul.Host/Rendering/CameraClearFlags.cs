namespace Longhaul.Host.Rendering;

/// <summary>What a camera fills its picture with before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The world's sky colours (<see cref="RenderSettings"/>).</summary>
    Skybox = 1,
    /// <see cref="Camera.BackgroundColor"/>.
    SolidColor = 2,
    /// <summary>Only the depth: the picture beneath shows through (a camera drawing over another).</summary>
    Depth = 3,
    /// <summary>Nothing: colour and depth stay as they were.</summary>
    Nothing = 4,
}
