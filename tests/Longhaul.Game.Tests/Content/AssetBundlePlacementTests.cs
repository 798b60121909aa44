/*
 * Follows a bundle from the loopback server through download, cache and loading to objects placed
 * in a world. Two tests go through a LoadAssetBundles component on a spot object and wait for its
 * objects or its log lines; the third uses ContentBundles directly to look at the paths inside a
 * bundle and at unloading. Downloads take real time, so results are awaited with RunUntil and not
 * after a fixed number of frames.
 */
using Longhaul.Game.Content;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Content.Bundles;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Tests.Content;

/// <summary>Placing a named asset of a cached bundle.</summary>
public class AssetBundlePlacementTests
{
    /// <summary>
    /// The spot is moved before the component is added, so the loader has its final position from
    /// the start.
    /// </summary>
    private static LoadAssetBundles AddPlacer(World world, string url)
    {
        SceneObject spot = world.CreateObject("Spot");
        spot.Transform.Position = new Vector3(4f, 0f, -7f);
        return spot.Add(new LoadAssetBundles { assetName = "sign", path = url });
    }

    /// <summary>
    /// A loaded asset can carry the same name as the object made from it, so objects marked IsAsset
    /// do not count as placed.
    /// </summary>
    private static bool Placed(World world, string name) => world.Objects.Any(o => o.Name == name && !o.IsAsset && !o.IsDestroyed);

    [Fact]
    public void TheAssetIsPlacedAtTheSpotAndACachedCopyIsUsedWhileTheServerHoldsANewerOne()
    {
        using var server = new LoopbackServer();
        server.Serve("props.bundle", BundleFixtures.LevelsAndSign("Old Sign"));
        // Made here and handed to both hosts, so neither deletes it when disposed. That keeps the
        // cache for the second host and leaves the clean-up to the last line.
        string data = BundleHost.NewDataDirectory();
        using (var first = new BundleHost(data, server))
        {
            AddPlacer(first.World, server.Url("props.bundle"));
            Assert.True(first.RunUntil(() => Placed(first.World, "Old Sign")));
            SceneObject sign = first.World.Objects.First(o => o.Name == "Old Sign" && !o.IsAsset);
            Assert.Equal(new Vector3(4f, 0f, -7f), sign.Transform.Position);
            Assert.True(first.World.Log.Contains("ok"));
        }

        server.Serve("props.bundle", BundleFixtures.LevelsAndSign("New Sign"));
        using var second = new BundleHost(data, server);
        AddPlacer(second.World, server.Url("props.bundle"));
        Assert.True(second.RunUntil(() => Placed(second.World, "Old Sign")));
        Assert.False(Placed(second.World, "New Sign"));
        // One request over both hosts shows that the second did not even ask the server for a
        // newer copy.
        Assert.Equal(1, server.RequestsFor("props.bundle"));
        BundleHost.DeleteFolder(data);
    }

    [Fact]
    public void AnAssetUsesTheBundlesMediaAndWhatWasMadeFromAnUnloadedBundleStays()
    {
        using var rig = new BundleHost();
        rig.Server.Serve("props.bundle", BundleFixtures.LevelsAndSign());
        BundleDownload download = ContentBundles.Of(rig.World).Download(rig.Server.Url("props.bundle"));
        Assert.True(rig.RunUntil(() => download.IsDone));
        Assert.True(download.Error.Length == 0, download.Error);
        ContentBundle bundle = download.Bundle!;
        Assert.Equal(["scenes/levels/Level2.scene.json", "scenes/Menu.scene.json"], bundle.ScenePaths);
        SceneObject sign = rig.World.Instantiate(bundle.LoadAsset(rig.World, "sign")!, Vector3.Zero, Quaternion.Identity);
        string face = sign.Transform.Find("Face")!.SceneObject.GetComponent<MeshRenderer>()!.Material.Texture!;
        // The bundle holds textures/face.png, so the name "face" becomes a full path in the
        // bundle's folder. "asphalt" is not among its files and stays a plain name.
        Assert.Equal(Path.Combine(bundle.Directory, "textures/face.png"), face);
        Assert.True(File.Exists(face));
        Assert.Equal("asphalt", sign.Transform.Find("Frame")!.SceneObject.GetComponent<MeshRenderer>()!.Material.Texture);
        Assert.Equal(Path.Combine(bundle.Directory, "sounds/chime.wav"), sign.Transform.Find("Speaker")!.SceneObject.GetComponent<Host.Audio.AudioSource>()!.Clip!.File);

        bundle.Unload();
        rig.Host.RunFrames(2);
        // The placed sign outlives the unloading, but the bundle itself gives nothing more:
        // LoadAsset returns null and LoadScene false.
        Assert.False(sign.IsDestroyed);
        Assert.Null(bundle.LoadAsset(rig.World, "sign"));
        Assert.False(bundle.LoadScene(rig.World, "Level2"));
    }

    [Fact]
    public void AFailingUrlLogsTheErrorThenNotOkAndPlacesNothing()
    {
        using var rig = new BundleHost();
        AddPlacer(rig.World, rig.Server.Url("missing.bundle"));
        Assert.True(rig.RunUntil(() => rig.World.Log.Contains("not ok")));
        string[] lines = rig.World.Log.Recent.Select(e => e.Message).ToArray();
        int error = Array.FindIndex(lines, l => l.Contains("missing.bundle: the server answered 404", StringComparison.Ordinal));
        // This also fails when a line is missing: without the error the index is -1, below the
        // range, and without "not ok" the upper bound is -2.
        Assert.InRange(error, 0, Array.IndexOf(lines, "not ok") - 1);
        Assert.DoesNotContain(rig.World.Objects, o => o.Name == "Sign");
    }
}
