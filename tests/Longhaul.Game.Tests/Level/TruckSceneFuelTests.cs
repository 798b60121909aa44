using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Level;

/// <summary>Fuel in the depot level: the station on the north road fills and bills, an empty tank offers the refill.</summary>
public sealed class TruckSceneFuelTests
{
    [Fact]
    public void StandingUnderTheCanopyFillsTheTankNearlyFullAndBillsTwoCoinsALitre()
    {
        using var level = new TruckScene();
        // On the north road, heading east, 60 m short of the station.
        level.MoveRig(new Vector3(-180f, 0f, 330f), 90f);
        level.StartDriving();
        List<int> bills = level.CoinChanges;
        level.Pedal(0.4f);
        // The station's volume begins at x = -133, which the bumper reaches with the truck at -137.
        Assert.True(level.RunUntil(() => level.Car.Transform.Position.X > -138f, 30f));
        float arrived = level.Car.Fuel;
        Assert.InRange(arrived, 11f, 12f);
        Assert.True(level.RunUntil(() => level.Car.Transform.Position.X > -122f, 30f));
        level.Stop();
        Assert.Equal("Fuel station: stand still under the canopy to fill up, 2 coins a litre", level.Label("/HUD/Hint/Hint Panel/Text"));
        Assert.True(level.Shown("/HUD/Hint/Hint Panel"));

        Assert.True(level.RunUntil(() => bills.Count > 0, 60f), "a full tank is billed at once");
        float filled = level.Car.Fuel - arrived;
        Assert.InRange(level.Car.Fuel, level.Car.FuelCapacity - 0.5f, level.Car.FuelCapacity);
        Assert.Single(bills);
        Assert.InRange(-bills[0], (int)(filled * 2f) - 1, (int)(filled * 2f) + 1);
        Assert.Equal(500 + bills[0], level.World.Run(ZQ_API.GetCurrency));
        Assert.Equal($"$ {500 + bills[0]}", level.Label("/HUD/Wallet/Coins"));
        Assert.Equal("40 Lt", level.WorldText("/Truck/Fuel Text"));

        // Nothing more flows, and driving out bills nothing more: the full tank was settled.
        level.RunSeconds(3f);
        level.Pedal(0.4f);
        Assert.True(level.RunUntil(() => level.Find("/Trailer").Transform.Position.X > -90f, 30f));
        Assert.Single(bills);
    }

    [Fact]
    public void AnEmptyTankShowsTheRefillButtonAndItsClickPoursFifteenLitresForTwoHundredCoins()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Car.Fuel = 0f;
        level.RunFrames(2);
        Assert.False(level.Car.EngineRunning);
        Assert.True(level.Shown("/HUD/Refill"));

        level.Find("/HUD/Refill").GetComponent<Button>()!.Click();
        level.RunFrames(1);
        Assert.False(level.Shown("/HUD/Refill"));
        Assert.True(level.Car.EngineRunning);
        Assert.Equal(15f, level.Car.Fuel, 0.01f);
        Assert.Equal(300, level.World.Run(ZQ_API.GetCurrency));
        Assert.Equal("$ 300", level.Label("/HUD/Wallet/Coins"));
        Assert.Equal("15 Lt", level.WorldText("/Truck/Fuel Text"));

        // Space does the same once the tank is empty again.
        level.Car.Fuel = 0f;
        level.RunFrames(1);
        level.Press(Key.Space);
        Assert.Equal(100, level.World.Run(ZQ_API.GetCurrency));
        Assert.True(level.Car.Fuel > 14.9f);
    }

    [Fact]
    public void TheRefillButtonLeavesWithTheDriverAndComesBackWhenHeGetsInAgainWithTheTankEmpty()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Car.Fuel = 0f;
        level.RunFrames(2);
        Assert.True(level.Shown("/HUD/Refill"));

        level.Press(Key.E);
        Assert.Null(level.Vehicles.ActiveVehicle);
        Assert.False(level.Shown("/HUD/Refill"));
        level.Press(Key.E);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        Assert.True(level.Shown("/HUD/Refill"));
    }
}
