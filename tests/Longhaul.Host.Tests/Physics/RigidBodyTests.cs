/*
 * Checks how a RigidBody turns forces, drag, constraints and moves into motion, and how it sleeps,
 * interpolates and rejects bad input. Each test builds a PhysicsScene, sets up bodies through
 * Body, queues its input and then calls Step, since forces show in the velocity only after a step.
 * Expected values are worked out from Dt, so they hold only while the scene runs one step of that
 * length per frame. Gravity and drag are switched off where they would blur the number being
 * tested.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Must equal the frameSeconds that PhysicsScene gives its host, because the expected values
    /// below are computed from it.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void GravityActsInTheFirstStep()
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Box", new Vector3(0, 10, 0));
        scene.Step();
        Assert.Equal(-9.81f * Dt, rb.Velocity.Y, 4);
        // The position moves with the velocity already updated in the same step: 9.81 × 0.02 ×
        // 0.02 is a drop of about 0.0039 m. Using the old velocity would leave the box at 10.
        Assert.Equal(10f - 9.81f * Dt * Dt, rb.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The expected speeds are 0.05, 0.2, 2.5 and 10 m/s: Force and Impulse divide by the mass,
    /// Force and Acceleration multiply by the step time.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // A 4 kg body given 10 along X for one step.
        { ForceMode.Force, 10f * Dt / 4f },
        { ForceMode.Acceleration, 10f * Dt },
        { ForceMode.Impulse, 10f / 4f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void ForceModesChangeVelocityInTheStepTheyAreGivenFor(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Box", Vector3.Zero, mass: 4f, gravity: false);
        rb.Drag = 0f;
        scene.Step();
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.Step();
        Assert.Equal(expected, rb.Velocity.X, 4);
        // The extra step shows that a force is used up by one step; if it were kept, the velocity
        // would grow again here.
        scene.Step();
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void TorqueAtPositionSpinsAboutTheCentreOfMass()
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Box", Vector3.Zero, gravity: false);
        rb.AngularDrag = 0f;
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceMode.Impulse);
        scene.Step();
        // The offset does not weaken the linear part: an impulse of 1 on 1 kg gives 1 m/s wherever
        // it is applied.
        Assert.Equal(1f, rb.Velocity.Z, 4);
        // A unit cube of 1 kg has inertia 1/6: an angular impulse of (r × J).Y = -1 gives -6 rad/s.
        Assert.Equal(-6f, rb.AngularVelocity.Y, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void DragFollowsItsClosedForm(float drag)
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Box", Vector3.Zero, gravity: false);
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        scene.Step(50);
        // Fifty steps make one second, so 10 m/s falls to about 6.07 with drag 0.5 and 0.50 with
        // drag 3. Scaling by 1 - drag × Dt in each step would end near 0.45 for drag 3 and fail.
        Assert.Equal(10f * MathF.Exp(-drag * 50 * Dt), rb.Velocity.X, 3);
    }

    [Fact]
    public void FrozenRotationIgnoresTorqueAndOffCentreHits()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        RigidBody rb = scene.Body("Box", new Vector3(0, 2, 0));
        rb.Constraints = (RigidBodyConstraints)112;
        // The tilt makes the box land on an edge, so the ground contact also tries to turn it, on
        // top of the torque and the off-centre impulse. Two seconds are enough for it to fall and
        // land.
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        Quaternion start = rb.Transform.Rotation;
        rb.AddTorque(new Vector3(50, 20, 10), ForceMode.Impulse);
        rb.AddForceAtPosition(new Vector3(5, 0, 0), new Vector3(0, 2.5f, 0.5f), ForceMode.Impulse);
        scene.Step(100);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.True(MathUtil.Angle(start, rb.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void PositionLockHoldsInTheBodysOwnAxes()
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Box", Vector3.Zero, gravity: false);
        // Turned 90° about Y the body's own X is the world's -Z.
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        rb.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation;
        // The push has equal parts along world X and Z. The locked own X axis takes out the Z
        // part, and the X part carries on at 1 m/s for 25 steps, or 0.5 m. Freezing rotation keeps
        // the locked axis from turning meanwhile.
        rb.AddForce(new Vector3(1, 0, 1), ForceMode.VelocityChange);
        scene.Step(25);
        Vector3 p = rb.Transform.Position;
        Assert.Equal(0.5f, p.X, 3);
        Assert.Equal(0f, p.Z, 4);
    }

    [Fact]
    public void ExplosionPushesABodyOnceForEachColliderInReach()
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Two", new Vector3(3, 0, 0), gravity: false);
        // The child has a collider but no RigidBody of its own, so it belongs to the parent's body
        // and the overlap finds that body through two colliders.
        SceneObject second = scene.World.CreateObject("Second", rb.Transform);
        second.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        second.AddComponent<BoxCollider>();
        RigidBody lone = scene.Body("One", new Vector3(-3, 0, 0), gravity: false);
        scene.Step();

        var hits = new List<Collider>();
        scene.Physics.OverlapSphere(Vector3.Zero, 10f, hits);
        foreach (Collider c in hits)
        {
            // The loop runs per collider, not per body, so "Two" is pushed twice and "One" once.
            // Both pushes must add up until the next step; if a later call replaced the earlier
            // one, the momentum check below would fail.
            c.AttachedRigidBody?.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        }
        scene.Step();
        Assert.Equal(3, hits.Count);
        Assert.True(rb.Velocity.X > 0f && lone.Velocity.X < 0f);
        // Each collider's push falls off with its own distance; two pushes on a body of twice the mass still beat one.
        Assert.True(rb.Velocity.Length() * rb.Mass > 1.5f * lone.Velocity.Length() * lone.Mass);
    }

    [Fact]
    public void ExplosionFallsOffToNothingAtItsRadius()
    {
        using var scene = new PhysicsScene();
        RigidBody near = scene.Body("Near", new Vector3(2.5f, 0, 0), gravity: false);
        RigidBody far = scene.Body("Far", new Vector3(0, 0, 12f), gravity: false);
        near.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        far.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        scene.Step();
        // The near box's closest face is 2 m away: 80% of the push along +X.
        Assert.Equal(80f, near.Velocity.X, 1);
        // The far box's closest face is 11.5 m away, outside the radius of 10, so it must get
        // exactly nothing and not a negative push.
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void CentreOfMassMovesTheBalanceNotTheObject()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        RigidBody rb = scene.Body("Weeble", new Vector3(0, 1, 0), size: new Vector3(1, 2, 1));
        // The box's bottom face is at -1, so this puts the weight 0.1 above it. The tilt of 0.6
        // rad is about 34°.
        rb.CenterOfMass = new Vector3(0, -0.9f, 0);
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        scene.Step();
        Assert.Equal(new Vector3(0, -0.9f, 0), rb.CenterOfMass);
        // Copied after a step, so the clone must carry over the centre of mass that was set, not
        // one worked out from its collider.
        RigidBody copy = scene.World.Instantiate(rb.SceneObject, new Vector3(4, 1, 0), rb.Transform.Rotation).GetComponent<RigidBody>()!;
        scene.Step(300);
        // With its weight at the bottom a tipped box rights itself, and so does its copy.
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.Equal(new Vector3(0, -0.9f, 0), copy.CenterOfMass);
        Assert.True(Vector3.Dot(copy.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBody()
    {
        using var scene = new PhysicsScene();
        RigidBody pusher = scene.Body("Pusher", Vector3.Zero, gravity: false);
        pusher.IsKinematic = true;
        RigidBody box = scene.Body("Box", new Vector3(1.5f, 0, 0), gravity: false);
        for (int i = 1; i <= 50; i++)
        {
            // Each target is 0.04 further on, a speed of 2 m/s. The pusher ends at 2 with its
            // front face at 2.5, so the unit box in front of it must be centred near 3 or beyond;
            // 2.9 leaves room for a little overlap.
            pusher.MovePosition(new Vector3(i * 0.04f, 0, 0));
            scene.Step();
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 4);
        Assert.True(box.Transform.Position.X > 2.9f);
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        pusher.MoveRotation(turned);
        scene.Step();
        Assert.True(MathUtil.Angle(turned, pusher.Transform.Rotation) < 0.01f);
        // MoveRotation alone must not disturb the position reached by the last MovePosition.
        Assert.Equal(2f, pusher.Transform.Position.X, 4);
    }

    [Fact]
    public void InterpolatedBodyIsDrawnBetweenItsLastTwoSteps()
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Box", Vector3.Zero, gravity: false);
        rb.Interpolation = RigidBodyInterpolation.Interpolate;
        rb.Drag = 0f;
        rb.Velocity = new Vector3(1, 0, 0);
        scene.Host.FrameSeconds = 0.03f;
        scene.Host.RunFrames(1);
        // One step (0.02 s) ran and the frame is half way into the next: drawn half way between 0 and 0.02.
        Assert.Equal(0.02f, rb.Position.X, 4);
        Assert.Equal(0.01f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void RestingBodiesFallAsleepAndWakeWhenPushed()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        RigidBody rb = scene.Body("Box", new Vector3(0, 0.6f, 0));
        scene.Step(200);
        // Also the precondition for the rest of the test: without it, the wake-up below would
        // prove nothing.
        Assert.True(rb.IsSleeping);
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        scene.Step();
        Assert.False(rb.IsSleeping);
        // The limit is far below the 5 m/s given, which leaves room for friction with the ground.
        Assert.True(rb.Velocity.Z > 1f);
    }

    /// <summary>
    /// Each entry makes one bad assignment or call: NaN or infinite vectors, a mass of zero or
    /// less, NaN drag, and a collider with a flat side or a NaN centre.
    /// </summary>
    public static TheoryData<Action<RigidBody>> BadValues => new()
    {
        rb => rb.Velocity = new Vector3(float.NaN, 0, 0),
        rb => rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0),
        rb => rb.Position = new Vector3(0, float.NaN, 0),
        rb => rb.AddForce(new Vector3(float.NaN, 0, 0)),
        rb => rb.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NegativeInfinity, 0, 0)),
        rb => rb.AddTorque(new Vector3(0, 0, float.NaN)),
        rb => rb.MovePosition(new Vector3(float.NaN, 0, 0)),
        rb => rb.Mass = 0f,
        rb => rb.Mass = -2f,
        rb => rb.Drag = float.NaN,
        rb => rb.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0, 1),
        rb => rb.GetComponent<BoxCollider>()!.Center = new Vector3(float.NaN, 0, 0),
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadValuesFromCodeAreRefusedNamingTheObjectAndChangeNothing(Action<RigidBody> set)
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Crate 7", new Vector3(0, 5, 0), gravity: false);
        rb.Velocity = new Vector3(1, 2, 3);
        scene.Step();
        // The hash is taken after a step, with the body moving, and compared after the refused
        // call. A setter that stored the value before checking it would change the state and fail.
        // ThrowsAny also accepts exceptions derived from ArgumentException.
        ulong before = scene.Physics.ComputeStateHash();
        var e = Assert.ThrowsAny<ArgumentException>(() => set(rb));
        Assert.Contains("Crate 7", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, scene.Physics.ComputeStateHash());
        Assert.Equal(1f, rb.Mass);
    }
}
