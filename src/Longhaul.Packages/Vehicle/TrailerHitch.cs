using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// The coupling of a towing vehicle: which trailer hangs on it, the ball joint that holds it (when both have bodies),
/// and the trailer's wheels, which brake with the towing vehicle's brakes.
/// </summary>
internal sealed class TrailerHitch
{
    private readonly List<WheelCollider> wheels = [];
    private SceneObject? trailer;
    private BallSocketJoint? joint;

    /// <summary>The coupled trailer, or none (also once its object was destroyed).</summary>
    public SceneObject? Trailer => trailer != null && !trailer.IsDestroyed ? trailer : null;

    /// <summary>Couples <paramref name="trailerObject"/> to <paramref name="tow"/> at the world point <paramref name="coupling"/>.</summary>
    public void Couple(SceneObject tow, SceneObject trailerObject, Vector3 coupling)
    {
        trailer = trailerObject;
        trailerObject.GetComponentsInChildren(wheels, includeInactive: true);
        RigidBody? trailerBody = trailerObject.GetComponent<RigidBody>();
        if (trailerBody != null && tow.GetComponent<RigidBody>() != null)
        {
            joint = tow.AddComponent<BallSocketJoint>();
            joint.Anchor = tow.Transform.InverseTransformPoint(coupling);
            joint.ConnectedBody = trailerBody;
        }
    }

    /// <summary>Lets the trailer go, its wheels held by <paramref name="parkingTorque"/> so it stays where it was left.</summary>
    public void Release(float parkingTorque)
    {
        Brake(parkingTorque);
        wheels.Clear();
        if (joint != null && !joint.IsDestroyed)
        {
            joint.World.Destroy(joint);
        }
        joint = null;
        trailer = null;
    }

    /// <summary>Sets every trailer wheel's brake torque, N·m.</summary>
    public void Brake(float torque)
    {
        foreach (WheelCollider wheel in wheels)
        {
            if (!wheel.IsDestroyed)
            {
                wheel.BrakeTorque = torque;
            }
        }
    }
}
