/*
 * Drives the menu's bundle loader through real HTTP requests to a loopback server and checks the
 * scene change, the log, the loading indicator and the number of requests. A BundleHost supplies
 * the world and the server, and AddLoader puts a loader into that world. The fetch starts without
 * a press and ends some frames later, so the tests wait with RunUntil for HeldBundle or for a
 * logged error before they act. Effects that show up a frame later are checked after a further
 * RunFrames call.
 */
using Longhaul.Game.Content;
using Longhaul.Game.Tests.Support;

namespace Longhaul.Game.Tests.Content;

/// <summary>The menu's scene bundle loader against a server on loopback.</summary>
public class SceneBundleLoaderTests
{
    /// <summary>
    /// The indicator is switched off before the loader exists, so a test that later finds it active
    /// knows the loader turned it on. The urls become the loader's own array, which a test may edit
    /// afterwards.
    /// </summary>
    private static (AssetBundleSceneLoader Loader, SceneObject Indicator) AddLoader(World world, params string[] urls)
    {
        SceneObject indicator = world.CreateObject("Loading");
        indicator.SetActive(false);
        AssetBundleSceneLoader loader = world.CreateObject("Loader").Add(new AssetBundleSceneLoader
        {
            url = urls,
            sceneNames = ["Level2"],
            loadingInProgress = indicator,
        });
        return (loader, indicator);
    }

    [Fact]
    public void TheBundlesLevel2IsLoadedAndBothSceneNamesAreLogged()
    {
        using var rig = new BundleHost();
        rig.Server.Serve("levels.bundle", BundleFixtures.LevelsAndSign());
        (AssetBundleSceneLoader loader, SceneObject indicator) = AddLoader(rig.World, rig.Server.Url("levels.bundle"));
        Assert.True(rig.RunUntil(() => loader.HeldBundle != null));
        // The wait ends as soon as the bundle is held; one more frame lets the indicator settle
        // before it is read.
        rig.Host.RunFrames(1);
        Assert.False(indicator.ActiveSelf);

        loader.LoadScene();
        // LoadScene only asks for the change: the old scene is still active here, and the new one
        // takes over in the next frame.
        Assert.NotEqual("levels/Level2", rig.World.Scenes.ActiveSceneName);
        rig.Host.RunFrames(1);
        Assert.Equal("levels/Level2", rig.World.Scenes.ActiveSceneName);
        Assert.EndsWith("textures/face.png", rig.World.FindByPath("/Level2 Ground")!.GetComponent<Host.Rendering.MeshRenderer>()!.Material.Texture, StringComparison.Ordinal);
        string[] lines = rig.World.Log.Recent.Select(e => e.Message).ToArray();
        // Other messages are filtered out, so the assertion fixes just these two names and their
        // order.
        Assert.Equal(["Level2", "Menu"], lines.Where(l => l is "Level2" or "Menu"));
    }

    [Fact]
    public void OnceABundleIsHeldNoOtherUrlIsFetched()
    {
        using var rig = new BundleHost();
        rig.Server.Serve("a.bundle", BundleFixtures.LevelsAndSign());
        rig.Server.Serve("b.bundle", BundleFixtures.LevelsAndSign());
        (AssetBundleSceneLoader loader, SceneObject indicator) = AddLoader(rig.World, rig.Server.Url("a.bundle"), rig.Server.Url("b.bundle"));
        Assert.True(rig.RunUntil(() => loader.HeldBundle != null));

        // The press passes 1, the position of b.bundle in the url array, yet the held a.bundle
        // keeps that address from being requested.
        loader.playGamePressed(1);
        rig.Host.RunFrames(3);
        Assert.Equal(1, rig.Server.RequestsFor("a.bundle"));
        Assert.Equal(0, rig.Server.RequestsFor("b.bundle"));
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void AnUnreachableUrlIsLoggedKeepsTheIndicatorOnAndALaterPressTriesAgain()
    {
        using var rig = new BundleHost();
        int closedPort;
        // Opening a server and disposing it yields a port that was free a moment ago and has no
        // listener now, so the connection fails quickly.
        using (var probe = new LoopbackServer())
        {
            closedPort = probe.Port;
        }
        string url = $"http://127.0.0.1:{closedPort}/levels.bundle";
        (AssetBundleSceneLoader loader, SceneObject indicator) = AddLoader(rig.World, url);
        // Counts failed attempts by the url that starts the error message: one for the automatic
        // fetch, two after the press.
        int Errors() => rig.World.Log.Recent.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith(url, StringComparison.Ordinal));
        Assert.True(rig.RunUntil(() => Errors() == 1));
        rig.Host.RunFrames(1);
        Assert.True(indicator.ActiveSelf);
        Assert.Null(loader.HeldBundle);

        loader.playGamePressed(0);
        Assert.True(rig.RunUntil(() => Errors() == 2));
        Assert.True(indicator.ActiveSelf);

        // The address is replaced inside the loader's array, so this passes only if a press reads
        // the url afresh.
        loader.url[0] = rig.Server.Url("levels.bundle");
        rig.Server.Serve("levels.bundle", BundleFixtures.LevelsAndSign());
        loader.playGamePressed(0);
        Assert.True(rig.RunUntil(() => loader.HeldBundle != null));
        rig.Host.RunFrames(1);
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void TheHeldBundleOutlivesTheMenuAndABundleSceneReloadsItself()
    {
        using var rig = new BundleHost();
        rig.Server.Serve("levels.bundle", BundleFixtures.LevelsAndSign());
        (AssetBundleSceneLoader loader, _) = AddLoader(rig.World, rig.Server.Url("levels.bundle"));
        Assert.True(rig.RunUntil(() => loader.HeldBundle != null));
        loader.LoadScene();
        rig.Host.RunFrames(1);

        // What a lost run does: load the active scene again by its name.
        rig.World.Scenes.LoadScene(rig.World.Scenes.ActiveSceneName);
        rig.Host.RunFrames(1);
        Assert.Equal("levels/Level2", rig.World.Scenes.ActiveSceneName);
        Assert.Null(rig.World.Scenes.LastError);
        (AssetBundleSceneLoader later, _) = AddLoader(rig.World, rig.Server.Url("levels.bundle"));
        rig.Host.RunFrames(2);
        Assert.NotNull(later.HeldBundle);
        // The second loader holds a bundle although the server still counts one request, so the
        // bundle survived both scene loads.
        Assert.Equal(1, rig.Server.RequestsFor("levels.bundle"));
    }
}
