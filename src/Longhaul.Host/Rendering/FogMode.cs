namespace Longhaul.Host.Rendering;

/// <summary>How the scene fog grows with distance.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
