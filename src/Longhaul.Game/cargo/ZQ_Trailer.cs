using Longhaul.Game.Level;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Cargo;

/// <summary>The trailer: its health is the condition of the cargo, and bringing it into a delivery volume completes the level.</summary>
public class ZQ_Trailer : Behaviour
{
    private const float OwnContactFactor = 5f;

    /// <summary>Lowered by hard contacts of the trailer and the truck, never raised; may fall below 0.</summary>
    public float health = 100f;

    private readonly RolloverWatch rollover = new();
    private RigidBody? body;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep() => health -= rollover.Check(Transform, body, OwnContactFactor);

    protected override void OnContact(Contact contact)
    {
        // The truck it hangs on is no hard contact: a folding rig stops against itself at no cost to the cargo.
        if (contact.RigidBody?.GetComponent<CarController>() is { } tow && tow.Trailer == SceneObject)
        {
            return;
        }
        health -= ContactDamage.Of(contact.RelativeVelocity, contact.Points, Transform.Up, OwnContactFactor);
    }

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
