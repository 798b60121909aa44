using Longhaul.Host.Content.Bundles;

namespace Longhaul.Game.Content;

/// <summary>
/// What the scene bundle loaders share in a world, kept across scene changes for the rest of the run: the first
/// loader and the one downloaded bundle. A service of the world rather than static fields, so two worlds never
/// share a bundle.
/// </summary>
internal sealed class SceneBundleHolder
{
    public static SceneBundleHolder Of(World world) => world.GetService<SceneBundleHolder>();

    /// <summary>The loader that was made first and still exists.</summary>
    public AssetBundleSceneLoader? pgs;

    /// <summary>The one downloaded bundle; whichever download finishes last wins.</summary>
    public ContentBundle? assetBundle;
}
