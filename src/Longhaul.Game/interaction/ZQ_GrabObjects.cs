using Longhaul.Host.Physics;

namespace Longhaul.Game.Interaction;

/// <summary>
/// The short pick-up ray: a light body straight ahead is carried 1.5 m in front of the view by a velocity that pulls
/// it to the carry point every frame; the body's own physics settings stay as they are.
/// </summary>
public class ZQ_GrabObjects : Behaviour
{
    /// <summary>Metres in front of the grabber where the aiming ray starts.</summary>
    private const float RayStart = 0.5f;

    /// <summary>Kilograms: a heavier body is not carried (it can still be the target).</summary>
    [NotNegative]
    public float massLimit = 15f;

    /// <summary>Metres of reach of the aiming ray.</summary>
    [NotNegative]
    public float rayLength = 1.5f;

    /// <summary>Metres per second: with <see cref="grabPower"/> it sets the carry distance grabLength / grabPower.</summary>
    public float grabLength = 15f;

    /// <summary>Per second: how fast an offset from the carry point is pulled back.</summary>
    [Positive]
    public float grabPower = 10f;

    private RigidBody? targetRigid;

    /// <summary>Carrying is on.</summary>
    public bool grabbed;

    protected override void OnFrame()
    {
        Vector3 forward = Transform.Forward;
        Vector3 origin = Transform.Position + forward * RayStart;
        if (World.Physics.Raycast(origin, forward, out RaycastHit hit, rayLength))
        {
            // Also while carrying: a body that comes into the ray takes over, and a wall without a body loses the load.
            targetRigid = hit.RigidBody;
        }
        else if (!grabbed)
        {
            targetRigid = null;
        }
        if (!grabbed || !targetRigid.IsSet() || targetRigid.Mass > massLimit)
        {
            return;
        }
        Vector3 local = Transform.InverseTransformPoint(targetRigid.Transform.Position);
        var pull = new Vector3(-local.X * grabPower, -local.Y * grabPower, grabLength - local.Z * grabPower);
        targetRigid.Velocity = Transform.TransformDirection(pull);
    }

    /// <summary>Picks up or drops the body aimed at; nothing without a target. The level data binds it to a control.</summary>
    public void Act()
    {
        if (targetRigid.IsSet())
        {
            grabbed = !grabbed;
        }
    }
}
