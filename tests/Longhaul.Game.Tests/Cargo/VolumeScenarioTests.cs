/*
 * Runs cargo, truck, trailer and player through trigger volumes with real physics, so entries and
 * exits come from movement and overlap instead of direct handler calls. Volume builds the
 * triggers, Solid makes a body collide and move, and Crate joins Solid with the level's cargo
 * builder. Coin changes raised by the game are collected in a list, which shows both the amounts
 * and how many payments were made. Positions and speeds are chosen so that a body reaches or
 * leaves a volume within the seconds or frames a test runs.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Cargo;

/// <summary>Bodies moving through real trigger volumes, one physics step per frame.</summary>
public sealed class VolumeScenarioTests : IDisposable
{
    /// <summary>
    /// Fifty steps make one second; the fuel test also relies on this value for the amount poured
    /// in each step.
    /// </summary>
    private const float Step = 0.02f;

    private readonly TestLevel level = new(new LevelSetup { Intro = false, FrameSeconds = Step });
    private readonly List<int> raised = [];

    public VolumeScenarioTests()
    {
        level.RunFrames(1);
        // Subscribes after the first frame, so the list holds what the test causes and nothing
        // from that frame.
        level.World.Run(() => ZQ_API.OnPlayerCoinsChanged += Record);
    }

    public void Dispose() => level.Dispose();

    private World World => level.World;

    private void Record(int change) => raised.Add(change);

    private BoxCollider Volume(string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        SceneObject so = World.CreateObject(name, parent?.Transform);
        // Sets the world position after parenting, so callers give world coordinates even for a
        // volume that hangs on the truck.
        so.Transform.Position = position;
        BoxCollider box = so.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    private static void Solid(SceneObject body, Vector3 position, Vector3 velocity)
    {
        body.Transform.Position = position;
        // A probe left by a test builder joins the simulation here.
        (body.GetComponent<BoxCollider>() ?? body.AddComponent<BoxCollider>()).Enabled = true;
        // The body must already have a RigidBody; the collider is added when there is none.
        body.GetComponent<RigidBody>()!.Velocity = velocity;
    }

    private ZQ_Cargo Crate(float mass, Vector3 position, Vector3 velocity)
    {
        (ZQ_Cargo cargo, _) = level.AddCargo(mass, position);
        Solid(cargo.SceneObject, position, velocity);
        return cargo;
    }

    [Fact]
    public void ACrateSlidingIntoADepotIsPaidCountedAndRemoved()
    {
        Volume("Depot", new Vector3(0, 0, 50), new Vector3(4, 4, 4)).SceneObject.AddComponent<ZQ_CargoDestination>();
        ZQ_Cargo crate = Crate(500f, new Vector3(0, 0, 40), new Vector3(0, 0, 8));
        level.RunFrames(1);
        crate.traveledDistance = 2.5f;
        Assert.True(level.Host.RunUntil(() => crate.IsDestroyed, 200));
        // 2.5 km logged, then about 7 m of sliding before the crate's front reaches the depot.
        int revenue = Assert.Single(raised);
        // 500 kg over 2.5 km pays 1250, and about 7 m more adds 500 * 0.007 = 3.5, so the
        // whole-number payment is 1253 or 1254 depending on the step in which the contact is seen.
        Assert.InRange(revenue, 1253, 1254);
        Assert.Equal(500f, level.Level.totalTransfered);
        // The delivered weight goes to the store as well as to the running level.
        Assert.Equal(500f, World.Store.GetFloat("TotalTransfered"));
    }

    [Fact]
    public void ACrateMadeInsideADepotEarnsNothingButItsWeightCounts()
    {
        Volume("Depot", new Vector3(0, 0, 50), new Vector3(4, 4, 4)).SceneObject.AddComponent<ZQ_CargoDestination>();
        ZQ_Cargo crate = Crate(40f, new Vector3(0, 0, 50), Vector3.Zero);
        level.RunFrames(2);
        Assert.True(crate.IsDestroyed);
        // One change of 0 is still raised for a crate that has not travelled, so listeners must
        // cope with a payment of nothing.
        Assert.Equal([0], raised);
        Assert.Equal(40f, level.Level.totalTransfered);
    }

    /// <summary>
    /// The load volume spans z from -6.5 to -1.5. The kept crate rests inside it, while the passing
    /// one starts at z = -11 and moves at 6 m/s: after 1.2 s it is near -3.8 and counted, 1.6 s
    /// later it is beyond the far side and dropped.
    /// </summary>
    [Fact]
    public void TheLoadVolumeCarriesWhatIsInsideUntilItLeavesOrIsDelivered()
    {
        Solid(level.Truck.SceneObject, new Vector3(20, 0, 0), Vector3.Zero);
        Volume("LoadVolume", new Vector3(20, 0, -4), new Vector3(3, 3, 5), level.Truck.SceneObject);
        ZQ_Cargo kept = Crate(120f, new Vector3(19, 0, -3), Vector3.Zero);
        ZQ_Cargo passing = Crate(30f, new Vector3(21.2f, 0, -11), new Vector3(0, 0, 6));
        level.RunSeconds(1.2f);
        Assert.Equal([kept, passing], level.Truck.handledCargo);
        Assert.Equal("150 KG", level.MassText.Text);

        level.RunSeconds(1.6f);
        Assert.Equal([kept], level.Truck.handledCargo);
        Assert.Equal("120 KG", level.MassText.Text);

        BoxCollider depot = Volume("Depot", new Vector3(19, 0, 40), new Vector3(2, 2, 2));
        depot.SceneObject.AddComponent<ZQ_CargoDestination>();
        // Brings the depot to the crate, so the crate is delivered and destroyed while still
        // inside the load volume. The carried list and the mass display must drop it all the same.
        depot.Transform.Position = kept.Transform.Position;
        level.RunFrames(3);
        Assert.True(kept.IsDestroyed);
        Assert.Empty(level.Truck.handledCargo);
        Assert.Equal("0 KG", level.MassText.Text);
        level.AssertNoErrors();
    }

    /// <summary>
    /// The truck's own box and the two parts make three colliders, each pouring 1 litre per second.
    /// Twenty frames give about 3 * 20 * 0.02 = 1.2 litres.
    /// </summary>
    [Fact]
    public void ATruckParkedAtAStationFillsOnceForEachColliderInsideAndPaysWhenItLeaves()
    {
        Volume("Station", new Vector3(-30, 0, 0), new Vector3(8, 4, 8)).SceneObject.AddComponent<ZQ_FuelStation>();
        SceneObject truck = level.Truck.SceneObject;
        Solid(truck, new Vector3(-30, 0, 0), Vector3.Zero);
        foreach (float z in new[] { -1.5f, 1.5f })
        {
            SceneObject part = World.CreateObject("Part", truck.Transform);
            part.Transform.LocalPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>();
        }
        level.Car.Fuel = 10f;
        level.RunFrames(20);
        // Allows one step more or less, since the first overlap may be seen a step early or late.
        Assert.InRange(level.Car.Fuel, 10f + 19 * 3 * Step, 10f + 21 * 3 * Step);

        float poured = level.Car.Fuel - 10f;
        // Moves the body out of the station in one jump; the bill is due on leaving.
        truck.GetComponent<RigidBody>()!.Position = new Vector3(-30, 0, 40);
        level.RunFrames(2);
        // The price is 2 per litre, cut to a whole number: 1.2 litres cost 2.4, so 2 is paid. The
        // single entry shows that three colliders leaving cause one payment, and the balance drops
        // from 500 to 498.
        Assert.Equal([-(int)(poured * 2)], raised);
        Assert.Equal(500 - (int)(poured * 2), level.World.Run(ZQ_API.GetCurrency));
    }

    [Fact]
    public void TheTrailerReachingADepotCompletesTheLevel()
    {
        Volume("Depot", new Vector3(0, 0, -50), new Vector3(6, 6, 6)).SceneObject.AddComponent<ZQ_CargoDestination>();
        Solid(level.Trailer.SceneObject, new Vector3(0, 0, -40), new Vector3(0, 0, -10));
        // The depot's near face is at z = -47, 7 m from the trailer's centre, so at 10 m/s the 100
        // frames (2 s) are ample.
        Assert.True(level.Host.RunUntil(() => level.Level.isCompleted, 100));
        Assert.True(level.GameCompleted.ActiveSelf);
        // The level completes at once, but the menu scene follows about three seconds later.
        level.RunSeconds(3.1f);
        Assert.Equal("menu", World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Zone and switch lie 120 m apart, so each body can reach just its own trigger. The walker
    /// covers 7.5 m in 1.5 s and the truck as much, enough to take both into their volumes.
    /// </summary>
    [Fact]
    public void ThePlayerWalkingIntoAZoneShowsATutorialAndTheTruckFlipsASwitchOnce()
    {
        SceneObject panel = World.CreateObject("Panel");
        panel.SetActive(false);
        ZQ_TutorialManager tutorials = World.CreateObject("Tutorials").Add(new ZQ_TutorialManager { tutorials = [panel] });
        BoxCollider zone = Volume("Zone", new Vector3(60, 0, 0), new Vector3(3, 3, 3));
        zone.SceneObject.Add(new ZQ_TriggerZone { target = tutorials.SceneObject, sendMessage = "ShowTutorial" });
        SceneObject walker = World.CreateObject("Walker");
        walker.Tag = "Player";
        walker.Add(new RigidBody { UseGravity = false });
        Solid(walker, new Vector3(60, 0, -6), new Vector3(0, 0, 5));

        SceneObject gate = World.CreateObject("Gate");
        BoxCollider trigger = Volume("Switch", new Vector3(-60, 0, 0), new Vector3(3, 3, 3));
        trigger.SceneObject.Add(new ZQ_SetActiveOnTrigger { target = gate });
        Solid(level.Truck.SceneObject, new Vector3(-60, 0, -8), new Vector3(0, 0, 5));
        // Gives the truck a second collider ahead of its own box, so two colliders reach the
        // switch at different moments.
        World.CreateObject("Cab", level.Truck.Transform).AddComponent<BoxCollider>().Transform.LocalPosition = new Vector3(0, 0, 1.2f);

        level.RunSeconds(1.5f);
        Assert.True(panel.ActiveSelf);
        Assert.True(zone.IsDestroyed);
        Assert.False(gate.ActiveSelf);
        Assert.True(trigger.IsDestroyed);
        // Reopens the gate while the truck keeps rolling for another second; it stays open because
        // the switch has gone.
        gate.SetActive(true);
        level.RunSeconds(1f);
        Assert.True(gate.ActiveSelf);
    }
}
