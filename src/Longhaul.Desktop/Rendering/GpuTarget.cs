using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Framebuffers as this device makes them: 8-bit RGBA colour and, where asked, a depth texture passes can sample
/// (raylib's own render textures keep depth in a renderbuffer, which reads as white).
/// </summary>
internal static unsafe class GpuTarget
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> target.</summary>
    /// <exception cref="InvalidOperationException">The driver refused it; the message names <paramref name="what"/>.</exception>
    public static RenderTexture2D Make(int width, int height, bool depth, string what)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            throw new InvalidOperationException($"The graphics driver refused {what}.");
        }
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint color = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depthTexture = 0;
        if (depth)
        {
            depthTexture = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = format },
            Depth = new Texture2D { Id = depthTexture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!complete)
        {
            Unload(target);
            throw new InvalidOperationException($"The graphics driver refused {what}: the framebuffer is incomplete.");
        }
        return target;
    }

    /// <summary>Frees a target <see cref="Make"/> made (unloading the framebuffer also deletes its depth texture).</summary>
    public static void Unload(RenderTexture2D target)
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }
}
