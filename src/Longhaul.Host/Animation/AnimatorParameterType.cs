namespace Longhaul.Host.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    Bool,

    Int,

    Float,

    /// <summary>A bool that a transition which used it sets back to false when it fires.</summary>
    Trigger,
}
