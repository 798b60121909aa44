namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>What a <see cref="RenderCommand"/> asks the device to do.</summary>
public enum RenderCommandKind
{
    /// <summary>Make the temporary texture of a property id from a descriptor and filter mode.</summary>
    GetTemporary,

    /// <summary>Give the temporary texture of a property id back.</summary>
    ReleaseTemporary,

    /// <summary>Draw the source into the destination through a material's shader pass, or copy it without a material.</summary>
    Blit,

    SetGlobalVector,
    SetGlobalMatrix,
    SetGlobalTexture,
    EnableKeyword,
    DisableKeyword,

    /// <summary>Immediate drawing: make the destination the active target.</summary>
    SetRenderTarget,

    PushMatrix,
    PopMatrix,

    /// <summary>Immediate drawing: an orthographic projection mapping 0..1 in x and y onto the active target.</summary>
    LoadOrtho,

    /// <summary>Immediate drawing: use a material's shader pass for the following quads.</summary>
    SetPass,

    BeginQuads,

    /// <summary>One quad corner: a texture coordinate and a vertex.</summary>
    QuadVertex,

    EndQuads,
}
