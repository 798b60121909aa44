namespace Longhaul.Host.Rendering;

/// <summary>
/// A texture made in memory that code can read pixel by pixel and the immediate GUI can draw. Its pixels come from
/// <see cref="Pattern"/> at <see cref="Width"/> × <see cref="Height"/>; rows are counted from the bottom.
/// </summary>
public sealed class PixelTexture
{
    private const int MaxSize = 4096;

    private Color[]? pixels;

    /// <summary>Pixels across; held to 1..4096, so a damaged level file cannot ask for an empty or a huge texture.</summary>
    public int Width { get => field; set { field = Math.Clamp(value, 1, MaxSize); Changed(); } } = 64;

    /// <summary>Pixel rows; held to 1..4096.</summary>
    public int Height { get => field; set { field = Math.Clamp(value, 1, MaxSize); Changed(); } } = 64;

    /// <summary>What the pixels show.</summary>
    public TexturePattern Pattern { get => field; set { field = value; Changed(); } }

    /// <summary>The colour of a <see cref="TexturePattern.Solid"/> texture.</summary>
    public Color Color { get => field; set { field = value; Changed(); } } = Color.White;

    /// <summary>What <see cref="GetPixel"/> gives outside the size.</summary>
    public TextureWrap Wrap { get; set; }

    /// <summary>Raised by every change of the pixels, so a device knows to upload them again.</summary>
    [NotCopied]
    public int Version { get; private set; }

    /// <summary>The colour of pixel (<paramref name="x"/>, <paramref name="y"/>), row 0 at the bottom; outside the size, as <see cref="Wrap"/> says.</summary>
    public Color GetPixel(int x, int y)
    {
        Color[] all = Pixels();
        x = Wrap == TextureWrap.Repeat ? Modulo(x, Width) : Math.Clamp(x, 0, Width - 1);
        y = Wrap == TextureWrap.Repeat ? Modulo(y, Height) : Math.Clamp(y, 0, Height - 1);
        return all[y * Width + x];
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public ReadOnlySpan<Color> GetPixels() => Pixels();

    private Color[] Pixels()
    {
        if (pixels == null || pixels.Length != Width * Height)
        {
            pixels = new Color[Width * Height];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    pixels[y * Width + x] = Fill(x, y);
                }
            }
        }
        return pixels;
    }

    private Color Fill(int x, int y)
    {
        if (Pattern == TexturePattern.Solid)
        {
            return Color;
        }
        float hue = Width == 1 ? 0f : x / (float)(Width - 1);
        float height = Height == 1 ? 0.5f : y / (float)(Height - 1);
        Color full = Hue(hue);
        return height < 0.5f ? Color.LerpUnclamped(Color.Black, full, height * 2f) : Color.LerpUnclamped(full, Color.White, (height - 0.5f) * 2f);
    }

    private static Color Hue(float h)
    {
        float r = Channel(h, 0f), g = Channel(h, 1f / 3f), b = Channel(h, 2f / 3f);
        return new Color(r, g, b, 1f);
    }

    // A channel peaks at its third of the wheel and falls to 0 a third either side of it.
    private static float Channel(float h, float peak)
    {
        float d = MathF.Abs(h - peak);
        d = MathF.Min(d, 1f - d);
        return MathUtil.Clamp01(2f - d * 6f);
    }

    private static int Modulo(int v, int m) => ((v % m) + m) % m;

    private void Changed()
    {
        pixels = null;
        Version++;
    }
}
