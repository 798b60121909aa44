using Longhaul.Host.Content;

namespace Longhaul.Host.UI;

/// <summary>
/// The root of a screen overlay: its child objects are laid out over the whole window, scaled from a reference
/// resolution so a layout made for 1280×720 keeps its proportions and corners at any window size.
/// </summary>
public sealed class Canvas : Component
{
    private bool registered;

    /// <summary>Width in canvas units that the layout was made for.</summary>
    [Positive]
    public float ReferenceWidth { get; set { SettingCheck.Check(this, value); field = value; } } = 1280f;

    /// <summary>Height in canvas units that the layout was made for.</summary>
    [Positive]
    public float ReferenceHeight { get; set { SettingCheck.Check(this, value); field = value; } } = 720f;

    /// <summary>0 scales with the window's width, 1 with its height, between them with a blend of both (in log space).</summary>
    [Range(0, 1)]
    public float MatchWidthOrHeight { get; set { SettingCheck.Check(this, value); field = value; } } = 0.5f;

    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>A disabled canvas draws nothing and takes no pointers.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A menu: while this canvas shows, the cursor is free even if the game asked to lock it.</summary>
    public bool FreesCursor { get; set; }

    /// <summary>
    /// The player's UI scale (<see cref="UiSystem.PlayerScale"/>) applies: on for overlays such as the HUD, off for a
    /// full-screen menu laid out to fill the reference size, which would not fit the window scaled up.
    /// </summary>
    public bool PlayerScaled { get; set; } = true;

    /// <summary>Window pixels per canvas unit at the latest layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        float w = MathF.Max(1f, screenSize.X) / ReferenceWidth;
        float h = MathF.Max(1f, screenSize.Y) / ReferenceHeight;
        return MathF.Exp(MathUtil.Lerp(MathF.Log(w), MathF.Log(h), MatchWidthOrHeight));
    }

    internal override void OnObjectActivityChanged(bool active)
    {
        if (active && !registered)
        {
            World.UI.Register(this);
            registered = true;
        }
        else if (!active && registered)
        {
            World.UI.Unregister(this);
            registered = false;
        }
    }

    internal override void OnRemoved()
    {
        if (registered)
        {
            World.UI.Unregister(this);
            registered = false;
        }
    }
}
