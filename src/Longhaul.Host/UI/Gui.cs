namespace Longhaul.Host.UI;

/// <summary>
/// The immediate-mode GUI of <see cref="Behaviour.OnGuiPass"/>: calls during the pass record drawing
/// commands, which the graphics device draws over the frame. Rectangles are in pixels from the top left.
/// </summary>
public sealed class Gui
{
    private readonly World world;
    private readonly List<GuiCommand> commands = [];

    internal Gui(World world)
    {
        this.world = world;
    }

    /// <summary>The drawing colour (with alpha) of the following calls.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Commands recorded in this frame's pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => commands;

    internal World World => world;

    internal void BeginPass()
    {
        commands.Clear();
        Color = Color.White;
    }

    /// <summary>Draws text in a rectangle; <paramref name="fontSize"/> in pixels.</summary>
    public void Label(GuiRect rect, string text, int fontSize = 20) =>
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, Color, text, fontSize));

    /// <summary>Fills a rectangle with the drawing colour.</summary>
    public void Box(GuiRect rect) => commands.Add(new GuiCommand(GuiCommandKind.Box, rect, Color, null, 0));
}

public enum GuiCommandKind
{
    Label,
    Box,
    Texture,
    Button,
}

/// <summary>One recorded GUI drawing.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, Color Color, string? Text, int FontSize)
{
    /// <summary>The texture of a texture command (a texture asset or render texture the device knows), or none.</summary>
    public object? Texture { get; init; }
}

/// <summary>A screen rectangle in pixels from the top-left corner.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
