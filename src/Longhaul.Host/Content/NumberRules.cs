using System.Globalization;
using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>The validation attributes of a setting, applied to each number it holds (elements and vector parts too).</summary>
internal sealed class NumberRules
{
    public static readonly NumberRules None = new(false, false, false, null);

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

    public static NumberRules For(MemberInfo member)
    {
        var rules = new NumberRules(
            member.IsDefined(typeof(PositiveAttribute)),
            member.IsDefined(typeof(NotNegativeAttribute)),
            member.IsDefined(typeof(NonZeroAttribute)),
            member.GetCustomAttribute<RangeAttribute>());
        return rules.IsEmpty ? None : rules;
    }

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
}
