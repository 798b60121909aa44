namespace Longhaul.Host.Animation;

/// <summary>How a value moves from one keyframe to the next (or across a transition).</summary>
public enum AnimationEasing
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up.</summary>
    EaseIn,

    /// <summary>Starts fast and slows down into the next key.</summary>
    EaseOut,

    /// <summary>Slow at both ends.</summary>
    EaseInOut,

    /// <summary>Holds the earlier key's value until the next key's time.</summary>
    Step,
}
