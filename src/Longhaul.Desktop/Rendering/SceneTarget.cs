using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The offscreen picture the scene is drawn into, when something reads it back: an 8-bit colour texture (the picture
/// is gamma-encoded and ends on an 8-bit window; half floats cost twice the memory traffic of every pass for no
/// visible gain) and a depth texture that screen-space effects can sample. Sized to the window and remade when the
/// window's size changes. With multisampling on, the scene draws first into a multisampled twin of the same size that is
/// resolved into this picture before anything reads it.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;
    private RenderTexture2D multisampled;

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

    /// <summary>The multisampled twin the scene draws into, or none (id 0) when multisampling is off.</summary>
    public RenderTexture2D Multisampled => multisampled;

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

    /// <summary>
    /// Gives the picture a multisampled twin of <paramref name="samples"/> samples a pixel (or drops it for 1), at the
    /// picture's size; the reason when the device cannot make one, and the picture stays single-sampled.
    /// </summary>
    public string? TryMultisample(int samples)
    {
        if (samples <= 1)
        {
            ReleaseMultisampled();
            return null;
        }
        if (multisampled.Id != 0 && multisampled.Texture.Width == Width && multisampled.Texture.Height == Height)
        {
            return null;
        }
        ReleaseMultisampled();
        try
        {
            multisampled = GpuTarget.MakeMultisampled(target, samples);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    private static RenderTexture2D Create(int width, int height)
    {
        RenderTexture2D result = GpuTarget.Make(width, height, depth: true, $"a {width}x{height} offscreen picture");
        Raylib.SetTextureFilter(result.Texture, TextureFilter.Bilinear);
        return result;
    }

    private void ReleaseMultisampled()
    {
        if (multisampled.Id != 0)
        {
            GpuTarget.UnloadMultisampled(multisampled);
            multisampled = default;
        }
    }

    private void Release()
    {
        ReleaseMultisampled();
        if (target.Id != 0)
        {
            GpuTarget.Unload(target);
            target = default;
        }
    }

    public void Dispose() => Release();
}
