using Longhaul.Host.Physics;

namespace Longhaul.Game.Interaction;

/// <summary>
/// The on-foot player's look-at ray: whatever lies straight ahead within reach is the target, which hears
/// <c>Hover</c> every frame it is looked at and <c>Act</c> when the player acts.
/// </summary>
public class ZQ_CameraRaycaster : Behaviour
{
    /// <summary>Metres in front of the camera where the ray starts, so the player's own head is never the target.</summary>
    private const float BlindZone = 0.25f;

    private const string HoverMessage = "Hover";

    /// <summary>Metres of reach of the look ray.</summary>
    [NotNegative]
    public float rayLength = 1.5f;

    /// <summary>The object whose collider this frame's ray hit (the collider's own object), or none.</summary>
    public SceneObject? target;

    protected override void OnFrame()
    {
        Vector3 forward = Transform.Forward;
        Vector3 origin = Transform.Position + forward * BlindZone;
        target = World.Physics.Raycast(origin, forward, out RaycastHit hit, rayLength) ? hit.Collider.SceneObject : null;
        if (target != null)
        {
            target.SendMessage(HoverMessage);
        }
    }

    /// <summary>Tells the current target to act; nothing without one. The level data binds it to the act control.</summary>
    public void Act()
    {
        if (target.IsSet())
        {
            target.SendMessage(nameof(Act));
        }
    }
}
