namespace Longhaul.Packages.Sky;

/// <summary>Reads a daily weather schedule: which entry is in effect at an hour and whether one came due.</summary>
internal static class WeatherSchedule
{
    /// <summary>
    /// The weather of the entry that came last at or before <paramref name="hours"/>; before the day's first entry
    /// that is yesterday's last one. False for an empty schedule.
    /// </summary>
    public static bool TryGetInEffect(List<WeatherChange> schedule, float hours, out WeatherKind weather)
    {
        weather = WeatherKind.Clear;
        float best = float.MaxValue;
        for (int i = 0; i < schedule.Count; i++)
        {
            float since = DayHours.Forward(schedule[i].hour, hours);
            if (since < best)
            {
                best = since;
                weather = schedule[i].weather;
            }
        }
        return schedule.Count > 0;
    }

    /// <summary>True when an entry's hour lies in (<paramref name="fromHours"/>, <paramref name="fromHours"/> + <paramref name="advancedHours"/>].</summary>
    public static bool AnyDue(List<WeatherChange> schedule, float fromHours, float advancedHours)
    {
        if (advancedHours <= 0f)
        {
            return false;
        }
        for (int i = 0; i < schedule.Count; i++)
        {
            float until = DayHours.Forward(fromHours, schedule[i].hour);
            if (until > 0f && until <= advancedHours)
            {
                return true;
            }
        }
        return schedule.Count > 0 && advancedHours >= DayHours.PerDay;
    }
}
