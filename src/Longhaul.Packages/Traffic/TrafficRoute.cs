namespace Longhaul.Packages.Traffic;

/// <summary>
/// A closed loop of road for traffic: the centreline through <see cref="points"/> (world positions, in driving
/// order), driven in the lane <see cref="laneOffset"/> metres to the right of it.
/// </summary>
public sealed class TrafficRoute : Behaviour
{
    private Vector3[] lane = [];
    private float[] startOf = [];
    private bool built;
    private float builtOffset;

    /// <summary>The road's centreline corners, in the order cars drive them; the last joins the first.</summary>
    public List<Vector3> points
    {
        get;
        set
        {
            field = value ?? [];
            built = false;
        }
    } = [];

    /// <summary>Metres right of the centreline where the cars drive.</summary>
    public float laneOffset = 2.5f;

    /// <summary>Length of the lane loop in metres, or 0 for a route of fewer than two points.</summary>
    public float Length { get; private set; }

    /// <summary>The lane point <paramref name="distance"/> metres along the loop from the first corner (any value; it wraps).</summary>
    public Vector3 PointAt(float distance)
    {
        Build();
        if (Length <= 0f)
        {
            return lane.Length > 0 ? lane[0] : Transform.Position;
        }
        float s = distance % Length;
        if (s < 0f)
        {
            s += Length;
        }
        int i = Array.BinarySearch(startOf, s);
        if (i < 0)
        {
            i = ~i - 1;
        }
        i = Math.Clamp(i, 0, lane.Length - 1);
        Vector3 from = lane[i];
        Vector3 to = lane[(i + 1) % lane.Length];
        float segment = Vector3.Distance(from, to);
        return segment <= 0f ? from : Vector3.Lerp(from, to, (s - startOf[i]) / segment);
    }

    /// <summary>How far along the loop the lane comes nearest to <paramref name="position"/>.</summary>
    public float DistanceNearest(Vector3 position)
    {
        Build();
        float best = float.MaxValue;
        float at = 0f;
        for (int i = 0; i < lane.Length; i++)
        {
            Vector3 from = lane[i];
            Vector3 to = lane[(i + 1) % lane.Length];
            Vector3 along = to - from;
            float t = along.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(position - from, along) / along.LengthSquared(), 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(position, from + along * t);
            if (d < best)
            {
                best = d;
                at = startOf[i] + along.Length() * t;
            }
        }
        return at;
    }

    private void Build()
    {
        // A new list of points or another lane offset lays the lane again; the points themselves are level data.
        if (built && builtOffset == laneOffset && lane.Length == points.Count)
        {
            return;
        }
        built = true;
        builtOffset = laneOffset;
        int n = points.Count;
        lane = new Vector3[n];
        startOf = new float[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 before = points[(i + n - 1) % n];
            Vector3 here = points[i];
            Vector3 after = points[(i + 1) % n];
            // At a corner the lane moves out along the bisector, so both legs keep their offset.
            Vector3 inRight = Right(here - before);
            Vector3 outRight = Right(after - here);
            Vector3 bisector = inRight + outRight;
            float cos = Vector3.Dot(Vector3.Normalize(bisector.LengthSquared() > 1e-6f ? bisector : outRight), outRight);
            lane[i] = here + (bisector.LengthSquared() > 1e-6f ? Vector3.Normalize(bisector) : outRight) * (laneOffset / MathF.Max(cos, 0.2f));
        }
        Length = 0f;
        for (int i = 0; i < n; i++)
        {
            startOf[i] = Length;
            Length += n > 1 ? Vector3.Distance(lane[i], lane[(i + 1) % n]) : 0f;
        }
    }

    private static Vector3 Right(Vector3 along)
    {
        var flat = new Vector3(along.X, 0f, along.Z);
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(new Vector3(flat.Z, 0f, -flat.X));
    }
}
