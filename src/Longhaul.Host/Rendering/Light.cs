namespace Longhaul.Host.Rendering;

/// <summary>A light: the sun or moon (directional, along the object's forward), a lamp (point) or a headlight (spot).</summary>
public sealed class Light : RenderComponent
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    [NotNegative]
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres, for point and spot lights.</summary>
    [Positive]
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    [Range(1, 179)]
    public float SpotAngle { get; set; } = 30f;

    public bool Enabled { get; set; } = true;

    /// <summary>Shining: enabled on an active object.</summary>
    public bool IsLit => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
