/*
 * Checks how the truck and trailer take damage, carry cargo and finish the level. The damage
 * formula is first tested alone with made-up contact points, then through the simulation, where
 * Ram drives a vehicle into a temporary wall and the trailer's health is read afterwards. Volume
 * entries and exits are fed in directly through Hooks. The level starts with one entry in its list
 * of scene loads, so a single entry means that no end of the level has loaded a scene yet, and two
 * mean that one has.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Cargo;

public sealed class TruckAndTrailerTests : IDisposable
{
    private readonly TestLevel level = new(new LevelSetup { Intro = false });

    public TruckAndTrailerTests() => level.RunFrames(1);

    public void Dispose() => level.Dispose();

    /// <summary>Gives the vehicle a box and sends it at <paramref name="velocity"/> from 6 m in front of a wall, or above the ground.</summary>
    private void Ram(Behaviour vehicle, Vector3 velocity)
    {
        // The vehicle must have a RigidBody, and the velocity must lie along one axis and not be
        // zero, because it is normalised and also shapes the wall.
        RigidBody body = vehicle.GetComponent<RigidBody>()!;
        if (vehicle.GetComponent<BoxCollider>() == null)
        {
            vehicle.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        Vector3 towards = Vector3.Normalize(velocity);
        BoxCollider wall = level.World.CreateObject("Wall").AddComponent<BoxCollider>();
        // Makes the wall 1 m thick along the direction of travel and 20 m wide across it. For a
        // velocity along X, 20 - 19 * 1 gives 1, so the size is (1, 20, 20). Its near face is then
        // 5.5 m from the vehicle's centre.
        wall.Size = new Vector3(20, 20, 20) - 19 * Vector3.Abs(towards);
        wall.Transform.Position = vehicle.Transform.Position + towards * 6f;
        body.Velocity = velocity;
        // Long enough for the slowest case: the 2 m box has 4.5 m to go, which takes about 1.1 s
        // at 4 m/s.
        level.RunSeconds(1.5f);
        level.World.Destroy(wall.SceneObject);
        // Stops and straightens the body so that a second Ram in the same test starts clean. The
        // position is not restored; the next wall is placed relative to wherever the vehicle now
        // is.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Rotation = Quaternion.Identity;
        level.RunFrames(1);
    }

    /// <summary>
    /// The rows agree with damage = factor * s, where s is the speed along the normal times (1 -
    /// |normal · up|), and nothing below s = 5. For -50 m/s against the normal (0.6, 0.8, 0), the
    /// speed along it is 30, times 0.2 gives 6, times 5 gives 30. At -10 m/s, s is 1.2 and costs
    /// nothing. The sideways part of a velocity does not count: (6, 0, 6) against X costs 6 * 5 =
    /// 30.
    /// </summary>
    public static TheoryData<float, float, Vector3, Vector3, float> Contacts => new()
    {
        // factor, roll of the vehicle in degrees, relative velocity, first normal, health lost
        { 5f, 0f, new Vector3(5, 0, 0), new Vector3(-1, 0, 0), 25f },
        { 5f, 0f, new Vector3(4.99f, 0, 0), new Vector3(-1, 0, 0), 0f },
        { 5f, 0f, new Vector3(10, 0, 0), new Vector3(-1, 0, 0), 50f },
        { 3f, 0f, new Vector3(10, 0, 0), new Vector3(-1, 0, 0), 30f },
        { 3f, 0f, new Vector3(0, 0, 4.9f), new Vector3(0, 0, 1), 0f },
        { 5f, 0f, new Vector3(0, -40, 0), new Vector3(0, 1, 0), 0f },
        { 5f, 0f, new Vector3(6, 0, 6), new Vector3(1, 0, 0), 30f },
        { 5f, 0f, new Vector3(-50, 0, 0), new Vector3(0.6f, 0.8f, 0), 30f },
        { 5f, 0f, new Vector3(-10, 0, 0), new Vector3(0.6f, 0.8f, 0), 0f },
        { 5f, 90f, new Vector3(-20, 0, 0), new Vector3(1, 0, 0), 0f },
        { 3f, 90f, new Vector3(0, -20, 0), new Vector3(0, 1, 0), 60f },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void HardContactsAlongTheNormalAcrossTheVehiclesUpAxisCostTheCargo(float factor, float roll,
        Vector3 velocity, Vector3 normal, float lost)
    {
        // A roll of 90 degrees turns the up axis to (-1, 0, 0), so a hit along X then counts as a
        // landing, and one along Y as a side impact.
        Vector3 up = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0, 0, roll));
        // The second point faces straight up to show that the first normal decides. Judged by the
        // second, the first row would cost nothing instead of 25.
        ContactPoint[] points = [new(Vector3.Zero, normal, 0f), new(Vector3.Zero, Vector3.UnitY, 0f)];
        Assert.Equal(lost, ContactDamage.Of(velocity, points, up, factor), 3);
    }

    [Fact]
    public void AContactWithoutPointsCostsNothing() =>
        Assert.Equal(0f, ContactDamage.Of(new Vector3(30, 0, 0), [], Vector3.UnitY, 5f));

    [Theory]
    [InlineData(true, 10f, 50f)]
    [InlineData(false, 10f, 30f)]
    [InlineData(true, 4f, 0f)]
    public void AHitOfAWallCostsTheTrailerFiveAndATruckHitThreeTimesTheImpactSpeed(bool byTrailer, float speed, float lost)
    {
        // Keeps the vehicles well apart, so that the ram involves one of them and the wall and not
        // the other vehicle.
        level.Trailer.Transform.Position = new Vector3(0, 0, -30);
        Ram(byTrailer ? level.Trailer : level.Truck, new Vector3(speed, 0, 0));
        // Compared in whole points, because the simulated impact speed need not be exactly the
        // starting speed.
        Assert.Equal(100f - lost, level.Trailer.health, 0);
    }

    /// <summary>
    /// The ground's normal runs along the trailer's up axis, so even 25 m/s, which would cost 125
    /// against a wall, leaves the health untouched.
    /// </summary>
    [Fact]
    public void ALandingCostsNothingAtAnySpeed()
    {
        Ram(level.Trailer, new Vector3(0, -25, 0));
        Assert.Equal(100f, level.Trailer.health);
    }

    [Fact]
    public void TheTrailerHittingItsOwnTruckCostsTheCargoNothing()
    {
        level.Truck.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        level.Trailer.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        level.Trailer.Transform.Position = new Vector3(0, 0, -6);
        level.Trailer.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 10);
        level.RunSeconds(1.5f);
        // Proves that the collision took place; without it, full health could simply mean that the
        // trailer missed. Against a wall, 10 m/s would have cost 50.
        Assert.True(level.Truck.GetComponent<RigidBody>()!.Velocity.Z > 2f, "the trailer struck the truck");
        Assert.Equal(100f, level.Trailer.health);
    }

    /// <summary>
    /// Covers two states: nothing hitched, and an object hitched that is not the cargo trailer.
    /// Either hit at 20 m/s would cost 60 if the trailer were hitched.
    /// </summary>
    [Fact]
    public void TruckHitsCostNothingWithoutAHitchedTrailer()
    {
        level.Trailer.Transform.Position = new Vector3(0, 0, -30);
        level.Car.Unhitch();
        Ram(level.Truck, new Vector3(20, 0, 0));
        level.Car.Hitch(level.World.CreateObject("Flatbed"));
        Ram(level.Truck, new Vector3(-20, 0, 0));
        Assert.Equal(100f, level.Trailer.health);
        level.AssertNoErrors();
    }

    /// <summary>
    /// The first hit costs 15 * 5 = 75 and leaves 25, the second costs 9 * 5 = 45 and leaves -20.
    /// Health and slider are not clamped at zero. The level ends with the second hit, and the scene
    /// load that follows comes later, once.
    /// </summary>
    [Fact]
    public void TheConditionSliderFollowsTheTrailerBelowZeroAndTheRunEndsOnce()
    {
        Ram(level.Trailer, new Vector3(15, 0, 0));
        Assert.Equal(25f, level.Trailer.health, 0);
        Assert.Equal(level.Trailer.health, level.Condition.Value);
        Assert.False(level.Level.isCompleted);

        Ram(level.Trailer, new Vector3(0, 0, 9));
        Assert.Equal(-20f, level.Trailer.health, 0);
        Assert.Equal(level.Trailer.health, level.Condition.Value);
        Assert.True(level.Level.isCompleted);
        Assert.True(level.GameOver.ActiveSelf);
        Assert.Single(level.Scenes.Loads);
        level.RunSeconds(3f);
        Assert.Equal(2, level.Scenes.Loads.Count);
    }

    [Fact]
    public void TheTruckRegistersWithTheLevelAndShowsItsFuel()
    {
        Assert.Same(level.Truck, level.Level.playerVehicle);
        Assert.Same(level.Car, level.Truck.carController);
        // 12.5 shows as 13, so the display rounds a half up; cutting off the fraction, or rounding
        // halves to even, would both give 12.
        level.Car.Fuel = 12.5f;
        level.RunFrames(1);
        Assert.Equal("13 Lt", level.FuelText.Text);
    }

    /// <summary>
    /// Carrying is tracked per item and not per collider. The second collider of the same cargo and
    /// a repeated entry add nothing, and one collider leaving drops the item although its body has
    /// not left. The next entry appends it again, which is why the order ends as other, cargo.
    /// </summary>
    [Fact]
    public void AnItemIsCarriedOnceFromTheFirstColliderInUntilTheFirstOneOut()
    {
        (ZQ_Cargo cargo, Collider body) = level.AddCargo(10f, Vector3.Zero);
        Collider handle = level.World.CreateObject("Handle", cargo.Transform).AddProbe();
        (ZQ_Cargo other, Collider otherBody) = level.AddCargo(5f, Vector3.Zero);
        Collider loose = level.World.CreateObject("Rock").AddProbe();

        Hooks.VolumeEnter(level.Truck, body);
        Hooks.VolumeEnter(level.Truck, handle);
        Hooks.VolumeEnter(level.Truck, loose);
        Hooks.VolumeEnter(level.Truck, otherBody);
        Hooks.VolumeEnter(level.Truck, body);
        Assert.Equal([cargo, other], level.Truck.handledCargo);

        Hooks.VolumeExit(level.Truck, handle);
        Hooks.VolumeExit(level.Truck, loose);
        Assert.Equal([other], level.Truck.handledCargo);
        Hooks.VolumeEnter(level.Truck, body);
        Assert.Equal([other, cargo], level.Truck.handledCargo);
    }

    [Fact]
    public void TheTrailerInADeliveryVolumeCompletesOnlyARunningLevel()
    {
        SceneObject volume = level.World.CreateObject("Depot");
        Collider plain = level.World.CreateObject("Puddle").AddProbe();
        volume.AddComponent<ZQ_CargoDestination>();
        Collider depot = volume.AddProbe();

        Hooks.VolumeEnter(level.Trailer, plain);
        Assert.False(level.Level.isCompleted);

        // Marks the level as finished by hand, so the depot entry has to be ignored: no completion
        // panel, and no scene load even after 3.5 s.
        level.Level.isCompleted = true;
        Hooks.VolumeEnter(level.Trailer, depot);
        level.RunSeconds(3.5f);
        Assert.False(level.GameCompleted.ActiveSelf);
        Assert.Single(level.Scenes.Loads);
    }

    /// <summary>
    /// The completion panel appears at once, but the scene load comes after a delay. Switching the
    /// trailer off during that delay cancels the load, so the list still holds one entry after 3.5
    /// s.
    /// </summary>
    [Fact]
    public void TheCompletionStopsWithTheTrailer()
    {
        SceneObject volume = level.World.CreateObject("Depot");
        volume.AddComponent<ZQ_CargoDestination>();
        Hooks.VolumeEnter(level.Trailer, volume.AddProbe());
        Assert.True(level.GameCompleted.ActiveSelf);
        level.Trailer.SceneObject.SetActive(false);
        level.RunSeconds(3.5f);
        Assert.Single(level.Scenes.Loads);
    }
}
