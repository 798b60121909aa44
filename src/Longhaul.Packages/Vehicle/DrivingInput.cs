namespace Longhaul.Packages.Vehicle;

/// <summary>What the driver asks for in one moment.</summary>
/// <param name="Forward">The forward pedal, 0..1 (W, up arrow, right trigger, stick up, the throttle button).</param>
/// <param name="Back">The backward pedal, 0..1 (S, down arrow, left trigger, stick down, the brake button).</param>
/// <param name="Steer">-1 full left .. 1 full right, from a stick or the on-screen steering wheel.</param>
/// <param name="HandBrake">The hand brake is pulled.</param>
/// <param name="SteerKeys">
/// A steering key or on-screen steering button held: -1 left, 1 right, 0 none. The controller eases the wheels in by
/// how long it is held.
/// </param>
public readonly record struct DrivingInput(float Forward, float Back, float Steer, bool HandBrake, float SteerKeys = 0f)
{
    /// <summary>Nothing pressed and the hand brake pulled: how a vehicle nobody drives waits.</summary>
    public static DrivingInput Parked => new(0f, 0f, 0f, true);

    /// <summary>The same input with every value in its range (not-a-number counts as 0).</summary>
    public DrivingInput Clamped() => new(Unit(Forward), Unit(Back), Signed(Steer), HandBrake, MathF.Sign(Signed(SteerKeys)));

    private static float Unit(float v) => float.IsNaN(v) ? 0f : MathUtil.Clamp01(v);

    private static float Signed(float v) => float.IsNaN(v) ? 0f : MathUtil.Clamp(v, -1f, 1f);
}
