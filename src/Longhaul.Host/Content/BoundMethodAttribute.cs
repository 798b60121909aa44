namespace Longhaul.Host;

/// <summary>
/// On a string member of a level-data class that names a method to call on the behaviours of the object held by the
/// member <see cref="TargetMember"/> (a UI binding, a trigger's message). The loader checks that a behaviour of that
/// object can receive it, with the argument in <see cref="ArgumentMember"/> (an <see cref="IBoundArgument"/>) when given.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BoundMethodAttribute : Attribute
{
    public BoundMethodAttribute(string targetMember, string? argumentMember = null)
    {
        TargetMember = targetMember;
        ArgumentMember = argumentMember;
    }

    public string TargetMember { get; }

    public string? ArgumentMember { get; }
}

/// <summary>The argument of a bound call, as the loader sees it: its type, or none for a call without argument.</summary>
public interface IBoundArgument
{
    Type? ArgumentType { get; }

    /// <summary>The argument itself when the level file fixes it, so the loader can check that it fits; none when a control gives it at run time.</summary>
    object? ConstantValue { get; }
}
