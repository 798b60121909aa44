using Longhaul.Game.Cargo;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Cargo;

public sealed class TruckAndTrailerTests : IDisposable
{
    private readonly TestLevel level = new(new LevelSetup { Intro = false });

    public TruckAndTrailerTests() => level.RunFrames(1);

    public void Dispose() => level.Dispose();

    private static Contact Hit(Collider own, Vector3 velocity, params Vector3[] normals) =>
        new(own, own, velocity, normals.Select(n => new ContactPoint(Vector3.Zero, n, 0f)).ToList());

    private Collider ColliderOf(Behaviour vehicle) => vehicle.SceneObject.GetComponent<Collider>() ?? vehicle.SceneObject.AddComponent<ProbeCollider>();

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
        Vector3 up = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0, 0, roll));
        ContactPoint[] points = [new(Vector3.Zero, normal, 0f), new(Vector3.Zero, Vector3.UnitY, 0f)];
        Assert.Equal(lost, ContactDamage.Of(velocity, points, up, factor), 3);
    }

    [Fact]
    public void AContactWithoutPointsCostsNothing() =>
        Assert.Equal(0f, ContactDamage.Of(new Vector3(30, 0, 0), [], Vector3.UnitY, 5f));

    [Fact]
    public void TruckContactsCostNothingWithoutAHitchedTrailer()
    {
        level.Car.Unhitch();
        Hooks.Contact(level.Truck, Hit(ColliderOf(level.Truck), new Vector3(20, 0, 0), new Vector3(1, 0, 0)));
        level.Car.Hitch(level.World.CreateObject("Flatbed"));
        Hooks.Contact(level.Truck, Hit(ColliderOf(level.Truck), new Vector3(20, 0, 0), new Vector3(1, 0, 0)));
        Assert.Equal(100f, level.Trailer.health);
        level.AssertNoErrors();
    }

    [Fact]
    public void TheConditionSliderFollowsTheTrailerBelowZeroAndTheRunEndsOnce()
    {
        Collider own = ColliderOf(level.Trailer);
        Hooks.Contact(level.Trailer, Hit(own, new Vector3(15, 0, 0), new Vector3(1, 0, 0)));
        level.RunFrames(1);
        Assert.Equal(25f, level.Condition.Value);
        Assert.False(level.Level.isCompleted);

        Hooks.Contact(level.Trailer, Hit(own, new Vector3(9, 0, 0), new Vector3(1, 0, 0)));
        level.RunFrames(1);
        Assert.Equal(-20f, level.Condition.Value);
        Assert.True(level.Level.isCompleted);
        Assert.True(level.GameOver.ActiveSelf);
        level.RunSeconds(2.5f);
        Assert.Single(level.Scenes.Loads);
        level.RunSeconds(0.6f);
        Assert.Equal(2, level.Scenes.Loads.Count);
    }

    [Fact]
    public void TheTruckRegistersWithTheLevelAndShowsItsFuel()
    {
        Assert.Same(level.Truck, level.Level.playerVehicle);
        Assert.Same(level.Car, level.Truck.carController);
        level.Car.Fuel = 12.5f;
        level.RunFrames(1);
        Assert.Equal("13 Lt", level.FuelText.Text);
    }

    [Fact]
    public void AnItemIsCarriedOnceFromTheFirstColliderInUntilTheFirstOneOut()
    {
        (ZQ_Cargo cargo, Collider body) = level.AddCargo(10f, Vector3.Zero);
        Collider handle = level.World.CreateObject("Handle", cargo.Transform).AddComponent<ProbeCollider>();
        (ZQ_Cargo other, Collider otherBody) = level.AddCargo(5f, Vector3.Zero);
        Collider loose = level.World.CreateObject("Rock").AddComponent<ProbeCollider>();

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
        Collider plain = level.World.CreateObject("Puddle").AddComponent<ProbeCollider>();
        volume.AddComponent<ZQ_CargoDestination>();
        Collider depot = volume.AddComponent<ProbeCollider>();

        Hooks.VolumeEnter(level.Trailer, plain);
        Assert.False(level.Level.isCompleted);

        level.Level.isCompleted = true;
        Hooks.VolumeEnter(level.Trailer, depot);
        level.RunSeconds(3.5f);
        Assert.False(level.GameCompleted.ActiveSelf);
        Assert.Single(level.Scenes.Loads);
    }

    [Fact]
    public void TheCompletionStopsWithTheTrailer()
    {
        SceneObject volume = level.World.CreateObject("Depot");
        volume.AddComponent<ZQ_CargoDestination>();
        Hooks.VolumeEnter(level.Trailer, volume.AddComponent<ProbeCollider>());
        Assert.True(level.GameCompleted.ActiveSelf);
        level.Trailer.SceneObject.SetActive(false);
        level.RunSeconds(3.5f);
        Assert.Single(level.Scenes.Loads);
    }
}
