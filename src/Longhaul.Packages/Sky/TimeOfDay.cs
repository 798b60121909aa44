namespace Longhaul.Packages.Sky;

/// <summary>A clock time of the sky.</summary>
public readonly record struct TimeOfDay(int Hours, int Minutes, int Seconds)
{
    public const double SecondsPerDay = 86400.0;

    /// <summary>The clock time of <paramref name="secondsOfDay"/> seconds after midnight, in [0, 86400); fractions are dropped.</summary>
    public static TimeOfDay FromSeconds(double secondsOfDay)
    {
        int whole = (int)Math.Floor(secondsOfDay);
        return new TimeOfDay(whole / 3600, whole / 60 % 60, whole % 60);
    }
}
