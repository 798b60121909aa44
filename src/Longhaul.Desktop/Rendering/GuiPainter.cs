using Longhaul.Host.UI;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>Draws the recorded GUI commands and the log's notices over the finished picture, in window pixels from the top left.</summary>
internal sealed unsafe class GuiPainter : IDisposable
{
    public const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // Large enough that the common sizes are drawn by shrinking (mipmapped), which stays sharper than enlarging.
    private const int FontBaseSize = 64;
    private const int NoticeFontSize = 20;

    private readonly Utf8Buffer utf8 = new();
    private readonly TextureCache textures;
    private readonly bool ownsFont;
    private Font font;

    public GuiPainter(TextureCache textures, HostLog log)
    {
        this.textures = textures;
        font = LoadFont(log, out ownsFont);
    }

    public void Paint(World world)
    {
        IReadOnlyList<GuiCommand> commands = world.UI.Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            Paint(commands[i]);
        }
        PaintNotices(world.Log.Notices);
    }

    /// <summary>A message in the middle of the window, for when there is nothing else to show.</summary>
    public void PaintCentred(string message, int fontSize)
    {
        Vector2 size = Measure(message, fontSize);
        var position = new Vector2((Raylib.GetScreenWidth() - size.X) * 0.5f, (Raylib.GetScreenHeight() - size.Y) * 0.5f);
        DrawText(message, position, fontSize, Raylib_cs.Color.RayWhite);
    }

    private void Paint(in GuiCommand command)
    {
        GuiRect r = command.Rect;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib_cs.Color color = ColorSpace.ToRaylib(command.Color);
        switch (command.Kind)
        {
            case GuiCommandKind.Label when command.Text != null:
                DrawText(command.Text, new Vector2(r.X, r.Y), command.FontSize, color);
                break;
            case GuiCommandKind.Box:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case GuiCommandKind.Button:
                Raylib.DrawRectangleRec(rect, new Raylib_cs.Color(40, 44, 52, 220));
                Raylib.DrawRectangleLinesEx(rect, 2f, color);
                if (command.Text != null)
                {
                    Vector2 size = Measure(command.Text, command.FontSize);
                    DrawText(command.Text, new Vector2(r.X + (r.Width - size.X) * 0.5f, r.Y + (r.Height - size.Y) * 0.5f), command.FontSize, color);
                }
                break;
            case GuiCommandKind.Texture when command.Texture is string name:
                Texture2D texture = textures.Get(name);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
                break;
        }
    }

    private void PaintNotices(IReadOnlyList<string> notices)
    {
        const float margin = 8f;
        const float lineHeight = NoticeFontSize + 10f;
        float width = Raylib.GetScreenWidth() - 2 * margin;
        for (int i = 0; i < notices.Count; i++)
        {
            float y = margin + i * (lineHeight + 4f);
            Raylib.DrawRectangleRec(new Rectangle(margin, y, width, lineHeight), new Raylib_cs.Color(20, 20, 24, 235));
            DrawText(notices[i], new Vector2(margin + 10f, y + 5f), NoticeFontSize, new Raylib_cs.Color(255, 214, 102, 255));
        }
    }

    private void DrawText(string text, Vector2 position, int fontSize, Raylib_cs.Color color)
    {
        fixed (byte* p = utf8.Encode(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, 0f, color);
        }
    }

    private Vector2 Measure(string text, int fontSize)
    {
        fixed (byte* p = utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, 0f);
        }
    }

    private static Font LoadFont(HostLog log, out bool owned)
    {
        if (File.Exists(FontPath))
        {
            // Printable ASCII and Latin-1, enough for the game's texts and the player's name.
            int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
            Font loaded = Raylib.LoadFontEx(FontPath, FontBaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded))
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                owned = true;
                return loaded;
            }
        }
        log.Warning($"{FontPath} is missing (Debian package fonts-dejavu-core); texts use raylib's built-in font.");
        owned = false;
        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            font = default;
        }
    }
}
