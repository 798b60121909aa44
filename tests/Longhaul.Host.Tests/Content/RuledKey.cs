namespace Longhaul.Host.Tests.Content;

/// <summary>A key of a <see cref="RuledGradient"/>, at an hour of the day.</summary>
public struct RuledKey
{
    [Range(0, 24)]
    public float hour;
}
