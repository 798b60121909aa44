namespace Longhaul.Host.Content;

/// <summary>One checked component of an object entry: its type and the settings the file gives it.</summary>
internal sealed class ComponentEntry
{
    public ComponentEntry(Type type, IReadOnlyList<MemberValue> members)
    {
        Type = type;
        Members = members;
    }

    public Type Type { get; }

    public IReadOnlyList<MemberValue> Members { get; }
}
