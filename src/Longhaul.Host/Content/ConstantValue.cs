namespace Longhaul.Host.Content;

/// <summary>A value that cannot be changed in place (numbers, strings, enums, vectors, colours, null).</summary>
internal sealed class ConstantValue : ValueNode
{
    public static readonly ConstantValue Null = new(null);

    public ConstantValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Create(BuildContext context) => Value;
}
