namespace Longhaul.Host.UI;

/// <summary>What a GUI draw command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>Text in a rectangle, aligned and optionally wrapped.</summary>
    Label,

    /// <summary>A rectangle filled with the colour.</summary>
    Box,

    /// <summary>A texture stretched over the rectangle, tinted by the colour.</summary>
    Texture,

    /// <summary>An immediate-mode button's face; its caption follows as a label.</summary>
    Button,
}
