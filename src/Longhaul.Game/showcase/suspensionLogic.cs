using Longhaul.Host.Input;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Showcase;

/// <summary>
/// A small drivable chassis for a showcase car: one motor torque for the driven wheels, a hand brake that also holds
/// the car at rest, a steering rate that falls with speed, and visible wheels, steering parts, cylinders and bones
/// that follow the simulated wheels every physics step. Reads input only while <see cref="controlled"/>.
/// </summary>
public sealed class suspensionLogic : Behaviour
{
    private MissingReferences? missing;
    private bool handBrake;
    private float speed;
    private float currentTorque;

    /// <summary>Read the input and drive the wheels; otherwise only the visible parts move.</summary>
    public bool controlled;

    public List<AxleInfo> axleInfos = [];

    /// <summary>Its local position becomes the body's centre of mass (so it is a direct child of the body's object).</summary>
    public Transform? centerOfMass;

    /// <summary>Degrees; the wheels keep it between steps and between periods of control.</summary>
    public float angle;

    /// <summary>Degrees per step at full input, at standstill.</summary>
    public float angleChangeSpeed = 2f;

    public float maxAngle = 40f;

    public Transform? jointLeft;
    public Transform? jointRight;
    public Transform? boneRightA;
    public Transform? boneLeftA;

    /// <summary>Newton-metres at full throttle.</summary>
    public float maxMotorTorque = 2000f;

    /// <summary>Newton-metres of the hand brake and of the hold at start.</summary>
    public float maxBrakeTorque = 2000f;

    /// <summary>Metres a second above which no motor torque is applied; also scales steering and self-centring.</summary>
    public float maxSpeed = 120f;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>The hand brake of the last controlled step.</summary>
    public bool HandBrake => handBrake;

    protected override void OnFirstFrame()
    {
        foreach (AxleInfo axle in axleInfos)
        {
            if (Missing.Has(axle, nameof(axleInfos)))
            {
                axle.SetupDefaultValues();
                axle.SetBrakeTorque(maxBrakeTorque);
            }
        }
        RigidBody? body = GetComponent<RigidBody>();
        if (Missing.Has(body, "RigidBody") && Missing.Has(centerOfMass, nameof(centerOfMass)))
        {
            body!.CenterOfMass = centerOfMass!.LocalPosition;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (controlled)
        {
            ReadControls();
        }
        foreach (AxleInfo axle in axleInfos)
        {
            if (!Missing.Has(axle, nameof(axleInfos)))
            {
                continue;
            }
            if (controlled)
            {
                axle.RotateWheels(angle);
                axle.SetTorque(currentTorque, maxBrakeTorque, handBrake);
            }
            FollowWheel(axle.leftWheelCol, axle.leftTire);
            FollowWheel(axle.rightWheelCol, axle.rightTire);
            axle.CylinderLocalPos();
        }
        SetBonePosition(jointLeft, boneLeftA);
        SetBonePosition(jointRight, boneRightA);
    }

    private void ReadControls()
    {
        RigidBody? body = GetComponent<RigidBody>();
        speed = Missing.Has(body, "RigidBody") ? body!.Velocity.Length() : 0f;
        float throttle = Input.GetAxis("Vertical");
        float steer = Input.GetAxis("Horizontal");
        currentTorque = maxMotorTorque * throttle;
        if (speed > maxSpeed)
        {
            currentTorque = 0f;
        }
        handBrake = Input.GetKey(Key.Space) || ((int)speed == 0 && currentTorque == 0f);
        float pace = maxSpeed == 0f ? 1f : speed / maxSpeed;
        angle += MathUtil.Lerp(angleChangeSpeed, 0f, pace) * steer;
        if (steer == 0f)
        {
            angle = MathUtil.Lerp(angle, 0f, pace);
        }
        angle = MathUtil.Clamp(angle, -maxAngle, maxAngle);
    }

    private static void FollowWheel(WheelCollider? wheel, Transform? tire)
    {
        if (wheel.IsSet() && tire != null && !tire.SceneObject.IsDestroyed)
        {
            wheel.GetWorldPose(out Vector3 position, out Quaternion rotation);
            tire.SetPositionAndRotation(position, rotation);
        }
    }

    private static void SetBonePosition(Transform? trans, Transform? bone)
    {
        if (trans != null && bone != null && !trans.SceneObject.IsDestroyed && !bone.SceneObject.IsDestroyed)
        {
            bone.Position = trans.Position;
        }
    }
}
