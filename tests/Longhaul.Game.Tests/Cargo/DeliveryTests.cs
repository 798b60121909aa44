/*
 * Checks what handing over cargo pays and records, by calling the depot's volume hook directly
 * instead of driving an item into it. Deliver passes a collider to the destination, which finds
 * the cargo behind it, raises the coin event and adds to the level's totals. Record collects the
 * raised changes, so a test sees each payment and not just the sum. Frames are run in between
 * because the distance log, the labels and the removal of delivered items are brought up to date
 * by them.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Cargo;

public sealed class DeliveryTests : IDisposable
{
    /// <summary>
    /// The stored total is set before the level starts, so the sums below begin at 1000 kg and show
    /// that the level carries on from the store.
    /// </summary>
    private readonly TestLevel level = new(new LevelSetup { Intro = false },
        w => w.Store.SetFloat("TotalTransfered", 1000f));
    private readonly List<int> raised = [];
    private readonly Collider depot;

    public DeliveryTests()
    {
        depot = Depot(destroyCargo: true);
        level.RunFrames(1);
        // The coin event takes no world, so the subscription is made inside Run, with this level's
        // world as the running one. The frame before it keeps start-up out of the record.
        level.World.Run(() => ZQ_API.OnPlayerCoinsChanged += Record);
    }

    public void Dispose() => level.Dispose();

    private void Record(int change) => raised.Add(change);

    private Collider Depot(bool destroyCargo)
    {
        SceneObject volume = level.World.CreateObject("Depot");
        volume.Add(new ZQ_CargoDestination { destroyCargo = destroyCargo });
        return volume.AddProbe();
    }

    private static void Deliver(Collider volume, Collider cargo) =>
        Hooks.VolumeEnter(volume.SceneObject.GetComponent<ZQ_CargoDestination>()!, cargo);

    [Theory]
    [InlineData(500f, 2.5f, 1250)]
    [InlineData(250f, 0.006f, 1)]
    [InlineData(3f, 0.999f, 2)]
    [InlineData(80f, 0f, 0)]
    public void ADeliveryPaysKilogramKilometresTruncatedAndCountsTheWeightEverywhere(float mass, float km, int revenue)
    {
        (ZQ_Cargo cargo, Collider collider) = level.AddCargo(mass, Vector3.Zero);
        // A wrong weight on purpose: the first frame must replace it with the mass of the body.
        cargo.weight = 1f;
        level.RunFrames(1);
        Assert.Equal(mass, cargo.weight);
        cargo.traveledDistance = km;

        Deliver(depot, collider);
        // One coin per kilogram and kilometre, with the fraction dropped: 250 kg over 0.006 km is
        // 1.5 and pays 1, and 3 kg over 0.999 km is 2.997 and pays 2. A delivery worth nothing
        // still raises the event, with 0.
        Assert.Equal([revenue], raised);
        Assert.Equal(500 + revenue, level.World.Run(ZQ_API.GetCurrency));
        Assert.Equal(1000f + mass, level.Level.totalTransfered);
        Assert.Equal(1000f + mass, level.World.Store.GetFloat("TotalTransfered"));
        Assert.Equal(revenue, level.Level.lastRevenue);
        Assert.Equal(0f, cargo.traveledDistance);
        // Coins, totals and store change within the hook, but the item's removal and the coin
        // label are checked after a frame.
        level.RunFrames(1);
        Assert.True(cargo.IsDestroyed);
        Assert.Equal($"$ {500 + revenue}", level.Coins.Text);
    }

    [Fact]
    public void TheDistanceLogSumsTheStepsBetweenFramesWhateverMovesTheItem()
    {
        (ZQ_Cargo cargo, _) = level.AddCargo(10f, new Vector3(5, 0, 0));
        level.RunFrames(1);
        for (int i = 0; i < 10; i++)
        {
            // Each step is 50 m long (30, 40, 0), so ten make 500 m. The jump back adds 500 m
            // more, which gives 1 km although the item ends where it began.
            cargo.Transform.Position += new Vector3(30, 40, 0);
            level.RunFrames(1);
        }
        cargo.Transform.Position = new Vector3(5, 0, 0);
        level.RunFrames(1);
        Assert.Equal(1f, cargo.traveledDistance, 5);
    }

    [Fact]
    public void AnItemDeliveredAsSoonAsItExistsEarnsNothingButItsWeightCounts()
    {
        (ZQ_Cargo cargo, Collider collider) = level.AddCargo(40f, new Vector3(900, 0, 0));
        level.RunFrames(1);
        Deliver(depot, collider);
        // The log starts at the place where the item appears. Measured from the origin, 900 m with
        // 40 kg would have paid 36.
        Assert.Equal([0], raised);
        Assert.Equal(1040f, level.Level.totalTransfered);
        Assert.Equal(1040f, level.World.Store.GetFloat("TotalTransfered"));
        Assert.Equal(0f, cargo.traveledDistance);
    }

    [Fact]
    public void AKeptItemIsCountedAgainAndPaidForTheDistanceSinceItsLastDelivery()
    {
        Collider keeper = Depot(destroyCargo: false);
        (ZQ_Cargo cargo, Collider collider) = level.AddCargo(100f, Vector3.Zero);
        level.RunFrames(1);
        cargo.traveledDistance = 2f;
        Deliver(keeper, collider);
        cargo.Transform.Position = new Vector3(0, 0, 500);
        // The log needs this frame to see the 500 m move: 100 kg over 0.5 km pays 50 on top of the
        // first 200.
        level.RunFrames(1);
        Deliver(keeper, collider);
        level.RunFrames(1);
        Assert.False(cargo.IsDestroyed);
        Assert.Equal([200, 50], raised);
        Assert.Equal(1200f, level.Level.totalTransfered);
        Assert.Equal(250, level.Level.lastRevenue);
        Assert.Equal("Last Revenue: $ 250", level.RevenueText.Text);
    }

    [Fact]
    public void AnItemReportedByTwoCollidersIsCountedTwiceButPaidOnce()
    {
        (ZQ_Cargo cargo, Collider first) = level.AddCargo(60f, Vector3.Zero);
        Collider second = level.World.CreateObject("Handle", cargo.Transform).AddProbe();
        level.RunFrames(1);
        cargo.traveledDistance = 1f;
        Deliver(depot, first);
        // No frame has run, so the item still exists. Its distance went back to 0 with the first
        // report, so the second pays nothing but adds another 60 kg.
        Deliver(depot, second);
        Assert.Equal([60, 0], raised);
        Assert.Equal(1120f, level.Level.totalTransfered);
    }

    [Fact]
    public void RevenuesOfTheLevelAddUp()
    {
        foreach (float mass in new[] { 120f, 80f })
        {
            (ZQ_Cargo cargo, Collider collider) = level.AddCargo(mass, Vector3.Zero);
            level.RunFrames(1);
            cargo.traveledDistance = 1f;
            Deliver(depot, collider);
        }
        level.RunFrames(1);
        // Despite its label the figure is the sum of the level's deliveries: 120 + 80.
        Assert.Equal("Last Revenue: $ 200", level.RevenueText.Text);
        Assert.Equal("KG 1200", level.Transfered.Text);
    }

    [Fact]
    public void BodiesThatAreNoCargoAndCollidersWithoutBodiesAreNotDelivered()
    {
        Collider loose = level.World.CreateObject("Rock").AddProbe();
        Collider truck = level.World.CreateObject("Bumper", level.Truck.Transform).AddProbe();
        Deliver(depot, loose);
        Deliver(depot, truck);
        level.RunFrames(1);
        // Not even a change of 0 is raised, unlike for cargo that has travelled no distance.
        Assert.Empty(raised);
        Assert.Equal(1000f, level.Level.totalTransfered);
        Assert.False(level.Truck.IsDestroyed);
    }

    [Fact]
    public void TheCarriedMassFollowsTheLoadFromTheSecondFrameAndDropsWhenAnItemInsideIsDelivered()
    {
        Assert.Equal(0f, level.Cargo.totalWeight);
        (ZQ_Cargo heavy, Collider heavyCollider) = level.AddCargo(100f, Vector3.Zero);
        (_, Collider lightCollider) = level.AddCargo(50.5f, Vector3.Zero);
        level.RunFrames(1);
        Assert.Equal("0 KG", level.MassText.Text);
        Hooks.VolumeEnter(level.Truck, heavyCollider);
        Hooks.VolumeEnter(level.Truck, lightCollider);
        level.RunFrames(2);
        Assert.Equal(150.5f, level.Cargo.totalWeight);
        // The label rounds a half up: 150.5 reads 151, not the even 150.
        Assert.Equal("151 KG", level.MassText.Text);

        // No exit hook is called for the item, so the truck has to drop it from its load because
        // it was destroyed.
        Deliver(depot, heavyCollider);
        level.RunFrames(2);
        Assert.True(heavy.IsDestroyed);
        Assert.Equal(50.5f, level.Cargo.totalWeight);
        Assert.Single(level.Truck.handledCargo);
        level.AssertNoErrors();
    }
}
