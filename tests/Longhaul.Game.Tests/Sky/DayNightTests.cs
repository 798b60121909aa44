/*
 * Checks that the sky announces sunrise and sunset once per crossing, whether the clock runs there
 * or is set. The sky runs at one hour per second, so seconds of running time read directly as
 * hours. Record subscribes before the clock moves, and its list keeps both the order and the
 * number of events.
 */
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class DayNightTests
{
    private static List<string> Record(SkyManager sky)
    {
        var events = new List<string>();
        sky.OnDayTime += () => events.Add($"day {sky.IsNight}");
        // IsNight is read inside the handler, so the entry also proves that the state has changed
        // before the event goes out.
        sky.OnNightTime += () => events.Add($"night {sky.IsNight}");
        return events;
    }

    [Theory]
    [InlineData(5.5f, 25f, new[] { "day False", "night True", "day False" })]
    [InlineData(3f, 2f, new string[0])] // starting at night is no crossing
    [InlineData(10f, 7.5f, new string[0])]
    [InlineData(17.9f, 0.5f, new[] { "night True" })]
    public void EachHorizonCrossingRaisesItsEventOnce(float startHour, float seconds, string[] expected)
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, startHour);
        List<string> events = Record(sky);
        Assert.Equal(SunPath.IsNightAt(startHour), sky.IsNight);

        // From 5.5 a run of 25 seconds ends at 30.5, which is 6:30 the next day, and so passes
        // sunrise, sunset and sunrise again.
        host.RunSeconds(seconds);

        Assert.Equal(expected, events);
        Assert.Equal(SunPath.IsNightAt(sky.SolarTime), sky.IsNight);
    }

    [Fact]
    public void TheEventsComeWithinAFrameOfSunriseAndSunset()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 4f);
        var hours = new List<float>();
        sky.OnDayTime += () => hours.Add(sky.SolarTime);
        sky.OnNightTime += () => hours.Add(sky.SolarTime);

        host.RunSeconds(16f);

        Assert.Equal(2, hours.Count);
        // The event can come up to one frame late, and at this speed a frame's seconds are also
        // its hours.
        Assert.InRange(hours[0], SunPath.SunriseHour, SunPath.SunriseHour + SkyScene.FrameSeconds);
        Assert.InRange(hours[1], SunPath.SunsetHour, SunPath.SunsetHour + SkyScene.FrameSeconds);
    }

    [Fact]
    public void SettingTheClockAcrossTheHorizonRaisesOneEvent()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 9f);
        List<string> events = Record(sky);

        sky.SetTime(20f);
        sky.SetTime(23f);
        host.RunFrames(3);
        Assert.Equal(["night True"], events);

        sky.SetTime(7f);
        // No frame runs after SetTime(7f), so the event must be raised within the call itself.
        Assert.Equal(["night True", "day False"], events);
        Assert.Equal("07:00:00", SkyScene.Clock(sky));
    }
}
