using Raylib_cs;
using HostRenderTexture = Longhaul.Host.Rendering.RenderTexture;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The GPU side of the host's render textures: a colour texture with a depth buffer, made the first time a camera
/// draws into one and kept in the texture's device handle, where the UI finds it to show.
/// </summary>
internal sealed class RenderTextures : IDisposable
{
    private readonly List<RenderTexture2D> made = [];

    public RenderTexture2D Get(HostRenderTexture texture)
    {
        if (texture.DeviceHandle is RenderTexture2D existing)
        {
            return existing;
        }
        RenderTexture2D target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            throw new InvalidOperationException($"The graphics driver refused a {texture.Width}x{texture.Height} render texture.");
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        texture.DeviceHandle = target;
        made.Add(target);
        return target;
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
