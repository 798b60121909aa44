/*
 * Checks how sky components are read from a level file: bad numbers are refused with the exact
 * field named, references and settings arrive on the components, and nulls read as empty. Each
 * test writes a scene file into a temporary assets folder of its own. The error cases call the
 * file source directly, while the others load the scene through a host and run frames, so they
 * also see what the settings do to the rendering.
 */
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Content;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public sealed class SkyLevelFileTests : IDisposable
{
    /// <summary>
    /// The new GUID gives every test instance its own folder, so tests running side by side can't
    /// overwrite each other's scene.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "longhaul-sky-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText doesn't create folders, so the scenes folder must exist before WriteScene
    /// is called.
    /// </summary>
    public SkyLevelFileTests() => Directory.CreateDirectory(Path.Combine(root, "scenes"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The part of the file name before .scene.json is the name the tests load the scene by.
    /// </summary>
    private void WriteScene(string json) => File.WriteAllText(Path.Combine(root, "scenes", "sky.scene.json"), json);

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the doubled ones insert the
    /// settings.
    /// </summary>
    private static string SkyObject(string settings) => $$"""
        { "objects": [ { "name": "Sky", "components": [ { "SkyManager": { {{settings}} } } ] } ] }
        """;

    [Theory]
    [InlineData("\"dayLength\": 0", "SkyManager.dayLength: expected a number greater than 0, got 0")]
    [InlineData("\"dayLength\": -60", "SkyManager.dayLength: expected a number greater than 0, got -60")]
    [InlineData("\"startHour\": 24.5", "SkyManager.startHour: expected a number from 0 to 24, got 24.5")]
    [InlineData("\"startHour\": -1", "SkyManager.startHour: expected a number from 0 to 24, got -1")]
    [InlineData("\"weatherSchedule\": [ { \"hour\": 30, \"weather\": \"Rain\" } ]", "SkyManager.weatherSchedule[0].hour: expected a number from 0 to 24")]
    [InlineData("\"skyColor\": { \"keys\": [ { \"time\": -2, \"color\": \"#ffffff\" } ] }", "SkyManager.skyColor.keys[0].time: expected a number from 0 to 24")]
    public void BadSkySettingsAreALoadErrorNamingObjectAndField(string settings, string expected)
    {
        WriteScene(SkyObject(settings));

        // Prepare alone must throw, with no host or world, so bad settings are caught before any
        // object is made.
        SceneLoadException error = Assert.Throws<SceneLoadException>(() => new SceneFileSource(root, new HostLog()).Prepare("sky"));

        // The loader names the object by its place in the file.
        Assert.Contains("scenes/sky.scene.json: $.objects[0].components[0]." + expected, error.Message);
    }

    [Fact]
    public void ASkyLevelLoadsWithItsLightsCameraGradientsAndSchedule()
    {
        WriteScene("""
            { "objects": [
              { "name": "Camera", "id": "cam", "components": [ { "Camera": {} } ] },
              { "name": "Sun", "id": "sun", "components": [ { "Light": {} } ] },
              { "name": "Sky", "components": [
                { "SkyManager": {
                  "dayLength": 24, "startHour": 11.5, "wetnessChangeTime": 0, "sunLight": "@sun", "sunPathTilt": 0,
                  "skyColor": { "keys": [ { "time": 0, "color": "#000000" }, { "time": 12, "color": "#ff0000" } ] },
                  "weatherSchedule": [ { "hour": 12, "weather": "Rain" } ],
                  "lightShafts": { "resolution": "High", "screenBlendMode": 1 } } },
                { "LiteSky": { "playerCamera": "@cam", "postEffectFog": true, "fogSettings": { "simpleFog": true, "fogHeight": 12 } } }
              ] }
            ] }
            """);
        // A day of 24 seconds runs one hour per second, so half a second takes 11:30 to 12:00.
        // Frames of 0.125 are exact in binary, so four of them add up to 0.5 with no rounding.
        using var host = new HeadlessHost(frameSeconds: 0.125f, assetsRoot: root);
        Assert.True(host.LoadScene("sky"), host.World.Scenes.LastError);

        host.RunSeconds(0.5f);

        SkyManager sky = host.World.Run(() => SkyManager.Instance)!;
        LiteSky lite = host.World.Run(() => LiteSky.Instance)!;
        Assert.Equal("12:00:00", SkyScene.Clock(sky));
        // The schedule entry for 12 already counts at exactly 12:00, and a wetnessChangeTime of 0
        // leaves no gradual change to wait for.
        Assert.Equal(WeatherKind.Rain, sky.CurrentWeather);
        Assert.Same(host.World.FindByPath("/Sun"), sky.Sun);
        Assert.True(sky.Sun!.Transform.Forward.Y < -0.9999f, "the noon sun shines straight down");
        Assert.Equal(ShaftsResolution.High, sky.lightShafts.resolution);
        // The file gives this enum as the number 1 and the resolution by name, so both spellings
        // must be accepted.
        Assert.Equal(ShaftsScreenBlendMode.Add, sky.lightShafts.screenBlendMode);
        Assert.Same(host.World.FindByPath("/Camera")!.GetComponent<Camera>(), lite.PlayerCamera);
        Assert.True(lite.fogSettings.simpleFog);
        Assert.Equal(12f, lite.fogSettings.fogHeight);
        // With postEffectFog on, the scene's own fog stays off so that fog isn't drawn twice.
        Assert.False(host.World.RenderSettings.Fog);
        // At 12:00 the gradient stands on its red key, so the expected colour is plain red after
        // the clouds' effect.
        Assert.Equal(sky.ThroughClouds(Color.Red), host.World.RenderSettings.SkyColor);
    }

    [Fact]
    public void NullSettingsInALevelFileReadAsEmpty()
    {
        WriteScene("""
            { "objects": [ { "name": "Sky", "components": [
              { "SkyManager": { "skyColor": null, "weatherSchedule": null, "lightShafts": { "sunShaftColor": null } } },
              { "LiteSky": { "fogSettings": null, "sceneFogColor": { "keys": null } } }
            ] } ] }
            """);
        using var host = new HeadlessHost(frameSeconds: 0.125f, assetsRoot: root);
        Assert.True(host.LoadScene("sky"), host.World.Scenes.LastError);

        host.RunFrames(3);

        Assert.DoesNotContain(host.World.Log.Recent, e => e.Level == LogLevel.Error);
        // A null gradient becomes one without keys, which evaluates to transparent black.
        Assert.Equal(Color.Clear, host.World.RenderSettings.SkyColor);
        Assert.Equal(Color.Clear, host.World.Run(() => SkyManager.Instance)!.lightShafts.sunShaftColor.Evaluate(12f));
        // Null fog settings become a default object, so the expected height comes from a new
        // SkyFogSettings and follows any change of the default.
        Assert.Equal(new SkyFogSettings().fogHeight, host.World.Run(() => LiteSky.Instance)!.fogSettings.fogHeight);
    }
}
