using Longhaul.Host.Content;
using Longhaul.Host.Content.Bundles;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Textures from assets/textures by file name (".png" may be left off), or from the checked content bundles, whose
/// files a bundle's level names by their unpacked path; loaded on first use with mipmaps. A name that does not load
/// is reported once and drawn as plain white from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>A texture's largest side: 4096 × 4096 is 64 MB in video memory, more than any picture of ours needs.</summary>
    private const int MaxSide = 4096;

    private readonly string texturesDir;
    private readonly string? bundlesDir;
    private readonly HostLog log;
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);

    public TextureCache(string texturesDir, HostLog log, string? bundlesDir = null)
    {
        this.texturesDir = texturesDir;
        this.bundlesDir = bundlesDir;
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
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(texturesDir)) + Path.DirectorySeparatorChar;
        string path = Path.GetFullPath(Path.Combine(root, name));
        if (!File.Exists(path) && !Path.HasExtension(name))
        {
            path += ".png";
        }
        // Level data names the texture, and level data may come from elsewhere: only files in the textures folder,
        // or in the checked bundles.
        bool allowed = path.StartsWith(root, StringComparison.Ordinal) || (bundlesDir != null && BundleCache.IsInside(path, bundlesDir));
        if (!allowed || !File.Exists(path))
        {
            log.Warning($"The texture \"{name}\" is not in {texturesDir}; drawing plain colour instead.");
            return White;
        }
        if (new FileInfo(path).Length > GameFile.LevelLimit)
        {
            log.Warning($"The texture {path} is larger than {GameFile.LevelLimit >> 20} MB; drawing plain colour instead.");
            return White;
        }
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image) || image.Width > MaxSide || image.Height > MaxSide)
        {
            Raylib.UnloadImage(image);
            log.Warning($"The texture {path} could not be read or is larger than {MaxSide} pixels a side; drawing plain colour instead.");
            return White;
        }
        // Ground textures are seen at grazing angles: without mipmaps they shimmer. They are made here, not by the
        // driver: the software renderer's first mipmap build compiles a program, ≈100 ms of the first frame.
        Raylib.ImageMipmaps(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"The texture {path} could not be read; drawing plain colour instead.");
            return White;
        }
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
