using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The UI font at each pixel size it is asked for, rasterised at that size so text stays crisp: DejaVu Sans from the
/// assets (a release carries it) or the system, else raylib's built-in font scaled.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const string FontFile = "DejaVuSans.ttf";

    private static readonly string[] Installed =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    private readonly Dictionary<(int Pixels, bool Mipmapped), Font> fonts = [];
    private readonly string? path;
    private readonly int[] codepoints;

    /// <param name="fontsDir">The assets' fonts folder, looked in before the system's.</param>
    public FontCache(string fontsDir, HostLog log)
    {
        path = Installed.Prepend(Path.Combine(fontsDir, FontFile)).FirstOrDefault(File.Exists);
        if (path == null)
        {
            log.Info($"DejaVu Sans is neither in {fontsDir} nor installed (fonts-dejavu-core); texts use the built-in font.");
        }
        // Printable ASCII, Latin-1, and the punctuation that level texts use.
        codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 8211, 8212, 8216, 8217, 8220, 8221, 8226, 8230, 8364];
    }

    /// <summary>
    /// The font for text <paramref name="pixels"/> high; <paramref name="mipmapped"/> for text drawn much smaller than
    /// that (world texts): building its mipmaps costs a software rasteriser tens of milliseconds a size, so screen
    /// text, drawn at the size it was rasterised at, goes without.
    /// </summary>
    public Font Get(int pixels, bool mipmapped = false)
    {
        pixels = Math.Clamp(pixels, 4, 512);
        if (path == null)
        {
            return Raylib.GetFontDefault();
        }
        if (!fonts.TryGetValue((pixels, mipmapped), out Font font))
        {
            font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                font = Raylib.GetFontDefault();
            }
            else if (mipmapped)
            {
                // Glyphs drawn much smaller than rasterised break up without mipmaps.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
            fonts[(pixels, mipmapped)] = font;
        }
        return font;
    }

    /// <summary>Extra space between glyphs at a size.</summary>
    public float Spacing(int pixels) => path == null ? pixels / 10f : 0f;

    public void Dispose()
    {
        Font builtIn = Raylib.GetFontDefault();
        foreach (Font f in fonts.Values)
        {
            if (f.Texture.Id != builtIn.Texture.Id)
            {
                Raylib.UnloadFont(f);
            }
        }
        fonts.Clear();
    }
}
