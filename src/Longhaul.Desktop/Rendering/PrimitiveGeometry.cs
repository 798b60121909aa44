using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The meshes of <see cref="PrimitiveShape"/> in the game's own (left-handed) local space, at the sizes the shape
/// documents. Low-poly on purpose: the software rasteriser of a CI machine is vertex- and fill-bound, and the
/// per-pixel lighting keeps curved surfaces smooth.
/// </summary>
internal static class PrimitiveGeometry
{
    public const int RoundSlices = 16;
    public const int SphereRings = 10;
    public const int CapsuleCapRings = 4;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Wedge => Wedge(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive."),
    };

    private static MeshData Box()
    {
        var mesh = new MeshData();
        foreach (Vector3 n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            AddFlatQuad(mesh, n * 0.5f, n, u * 0.5f, v * 0.5f);
        }
        return mesh;
    }

    private static MeshData Plane()
    {
        var mesh = new MeshData();
        AddFlatQuad(mesh, Vector3.Zero, Vector3.UnitY, Vector3.UnitX * 5f, Vector3.UnitZ * 5f);
        return mesh;
    }

    private static MeshData Wedge()
    {
        var mesh = new MeshData();
        var frontBottom = new Vector3(0, -0.5f, -0.5f);
        var backBottom = new Vector3(0, -0.5f, 0.5f);
        var backTop = new Vector3(0, 0.5f, 0.5f);
        AddFlatQuad(mesh, new Vector3(0, -0.5f, 0), -Vector3.UnitY, Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f);
        AddFlatQuad(mesh, new Vector3(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        AddFlatQuad(mesh, Vector3.Zero, Vector3.Normalize(new Vector3(0, 1, -1)), Vector3.UnitX * 0.5f, new Vector3(0, 0.5f, 0.5f));
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var n = new Vector3(x * 2f, 0, 0);
            var offset = new Vector3(x, 0, 0);
            int a = mesh.AddVertex(frontBottom + offset, n, new Vector2(0, 0));
            int b = mesh.AddVertex(backBottom + offset, n, new Vector2(1, 0));
            int c = mesh.AddVertex(backTop + offset, n, new Vector2(1, 1));
            mesh.AddTriangle(a, b, c);
        }
        return mesh;
    }

    private static MeshData Cylinder()
    {
        var mesh = new MeshData();
        int bottom = AddRing(mesh, -1f, 0.5f, 1f, 0f, 0f);
        int top = AddRing(mesh, 1f, 0.5f, 1f, 0f, 1f);
        StitchRings(mesh, bottom, top);
        AddCap(mesh, 1f);
        AddCap(mesh, -1f);
        return mesh;
    }

    private static MeshData Sphere()
    {
        var mesh = new MeshData();
        AddLatitudeRings(mesh, 0, SphereRings, SphereRings, 0f, previousRing: -1);
        return mesh;
    }

    private static MeshData Capsule()
    {
        // Two hemispheres pulled 0.5 apart; the band between their equators is the straight side.
        var mesh = new MeshData();
        int equator = AddLatitudeRings(mesh, 0, CapsuleCapRings, CapsuleCapRings * 2, 0.5f, previousRing: -1);
        AddLatitudeRings(mesh, CapsuleCapRings, CapsuleCapRings * 2, CapsuleCapRings * 2, -0.5f, equator);
        return mesh;
    }

    /// <summary>
    /// Adds rings <paramref name="first"/>..<paramref name="last"/> of a sphere of radius 0.5 cut into
    /// <paramref name="rings"/> latitude bands (ring 0 at the top pole), raised by <paramref name="lift"/>,
    /// stitched to each other and to <paramref name="previousRing"/> when there is one; returns the last ring.
    /// </summary>
    private static int AddLatitudeRings(MeshData mesh, int first, int last, int rings, float lift, int previousRing)
    {
        int previous = previousRing;
        for (int r = first; r <= last; r++)
        {
            float polar = MathF.PI * r / rings;
            float y = MathF.Cos(polar);
            float radius = MathF.Sin(polar);
            int ring = AddRing(mesh, y * 0.5f + lift, radius * 0.5f, radius, y, 1f - (float)r / rings);
            if (previous >= 0)
            {
                StitchRings(mesh, ring, previous);
            }
            previous = ring;
        }
        return previous;
    }

    /// <summary>
    /// Adds a ring of <see cref="RoundSlices"/> + 1 vertices (the seam twice, for the texture) at height
    /// <paramref name="y"/>, with normals of horizontal part <paramref name="normalRadius"/> and vertical part
    /// <paramref name="normalY"/>; returns the first vertex.
    /// </summary>
    private static int AddRing(MeshData mesh, float y, float radius, float normalRadius, float normalY, float v)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= RoundSlices; i++)
        {
            float angle = 2f * MathF.PI * i / RoundSlices;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            var normal = new Vector3(cos * normalRadius, normalY, sin * normalRadius);
            mesh.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2((float)i / RoundSlices, v));
        }
        return first;
    }

    private static void StitchRings(MeshData mesh, int lower, int upper)
    {
        for (int i = 0; i < RoundSlices; i++)
        {
            mesh.AddQuad(lower + i, lower + i + 1, upper + i + 1, upper + i);
        }
    }

    private static void AddCap(MeshData mesh, float y)
    {
        var normal = new Vector3(0, MathF.Sign(y), 0);
        int centre = mesh.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int i = 0; i < RoundSlices; i++)
        {
            float angle = 2f * MathF.PI * i / RoundSlices;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            mesh.AddVertex(new Vector3(cos * 0.5f, y, sin * 0.5f), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (int i = 0; i < RoundSlices; i++)
        {
            mesh.AddTriangle(centre, first + i, first + (i + 1) % RoundSlices);
        }
    }

    /// <summary>A flat quad around <paramref name="centre"/> spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>.</summary>
    private static void AddFlatQuad(MeshData mesh, Vector3 centre, Vector3 normal, Vector3 halfU, Vector3 halfV)
    {
        int a = mesh.AddVertex(centre - halfU - halfV, normal, new Vector2(0, 0));
        int b = mesh.AddVertex(centre + halfU - halfV, normal, new Vector2(1, 0));
        int c = mesh.AddVertex(centre + halfU + halfV, normal, new Vector2(1, 1));
        int d = mesh.AddVertex(centre - halfU + halfV, normal, new Vector2(0, 1));
        mesh.AddQuad(a, b, c, d);
    }
}
