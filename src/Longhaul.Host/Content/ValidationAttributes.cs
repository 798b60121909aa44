namespace Longhaul.Host;

/// <summary>A level setting that must be greater than 0; the loader refuses other values, naming object and field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PositiveAttribute : Attribute
{
}

/// <summary>A level setting that must be 0 or more.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotNegativeAttribute : Attribute
{
}

/// <summary>A level setting that must not be 0 (each element, for an array).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonZeroAttribute : Attribute
{
}

/// <summary>A level setting that must lie in [Min, Max].</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RangeAttribute : Attribute
{
    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public RangeAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The smallest value allowed.</summary>
    public float Min { get; }

    /// <summary>The largest value allowed.</summary>
    public float Max { get; }
}
