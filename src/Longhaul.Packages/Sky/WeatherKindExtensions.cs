namespace Longhaul.Packages.Sky;

public static class WeatherKindExtensions
{
    /// <summary>How wet a weather makes the world, 0 dry .. 1 pouring: clear 0, overcast 0.1, rain 0.6, heavy rain 1.</summary>
    public static float Wetness(this WeatherKind weather) => weather switch
    {
        WeatherKind.Overcast => 0.1f,
        WeatherKind.Rain => 0.6f,
        WeatherKind.HeavyRain => 1f,
        _ => 0f,
    };
}
