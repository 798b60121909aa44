namespace Longhaul.Game.Level;

/// <summary>
/// The intro's camera flight: from its activation the object glides through <see cref="path"/> in
/// <see cref="duration"/> seconds of scaled time, on a smooth curve that passes every point, always looking at a
/// point that travels along <see cref="lookAt"/> the same way. A pause holds the camera where it is.
/// </summary>
public class IntroFlight : Behaviour
{
    /// <summary>World points the camera passes through, in order; at least one.</summary>
    public Vector3[] path = [];

    /// <summary>World points the camera looks at, in order, spread over the same time; at least one.</summary>
    public Vector3[] lookAt = [];

    /// <summary>Seconds from the first point to the last; the camera then stays at the last one.</summary>
    [Positive]
    public float duration = 30f;

    private float elapsed;

    /// <summary>How far the flight has come, 0 at its start and 1 at its end.</summary>
    public float Progress => MathUtil.Clamp01(elapsed / duration);

    protected override void OnActivate()
    {
        elapsed = 0f;
        Place();
    }

    protected override void OnLateFrame()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (path.Length == 0 || lookAt.Length == 0)
        {
            return;
        }
        // Gentle start and stop: the flight eases out of its first point and into its last.
        float t = Progress;
        float eased = t * t * (3f - 2f * t);
        Vector3 eye = PointOnCurve(path, eased);
        Vector3 direction = PointOnCurve(lookAt, eased) - eye;
        Quaternion rotation = direction.LengthSquared() > 1e-6f ? MathUtil.LookRotation(direction) : Transform.Rotation;
        Transform.SetPositionAndRotation(eye, rotation);
    }

    /// <summary>
    /// The point at <paramref name="t"/> (0..1) of a Catmull-Rom curve through <paramref name="points"/>, each
    /// segment taking an equal share of the way; the ends are held by repeating the first and last point.
    /// </summary>
    public static Vector3 PointOnCurve(IReadOnlyList<Vector3> points, float t)
    {
        ArgumentNullException.ThrowIfNull(points);
        int segments = points.Count - 1;
        if (segments <= 0)
        {
            return points.Count == 1 ? points[0] : Vector3.Zero;
        }
        float scaled = MathUtil.Clamp01(t) * segments;
        int i = Math.Min((int)scaled, segments - 1);
        float u = scaled - i;
        Vector3 p0 = points[Math.Max(i - 1, 0)];
        Vector3 p1 = points[i];
        Vector3 p2 = points[i + 1];
        Vector3 p3 = points[Math.Min(i + 2, segments)];
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
