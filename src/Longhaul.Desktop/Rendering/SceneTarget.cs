using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The offscreen picture the scene is drawn into, when something reads it back: an 8-bit colour texture (the picture
/// is gamma-encoded and ends on an 8-bit window; half floats cost twice the memory traffic of every pass for no
/// visible gain) and a depth texture that screen-space effects can sample. Sized to the window and remade when the
/// window's size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    public Texture2D Color => target.Texture;

    /// <summary>Window-depth values 0..1 of the last frame; linearise with <see cref="NearClip"/> and <see cref="FarClip"/>.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>The clip planes the last frame was drawn with, in metres.</summary>
    public float NearClip { get; set; }

    public float FarClip { get; set; }

    /// <summary>The raylib handle to pass to BeginTextureMode.</summary>
    public RenderTexture2D Handle => target;

    /// <summary>
    /// Makes sure the target is <paramref name="width"/> × <paramref name="height"/> pixels; false when the device cannot
    /// make one that large, and the target stays as it was (the picture is then drawn at the old size and scaled).
    /// </summary>
    public bool TryEnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && Width == width && Height == height)
        {
            return true;
        }
        RenderTexture2D made;
        try
        {
            made = Create(width, height);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        Release();
        target = made;
        return true;
    }

    private static unsafe RenderTexture2D Create(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            throw new InvalidOperationException("The graphics driver refused an offscreen framebuffer.");
        }
        const PixelFormat colorFormat = PixelFormat.UncompressedR8G8B8A8;
        uint color = Rlgl.LoadTexture(null, width, height, colorFormat, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var result = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = colorFormat },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!complete)
        {
            Release(result);
            throw new InvalidOperationException($"The offscreen framebuffer ({width}x{height}, colour and depth texture) is incomplete.");
        }
        Raylib.SetTextureFilter(result.Texture, TextureFilter.Bilinear);
        return result;
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Release(target);
            target = default;
        }
    }

    private static void Release(RenderTexture2D t)
    {
        // Unloading the framebuffer also deletes the depth texture attached to it.
        Rlgl.UnloadFramebuffer(t.Id);
        Rlgl.UnloadTexture(t.Texture.Id);
    }

    public void Dispose() => Release();
}
