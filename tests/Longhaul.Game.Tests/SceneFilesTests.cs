/*
 * Loads the scene and template files found under the assets folder, runs each for a fixed number
 * of frames and fails on errors in the log. The file names come from the disk, so a new level is
 * covered without touching this code. A third test compares the schema file beside them with one
 * generated from the component types, and can rewrite it on request.
 */
using Longhaul.Host.Content;

namespace Longhaul.Game.Tests;

/// <summary>The game's own level files: each loads and runs headless, and the schema matches the component types.</summary>
public class SceneFilesTests
{
    private const string RefreshVariable = "LONGHAUL_WRITE_SCHEMA";
    private const int Frames = 300;

    private static string ScenesFolder => Path.Combine(AssetLocator.FindAssetsRoot(), "scenes");

    /// <summary>
    /// Turns files into the names the loader takes: relative to the scenes folder, with forward
    /// slashes and the suffix cut off, so "city/depot.scene.json" becomes "city/depot". Ordinal
    /// order keeps the failure list the same on each machine.
    /// </summary>
    private static IEnumerable<string> Named(string suffix) =>
        Directory.EnumerateFiles(ScenesFolder, "*" + suffix, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ScenesFolder, f).Replace('\\', '/')[..^suffix.Length])
            .Order(StringComparer.Ordinal);

    [Fact]
    public void EverySceneLoadsAndRunsWithoutAnError()
    {
        // Failures are collected so that one bad scene does not hide the next.
        var failures = new List<string>();
        foreach (string scene in Named(".scene.json"))
        {
            // A fresh host for each scene keeps one scene's logged errors from counting against
            // another.
            using var host = new HeadlessHost();
            string? failure = host.LoadScene(scene) ? RunClean(host) : host.World.Scenes.LastError;
            if (failure != null)
            {
                failures.Add($"{scene}: {failure}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void EveryTemplateCopiesAndRunsWithoutAnError()
    {
        var failures = new List<string>();
        foreach (string template in Named(".template.json"))
        {
            using var host = new HeadlessHost();
            string? failure;
            try
            {
                host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                failure = RunClean(host);
            }
            catch (SceneLoadException e)
            {
                // Instantiate reports a bad template by throwing, unlike LoadScene, which returns
                // false. Other exception types are not caught and end the test.
                failure = e.Message;
            }
            if (failure != null)
            {
                failures.Add($"{template}: {failure}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void TheSchemaMatchesTheComponentTypes()
    {
        string path = Path.Combine(ScenesFolder, SceneSchema.FileName);
        string generated = SceneSchema.Generate(ComponentTypes.In(ComponentAssemblies.All));
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            // Written before the file is read back, so a refresh run compares the new text and
            // passes.
            File.WriteAllText(path, generated);
        }
        string committed = File.Exists(path) ? File.ReadAllText(path) : "";
        Assert.True(committed == generated,
            $"assets/scenes/{SceneSchema.FileName} is out of date with the component types. Refresh it with:\n" +
            $"  {RefreshVariable}=1 dotnet test tests/Longhaul.Game.Tests --filter {nameof(TheSchemaMatchesTheComponentTypes)}");
    }

    /// <summary>Runs the frames, stopping at the first error in the log; none when there was none.</summary>
    private static string? RunClean(HeadlessHost host)
    {
        for (int i = 0; i < Frames; i++)
        {
            // Checking before the tick reports an error logged while loading as "after 0 frames".
            // The last tick is covered by the check after the loop.
            if (FirstError(host) is string error)
            {
                return $"after {i} frames: {error}";
            }
            host.World.Tick(host.FrameSeconds);
        }
        return FirstError(host);
    }

    private static string? FirstError(HeadlessHost host) =>
        host.World.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).FirstOrDefault();
}
