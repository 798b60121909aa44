namespace Longhaul.Host.Animation;

/// <summary>A value of a track at a time of its clip.</summary>
public sealed class AnimationKeyframe
{
    /// <summary>Seconds from the clip's start, 0 or more.</summary>
    public float Time { get; set; }

    /// <summary>The value; how many numbers depends on the track's property.</summary>
    public float[] Value { get; set; } = [];

    /// <summary>How the value moves from this key to the next one.</summary>
    public AnimationEasing Easing { get; set; } = AnimationEasing.Linear;
}
