namespace Longhaul.Host.Rendering;

/// <summary>How the scene fog grows with distance.</summary>
public enum FogMode
{
    /// <summary>Grows evenly from <see cref="RenderSettings.FogStartDistance"/> to <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear = 1,
    /// <summary>Grows as 1 − e^(−density·distance).</summary>
    Exponential = 2,
    /// <summary>Grows as 1 − e^(−(density·distance)²): clear near, thick far.</summary>
    ExponentialSquared = 3,
}
