namespace Longhaul.Host.Rendering;

/// <summary>
/// A triangle mesh the game builds in code, in the object's local space (metres, X right, Y up, Z forward). Each
/// part is drawn with the renderer's material of the same index, so one mesh can carry paint, glass and trim.
/// Triangles face the way their vertex normals point; the device keeps its copy until <see cref="Version"/> changes.
/// </summary>
public sealed class GeneratedMesh
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<List<int>> parts = [];
    private (Vector3 Centre, float Radius) sphere;
    private int sphereVersion = -1;

    /// <param name="name">What the mesh is, for logs.</param>
    /// <param name="partCount">How many parts (materials) the mesh has; at least one.</param>
    public GeneratedMesh(string name, int partCount = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(partCount, 1);
        Name = name;
        for (int i = 0; i < partCount; i++)
        {
            parts.Add([]);
        }
    }

    /// <summary>What the mesh is, for logs.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in metres, in the object's local space.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>How many parts the mesh has, each drawn with its own material.</summary>
    public int PartCount => parts.Count;

    /// <summary>Raised by every change, so a device knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Three vertex indices per triangle of part <paramref name="part"/>.</summary>
    public IReadOnlyList<int> Indices(int part) => parts[part];

    /// <summary>Adds a vertex and returns its index; the normal need not be of unit length.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(MathUtil.SafeNormalize(normal));
        Version++;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle to a part; its winding is turned, if need be, to face the way its vertex normals point.</summary>
    public void AddTriangle(int part, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
        {
            (b, c) = (c, b);
        }
        parts[part].AddRange([a, b, c]);
        Version++;
    }

    /// <summary>A flat quad with corners a-b-c-d in order around its edge, facing <paramref name="outward"/>; one with no area adds nothing.</summary>
    public void AddQuad(int part, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        // Across the diagonals: still a true normal when two corners meet (a quad narrowing to a triangle).
        Vector3 n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }
        int ia = AddVertex(a, n), ib = AddVertex(b, n), ic = AddVertex(c, n), id = AddVertex(d, n);
        AddTriangle(part, ia, ib, ic);
        AddTriangle(part, ia, ic, id);
    }

    /// <summary>A sphere around every vertex, centred on the box around them; kept until the mesh changes.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere()
    {
        if (sphereVersion != Version)
        {
            (Vector3 min, Vector3 max) = Bounds();
            sphere = ((min + max) * 0.5f, (max - min).Length() * 0.5f);
            sphereVersion = Version;
        }
        return sphere;
    }

    /// <summary>The corners of the box around every vertex (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (positions.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
