using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>
/// Sees a vehicle go over onto its side or roof. The hard-contact rule counts only the speed along a contact's
/// normal, and a tipping body meets the road at a few metres per second however fast it slid, so the rollover
/// itself is charged: as one contact at the speed the vehicle had when it went over.
/// </summary>
internal sealed class RolloverWatch
{
    /// <summary>Leaning further than this from upright (about 60°) the vehicle has gone over.</summary>
    private const float OverUpY = 0.5f;

    /// <summary>Back within this (about 35°), after a reset or by itself, it can go over again.</summary>
    private const float UprightUpY = 0.82f;

    private bool over;

    /// <summary>The cost of a rollover that happened since the last call, by <see cref="ContactDamage.OfSpeed"/>; 0 when none.</summary>
    public float Check(Transform vehicle, RigidBody? body, float factor)
    {
        float upY = vehicle.Up.Y;
        if (over)
        {
            over = upY < UprightUpY;
            return 0f;
        }
        if (upY >= OverUpY)
        {
            return 0f;
        }
        over = true;
        return ContactDamage.OfSpeed(body?.Velocity.Length() ?? 0f, factor);
    }
}
