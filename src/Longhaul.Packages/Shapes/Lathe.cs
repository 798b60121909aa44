using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>
/// Surfaces of revolution about the X axis (a wheel's axle): a profile of (x, radius) points swept around it. Each
/// profile segment gets its own normal, so the creases between a tyre's tread and its wall stay sharp where the
/// profile has them and round where it is finely sampled.
/// </summary>
internal static class Lathe
{
    public const int Slices = 24;

    /// <summary>Sweeps the polyline <paramref name="profile"/> (x along the axle, then radius) into <paramref name="mesh"/>.</summary>
    public static void Sweep(GeneratedMesh mesh, IReadOnlyList<Vector2> profile, int part = 0)
    {
        for (int s = 0; s + 1 < profile.Count; s++)
        {
            Vector2 a = profile[s], b = profile[s + 1];
            Vector2 along = b - a;
            if (along.LengthSquared() < 1e-12f)
            {
                continue;
            }
            // Outward from the axle for a profile walked from the -X side to the +X side over the top.
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
            int first = mesh.Positions.Count;
            for (int i = 0; i <= Slices; i++)
            {
                float angle = MathF.Tau * i / Slices;
                (float sin, float cos) = MathF.SinCos(angle);
                var radial = new Vector3(0f, cos, sin);
                Vector3 normal = new Vector3(across.X, 0f, 0f) + radial * across.Y;
                mesh.AddVertex(new Vector3(a.X, 0f, 0f) + radial * a.Y, normal);
                mesh.AddVertex(new Vector3(b.X, 0f, 0f) + radial * b.Y, normal);
            }
            for (int i = 0; i < Slices; i++)
            {
                int p = first + 2 * i;
                mesh.AddTriangle(part, p, p + 1, p + 3);
                mesh.AddTriangle(part, p, p + 3, p + 2);
            }
        }
    }

    /// <summary>The profile in an object's unscaled units: x by the axle's scale, radii by the mean of the other two.</summary>
    public static List<Vector2> Unscaled(List<Vector2> profile, Vector3 scale)
    {
        float across = (MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) * 0.5f;
        return [.. profile.Select(p => new Vector2(p.X / MathF.Abs(scale.X), p.Y / across))];
    }

    /// <summary>A quarter-round from <paramref name="from"/> around <paramref name="centre"/>, in <paramref name="steps"/> steps.</summary>
    public static void Arc(List<Vector2> profile, Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            float angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathUtil.Deg2Rad;
            (float sin, float cos) = MathF.SinCos(angle);
            profile.Add(centre + new Vector2(cos, sin) * radius);
        }
    }
}
