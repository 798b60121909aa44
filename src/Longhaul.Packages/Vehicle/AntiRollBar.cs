using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// A bar between the two wheels of an axle: when one spring is pressed in further than the other (the body rolls in
/// a bend), it moves load from the less pressed tyre to the more pressed one, <see cref="stiffness"/> newtons for each
/// metre of difference and never more than the lighter tyre carries. The body leans less and rocks less in a swerve;
/// what the bar cannot do is hold a wheel down that the load has lifted.
/// </summary>
public class AntiRollBar : Behaviour
{
    public WheelCollider? left;

    public WheelCollider? right;

    /// <summary>Newtons moved across for each metre one spring is pressed in further than the other.</summary>
    [NotNegative]
    public float stiffness = 200000f;

    protected override void OnPhysicsStep()
    {
        if (left is not { IsDestroyed: false } || right is not { IsDestroyed: false })
        {
            return;
        }
        float transfer = 0f;
        if (left.IsGrounded && right.IsGrounded)
        {
            // The bar twists by the difference of the last step; it can unload the lighter tyre, not pull it down.
            transfer = MathUtil.Clamp(stiffness * (left.Compression - right.Compression), -left.SpringLoad, right.SpringLoad);
        }
        left.LoadTransfer = transfer;
        right.LoadTransfer = -transfer;
    }

    protected override void OnDeactivate() => Release();

    protected override void OnDestroyed() => Release();

    private void Release()
    {
        if (left is { IsDestroyed: false })
        {
            left.LoadTransfer = 0f;
        }
        if (right is { IsDestroyed: false })
        {
            right.LoadTransfer = 0f;
        }
    }
}
