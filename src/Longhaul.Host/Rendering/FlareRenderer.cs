using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering;

/// <summary>
/// A lens flare: a glow drawn over the picture where its object's position appears, additively, and only where the
/// scene in front does not hide that point. <see cref="Brightness"/> 0 draws nothing.
/// </summary>
public sealed class FlareRenderer : RenderComponent
{
    /// <summary>Colour of the glow (gamma-encoded, as level colours are); alpha scales it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How strongly the glow shows, 0 (not at all) and up; 1 is a bright lamp at night.</summary>
    [NotNegative]
    public float Brightness { get; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Radius of the glow as a share of the picture's height at brightness 1.</summary>
    [NotNegative]
    public float Size { get; set { SettingCheck.Check(this, value); field = value; } } = 0.08f;

    /// <summary>Switches the flare off without removing it.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn this frame: enabled, bright and on an active object.</summary>
    public bool IsShown => Enabled && Brightness > 0f && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
