using Longhaul.Host.Content;

namespace Longhaul.Host.UI;

/// <summary>A text on a canvas, in its object's rectangle.</summary>
public sealed class TextLabel : UiElement
{
    /// <summary>A label that lets pointers through to what lies under it.</summary>
    public TextLabel()
    {
        // Text lies on top of the controls it captions; it must not take their pointers.
        RaycastTarget = false;
    }

    /// <summary>The text; line breaks start new lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>RGBA colour; its alpha fades the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in canvas units (pixels at the reference resolution).</summary>
    [Positive]
    public int FontSize { get; set { SettingCheck.Check(this, value); field = value; } } = 24;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks the text into lines at the rectangle's width (else one line per line break, overflowing).</summary>
    public bool Wrap { get; set; } = true;

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect) =>
        list.Text(rect, Text, Color, FontSize, Alignment, Wrap);
}
