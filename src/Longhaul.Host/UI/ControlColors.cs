namespace Longhaul.Host.UI;

/// <summary>The colours of a control's looks: normal, hovered, pressed and not interactable.</summary>
public sealed class ControlColors
{
    /// <summary>The fill while idle.</summary>
    public Color Normal { get; set; } = new(0.16f, 0.19f, 0.23f, 0.92f);

    /// <summary>The fill while the mouse is over the control.</summary>
    public Color Hover { get; set; } = new(0.26f, 0.31f, 0.38f, 0.95f);

    /// <summary>The fill while a pointer holds the control down.</summary>
    public Color Pressed { get; set; } = new(0.09f, 0.11f, 0.14f, 1f);

    /// <summary>The fill while the control is not interactable.</summary>
    public Color Disabled { get; set; } = new(0.3f, 0.3f, 0.3f, 0.5f);

    /// <summary>The fill of <paramref name="look"/>.</summary>
    public Color For(ButtonLook look) => look switch
    {
        ButtonLook.Hover => Hover,
        ButtonLook.Pressed => Pressed,
        ButtonLook.Disabled => Disabled,
        _ => Normal,
    };
}
