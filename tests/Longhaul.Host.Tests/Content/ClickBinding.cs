namespace Longhaul.Host.Tests.Content;

/// <summary>A bound call as level data: a target object, a method name and its argument.</summary>
public sealed class ClickBinding
{
    public SceneObject? target;

    [BoundMethod(nameof(target), nameof(argument))]
    public string method = "";

    public BindingArgument argument;
}

/// <summary>A binding's argument: nothing, or one int or string (a bare JSON value through the conversions).</summary>
public readonly struct BindingArgument : IBoundArgument
{
    private readonly object? value;

    private BindingArgument(object value)
    {
        this.value = value;
    }

    public Type? ArgumentType => value?.GetType();

    public object? Value => value;

    public object? ConstantValue => value;

    public static implicit operator BindingArgument(int value) => new(value);

    public static implicit operator BindingArgument(string value) => new(value);
}
