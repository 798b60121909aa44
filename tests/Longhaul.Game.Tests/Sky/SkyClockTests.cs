/*
 * Checks that the sky's clock advances with scaled time at any day length, wraps at midnight and
 * drops fractions of a second, and that the current sky can be found from its world. Time passes
 * only through the host's frames, so results don't depend on the speed of the machine.
 */
using Longhaul.Game.Tests.Support;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class SkyClockTests
{
    [Theory]
    [InlineData(86400f, 9f, 1f, 10.5f, "09:00:10")] // a real-time day; the half second is dropped
    [InlineData(600f, 9f, 1f, 30.25f, "10:12:36")]
    [InlineData(60f, 23.5f, 1f, 2.5f, "00:30:00")] // across midnight
    [InlineData(1f, 9f, 1f, 1.25f, "15:00:00")] // more than a whole day
    [InlineData(86400f, 9f, 2f, 4f, "09:00:08")]
    [InlineData(86400f, 9f, 0f, 5f, "09:00:00")] // paused
    public void TheClockRunsOnScaledTimeForAnyDayLength(float dayLength, float startHour, float timeScale, float realSeconds, string expected)
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.Add<SkyManager>(host.World, s =>
        {
            s.dayLength = dayLength;
            s.startHour = startHour;
        });
        host.World.Time.TimeScale = timeScale;

        host.RunSeconds(realSeconds);

        // A 600 second day runs 144 times real time, so 30.25 seconds make 4356, or 1:12:36 after
        // 9:00.
        Assert.Equal(expected, SkyScene.Clock(sky));
        TimeOfDay t = sky.CurrentTime;
        // SolarTime keeps the fraction that CurrentTime drops; 0.001 hour is 3.6 seconds, enough
        // to cover it.
        Assert.Equal(t.Hours + t.Minutes / 60f + t.Seconds / 3600f, sky.SolarTime, 0.001f);
    }

    [Fact]
    public void ALevelWithoutASkyHasNoInstance()
    {
        using HeadlessHost host = SkyScene.NewHost();
        host.RunFrames(1);
        // Instance is static, so it is read through World.Run, which makes it answer for this
        // host's world.
        Assert.Null(host.World.Run(() => SkyManager.Instance));

        SkyManager sky = SkyScene.HourPerSecond(host.World, 9f);
        Assert.Same(sky, host.World.Run(() => SkyManager.Instance));
    }
}
