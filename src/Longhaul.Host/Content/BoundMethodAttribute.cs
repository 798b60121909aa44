namespace Longhaul.Host;

/// <summary>
/// On a string member of a level-data class that names a method to call on the behaviours of the object held by the
/// member <see cref="TargetMember"/> (a UI binding, a trigger's message). The loader checks that a behaviour of that
/// object can receive it, with the argument in <see cref="ArgumentMember"/> (an <see cref="IBoundArgument"/>) when given.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BoundMethodAttribute : Attribute
{
    /// <summary>Marks the method name held by this member.</summary>
    /// <param name="targetMember">The member of the same object that holds the target object.</param>
    /// <param name="argumentMember">The member that holds the call's <see cref="IBoundArgument"/>, or none for calls without one.</param>
    public BoundMethodAttribute(string targetMember, string? argumentMember = null)
    {
        TargetMember = targetMember;
        ArgumentMember = argumentMember;
    }

    /// <summary>The member of the same object that holds the object whose behaviours receive the call.</summary>
    public string TargetMember { get; }

    /// <summary>The member that holds the call's argument, or none for calls without one.</summary>
    public string? ArgumentMember { get; }
}

/// <summary>The argument of a bound call, as the loader sees it: its type, or none for a call without argument.</summary>
public interface IBoundArgument
{
    /// <summary>The type of the argument passed, or none when the call takes no argument.</summary>
    Type? ArgumentType { get; }

    /// <summary>The argument itself when the level file fixes it, so the loader can check that it fits; none when a control gives it at run time.</summary>
    object? ConstantValue { get; }
}
