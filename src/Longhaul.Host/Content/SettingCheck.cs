using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Longhaul.Host.Content;

/// <summary>
/// Holds values that code gives a setting to the rules its validation attributes state, the same rules a level file
/// is held to. Checked setters call <see cref="Check{TOwner}(TOwner, float, string)"/>; public fields, which have no
/// setter, are checked when their behaviour goes live (<see cref="FirstFault(object)"/>).
/// </summary>
internal static class SettingCheck
{
    // Plain level data nests (a sky's shaft settings, a gradient's keys); deeper than this is not a setting tree.
    private const int MaxDepth = 6;

    private static readonly ConcurrentDictionary<Type, SettableMember[]> RuledMembers = new();

    /// <summary>Refuses a value outside the rules of the calling setter's property, naming the owner and the member.</summary>
    /// <exception cref="ArgumentException">The value breaks a rule; nothing has changed.</exception>
    public static void Check<TOwner>(TOwner owner, float value, [CallerMemberName] string member = "")
        where TOwner : class
    {
        if (NumberRules.For(typeof(TOwner), member).Fault(value) is { } expected)
        {
            throw Refused(owner, member, expected, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc cref="Check{TOwner}(TOwner, float, string)"/>
    public static void Check<TOwner>(TOwner owner, int value, [CallerMemberName] string member = "")
        where TOwner : class
    {
        if (NumberRules.For(typeof(TOwner), member).Fault(value) is { } expected)
        {
            throw Refused(owner, member, expected, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Refuses a vector any of whose parts is outside the rules of the calling setter's property.</summary>
    /// <exception cref="ArgumentException">A part breaks a rule; nothing has changed.</exception>
    public static void Check<TOwner>(TOwner owner, Vector3 value, [CallerMemberName] string member = "")
        where TOwner : class
    {
        NumberRules rules = NumberRules.For(typeof(TOwner), member);
        if ((rules.Fault(value.X) ?? rules.Fault(value.Y) ?? rules.Fault(value.Z)) is { } expected)
        {
            throw Refused(owner, member, expected + " on every axis", value.ToString("G", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The first setting of <paramref name="target"/> (a public field or property, or one nested in its plain level
    /// data) that breaks its rules, as "member must be …, not …"; none when all keep them. Types without rules cost
    /// one lookup.
    /// </summary>
    public static string? FirstFault(object target) => FirstFault(target, "", 0);

    private static string? FirstFault(object target, string prefix, int depth)
    {
        foreach (SettableMember m in RuledMembersOf(target.GetType()))
        {
            string path = prefix + m.Name;
            if (FaultIn(m.Get(target), m.Rules, path, depth) is { } fault)
            {
                return fault;
            }
        }
        return null;
    }

    private static string? FaultIn(object? value, NumberRules rules, string path, int depth)
    {
        switch (value)
        {
            case null or string:
                return null;
            case float or double or int or long or short or byte or sbyte or uint or ulong or ushort when !rules.IsEmpty:
                double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                return rules.Fault(number) is { } expected
                    ? string.Create(CultureInfo.InvariantCulture, $"{path} must be {expected}, not {number}")
                    : null;
            case Vector2 v when !rules.IsEmpty:
                return FaultIn(v.X, rules, path + ".x", depth) ?? FaultIn(v.Y, rules, path + ".y", depth);
            case Vector3 v when !rules.IsEmpty:
                return FaultIn(v.X, rules, path + ".x", depth) ?? FaultIn(v.Y, rules, path + ".y", depth) ??
                       FaultIn(v.Z, rules, path + ".z", depth);
            case IList items:
                for (int i = 0; i < items.Count; i++)
                {
                    if (FaultIn(items[i], rules, $"{path}[{i}]", depth) is { } fault)
                    {
                        return fault;
                    }
                }
                return null;
            default:
                return depth < MaxDepth && TypeShape.Of(value.GetType()).Kind == ShapeKind.PlainObject
                    ? FirstFault(value, path + ".", depth + 1)
                    : null;
        }
    }

    /// <summary>The members of a type that carry rules or hold plain level data that does, found once per type.</summary>
    private static SettableMember[] RuledMembersOf(Type type) => RuledMembers.GetOrAdd(type, static t => Find(t, 0));

    private static SettableMember[] Find(Type type, int depth) =>
        [.. MemberTable.For(type).Supported.Where(m => !m.Rules.IsEmpty || (depth < MaxDepth && NestsRules(m.Type, depth + 1)))];

    private static bool NestsRules(Type type, int depth)
    {
        TypeShape shape = TypeShape.Of(type);
        return shape.Kind switch
        {
            ShapeKind.PlainObject => Find(type, depth).Length > 0,
            ShapeKind.Array or ShapeKind.List or ShapeKind.Nullable => NestsRules(shape.Element!, depth),
            _ => false,
        };
    }

    private static ArgumentException Refused(object owner, string member, string expected, string value) =>
        new($"{member} of '{owner}' must be {expected}, not {value}.", member);
}
