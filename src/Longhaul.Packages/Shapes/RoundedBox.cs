using System.Globalization;
using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>
/// A box with rounded edges and corners: a cab, a bumper, a mirror head, a lamp lens. Without a size it fills the
/// unit box its object's scale stretches, like the box primitive it replaces.
/// </summary>
public sealed class RoundedBox : MeshShape
{
    /// <summary>Edge rounding in metres, at most half the smallest side.</summary>
    [NotNegative]
    public float radius = 0.1f;

    /// <summary>Steps along each quarter-round; more is smoother and costs vertices.</summary>
    [Range(1, 8)]
    public int segments = 3;

    protected override string Key() => string.Create(CultureInfo.InvariantCulture, $"{radius:R} {segments}");

    protected override GeneratedMesh Build(string name, Vector3 scale)
    {
        var mesh = new GeneratedMesh(name);
        Vector3 half = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z)) * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        Vector3 inner = half - new Vector3(r);
        float[] xs = Stops(inner.X, r), ys = Stops(inner.Y, r), zs = Stops(inner.Z, r);
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                AddFace(mesh, axis, side, half, inner, r, scale, xs, ys, zs);
            }
        }
        return mesh;
    }

    // Coordinates across one side of a face: the flat middle's two ends, and between them and the face's edges
    // points whose directions from the rounded core step evenly through the half of the quarter-round this face owns.
    private float[] Stops(float inner, float r)
    {
        int n = Math.Max(1, segments);
        var stops = new float[2 * n + 2];
        for (int i = 0; i <= n; i++)
        {
            float offset = r * MathF.Tan(MathF.PI / 4f * i / n);
            stops[n - i] = -inner - offset;
            stops[n + 1 + i] = inner + offset;
        }
        return stops;
    }

    private static void AddFace(GeneratedMesh mesh, int axis, float side, Vector3 half, Vector3 inner, float r, Vector3 scale,
        float[] xs, float[] ys, float[] zs)
    {
        float[][] stops = [xs, ys, zs];
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        float[] us = stops[u], vs = stops[v];
        int first = mesh.Positions.Count;
        for (int j = 0; j < vs.Length; j++)
        {
            for (int i = 0; i < us.Length; i++)
            {
                var onBox = new Vector3();
                onBox[axis] = side * half[axis];
                onBox[u] = us[i];
                onBox[v] = vs[j];
                Vector3 core = Vector3.Clamp(onBox, -inner, inner);
                Vector3 normal = r > 0f ? Vector3.Normalize(onBox - core) : AxisNormal(axis, side);
                Vector3 position = core + normal * r;
                // Positions go into the object's unscaled units; the normal follows the inverse of that squeeze.
                mesh.AddVertex(position / scale, normal * scale);
            }
        }
        for (int j = 0; j + 1 < vs.Length; j++)
        {
            for (int i = 0; i + 1 < us.Length; i++)
            {
                int a = first + j * us.Length + i;
                int b = a + 1, c = a + us.Length + 1, d = a + us.Length;
                mesh.AddTriangle(0, a, b, c);
                mesh.AddTriangle(0, a, c, d);
            }
        }
    }

    private static Vector3 AxisNormal(int axis, float side)
    {
        var n = new Vector3();
        n[axis] = side;
        return n;
    }
}
