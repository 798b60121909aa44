using Longhaul.Host.UI;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// The on-screen steering wheel: dragging sideways turns it up to its lock, and let go it turns back to the middle.
/// Its <see cref="Value"/> steers the vehicle when the controller type is mobile.
/// </summary>
public sealed class SteeringWheelControl : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Degrees the wheel turns each way at full lock.</summary>
    [Positive]
    public float maxAngle = 180f;

    /// <summary>Degrees of turn per pixel of sideways drag.</summary>
    [Positive]
    public float degreesPerPixel = 1f;

    /// <summary>Degrees per second the wheel turns back once let go.</summary>
    [NotNegative]
    public float returnRate = 540f;

    /// <summary>The wheel's turn in degrees, positive to the right.</summary>
    public float Angle { get; private set; }

    /// <summary>A finger or the mouse holds the wheel.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Value => Angle / maxAngle;

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => IsHeld = true;

    void IDragHandler.OnDrag(PointerEvent e) =>
        Angle = MathUtil.Clamp(Angle + e.Delta.X * degreesPerPixel, -maxAngle, maxAngle);

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => IsHeld = false;

    protected override void OnFrame()
    {
        if (!IsHeld)
        {
            Angle = MathUtil.MoveTowards(Angle, 0f, returnRate * Time.DeltaTime);
        }
    }

    protected override void OnDeactivate()
    {
        IsHeld = false;
        Angle = 0f;
    }
}
