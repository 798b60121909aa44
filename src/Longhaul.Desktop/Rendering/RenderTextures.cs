using Raylib_cs;
using HostRenderTexture = Longhaul.Host.Rendering.RenderTexture;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The GPU side of the host's render textures: a colour texture with a depth buffer, made the first time a camera
/// draws into one and kept in the texture's device handle, where the UI finds it to show. One the driver refuses
/// (too large for it) is reported once and left undrawn.
/// </summary>
internal sealed class RenderTextures : IDisposable
{
    private readonly HostLog log;
    private readonly List<RenderTexture2D> made = [];
    private readonly HashSet<HostRenderTexture> refused = [];

    public RenderTextures(HostLog log)
    {
        this.log = log;
    }

    /// <summary>The GPU target of <paramref name="texture"/>, made on first use; false when the driver refused it.</summary>
    public bool TryGet(HostRenderTexture texture, out RenderTexture2D target)
    {
        if (texture.DeviceHandle is RenderTexture2D existing)
        {
            target = existing;
            return true;
        }
        target = default;
        if (refused.Contains(texture))
        {
            return false;
        }
        RenderTexture2D loaded = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        if (!Raylib.IsRenderTextureValid(loaded))
        {
            refused.Add(texture);
            log.Warning($"The graphics driver refused a {texture.Width}x{texture.Height} render texture; the camera drawing into it shows nothing.");
            return false;
        }
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        texture.DeviceHandle = loaded;
        made.Add(loaded);
        target = loaded;
        return true;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in made)
        {
            Raylib.UnloadRenderTexture(target);
        }
        made.Clear();
    }
}
