using System.Collections.Concurrent;
using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>
/// The settings of a component or plain level-data type: the same members a copy carries over, plus a behaviour's
/// <see cref="Behaviour.Enabled"/>, so a level can place a behaviour switched off.
/// </summary>
internal sealed class MemberTable
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Cache = new();
    private static readonly PropertyInfo BehaviourEnabled = typeof(Behaviour).GetProperty(nameof(Behaviour.Enabled))!;

    private readonly Dictionary<string, SettableMember> byName = new(StringComparer.Ordinal);

    private MemberTable(Type type)
    {
        var all = new List<SettableMember>();
        IEnumerable<MemberInfo> members = ObjectCloner.ScanMembers(type);
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            members = members.Append(BehaviourEnabled);
        }
        foreach (MemberInfo info in members)
        {
            var member = new SettableMember(info);
            if (byName.TryAdd(member.Name, member))
            {
                all.Add(member);
            }
        }
        All = all;
        Supported = all.Where(m => m.Shape.Kind != ShapeKind.Unsupported).ToArray();
        BoundMethods = all.Where(m => m.Bound != null).ToArray();
    }

    public IReadOnlyList<SettableMember> All { get; }

    /// <summary>The members whose type a level file can give.</summary>
    public IReadOnlyList<SettableMember> Supported { get; }

    public IReadOnlyList<SettableMember> BoundMethods { get; }

    public static MemberTable For(Type type) => Cache.GetOrAdd(type, static t => new MemberTable(t));

    public SettableMember? Find(string name) => byName.GetValueOrDefault(name);
}
