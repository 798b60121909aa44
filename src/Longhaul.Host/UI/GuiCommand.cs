namespace Longhaul.Host.UI;

/// <summary>One drawing of a canvas or of the immediate-mode GUI, in window pixels from the top left.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, Color Color, string? Text, int FontSize)
{
    /// <summary>The texture of a texture command: a file name under assets/textures, a render texture, or none.</summary>
    public object? Texture { get; init; }

    /// <summary>Where a label's text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; init; }

    /// <summary>A label breaks its text into lines at the rectangle's width.</summary>
    public bool Wrap { get; init; }
}
