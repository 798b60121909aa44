using Longhaul.Host.Audio;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// Points objects made from a bundle at the bundle's own media: a material's texture the bundle carries
/// (textures/NAME or textures/NAME.png among its entries) and a sound source's clip file it carries (sounds/...)
/// become the unpacked files. Other names stay the game's own.
/// </summary>
internal static class BundleMedia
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
            foreach (AudioSource source in root.GetComponentsInChildren<AudioSource>(includeInactive: true))
            {
                if (source.Clip is { File: { } clipFile } clip && bundle.SoundFile(clipFile) is { } file)
                {
                    clip.File = file;
                }
            }
        }
    }

    /// <summary>A scene of the bundle whose objects, once made, use the bundle's media.</summary>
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
