using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>
/// Beside a <see cref="ZQ_TriggerZone"/>: the vehicle the player drives fires the zone as the walking player's body
/// does, so a road's tutorial comes up whether the player walks or drives past it. A parked vehicle, and a trailer,
/// fire nothing.
/// </summary>
public class PlayerVehicleTrigger : Behaviour
{
    private ZQ_TriggerZone? zone;

    protected override void OnCreate() => zone = GetComponent<ZQ_TriggerZone>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (zone.IsSet() && PlayerBodies.IsDrivenVehicle(other, World))
        {
            zone.Fire();
        }
    }
}
