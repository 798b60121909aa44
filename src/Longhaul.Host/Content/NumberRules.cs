using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>
/// The validation attributes of a setting, applied to each number it holds (elements and vector parts too). Read once
/// per member and shared by the loader, the schema, the checked setters and the check of a behaviour going live, so
/// the attribute is the only place a range is stated.
/// </summary>
internal sealed class NumberRules
{
    public static readonly NumberRules None = new(false, false, false, null);

    // Keyed by the declaring type and name, so a member reached through a derived type is the same entry.
    private static readonly ConcurrentDictionary<(Type Owner, string Member), NumberRules> Cache = new();

    private NumberRules(bool positive, bool notNegative, bool nonZero, RangeAttribute? range)
    {
        Positive = positive;
        NotNegative = notNegative;
        NonZero = nonZero;
        Range = range;
    }

    public bool Positive { get; }

    public bool NotNegative { get; }

    public bool NonZero { get; }

    public RangeAttribute? Range { get; }

    public bool IsEmpty => !Positive && !NotNegative && !NonZero && Range == null;

    public static NumberRules For(MemberInfo member) =>
        Cache.GetOrAdd((member.DeclaringType!, member.Name), static (_, m) => Read(m), member);

    /// <summary>The rules of the member <paramref name="member"/> that <paramref name="owner"/> declares; it must state some.</summary>
    public static NumberRules For(Type owner, string member) => Cache.GetOrAdd((owner, member), static key => Read(Declared(key.Owner, key.Member)));

    /// <summary>What was expected of a value set by code, or none when it keeps every rule; non-finite numbers never do, as in level files.</summary>
    public string? Fault(double value) => double.IsFinite(value) ? Violation(value) : "a finite number";

    /// <summary>What was expected of <paramref name="value"/>, or none when it keeps every rule.</summary>
    public string? Violation(double value)
    {
        if (Positive && !(value > 0))
        {
            return "a number greater than 0";
        }
        if (NotNegative && !(value >= 0))
        {
            return "a number of 0 or more";
        }
        if (NonZero && value == 0)
        {
            return "a number other than 0";
        }
        if (Range != null && !(value >= Range.Min && value <= Range.Max))
        {
            return string.Create(CultureInfo.InvariantCulture, $"a number from {Range.Min} to {Range.Max}");
        }
        return null;
    }

    private static NumberRules Read(MemberInfo member)
    {
        var rules = new NumberRules(
            member.IsDefined(typeof(PositiveAttribute)),
            member.IsDefined(typeof(NotNegativeAttribute)),
            member.IsDefined(typeof(NonZeroAttribute)),
            member.GetCustomAttribute<RangeAttribute>());
        return rules.IsEmpty ? None : rules;
    }

    private static MemberInfo Declared(Type owner, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MemberInfo[] found = owner.GetMember(member, MemberTypes.Field | MemberTypes.Property, flags);
        return found.Length == 1 && Read(found[0]) != None
            ? found[0]
            : throw new InvalidOperationException($"{owner.Name}.{member} states no validation attribute to check against.");
    }
}
