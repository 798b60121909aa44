using System.Collections;
using Longhaul.Host.Content.Bundles;

namespace Longhaul.Game.Content;

/// <summary>
/// On a menu: downloads one bundle of scenes at the start (and again on request while none is held), keeps it for
/// the rest of the run, shows a loading indicator while downloading, and loads the bundle's scene named first in
/// <see cref="sceneNames"/> on request. Reports only to the log.
/// </summary>
public class AssetBundleSceneLoader : Behaviour
{
    /// <summary>Bundle URLs (http, https or file): element i is fetched by <see cref="playGamePressed"/>(i), element 0 at the start.</summary>
    public string[] url = [];

    /// <summary>Scene names; the first is the one <see cref="LoadScene"/> loads.</summary>
    public string[] sceneNames = [];

    private BundleDownload? www;

    /// <summary>The loading indicator, on while a download is under way (and after one failed).</summary>
    public SceneObject? loadingInProgress;

    private bool loadingStart;

    /// <summary>0..1 of the running or last download, for a progress bar; 0 before any.</summary>
    public float DownloadProgress => www?.Progress ?? 0f;

    /// <summary>The bundle held for the run, or none yet.</summary>
    public ContentBundle? HeldBundle => SceneBundleHolder.Of(World).assetBundle;

    protected override void OnCreate()
    {
        SceneBundleHolder holder = SceneBundleHolder.Of(World);
        if (!holder.pgs.IsSet())
        {
            holder.pgs = this;
        }
    }

    protected override void OnFirstFrame() => StartSequence(s(0));

    protected override void OnFrame()
    {
        if (loadingInProgress.IsSet() && loadingInProgress.ActiveSelf != loadingStart)
        {
            loadingInProgress.SetActive(loadingStart);
        }
    }

    /// <summary>Bound to a menu control: fetches bundle <paramref name="i"/> unless a bundle is held already.</summary>
    public void playGamePressed(int i) => StartSequence(s(i));

    /// <summary>Bound to a menu control: loads the held bundle's scene whose name is the first of <see cref="sceneNames"/>.</summary>
    public void LoadScene()
    {
        ContentBundle? bundle = HeldBundle;
        if (bundle == null || sceneNames.Length == 0)
        {
            return;
        }
        foreach (string path in bundle.ScenePaths)
        {
            string name = BundlePaths.SceneFileNameOf(path);
            Log.Info(name);
            if (name == sceneNames[0])
            {
                loadScene(name);
            }
        }
    }

    private IEnumerator s(int i)
    {
        SceneBundleHolder holder = SceneBundleHolder.Of(World);
        if (holder.assetBundle == null)
        {
            if (i < 0 || i >= url.Length)
            {
                Log.Error($"{SceneObject.Name}: no bundle URL has the index {i}; the loader has {url.Length}.");
                yield break;
            }
            www = ContentBundles.Of(World).Download(url[i]);
            loadingStart = true;
            yield return Wait.Until(www);
            if (www.Error.Length > 0)
            {
                Log.Error(www.Error);
                www.Dispose();
                yield break;
            }
            holder.assetBundle = www.Bundle;
            www.Dispose();
        }
        loadingStart = false;
    }

    private void loadScene(string name) => HeldBundle?.LoadScene(World, name);
}
