using System.Globalization;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Showcase;

/// <summary>
/// The outline of a showcase car body, in metres from the car's origin on the ground (z forward), and the mesh it
/// makes: a shell lofted through cross-sections from tail to nose, with wheel arches cut into its lower edge, a
/// cabin with a rounded roof and glass, and a flat load bed behind the cabin when <see cref="bedFrom"/> is set.
/// Parts: 0 paint, 1 glass, 2 trim (underside and arch liners).
/// </summary>
public sealed class CarBodyShape
{
    public const int PaintPart = 0;
    public const int GlassPart = 1;
    public const int TrimPart = 2;

    private const int Stations = 72;
    private const int RoofArcSteps = 4;

    public float length = 4.5f;
    public float width = 1.8f;

    /// <summary>Height of the underside above the ground.</summary>
    public float clearance = 0.28f;

    /// <summary>Height of the shoulder line, where the cabin starts.</summary>
    public float beltHeight = 0.95f;

    public float roofHeight = 1.42f;

    /// <summary>Lengthwise positions of the axles (front positive) and the radius of the arches above them.</summary>
    public float frontAxle = 1.35f;
    public float rearAxle = -1.35f;
    public float wheelRadius = 0.34f;
    public float archRadius = 0.42f;

    /// <summary>Lengthwise positions: windscreen foot, roof front, roof back, rear window foot.</summary>
    public float windscreenFoot = 0.75f;
    public float roofFront = 0.15f;
    public float roofBack = -0.85f;
    public float rearWindowFoot = -1.45f;

    /// <summary>Where a load bed starts behind the cabin (a pickup), or at the tail or further back for none.</summary>
    public float bedFrom = -10f;

    /// <summary>A short name of the shape, the same for equal shapes.</summary>
    public string Key() => string.Join(",", new[] { length, width, clearance, beltHeight, roofHeight, frontAxle, rearAxle, wheelRadius,
        archRadius, windscreenFoot, roofFront, roofBack, rearWindowFoot, bedFrom }.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    public GeneratedMesh Build(string name)
    {
        var mesh = new GeneratedMesh(name, 3);
        var sections = new Vector2[Stations + 1][];
        var zs = new float[Stations + 1];
        for (int i = 0; i <= Stations; i++)
        {
            zs[i] = -length / 2f + length * i / Stations;
            sections[i] = Section(zs[i]);
        }
        for (int i = 0; i < Stations; i++)
        {
            Zone zone = ZoneAt((zs[i] + zs[i + 1]) / 2f);
            for (int j = 0; j < sections[i].Length - 1; j++)
            {
                int part = PartOf(j, zone);
                foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    Vector3 a = Point(sections[i][j], zs[i], side), b = Point(sections[i][j + 1], zs[i], side);
                    Vector3 c = Point(sections[i + 1][j + 1], zs[i + 1], side), d = Point(sections[i + 1][j], zs[i + 1], side);
                    float midY = (sections[i][0].Y + sections[i][^1].Y) / 2f;
                    Vector3 centre = (a + b + c + d) / 4f;
                    mesh.AddQuad(part, a, b, c, d, centre - new Vector3(0f, midY, centre.Z));
                }
            }
        }
        Cap(mesh, sections[0], zs[0], -1f);
        Cap(mesh, sections[Stations], zs[Stations], 1f);
        return mesh;
    }

    private enum Zone
    {
        Open,
        Windscreen,
        Roof,
        Pillar,
        RearWindow,
    }

    private Zone ZoneAt(float z)
    {
        float pillar = (roofFront + roofBack) / 2f;
        return z > windscreenFoot || z < rearWindowFoot || z < bedFrom ? Zone.Open
            : z > roofFront ? Zone.Windscreen
            : MathF.Abs(z - pillar) < 0.06f ? Zone.Pillar
            : z > roofBack ? Zone.Roof
            : Zone.RearWindow;
    }

    // Segments of a half section: underside, lower side, shoulder, cabin side, roof arc, roof top.
    private static int PartOf(int segment, Zone zone)
    {
        if (segment == 0)
        {
            return TrimPart;
        }
        bool cabinSide = segment == 4;
        bool roof = segment > 4;
        return zone switch
        {
            Zone.Windscreen or Zone.RearWindow when cabinSide || roof => GlassPart,
            Zone.Roof when cabinSide => GlassPart,
            _ => PaintPart,
        };
    }

    /// <summary>The right half of the cross-section at <paramref name="z"/>, from the underside's centre to the roof's centre.</summary>
    private Vector2[] Section(float z)
    {
        float end = MathF.Abs(z) / (length / 2f);
        float nose = MathF.Pow(MathUtil.Clamp01((end - 0.82f) / 0.18f), 2f);
        float halfWidth = width / 2f * (1f - 0.1f * nose);
        float bottom = MathF.Max(clearance + 0.12f * nose, ArchBottom(z));
        float belt = BeltAt(z) - 0.1f * nose;
        float top = MathF.Max(belt, RoofAt(z));
        float cabin = top - belt;
        float cabinHalf = halfWidth * 0.86f;
        float roofHalf = halfWidth * (cabin > 0.01f ? 0.78f : 0.86f);
        float round = MathF.Min(0.14f, cabin * 0.45f);
        var points = new List<Vector2>
        {
            new(0f, bottom),
            new(halfWidth - 0.06f, bottom),
            new(halfWidth, bottom + 0.08f),
            new(halfWidth, belt - 0.08f),
            new(halfWidth - 0.04f, belt),
            new(cabinHalf, belt + 0.02f * MathUtil.Clamp01(cabin * 10f)),
        };
        for (int k = 0; k <= RoofArcSteps; k++)
        {
            float t = k / (float)RoofArcSteps * MathF.PI / 2f;
            points.Add(new Vector2(roofHalf - round + round * MathF.Cos(t), top - round + round * MathF.Sin(t)));
        }
        points.Add(new Vector2(0f, top));
        return [.. points];
    }

    private float ArchBottom(float z)
    {
        float best = 0f;
        foreach (float axle in (ReadOnlySpan<float>)[frontAxle, rearAxle])
        {
            float dz = z - axle;
            if (MathF.Abs(dz) < archRadius)
            {
                best = MathF.Max(best, wheelRadius + MathF.Sqrt(archRadius * archRadius - dz * dz));
            }
        }
        return best;
    }

    private float BeltAt(float z) => z > windscreenFoot
        ? MathUtil.Lerp(beltHeight, beltHeight - 0.12f, (z - windscreenFoot) / (length / 2f - windscreenFoot))
        : beltHeight;

    private float RoofAt(float z)
    {
        if (z > windscreenFoot || z < rearWindowFoot || z < bedFrom)
        {
            return 0f;
        }
        if (z > roofFront)
        {
            return MathUtil.Lerp(roofHeight, beltHeight, (z - roofFront) / (windscreenFoot - roofFront));
        }
        if (z >= roofBack || bedFrom > roofBack - 0.01f)
        {
            float mid = (roofFront + roofBack) / 2f, half = (roofFront - roofBack) / 2f;
            float u = half <= 0f ? 0f : (z - mid) / half;
            return roofHeight + 0.03f * (1f - u * u);
        }
        return MathUtil.Lerp(roofHeight, beltHeight + 0.04f, (roofBack - z) / (roofBack - rearWindowFoot));
    }

    private static Vector3 Point(Vector2 p, float z, float side) => new(p.X * side, p.Y, z);

    private static void Cap(GeneratedMesh mesh, Vector2[] section, float z, float facing)
    {
        var outward = new Vector3(0f, 0f, facing);
        Vector3 centre = new(0f, (section[0].Y + section[^1].Y) / 2f, z);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            int c = mesh.AddVertex(centre, outward);
            int previous = mesh.AddVertex(Point(section[0], z, side), outward);
            for (int j = 1; j < section.Length; j++)
            {
                int next = mesh.AddVertex(Point(section[j], z, side), outward);
                mesh.AddTriangle(PaintPart, c, previous, next);
                previous = next;
            }
        }
    }
}
