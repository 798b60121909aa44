namespace Longhaul.Host.UI;

/// <summary>A filled rectangle or an image: the colour alone, or a texture tinted by the colour.</summary>
public sealed class Panel : UiElement
{
    /// <summary>The fill, or the tint of the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>An image file under assets/textures stretched over the rectangle, or none for the plain colour.</summary>
    public string? Texture { get; set; }

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect) => list.Image(rect, Color, Texture);
}
