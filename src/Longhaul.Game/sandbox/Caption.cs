using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Sandbox;

/// <summary>Draws a line of text on screen: at a fixed place, or over an object as a camera sees it.</summary>
public sealed class Caption : Behaviour
{
    public string text = "";

    /// <summary>Font size in pixels.</summary>
    [Positive]
    public int fontSize = 24;

    public Color color = Color.White;

    /// <summary>Where the text starts, in pixels from the top left of the window, when it follows no object.</summary>
    public Vector2 position = new(16f, 16f);

    /// <summary>An object to label, or none for a fixed caption.</summary>
    public SceneObject? anchor;

    /// <summary>The camera through which <see cref="anchor"/> is seen.</summary>
    public Camera? camera;

    /// <summary>Metres above the anchor's origin where the label sits.</summary>
    public Vector3 anchorOffset = new(0f, 0.8f, 0f);

    protected override void OnGuiPass()
    {
        Vector2 at = position;
        if (anchor != null)
        {
            if (camera == null || !camera.IsRendering || anchor.IsDestroyed || !anchor.ActiveInHierarchy)
            {
                return;
            }
            Vector2 screen = Input.ScreenSize;
            Vector3 p = camera.WorldToScreenPoint(anchor.Transform.Position + anchorOffset, screen);
            if (p.Z <= 0f)
            {
                return;
            }
            at = new Vector2(p.X, screen.Y - p.Y);
        }
        Gui gui = World.UI.Gui;
        gui.Color = color;
        gui.Label(new GuiRect(at.X, at.Y, text.Length * fontSize, fontSize * 1.4f), text, fontSize);
    }
}
