/*
 * Checks hinges and ball joints: limits, motor, strength under load, and how they connect and let
 * go. The tests apply forces or change the objects, step the scene and then read the joint's
 * state. A joint follows its bodies, so its connection is checked only after a step has run. One
 * step is 0.02 s.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class JointTests
{
    private static (RigidBody Door, HingeJoint Hinge) Door(PhysicsScene scene)
    {
        // The door is 1 wide and centred at X 0.5, so the anchor at -0.5 lies on its edge, at (0,
        // 1, 0) in the world.
        RigidBody door = scene.Body("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), mass: 30f, gravity: false);
        HingeJoint hinge = door.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinAngle = -10f;
        hinge.MaxAngle = 90f;
        return (door, hinge);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(-1f, -10f)]
    public void AHingeHoldsItsLimitWithinTwoDegrees(float direction, float limit)
    {
        using var scene = new PhysicsScene();
        (RigidBody door, HingeJoint hinge) = Door(scene);
        float furthest = 0f;
        for (int i = 0; i < 150; i++)
        {
            door.AddTorque(new Vector3(0, 600f * direction, 0));
            scene.Step();
            // The extreme angle is kept over all the steps, so a brief swing past the limit fails
            // the test even if the door settles back.
            furthest = direction > 0 ? MathF.Max(furthest, hinge.Angle) : MathF.Min(furthest, hinge.Angle);
        }
        Assert.True(hinge.IsConnected);
        Assert.InRange(furthest, limit - 2f, limit + 2f);
        Assert.InRange(hinge.Angle, limit - 2f, limit + 2f);
        // The hinge edge stays where it was.
        Assert.True(Vector3.Distance(door.Transform.TransformPoint(hinge.Anchor), new Vector3(0, 1, 0)) < 0.01f);
    }

    [Fact]
    public void AHingeMotorTurnsTheDoorAtItsSpeed()
    {
        using var scene = new PhysicsScene();
        (RigidBody door, HingeJoint hinge) = Door(scene);
        hinge.UseMotor = true;
        hinge.MotorTargetVelocity = 45f;
        hinge.MotorMaxTorque = 500f;
        scene.Step(50);
        Assert.Equal(45f, hinge.Velocity, 0);
        // 45 degrees a second for 50 steps, which is one second, comes to about 45 degrees. The
        // lower bound leaves room for the motor to get up to speed, and the limit of 90 is not
        // reached.
        Assert.InRange(hinge.Angle, 40f, 46f);
        Assert.True(door.AngularVelocity.Y > 0f);
    }

    [Fact]
    public void ATrailerHitchHoldsUnderASteadyPullAndTheTwoNeverCollide()
    {
        using var scene = new PhysicsScene();
        RigidBody truck = scene.Body("Truck", new Vector3(0, 2, 0), new Vector3(2.5f, 3, 6), mass: 8000f, gravity: false);
        RigidBody trailer = scene.Body("Trailer", new Vector3(0, 2, -7.8f), new Vector3(2.5f, 3, 10), mass: 12000f, gravity: false);
        PhysicsJournal log = truck.SceneObject.AddComponent<PhysicsJournal>();
        // The trailer's nose reaches 0.2 m under the truck's tail: only the hitch keeps them together.
        BallSocketJoint hitch = trailer.SceneObject.AddComponent<BallSocketJoint>();
        hitch.ConnectedBody = truck;
        // In the world this is Y 2 - 1 = 1 and Z -7.8 + 4.8 = -3, the truck's tail. The anchor on
        // the truck is not set here but read back from the joint below.
        hitch.Anchor = new Vector3(0, -1, 4.8f);
        float worst = 0f;
        for (int i = 0; i < 250; i++)
        {
            truck.AddForce(new Vector3(0, 0, 60000f));
            scene.Step();
            Vector3 a = trailer.Transform.TransformPoint(hitch.Anchor);
            Vector3 b = truck.Transform.TransformPoint(hitch.ConnectedAnchor);
            // Each body's own anchor is turned into a world point after each step; the distance
            // between the two is how far the hitch has opened.
            worst = MathF.Max(worst, Vector3.Distance(a, b));
        }
        Assert.True(hitch.IsConnected);
        Assert.True(worst < 0.005f, $"the hitch opened {worst * 1000f:F1} mm");
        // Both masses are pulled together: 60000 N / 20000 kg = 3 m/s², which over 250 steps, or 5
        // s, gives 15 m/s.
        Assert.Equal(60000f / 20000f * 5f, truck.Velocity.Z, 1);
        // The two boxes overlap from the start, so an empty log shows that the joint turns off
        // collision between its bodies.
        Assert.Empty(log.Contacts);
    }

    [Fact]
    public void AJointToADestroyedBodyLetsGo()
    {
        using var scene = new PhysicsScene();
        RigidBody truck = scene.Body("Truck", Vector3.Zero, gravity: false);
        RigidBody trailer = scene.Body("Trailer", new Vector3(0, 0, -2), gravity: false);
        BallSocketJoint hitch = trailer.SceneObject.AddComponent<BallSocketJoint>();
        hitch.ConnectedBody = truck;
        scene.Step();
        Assert.True(hitch.IsConnected);
        scene.World.Destroy(truck.SceneObject);
        scene.Step(2);
        Assert.False(hitch.IsConnected);
        // The trailer must keep this speed unchanged; a joint still holding it to something would
        // slow it down.
        trailer.Velocity = new Vector3(0, 0, -1);
        scene.Step(10);
        Assert.Equal(-1f, trailer.Velocity.Z, 3);
    }

    [Fact]
    public void AJointComesBackWhenItsBodyIsReactivated()
    {
        using var scene = new PhysicsScene();
        (RigidBody door, HingeJoint hinge) = Door(scene);
        scene.Step();
        door.SceneObject.SetActive(false);
        scene.Step();
        // Deactivating the body drops the connection but keeps the component, so the joint can
        // connect again with the same settings.
        Assert.False(hinge.IsConnected);
        door.SceneObject.SetActive(true);
        scene.Step();
        Assert.True(hinge.IsConnected);
    }
}
