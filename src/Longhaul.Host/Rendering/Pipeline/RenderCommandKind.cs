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

    /// <summary>Set a global shader vector.</summary>
    SetGlobalVector,
    /// <summary>Set a global shader matrix.</summary>
    SetGlobalMatrix,
    /// <summary>Bind a global shader texture.</summary>
    SetGlobalTexture,
    /// <summary>Switch a global keyword on.</summary>
    EnableKeyword,
    /// <summary>Switch a global keyword off.</summary>
    DisableKeyword,

    /// <summary>Immediate drawing: make the destination the active target.</summary>
    SetRenderTarget,

    /// <summary>Immediate drawing: save the matrices and start drawing into the active target.</summary>
    PushMatrix,
    /// <summary>Immediate drawing: restore the matrices and end drawing into the target.</summary>
    PopMatrix,

    /// <summary>Immediate drawing: an orthographic projection mapping 0..1 in x and y onto the active target.</summary>
    LoadOrtho,

    /// <summary>Immediate drawing: use a material's shader pass for the following quads.</summary>
    SetPass,

    /// <summary>Immediate drawing: start a list of quads.</summary>
    BeginQuads,

    /// <summary>One quad corner: a texture coordinate and a vertex.</summary>
    QuadVertex,

    /// <summary>Immediate drawing: end the list of quads and draw it.</summary>
    EndQuads,
}
