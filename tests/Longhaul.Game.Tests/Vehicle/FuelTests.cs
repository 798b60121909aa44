/*
 * Checks the fuel tank and its effect on the engine, using a bare CarController without wheels or
 * a trailer. Driven makes a host and a registered car with a given amount of fuel, and the caller
 * must dispose the host. Registration also gets the engine running, so those tests burn fuel
 * without calling StartEngine. Burnt builds on Driven to measure consumption over ten seconds.
 */
using Longhaul.Host.Input;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class FuelTests
{
    private static (HeadlessHost Host, CarController Car) Driven(float fuel)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        car.Fuel = fuel;
        PlayerVehicleRegistry.Of(host.World).Register(car, true, true);
        return (host, car);
    }

    private static float Burnt(bool throttle, float idleFuelPerHour)
    {
        (HeadlessHost host, CarController car) = Driven(40f);
        using (host)
        {
            car.idleFuelPerHour = idleFuelPerHour;
            if (throttle)
            {
                host.Input.Hold(Key.W);
            }
            // The first second is left out of the measurement, so the engine's run-up does not
            // count.
            host.RunSeconds(1f);
            float before = car.Fuel;
            host.RunSeconds(10f);
            return before - car.Fuel;
        }
    }

    [Fact]
    public void TheThrottleBurnsFuelAndIdlingOnlyItsIdleShare()
    {
        Assert.Equal(0f, Burnt(throttle: false, idleFuelPerHour: 0f));
        float idle = Burnt(throttle: false, idleFuelPerHour: 3.6f);
        // 3.6 L per hour is 0.001 L per second, hence 0.01 L over the ten seconds.
        Assert.Equal(0.01f, idle, 3);
        float throttle = Burnt(throttle: true, idleFuelPerHour: 0f);
        Assert.True(throttle > 0.2f, $"throttle burnt {throttle} L in 10 s");
    }

    [Fact]
    public void AtZeroLitresTheEngineStallsAndOnlyTheStartOperationRestartsIt()
    {
        (HeadlessHost host, CarController car) = Driven(0.01f);
        using (host)
        {
            host.Input.Hold(Key.W);
            Assert.True(host.RunUntil(() => !car.EngineRunning, 3000));
            Assert.Equal(0f, car.Fuel);
            // Running on with the throttle still held shows that the level stays at exactly zero
            // and does not go negative.
            host.RunSeconds(1f);
            Assert.Equal(0f, car.Fuel);
            Assert.Equal(0f, car.EngineRpm);

            car.Fuel = 10f;
            // Fuel alone does not restart a stalled engine, even with the throttle held, and a
            // stopped engine burns none of it.
            host.RunSeconds(1f);
            Assert.False(car.EngineRunning);
            Assert.Equal(10f, car.Fuel);
            car.StartEngine();
            host.RunSeconds(1f);
            Assert.True(car.EngineRunning);
            Assert.True(car.Fuel < 10f);
        }
    }

    [Fact]
    public void AnEmptyTankCannotStartAndATankHoldsNoMoreThanItsCapacity()
    {
        using var host = new HeadlessHost();
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        car.fuelCapacity = 40f;
        car.Fuel = 0f;
        car.StartEngine();
        Assert.False(car.EngineRunning);
        car.Fuel = 55f;
        Assert.Equal(40f, car.Fuel);
        car.Fuel = -3f;
        Assert.Equal(0f, car.Fuel);
        // NaN compares false with everything, so a clamp made of plain comparisons could let it
        // through; the tank must read it as empty.
        car.Fuel = float.NaN;
        Assert.Equal(0f, car.Fuel);
    }

    [Fact]
    public void TheTankStartsWithItsStartFuel()
    {
        using var host = new HeadlessHost();
        CarController car = (CarController)host.World.CreateObject("Truck").AddComponent(new CarController { fuelCapacity = 60f, startFuel = 25f });
        // No frame has run yet, so the start fuel must already be in the tank once the component
        // is added.
        Assert.Equal(25f, car.Fuel);
        Assert.Equal(60f, car.FuelCapacity);
    }

    [Fact]
    public void AVehicleNobodyDrivesStaysParked()
    {
        (HeadlessHost host, CarController car) = Driven(40f);
        using (host)
        {
            PlayerVehicleRegistry.Of(host.World).Deregister();
            host.Input.Hold(Key.W);
            host.RunSeconds(1f);
            Assert.Equal(DrivingInput.Parked, car.DriverInput);
        }
    }
}
