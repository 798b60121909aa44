using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Framebuffers as this device makes them: 8-bit RGBA colour and, where asked, a depth texture passes can sample
/// (raylib's own render textures keep depth in a renderbuffer, which reads as white); and multisampled twins of them
/// that are only drawn into and resolved.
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

    /// <summary>
    /// A twin of <paramref name="resolved"/> (a target <see cref="Make"/> made with depth) with <paramref name="samples"/>
    /// samples a pixel, its 8-bit RGBA colour and depth in renderbuffers: nothing samples it, it is drawn into and
    /// then resolved (<see cref="GpuCopy.Resolve"/>) into <paramref name="resolved"/>. The texture's id is the colour
    /// renderbuffer's.
    /// </summary>
    /// <exception cref="InvalidOperationException">The driver refused it; the message says why.</exception>
    public static RenderTexture2D MakeMultisampled(RenderTexture2D resolved, int samples)
    {
        int width = resolved.Texture.Width, height = resolved.Texture.Height;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            throw new InvalidOperationException("the driver made no framebuffer");
        }
        RaylibGl.TakeErrors();
        uint color = RaylibGl.MakeMultisampledRenderbuffer(samples, RaylibGl.Rgba8, width, height);
        uint depth = RaylibGl.MakeMultisampledRenderbuffer(samples, RaylibGl.DepthFormatOf(resolved.Depth.Id), width, height);
        bool refused = RaylibGl.TakeErrors();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = !refused && color != 0 && depth != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        string? problem = !complete ? (refused ? $"the driver refused {samples} samples a pixel" : "the framebuffer is incomplete")
            : !ResolvesInto(target, resolved) ? "its samples do not resolve into the picture" : null;
        if (problem != null)
        {
            UnloadMultisampled(target);
            throw new InvalidOperationException(problem);
        }
        return target;
    }

    // A driver may refuse the resolve itself (its depth formats differ): one trial tells before a frame is lost to it.
    private static bool ResolvesInto(RenderTexture2D multisampled, RenderTexture2D resolved)
    {
        GpuCopy.Resolve(multisampled, resolved, depth: true);
        return !RaylibGl.TakeErrors();
    }

    /// <summary>Frees a target <see cref="MakeMultisampled"/> made (unloading the framebuffer deletes its depth).</summary>
    public static void UnloadMultisampled(RenderTexture2D target)
    {
        Rlgl.UnloadFramebuffer(target.Id);
        RaylibGl.DeleteRenderbuffer(target.Texture.Id);
    }

    /// <summary>Frees a target <see cref="Make"/> made (unloading the framebuffer also deletes its depth texture).</summary>
    public static void Unload(RenderTexture2D target)
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }
}
