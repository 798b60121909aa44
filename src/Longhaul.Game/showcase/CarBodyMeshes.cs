using Longhaul.Host.Rendering;

namespace Longhaul.Game.Showcase;

/// <summary>The car body meshes a world has made, one per shape, so cars shown again and again share theirs.</summary>
public sealed class CarBodyMeshes
{
    private readonly Dictionary<string, GeneratedMesh> byShape = new(StringComparer.Ordinal);

    public GeneratedMesh For(CarBodyShape shape, string name)
    {
        string key = shape.Key();
        if (!byShape.TryGetValue(key, out GeneratedMesh? mesh))
        {
            mesh = shape.Build(name);
            byShape[key] = mesh;
        }
        return mesh;
    }
}
