namespace Longhaul.Host.Rendering;

/// <summary>
/// The world's materials named in level files as "material:NAME": made once from NAME.material.json and then the
/// same object for every renderer and setting that names it, in every scene and copy, for the life of the world.
/// </summary>
public sealed class SharedMaterials
{
    private readonly Dictionary<string, Material> byName = new(StringComparer.Ordinal);

    /// <summary>The material named <paramref name="name"/>; <paramref name="make"/> builds it the first time.</summary>
    internal Material Get(string name, Func<Material> make)
    {
        if (!byName.TryGetValue(name, out Material? material))
        {
            material = make();
            material.SharedName = name;
            byName[name] = material;
        }
        return material;
    }

    /// <summary>The material by that name, or none while nothing has named it yet.</summary>
    public Material? Find(string name) => byName.GetValueOrDefault(name);
}
