using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Shows a wheel where its wheel collider (on the parent object) says it is: dropped by the suspension, turned by
/// the steering and rolling with its spin. The object's own local rotation when it goes live is kept as the model's
/// turn (a cylinder laid on its side).
/// </summary>
public sealed class WheelVisual : Behaviour
{
    private WheelCollider? wheel;
    private Quaternion modelTurn = Quaternion.Identity;

    protected override void OnCreate()
    {
        wheel = GetComponentInParent<WheelCollider>(includeInactive: true);
        modelTurn = Transform.LocalRotation;
    }

    protected override void OnLateFrame()
    {
        if (wheel == null || wheel.IsDestroyed)
        {
            return;
        }
        wheel.GetWorldPose(out Vector3 position, out Quaternion rotation);
        Transform.SetPositionAndRotation(position, rotation * modelTurn);
    }
}
