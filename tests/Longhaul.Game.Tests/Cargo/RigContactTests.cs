using Longhaul.Game.Cargo;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Cargo;

/// <summary>The truck and trailer templates with the game's truck and trailer behaviours, as the level has them.</summary>
public sealed class RigContactTests : IDisposable
{
    private readonly DriveRig rig = Equipped();

    public void Dispose() => rig.Dispose();

    private ZQ_Trailer Trailer => rig.Trailer!.GetComponent<ZQ_Trailer>()!;

    private static DriveRig Equipped()
    {
        var rig = new DriveRig();
        rig.Car.SceneObject.AddComponent<ZQ_PlayerManager>();
        rig.Trailer!.AddComponent<ZQ_Trailer>();
        return rig;
    }

    /// <summary>Degrees between the truck's heading and the trailer's, seen from above.</summary>
    private float Fold()
    {
        Vector3 truck = rig.Car.Transform.Forward, trailer = rig.Trailer!.Transform.Forward;
        return MathF.Abs(MathUtil.DeltaAngle(MathF.Atan2(truck.X, truck.Z) * MathUtil.Rad2Deg, MathF.Atan2(trailer.X, trailer.Z) * MathUtil.Rad2Deg));
    }

    [Fact]
    public void AJackknifeStopsAgainstTheTruckAndCostsTheCargoNothing()
    {
        rig.Host.Input.Hold(Key.S);
        rig.Host.Input.Hold(Key.D);
        float widest = 0f;
        for (int i = 0; i < 1500; i++)
        {
            rig.Host.RunFrames(1);
            widest = MathF.Max(widest, Fold());
        }
        Assert.True(widest < 120f, $"the trailer folded to {widest:F0}°");
        Assert.Equal(100f, Trailer.health);
    }

    [Fact]
    public void ATrailerSlammedIntoItsOwnTruckCostsTheCargoNothing()
    {
        // Swung about the hitch, the trailer's front corner strikes the truck's side at about 8 m/s.
        RigidBody trailer = rig.Trailer!.GetComponent<RigidBody>()!;
        var spin = new Vector3(0f, 8f, 0f);
        trailer.AngularVelocity = spin;
        trailer.Velocity = Vector3.Cross(spin, trailer.WorldCenterOfMass - rig.Car.hitchPoint!.Position);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            rig.Host.RunFrames(1);
            widest = MathF.Max(widest, Fold());
        }
        Assert.InRange(widest, 60f, 120f);
        Assert.Equal(100f, Trailer.health);
    }

    /// <summary>
    /// Knocked over on the move, the rig meets the road at a few m/s along the normal, which alone costs nothing: each
    /// rollover is charged as one hard contact at the speed it went over at, the trailer's by 5 and the truck's by 3.
    /// A topple at walking pace is not hard.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(0.8f, false)]
    public void ARolloverAtSpeedIsAHardContactOfTheTruckAndTheTrailer(float throttleSeconds, bool costs)
    {
        rig.Host.Input.Hold(Key.W);
        rig.Host.RunSeconds(throttleSeconds);
        rig.Host.Input.ReleaseAll();
        RigidBody trailer = rig.Trailer!.GetComponent<RigidBody>()!;
        float speed = trailer.Velocity.Length();
        trailer.AngularVelocity += rig.Trailer.Transform.Forward * 10f;
        rig.Car.Body!.AngularVelocity += rig.Car.Transform.Forward * 4f;
        float lowestTruck = 1f, lowestTrailer = 1f;
        for (int i = 0; i < 150; i++)
        {
            rig.Host.RunFrames(1);
            lowestTruck = MathF.Min(lowestTruck, rig.Car.Transform.Up.Y);
            lowestTrailer = MathF.Min(lowestTrailer, rig.Trailer.Transform.Up.Y);
        }

        Assert.True(lowestTruck < 0.5f && lowestTrailer < 0.5f, $"both went over: truck {lowestTruck:F2}, trailer {lowestTrailer:F2}");
        float expected = costs ? 8f * speed : 0f;
        Assert.True(costs == speed >= ContactDamage.HarmlessSpeed, $"went over at {speed:F1} m/s");
        Assert.InRange(100f - Trailer.health, expected * 0.9f, expected * 1.1f + 0.01f);
    }
}
