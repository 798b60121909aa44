namespace Longhaul.Host.Animation;

/// <summary>A named value of an <see cref="Animator"/> that code sets and transitions test.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The name code and conditions use; unique within the animator.</summary>
    public string Name { get; set; } = "";

    /// <summary>The kind of value.</summary>
    public AnimatorParameterType Type { get; set; }

    /// <summary>The value at the start: a number for int and float parameters, non-zero for a bool that starts true.</summary>
    public float DefaultValue { get; set; }
}
