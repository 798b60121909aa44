using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Textures from assets/textures by file name (".png" may be left off), loaded on first use with mipmaps. A name
/// that does not load is reported once and drawn as plain white from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string texturesDir;
    private readonly HostLog log;
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);

    public TextureCache(string texturesDir, HostLog log)
    {
        this.texturesDir = texturesDir;
        this.log = log;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The textures the game makes in memory.</summary>
    public PixelTextures Pixels { get; } = new();

    /// <summary>raylib's 1×1 white texture: what an untextured surface samples.</summary>
    public Texture2D White { get; }

    /// <summary>The texture for <paramref name="name"/>, or <see cref="White"/> for none or one that failed to load.</summary>
    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return White;
        }
        if (!loaded.TryGetValue(name, out Texture2D texture))
        {
            texture = Load(name);
            loaded[name] = texture;
        }
        return texture;
    }

    private Texture2D Load(string name)
    {
        string path = Path.Combine(texturesDir, name);
        if (!File.Exists(path) && !Path.HasExtension(name))
        {
            path += ".png";
        }
        if (!File.Exists(path))
        {
            log.Warning($"The texture \"{name}\" is not in {texturesDir}; drawing plain colour instead.");
            return White;
        }
        Texture2D texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"The texture {path} could not be read; drawing plain colour instead.");
            return White;
        }
        // Ground textures are seen at grazing angles: without mipmaps they shimmer.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        Pixels.Dispose();
        foreach (Texture2D texture in loaded.Values)
        {
            if (texture.Id != White.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        loaded.Clear();
    }
}
