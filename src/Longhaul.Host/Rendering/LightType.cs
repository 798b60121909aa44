namespace Longhaul.Host.Rendering;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>A cone along the object's forward (<see cref="Light.SpotAngle"/>), fading to <see cref="Light.Range"/>.</summary>
    Spot = 0,
    /// <summary>Parallel rays along the object's forward from infinitely far (sun, moon).</summary>
    Directional = 1,
    /// <summary>All around from the object's position, fading to <see cref="Light.Range"/>.</summary>
    Point = 2,
}
