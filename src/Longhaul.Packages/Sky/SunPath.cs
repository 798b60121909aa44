namespace Longhaul.Packages.Sky;

/// <summary>
/// Where the sun and moon stand at an hour. The sun rises in the east (+X) at 6:00, culminates at noon and sets in
/// the west (−X) at 18:00; its daily arc leans toward −Z by a tilt, so a tilt of 0 passes overhead. The moon
/// stands opposite the sun, so it is up exactly while the sun is down.
/// </summary>
public static class SunPath
{
    public const float SunriseHour = 6f;
    public const float SunsetHour = 18f;

    /// <summary>True while the sun is below the horizon: from 18:00 up to (not including) 6:00.</summary>
    public static bool IsNightAt(float hours)
    {
        float h = DayHours.Wrap(hours);
        return h < SunriseHour || h >= SunsetHour;
    }

    /// <summary>The unit vector from the ground toward the sun at <paramref name="hours"/>, for an arc tilted by <paramref name="tiltDegrees"/>.</summary>
    public static Vector3 TowardSun(float hours, float tiltDegrees)
    {
        float angle = DayHours.Forward(SunriseHour, hours) / DayHours.PerDay * 2f * MathF.PI;
        float tilt = tiltDegrees * MathUtil.Deg2Rad;
        float rise = MathF.Sin(angle);
        return new Vector3(MathF.Cos(angle), rise * MathF.Cos(tilt), -rise * MathF.Sin(tilt));
    }

    /// <summary>
    /// How much of a body's light reaches the ground for the height of its direction (<paramref name="towardBodyY"/>,
    /// the sine of its elevation): none a little below the horizon, rising smoothly to all of it well above.
    /// </summary>
    public static float LightAtHeight(float towardBodyY)
    {
        const float Dark = -0.05f;
        const float Full = 0.25f;
        float t = MathUtil.Clamp01((towardBodyY - Dark) / (Full - Dark));
        return t * t * (3f - 2f * t);
    }
}
