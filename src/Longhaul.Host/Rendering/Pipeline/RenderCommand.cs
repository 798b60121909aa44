namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// One step for the device, in the order it must run. <see cref="Immediate"/> tells a step the host issued at once
/// from one it recorded into a command list. Only the members its <see cref="Kind"/> uses are set.
/// </summary>
public readonly record struct RenderCommand
{
    public RenderCommandKind Kind { get; init; }

    /// <summary>Issued at once through the host's immediate drawing rather than recorded into a list.</summary>
    public bool Immediate { get; init; }

    public RenderTargetIdentifier Source { get; init; }

    public RenderTargetIdentifier Destination { get; init; }

    /// <summary>The material of a blit or a shader pass; none for a plain copy.</summary>
    public Material? Material { get; init; }

    public int Pass { get; init; }

    /// <summary>The shader property id of a temporary texture or a global value.</summary>
    public int PropertyId { get; init; }

    public Vector4 Vector { get; init; }

    public Matrix4x4 Matrix { get; init; }

    public RenderTextureDescriptor Descriptor { get; init; }

    public FilterMode Filter { get; init; }

    /// <summary>A keyword's name.</summary>
    public string? Keyword { get; init; }

    public Vector2 TexCoord { get; init; }

    public Vector3 Vertex { get; init; }

    /// <summary>The property's name, for logs and test messages.</summary>
    public string PropertyName => ShaderProperty.NameOf(PropertyId) ?? "";
}
