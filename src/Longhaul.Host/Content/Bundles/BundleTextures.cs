using Longhaul.Host.Rendering;

namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// Points the materials of objects made from a bundle at the bundle's own textures: a texture name the bundle
/// carries (textures/NAME or textures/NAME.png among its entries) becomes the unpacked file. Other names stay the
/// game's own textures.
/// </summary>
internal static class BundleTextures
{
    public static void Resolve(IEnumerable<SceneObject> roots, ContentBundle bundle)
    {
        foreach (SceneObject root in roots)
        {
            foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (bundle.TextureFile(renderer.Material.Texture) is { } file)
                {
                    renderer.Material.Texture = file;
                }
            }
        }
    }

    /// <summary>A scene of the bundle whose objects, once made, wear the bundle's textures.</summary>
    public sealed class Scene(IPreparedScene inner, ContentBundle bundle) : IPreparedScene
    {
        public string Name => inner.Name;

        public IReadOnlyList<SceneObject> Build(World world, Host.Scene scene)
        {
            IReadOnlyList<SceneObject> roots = inner.Build(world, scene);
            Resolve(roots, bundle);
            return roots;
        }
    }
}
