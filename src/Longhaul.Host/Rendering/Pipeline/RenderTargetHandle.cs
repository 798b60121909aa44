namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// A named target by its shader property id. <see cref="CameraTarget"/> stands for the camera's own target. Two
/// handles are equal when their ids are.
/// </summary>
public readonly record struct RenderTargetHandle(int Id)
{
    private const int CameraTargetId = -1;

    /// <summary>The camera's own target.</summary>
    public static RenderTargetHandle CameraTarget { get; } = new(CameraTargetId);

    /// <summary>The handle of a shader property name.</summary>
    public static RenderTargetHandle FromName(string name) => new(ShaderProperty.PropertyToId(name));

    /// <summary>The identifier the handle names: the camera target, or the texture of its property id.</summary>
    public RenderTargetIdentifier Identifier() =>
        Id == CameraTargetId ? RenderTargetIdentifier.CameraTarget : RenderTargetIdentifier.OfProperty(Id);
}
