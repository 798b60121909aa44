namespace Longhaul.Host.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false.</summary>
    Bool,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A finite number.</summary>
    Float,

    /// <summary>A bool that a transition which used it sets back to false when it fires.</summary>
    Trigger,
}
