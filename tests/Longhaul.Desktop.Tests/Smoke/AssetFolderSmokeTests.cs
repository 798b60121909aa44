/*
 * Starts the game as a separate process against asset folders built for each case, and checks the
 * exit code and the message. The folders lie under a scratch path in the temporary directory,
 * filled by WriteAssets and removed by Dispose. The process is led to them either by a copy of the
 * program with assets beside it or by the variable AssetLocator reads.
 */
namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>Where the game looks for its assets, and what it says when they are missing or damaged.</summary>
public sealed class AssetFolderSmokeTests : IDisposable
{
    private const string OneScene = "{ \"objects\": [ { \"name\": \"marker\" } ] }";

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder. The field
    /// only names it; a case that writes nothing leaves it uncreated, which is why Dispose looks
    /// first.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), $"longhaul-assets-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(scratch))
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, 1, "There are no assets beside the game at {0}")]
    [InlineData(true, 0, "headless: scene \"beside\"")]
    public void AnUnpackedGameTakesTheAssetsBesideItOrSaysTheyAreMissing(bool assetsBeside, int exitCode, string expected)
    {
        // Outside the repository, so that neither the game's folder nor the working folder leads to its assets.
        string game = Path.Combine(scratch, "game");
        LonghaulProcess.CopyProgramTo(game);
        string assets = Path.Combine(game, "assets");
        if (assetsBeside)
        {
            WriteAssets(assets, "{ \"scenes\": [\"beside\"] }", ("beside", OneScene));
        }
        // The variable is passed as null, so a value set on the developer's machine cannot lead
        // the copied game to other assets.
        LonghaulProcess.Result r = LonghaulProcess.Run(["--headless", "--frames", "2"],
            new Dictionary<string, string?> { [AssetLocator.EnvironmentVariable] = null }, programFolder: game);
        Assert.True(r.ExitCode == exitCode, r.Output + r.Error);
        // Only the message about missing assets has a {0} for the folder; the other passes through
        // Format unchanged. Both streams are searched because the summary and the failure need not
        // share one.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, assets), r.Output + r.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("named folder missing", "There is no assets folder at")]
    [InlineData("no build list", "build.json is missing")]
    [InlineData("build list is a folder", "build.json cannot be read")]
    [InlineData("build list cut short", "build.json cannot be read")]
    public void ADamagedAssetsFolderIsNamedForWhatItIs(string damage, string expected)
    {
        string assets = Path.Combine(scratch, "assets");
        // The other cases start from a complete folder and then spoil only the build list, so
        // nothing else can be the cause. For "no build list" the deletion is all that happens.
        if (damage != "named folder missing")
        {
            WriteAssets(assets, "{ \"scenes\": [\"level\"] }", ("level", OneScene));
            string buildList = Path.Combine(assets, "scenes", "build.json");
            File.Delete(buildList);
            if (damage == "build list is a folder")
            {
                // A folder under the file's name exists but cannot be opened as a file, which must
                // be told apart from a missing list.
                Directory.CreateDirectory(buildList);
            }
            else if (damage == "build list cut short")
            {
                File.WriteAllText(buildList, "{ \"scenes\": [");
            }
        }
        LonghaulProcess.Result r = LonghaulProcess.Run(["--headless"], new Dictionary<string, string?> { [AssetLocator.EnvironmentVariable] = assets });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(expected, r.Error, StringComparison.Ordinal);
        // A damaged list must not be reported as a readable one that is empty. The text with three
        // spaces and "at" is how a .NET stack trace line begins, so the user must get a message
        // and not a trace.
        Assert.DoesNotContain("names no scene", r.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Output + r.Error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AMissingOrUnreadableShaderIsNamedBeforeAnyFrame()
    {
        string assets = Path.Combine(scratch, "assets");
        WriteAssets(assets, "{ \"scenes\": [\"level\"] }", ("level", OneScene));
        string shaders = Path.Combine(assets, "shaders");
        Directory.CreateDirectory(shaders);
        // Copies the game's own shaders, so that lit.fs is the only one at fault in both runs.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AssetLocator.FindAssetsRoot(), "shaders")))
        {
            File.Copy(file, Path.Combine(shaders, Path.GetFileName(file)));
        }
        File.Delete(Path.Combine(shaders, "lit.fs"));
        var environment = new Dictionary<string, string?> { [AssetLocator.EnvironmentVariable] = assets };

        LonghaulProcess.Result missing = LonghaulProcess.Run(["--frames", "1", "--width", "320", "--height", "180"], environment);
        // The file was deleted above, so a folder can take its name: the path now exists, yet
        // reading it fails.
        Directory.CreateDirectory(Path.Combine(shaders, "lit.fs"));
        LonghaulProcess.Result unreadable = LonghaulProcess.Run(["--frames", "1", "--width", "320", "--height", "180"], environment);

        Assert.Equal((1, 1), (missing.ExitCode, unreadable.ExitCode));
        Assert.Contains($"The shader file {Path.Combine(shaders, "lit.fs")} is missing.", missing.Error, StringComparison.Ordinal);
        Assert.Contains($"The shader file {Path.Combine(shaders, "lit.fs")} cannot be read", unreadable.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", missing.Error + unreadable.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lays out scenes/build.json and one scenes/NAME.scene.json per scene. The build list is
    /// written as given and not checked against the scenes, so the caller must name them in it.
    /// </summary>
    private static void WriteAssets(string assets, string buildList, params (string Name, string Json)[] scenes)
    {
        string folder = Path.Combine(assets, "scenes");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "build.json"), buildList);
        foreach ((string name, string json) in scenes)
        {
            File.WriteAllText(Path.Combine(folder, name + ".scene.json"), json);
        }
    }
}
