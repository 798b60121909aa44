/*
 * Checks the small trigger components of the cargo game: zones that send a message, vehicle
 * triggers, switches that set an object active, and a tester that drops cargo copies. Each test
 * builds its objects in a headless world and calls the enter handler through Hooks.VolumeEnter, so
 * no physics contact is needed. What fired is read from a side effect, mostly the active state of
 * a panel or gate, which the test resets between entries so that a second firing would show.
 * Removal is checked after another frame has run.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Cargo;

public sealed class TriggerUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TriggerUtilityTests() => host.RunFrames(1);

    public void Dispose() => host.Dispose();

    private World World => host.World;

    /// <summary>
    /// Puts the tag and the RigidBody on the parent and the collider on an untagged child. A zone
    /// that fires for this collider must therefore have gone from the shape to its body to read the
    /// tag.
    /// </summary>
    private Collider Body(string tag)
    {
        SceneObject body = World.CreateObject("Body");
        body.Tag = tag;
        body.AddComponent<RigidBody>();
        return World.CreateObject("Shape", body.Transform).AddProbe();
    }

    /// <summary>A zone that asks a tutorial manager to show panel <paramref name="value"/>, with its two hidden panels.</summary>
    private (ZQ_TriggerZone Zone, SceneObject[] Panels) TutorialZone(int value, bool destroy)
    {
        SceneObject[] panels = [World.CreateObject("T0"), World.CreateObject("T1")];
        // The panels start hidden, so a panel that is active later proves that the message arrived
        // with that index.
        foreach (SceneObject p in panels)
        {
            p.SetActive(false);
        }
        ZQ_TutorialManager tutorials = World.CreateObject("Tutorials").Add(new ZQ_TutorialManager { tutorials = panels });
        ZQ_TriggerZone zone = World.CreateObject("Zone").Add(new ZQ_TriggerZone
        {
            target = tutorials.SceneObject,
            sendMessage = nameof(ZQ_TutorialManager.ShowTutorial),
            value = value,
            destroy = destroy,
        });
        return (zone, panels);
    }

    /// <summary>
    /// The second entry comes in the same frame as the first, before the zone's removal is checked.
    /// The panel is hidden in between, so its staying hidden shows that a zone about to go does not
    /// send again.
    /// </summary>
    [Fact]
    public void APlayerEnteringAZoneSendsItsMessageOnceAndTheZoneGoes()
    {
        (ZQ_TriggerZone zone, SceneObject[] panels) = TutorialZone(value: 1, destroy: true);
        Collider player = Body("Player");
        Hooks.VolumeEnter(zone, player);
        Assert.True(panels[1].ActiveSelf);

        panels[1].SetActive(false);
        Hooks.VolumeEnter(zone, player);
        Assert.False(panels[1].ActiveSelf);
        host.RunFrames(1);
        Assert.True(zone.IsDestroyed);
    }

    [Fact]
    public void AKeptZoneFiresOnEveryEntryAndOnlyForPlayerBodies()
    {
        (ZQ_TriggerZone zone, SceneObject[] panels) = TutorialZone(value: 0, destroy: false);
        // Three entries that must not fire: an untagged body, a shape nested deeper under another
        // untagged body, and a collider whose own object is tagged "Player" but has no RigidBody.
        // The last one shows that the tag alone is not enough.
        Hooks.VolumeEnter(zone, Body("Untagged"));
        Hooks.VolumeEnter(zone, World.CreateObject("Loose", Body("Untagged").Transform).AddProbe());
        SceneObject bare = World.CreateObject("Bare");
        bare.Tag = "Player";
        Hooks.VolumeEnter(zone, bare.AddProbe());
        Assert.False(panels[0].ActiveSelf);

        Collider player = Body("Player");
        for (int i = 0; i < 3; i++)
        {
            // Hiding the panel before each entry makes each pass prove a new message rather than
            // the result of the previous one.
            panels[0].SetActive(false);
            Hooks.VolumeEnter(zone, player);
            Assert.True(panels[0].ActiveSelf);
            host.RunFrames(1);
        }
        Assert.False(zone.IsDestroyed);
    }

    /// <summary>
    /// The vehicle trigger sits on the same object as the zone and fires it for the registered
    /// vehicle. The cab is tried before registration and fails, then an unrelated body fails after
    /// it, and then the same cab succeeds. Later entries, through the trigger or straight into the
    /// zone, find it spent.
    /// </summary>
    [Fact]
    public void AVehicleTriggerLetsOnlyTheDrivenVehicleFireItsZoneAndOnlyOnce()
    {
        (ZQ_TriggerZone zone, SceneObject[] panels) = TutorialZone(value: 1, destroy: true);
        PlayerVehicleTrigger trigger = zone.SceneObject.AddComponent<PlayerVehicleTrigger>();
        SceneObject truck = World.CreateObject("Truck");
        truck.AddComponent<RigidBody>();
        CarController car = truck.AddComponent<CarController>();
        Collider cab = World.CreateObject("Cab", truck.Transform).AddProbe();
        Collider trailer = Body("Untagged");

        Hooks.VolumeEnter(trigger, cab);
        Assert.False(panels[1].ActiveSelf);
        // The engine is off at registration, so being the registered, controllable vehicle is
        // enough to fire the zone.
        PlayerVehicleRegistry.Of(World).Register(car, isControllable: true, engineRunning: false);
        Hooks.VolumeEnter(trigger, trailer);
        Assert.False(panels[1].ActiveSelf);

        Hooks.VolumeEnter(trigger, cab);
        Assert.True(panels[1].ActiveSelf);
        panels[1].SetActive(false);
        Hooks.VolumeEnter(trigger, truck.AddProbe());
        Hooks.VolumeEnter(zone, Body("Player"));
        Assert.False(panels[1].ActiveSelf);
        host.RunFrames(1);
        Assert.True(zone.IsDestroyed);
    }

    [Fact]
    public void AZoneWithNoMessageStillRemovesItself()
    {
        // Neither sendMessage nor destroy is set, so this covers the defaults: nothing to send, no
        // error logged, and the zone still goes.
        var zone = World.CreateObject("Zone").Add(new ZQ_TriggerZone { target = World.CreateObject("Nobody") });
        Hooks.VolumeEnter(zone, Body("Player"));
        host.RunFrames(1);
        Assert.True(zone.IsDestroyed);
        Assert.DoesNotContain(World.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTruckFlipsASwitchOnceAndTheSwitchGoes(bool state)
    {
        SceneObject gate = World.CreateObject("Gate");
        // The gate starts in the opposite state, so for both values of state the assertion after
        // the first entry needs a real change.
        gate.SetActive(!state);
        var trigger = World.CreateObject("Switch").Add(new ZQ_SetActiveOnTrigger { target = gate, state = state });
        SceneObject truck = World.CreateObject("Truck");
        // This truck is given no RigidBody and no tag; ZQ_PlayerManager marks it as the truck,
        // whether the collider is on a child or on the truck itself.
        truck.AddComponent<ZQ_PlayerManager>();
        Collider cab = World.CreateObject("Cab", truck.Transform).AddProbe();

        Hooks.VolumeEnter(trigger, cab);
        Assert.Equal(state, gate.ActiveSelf);
        // Undoing the switch by hand before the second collider enters shows that a second flip
        // does not happen, although the switch has not yet had a frame in which to go.
        gate.SetActive(!state);
        Hooks.VolumeEnter(trigger, truck.AddProbe());
        Assert.Equal(!state, gate.ActiveSelf);
        host.RunFrames(1);
        Assert.True(trigger.IsDestroyed);
    }

    /// <summary>
    /// A tagged player body without ZQ_PlayerManager leaves both the gate and the switch as they
    /// were, unlike the message zones, which react to that tag.
    /// </summary>
    [Fact]
    public void TheWalkingPlayerPassesASwitch()
    {
        SceneObject gate = World.CreateObject("Gate");
        var trigger = World.CreateObject("Switch").Add(new ZQ_SetActiveOnTrigger { target = gate });
        Hooks.VolumeEnter(trigger, Body("Player"));
        host.RunFrames(1);
        Assert.True(gate.ActiveSelf);
        Assert.False(trigger.IsDestroyed);
    }

    [Fact]
    public void EachPressOfEndDropsOneMoreCopyOfTheCargoAtTheTester()
    {
        // The asset is a template and is not counted by FindAll: after the first press the count
        // is 1, which is the copy alone.
        SceneObject crate = World.CreateAsset("crate");
        // Gravity is off so that the copies are still exactly at the tester's position after the
        // frames that follow. The weight of 30 asserted on each copy matches this mass; the test
        // sets no weight itself.
        crate.Add(new RigidBody { Mass = 30f, UseGravity = false });
        crate.AddComponent<ZQ_Cargo>();
        SceneObject spot = World.CreateObject("Tester");
        spot.Transform.SetPositionAndRotation(new Vector3(4, 2, -1), MathUtil.Euler(0, 90, 0));
        spot.Add(new ZQ_Tester { cargo = crate });
        host.RunFrames(1);
        for (int press = 1; press <= 2; press++)
        {
            host.Input.Tap(Key.End);
            host.RunFrames(2);
            List<ZQ_Cargo> copies = World.FindAll<ZQ_Cargo>();
            Assert.Equal(press, copies.Count);
            Assert.All(copies, c => Assert.Equal(new Vector3(4, 2, -1), c.Transform.Position));
            Assert.All(copies, c => Assert.Equal(30f, c.weight));
        }
    }
}
