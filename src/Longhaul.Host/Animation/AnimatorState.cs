namespace Longhaul.Host.Animation;

/// <summary>A named pose or motion of an animator: its clip plays from the start each time the state is entered.</summary>
public sealed class AnimatorState
{
    /// <summary>The name transitions use; unique within the animator.</summary>
    public string Name { get; set; } = "";

    /// <summary>What the state plays; none leaves every animated property at the value it had before the animator began.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>How fast the clip plays; 1 as keyed.</summary>
    public float Speed { get; set; } = 1f;
}
