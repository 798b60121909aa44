using System.Globalization;
using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>
/// A wheel rim around the X axis, the same from both sides: a lipped barrel, a dished face with a hub boss, and
/// raised spokes, which also show the wheel turning.
/// </summary>
public sealed class RimShape : MeshShape
{
    /// <summary>Radius of the lip in metres (the tyre's inner edge).</summary>
    [Positive]
    public float radius = 0.31f;

    /// <summary>Width across both faces in metres.</summary>
    [Positive]
    public float width = 0.38f;

    [Range(0, 12)]
    public int spokes = 6;

    protected override string Key() => string.Create(CultureInfo.InvariantCulture, $"{radius:R} {width:R} {spokes}");

    protected override GeneratedMesh Build(string name, Vector3 scale)
    {
        float w = width * 0.5f;
        float face = w * 0.7f;
        // From the hub's centre on the -X face, out and across the barrel, and back in on the +X face.
        var profile = new List<Vector2>
        {
            new(-w * 0.95f, 0f), new(-w * 0.95f, radius * 0.18f), new(-face, radius * 0.26f), new(-face, radius * 0.82f),
            new(-w, radius * 0.92f), new(-w, radius), new(w, radius), new(w, radius * 0.92f),
            new(face, radius * 0.82f), new(face, radius * 0.26f), new(w * 0.95f, radius * 0.18f), new(w * 0.95f, 0f),
        };
        var mesh = new GeneratedMesh(name);
        Lathe.Sweep(mesh, Lathe.Unscaled(profile, scale));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < spokes; i++)
            {
                AddSpoke(mesh, side, face, MathF.Tau * i / spokes, scale);
            }
        }
        return mesh;
    }

    // A flat bar standing out of the dished face, from the boss to the lip.
    private void AddSpoke(GeneratedMesh mesh, float side, float face, float angle, Vector3 scale)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        var radial = new Vector3(0f, cos, sin);
        var tangent = new Vector3(0f, -sin, cos);
        float halfWidth = radius * 0.08f;
        float top = side * (face + radius * 0.05f);
        Vector3 Point(float x, float r, float t) => (new Vector3(x, 0f, 0f) + radial * r + tangent * t) / scale;
        float inner = radius * 0.26f, outer = radius * 0.82f;
        var outward = new Vector3(side, 0f, 0f);
        mesh.AddQuad(0, Point(top, inner, -halfWidth), Point(top, outer, -halfWidth), Point(top, outer, halfWidth), Point(top, inner, halfWidth), outward);
        foreach (float edge in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float t = edge * halfWidth;
            mesh.AddQuad(0, Point(side * face, inner, t), Point(side * face, outer, t), Point(top, outer, t), Point(top, inner, t), tangent * edge);
        }
    }
}
