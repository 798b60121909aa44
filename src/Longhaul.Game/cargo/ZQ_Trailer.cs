using Longhaul.Game.Level;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>The trailer: its health is the condition of the cargo, and bringing it into a delivery volume completes the level.</summary>
public class ZQ_Trailer : Behaviour
{
    private const float OwnContactFactor = 5f;

    /// <summary>Lowered by hard contacts of the trailer and the truck, never raised; may fall below 0.</summary>
    public float health = 100f;

    protected override void OnContact(Contact contact) =>
        health -= ContactDamage.Of(contact.RelativeVelocity, contact.Points, Transform.Up, OwnContactFactor);

    protected override void OnVolumeEnter(Collider other)
    {
        ZQ_LevelManager? level = ZQ_LevelManager.Instance;
        if (level == null || level.isCompleted || other.GetComponent<ZQ_CargoDestination>() == null)
        {
            return;
        }
        // The trailer runs the sequence, so the completion survives a skipped intro on the level manager.
        StartSequence(level.GameCompleted());
    }
}
