using System.Diagnostics.CodeAnalysis;
using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>A pair of wheels of a <see cref="CarController"/> and what they do: steer, drive, hold with the hand brake.</summary>
public sealed class Axle
{
    /// <summary>The left wheel, or none.</summary>
    public WheelCollider? left;

    /// <summary>The right wheel, or none.</summary>
    public WheelCollider? right;

    /// <summary>The wheels turn with the steering.</summary>
    public bool steering;

    /// <summary>The engine drives these wheels.</summary>
    public bool motor;

    /// <summary>The hand brake holds these wheels.</summary>
    public bool handBrake;

    /// <summary>
    /// Sets both wheels: drive torque each (if driven, within <paramref name="traction"/> of what its tyre can carry
    /// when that is more than 0), service brake plus hand brake (if held), steering (if steered).
    /// </summary>
    internal void Apply(float motorTorque, float brakeTorque, float handBrakeTorque, float steerAngle, float traction)
    {
        float drive = motor ? motorTorque : 0f;
        float brakes = brakeTorque + (handBrake ? handBrakeTorque : 0f);
        float steer = steering ? steerAngle : 0f;
        Set(left, drive, brakes, steer, traction);
        Set(right, drive, brakes, steer, traction);
    }

    /// <summary>Every live wheel of the axle touches the ground.</summary>
    internal bool IsGrounded => (!IsLive(left) || left.IsGrounded) && (!IsLive(right) || right.IsGrounded);

    /// <summary>Metres from the steering axles to the middle of the others, or none unless both kinds have live wheels.</summary>
    internal static float? Wheelbase(List<Axle> axles, Transform vehicle)
    {
        float steered = 0f, fixedAxles = 0f;
        int steeredCount = 0, fixedCount = 0;
        foreach (Axle axle in axles)
        {
            if (axle.LengthwisePosition(vehicle) is not float z)
            {
                continue;
            }
            if (axle.steering)
            {
                steered += z;
                steeredCount++;
            }
            else
            {
                fixedAxles += z;
                fixedCount++;
            }
        }
        return steeredCount > 0 && fixedCount > 0 ? MathF.Abs(steered / steeredCount - fixedAxles / fixedCount) : null;
    }

    /// <summary>Metres along <paramref name="vehicle"/>'s heading to the middle of this axle's live wheels, or none without any.</summary>
    internal float? LengthwisePosition(Transform vehicle)
    {
        float sum = 0f;
        int count = 0;
        foreach (WheelCollider? wheel in (ReadOnlySpan<WheelCollider?>)[left, right])
        {
            if (IsLive(wheel))
            {
                sum += vehicle.InverseTransformPoint(wheel.Transform.Position).Z;
                count++;
            }
        }
        return count > 0 ? sum / count : null;
    }

    /// <summary>Adds this axle's wheels to <paramref name="sample"/> if the engine drives them.</summary>
    internal void AddDriven(ref DrivenWheels sample)
    {
        if (!motor)
        {
            return;
        }
        if (IsLive(left))
        {
            sample.Add(left);
        }
        if (IsLive(right))
        {
            sample.Add(right);
        }
    }

    private static bool IsLive([NotNullWhen(true)] WheelCollider? wheel) => wheel is { IsDestroyed: false };

    private static void Set(WheelCollider? wheel, float motorTorque, float brakeTorque, float steerAngle, float traction)
    {
        if (!IsLive(wheel))
        {
            return;
        }
        if (traction > 0f && motorTorque != 0f)
        {
            // A tyre pushed past its grip spins up and slides: give it no more than it can carry (none in the air).
            float carried = wheel.GetGroundHit(out WheelHit hit) ? hit.Force * wheel.ForwardGrip * wheel.Radius * traction : 0f;
            motorTorque = MathUtil.Clamp(motorTorque, -carried, carried);
        }
        wheel.MotorTorque = motorTorque;
        wheel.BrakeTorque = brakeTorque;
        wheel.SteerAngle = steerAngle;
    }
}
