using Longhaul.Host.Physics;

namespace Longhaul.Game.Level;

/// <summary>
/// A volume that keeps a hint on the hint line while the player is inside it, on foot or in the truck (both carry
/// the "Player" tag); the hint fades about a second after the player leaves.
/// </summary>
public class HintZone : Behaviour
{
    private const string PlayerTag = "Player";

    /// <summary>The hint shown while the player is inside.</summary>
    public string text = "";

    protected override void OnVolumeStay(Collider other)
    {
        if (other.AttachedRigidBody?.CompareTag(PlayerTag) == true)
        {
            ZQ_Label.Instance?.DisplayText(text);
        }
    }
}
