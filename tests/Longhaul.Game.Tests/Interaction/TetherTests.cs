/*
 * Tests the tether, which grabs a body at the point the view hits, pulls that point to a hold
 * distance and gives the body its settings back on release. The fixture subscribes a recorder to
 * the grab event, so events lists true for a grab and false for its end, in order. Grabber puts
 * the tether on the eye and Crate puts a body ahead of it. Two frames run before a grab so that
 * the new objects are in the simulation.
 */
using Longhaul.Game.Interaction;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Tests.Interaction;

public sealed class TetherTests : IDisposable
{
    private const int CargoLayer = 8;
    private const int CargoMask = 1 << CargoLayer;

    private readonly OnFootRig rig = new();
    private readonly List<bool> events = [];
    /// <summary>
    /// Kept in a field because unsubscribing needs a delegate equal to the one that was added.
    /// </summary>
    private readonly onGrabbed record;

    public TetherTests()
    {
        record = events.Add;
        rig.World.Run(() => Tether.OnGrabbed += record);
    }

    public void Dispose()
    {
        // The handler comes off before the rig is disposed, as World.Run needs a live world, and a
        // handler left on the type's event could hear grabs of later tests.
        rig.World.Run(() => Tether.OnGrabbed -= record);
        rig.Dispose();
    }

    private Tether Grabber(int mask = CargoMask, GrabObjectProperties? grab = null) =>
        rig.Eye.Add(new Tether { m_collisionMask = mask, m_grabProperties = grab ?? new GrabObjectProperties() });

    /// <summary>A 1 m crate on the cargo layer whose near face is <paramref name="ahead"/> metres in front of the eye.</summary>
    private RigidBody Crate(float ahead, float mass = 50f)
    {
        SceneObject crate = rig.Box("Crate", ahead);
        crate.Layer = CargoLayer;
        return crate.Add(new RigidBody
        {
            Mass = mass,
            UseGravity = false,
            Drag = 0.5f,
            AngularDrag = 0.25f,
            Constraints = RigidBodyConstraints.FreezePositionX,
        });
    }

    [Fact]
    public void AGrabAtThreeMetresSwapsTheBodysSettingsCarriesItOutAndAReleaseRestoresThemExactly()
    {
        Tether tether = Grabber();
        RigidBody crate = Crate(3f);
        rig.RunFrames(2);

        tether.GrabOrRelease();

        Assert.True(tether.m_grabbing);
        Assert.Equal([true], events);
        // A grab hangs exactly one marker object on the body, at the point the ray hit, which is
        // the crate's near face 3 m out.
        SceneObject marker = crate.Transform.Children.Single().SceneObject;
        Assert.Equal("Point", marker.Name);
        Assert.Equal(OnFootRig.EyePosition + Vector3.UnitZ * 3f, marker.Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal((false, 10f, 10f, RigidBodyConstraints.FreezeRotation), (crate.UseGravity, crate.Drag, crate.AngularDrag, crate.Constraints));

        rig.RunFrames(100);
        // After two seconds the grabbed point, not the crate's centre, rests at the hold distance
        // of 10 m.
        Assert.Equal(10f, marker.Transform.Position.Z - OnFootRig.EyePosition.Z, 0.05f);

        tether.Release();
        // The second release finds nothing held and must raise no second false event.
        tether.Release();
        Assert.Equal([true, false], events);
        Assert.Equal((true, 0.5f, 0.25f, RigidBodyConstraints.FreezePositionX), (!crate.UseGravity, crate.Drag, crate.AngularDrag, crate.Constraints));
        // The marker is detached from the body too, so nothing of the grab stays behind on the
        // crate.
        Assert.Null(marker.Transform.Parent);
    }

    [Fact]
    public void ALineRendererBesideTheGrabberJoinsTheHoldPointToTheGrabPointWhileHolding()
    {
        // The line renderer is put on the eye before the tether, which picks it up without being
        // given a reference.
        LineRenderer line = rig.Eye.AddComponent<LineRenderer>();
        Tether tether = Grabber();
        Crate(3f);
        rig.RunFrames(2);

        tether.GrabOrRelease();
        rig.RunFrames(100);
        Assert.True(line.Enabled);
        // The hold point 10 m out along the view, then the grab point, which has been pulled there.
        Vector3 holdPoint = OnFootRig.EyePosition + Vector3.UnitZ * 10f;
        Assert.Equal([holdPoint, tether.GrabPoint], line.Points, new VectorTolerance(0.05f));

        tether.Release();
        Assert.False(line.Enabled);
    }

    [Theory]
    [InlineData(0, false)] // the mask names no layer: nothing can be grabbed
    [InlineData(CargoMask, true)]
    public void OnlyTheLayersOfTheMaskCanBeGrabbed(int mask, bool grabbed)
    {
        Tether tether = Grabber(mask);
        Crate(3f);
        rig.RunFrames(2);

        tether.GrabOrRelease();

        Assert.Equal(grabbed, tether.m_grabbing);
        // A failed grab raises no event at all, not a false one.
        Assert.Equal(grabbed ? [true] : [], events);
    }

    [Fact]
    public void AColliderWhoseBodyIsOnAParentCannotBeGrabbed()
    {
        Tether tether = Grabber();
        SceneObject crate = rig.World.CreateObject("Crate");
        crate.Add(new RigidBody { Mass = 50f, UseGravity = false });
        SceneObject lid = rig.Box("Lid", 3f);
        lid.Layer = CargoLayer;
        // The ray hits the lid, but the rigid body sits on the parent; the tether wants the body
        // on the very object that was hit.
        lid.Transform.SetParent(crate.Transform);
        rig.RunFrames(2);

        tether.GrabOrRelease();

        Assert.False(tether.m_grabbing);
    }

    [Theory]
    [InlineData(new[] { Key.I }, 1f, 0f)]
    [InlineData(new[] { Key.K }, -1f, 0f)]
    [InlineData(new[] { Key.I, Key.K }, 1f, 0f)] // the positive key of a pair wins
    [InlineData(new[] { Key.L }, 0f, -1f)]
    [InlineData(new[] { Key.J }, 0f, 1f)]
    [InlineData(new[] { Key.L, Key.J }, 0f, -1f)]
    [InlineData(new[] { Key.I, Key.J }, 1f, 1f)]
    public void TheRotationKeysPitchAboutTheViewsRightAndYawAboutItsUp(Key[] keys, float pitch, float yaw)
    {
        // The default grab settings freeze rotation, which would hide the effect of the keys, so
        // the constraints are lifted here.
        Tether tether = Grabber(grab: new GrabObjectProperties { m_constraints = RigidBodyConstraints.None });
        RigidBody crate = Crate(3f, mass: 5f);
        rig.RunFrames(2);
        tether.GrabOrRelease();
        foreach (Key key in keys)
        {
            rig.Host.Input.Hold(key);
        }

        rig.RunFrames(10);

        Vector3 spin = crate.AngularVelocity;
        // Rounding to two decimals turns a tiny stray spin into zero, so the sign comparison gives
        // 0 for an axis that no key drives.
        Assert.Equal(MathF.Sign(pitch), MathF.Sign(MathF.Round(spin.X, 2)));
        Assert.Equal(MathF.Sign(yaw), MathF.Sign(MathF.Round(spin.Y, 2)));
    }

    [Fact]
    public void WithRotationFrozenByTheGrabSettingsTheKeysDoNotTurnTheBody()
    {
        Tether tether = Grabber();
        RigidBody crate = Crate(3f, mass: 5f);
        rig.RunFrames(2);
        tether.GrabOrRelease();
        rig.Host.Input.Hold(Key.I);
        rig.Host.Input.Hold(Key.L);

        rig.RunFrames(10);

        Assert.Equal(Vector3.Zero, crate.AngularVelocity);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
    }

    [Fact]
    public void AHingedDoorIsFreedAndSwungByAForceAtTheGrabPoint()
    {
        Tether tether = Grabber();
        SceneObject frame = rig.World.CreateObject("Frame");
        frame.Transform.Position = OnFootRig.EyePosition + new Vector3(-1f, 0f, 3f);
        SceneObject door = rig.World.CreateObject("Door", frame.Transform);
        door.Layer = CargoLayer;
        // The door's centre comes to rest on the view axis with its near face 3 m out, and the
        // anchor at -1 puts the hinge on its left edge.
        door.Transform.LocalPosition = new Vector3(1f, 0f, 0.05f);
        door.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.1f);
        RigidBody body = door.Add(new RigidBody { Mass = 20f, UseGravity = false, Constraints = RigidBodyConstraints.FreezeRotation });
        door.Add(new HingeJoint { Axis = Vector3.UnitY, Anchor = new Vector3(-1f, 0f, 0f) });
        rig.RunFrames(2);

        // With the eye moved, the ray meets the door 1.5 m from the hinge, which gives the pull a
        // lever arm.
        rig.Eye.Transform.Position += Vector3.UnitX * 0.5f; // aims at the door's free half
        tether.GrabOrRelease();
        rig.Host.Input.Hold(Key.L);
        rig.RunFrames(50);

        // A hinged body loses its constraints altogether, although the default grab settings would
        // freeze its rotation; otherwise the door could not swing.
        Assert.Equal(RigidBodyConstraints.None, body.Constraints);
        // Pulled out towards the hold point, the door swings away from the holder about its hinge.
        float swing = Vector3.Dot(door.Transform.Right, Vector3.UnitZ);
        Assert.True(swing > 0.3f, $"the door turned only to {swing}");
        Assert.Equal(0f, Vector3.Dot(door.Transform.Up, Vector3.UnitY) - 1f, 0.001f); // the yaw key adds nothing about other axes
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwitchedOffGrabberNeitherGrabsNorReleases(bool objectInactive)
    {
        Tether tether = Grabber();
        Crate(3f);
        rig.RunFrames(2);
        tether.GrabOrRelease();

        // Runs once with the whole object inactive and once with just the component disabled; both
        // must block GrabOrRelease, while Release keeps working.
        Switch(tether, objectInactive, on: false);
        tether.GrabOrRelease();
        Assert.True(tether.m_grabbing);
        tether.Release(); // the crane's way out still works
        // Nothing is held by now, so this call would be a new grab; the flag and the event list
        // show that it is ignored as well.
        tether.GrabOrRelease();

        Assert.False(tether.m_grabbing);
        Assert.Equal([true, false], events);
    }

    [Fact]
    public void AHeldBodyThatIsDestroyedEndsTheHoldAndTheNextGrabHasANewMarker()
    {
        Tether tether = Grabber();
        RigidBody first = Crate(3f);
        rig.RunFrames(2);
        tether.GrabOrRelease();

        rig.World.Destroy(first.SceneObject);
        // The tether notices the loss while frames run, then ends the hold and raises the false
        // event by itself.
        rig.RunFrames(2);

        Assert.False(tether.m_grabbing);
        Assert.Equal([true, false], events);
        // The old marker went with the first crate as its child, so this grab can succeed only by
        // creating another.
        RigidBody second = Crate(3f);
        rig.RunFrames(2);
        tether.GrabOrRelease();
        Assert.True(tether.m_grabbing);
        Assert.Equal("Point", second.Transform.Children.Single().SceneObject.Name);
    }

    [Fact]
    public void AGrabberDestroyedWhileHoldingGivesTheBodyItsSettingsBackAndEndsTheHold()
    {
        Tether tether = Grabber();
        RigidBody crate = Crate(3f);
        rig.RunFrames(2);
        tether.GrabOrRelease();

        rig.World.Destroy(tether.SceneObject);
        rig.RunFrames(1);

        Assert.Equal([true, false], events);
        // The tether is gone by now, so it must have handed the settings back as part of its own
        // destruction.
        Assert.Equal((0.5f, RigidBodyConstraints.FreezePositionX), (crate.Drag, crate.Constraints));
    }

    private static void Switch(Tether tether, bool objectInactive, bool on)
    {
        if (objectInactive)
        {
            tether.SceneObject.SetActive(on);
        }
        else
        {
            tether.Enabled = on;
        }
    }
}
