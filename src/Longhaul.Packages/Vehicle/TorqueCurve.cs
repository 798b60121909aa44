namespace Longhaul.Packages.Vehicle;

/// <summary>Reads an engine's full-throttle torque from a curve of points.</summary>
public static class TorqueCurve
{
    /// <summary>
    /// The torque in N·m at <paramref name="rpm"/>, straight lines between the points (which need not be sorted);
    /// below the first point and above the last the end values hold. No points give 0.
    /// </summary>
    public static float Evaluate(ReadOnlySpan<TorquePoint> points, float rpm)
    {
        if (points.IsEmpty)
        {
            return 0f;
        }
        // Nearest points below and above, so a curve typed out of order in a level file still reads right.
        int below = -1;
        int above = -1;
        for (int i = 0; i < points.Length; i++)
        {
            float r = points[i].rpm;
            if (r <= rpm && (below < 0 || r > points[below].rpm))
            {
                below = i;
            }
            if (r >= rpm && (above < 0 || r < points[above].rpm))
            {
                above = i;
            }
        }
        if (below < 0)
        {
            return points[above].torque;
        }
        if (above < 0 || points[above].rpm == points[below].rpm)
        {
            return points[below].torque;
        }
        float t = (rpm - points[below].rpm) / (points[above].rpm - points[below].rpm);
        return points[below].torque + (points[above].torque - points[below].torque) * t;
    }
}
