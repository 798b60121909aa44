using Longhaul.Host.Physics;

namespace Longhaul.Game.Showcase;

/// <summary>One axle of a showcase chassis: two simulated wheels and the visible parts that follow them.</summary>
public sealed class AxleInfo
{
    private Vector3 rightTireDefPos;
    private Vector3 leftTireDefPos;
    private Vector3 rightCylinderDefPos;
    private Vector3 leftCylinderDefPos;

    public WheelCollider? leftWheelCol;
    public WheelCollider? rightWheelCol;

    /// <summary>The visible wheels, placed at the simulated wheels' poses.</summary>
    public Transform? leftTire;
    public Transform? rightTire;

    /// <summary>Steering parts, turned about their local y axis by the steering angle.</summary>
    public Transform? leftContainer;
    public Transform? rightContainer;

    /// <summary>Shock-absorber cylinders that follow the wheels' vertical travel.</summary>
    public Transform? leftCylinder;
    public Transform? rightCylinder;

    /// <summary>Bones turned about their local y axis by the negated steering angle.</summary>
    public Transform? leftBone;
    public Transform? rightBone;

    public bool steering;
    public bool driven;

    /// <summary>Records the wheels' and cylinders' local positions now as their rest positions.</summary>
    public void SetupDefaultValues()
    {
        rightTireDefPos = rightTire?.LocalPosition ?? Vector3.Zero;
        leftTireDefPos = leftTire?.LocalPosition ?? Vector3.Zero;
        rightCylinderDefPos = rightCylinder?.LocalPosition ?? Vector3.Zero;
        leftCylinderDefPos = leftCylinder?.LocalPosition ?? Vector3.Zero;
    }

    public void SetBrakeTorque(float brakeTorque)
    {
        SetBrake(leftWheelCol, brakeTorque);
        SetBrake(rightWheelCol, brakeTorque);
    }

    /// <summary>On a steering axle: the wheels' steer angle, the containers' yaw and the bones' opposite yaw.</summary>
    public void RotateWheels(float angle)
    {
        if (!steering)
        {
            return;
        }
        if (leftWheelCol.IsSet())
        {
            leftWheelCol.SteerAngle = angle;
        }
        SetYaw(leftContainer, angle);
        if (rightWheelCol.IsSet())
        {
            rightWheelCol.SteerAngle = angle;
        }
        SetYaw(rightContainer, angle);
        SetYaw(leftBone, -angle);
        SetYaw(rightBone, -angle);
    }

    /// <summary>Motor torque on a driven axle, then no brake, or <paramref name="brakeTorque"/> when braking.</summary>
    public void SetTorque(float torque, float brakeTorque, bool brake)
    {
        if (driven)
        {
            SetMotor(leftWheelCol, torque);
            SetMotor(rightWheelCol, torque);
        }
        SetBrakeTorque(0f);
        if (brake)
        {
            SetBrakeTorque(brakeTorque);
        }
    }

    /// <summary>Moves each cylinder up and down exactly as far as its wheel moved from rest, never sideways or lengthwise.</summary>
    public void CylinderLocalPos()
    {
        FollowTravel(leftTire, leftTireDefPos, leftCylinder, leftCylinderDefPos);
        FollowTravel(rightTire, rightTireDefPos, rightCylinder, rightCylinderDefPos);
    }

    private static void FollowTravel(Transform? tire, Vector3 tireRest, Transform? cylinder, Vector3 cylinderRest)
    {
        if (tire == null || cylinder == null || tire.SceneObject.IsDestroyed || cylinder.SceneObject.IsDestroyed)
        {
            return;
        }
        Vector3 d = tireRest - tire.LocalPosition;
        cylinder.LocalPosition = new Vector3(cylinderRest.X, cylinderRest.Y - d.Y, cylinderRest.Z);
    }

    private static void SetYaw(Transform? part, float angle)
    {
        if (part != null && !part.SceneObject.IsDestroyed)
        {
            part.LocalEulerAngles = new Vector3(0f, angle, 0f);
        }
    }

    // A brake torque below 0 is refused by the wheel; a chassis set up with one brakes with none.
    private static void SetBrake(WheelCollider? wheel, float torque)
    {
        if (wheel.IsSet())
        {
            wheel.BrakeTorque = MathF.Max(0f, torque);
        }
    }

    private static void SetMotor(WheelCollider? wheel, float torque)
    {
        if (wheel.IsSet())
        {
            wheel.MotorTorque = torque;
        }
    }
}
