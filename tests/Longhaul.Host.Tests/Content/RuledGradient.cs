namespace Longhaul.Host.Tests.Content;

/// <summary>Plain level data holding a list of structs whose field states a range.</summary>
public sealed class RuledGradient
{
    public List<RuledKey> keys { get; set; } = [new() { hour = 6 }, new() { hour = 18 }];
}
