namespace Longhaul.Host.Animation;

/// <summary>
/// A change of state: from <see cref="From"/> (or from any other state when empty) to <see cref="To"/> once every
/// condition holds; a transition without conditions fires when the state's clip has played to its end.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state the transition leaves; empty for any state but <see cref="To"/> itself.</summary>
    public string From { get; set; } = "";

    /// <summary>The state the transition enters.</summary>
    public string To { get; set; } = "";

    /// <summary>Tests that must all hold for the transition to fire.</summary>
    public List<AnimatorCondition> Conditions { get; set; } = [];

    /// <summary>Seconds over which the pose blends from where it was to the new state's clip; 0 jumps.</summary>
    public float Duration { get; set; }

    /// <summary>How the blend moves over <see cref="Duration"/>.</summary>
    public AnimationEasing Easing { get; set; } = AnimationEasing.Linear;
}
