/*
 * Checks what the sky components write into the world's render settings, and which camera the lite
 * sky takes as the player's. Hour, weather and fog options are set first, then a frame carries
 * them into the settings, so the values must be read after it. Expected colours come from the
 * sky's own gradients, so the tests check how the colours are applied and not the palette itself.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class SkyLookTests
{
    [Fact]
    public void TheSkyColoursFollowTheHourAndGreyInRain()
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 6.5f);
        RenderSettings look = host.World.RenderSettings;

        host.RunSeconds(1f);
        // One second at an hour per second takes 6.5 to 7.5, and in clear weather the gradient's
        // colour must arrive unchanged.
        Assert.Equal(sky.skyColor.Evaluate(7.5f), look.SkyColor);
        Assert.Equal(sky.horizonColor.Evaluate(7.5f), look.HorizonColor);
        Assert.Equal(sky.ambientColor.Evaluate(7.5f), look.AmbientColor);

        sky.SetWeather(WeatherKind.HeavyRain);
        host.RunFrames(1);
        // The clock has moved on by a frame, so the clear colour is taken at the current hour for
        // a fair comparison.
        Color clear = sky.skyColor.Evaluate(sky.SolarTime);
        Color wet = look.SkyColor;
        Assert.True(Spread(wet) < Spread(clear) * 0.5f, $"{wet} should be greyer than {clear}");
    }

    /// <summary>
    /// The gap between the strongest and weakest channel measures how colourful a colour is: a pure
    /// grey gives 0, and (1, 0.5, 0.2) gives 0.8.
    /// </summary>
    private static float Spread(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    [Theory]
    [InlineData(false, WeatherKind.Clear, true, 0.004f, 500f)]
    [InlineData(true, WeatherKind.Clear, false, 0.004f, 500f)] // the screen-space pass draws the fog instead
    [InlineData(false, WeatherKind.HeavyRain, true, 0.01f, 218f)]
    [InlineData(false, WeatherKind.Rain, true, 0.0076f, 277.3684f)]
    public void TheLiteSkySetsTheSceneFog(bool postEffectFog, WeatherKind weather, bool fog, float density, float end)
    {
        using HeadlessHost host = SkyScene.NewHost();
        SkyManager sky = SkyScene.HourPerSecond(host.World, 12f, s => s.weather = weather);
        SkyScene.Add<LiteSky>(host.World, s =>
        {
            s.postEffectFog = postEffectFog;
            s.sceneFogMode = FogMode.Linear;
            s.sceneFogStart = 30f;
        }, "LiteSky");
        host.RunFrames(1);

        RenderSettings look = host.World.RenderSettings;
        Assert.Equal(fog, look.Fog);
        // The mode and distances are written even when the scene fog is off, so this and the lines
        // below hold for every case.
        Assert.Equal(FogMode.Linear, look.FogMode);
        Assert.Equal(density, look.FogDensity, 1e-5f);
        Assert.Equal(30f, look.FogStartDistance);
        // The end draws in as the density grows, measured from the start at 30: in Rain 30 + 470 *
        // 0.004 / 0.0076 = 277.37, in HeavyRain 30 + 470 * 0.4 = 218.
        Assert.Equal(end, look.FogEndDistance, 0.001f);
        Assert.Equal(sky.ThroughClouds(SkyGradients.Fog().Evaluate(sky.SolarTime)), look.FogColor);
    }

    [Fact]
    public void ThePlayerCameraIsTheNamedOneOrElseTheMainPicturesCamera()
    {
        using HeadlessHost host = SkyScene.NewHost();
        Camera low = SkyScene.Add<Camera>(host.World, c => c.Depth = 0f, "Low");
        Camera main = SkyScene.Add<Camera>(host.World, c => c.Depth = 1f, "Main");
        SkyScene.Add<Camera>(host.World, c =>
        {
            c.Depth = 5f;
            // This camera has the greatest depth but draws into a texture, so it must not be taken
            // for the main picture's camera.
            c.TargetTexture = new RenderTexture(64, 64);
        }, "Minimap");
        SkyManager sky = SkyScene.HourPerSecond(host.World, 12f);
        Assert.False(sky.HasSkyInstance);

        LiteSky lite = SkyScene.Add<LiteSky>(host.World, name: "LiteSky");
        Assert.True(sky.HasSkyInstance);
        Assert.Same(main, lite.PlayerCamera);

        lite.playerCamera = low;
        // A camera named in the settings wins over Main even though its depth is lower.
        Assert.Same(low, lite.PlayerCamera);
        host.World.Destroy(low.SceneObject);
        // Once the named camera is destroyed, the choice must fall back to Main and not hold on to
        // a dead object.
        host.RunFrames(1);
        Assert.Same(main, lite.PlayerCamera);
    }
}
