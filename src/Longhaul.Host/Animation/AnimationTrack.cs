namespace Longhaul.Host.Animation;

/// <summary>One animated property of the animator's object or of one of its descendants.</summary>
public sealed class AnimationTrack
{
    /// <summary>The animated object as a path of child names from the animator's object ("Door/Leaf"); empty for the object itself.</summary>
    public string Path { get; set; } = "";

    /// <summary>What the track moves; it decides how many numbers each key holds.</summary>
    public AnimatedProperty Property { get; set; }

    /// <summary>The material colour a <see cref="AnimatedProperty.MaterialColor"/> track sets ("_BaseColor", "_EmissionColor", ...).</summary>
    public string ColorName { get; set; } = "_BaseColor";

    /// <summary>Keys in rising time order; before the first and after the last the value holds.</summary>
    public List<AnimationKeyframe> Keys { get; set; } = [];
}
