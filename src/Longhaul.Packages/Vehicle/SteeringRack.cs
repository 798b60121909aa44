namespace Longhaul.Packages.Vehicle;

/// <summary>How the road wheels turn toward an asked angle: out from the middle at one rate, back toward it at another.</summary>
public static class SteeringRack
{
    /// <summary>
    /// The wheels' angle (degrees) one step after <paramref name="angle"/> toward <paramref name="target"/>: back toward
    /// the middle by up to <paramref name="centringStep"/> degrees, then, with the share of the step left, out from it by
    /// up to <paramref name="outwardStep"/>. Crossing from one side to the other is both: back to the middle, then out.
    /// </summary>
    public static float Turn(float angle, float target, float outwardStep, float centringStep)
    {
        float backTo = angle * target > 0f ? target : 0f;
        if (MathF.Abs(backTo) < MathF.Abs(angle))
        {
            float back = MathF.Abs(angle - backTo);
            if (back >= centringStep)
            {
                return MathUtil.MoveTowards(angle, backTo, centringStep);
            }
            outwardStep *= 1f - back / centringStep;
            angle = backTo;
        }
        return MathUtil.MoveTowards(angle, target, outwardStep);
    }
}
