/*
 * Loads the drive_test scene and plays it through the same keys a player would use. Loaded
 * supplies a host with the scene two frames in, and each test then looks up the truck by its path.
 * The tests cover the scene's initial coupling and day cycle, driving off with the truck
 * registered directly, and the whole round of walking up, getting in, turning, stopping and
 * getting out. They depend on the scene's object names, the Player tag and the layout around the
 * start.
 */
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Character;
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
        SkyManager sky = host.World.Run(() => SkyManager.Instance)!;
        Assert.True(sky.dayLength <= 300f, "a fast day");
        Assert.False(car.LowBeamHeadlights);
        // The limit of 3000 frames is 60 s of simulated time. The extra frame afterwards gives the
        // headlights a chance to react to the night that ended the wait.
        Assert.True(host.RunUntil(() => sky.IsNight, 3000));
        host.RunFrames(1);
        Assert.True(car.LowBeamHeadlights);
    }

    [Fact]
    public void ThePlayersTruckDrivesOffTowingItsTrailer()
    {
        using HeadlessHost host = Loaded();
        CarController car = host.World.FindByPath("/Truck")!.GetComponent<CarController>()!;
        // Registers the truck by hand, which skips the walk to the door and leaves the drive
        // itself as the subject.
        PlayerVehicleRegistry.Of(host.World).Register(car, true, true);
        Vector3 trailerStart = car.Trailer!.Transform.Position;
        host.Input.Hold(Key.W);
        host.RunSeconds(8f);
        Assert.True(car.SpeedKmh > 20f);
        Assert.True(car.Trailer!.Transform.Position.Z - trailerStart.Z > 20f);
    }

    [Fact]
    public void ThePlayerWalksUpGetsInDrivesTurnsWithTheTrailerAndGetsOut()
    {
        using HeadlessHost host = Loaded();
        CarController car = host.World.FindByPath("/Truck")!.GetComponent<CarController>()!;
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(host.World);
        SceneObject walker = host.World.FindWithTag("Player")!;
        Assert.NotNull(walker.GetComponent<WalkingPlayer>());
        Assert.True(Vector3.Distance(walker.Transform.Position, car.Transform.Position) < 8f, "the player starts beside the truck");
        Assert.Null(registry.ActiveVehicle);
        // Out of reach of the driver's door the enter key does nothing; a few steps toward the truck it gets in.
        host.Input.Tap(Key.E);
        host.RunFrames(2);
        Assert.Null(registry.ActiveVehicle);
        host.Input.Hold(Key.W);
        // The player's distance to the door depends on this walking time and on where the scene
        // places both, so moving either in the scene can break the entry below.
        host.RunSeconds(1.5f);
        host.Input.Release(Key.W);
        host.Input.Tap(Key.E);
        host.RunFrames(2);
        Assert.Same(car, registry.ActiveVehicle);
        Assert.True(registry.Controllable && car.EngineRunning);
        Assert.False(walker.ActiveSelf);

        // Taken before driving off, so the turn below is measured against the parked heading.
        // DeltaAngle takes the short way round: from 0° to 280° it gives -80°, not 280°.
        float heading = car.Transform.EulerAngles.Y;
        host.Input.Hold(Key.W);
        host.RunSeconds(6f);
        // Off the throttle into the bend, as a driver would: the lock grows as the truck slows.
        host.Input.Release(Key.W);
        // Left: the wider arc to the right at this speed meets a block beside the road.
        host.Input.Hold(Key.A);
        Assert.True(host.RunUntil(() => MathF.Abs(MathUtil.DeltaAngle(heading, car.Transform.EulerAngles.Y)) > 80f, 1500),
            $"it turned {MathUtil.DeltaAngle(heading, car.Transform.EulerAngles.Y):F0}° and is at {car.SpeedKmh:F0} km/h");
        host.Input.ReleaseAll();
        host.Input.Hold(Key.S);
        // Ends as soon as the truck has nearly stopped, because the same key held longer would put
        // it into reverse.
        Assert.True(host.RunUntil(() => MathF.Abs(car.ForwardSpeed) < 0.3f, 1500));
        host.Input.ReleaseAll();
        Assert.Same(host.World.FindByPath("/Trailer"), car.Trailer);
        Assert.True(car.GetComponent<BallSocketJoint>()!.IsConnected);

        host.Input.Tap(Key.E);
        host.RunFrames(2);
        Assert.Null(registry.ActiveVehicle);
        Assert.True(walker.ActiveInHierarchy);
        Assert.True(Vector3.Distance(walker.Transform.Position, car.Transform.Position) < 6f, "out beside the truck");
        // No key is held from here on, so staying within 0.2 m for three seconds rests on the
        // brake applied when the driver left.
        Vector3 parked = car.Transform.Position;
        host.RunSeconds(3f);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.2f, "left on the hand brake");
    }
}
