namespace Longhaul.Host.Content;

/// <summary>A nested level-data class or struct, made with its parameterless constructor and then given its settings.</summary>
internal sealed class PlainObjectValue : ValueNode
{
    private readonly Type type;
    private readonly IReadOnlyList<MemberValue> members;

    public PlainObjectValue(Type type, IReadOnlyList<MemberValue> members)
    {
        this.type = type;
        this.members = members;
    }

    public override object? Create(BuildContext context)
    {
        // A struct is set through its box, which is what the field receives.
        object value = Activator.CreateInstance(type)!;
        foreach (MemberValue m in members)
        {
            m.Member.Set(value, m.Value.Create(context));
        }
        return value;
    }
}
