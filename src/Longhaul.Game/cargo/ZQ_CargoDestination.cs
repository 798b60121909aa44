using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>A delivery volume: every cargo item that enters it is paid for and counted.</summary>
public class ZQ_CargoDestination : Behaviour
{
    /// <summary>Remove the delivered item from the level; when false it stays and can be delivered again.</summary>
    public bool destroyCargo = true;

    protected override void OnVolumeEnter(Collider other)
    {
        // Every entering collider of an item counts, so an item with two colliders is counted twice (paid once:
        // the second count finds its distance already reset).
        ZQ_Cargo? cargo = other.AttachedRigidBody?.GetComponent<ZQ_Cargo>();
        if (!cargo.IsSet())
        {
            return;
        }
        ZQ_CargoManager.Instance?.DestinationArrived(cargo);
        cargo.traveledDistance = 0f;
        if (destroyCargo)
        {
            Destroy(cargo.SceneObject);
        }
    }
}
