using Longhaul.Host.Rendering;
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
}
