/*
 * Builds raylib meshes from the host's primitive geometry, mirrored in Z, and hands them out by
 * shape until disposal. Uploading creates GL buffers, so construction needs an open raylib window.
 */
using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>One GPU mesh per primitive shape, built once and shared by every renderer that draws that shape.</summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// Indexed by the enum's numeric value, so shape values must run from 0 without gaps.
    /// </summary>
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];

    public PrimitiveMeshes()
    {
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
        {
            meshes[(int)shape] = Upload(PrimitiveGeometry.Build(shape).MirroredZ());
        }
    }

    public ref readonly Mesh this[PrimitiveShape shape] => ref meshes[(int)shape];

    /// <summary>
    /// The caller owns the returned mesh and must unload it. Writes go through raw pointers without
    /// bounds checks, so the index count must not exceed three times TriangleCount.
    /// </summary>
    internal static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < data.VertexCount; i++)
        {
            Vector3 p = data.Positions[i];
            Vector3 n = data.Normals[i];
            Vector2 uv = data.TexCoords[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            // Image rows run top-down; our texture coordinates run bottom-up.
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = 1f - uv.Y;
        }
        for (int i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }
        // Fills in the mesh's VaoId, which Dispose tests; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].VaoId != 0)
            {
                Raylib.UnloadMesh(meshes[i]);
                // Zeroes VaoId, so a second Dispose skips this slot.
                meshes[i] = default;
            }
        }
    }
}
