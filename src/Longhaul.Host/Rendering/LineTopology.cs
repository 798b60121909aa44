namespace Longhaul.Host.Rendering;

/// <summary>How a line renderer joins its points.</summary>
public enum LineTopology
{
    /// <summary>One line through every point in order.</summary>
    Strip,

    /// <summary>Points pair up into separate lines (0–1, 2–3, …); an odd last point is left out.</summary>
    Segments,
}
