namespace Longhaul.Packages.Sky;

/// <summary>An entry of a daily weather schedule: at <see cref="hour"/> every day the weather turns to <see cref="weather"/>.</summary>
public struct WeatherChange
{
    /// <summary>Hours after midnight, 0..24.</summary>
    [Range(0, 24)]
    public float hour;

    public WeatherKind weather;

    public WeatherChange(float hour, WeatherKind weather)
    {
        this.hour = hour;
        this.weather = weather;
    }
}
