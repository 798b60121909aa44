using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Longhaul.Host.Content;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Longhaul.Host.Physics;

/// <summary>A hinge (a door, a lid): the body turns about <see cref="Axis"/> through the anchor, within limits if asked.</summary>
public sealed class HingeJoint : Joint
{
    // A rigid limit: the simulation's default softness let a 30 kg door swing 18° past its stop.
    private const float LimitSoftness = 0f;

    private JHinge? hinge;
    private Vector3 axisInBody1;
    private Vector3 anchorInBody1;
    private Quaternion startRelative = Quaternion.Identity;

    /// <summary>The hinge axis in this object's local space, not zero.</summary>
    public Vector3 Axis
    {
        get;
        set
        {
            Guard.Finite(value, this, nameof(Axis));
            if (value == Vector3.Zero)
            {
                throw new ArgumentException($"{nameof(Axis)} of '{this}' must not be zero.", nameof(Axis));
            }
            field = value;
            Changed();
        }
    } = Vector3.UnitY;

    /// <summary>Keeps the angle within <see cref="MinAngle"/>..<see cref="MaxAngle"/>.</summary>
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
            SettingCheck.Check(this, value);
            field = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees from the pose the joint was made in, −180..180, at least <see cref="MinAngle"/>.</summary>
    [Range(-180f, 180f)]
    public float MaxAngle
    {
        get;
        set
        {
            SettingCheck.Check(this, value);
            field = value;
            ApplyLimits();
        }
    }

    /// <summary>Drives the hinge toward <see cref="MotorTargetVelocity"/> with at most <see cref="MotorMaxTorque"/>.</summary>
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
            Guard.Finite(value, this, nameof(MotorTargetVelocity));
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
            SettingCheck.Check(this, value);
            field = value;
            ApplyMotor();
        }
    }

    /// <summary>Degrees turned about the axis since the joint was made (positive turns by the axis' rotation sense); 0 while it is not connected.</summary>
    public float Angle
    {
        get
        {
            if (hinge == null || !hinge.HingeAngle.IsValid)
            {
                return 0f;
            }
            // The twist of the relative rotation about the axis, both in the first body's frame.
            Quaternion relative = Quaternion.Inverse(hinge.Body1.Orientation.ToNumerics()) * hinge.Body2.Orientation.ToNumerics();
            Quaternion turned = relative * Quaternion.Inverse(startRelative);
            float twist = 2f * MathF.Atan2(Vector3.Dot(new Vector3(turned.X, turned.Y, turned.Z), axisInBody1), turned.W);
            return MathUtil.WrapAngle180(twist * MathUtil.Rad2Deg);
        }
    }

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
            return Vector3.Dot(relative, WorldAxis) * MathUtil.Rad2Deg;
        }
    }

    private Vector3 WorldAxis => Vector3.Transform(axisInBody1, hinge!.Body1.Orientation.ToNumerics());

    /// <summary>
    /// The simulation's limit acts only once the angle is past it, so a fast swing crosses it by up to a whole
    /// step's turn. After each step, turn the body back onto the limit about the axis through the anchor and take
    /// out the spin into it; the simulation's limit holds from there.
    /// </summary>
    internal override void AfterStep()
    {
        if (!UseLimits || hinge == null || !hinge.HingeAngle.IsValid)
        {
            return;
        }
        float angle = Angle, rate = Velocity;
        float lo = MathF.Min(MinAngle, MaxAngle), hi = MathF.Max(MinAngle, MaxAngle);
        float back = angle > hi ? hi - angle : angle < lo ? lo - angle : 0f;
        if (back == 0f)
        {
            return;
        }
        JRigidBody body = hinge.Body2;
        Vector3 axis = WorldAxis;
        Vector3 anchor = hinge.Body1.Position.ToNumerics() + Vector3.Transform(anchorInBody1, hinge.Body1.Orientation.ToNumerics());
        Quaternion turnBack = Quaternion.CreateFromAxisAngle(axis, back * MathUtil.Deg2Rad);
        body.Position = (anchor + Vector3.Transform(body.Position.ToNumerics() - anchor, turnBack)).ToJitter();
        body.Orientation = Quaternion.Normalize(turnBack * body.Orientation.ToNumerics()).ToJitter();
        if (rate * back < 0f)
        {
            Vector3 stop = axis * (-rate * MathUtil.Deg2Rad);
            body.Velocity = (body.Velocity.ToNumerics() + Vector3.Cross(stop, body.Position.ToNumerics() - anchor)).ToJitter();
            body.AngularVelocity = (body.AngularVelocity.ToNumerics() + stop).ToJitter();
        }
    }

    private AngularLimit Limit => UseLimits ? AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle)) : AngularLimit.Full;

    private protected override void CreateConstraint(JWorld simulation, JRigidBody own, JRigidBody other, Vector3 worldAnchor)
    {
        Vector3 worldAxis = Vector3.Normalize(Transform.TransformDirection(Axis));
        Quaternion otherRotation = other.Orientation.ToNumerics();
        axisInBody1 = Vector3.Transform(worldAxis, Quaternion.Inverse(otherRotation));
        anchorInBody1 = Vector3.Transform(worldAnchor - other.Position.ToNumerics(), Quaternion.Inverse(otherRotation));
        startRelative = Quaternion.Inverse(otherRotation) * own.Orientation.ToNumerics();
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
