namespace Longhaul.Desktop.Rendering;

/// <summary>Draw calls made for meshes, and the meshes they drew: more meshes than calls is what instancing saved.</summary>
public record struct MeshDrawCount(long Calls, long Meshes)
{
    /// <summary>Counts <paramref name="calls"/> draw calls that drew <paramref name="meshes"/> meshes.</summary>
    public void Add(int calls, int meshes)
    {
        Calls += calls;
        Meshes += meshes;
    }
}
