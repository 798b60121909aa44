using Longhaul.Host.Physics;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Cargo;

/// <summary>Who a collider in a volume belongs to: the walking player's body, or the vehicle the player drives.</summary>
internal static class PlayerBodies
{
    /// <summary>The collider's body carries the "Player" tag, which only the walking player's body has.</summary>
    public static bool IsWalkingPlayer(Collider other) => other.AttachedRigidBody?.CompareTag(WalkingPlayer.PlayerTag) == true;

    /// <summary>The collider's body is the active player vehicle's (not its trailer's, and not a parked vehicle's).</summary>
    public static bool IsDrivenVehicle(Collider other, World world)
    {
        CarController? driven = PlayerVehicleRegistry.Of(world).ActiveVehicle;
        RigidBody? body = other.AttachedRigidBody;
        return driven != null && body != null && body.SceneObject == driven.SceneObject;
    }
}
