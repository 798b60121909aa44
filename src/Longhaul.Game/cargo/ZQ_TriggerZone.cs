using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>
/// A volume that sends a named message with an int argument to <see cref="target"/> when the player's body
/// ("Player" tag) enters, and by default then removes itself. A <see cref="PlayerVehicleTrigger"/> beside it lets
/// the vehicle the player drives fire it too.
/// </summary>
public class ZQ_TriggerZone : Behaviour
{
    /// <summary>The receiver of the message.</summary>
    public SceneObject? target;

    /// <summary>The method to call on the receiver's behaviours; none of them needs to have it.</summary>
    public string sendMessage = "";

    /// <summary>The message's argument.</summary>
    public int value;

    /// <summary>Remove the zone after it fired; when false it fires on every entry.</summary>
    public bool destroy = true;

    private bool fired;

    protected override void OnVolumeEnter(Collider other)
    {
        if (PlayerBodies.IsWalkingPlayer(other))
        {
            Fire();
        }
    }

    /// <summary>Sends the message and, when the zone removes itself, keeps it quiet until the removal.</summary>
    internal void Fire()
    {
        // The removal waits for the end of the frame; until then a zone that fired once stays quiet.
        if (fired)
        {
            return;
        }
        if (target.IsSet())
        {
            target.SendMessage(sendMessage, value);
        }
        if (destroy)
        {
            fired = true;
            Destroy(SceneObject);
        }
    }
}
