/*
 * Checks that an object whose scale the physics cannot work with is removed from the simulation
 * while everything else goes on. Each test sets a bad scale from code, steps the scene and looks
 * for the log entry with the object's path. A second, healthy body must go on falling.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class PhysicsFaultTests
{
    /// <summary>
    /// A zero axis leaves a shape without volume. 1e20 still fits in a float, but its square, 1e40,
    /// is beyond the largest float of about 3.4e38.
    /// </summary>
    public static TheoryData<string, Vector3> BadScales => new()
    {
        { "a zero axis", new Vector3(1, 0, 1) },
        { "an overflowing size", new Vector3(1e20f, 1, 1) },
        { "everything overflowing", new Vector3(1e30f, 1e30f, 1e30f) },
    };

    [Theory]
    [MemberData(nameof(BadScales))]
    public void ABodyScaledBadlyByCodeIsTakenOutAndTheWorldGoesOn(string what, Vector3 scale)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        SceneObject yard = scene.World.CreateObject("Yard");
        RigidBody bad = scene.Body("Crate", new Vector3(0, 2, 0));
        bad.Transform.SetParent(yard.Transform, true);
        RigidBody good = scene.Body("Other", new Vector3(5, 3, 0));
        // The crate is simulated normally for two steps first, so the bad scale reaches a body
        // that is already in the physics.
        scene.Step(2);

        bad.Transform.LocalScale = scale;
        scene.Step(30);

        Assert.True(scene.World.Log.Contains("/Yard/Crate (RigidBody) was taken out of the physics"), what);
        Assert.Null(bad.Link);
        // The two steps before the change and the 30 after it must all be counted: the fault may
        // not cut a step short.
        Assert.Equal(30 + 2, scene.World.Time.StepCount);
        Assert.True(good.Transform.Position.Y < 1f, "the other body went on falling");
        // The ray goes straight down where the crate was, so it would hit the crate before the
        // ground if its shape were still there.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit) && hit.Collider.SceneObject.Name == "Ground",
            "the taken-out crate is no longer in the way of rays");
    }

    [Fact]
    public void AStaticColliderOnAZeroScaleParentIsTakenOutToo()
    {
        using var scene = new PhysicsScene();
        SceneObject parent = scene.World.CreateObject("Sign");
        BoxCollider board = scene.Static<BoxCollider>("Board", new Vector3(0, 1, 0));
        board.Transform.SetParent(parent.Transform, true);
        RigidBody falling = scene.Body("Ball", new Vector3(3, 3, 0));
        // The collider's own scale stays untouched; the zero reaches it only through the parent.
        parent.Transform.LocalScale = Vector3.Zero;

        scene.Step(10);

        Assert.True(scene.World.Log.Contains("/Sign/Board (BoxCollider) was taken out of the physics"));
        Assert.True(falling.Transform.Position.Y < 3f);
    }
}
