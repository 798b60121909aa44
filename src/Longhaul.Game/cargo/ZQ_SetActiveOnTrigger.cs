using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>A volume that switches <see cref="target"/> on or off once, when the player's truck enters, and then removes itself.</summary>
public class ZQ_SetActiveOnTrigger : Behaviour
{
    /// <summary>The object to switch.</summary>
    public SceneObject? target;

    /// <summary>True switches the target on, false off.</summary>
    public bool state;

    private bool fired;

    protected override void OnVolumeEnter(Collider other)
    {
        // The truck has several colliders and the removal waits for the end of the frame: fire on the first only.
        if (fired || other.GetComponentInParent<ZQ_PlayerManager>() == null)
        {
            return;
        }
        fired = true;
        target.SetActiveIfSet(state);
        Destroy(SceneObject);
    }
}
