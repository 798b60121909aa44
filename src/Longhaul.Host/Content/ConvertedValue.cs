using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>A plain value written as a bare JSON primitive, made through the type's implicit conversion.</summary>
internal sealed class ConvertedValue : ValueNode
{
    private readonly MethodInfo conversion;
    private readonly object primitive;

    public ConvertedValue(MethodInfo conversion, object primitive)
    {
        this.conversion = conversion;
        this.primitive = primitive;
    }

    public override object? Create(BuildContext context) => conversion.Invoke(null, [primitive]);
}
