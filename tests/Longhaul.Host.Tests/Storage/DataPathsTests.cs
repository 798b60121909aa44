/*
 * Pins which place wins as the data directory and what Resolve makes of a path. Choose receives
 * the environment as a lookup function and the platform as a flag, so the tests pass dictionaries
 * and both platform branches run on any machine. Only the Resolve test creates a folder, which it
 * deletes again.
 */
namespace Longhaul.Host.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// The two overrides are used as given, while the XDG and home places get a longhaul subfolder.
    /// A relative XDG_DATA_HOME is passed over for the home default.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> LinuxChoices => new()
    {
        // --data-dir, LONGHAUL_DATA_DIR, XDG_DATA_HOME, expected
        { "/cli", "/env", "/xdg", "/cli" },
        { null, "/env", "/xdg", "/env" },
        { "", "/env", "/xdg", "/env" },
        { null, null, "/xdg", "/xdg/longhaul" },
        { null, "", "/xdg", "/xdg/longhaul" },
        { null, null, null, "/home/driver/.local/share/longhaul" },
        { null, null, "", "/home/driver/.local/share/longhaul" },
        { null, null, "relative/xdg", "/home/driver/.local/share/longhaul" },
    };

    [Theory]
    [MemberData(nameof(LinuxChoices))]
    public void TheFirstSetPlaceWins(string? commandLine, string? dataDir, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/driver",
        };
        Assert.Equal(expected, DataPaths.Choose(commandLine, environment.GetValueOrDefault, usesLocalApplicationData: false));
    }

    [Fact]
    public void OtherPlatformsIgnoreXdgButKeepTheOverrides()
    {
        var xdgOnly = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg" };
        // GetValueOrDefault answers null for a key the dictionary lacks, just as an unset variable
        // would.
        string platformPlace = DataPaths.Choose(null, xdgOnly.GetValueOrDefault, usesLocalApplicationData: true);
        Assert.Equal("Longhaul", Path.GetFileName(platformPlace));
        Assert.DoesNotContain("xdg", platformPlace, StringComparison.Ordinal);

        var overridden = new Dictionary<string, string?> { [DataPaths.EnvironmentVariable] = "/env" };
        Assert.Equal("/env", DataPaths.Choose(null, overridden.GetValueOrDefault, usesLocalApplicationData: true));
    }

    [Fact]
    public void ResolveCreatesTheFolderAsAFullPath()
    {
        string root = Path.Combine(Path.GetTempPath(), "longhaul-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The root does not exist yet, so parents must be created too, and the ".." must be
            // folded away for the result to equal root/data.
            string resolved = DataPaths.Resolve(Path.Combine(root, "nested", "..", "data"));
            Assert.Equal(Path.Combine(root, "data"), resolved);
            Assert.True(Directory.Exists(resolved));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
