using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// A bar between the two wheels of an axle: when one spring is pressed in further than the other (the body rolls in
/// a bend), it moves load from the less pressed tyre to the more pressed one, <see cref="stiffness"/> newtons for each
/// metre of difference and never more than the lighter tyre carries. The body leans less and rocks less in a swerve;
/// what the bar cannot do is hold down a wheel that the load has lifted.
/// </summary>
public class AntiRollBar : Behaviour
{
    public WheelCollider? left;

    public WheelCollider? right;

    /// <summary>Newtons moved across for each metre one spring is pressed in further than the other.</summary>
    [NotNegative]
    public float stiffness = 120000f;

    protected override void OnActivate() => Join(true);

    protected override void OnDeactivate() => Join(false);

    protected override void OnDestroyed() => Join(false);

    private void Join(bool joined)
    {
        if (left is not { IsDestroyed: false } || right is not { IsDestroyed: false } || left == right)
        {
            return;
        }
        left.AntiRollPartner = joined ? right : null;
        right.AntiRollPartner = joined ? left : null;
        left.AntiRollStiffness = right.AntiRollStiffness = joined ? stiffness : 0f;
    }
}
