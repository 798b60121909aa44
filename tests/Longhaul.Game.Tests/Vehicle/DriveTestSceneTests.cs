using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Sky;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class DriveTestSceneTests
{
    private static HeadlessHost Loaded()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        Assert.True(host.LoadScene("drive_test"), host.World.Scenes.LastError);
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void TheTruckStandsWithItsTrailerCoupledUnderAFastDay()
    {
        using HeadlessHost host = Loaded();
        CarController car = host.World.FindByPath("/Truck")!.GetComponent<CarController>()!;
        Assert.Same(host.World.FindByPath("/Trailer"), car.Trailer);
        Assert.True(car.GetComponent<BallSocketJoint>()!.IsConnected);
        Assert.Contains("drive_test", host.World.Scenes.BuildList);
        Assert.Equal("drive_test", host.World.Scenes.BuildList[^1]);
        SkyManager sky = SkyManager.Instance!;
        Assert.True(sky.dayLength <= 300f, "a fast day");
        Assert.False(car.LowBeamHeadlights);
        Assert.True(host.RunUntil(() => sky.IsNight, 3000));
        host.RunFrames(1);
        Assert.True(car.LowBeamHeadlights);
    }

    [Fact]
    public void ThePlayersTruckDrivesOffTowingItsTrailer()
    {
        using HeadlessHost host = Loaded();
        CarController car = host.World.FindByPath("/Truck")!.GetComponent<CarController>()!;
        PlayerVehicleRegistry.Of(host.World).Register(car, true, true);
        Vector3 trailerStart = car.Trailer!.Transform.Position;
        host.Input.Hold(Key.W);
        host.RunSeconds(8f);
        Assert.True(car.SpeedKmh > 20f);
        Assert.True(car.Trailer!.Transform.Position.Z - trailerStart.Z > 20f);
    }
}
