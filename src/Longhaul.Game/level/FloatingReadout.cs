using Longhaul.Host.UI;

namespace Longhaul.Game.Level;

/// <summary>
/// Keeps a world text that floats over a vehicle (its load, its fuel) at a steady size on screen: it grows with the
/// camera's distance up to <see cref="largest"/> metres, so it reads the same from the chase camera and on foot
/// beside the truck. It is hidden while it would cover a panel of the <see cref="hud"/>, which always wins.
/// </summary>
public sealed class FloatingReadout : Behaviour
{
    /// <summary>The text kept; the world text on this object when left unset.</summary>
    public WorldText? text;

    /// <summary>The canvas whose panels the text must never cover, or none.</summary>
    public SceneObject? hud;

    /// <summary>Height of a line of the text as a share of the screen's height.</summary>
    [Range(0.005f, 0.2f)]
    public float screenShare = 0.032f;

    /// <summary>The largest line height in metres: far off the text shrinks on screen rather than fill the sky.</summary>
    [Positive]
    public float largest = 0.8f;

    // Share of a line's height one character of the UI font is wide, enough to cover the widest read-out.
    private const float CharacterWidth = 0.62f;

    private readonly List<(UiRect Rect, Panel Panel)> panels = [];

    protected override void OnCreate()
    {
        text ??= GetComponent<WorldText>();
        if (hud == null)
        {
            return;
        }
        foreach (Panel panel in hud.GetComponentsInChildren<Panel>(includeInactive: true))
        {
            if (panel.GetComponent<UiRect>() is { } rect)
            {
                panels.Add((rect, panel));
            }
        }
    }

    protected override void OnLateFrame()
    {
        if (!text.IsSet() || World.Rendering.MainCamera is not { } camera)
        {
            return;
        }
        Vector2 screen = World.Input.ScreenSize;
        Vector3 at = camera.WorldToScreenPoint(Transform.Position, screen);
        if (at.Z <= 0f || screen.Y <= 0f)
        {
            return;
        }
        float metresPerScreen = camera.ViewHeightAt(at.Z);
        text.CharacterSize = MathF.Min(largest, MathF.Max(0.01f, screenShare * metresPerScreen));
        float lineHeight = text.CharacterSize / metresPerScreen * screen.Y;
        float width = lineHeight * CharacterWidth * text.Text.Length;
        // The camera's pixels count up from the bottom; the panels' from the top.
        var covered = new GuiRect(at.X - width * 0.5f, screen.Y - at.Y - lineHeight * 0.5f, width, lineHeight);
        text.Enabled = !CoversPanel(covered);
    }

    private bool CoversPanel(GuiRect covered)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            (UiRect rect, Panel panel) = panels[i];
            GuiRect r = rect.ScreenRect;
            if (panel.Enabled && panel.SceneObject.ActiveInHierarchy &&
                covered.X < r.XMax && r.X < covered.XMax && covered.Y < r.YMax && r.Y < covered.YMax)
            {
                return true;
            }
        }
        return false;
    }
}
