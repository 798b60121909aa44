/*
 * Checks the truck's low beams in two steps: what the flag does to the lamps and their glass, and
 * how AutoHeadlights sets that flag from the sky. The first test runs no frames, so the flag has
 * to act as soon as it is set. The second steps the world, because the automatic switch follows
 * the sky from frame to frame.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class HeadlightTests
{
    [Fact]
    public void TheLowBeamFlagSwitchesTheSpotLightsAndTheirGlasses()
    {
        using var host = new HeadlessHost();
        SceneObject truck = host.World.CreateObject("Truck");
        Light left = (Light)host.World.CreateObject("LowBeamL", truck.Transform).AddComponent(new Light { Type = LightType.Spot });
        Light right = (Light)host.World.CreateObject("LowBeamR", truck.Transform).AddComponent(new Light { Type = LightType.Spot });
        MeshRenderer glass = host.World.CreateObject("Glass", truck.Transform).AddComponent<MeshRenderer>();
        CarController car = (CarController)truck.AddComponent(new CarController { lowBeams = [left, right], lowBeamLenses = [glass] });

        // Lights made lit in the level start dark until the flag asks for them.
        Assert.False(car.LowBeamHeadlights);
        Assert.False(left.IsLit || right.IsLit);
        Assert.Equal(Color.Black, glass.Material.Emission);

        car.LowBeamHeadlights = true;
        Assert.True(left.IsLit && right.IsLit);
        Assert.Equal(car.lensGlow, glass.Material.Emission);

        car.LowBeamHeadlights = false;
        Assert.False(left.IsLit || right.IsLit);
        Assert.Equal(Color.Black, glass.Material.Emission);
    }

    [Fact]
    public void AutomaticLowBeamsMatchTheSkyAtTheStartAndSwitchAtNightfallAndSunrise()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        SkyManager sky = (SkyManager)host.World.CreateObject("Sky").AddComponent(new SkyManager { dayLength = 240f, startHour = 22f });
        SceneObject truck = host.World.CreateObject("Truck");
        CarController car = truck.AddComponent<CarController>();
        truck.AddComponent<AutoHeadlights>();
        host.RunFrames(1);
        Assert.True(car.LowBeamHeadlights);

        // The driver's own switch stands until the sky next turns.
        car.LowBeamHeadlights = false;
        // Five frames are 0.1 s of a 240 s day, so the sky stays in the night and the manual
        // choice must survive.
        host.RunFrames(5);
        Assert.False(car.LowBeamHeadlights);
        // Switched on by hand again, so that the sunrise has something to turn off.
        car.LowBeamHeadlights = true;
        sky.SetTime(7f);
        host.RunFrames(1);
        Assert.False(car.LowBeamHeadlights);
        sky.SetTime(19f);
        host.RunFrames(1);
        Assert.True(car.LowBeamHeadlights);
    }
}
