namespace Longhaul.Host.Animation;

/// <summary>A named value of an <see cref="Animator"/> that code sets and transitions test.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";

    public AnimatorParameterType Type { get; set; }

    /// <summary>The value at the start: a number for int and float parameters, non-zero for a bool that starts true.</summary>
    public float DefaultValue { get; set; }
}
