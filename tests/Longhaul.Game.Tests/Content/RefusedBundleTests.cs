/*
 * Feeds the bundle loader one faulty source per case and checks that it is refused for the
 * expected reason. Serve prepares the fault and returns the address, a LoadAssetBundles component
 * then starts the load, and the test waits for "not ok" in the log. After that it checks the
 * single error, the world's objects and the files on disk. Most faults leave the rest of the
 * bundle sound, so that the intended check is the one that refuses it.
 */
using Longhaul.Game.Content;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Content.Bundles;

namespace Longhaul.Game.Tests.Content;

/// <summary>Downloaded bundles that must be refused: each with its reason in the log, and nothing written outside the cache.</summary>
public class RefusedBundleTests
{
    public enum Fault
    {
        ZipSlip,
        AbsolutePath,
        WrongHash,
        CutShort,
        NotFound,
        OverTheCap,
        NotAZip,
        UnlistedEntry,
        CodeFile,
        PrivateBinding,
        FileOutsideTheProgram,
    }

    [Theory]
    [InlineData(Fault.ZipSlip, "leaves the bundle")]
    [InlineData(Fault.AbsolutePath, "has an absolute path, a drive letter or a backslash")]
    [InlineData(Fault.WrongHash, "does not match its SHA-256")]
    [InlineData(Fault.CutShort, "cut short after 100 bytes")]
    [InlineData(Fault.NotFound, "the server answered 404")]
    [InlineData(Fault.OverTheCap, "at most 100 are allowed")]
    [InlineData(Fault.NotAZip, "it is not a zip file")]
    [InlineData(Fault.UnlistedEntry, "is not listed in bundle.json")]
    [InlineData(Fault.CodeFile, "is not a scene, template, texture or sound")]
    [InlineData(Fault.PrivateBinding, "none of its behaviours (AssetBundleSceneLoader) has a public method of that name")]
    [InlineData(Fault.FileOutsideTheProgram, "this one leaves it")]
    public void TheBundleIsRefusedWithItsReasonAndLeavesNothingBehind(Fault fault, string reason)
    {
        using var rig = new BundleHost();
        string url = Serve(rig, fault);
        SceneObject spot = rig.World.CreateObject("Spot");
        spot.Add(new LoadAssetBundles { assetName = "sign", path = url });
        // Arguments are evaluated in order, so the message holds the log as it stands after the
        // wait and shows what happened instead.
        Assert.True(rig.RunUntil(() => rig.World.Log.Contains("not ok")), string.Join("\n", rig.World.Log.Recent.Select(e => e.Message)));

        // Exactly one error is allowed, so a refusal must not set off further ones.
        LogEntry error = Assert.Single(rig.World.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.StartsWith(url + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(rig.World.Objects, o => o.Name == "Sign" && !o.IsAsset);
        string cache = ContentBundles.Of(rig.World).Cache.Root;
        // Enumerating throws if the folder is missing, so the cache root must exist and be empty,
        // with no partial download or unpacked folder left in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(cache));
        Assert.All(rig.FilesOnDisk(), f => Assert.DoesNotContain("evil", f, StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "evil.png")));
    }

    private static string Serve(BundleHost rig, Fault fault)
    {
        byte[] good = BundleFixtures.LevelsAndSign();
        const string path = "bad.bundle";
        switch (fault)
        {
            case Fault.ZipSlip:
                rig.Server.Serve(path, BundleFixtures.Zip(("bundle.json", "{}"), ("textures/../../../../../../../tmp/evil.png", "x")));
                break;
            case Fault.AbsolutePath:
                rig.Server.Serve(path, BundleFixtures.Zip(("/tmp/evil.png", "x")));
                break;
            case Fault.WrongHash:
                // The new text is still a valid scene, but the manifest keeps the hash of the old
                // one, so only the hash check can object.
                rig.Server.Serve(path, BundleFixtures.WithEntryReplaced(good, "scenes/Menu.scene.json", BundleFixtures.MarkerScene.Replace("Marker", "Other", StringComparison.Ordinal)));
                break;
            case Fault.CutShort:
                rig.Server.ServeCutShort(path, good, 100);
                break;
            // Nothing is served, so the address returned below leads to a 404.
            case Fault.NotFound:
                break;
            case Fault.OverTheCap:
                // Set before the caller adds the component, so the limit holds when the download
                // starts. The sound bundle is larger than 100 bytes.
                ContentBundles.Of(rig.World).Limits = new BundleLimits { MaxDownloadBytes = 100 };
                rig.Server.Serve(path, good);
                break;
            case Fault.NotAZip:
                rig.Server.Serve(path, "<html>Not here</html>"u8.ToArray());
                break;
            case Fault.UnlistedEntry:
                // The folder and extension are those of an ordinary texture; only the missing line
                // in the manifest is wrong.
                rig.Server.Serve(path, AddEntry(good, "textures/evil.png"));
                break;
            case Fault.CodeFile:
                // The zip holds nothing but the manifest, so the refusal has to come from the .dll
                // name listed there and not from reading the file.
                rig.Server.Serve(path, BundleFixtures.Zip(("bundle.json", """{"name": "x", "format": 1, "scenes": [], "entries": {"plugins/evil.dll": "00000000000000000000000000000000000000000000000000000000000000ff"}}""")));
                break;
            case Fault.PrivateBinding:
                // The game's own packer writes this one, so its manifest agrees with its files.
                // The fault is in the scene, where a button's click names a loadScene method that
                // the loader does not offer publicly.
                rig.Server.Serve(path, BundleFixtures.Pack(new Dictionary<string, string>
                {
                    ["scenes/Trap.scene.json"] = """
                        {"objects": [
                          {"name": "Loader", "id": "loader", "components": [{"AssetBundleSceneLoader": {}}]},
                          {"name": "Button", "components": [{"Button": {"OnClick": [{"Target": "@loader", "Method": "loadScene", "Argument": {"Kind": "String", "String": "menu"}}]}}]}
                        ]}
                        """,
                }));
                break;
            case Fault.FileOutsideTheProgram:
                // Returned directly because the server plays no part: the path climbs out of the
                // program's folder on the local disk.
                return "file:../../../../../../../../etc/hostname";
        }
        return rig.Server.Url(path);
    }

    private static byte[] AddEntry(byte[] bundle, string path)
    {
        // Filled by writing and not by wrapping the array, because a MemoryStream over a given
        // array cannot grow, and the update makes the zip longer.
        using var buffer = new MemoryStream();
        buffer.Write(bundle);
        using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Update, leaveOpen: true))
        {
            using Stream s = zip.CreateEntry(path).Open();
            s.WriteByte(1);
        }
        // Read only after the archive is disposed, as an archive in update mode writes its changes
        // then; leaveOpen keeps the buffer usable.
        return buffer.ToArray();
    }
}
