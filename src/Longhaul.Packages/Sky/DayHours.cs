namespace Longhaul.Packages.Sky;

/// <summary>Arithmetic on hours of a day that wraps at midnight.</summary>
internal static class DayHours
{
    public const float PerDay = 24f;

    /// <summary><paramref name="hours"/> wrapped into [0, 24).</summary>
    public static float Wrap(float hours)
    {
        float h = hours % PerDay;
        if (h < 0f)
        {
            h += PerDay;
        }
        return h >= PerDay ? 0f : h;
    }

    /// <summary>Hours from <paramref name="from"/> forward to <paramref name="to"/>, in [0, 24).</summary>
    public static float Forward(float from, float to) => Wrap(to - from);
}
