/*
 * Checks how the sky places and dims its two directional lights over the day. A test builds a sky
 * through SkyScene at one hour per second, then reads the Light on the sun and moon objects. No
 * test here runs a frame, so what is asserted is the state left by activation or by SetTime alone.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class SunAndMoonTests
{
    /// <summary>
    /// Compares by distance because the directions come from trigonometry, where a zero component
    /// can land a tiny fraction off.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // Forward is the direction the light travels: down at noon, up from below at midnight.
    [Theory]
    [InlineData(12f, 0f, 0f, -1f, 0f, true, false)]
    [InlineData(0f, 0f, 0f, 1f, 0f, false, true)]
    [InlineData(6f, 0f, -1f, 0f, 0f, true, true)] // rising in the east (+X), both at the horizon
    [InlineData(18f, 0f, 1f, 0f, 0f, true, true)]
    [InlineData(12f, 30f, 0f, -0.8660254f, 0.5f, true, false)] // the arc leans toward -Z
    [InlineData(0f, 30f, 0f, 0.8660254f, -0.5f, false, true)]
    public void TheSunAndMoonStandWhereTheHourPutsThem(float hour, float tilt, float x, float y, float z, bool sunLit, bool moonLit)
    {
        using HeadlessHost host = SkyScene.NewHost();
        // The tilt is set before the sky goes live. At 30 degrees the noon direction becomes (0,
        // -cos 30, sin 30), which is (0, -0.866, 0.5).
        SkyManager sky = SkyScene.HourPerSecond(host.World, hour, s => s.sunPathTilt = tilt);

        Light sun = sky.Sun!.GetComponent<Light>()!;
        Light moon = sky.Moon!.GetComponent<Light>()!;
        AssertDirection(new Vector3(x, y, z), sun.Transform.Forward);
        // The moon stands opposite the sun, so one expected vector, negated, serves both.
        AssertDirection(new Vector3(-x, -y, -z), moon.Transform.Forward);
        Assert.Equal(sunLit, sun.IsLit);
        Assert.Equal(moonLit, moon.IsLit);
    }

    [Fact]
    public void SunlightFadesTowardDuskAndTheMoonGlowsWeaklyAtNight()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 12f);
        Light sun = sky.Sun!.GetComponent<Light>()!;
        Light moon = sky.Moon!.GetComponent<Light>()!;
        var intensities = new List<float>();
        foreach (float hour in new[] { 12f, 17f, 17.5f, 17.9f, 18.5f })
        {
            // The intensity is read with no frame in between, so SetTime itself has to update the
            // lights.
            sky.SetTime(hour);
            intensities.Add(sun.Intensity);
        }

        Assert.Equal(sky.sunIntensity, intensities[0], 0.01f);
        // Pairs each reading with the next, 12:00 with 17:00 up to 17:54 with 18:30. The
        // comparison is strict, so only the final reading may be zero.
        Assert.True(intensities.Zip(intensities.Skip(1)).All(p => p.First > p.Second), string.Join(", ", intensities));
        Assert.Equal(0f, intensities[^1]);
        Assert.NotEqual(sky.sunColor.Evaluate(12f), sky.sunColor.Evaluate(17.9f));

        sky.SetTime(0f);
        // The lower bound proves that the moon shines at midnight.
        Assert.InRange(moon.Intensity, 0.01f, sky.moonIntensity);
        Assert.True(moon.Intensity < sky.sunIntensity / 4f);
    }

    [Fact]
    public void RainDimsTheSunByTheCloudCover()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 12f, s =>
        {
            // An untilted sun is straight overhead at noon, which leaves cloud as the only thing
            // lowering its intensity.
            s.sunPathTilt = 0f;
            s.weather = WeatherKind.HeavyRain;
        });

        Assert.Equal(sky.sunIntensity * (1f - sky.cloudCover), sky.Sun!.GetComponent<Light>()!.Intensity, 0.001f);
    }

    [Fact]
    public void TheSkyDrivesTheLevelsLightsOrMakesItsOwn()
    {
        using HeadlessHost host = SkyScene.NewHost();
        // The level's light has to exist before the sky, which receives it while still inactive.
        Light levelSun = SkyScene.Add<Light>(host.World, name: "LevelSun");
        SkyManager sky = SkyScene.HourPerSecond(host.World, 12f, s => s.sunLight = levelSun);

        Assert.Same(levelSun.SceneObject, sky.Sun);
        Assert.Equal(LightType.Directional, levelSun.Type);
        // No moon light was handed over, so the sky made one and parented it to itself.
        Assert.Same(sky.Transform, sky.Moon!.Transform.Parent);
        Assert.Equal(LightType.Directional, sky.Moon.GetComponent<Light>()!.Type);
    }
}
