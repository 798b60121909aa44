namespace Longhaul.Host.Animation;

/// <summary>The test a transition condition makes of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>An int or float is greater than the threshold.</summary>
    Greater,

    /// <summary>An int or float is less than the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold.</summary>
    Equals,

    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}
