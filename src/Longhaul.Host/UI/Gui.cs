using Longhaul.Host.Input;

namespace Longhaul.Host.UI;

/// <summary>
/// The immediate-mode GUI of <see cref="Behaviour.OnGuiPass"/>: calls during the pass record drawing commands,
/// which the graphics device draws over the frame and over the canvases. Rectangles are in window pixels from the
/// top left. <see cref="Color"/> tints every following call and goes back to white at the start of each pass.
/// </summary>
public sealed class Gui
{
    private readonly World world;
    private readonly List<GuiCommand> commands = [];
    private List<GuiRect> buttonRects = [];
    private List<GuiRect> previousButtonRects = [];
    private Vector2 pressPosition = new(float.NaN);

    internal Gui(World world)
    {
        this.world = world;
    }

    /// <summary>The drawing colour (with alpha) of the following calls.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Commands recorded in this frame's pass, in drawing order.</summary>
    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize => world.Input.ScreenSize;

    /// <summary>The mouse position in GUI coordinates: pixels from the top left.</summary>
    public Vector2 MousePosition => ToGui(world.Input.MousePosition);

    internal World World => world;

    internal void BeginPass()
    {
        commands.Clear();
        Color = Color.White;
        (previousButtonRects, buttonRects) = (buttonRects, previousButtonRects);
        buttonRects.Clear();
        InputState input = world.Input;
        if (input.GetMouseButtonDown(0))
        {
            pressPosition = MousePosition;
        }
    }

    /// <summary>Whether a point in pixels from the bottom left lies on a button of the latest pass.</summary>
    internal bool HitsButton(Vector2 position)
    {
        Vector2 p = ToGui(position);
        foreach (GuiRect r in previousButtonRects)
        {
            if (r.Contains(p))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws text in a rectangle; <paramref name="fontSize"/> in pixels.</summary>
    public void Label(GuiRect rect, string text, int fontSize = 20, TextAlignment alignment = TextAlignment.UpperLeft) =>
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, Color, text, fontSize) { Alignment = alignment, Wrap = true });

    /// <summary>Fills a rectangle with the drawing colour.</summary>
    public void Box(GuiRect rect) => commands.Add(new GuiCommand(GuiCommandKind.Box, rect, Color, null, 0));

    /// <summary>
    /// Stretches a texture over a rectangle, tinted by the drawing colour (its alpha fades it). The texture is a file
    /// name under assets/textures or a render texture; none draws nothing.
    /// </summary>
    public void DrawTexture(GuiRect rect, object? texture)
    {
        if (texture != null)
        {
            commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, Color, null, 0) { Texture = texture });
        }
    }

    /// <summary>
    /// Draws a button with a centred caption. Returns true in the frame its click completes: the left mouse button
    /// came up over it after going down over it. Its rectangle counts as UI for the next frame's pointer.
    /// </summary>
    public bool Button(GuiRect rect, string text, int fontSize = 20)
    {
        InputState input = world.Input;
        Vector2 mouse = MousePosition;
        bool pressedHere = rect.Contains(pressPosition);
        ButtonLook look = input.GetMouseButton(0) && pressedHere ? ButtonLook.Pressed
            : rect.Contains(mouse) ? ButtonLook.Hover : ButtonLook.Normal;
        Color face = look switch
        {
            ButtonLook.Pressed => new Color(0.1f, 0.1f, 0.1f, 0.95f),
            ButtonLook.Hover => new Color(0.34f, 0.34f, 0.34f, 0.95f),
            _ => new Color(0.22f, 0.22f, 0.22f, 0.9f),
        };
        commands.Add(new GuiCommand(GuiCommandKind.Button, rect, Color * face, null, 0));
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, Color, text, fontSize) { Alignment = TextAlignment.MiddleCenter });
        buttonRects.Add(rect);
        return input.GetMouseButtonUp(0) && pressedHere && rect.Contains(mouse);
    }

    private Vector2 ToGui(Vector2 fromBottomLeft) => new(fromBottomLeft.X, world.Input.ScreenSize.Y - fromBottomLeft.Y);
}
