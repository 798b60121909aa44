using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Copies one framebuffer's colour into another of the same size without shading a quad. A software rasteriser
/// turns such a copy into a plain memory copy, several times cheaper than a textured full-screen draw, and the result
/// is the same: a same-size copy samples every texel at its centre.
/// </summary>
internal static partial class GpuCopy
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x0100;

    /// <summary>Copies <paramref name="from"/>'s colour into <paramref name="into"/> (framebuffer 0 is the window); false when their sizes differ.</summary>
    public static bool TryCopy(RenderTexture2D from, RenderTexture2D into)
    {
        return TryBlit(from, into, GlColorBufferBit);
    }

    /// <summary>
    /// Resolves a multisampled target into a single-sampled one of the same size: colour, and depth when
    /// <paramref name="into"/> keeps one (a pixel's depth is then one of its samples'); false when their sizes differ.
    /// </summary>
    public static bool Resolve(RenderTexture2D multisampled, RenderTexture2D into, bool depth) =>
        TryBlit(multisampled, into, depth ? GlColorBufferBit | GlDepthBufferBit : GlColorBufferBit);

    private static bool TryBlit(RenderTexture2D from, RenderTexture2D into, int mask)
    {
        int width = from.Texture.Width;
        int height = from.Texture.Height;
        if (width != into.Texture.Width || height != into.Texture.Height)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, into.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, mask);
        Rlgl.DisableFramebuffer();
        return true;
    }

    // The binding of this raylib call takes no arguments; the library's own function takes the two rectangles and the mask.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
