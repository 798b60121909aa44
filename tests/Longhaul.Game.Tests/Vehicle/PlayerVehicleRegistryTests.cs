/*
 * Checks the per-world registry that records which vehicle the player is driving. Each test builds
 * a headless host, gets the registry from its world with Of, adds CarController objects and then
 * compares the registry's state with the car's own flags. The two have to agree: registering hands
 * control to a car, and deregistering or replacing it takes control away again.
 */
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class PlayerVehicleRegistryTests
{
    [Fact]
    public void WithNothingRegisteredThereIsNoActiveVehicle()
    {
        using var host = new HeadlessHost();
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(host.World);
        // Asking twice must give the same instance, or a vehicle registered through one reference
        // would be missing from the other.
        Assert.Same(registry, PlayerVehicleRegistry.Of(host.World));
        Assert.Null(registry.ActiveVehicle);
        Assert.False(registry.Controllable);
    }

    /// <summary>
    /// All four combinations are run to show that the two flags are independent: a car may idle
    /// without being controllable, or be controllable with its engine off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void RegisteringSetsTheActiveVehicleItsControlAndItsEngine(bool controllable, bool engineRunning)
    {
        using var host = new HeadlessHost();
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(host.World);
        registry.Register(car, controllable, engineRunning);
        Assert.Same(car, registry.ActiveVehicle);
        Assert.Equal(controllable, registry.Controllable);
        Assert.Equal(controllable, car.IsPlayerControlled);
        Assert.Equal(engineRunning, car.EngineRunning);
    }

    [Fact]
    public void DeregisteringLeavesNoActiveVehicleAndTheOldOneUncontrolled()
    {
        using var host = new HeadlessHost();
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(host.World);
        registry.Register(car, true, true);
        registry.Deregister();
        Assert.Null(registry.ActiveVehicle);
        Assert.False(registry.Controllable);
        Assert.False(car.IsPlayerControlled);
        // A second call with nothing registered must be harmless and leave the registry empty.
        registry.Deregister();
        Assert.Null(registry.ActiveVehicle);
    }

    [Fact]
    public void ANewRegistrationReplacesTheOldAndADestroyedVehicleIsNone()
    {
        using var host = new HeadlessHost();
        CarController first = host.World.CreateObject("Truck").AddComponent<CarController>();
        CarController second = host.World.CreateObject("Van").AddComponent<CarController>();
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(host.World);
        registry.Register(first, true, true);
        // There is no Deregister in between, so Register itself has to release the first car.
        registry.Register(second, true, false);
        Assert.Same(second, registry.ActiveVehicle);
        Assert.False(first.IsPlayerControlled);
        host.World.Destroy(second.SceneObject);
        // A frame runs after Destroy before the registry is read, and the registry must then
        // report none without any Deregister call.
        host.RunFrames(1);
        Assert.Null(registry.ActiveVehicle);
        Assert.False(registry.Controllable);
    }

    [Fact]
    public void EachWorldHasItsOwnRegistry()
    {
        using var one = new HeadlessHost();
        using var two = new HeadlessHost();
        PlayerVehicleRegistry.Of(one.World).Register(one.World.CreateObject("Truck").AddComponent<CarController>(), true, true);
        Assert.Null(PlayerVehicleRegistry.Of(two.World).ActiveVehicle);
    }
}
