/*
 * Turns box, sphere, capsule and cylinder outlines into world-space segments appended to a list
 * the caller supplies. Begin has to come first, because it sets the list, matrix and colour that
 * the later calls share. Each outline ends up in Line, where points are transformed, so the shape
 * methods work purely in local space and the matrix's scale, even an uneven one, stretches what
 * they draw.
 */
namespace Longhaul.Host.Physics;

/// <summary>Appends outline lines in one colour, mapping local points to world space through one matrix.</summary>
internal sealed class DebugLineWriter
{
    private const int Segments = 16;
    private List<DebugLine> lines = [];
    private Matrix4x4 toWorld = Matrix4x4.Identity;
    private Color color;

    public void Begin(List<DebugLine> into, in Matrix4x4 localToWorld, Color lineColor)
    {
        lines = into;
        toWorld = localToWorld;
        color = lineColor;
    }

    public void Line(Vector3 a, Vector3 b) =>
        lines.Add(new DebugLine(Vector3.Transform(a, toWorld), Vector3.Transform(b, toWorld), color));

    public void Box(Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        // The bits of i give the sign pairs (-,-), (+,-), (-,+), (+,+); three lines per pass make
        // the 12 edges.
        for (int i = 0; i < 4; i++)
        {
            // The four edges along each axis: corners differ in the other two axes' signs.
            float s1 = (i & 1) == 0 ? -1f : 1f, s2 = (i & 2) == 0 ? -1f : 1f;
            Line(center + new Vector3(-h.X, s1 * h.Y, s2 * h.Z), center + new Vector3(h.X, s1 * h.Y, s2 * h.Z));
            Line(center + new Vector3(s1 * h.X, -h.Y, s2 * h.Z), center + new Vector3(s1 * h.X, h.Y, s2 * h.Z));
            Line(center + new Vector3(s1 * h.X, s2 * h.Y, -h.Z), center + new Vector3(s1 * h.X, s2 * h.Y, h.Z));
        }
    }

    /// <summary>
    /// The vectors u and v must be perpendicular and of unit length, or the ring comes out skewed
    /// or the wrong size.
    /// </summary>
    public void Circle(Vector3 center, Vector3 u, Vector3 v, float radius)
    {
        Vector3 previous = center + u * radius;
        // Starts at 1 because the point at angle 0 is already in previous; step 16 is a full turn
        // and closes the ring.
        for (int s = 1; s <= Segments; s++)
        {
            float a = s * 2f * MathF.PI / Segments;
            Vector3 next = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Line(previous, next);
            previous = next;
        }
    }

    public void Sphere(Vector3 center, float radius)
    {
        Circle(center, Vector3.UnitX, Vector3.UnitY, radius);
        Circle(center, Vector3.UnitY, Vector3.UnitZ, radius);
        Circle(center, Vector3.UnitZ, Vector3.UnitX, radius);
    }

    public void Capsule(Vector3 center, Quaternion axis, float radius, float height)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, axis), u = Vector3.Transform(Vector3.UnitX, axis), v = Vector3.Transform(Vector3.UnitZ, axis);
        // Height includes the caps: height 2, radius 0.5 puts the cap centres 0.5 from the middle.
        // The clamp makes a too short capsule a sphere.
        float half = MathF.Max(0f, height * 0.5f - radius);
        Side(center, up * half, u, v, radius);
        // Whole spheres are drawn, so their inner halves show inside the capsule.
        Sphere(center + up * half, radius);
        Sphere(center - up * half, radius);
    }

    public void Cylinder(Vector3 center, Quaternion axis, float radius, float height)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, axis), u = Vector3.Transform(Vector3.UnitX, axis), v = Vector3.Transform(Vector3.UnitZ, axis);
        Side(center, up * (height * 0.5f), u, v, radius);
    }

    /// <summary>Two end circles and four lines between them.</summary>
    private void Side(Vector3 center, Vector3 halfAxis, Vector3 u, Vector3 v, float radius)
    {
        Circle(center + halfAxis, u, v, radius);
        Circle(center - halfAxis, u, v, radius);
        foreach (Vector3 d in (ReadOnlySpan<Vector3>)[u, -u, v, -v])
        {
            Line(center - halfAxis + d * radius, center + halfAxis + d * radius);
        }
    }
}
