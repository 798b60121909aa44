using Longhaul.Host.UI;
using Raylib_cs;
using HostRenderTexture = Longhaul.Host.Rendering.RenderTexture;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Draws the UI over the finished picture, in window pixels from the top left: the canvases, then the
/// immediate-mode GUI commands over them, then the log's notices for the player on top of everything.
/// </summary>
internal sealed class GuiPainter
{
    private const int NoticeFontSize = 18;

    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly TextBlock block = new();

    public GuiPainter(TextureCache textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Paint(in GuiFrame frame)
    {
        IReadOnlyList<GuiCommand> canvas = frame.Canvases;
        for (int i = 0; i < canvas.Count; i++)
        {
            Paint(canvas[i]);
        }
        IReadOnlyList<GuiCommand> gui = frame.Gui;
        for (int i = 0; i < gui.Count; i++)
        {
            Paint(gui[i]);
        }
        PaintNotices(frame.Notices, frame.ScreenSize.X);
    }

    /// <summary>A message in the middle of the window, for when there is nothing else to show.</summary>
    public void PaintCentred(string message, int fontSize) =>
        DrawText(new GuiRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), message, fontSize,
            TextAlignment.MiddleCenter, wrap: true, Host.Color.White);

    /// <summary>
    /// A one-line caption of a debug view in the game's font on a dark strip in the bottom-left corner, painted after
    /// everything else so no panel hides it.
    /// </summary>
    public void PaintCaption(string caption, int fontSize)
    {
        float height = fontSize * 1.6f;
        var rect = new GuiRect(12f, Raylib.GetScreenHeight() - height - 12f, fontSize * 0.62f * caption.Length + 20f, height);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), new Raylib_cs.Color(11, 18, 32, 200));
        DrawText(rect with { X = rect.X + 10f, Width = rect.Width - 20f }, caption, fontSize, TextAlignment.MiddleLeft, wrap: false, Host.Color.White);
    }

    private void Paint(in GuiCommand c)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        switch (c.Kind)
        {
            case GuiCommandKind.Box:
                Raylib.DrawRectangleRec(rect, ColorSpace.ToRaylib(c.Color));
                break;
            case GuiCommandKind.Button:
                Raylib.DrawRectangleRec(rect, ColorSpace.ToRaylib(c.Color));
                Raylib.DrawRectangleLinesEx(rect, 1f, ColorSpace.ToRaylib(c.Color.WithAlpha(1f) * 1.6f));
                break;
            case GuiCommandKind.Texture:
                PaintTexture(rect, c.Texture, c.Color);
                break;
            case GuiCommandKind.Label when c.Text != null:
                DrawText(c.Rect, c.Text, c.FontSize, c.Alignment, c.Wrap, c.Color);
                break;
        }
    }

    private void PaintTexture(Rectangle rect, object? texture, Host.Color tint)
    {
        switch (texture)
        {
            case string file:
                Texture2D t = textures.Get(file);
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rect, Vector2.Zero, 0f, ColorSpace.ToRaylib(tint));
                break;
            case Host.Rendering.PixelTexture made:
                Texture2D m = textures.Pixels.Get(made);
                Raylib.DrawTexturePro(m, new Rectangle(0, 0, m.Width, m.Height), rect, Vector2.Zero, 0f, ColorSpace.ToRaylib(tint));
                break;
            case HostRenderTexture { DeviceHandle: RenderTexture2D rt }:
                // Render targets are stored bottom row first: a negative source height keeps the picture upright.
                var source = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
                Raylib.DrawTexturePro(rt.Texture, source, rect, Vector2.Zero, 0f, ColorSpace.ToRaylib(tint));
                break;
            default:
                // A render texture nothing has drawn into yet shows as its tint.
                Raylib.DrawRectangleRec(rect, ColorSpace.ToRaylib(tint));
                break;
        }
    }

    private void DrawText(GuiRect rect, string text, int pixels, TextAlignment alignment, bool wrap, Host.Color color)
    {
        Font font = fonts.Get(pixels);
        float spacing = fonts.Spacing(pixels);
        block.Layout(text, font, pixels, spacing, wrap, rect.Width);
        float lineHeight = pixels * TextBlock.LineSpacing;
        float total = pixels + lineHeight * (block.Lines.Count - 1);
        float y = rect.Y + (rect.Height - total) * alignment.Vertical();
        Raylib_cs.Color tint = ColorSpace.ToRaylib(color);
        for (int i = 0; i < block.Lines.Count; i++)
        {
            (int s, int e) = block.Lines[i];
            float x = rect.X + (rect.Width - block.Measure(s, e, font, pixels, spacing)) * alignment.Horizontal();
            // Whole pixels: glyphs rasterised at this size then land exactly on the screen's pixels.
            block.DrawLine(i, font, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, spacing, tint);
            y += lineHeight;
        }
    }

    private void PaintNotices(IReadOnlyList<string> notices, float width)
    {
        const float margin = 8f, padding = 8f;
        float y = margin;
        for (int i = 0; i < notices.Count; i++)
        {
            float textWidth = width - 2 * (margin + padding);
            block.Layout(notices[i], fonts.Get(NoticeFontSize), NoticeFontSize, fonts.Spacing(NoticeFontSize), true, textWidth);
            float height = NoticeFontSize * TextBlock.LineSpacing * block.Lines.Count + 2 * padding;
            Raylib.DrawRectangleRec(new Rectangle(margin, y, width - 2 * margin, height), new Raylib_cs.Color(20, 20, 24, 235));
            DrawText(new GuiRect(margin + padding, y + padding, textWidth, height - 2 * padding), notices[i], NoticeFontSize,
                TextAlignment.UpperLeft, wrap: true, new Host.Color(1f, 0.84f, 0.4f));
            y += height + 4f;
        }
    }
}
