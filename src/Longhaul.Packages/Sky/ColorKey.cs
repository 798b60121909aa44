namespace Longhaul.Packages.Sky;

/// <summary>One colour of a <see cref="ColorGradient"/>, at an hour of the day.</summary>
public struct ColorKey
{
    /// <summary>Hours after midnight, 0..24 (24 is the same moment as 0).</summary>
    [Range(0, 24)]
    public float time;

    public Color color;

    public ColorKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
