using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The picture a camera is drawing, as render passes see it: its colour target, its depth and its clip planes. A
/// multisampled picture is drawn into <see cref="Multisampled"/> until something reads it, then resolved into the
/// colour target and depth, where the rest of the frame draws.
/// </summary>
internal readonly record struct PassSurface(RenderTexture2D Color, Texture2D Depth, int Width, int Height, float Near, float Far,
    RenderTexture2D Multisampled = default)
{
    /// <summary>The framebuffer the scene's own draws go into.</summary>
    public RenderTexture2D Drawn => Multisampled.Id != 0 ? Multisampled : Color;

    /// <summary>This surface with its samples resolved into <see cref="Color"/> and <see cref="Depth"/>, ready to be read.</summary>
    public PassSurface Resolved()
    {
        if (Multisampled.Id == 0)
        {
            return this;
        }
        GpuCopy.Resolve(Multisampled, Color, depth: Depth.Id != 0);
        return this with { Multisampled = default };
    }
}
