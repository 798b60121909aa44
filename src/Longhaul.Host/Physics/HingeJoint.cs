using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Longhaul.Host.Physics;

/// <summary>A hinge (a door, a lid): the body turns about <see cref="Axis"/> through the anchor, within limits if asked.</summary>
public sealed class HingeJoint : Joint
{
    // A stiffer limit than the simulation's default, which let a 30 kg door swing 18° past its stop.
    private const float LimitSoftness = 1e-4f;

    private JHinge? hinge;
    private Vector3 worldAxis;

    /// <summary>The hinge axis in this object's local space.</summary>
    [NonZero]
    public Vector3 Axis
    {
        get;
        set
        {
            PhysicsArgs.Finite(value, this, nameof(Axis));
            if (value == Vector3.Zero)
            {
                throw new ArgumentException($"{nameof(Axis)} of '{this}' must not be zero.", nameof(Axis));
            }
            field = value;
            Changed();
        }
    } = Vector3.UnitY;

    public bool UseLimits
    {
        get;
        set
        {
            field = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees from the pose the joint was made in, −180..180, at most <see cref="MaxAngle"/>.</summary>
    [Range(-180f, 180f)]
    public float MinAngle
    {
        get;
        set
        {
            PhysicsArgs.Finite(value, this, nameof(MinAngle));
            field = value;
            ApplyLimits();
        }
    }

    [Range(-180f, 180f)]
    public float MaxAngle
    {
        get;
        set
        {
            PhysicsArgs.Finite(value, this, nameof(MaxAngle));
            field = value;
            ApplyLimits();
        }
    }

    public bool UseMotor
    {
        get;
        set
        {
            field = value;
            ApplyMotor();
        }
    }

    /// <summary>Degrees per second the motor drives toward.</summary>
    public float MotorTargetVelocity
    {
        get;
        set
        {
            PhysicsArgs.Finite(value, this, nameof(MotorTargetVelocity));
            field = value;
            ApplyMotor();
        }
    }

    /// <summary>The most torque the motor gives, N·m.</summary>
    [NotNegative]
    public float MotorMaxTorque
    {
        get;
        set
        {
            PhysicsArgs.NotNegative(value, this, nameof(MotorMaxTorque));
            field = value;
            ApplyMotor();
        }
    }

    /// <summary>Degrees turned about the axis since the joint was made; 0 while it is not connected.</summary>
    public float Angle => hinge != null && hinge.HingeAngle.IsValid ? hinge.HingeAngle.Angle.Degree : 0f;

    /// <summary>Degrees per second about the axis, relative to the connected body.</summary>
    public float Velocity
    {
        get
        {
            if (hinge == null || !hinge.HingeAngle.IsValid)
            {
                return 0f;
            }
            Vector3 relative = hinge.Body2.AngularVelocity.ToNumerics() - hinge.Body1.AngularVelocity.ToNumerics();
            return Vector3.Dot(relative, worldAxis) * MathUtil.Rad2Deg;
        }
    }

    private AngularLimit Limit => UseLimits ? AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle)) : AngularLimit.Full;

    private protected override void CreateConstraint(JWorld simulation, JRigidBody own, JRigidBody other, Vector3 worldAnchor)
    {
        worldAxis = Vector3.Normalize(Transform.TransformDirection(Axis));
        hinge = new JHinge(simulation, other, own, worldAnchor.ToJitter(), worldAxis.ToJitter(), Limit, JointDrive.Motor);
        hinge.HingeAngle.LimitSoftness = LimitSoftness;
        ApplyMotor();
    }

    private protected override void RemoveConstraint(JWorld simulation)
    {
        if (hinge != null && hinge.HingeAngle.IsValid)
        {
            hinge.Remove();
        }
        hinge = null;
    }

    private void ApplyLimits()
    {
        if (hinge != null && hinge.HingeAngle.IsValid)
        {
            hinge.HingeAngle.Limit = Limit;
        }
    }

    private void ApplyMotor()
    {
        if (hinge?.Motor is { IsValid: true } motor)
        {
            motor.TargetVelocity = MotorTargetVelocity * MathUtil.Deg2Rad;
            motor.MaximumTorque = UseMotor ? MotorMaxTorque : 0f;
            hinge.Body2.SetActivationState(true);
        }
    }
}
