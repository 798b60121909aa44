namespace Longhaul.Packages.Sky;

/// <summary>The weathers of a level; each has a wetness (see <see cref="WeatherKindExtensions.Wetness"/>).</summary>
public enum WeatherKind
{
    Clear = 0,
    Overcast = 1,
    Rain = 2,
    HeavyRain = 3,
}
