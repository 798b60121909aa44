using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering;

/// <summary>A light: the sun or moon (directional, along the object's forward), a lamp (point) or a headlight (spot).</summary>
public sealed class Light : RenderComponent
{
    /// <summary>Sun or moon, lamp, or headlight.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>The light's colour; <see cref="Intensity"/> scales it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    [NotNegative]
    public float Intensity { get; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Metres, for point and spot lights.</summary>
    [Positive]
    public float Range { get; set { SettingCheck.Check(this, value); field = value; } } = 10f;

    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    [Range(1, 179)]
    public float SpotAngle { get; set { SettingCheck.Check(this, value); field = value; } } = 30f;

    /// <summary>
    /// How strongly the light comes back indirectly, bounced off the surroundings: it adds to the ambient light of
    /// the whole view, brightening what faces away from the light too. 0 (the default) bounces nothing.
    /// </summary>
    [NotNegative]
    public float BounceIntensity { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>A disabled light lights nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Shining: enabled on an active object.</summary>
    public bool IsLit => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
