using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Storage;

namespace Longhaul.Desktop.Launch;

/// <summary>Turns the parsed options into a run: checks the scene and the display, prepares the data folder, runs.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error) => Run(options, output, error, null);

    private static int Run(LaunchOptions options, TextWriter output, TextWriter error, InputReplay? replay)
    {
        if (options.CheckImage != null)
        {
            return ImageCheck.Run(options.CheckImage, output, error);
        }
        if (options.Replay != null && replay == null)
        {
            return Replay(options, output, error);
        }
        string? assetsRoot = AssetLocator.TryFindAssetsRoot();
        if (!AssetFolderCheck.IsUsable(assetsRoot, out string? assetsProblem))
        {
            error.WriteLine(assetsProblem);
            return ExitCodes.Failure;
        }
        using var log = new HostLog(writeToConsole: true);
        var scenes = new SceneFileSource(assetsRoot, log);
        IPreparedScene? startScene = ChooseStartScene(options, scenes, Path.Combine(assetsRoot, "scenes"), error, out int exitCode);
        if (startScene == null)
        {
            return exitCode;
        }
        if (!options.Headless && DisplayCheck.Problem() is string problem)
        {
            error.WriteLine(problem);
            return ExitCodes.Usage;
        }
        string dataDir;
        try
        {
            dataDir = DataPaths.Resolve(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The data folder cannot be made: {e.Message}");
            return ExitCodes.Failure;
        }
        log.OpenFile(dataDir);
        var setup = new GameSetup
        {
            AssetsRoot = assetsRoot,
            DataDirectory = dataDir,
            Log = log,
            Store = new PersistentStore(Path.Combine(dataDir, PersistentStore.FileName), log),
            Scenes = scenes,
            StartScene = startScene,
        };
        return replay != null ? ReplayRunner.Run(setup, replay, options.Replay!, output, error)
            : options.Headless ? HeadlessRunner.Run(setup, options.FrameLimit ?? LaunchOptions.DefaultFrameCount, output)
            : WindowRunner.Run(setup, options, error);
    }

    private static int Replay(LaunchOptions options, TextWriter output, TextWriter error)
    {
        InputReplay replay;
        try
        {
            replay = InputReplay.Open(options.Replay!);
        }
        catch (GameFileException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
        string folder;
        try
        {
            folder = ReplayRunner.PrepareDataFolder(replay, DataPaths.Resolve(options.DataDirectory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The replay's folder cannot be made: {e.Message}");
            return ExitCodes.Failure;
        }
        return Run(options with { Scene = replay.Scene, DataDirectory = folder, Headless = true }, output, error, replay);
    }

    /// <summary>The scene to start with, read and checked before any window opens; none with the exit code when there is none.</summary>
    private static IPreparedScene? ChooseStartScene(LaunchOptions options, SceneFileSource scenes, string scenesDir, TextWriter error, out int exitCode)
    {
        exitCode = ExitCodes.Success;
        if (options.Scene != null && !scenes.HasScene(options.Scene))
        {
            List<string> known = SceneCatalog.KnownScenes(scenes, scenesDir);
            error.WriteLine($"There is no scene \"{options.Scene}\". Known scenes: {(known.Count == 0 ? "none" : string.Join(", ", known))}.");
            exitCode = ExitCodes.Usage;
            return null;
        }
        string? name = options.Scene ?? (scenes.BuildList.Count > 0 ? scenes.BuildList[0] : null);
        if (name == null || !scenes.HasScene(name))
        {
            error.WriteLine(name != null
                ? $"The build list starts with \"{name}\", but {Path.Combine(scenesDir, name + SceneCatalog.SceneFileSuffix)} is missing."
                : scenes.BuildListProblem != null
                ? $"There is no start scene: {scenes.BuildListProblem}."
                : $"The build list ({Path.Combine(scenesDir, "build.json")}) names no scene; pass --scene NAME.");
            exitCode = ExitCodes.Failure;
            return null;
        }
        try
        {
            // Prepare checks the whole file without making anything, so a broken level fails before a window opens.
            return scenes.Prepare(name);
        }
        catch (SceneLoadException e)
        {
            error.WriteLine(e.Message);
            exitCode = ExitCodes.Failure;
            return null;
        }
    }
}
