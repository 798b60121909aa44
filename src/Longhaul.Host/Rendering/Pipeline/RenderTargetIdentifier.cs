namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>Names a texture or target to the pipeline: the camera's colour target, a shader property id or a render texture.</summary>
public readonly record struct RenderTargetIdentifier(RenderTargetKind Kind, int PropertyId, RenderTexture? Texture)
{
    /// <summary>The colour target of the camera being rendered.</summary>
    public static RenderTargetIdentifier CameraTarget { get; } = new(RenderTargetKind.CameraTarget, 0, null);

    /// <summary>A render texture as an identifier.</summary>
    public static implicit operator RenderTargetIdentifier(RenderTexture texture) =>
        new(RenderTargetKind.Texture, 0, texture ?? throw new ArgumentNullException(nameof(texture)));

    /// <summary>The texture of a shader property id (a temporary texture taken under that id).</summary>
    public static RenderTargetIdentifier OfProperty(int propertyId) => new(RenderTargetKind.Property, propertyId, null);

    /// <summary>The identifier as a log or a test message names it.</summary>
    public override string ToString() => Kind switch
    {
        RenderTargetKind.CameraTarget => "camera target",
        RenderTargetKind.Property => ShaderProperty.NameOf(PropertyId) ?? $"#{PropertyId}",
        RenderTargetKind.Texture => Texture!.Name.Length > 0 ? Texture.Name : $"texture {Texture.Width}x{Texture.Height}",
        _ => "none",
    };
}
