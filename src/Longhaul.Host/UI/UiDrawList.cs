namespace Longhaul.Host.UI;

/// <summary>The drawings of the canvases of one frame, with the scale of the canvas being drawn.</summary>
internal sealed class UiDrawList
{
    private readonly List<GuiCommand> commands = [];

    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Window pixels per canvas unit of the canvas being drawn.</summary>
    public float Scale { get; set; } = 1f;

    public void Clear() => commands.Clear();

    public void Box(GuiRect rect, Color color)
    {
        if (color.A > 0f && rect.Width > 0f && rect.Height > 0f)
        {
            commands.Add(new GuiCommand(GuiCommandKind.Box, rect, color, null, 0));
        }
    }

    /// <summary>A texture when there is one, else a plain box.</summary>
    public void Image(GuiRect rect, Color color, object? texture)
    {
        if (texture == null)
        {
            Box(rect, color);
        }
        else if (color.A > 0f)
        {
            commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, color, null, 0) { Texture = texture });
        }
    }

    /// <summary>Text with a font size in canvas units, scaled to whole window pixels.</summary>
    public void Text(GuiRect rect, string text, Color color, float fontSize, TextAlignment alignment, bool wrap)
    {
        int pixels = Math.Max(1, (int)MathF.Round(fontSize * Scale));
        if (text.Length > 0 && color.A > 0f)
        {
            commands.Add(new GuiCommand(GuiCommandKind.Label, rect, color, text, pixels) { Alignment = alignment, Wrap = wrap });
        }
    }
}
