using System.Collections;
using Longhaul.Host.Content.Bundles;

namespace Longhaul.Game.Content;

/// <summary>
/// Places one named asset of a bundle at its own position and rotation, the bundle fetched through the host's
/// version-keyed cache (version 1). Reports only to the log: the error, then "not ok"; or "ok".
/// </summary>
public class LoadAssetBundles : Behaviour
{
    /// <summary>The cache version of the bundle.</summary>
    public const int CacheVersion = 1;

    private ContentBundle? assetBundle;

    /// <summary>The asset of the bundle to place.</summary>
    public string assetName = "";

    /// <summary>The bundle's URL (http, https or file).</summary>
    public string path = "";

    protected override void OnFirstFrame() => StartSequence(LoadAssetBundle(path));

    private IEnumerator LoadAssetBundle(string bundleURL)
    {
        assetBundle?.Unload();
        ContentBundles bundles = ContentBundles.Of(World);
        while (!bundles.Cache.IsReady)
        {
            yield return null;
        }
        BundleDownload download = bundles.DownloadCached(bundleURL, CacheVersion);
        yield return Wait.Until(download);
        if (download.Error.Length > 0)
        {
            Log.Error(download.Error);
            yield return null;
        }
        assetBundle = download.Bundle;
        Log.Info(assetBundle == null ? "not ok" : "ok");
        if (assetBundle != null)
        {
            InstantiateFromAssetBundle();
        }
    }

    private void InstantiateFromAssetBundle()
    {
        SceneObject? asset = assetBundle!.LoadAsset(World, assetName);
        if (asset == null)
        {
            Log.Error($"{SceneObject.Name}: the bundle '{assetBundle.Name}' has no asset '{assetName}'; nothing is placed.");
            return;
        }
        Instantiate(asset, SceneObject.Transform.Position, SceneObject.Transform.Rotation);
    }
}
