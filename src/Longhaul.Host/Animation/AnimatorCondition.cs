namespace Longhaul.Host.Animation;

/// <summary>One test of a parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The name of the parameter tested.</summary>
    public string Parameter { get; set; } = "";

    /// <summary>The test, which must suit the parameter's kind.</summary>
    public AnimatorConditionMode Mode { get; set; }

    /// <summary>The number <see cref="AnimatorConditionMode.Greater"/>, <see cref="AnimatorConditionMode.Less"/>,
    /// <see cref="AnimatorConditionMode.Equals"/> and <see cref="AnimatorConditionMode.NotEqual"/> compare with.</summary>
    public float Threshold { get; set; }
}
