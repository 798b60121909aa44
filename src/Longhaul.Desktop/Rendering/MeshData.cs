namespace Longhaul.Desktop.Rendering;

/// <summary>
/// A triangle mesh in CPU memory. Every triangle winds so that the cross product of its first two edges points
/// the same way as its vertex normals; in OpenGL's right-handed space that is counter-clockwise from the front.
/// </summary>
internal sealed class MeshData
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<ushort> indices = [];

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Vector2> TexCoords => texCoords;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices => indices;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (positions.Count == ushort.MaxValue)
        {
            throw new InvalidOperationException("A primitive mesh is limited to 16-bit indices.");
        }
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        texCoords.Add(texCoord);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound to face the way its vertex normals point; a degenerate one (a pole) is skipped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        Vector3 facing = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, facing) < 0f)
        {
            (b, c) = (c, b);
        }
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// The same mesh in OpenGL's space: Z mirrored, and every triangle's winding reversed so that the faces that
    /// were front faces stay front faces.
    /// </summary>
    public MeshData MirroredZ()
    {
        var mirrored = new MeshData();
        for (int i = 0; i < positions.Count; i++)
        {
            mirrored.positions.Add(GlSpace.Point(positions[i]));
            mirrored.normals.Add(GlSpace.Point(normals[i]));
            mirrored.texCoords.Add(texCoords[i]);
        }
        for (int i = 0; i < indices.Count; i += 3)
        {
            mirrored.indices.Add(indices[i]);
            mirrored.indices.Add(indices[i + 2]);
            mirrored.indices.Add(indices[i + 1]);
        }
        return mirrored;
    }
}
