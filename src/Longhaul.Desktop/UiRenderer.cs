/*
 * Paints a frame's interface from lists of GuiCommand. The public Draw passes each command, in
 * list order, to a private Draw that picks the raylib calls by kind, so what comes later covers
 * what came before. Labels and notices both end in DrawText, which lays the string out in the one
 * shared TextBlock; a layout must be used before the next string is laid out. The font cache and
 * file textures are created and disposed here, while render textures are only looked up through
 * the delegate and not released.
 */
using Longhaul.Host.UI;
using Raylib_cs;
using HostRenderTexture = Longhaul.Host.Rendering.RenderTexture;

namespace Longhaul.Desktop;

/// <summary>
/// Draws the canvases and then the immediate-mode GUI commands of a frame over the picture, in window pixels,
/// and the log's notices for the player on top of everything.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly TextureFiles textures;
    private readonly Func<HostRenderTexture, Texture2D?> renderTextures;
    private readonly TextBlock block = new();

    /// <param name="renderTextures">The GPU texture of a host render texture (a minimap), or none when it has none yet.</param>
    public UiRenderer(string assetsRoot, HostLog log, Func<HostRenderTexture, Texture2D?> renderTextures)
    {
        fonts = new FontCache(log);
        textures = new TextureFiles(assetsRoot, log);
        this.renderTextures = renderTextures;
    }

    /// <summary>
    /// Lends out the cache this renderer owns: Dispose ends it for its borrowers too.
    /// </summary>
    internal FontCache Fonts => fonts;

    /// <summary>Draws the UI of <paramref name="world"/> for a window of <paramref name="width"/>×<paramref name="height"/> pixels (inside BeginDrawing).</summary>
    public void Draw(World world, int width, int height)
    {
        IReadOnlyList<GuiCommand> canvas = world.UI.BuildCanvasCommands(new Vector2(width, height));
        for (int i = 0; i < canvas.Count; i++)
        {
            Draw(canvas[i]);
        }
        IReadOnlyList<GuiCommand> gui = world.UI.Gui.Commands;
        for (int i = 0; i < gui.Count; i++)
        {
            Draw(gui[i]);
        }
        DrawNotices(world.Log.Notices, width);
    }

    private void Draw(in GuiCommand c)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        switch (c.Kind)
        {
            case GuiCommandKind.Box:
                Raylib.DrawRectangleRec(rect, ToRaylib(c.Color));
                break;
            case GuiCommandKind.Button:
                Raylib.DrawRectangleRec(rect, ToRaylib(c.Color));
                // The outline is opaque even on a see-through button and brighter than its fill: a
                // channel of 0.5 becomes 0.8, and one of 0.7 becomes 1.12, which ToRaylib clamps
                // to 1.
                Raylib.DrawRectangleLinesEx(rect, 1f, ToRaylib(c.Color.WithAlpha(1f) * 1.6f));
                break;
            case GuiCommandKind.Texture:
                DrawTexture(rect, c.Texture, c.Color);
                break;
            case GuiCommandKind.Label when c.Text != null:
                DrawText(c.Rect, c.Text, c.FontSize, c.Alignment, c.Wrap, c.Color);
                break;
        }
    }

    private void DrawTexture(Rectangle rect, object? texture, Host.Color tint)
    {
        Texture2D? tex = texture switch
        {
            string file => textures.Get(file),
            HostRenderTexture rt => renderTextures(rt),
            _ => null,
        };
        if (tex is not { } t)
        {
            // Reached for a null or unknown texture object, a file that failed to load, or a
            // render texture without a GPU texture; the tint alone then fills the area.
            Raylib.DrawRectangleRec(rect, ToRaylib(tint));
            return;
        }
        // Render textures are stored bottom row first; flip them so the picture stays upright.
        float sourceHeight = texture is HostRenderTexture ? -t.Height : t.Height;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, sourceHeight), rect, Vector2.Zero, 0f, ToRaylib(tint));
    }

    private void DrawText(GuiRect rect, string text, int pixels, TextAlignment alignment, bool wrap, Host.Color color)
    {
        Font font = fonts.Get(pixels);
        float spacing = fonts.Spacing(pixels);
        block.Layout(text, font, pixels, spacing, wrap, rect.Width);
        float lineHeight = pixels * TextBlock.LineSpacing;
        // The last line adds only its glyph height, so a single line is exactly the font size
        // tall.
        float total = pixels + lineHeight * (block.Lines.Count - 1);
        // The alignment factor shares out the spare height: with 100 high, 40 of text and a factor
        // of 0.5, the text starts 30 down.
        float y = rect.Y + (rect.Height - total) * alignment.Vertical();
        Raylib_cs.Color tint = ToRaylib(color);
        for (int i = 0; i < block.Lines.Count; i++)
        {
            (int s, int e) = block.Lines[i];
            float w = block.Measure(s, e, font, pixels, spacing);
            float x = rect.X + (rect.Width - w) * alignment.Horizontal();
            // Whole pixels: glyphs rasterised at this size then land exactly on the screen's pixels.
            block.DrawLine(i, font, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, spacing, tint);
            // The running position stays unrounded, so rounding errors do not add up over many
            // lines.
            y += lineHeight;
        }
    }

    private void DrawNotices(IReadOnlyList<string> notices, int width)
    {
        const int size = 18;
        float y = 8f;
        for (int i = 0; i < notices.Count; i++)
        {
            string n = notices[i];
            var rect = new GuiRect(8f, y, width - 16f, size * 3.5f);
            Font font = fonts.Get(size);
            // Laid out first only to count lines, because the background must be drawn before the
            // text; the width must match the one given to DrawText below, or the lines would wrap
            // differently.
            block.Layout(n, font, size, fonts.Spacing(size), true, rect.Width - 16f);
            float h = size * TextBlock.LineSpacing * block.Lines.Count + 12f;
            Raylib.DrawRectangleRec(new Rectangle(rect.X, y, rect.Width, h), new Raylib_cs.Color(120, 20, 20, 220));
            DrawText(new GuiRect(rect.X + 8f, y + 6f, rect.Width - 16f, h - 12f), n, size, TextAlignment.UpperLeft, true, Host.Color.White);
            y += h + 6f;
        }
    }

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 128. Clamping first keeps
    /// the result within a byte.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(Host.Color c) => new(
        (byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    /// <summary>
    /// Call while the raylib window is still open, since unloading textures needs its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }
}
