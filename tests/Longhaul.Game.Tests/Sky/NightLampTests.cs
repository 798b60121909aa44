/*
 * Checks that a night lamp follows the sky's clock, switching both its light and the glow of its
 * glass, and stays lit in a world with no sky. Each test builds the lamp by hand and runs a frame
 * after each change of hour, since the lamp is updated during frames.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class NightLampTests
{
    [Fact]
    public void AStreetLampShinesAndGlowsOnlyAtNight()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        // With 240 seconds to a day, a 0.02 second frame moves the clock by about 7 seconds, so
        // the hour stays practically where it was set.
        SkyManager sky = (SkyManager)host.World.CreateObject("Sky").AddComponent(new SkyManager { dayLength = 240f, startHour = 9f });
        SceneObject bulb = host.World.CreateObject("Lamp");
        Light light = (Light)bulb.AddComponent(new Light { Type = LightType.Point });
        MeshRenderer glass = bulb.AddComponent<MeshRenderer>();
        glass.Material.Emission = new Color(1f, 0.8f, 0.5f);
        bulb.AddComponent<NightLamp>();
        host.RunFrames(1);
        Assert.False(light.IsLit);
        // The glow is switched through the tint, black by day and white by night, which leaves the
        // material's own emission colour untouched.
        Assert.Equal(Color.Black, glass.Material.EmissionTint);

        sky.SetTime(22f);
        host.RunFrames(1);
        Assert.True(light.IsLit);
        Assert.Equal(Color.White, glass.Material.EmissionTint);
        // The level's glow colour is kept for the next night.
        Assert.Equal(new Color(1f, 0.8f, 0.5f), glass.Material.Emission);

        sky.SetTime(7f);
        host.RunFrames(1);
        Assert.False(light.IsLit);
    }

    [Fact]
    public void WithoutASkyTheLampStaysLit()
    {
        using var host = new HeadlessHost();
        SceneObject bulb = host.World.CreateObject("Lamp");
        Light light = (Light)bulb.AddComponent(new Light { Type = LightType.Point });
        bulb.AddComponent<NightLamp>();
        host.RunFrames(2);
        Assert.True(light.IsLit);
    }
}
