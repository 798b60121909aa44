using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// The coupling of a towing vehicle: which trailer hangs on it, the ball joint that holds it, and the trailer's wheels,
/// which brake with the towing vehicle's brakes. The two bodies collide except around the hitch. A trailer without a <see cref="TrailerCoupling"/> (or without a
/// body) is hitched in name only: it is the vehicle's trailer, but nothing holds or brakes it.
/// </summary>
internal sealed class TrailerHitch
{
    /// <summary>Metres around the hitch within which the two bodies' parts pass through each other.</summary>
    private const float HitchClearanceRadius = 0.4f;

    private readonly List<WheelCollider> wheels = [];
    private readonly HitchClearance clearance = new();
    private SceneObject? trailer;
    private BallSocketJoint? joint;

    /// <summary>The body of a trailer held by the joint, or none (hitched in name only, or nothing hitched).</summary>
    public RigidBody? CoupledBody => joint is { IsDestroyed: false } && Trailer != null ? joint.ConnectedBody : null;

    /// <summary>The coupling eye in the coupled trailer's frame.</summary>
    public Vector3 EyeLocal { get; private set; }

    /// <summary>The hitch point in the towing vehicle's frame.</summary>
    public Vector3 HitchLocal => joint?.Anchor ?? Vector3.Zero;

    /// <summary>The hitched trailer, or none (also once its object was destroyed).</summary>
    public SceneObject? Trailer => trailer != null && !trailer.IsDestroyed ? trailer : null;

    /// <summary>Hitches <paramref name="trailerObject"/> to <paramref name="tow"/>, coupling it at <paramref name="hitchPoint"/> if its eye is within <paramref name="reach"/> metres.</summary>
    public void Couple(SceneObject tow, SceneObject trailerObject, Vector3 hitchPoint, float reach)
    {
        trailer = trailerObject;
        TrailerCoupling? eye = trailerObject.GetComponentInChildren<TrailerCoupling>(includeInactive: true);
        RigidBody? trailerBody = trailerObject.GetComponent<RigidBody>();
        if (eye == null || trailerBody == null || tow.GetComponent<RigidBody>() == null)
        {
            return;
        }
        float apart = Vector3.Distance(eye.Transform.Position, hitchPoint);
        if (apart > reach)
        {
            tow.World.Log.Warning($"{trailerObject.Name} is {apart:F1} m from the hitch of {tow.Name} (reach {reach:F1} m): it is hitched but not coupled.");
            return;
        }
        trailerObject.GetComponentsInChildren(wheels, includeInactive: true);
        EyeLocal = trailerObject.Transform.InverseTransformPoint(eye.Transform.Position);
        joint = tow.AddComponent<BallSocketJoint>();
        joint.Anchor = tow.Transform.InverseTransformPoint(hitchPoint);
        joint.ConnectedBody = trailerBody;
        joint.EnableCollision = true;
        clearance.Open(tow, trailerObject, hitchPoint, HitchClearanceRadius);
    }

    /// <summary>Lets the trailer go, its wheels held by <paramref name="parkingTorque"/> so it stays where it was left.</summary>
    public void Release(float parkingTorque)
    {
        Brake(parkingTorque);
        wheels.Clear();
        clearance.Close();
        if (joint != null && !joint.IsDestroyed)
        {
            joint.World.Destroy(joint);
        }
        joint = null;
        trailer = null;
    }

    /// <summary>Sets every coupled trailer wheel's brake torque, N·m.</summary>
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
