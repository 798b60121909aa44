using Raylib_cs;

namespace Longhaul.Desktop;

/// <summary>Image files under assets/textures, loaded on first use; a file that cannot be loaded is reported once.</summary>
internal sealed class TextureFiles : IDisposable
{
    private readonly string folder;
    private readonly HostLog log;
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public TextureFiles(string assetsRoot, HostLog log)
    {
        folder = Path.Combine(assetsRoot, "textures");
        this.log = log;
    }

    /// <summary>The texture of a file name, or none when it cannot be had.</summary>
    public Texture2D? Get(string name)
    {
        if (loaded.TryGetValue(name, out Texture2D? t))
        {
            return t;
        }
        string path = Path.Combine(folder, name);
        Texture2D tex = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (Raylib.IsTextureValid(tex))
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            t = tex;
        }
        else
        {
            log.Error($"The texture {path} cannot be loaded; a plain colour stands in.");
        }
        loaded[name] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D? t in loaded.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }
        loaded.Clear();
    }
}
