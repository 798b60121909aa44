using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>The meshes a world's shape behaviours have built, one per distinct shape, so the six wheels of a truck share one.</summary>
public sealed class ShapeMeshes
{
    private readonly Dictionary<string, GeneratedMesh> byKey = new(StringComparer.Ordinal);

    /// <summary>The mesh for <paramref name="key"/>, built by <paramref name="build"/> the first time it is asked for.</summary>
    public GeneratedMesh For(string key, Func<GeneratedMesh> build)
    {
        if (!byKey.TryGetValue(key, out GeneratedMesh? mesh))
        {
            mesh = build();
            byKey[key] = mesh;
        }
        return mesh;
    }
}
