using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>
/// Beside a <see cref="ZQ_TriggerZone"/>: the vehicle the player drives fires the zone as the walking player's body
/// does, so a road's tutorial comes up whether the player walks or drives past it. A parked vehicle, and a trailer,
/// fire nothing.
/// </summary>
public class PlayerVehicleTrigger : Behaviour
{
    protected override void OnVolumeEnter(Collider other)
    {
        if (PlayerBodies.IsDrivenVehicle(other, World))
        {
            GetComponent<ZQ_TriggerZone>()?.Fire();
        }
    }
}
