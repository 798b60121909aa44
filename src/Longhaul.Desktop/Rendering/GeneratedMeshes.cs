/*
 * Turns the game's meshes into raylib meshes on demand. TryGet compares the cached version with
 * the mesh's own and, when they differ, frees the old parts before Upload builds new ones, with
 * Vertex renumbering the vertices part by part. A mesh that fails goes into the refused set, which
 * is checked first, so it is not tried again. The GPU handles belong to this class: a caller must
 * not unload them, nor keep one past a version change or Dispose.
 */
using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes the game builds, one per part, made on first draw and again when the mesh changes.
/// A part too big for 16-bit indices is reported once and not drawn.
/// </summary>
internal sealed class GeneratedMeshes : IDisposable
{
    private readonly Dictionary<GeneratedMesh, (int Version, Mesh[] Parts)> uploaded = [];
    private readonly HashSet<GeneratedMesh> refused = [];
    private readonly Host.HostLog? log;

    public GeneratedMeshes(Host.HostLog? log)
    {
        this.log = log;
    }

    /// <summary>The GPU mesh of one part, or false when the part cannot be drawn.</summary>
    public bool TryGet(GeneratedMesh mesh, int part, out Mesh gpu)
    {
        gpu = default;
        if (refused.Contains(mesh))
        {
            return false;
        }
        if (!uploaded.TryGetValue(mesh, out (int Version, Mesh[] Parts) entry) || entry.Version != mesh.Version)
        {
            if (entry.Parts != null)
            {
                Unload(entry.Parts);
            }
            Mesh[]? parts = Upload(mesh);
            if (parts == null)
            {
                // The old parts are already unloaded, so an entry left here would make Dispose
                // free them a second time.
                uploaded.Remove(mesh);
                refused.Add(mesh);
                log?.Warning($"The mesh '{mesh.Name}' has more than 65535 vertices in one part; it is not drawn.");
                return false;
            }
            entry = (mesh.Version, parts);
            uploaded[mesh] = entry;
        }
        // An empty part was left as a default Mesh, whose vertex count of 0 gives false here.
        gpu = entry.Parts[part];
        return gpu.VertexCount > 0;
    }

    private static Mesh[]? Upload(GeneratedMesh mesh)
    {
        var parts = new Mesh[mesh.PartCount];
        for (int p = 0; p < parts.Length; p++)
        {
            IReadOnlyList<int> indices = mesh.Indices(p);
            if (indices.Count == 0)
            {
                continue;
            }
            var data = new MeshData();
            // Numbering starts afresh for each part, so the vertex limit counts only the distinct
            // vertices that part uses: indices 70000, 70001, 70000 become 0, 1, 0.
            var remap = new Dictionary<int, int>();
            for (int i = 0; i < indices.Count; i += 3)
            {
                int a = Vertex(mesh, data, remap, indices[i]);
                int b = Vertex(mesh, data, remap, indices[i + 1]);
                int c = Vertex(mesh, data, remap, indices[i + 2]);
                if (a < 0 || b < 0 || c < 0)
                {
                    // Frees the parts uploaded before this one; slots not yet filled have VaoId 0
                    // and are skipped.
                    Unload(parts);
                    return null;
                }
                data.AddTriangle(a, b, c);
            }
            // GlSpace.ModelMatrix expects mesh data already mirrored in Z.
            parts[p] = PrimitiveMeshes.Upload(data.MirroredZ());
        }
        return parts;
    }

    private static int Vertex(GeneratedMesh mesh, MeshData data, Dictionary<int, int> remap, int index)
    {
        if (!remap.TryGetValue(index, out int at))
        {
            if (data.VertexCount == ushort.MaxValue)
            {
                return -1;
            }
            at = data.AddVertex(mesh.Positions[index], mesh.Normals[index], Vector2.Zero);
            remap[index] = at;
        }
        return at;
    }

    private static void Unload(Mesh[] parts)
    {
        foreach (Mesh m in parts)
        {
            if (m.VaoId != 0)
            {
                Raylib.UnloadMesh(m);
            }
        }
    }

    public void Dispose()
    {
        foreach ((int _, Mesh[] parts) in uploaded.Values)
        {
            Unload(parts);
        }
        uploaded.Clear();
    }
}
