namespace Longhaul.Host.UI;

/// <summary>A text on a canvas.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    [Positive]
    public int FontSize { get; set; } = 24;
}
