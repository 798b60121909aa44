/*
 * Checks which weather the sky picks and how its wetness follows. One second of run time is one
 * hour on the clock, so the seconds a test runs add directly to the start hour. SkyScene makes
 * wetness change at once, and tests that care about the easing set their own wetnessChangeTime.
 */
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class WeatherTests
{
    [Theory]
    [InlineData(WeatherKind.Clear, 0f)]
    [InlineData(WeatherKind.Overcast, 0.1f)]
    [InlineData(WeatherKind.Rain, 0.6f)]
    [InlineData(WeatherKind.HeavyRain, 1f)]
    public void EachWeatherHasItsWetnessFromTheStart(WeatherKind weather, float wetness)
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 9f, s =>
        {
            s.weather = weather;
            // With a slow change time, the exact match below holds only if the starting wetness is
            // set outright and not eased in.
            s.wetnessChangeTime = 30f;
        });

        Assert.Equal(weather, sky.CurrentWeather);
        Assert.Equal(wetness, sky.Wetness);
    }

    /// <summary>
    /// Deliberately out of hour order, so the sky has to find the entry in effect by its hour, not
    /// its position.
    /// </summary>
    private static readonly WeatherChange[] Schedule =
    [
        new(12f, WeatherKind.Rain),
        new(8f, WeatherKind.Overcast),
        new(20f, WeatherKind.Clear),
    ];

    [Theory]
    [InlineData(9f, 0f, WeatherKind.Overcast)]
    [InlineData(2f, 0f, WeatherKind.Clear)] // yesterday's 20:00 entry is still in effect
    [InlineData(9f, 3.5f, WeatherKind.Rain)]
    [InlineData(9f, 11.5f, WeatherKind.Clear)]
    [InlineData(9f, 23.5f, WeatherKind.Overcast)] // next morning
    [InlineData(11.5f, 0.5f, WeatherKind.Rain)] // landing exactly on an entry's hour
    public void TheScheduleSetsTheWeatherByTheHour(float startHour, float seconds, WeatherKind expected)
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, startHour, s =>
        {
            // Heavy rain is not in the schedule, so seeing it at the end would mean that the
            // schedule was ignored.
            s.weather = WeatherKind.HeavyRain;
            s.weatherSchedule = [.. Schedule];
        });

        // Starting at 9:00, 23.5 s ends at 8:30 the next day, just past the 8:00 entry.
        host.RunSeconds(seconds);

        Assert.Equal(expected, sky.CurrentWeather);
        Assert.Equal(expected.Wetness(), sky.Wetness);
    }

    [Fact]
    public void WetnessEasesTowardANewWeather()
    {
        using HeadlessHost host = SkyScene.NewHost();
        // Ten seconds is the time for a full change from 0 to 1, so wetness moves 0.1 per second.
        SkyManager sky = SkyScene.HourPerSecond(host.World, 9f, s => s.wetnessChangeTime = 10f);

        sky.SetWeather(WeatherKind.Rain);
        host.RunSeconds(3f);
        Assert.Equal(0.3f, sky.Wetness, 0.001f);

        // Eight seconds in all would reach 0.8, but the easing stops at the 0.6 of rain.
        host.RunSeconds(5f);
        Assert.Equal(0.6f, sky.Wetness, 0.001f);

        sky.SetWeather(WeatherKind.Clear);
        host.RunSeconds(1f);
        Assert.Equal(0.5f, sky.Wetness, 0.001f);
    }

    [Fact]
    public void ASetWeatherLastsUntilTheNextScheduledChange()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 9f, s => s.weatherSchedule = [new(12f, WeatherKind.Clear)]);

        sky.SetWeather(WeatherKind.HeavyRain);
        // The clock reaches 11:30, still short of the noon entry. The next second takes it to
        // 12:30.
        host.RunSeconds(2.5f);
        Assert.Equal(WeatherKind.HeavyRain, sky.CurrentWeather);

        host.RunSeconds(1f);
        Assert.Equal(WeatherKind.Clear, sky.CurrentWeather);
    }
}
