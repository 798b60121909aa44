/*
 * Fills tanks by calling the station's stay hook once per collider and physics step, then settles
 * by calling the exit hook. Each stay call pours one step's worth, 0.02 litres, into the tank and
 * onto filledAmount, and a bill takes coins for that amount and sets it back to zero. The amount
 * and the vehicle being served belong to the station, not to each collider, which is why several
 * colliders or a second truck affect one another. No frames run between the calls, so only the
 * hooks change fuel and coins.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Cargo;

/// <summary>
/// The station's hooks are called between frames of 0.02 s, where the frame time equals the physics step,
/// as it does inside the step that reports them.
/// </summary>
public sealed class FuelStationTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly HeadlessHost host = new(frameSeconds: Step);
    private readonly ZQ_FuelStation station;

    public FuelStationTests()
    {
        station = host.World.CreateObject("Station").AddComponent<ZQ_FuelStation>();
        host.World.Store.SetInt("PlayerCoins", 100);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private (CarController Car, Collider[] Colliders) Vehicle(float fuel, int colliders = 1)
    {
        SceneObject root = host.World.CreateObject("Truck");
        CarController car = root.Add(new CarController { fuelCapacity = 40f, startFuel = fuel });
        Collider[] parts = Enumerable.Range(0, colliders)
            .Select(i => host.World.CreateObject($"Part{i}", root.Transform).AddProbe())
            .ToArray<Collider>();
        return (car, parts);
    }

    /// <summary>
    /// One step reports every collider given, so n colliders over s steps make n times s pours.
    /// </summary>
    private void Stay(int steps, params Collider[] colliders)
    {
        for (int i = 0; i < steps; i++)
        {
            foreach (Collider c in colliders)
            {
                Hooks.VolumeStay(station, c);
            }
        }
    }

    [Theory]
    [InlineData(45, 0)]
    [InlineData(80, 3)]
    [InlineData(500, 20)]
    public void LeavingBillsTwoCoinsALitreAndALitreOrLessIsFree(int steps, int coins)
    {
        (CarController car, Collider[] parts) = Vehicle(fuel: 5f);
        Stay(steps, parts);
        Assert.Equal(5f + steps * Step, car.Fuel, 3);
        Hooks.VolumeExit(station, parts[0]);
        // 45 steps are 0.9 litres and free; 80 are 1.6 litres, which is 3.2 coins and costs 3; 500
        // are 10 litres and cost 20.
        Assert.Equal(100 - coins, host.World.Run(ZQ_API.GetCurrency));
        Assert.Equal(0f, station.filledAmount);
    }

    [Fact]
    public void ThreeCollidersInsideFillThreeTimesAsFastAndPayForAllOfIt()
    {
        (CarController car, Collider[] parts) = Vehicle(fuel: 5f, colliders: 3);
        Stay(30, parts);
        Assert.Equal(5f + 90 * Step, car.Fuel, 3);
        Hooks.VolumeExit(station, parts[0]);
        // 90 pours are 1.8 litres or 3.6 coins, and the fraction is dropped: 3 are paid.
        Assert.Equal(97, host.World.Run(ZQ_API.GetCurrency));
    }

    [Fact]
    public void AFullTankStopsTheFlowJustBelowCapacityAndIsBilledAtOnce()
    {
        (CarController car, Collider[] parts) = Vehicle(fuel: 10f);
        // 1450 pours add 29 litres and bring the tank to 39, so nothing is billed yet. The next
        // 100 would add 2 litres where only 1 fits.
        Stay(1450, parts);
        Assert.Equal(100, host.World.Run(ZQ_API.GetCurrency));
        Stay(100, parts);
        Assert.InRange(car.Fuel, 40f - Step, 40f);
        int bill = 100 - host.World.Run(ZQ_API.GetCurrency);
        // About 30 litres come to 60 coins, or 59 because the flow stops up to one step below
        // capacity and fractions are dropped.
        Assert.InRange(bill, 59, 60);
        float full = car.Fuel;
        Stay(50, parts);
        Assert.Equal(full, car.Fuel);
        Hooks.VolumeExit(station, parts[0]);
        // The bill was settled when the tank filled, so leaving must not charge for it again.
        Assert.Equal(100 - bill, host.World.Run(ZQ_API.GetCurrency));
    }

    [Fact]
    public void ATankWithinOneStepOfCapacityIsFullAtOnceAndFree()
    {
        (CarController car, Collider[] parts) = Vehicle(fuel: 39.99f);
        Stay(1, parts);
        // 39.99 plus a step of 0.02 would pass 40, so not even a part of the step is poured.
        Assert.Equal(39.99f, car.Fuel);
        Assert.Equal(100, host.World.Run(ZQ_API.GetCurrency));
    }

    [Fact]
    public void ASecondVehiclePoursIntoTheFirstOnesTankUntilThatOneLeaves()
    {
        (CarController first, Collider[] firstParts) = Vehicle(fuel: 5f);
        (CarController second, Collider[] secondParts) = Vehicle(fuel: 5f);
        Stay(60, firstParts);
        Stay(60, secondParts);
        // All 120 pours, 2.4 litres, land in the first truck's tank, because the station holds on
        // to the vehicle it began with until that one leaves.
        Assert.Equal(7.4f, first.Fuel, 3);
        Assert.Equal(5f, second.Fuel);

        Hooks.VolumeExit(station, firstParts[0]);
        // The first truck pays for the second one's pours too: 2.4 litres are 4.8 coins, so 4.
        Assert.Equal(96, host.World.Run(ZQ_API.GetCurrency));
        Stay(10, secondParts);
        Assert.Equal(5.2f, second.Fuel, 3);
    }

    [Fact]
    public void OnePartLeavingSettlesTheBillAndEachPartIsBilledOnItsOwn()
    {
        (CarController car, Collider[] parts) = Vehicle(fuel: 5f, colliders: 2);
        Stay(40, parts);
        Hooks.VolumeExit(station, parts[0]);
        Assert.Equal(97, host.World.Run(ZQ_API.GetCurrency));
        Stay(40, parts[1]);
        Hooks.VolumeExit(station, parts[1]);
        // The first exit billed 1.6 litres at 3 coins. The remaining part then pours 0.8 litres,
        // which is free as a bill of its own, where one bill for all 2.4 litres would have come to
        // 4.
        Assert.Equal(97, host.World.Run(ZQ_API.GetCurrency));
        Assert.Equal(5f + 120 * Step, car.Fuel, 3);
    }

    [Fact]
    public void ABillIsPaidWithoutCoins()
    {
        host.World.Store.SetInt("PlayerCoins", 10);
        (_, Collider[] parts) = Vehicle(fuel: 5f);
        station.filledAmount = 20f;
        Hooks.VolumeExit(station, parts[0]);
        // 20 litres cost 40 coins, and with 10 in hand the balance goes below zero instead of
        // stopping there.
        Assert.Equal(-30, host.World.Run(ZQ_API.GetCurrency));
    }

    [Fact]
    public void CollidersOfNoVehicleNeitherFillNorBill()
    {
        Collider rock = host.World.CreateObject("Rock").AddProbe();
        station.filledAmount = 5f;
        Stay(10, rock);
        Hooks.VolumeExit(station, rock);
        // An exit by something that is no vehicle must leave the open amount for the vehicle that
        // owes it.
        Assert.Equal(5f, station.filledAmount);
        Assert.Equal(100, host.World.Run(ZQ_API.GetCurrency));
    }
}
