/*
 * Drives the DriveRig truck with simulated keys and checks the motion that results: pulling away,
 * braking, reversing, steering, and towing over a distance. Each frame is 0.02 s, so frame limits
 * convert to time at 50 frames a second. The rig faces +Z, which makes Z the distance driven and X
 * the sideways drift. The steering limit is the exception: it is checked as plain arithmetic on a
 * controller that belongs to no world.
 */
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class DrivingTests
{
    [Fact]
    public void TheThrottlePullsAwayAndTheGearboxShiftsUp()
    {
        using var rig = new DriveRig();
        Vector3 start = rig.Position;
        rig.Hold(Key.W, 12f);
        Assert.True(rig.Car.SpeedKmh > 30f, $"{rig.Car.SpeedKmh} km/h");
        Assert.True(rig.Car.Gear >= 3, $"gear {rig.Car.Gear}");
        Assert.True(rig.Position.Z - start.Z > 40f);
        Assert.True(MathF.Abs(rig.Position.X - start.X) < 1f, "it drives straight");
    }

    [Fact]
    public void TheBackPedalBrakesWhileMovingAndReversesOnceStopped()
    {
        using var rig = new DriveRig();
        rig.Hold(Key.W, 6f);
        float moving = rig.Car.SpeedKmh;
        // The key stays down to the end of the test, so one unbroken press has to brake first and
        // then select reverse. Gear -1 is reverse, and SpeedKmh turns negative with it.
        rig.Host.Input.Hold(Key.S);
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Car.SpeedKmh < moving - 10f, $"{moving} -> {rig.Car.SpeedKmh} km/h");
        Assert.True(rig.Car.Gear > 0);
        Assert.True(rig.Host.RunUntil(() => rig.Car.Gear == -1, 500));
        float stoppedAt = rig.Position.Z;
        rig.Host.RunSeconds(5f);
        Assert.True(rig.Car.SpeedKmh < -2f, $"{rig.Car.SpeedKmh} km/h");
        Assert.True(rig.Position.Z < stoppedAt - 2f);
    }

    [Fact]
    public void TheHandBrakeHoldsTheTruckAndTrailerAgainstThePedal()
    {
        using var rig = new DriveRig();
        // Pressed before the throttle, so the truck has no moment to roll before the brake holds
        // it.
        rig.Host.Input.Hold(Key.Space);
        Vector3 start = rig.Position;
        rig.Hold(Key.W, 5f);
        Assert.True(Vector3.Distance(start, rig.Position) < 0.5f, $"moved {Vector3.Distance(start, rig.Position):F2} m");
    }

    [Fact]
    public void AVehicleNobodyDrivesIgnoresThePedalsAndStandsStill()
    {
        using var rig = new DriveRig(registered: false);
        // With the engine running, standing still can be put down to the missing driver rather
        // than to a stopped engine.
        rig.Car.StartEngine();
        Vector3 start = rig.Position;
        rig.Hold(Key.W, 3f);
        Assert.True(Vector3.Distance(start, rig.Position) < 0.05f);
        Assert.Equal(DrivingInput.Parked, rig.Car.DriverInput);
    }

    [Fact]
    public void AStoppedEngineDrivesNothing()
    {
        using var rig = new DriveRig();
        rig.Car.StopEngine();
        rig.Hold(Key.W, 3f);
        Assert.True(MathF.Abs(rig.Car.SpeedKmh) < 0.5f);
        Assert.Equal(0f, rig.Car.EngineRpm);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void SteeringTurnsTheFrontWheelsAndTheTruck(Key key, float side)
    {
        using var rig = new DriveRig(withTrailer: false);
        rig.Host.Input.Hold(Key.W);
        rig.Host.RunSeconds(3f);
        rig.Host.Input.Hold(key);
        rig.Host.RunSeconds(3f);
        Axle front = rig.Car.axles[0];
        Assert.Equal(rig.Car.SteerAngle, front.left!.SteerAngle);
        Assert.True(rig.Car.SteerAngle * side > 10f, $"steer {rig.Car.SteerAngle}");
        // The first axle alone steers; the axles behind it must stay at exactly zero.
        Assert.All(rig.Car.axles.Skip(1), a => Assert.Equal(0f, a.left!.SteerAngle));
        // Heading starts along +Z, so a positive X means a turn to the right. Multiplying by side
        // lets one check serve both keys.
        Assert.True(rig.Car.Transform.Forward.X * side > 0.2f, $"heading {rig.Car.Transform.Forward}");
    }

    /// <summary>Without wheels the wheelbase counts as 4 m; a budget of 100 m/s² leaves the linear fall alone.</summary>
    [Theory]
    [InlineData(0f, 3f, 35f)]
    [InlineData(40f, 100f, 21.5f)]
    [InlineData(80f, 100f, 8f)]
    [InlineData(120f, 100f, 8f)]
    [InlineData(-40f, 100f, 21.5f)]
    [InlineData(20f, 3f, 21.246f)]
    [InlineData(40f, 3f, 5.552f)]
    [InlineData(-80f, 3f, 1.392f)]
    public void TheSteeringLockFallsWithSpeedAndNeverAsksMoreThanTheSidewaysBudget(float kmh, float lateral, float degrees)
    {
        // The result is the smaller of two limits, taken on the speed's magnitude. At 40 km/h the
        // linear fall gives 35 - 27 × 40 / 80 = 21.5°. The budget gives atan(4 × 3 / 11.11²) =
        // 5.55°, with 4 m of wheelbase and 11.11 m/s, so with a budget of 3 the second one wins.
        // From 80 km/h the linear fall stays at 8°.
        var car = new CarController { maxSteerAngle = 35f, highSpeedSteerAngle = 8f, steerFalloffSpeed = 80f, steerLateralAcceleration = lateral };
        Assert.Equal(degrees, car.SteerLimitAt(kmh), 2);
    }

    [Fact]
    public void AScriptedDriveOverTwoHundredMetresKeepsTheTrailerHitched()
    {
        using var rig = new DriveRig();
        BallSocketJoint hitch = rig.Car.GetComponent<BallSocketJoint>()!;
        Transform trailer = rig.Trailer!.Transform;
        Vector3 start = rig.Position;
        Vector3 trailerStart = trailer.Position;
        float widest = 0f;
        rig.Host.Input.Hold(Key.W);
        // Weave: a left and a right bend on the way.
        rig.Host.Input.At(rig.World.Time.FrameCount + 400, s => s.Hold(Key.A));
        // The events are set by frame number counted from now: left is held from 8 s to 10 s into
        // the drive, right from 12 s to 14 s.
        rig.Host.Input.At(rig.World.Time.FrameCount + 500, s => s.Release(Key.A));
        rig.Host.Input.At(rig.World.Time.FrameCount + 600, s => s.Hold(Key.D));
        rig.Host.Input.At(rig.World.Time.FrameCount + 700, s => s.Release(Key.D));
        bool far = rig.Host.RunUntil(() =>
        {
            // The condition runs while the drive goes on, so it doubles as a probe. Both anchors
            // are brought into world space, and the largest gap between them is kept, which
            // catches a joint that opens briefly and closes again.
            Vector3 onTruck = rig.Car.Transform.TransformPoint(hitch.Anchor);
            Vector3 onTrailer = trailer.TransformPoint(hitch.ConnectedAnchor);
            widest = MathF.Max(widest, Vector3.Distance(onTruck, onTrailer));
            return Vector3.Distance(start, rig.Position) >= 200f;
        }, 3000);

        Assert.True(far, $"{Vector3.Distance(start, rig.Position):F0} m driven");
        Assert.Same(rig.Trailer, rig.Car.Trailer);
        Assert.True(hitch.IsConnected);
        Assert.True(widest < 0.05f, $"the hitch opened {widest * 1000f:F0} mm");
        Assert.True(Vector3.Distance(trailerStart, trailer.Position) > 190f, "the trailer came along");
        // An upward component above 0.95 allows a tilt of about 18° at most.
        Assert.True(rig.Car.Transform.Up.Y > 0.95f && trailer.Up.Y > 0.95f, "both stay on their wheels");
    }
}
