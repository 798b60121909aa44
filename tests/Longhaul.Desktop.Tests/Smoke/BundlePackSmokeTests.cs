/*
 * Runs the pack command as a separate process and checks its exit code, its messages and the
 * archive it leaves. Each test builds its source folder under a work path of its own, which
 * Dispose deletes. One folder holds only permitted files and must be packed completely; the other
 * holds a refused file and must leave no archive.
 */
using System.IO.Compression;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>`longhaul bundle pack DIR OUT` from the command line.</summary>
public sealed class BundlePackSmokeTests : IDisposable
{
    private readonly string work = Path.Combine(Path.GetTempPath(), $"longhaul-pack-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(work))
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [Fact]
    public void AFolderOfLevelFilesIsPackedWithItsManifest()
    {
        string source = Path.Combine(work, "props");
        Directory.CreateDirectory(Path.Combine(source, "scenes"));
        File.WriteAllText(Path.Combine(source, "scenes", "sign.template.json"), """{"objects": [{"name": "Sign"}]}""");
        File.WriteAllText(Path.Combine(source, "bundle.json"), """{"name": "props", "assets": {"sign": "sign"}}""");
        // The "out" folder does not exist yet, so packing has to create it.
        string output = Path.Combine(work, "out", "props.bundle");

        LonghaulProcess.Result r = LonghaulProcess.Run(["bundle", "pack", source, output], withDataDirectory: false);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Packed 'props'", r.Output, StringComparison.Ordinal);
        using ZipArchive zip = ZipFile.OpenRead(output);
        // Entry names use forward slashes on any system. Sorting them makes the archive's own
        // order irrelevant, and comparing the whole list also catches extra entries.
        Assert.Equal(["bundle.json", "scenes/sign.template.json"], zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFolderWithAFileABundleMayNotCarryIsNotPacked()
    {
        string source = Path.Combine(work, "plugin");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "loader.dll"), "MZ");
        string output = Path.Combine(work, "plugin.bundle");

        LonghaulProcess.Result r = LonghaulProcess.Run(["bundle", "pack", source, output], withDataDirectory: false);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("loader.dll: a bundle carries only", r.Error, StringComparison.Ordinal);
        // The refusal must come without a half-written bundle left behind. The work folder exists
        // already, so a missing folder is not what kept the file from being made.
        Assert.False(File.Exists(output));
    }
}
