using Longhaul.Host.Content;

namespace Longhaul.Host.UI;

/// <summary>A text on a canvas, in its object's rectangle.</summary>
public sealed class TextLabel : UiElement
{
    public TextLabel()
    {
        // Text lies on top of the controls it captions; it must not take their pointers.
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>RGBA colour; its alpha fades the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in canvas units (pixels at the reference resolution).</summary>
    [Positive]
    public int FontSize { get; set { SettingCheck.Check(this, value); field = value; } } = 24;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks the text into lines at the rectangle's width (else one line per line break, overflowing).</summary>
    public bool Wrap { get; set; } = true;

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect) =>
        list.Text(rect, Text, Color, FontSize, Alignment, Wrap);
}
