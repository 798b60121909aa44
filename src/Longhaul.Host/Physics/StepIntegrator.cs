/*
 * Wraps one fixed physics step in three calls: BeforeStep, then the simulation's own step, then
 * AfterStep, with Interpolate free to run for frames in between. State passes between these calls
 * on each BodyLink: the preparation stores the kinematic target and the step's start position,
 * AfterStep consumes them, and WriteBack keeps the last two poses that Interpolate blends.
 * Simulated positions are centres of mass, so poses set by code are shifted by the rotated centre
 * offset on the way in, and ObjectPose gives the object's pose on the way out.
 */
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Host.Physics;

/// <summary>
/// The host's part of a step around the simulation's: gravity, forces given by code and kinematic moves become
/// velocities before the solver runs (so they act in this step); local-axis locks hold after it; poses go back
/// to the transforms, blended for interpolated bodies.
/// </summary>
internal sealed class StepIntegrator
{
    private const int WheelFrictionPasses = 4;

    private readonly PhysicsWorld physics;
    /// <summary>
    /// The step length damping was last worked out for. It starts at 0, so the first step with a
    /// real length sets every registered body, and later steps skip that loop until dt changes.
    /// </summary>
    private float dampingStep;
    /// <summary>
    /// Never reset and shared by all bodies, so a simulation that blows up logs one error rather
    /// than one per body per step.
    /// </summary>
    private bool warnedNonFinite;

    public StepIntegrator(PhysicsWorld physics)
    {
        this.physics = physics;
    }

    public void BeforeStep(float dt)
    {
        List<BodyLink> bodies = physics.Registry.Bodies;
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (BodyLink link in bodies)
            {
                link.ApplyDamping(dt);
            }
        }
        Vector3 gravityStep = physics.Gravity * dt;
        foreach (BodyLink link in bodies)
        {
            RigidBody owner = link.Owner!;
            if (owner.IsKinematic)
            {
                PrepareKinematic(link, owner, dt);
            }
            else
            {
                PrepareDynamic(link, owner, gravityStep);
            }
        }
        // Wheels come after the body loop, so they meet velocities that already hold gravity and
        // pending impulses. Each phase finishes for all wheels before the next one starts.
        List<WheelCollider> wheels = physics.Wheels;
        foreach (WheelCollider wheel in wheels)
        {
            wheel.Suspend(dt);
        }
        foreach (WheelCollider wheel in wheels)
        {
            wheel.Load(dt);
        }
        for (int pass = 0; pass < WheelFrictionPasses; pass++)
        {
            foreach (WheelCollider wheel in wheels)
            {
                wheel.SolveFriction(dt);
            }
        }
        foreach (WheelCollider wheel in wheels)
        {
            wheel.FinishStep(dt);
        }
    }

    public void AfterStep()
    {
        foreach (BodyLink link in physics.Registry.Bodies)
        {
            RigidBody owner = link.Owner!;
            JRigidBody body = link.Body;
            if (link.KinematicTarget is { } target)
            {
                // Puts the body exactly on its target, removing any integration error. The
                // velocity is then cleared because it was meant for this step only; left in place,
                // it would carry the body past the target in the next step.
                body.Position = target.Position.ToJitter();
                body.Orientation = target.Rotation.ToJitter();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                link.KinematicTarget = null;
            }
            else if (!owner.IsKinematic)
            {
                HoldLocks(link, owner, body);
            }
            WriteBack(link, owner);
        }
    }

    /// <summary>Blends interpolated bodies between their last two step poses.</summary>
    public void Interpolate(float alpha)
    {
        foreach (BodyLink link in physics.Registry.Bodies)
        {
            if (link.Owner!.Interpolation != RigidBodyInterpolation.Interpolate)
            {
                continue;
            }
            Transform t = link.Transform;
            if (t.PoseVersion != link.PoseVersion)
            {
                // Moved by code since the step: the next step places the body there.
                continue;
            }
            t.SetPositionAndRotation(Vector3.Lerp(link.PreviousPosition, link.CurrentPosition, alpha),
                Quaternion.Slerp(link.PreviousRotation, link.CurrentRotation, alpha));
            // Records this write's own version; otherwise the next frame would take the blend for
            // a move by code and stop interpolating.
            link.PoseVersion = t.PoseVersion;
        }
    }

    private static void PrepareDynamic(BodyLink link, RigidBody owner, Vector3 gravityStep)
    {
        JRigidBody body = link.Body;
        if (owner.MoveTargetPosition != null || owner.MoveTargetRotation != null)
        {
            (Vector3 p, Quaternion r) = link.ObjectPose();
            Quaternion rotation = owner.MoveTargetRotation ?? r;
            // A move target on a dynamic body is a teleport that leaves its velocity alone. With a
            // centre offset of (0, 1, 0), a target of (5, 0, 0) and a quarter turn about Z, the
            // offset becomes (-1, 0, 0) and the body goes to (4, 0, 0).
            body.Position = ((owner.MoveTargetPosition ?? p) + Vector3.Transform(link.CenterOfMass, rotation)).ToJitter();
            body.Orientation = rotation.ToJitter();
            owner.MoveTargetPosition = null;
            owner.MoveTargetRotation = null;
        }
        if (owner.HasPending)
        {
            ApplyPending(link, owner, body);
        }
        if (owner.UseGravity && body.IsActive)
        {
            // Through the raw data: the property setter would keep the body from ever falling asleep.
            body.Data.Velocity += gravityStep.ToJitter();
        }
        if (((int)owner.Constraints & (int)RigidBodyConstraints.FreezePosition) != 0)
        {
            body.Velocity = owner.FilterLinear(body.Velocity.ToNumerics()).ToJitter();
            // Taken after any teleport, so HoldLocks holds the body at its new place instead of
            // pulling it back.
            link.StepStartPosition = body.Position.ToNumerics();
        }
    }

    private static void ApplyPending(BodyLink link, RigidBody owner, JRigidBody body)
    {
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }
        // Impulses are divided by mass and velocity changes are not: an impulse of 10 on a mass of
        // 5 adds 2 m/s. Only the angular result is filtered here, since PrepareDynamic filters the
        // linear one afterwards.
        Vector3 v = body.Velocity.ToNumerics() + owner.PendingImpulse / owner.Mass + owner.PendingVelocityChange;
        Vector3 w = body.AngularVelocity.ToNumerics() + link.ApplyInverseInertia(owner.PendingAngularImpulse) + owner.PendingAngularVelocityChange;
        body.Velocity = v.ToJitter();
        body.AngularVelocity = owner.FilterAngular(w).ToJitter();
        owner.ClearPending();
    }

    private static void PrepareKinematic(BodyLink link, RigidBody owner, float dt)
    {
        // Forces don't move a kinematic body; dropping them each step keeps them from piling up
        // and acting if it later turns dynamic.
        owner.ClearPending();
        if (owner.MoveTargetPosition == null && owner.MoveTargetRotation == null)
        {
            return;
        }
        JRigidBody body = link.Body;
        (Vector3 p, Quaternion r) = link.ObjectPose();
        Quaternion rotation = owner.MoveTargetRotation ?? r;
        Vector3 center = (owner.MoveTargetPosition ?? p) + Vector3.Transform(link.CenterOfMass, rotation);
        // The speed that covers the distance in exactly one step, such as 0.1 m in 0.02 s giving 5
        // m/s, so the solver sees a moving body rather than a jump.
        body.Velocity = ((center - body.Position.ToNumerics()) / dt).ToJitter();
        body.AngularVelocity = (TurnBetween(r, rotation) / dt).ToJitter();
        body.SetActivationState(true);
        link.KinematicTarget = (center, rotation);
        owner.MoveTargetPosition = null;
        owner.MoveTargetRotation = null;
    }

    /// <summary>The shortest turn from one rotation to another as an axis times radians.</summary>
    private static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation. A turn of 270° has W of about
        // -0.71; negated, it becomes 90° the other way.
        if (d.W < 0f)
        {
            d = -d;
        }
        Vector3 axis = new(d.X, d.Y, d.Z);
        float sin = axis.Length();
        // The vector part's length is the sine of half the angle, hence the doubling. Almost no
        // turn leaves no usable axis to divide by, so it counts as zero.
        return sin < 1e-7f ? Vector3.Zero : axis / sin * (2f * MathF.Atan2(sin, d.W));
    }

    /// <summary>Undoes motion along frozen local axes that the solver put in during the step.</summary>
    private static void HoldLocks(BodyLink link, RigidBody owner, JRigidBody body)
    {
        int flags = (int)owner.Constraints;
        if ((flags & (int)RigidBodyConstraints.FreezePosition) != 0)
        {
            Vector3 p = body.Position.ToNumerics();
            Quaternion r = body.Orientation.ToNumerics();
            for (int i = 0; i < 3; i++)
            {
                // Shifting 2 by 0, 1 and 2 gives 2, 4 and 8, the position flags for X, Y and Z.
                if ((flags & (2 << i)) != 0)
                {
                    Vector3 d = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, r);
                    // Removes only the drift along this axis: with X frozen, no rotation and a
                    // start at the origin, (0.3, 1, 0) becomes (0, 1, 0). The axes are
                    // perpendicular, so one correction doesn't disturb another.
                    p += d * Vector3.Dot(link.StepStartPosition - p, d);
                }
            }
            body.Position = p.ToJitter();
            body.Velocity = owner.FilterLinear(body.Velocity.ToNumerics()).ToJitter();
        }
        if ((flags & (int)RigidBodyConstraints.FreezeRotation) != 0)
        {
            body.AngularVelocity = owner.FilterAngular(body.AngularVelocity.ToNumerics()).ToJitter();
        }
    }

    private void WriteBack(BodyLink link, RigidBody owner)
    {
        bool active = link.Body.IsActive;
        // The step in which a body falls asleep still goes through below, to deliver its final
        // pose. After that both stored poses are made equal, so blending holds still.
        if (!active && !link.WasActive)
        {
            link.PreviousPosition = link.CurrentPosition;
            link.PreviousRotation = link.CurrentRotation;
            return;
        }
        link.WasActive = active;
        (Vector3 position, Quaternion rotation) = link.ObjectPose();
        if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation))
        {
            if (!warnedNonFinite)
            {
                warnedNonFinite = true;
                physics.World.Log.Error($"{owner}: the simulation produced a non-finite pose; the object keeps its last one.");
            }
            return;
        }
        link.PreviousPosition = link.CurrentPosition;
        link.PreviousRotation = link.CurrentRotation;
        link.CurrentPosition = position;
        link.CurrentRotation = rotation;
        // Interpolated bodies get only their stored poses updated here; Interpolate moves their
        // transforms.
        if (owner.Interpolation == RigidBodyInterpolation.None)
        {
            Transform t = link.Transform;
            t.SetPositionAndRotation(position, rotation);
            link.PoseVersion = t.PoseVersion;
        }
    }
}
