namespace Longhaul.Game.Showcase;

/// <summary>
/// Level data that stands for a gate animation's curves and events: reads how far the gate's leaf has swung from its
/// rest angle into the gate's opening value, and switches the gate's motor sound when the leaf starts and stops moving.
/// </summary>
public sealed class GateMotion : Behaviour
{
    private const float StillBelowDegrees = 0.01f;

    private MissingReferences? missing;
    private float restAngle;
    private float lastAngle;
    private bool moving;

    /// <summary>The gate whose opening this reads.</summary>
    public gate? gate;

    /// <summary>The swinging leaf; its local yaw is read.</summary>
    public Transform? leaf;

    /// <summary>Degrees of swing that count as fully open (an opening of 1).</summary>
    public float openAngle = 90f;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    protected override void OnFirstFrame()
    {
        if (Missing.Has(leaf, nameof(leaf)))
        {
            restAngle = lastAngle = leaf!.LocalEulerAngles.Y;
        }
    }

    protected override void OnLateFrame()
    {
        if (!Missing.Has(leaf, nameof(leaf)) || !Missing.Has(gate, nameof(gate)))
        {
            return;
        }
        float angle = leaf!.LocalEulerAngles.Y;
        gate!.lightIntencity = openAngle == 0f ? 0f : MathUtil.Clamp01(MathF.Abs(MathUtil.DeltaAngle(restAngle, angle)) / MathF.Abs(openAngle));
        bool nowMoving = MathF.Abs(MathUtil.DeltaAngle(lastAngle, angle)) > StillBelowDegrees;
        if (nowMoving != moving)
        {
            moving = nowMoving;
            gate.EnableSound();
        }
        lastAngle = angle;
    }
}
