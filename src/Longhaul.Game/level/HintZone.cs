using Longhaul.Game.Cargo;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Level;

/// <summary>
/// A volume that keeps a hint on the hint line while the player is inside it, on foot or in the vehicle they drive;
/// the hint fades about a second after the player leaves.
/// </summary>
public class HintZone : Behaviour
{
    /// <summary>The hint shown while the player is inside.</summary>
    public string text = "";

    protected override void OnVolumeStay(Collider other)
    {
        if (PlayerBodies.IsWalkingPlayer(other) || PlayerBodies.IsDrivenVehicle(other, World))
        {
            ZQ_Label.Instance?.DisplayText(text);
        }
    }
}
