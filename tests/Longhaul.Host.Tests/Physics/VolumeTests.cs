/*
 * Checks which volume hooks fire, on which object and how often, as bodies cross, rest in or
 * vanish from a trigger. Make builds an object with a box, an optional RigidBody and a
 * PhysicsJournal; the tests step the scene and count the strings in the journals. Where only later
 * events matter, Entries is cleared between two calls of Step, so the order of stepping, clearing
 * and counting is part of each such test.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class VolumeTests
{
    /// <summary>
    /// Static here means a collider without any RigidBody; the other two differ only in
    /// IsKinematic.
    /// </summary>
    public enum Kind
    {
        Static,
        Kinematic,
        Dynamic,
    }

    /// <summary>
    /// The velocity is ignored for Kind.Static, which has no body to carry it. Gravity and drag are
    /// off, so a moving object keeps its line and speed and the number of steps spent inside a
    /// volume can be worked out.
    /// </summary>
    private static (SceneObject So, PhysicsJournal Journal) Make(PhysicsScene scene, string name, Kind kind, bool trigger, Vector3 position, Vector3 velocity)
    {
        SceneObject so = scene.World.CreateObject(name);
        so.Transform.Position = position;
        BoxCollider box = so.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        if (kind != Kind.Static)
        {
            RigidBody rb = so.AddComponent<RigidBody>();
            rb.UseGravity = false;
            rb.Drag = 0f;
            rb.IsKinematic = kind == Kind.Kinematic;
            rb.Velocity = velocity;
        }
        return (so, so.AddComponent<PhysicsJournal>());
    }

    [Theory]
    [InlineData(Kind.Dynamic, Kind.Static)]
    [InlineData(Kind.Kinematic, Kind.Static)]
    [InlineData(Kind.Static, Kind.Kinematic)]
    [InlineData(Kind.Kinematic, Kind.Kinematic)]
    [InlineData(Kind.Dynamic, Kind.Kinematic)]
    [InlineData(Kind.Static, Kind.Dynamic)]
    [InlineData(Kind.Dynamic, Kind.Dynamic)]
    public void EnterStayAndExitReachBothSides(Kind solid, Kind volume)
    {
        using var scene = new PhysicsScene();
        // Whichever side can move crosses the other at 5 m/s.
        bool solidMoves = solid != Kind.Static;
        // When both sides have a body, only the solid gets a velocity. It covers 0.1 m per step,
        // so 100 steps take it from -5 to 5, right through the volume.
        var (_, solidLog) = Make(scene, "Solid", solid, trigger: false, solidMoves ? new Vector3(-5, 0, 0) : Vector3.Zero, solidMoves ? new Vector3(5, 0, 0) : Vector3.Zero);
        var (_, volumeLog) = Make(scene, "Volume", volume, trigger: true, solidMoves ? Vector3.Zero : new Vector3(-5, 0, 0), solidMoves ? Vector3.Zero : new Vector3(5, 0, 0));
        scene.Step(100);

        foreach ((PhysicsJournal log, string other) in new[] { (solidLog, "Volume"), (volumeLog, "Solid") })
        {
            Assert.Equal(1, log.Count($"{log.Name}.Enter({other})"));
            Assert.Equal(1, log.Count($"{log.Name}.Exit({other})"));
            // Two unit boxes overlap for 2 m of travel, about 20 steps; the range allows for how
            // the first and last steps are counted.
            Assert.InRange(log.Count($"{log.Name}.Stay({other})"), 5, 30);
            Assert.True(log.Entries.IndexOf($"{log.Name}.Enter({other})") < log.Entries.IndexOf($"{log.Name}.Exit({other})"));
        }
    }

    [Fact]
    public void TwoStaticCollidersReportNothing()
    {
        using var scene = new PhysicsScene();
        var (_, a) = Make(scene, "A", Kind.Static, trigger: true, Vector3.Zero, Vector3.Zero);
        // The boxes overlap by half a unit, so the silence comes from neither having a body and
        // not from a lack of touch.
        var (_, b) = Make(scene, "B", Kind.Static, trigger: false, new Vector3(0.5f, 0, 0), Vector3.Zero);
        scene.Step(5);
        Assert.Empty(a.Entries);
        Assert.Empty(b.Entries);
    }

    [Fact]
    public void EachColliderOfABodyEntersOnItsOwn()
    {
        using var scene = new PhysicsScene();
        var (body, bodyLog) = Make(scene, "Truck", Kind.Dynamic, trigger: false, new Vector3(-6, 0, 0), new Vector3(5, 0, 0));
        SceneObject cab = scene.World.CreateObject("Cab", body.Transform);
        // Puts the cab's box at -4.5, ahead of the truck's at -6. In 120 steps both travel 12 m
        // and leave the zone completely.
        cab.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        cab.AddComponent<BoxCollider>();
        PhysicsJournal cabLog = cab.AddComponent<PhysicsJournal>();
        var (_, zone) = Make(scene, "Zone", Kind.Static, trigger: true, Vector3.Zero, Vector3.Zero);
        scene.Step(120);

        // The body's object hears its own collider and the cab's, hence two. The cab's object
        // hears just its own, and the zone is told once per collider, under that collider's name.
        Assert.Equal(2, bodyLog.Count("Truck.Enter(Zone)"));
        Assert.Equal(2, bodyLog.Count("Truck.Exit(Zone)"));
        Assert.Equal(1, cabLog.Count("Cab.Enter(Zone)"));
        Assert.Equal(1, zone.Count("Zone.Enter(Truck)"));
        Assert.Equal(1, zone.Count("Zone.Enter(Cab)"));
    }

    [Fact]
    public void ASleepingBodyStaysInsideWithoutAnExit()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var (_, zone) = Make(scene, "Zone", Kind.Static, trigger: true, new Vector3(0, 1, 0), Vector3.Zero);
        // The zone now spans y 0 to 2, so a crate resting on the ground at 0.5 is well inside it.
        zone.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(4, 2, 4);
        RigidBody crate = scene.Body("Crate", new Vector3(0, 0.55f, 0));
        scene.Step(300);
        Assert.True(crate.IsSleeping);
        // Clearing after the crate has fallen asleep means the ten Stay entries below can come
        // only from steps in which it was asleep.
        zone.Entries.Clear();
        scene.Step(10);
        Assert.Equal(10, zone.Count("Zone.Stay(Crate)"));
        Assert.Equal(0, zone.Count("Zone.Exit(Crate)"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedOrDeactivatedColliderLeavesWithoutAnExit(bool destroy)
    {
        using var scene = new PhysicsScene();
        var (_, zone) = Make(scene, "Zone", Kind.Static, trigger: true, Vector3.Zero, Vector3.Zero);
        // The crate starts inside the zone and does not move, so it cannot leave by itself and any
        // Exit would come from its removal.
        var (crate, crateLog) = Make(scene, "Crate", Kind.Dynamic, trigger: false, new Vector3(0.5f, 0, 0), Vector3.Zero);
        scene.Step(3);
        Assert.Equal(1, zone.Count("Zone.Enter(Crate)"));
        if (destroy)
        {
            scene.World.Destroy(crate);
        }
        else
        {
            crate.SetActive(false);
        }
        // A destroy lands at the end of the frame: that frame's step still sees the crate.
        scene.Step(1);
        // What follows has to be complete silence: neither Stay nor Exit. The crate's own journal
        // is not cleared, so its check covers the whole run.
        zone.Entries.Clear();
        scene.Step(5);
        Assert.Empty(zone.Entries);
        Assert.DoesNotContain(crateLog.Entries, e => e.Contains("Exit", StringComparison.Ordinal));
        if (!destroy)
        {
            // Coming back counts as a fresh Enter although the crate never moved, so the old
            // overlap must have been forgotten. A destroyed crate cannot return, hence the
            // condition.
            crate.SetActive(true);
            scene.Step();
            Assert.Equal(1, zone.Count("Zone.Enter(Crate)"));
        }
    }
}
