namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// One step for the device, in the order it must run. <see cref="Immediate"/> tells a step the host issued at once
/// from one it recorded into a command list. Only the members its <see cref="Kind"/> uses are set.
/// </summary>
public readonly record struct RenderCommand
{
    /// <summary>What the step does.</summary>
    public RenderCommandKind Kind { get; init; }

    /// <summary>Issued at once through the host's immediate drawing rather than recorded into a list.</summary>
    public bool Immediate { get; init; }

    /// <summary>What a blit reads, or the texture a global texture step binds.</summary>
    public RenderTargetIdentifier Source { get; init; }

    /// <summary>What a blit or a render-target step draws into.</summary>
    public RenderTargetIdentifier Destination { get; init; }

    /// <summary>The material of a blit or a shader pass; none for a plain copy.</summary>
    public Material? Material { get; init; }

    /// <summary>The shader pass of a blit or a set-pass step.</summary>
    public int Pass { get; init; }

    /// <summary>The shader property id of a temporary texture or a global value.</summary>
    public int PropertyId { get; init; }

    /// <summary>The value of a global vector.</summary>
    public Vector4 Vector { get; init; }

    /// <summary>The value of a global matrix (row-vector convention).</summary>
    public Matrix4x4 Matrix { get; init; }

    /// <summary>What a temporary texture is made like.</summary>
    public RenderTextureDescriptor Descriptor { get; init; }

    /// <summary>How a temporary texture is sampled.</summary>
    public FilterMode Filter { get; init; }

    /// <summary>A keyword's name.</summary>
    public string? Keyword { get; init; }

    /// <summary>A quad corner's texture coordinate.</summary>
    public Vector2 TexCoord { get; init; }

    /// <summary>A quad corner's position.</summary>
    public Vector3 Vertex { get; init; }

    /// <summary>The property's name, for logs and test messages.</summary>
    public string PropertyName => ShaderProperty.NameOf(PropertyId) ?? "";
}
