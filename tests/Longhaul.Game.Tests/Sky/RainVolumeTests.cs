/*
 * Checks how much rain the weather brings, where the streaks are, how they are lit and what the
 * camera draws of them. Most tests place a sky with fixed weather beside a rain volume and run
 * frames, which update the streaks' number, fall and colour. GetStreak then gives a streak's two
 * ends for a camera position passed in by the caller, so the box can be checked without a camera
 * in the world.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class RainVolumeTests
{
    [Theory]
    [InlineData(WeatherKind.Clear, 0)]
    [InlineData(WeatherKind.Overcast, 0)]
    [InlineData(WeatherKind.Rain, 529)]
    [InlineData(WeatherKind.HeavyRain, 1000)]
    public void RainFallsOnlyWhenTheSkyIsWet(WeatherKind weather, int streaks)
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyScene.HourPerSecond(host.World, 12f, s => s.weather = weather);
        RainVolume rain = SkyScene.Add<RainVolume>(host.World, r => r.maxStreaks = 1000, "Rain");

        host.RunFrames(1);

        // The count is a share of maxStreaks set by the weather: with 1000 allowed, Rain shows 529
        // and HeavyRain the full number.
        Assert.Equal(streaks, rain.StreakCount);
    }

    [Fact]
    public void NoSkyMeansNoRain()
    {
        using HeadlessHost host = SkyScene.NewHost();
        RainVolume rain = SkyScene.Add<RainVolume>(host.World, name: "Rain");
        host.RunFrames(1);
        Assert.Equal(0, rain.StreakCount);
    }

    [Fact]
    public void StreaksStayInTheBoxAroundTheCameraAndHangStillWhilePaused()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyScene.HourPerSecond(host.World, 12f, s => s.weather = WeatherKind.HeavyRain);
        RainVolume rain = SkyScene.Add<RainVolume>(host.World, name: "Rain");
        // A position far from the origin on X and Z shows that the box goes with the camera and
        // isn't fixed in the world.
        var camera = new Vector3(1234.5f, 80f, -777f);
        // Ten seconds of falling come first, so the check covers streaks that have moved and not
        // just their starting places.
        host.RunSeconds(10f);

        for (int i = 0; i < rain.StreakCount; i++)
        {
            rain.GetStreak(i, camera, out Vector3 top, out Vector3 bottom);
            Assert.InRange(top.X - camera.X, -rain.radius, rain.radius);
            Assert.InRange(top.Z - camera.Z, -rain.radius, rain.radius);
            // The box reaches radius to each side but only half of height up and down. The limits
            // hold for the top end; the bottom may hang below the box.
            Assert.InRange(top.Y - camera.Y, -rain.height / 2f, rain.height / 2f);
            Assert.Equal(rain.streakLength, Vector3.Distance(top, bottom), 1e-4f);
            Assert.True(bottom.Y < top.Y);
        }

        rain.GetStreak(7, camera, out Vector3 before, out _);
        // At time scale 0 frames still run but scaled time stands still, so ten of them must not
        // move a streak.
        host.World.Time.TimeScale = 0f;
        host.RunFrames(10);
        rain.GetStreak(7, camera, out Vector3 paused, out _);
        Assert.Equal(before, paused);
        host.World.Time.TimeScale = 1f;
        host.RunFrames(1);
        rain.GetStreak(7, camera, out Vector3 falling, out _);
        // One frame at normal speed must move it again, which rules out a streak that never moves
        // at all.
        Assert.NotEqual(before, falling);
    }

    [Fact]
    public void StreaksAreLitLikeTheSceneAroundThem()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 12f, s => s.weather = WeatherKind.Rain);
        RainVolume rain = SkyScene.Add<RainVolume>(host.World, name: "Rain");
        host.RunFrames(1);
        // The noon colour is kept here because StreakColor changes once the clock is set to
        // midnight.
        Color noon = rain.StreakColor;

        sky.SetTime(0f);
        host.RunFrames(1);

        Assert.True(noon.R > rain.color.R * 0.8f, $"{noon} should be nearly the full rain colour {rain.color}");
        Assert.True(rain.StreakColor.R < noon.R * 0.5f, $"{rain.StreakColor} should be much dimmer than {noon}");
        // Darkness dims the colour but leaves alpha alone, so streaks at night are darker and not
        // more transparent.
        Assert.Equal(rain.color.A, rain.StreakColor.A);
    }

    [Fact]
    public void The_main_camera_draws_the_streaks_around_itself_as_lines_until_the_rain_is_switched_off()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyScene.HourPerSecond(host.World, 12f, s => s.weather = WeatherKind.HeavyRain);
        RainVolume rain = SkyScene.Add<RainVolume>(host.World, r => r.maxStreaks = 200, "Rain");
        Camera camera = SkyScene.Add<Camera>(host.World, name: "Camera");
        camera.Transform.Position = new Vector3(500f, 30f, -200f);
        host.RunFrames(2);

        LineBatch streaks = Assert.Single(host.Device.LastFrame!.Screen!.Lines);
        Assert.Equal(LineTopology.Segments, streaks.Topology);
        // Segments take their points in pairs, so each streak adds its top and its bottom: two
        // points per streak.
        Assert.Equal(2 * rain.StreakCount, streaks.Points.Length);
        Assert.Equal(rain.StreakColor, streaks.Color);
        // GetStreak must be given the drawing camera's own position, or its ends would not match
        // the points in the batch.
        rain.GetStreak(0, camera.Transform.Position, out Vector3 top, out Vector3 bottom);
        Assert.Equal([top, bottom], streaks.Points[..2].ToArray());

        rain.Enabled = false;
        // The batch is gathered anew for each picture, so the lines are gone in the first frame
        // after switching off.
        host.RunFrames(1);
        Assert.Empty(host.Device.LastFrame!.Screen!.Lines);
    }
}
