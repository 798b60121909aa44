/*
 * Drives one launch from parsed options to an exit code. The public Run enters the private one,
 * which either checks an image, detours through Replay, or prepares assets, scene, display and
 * data folder in that order and hands a GameSetup to a runner. Replay opens the recording,
 * rewrites the options and calls the private Run again, this time with the recording in hand. The
 * scene check is begun early and waited for later, so each exit after it must settle the scene's
 * result before reporting its own problem.
 */
using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Storage;

namespace Longhaul.Desktop.Launch;

/// <summary>Turns the parsed options into a run: checks the scene and the display, prepares the data folder, runs.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error) => Run(options, output, error, null);

    /// <summary>
    /// The replay is null on the first pass and set only when Replay calls back in; it also selects
    /// the runner at the end.
    /// </summary>
    private static int Run(LaunchOptions options, TextWriter output, TextWriter error, InputReplay? replay)
    {
        if (options.CheckImage != null)
        {
            return ImageCheck.Run(options.CheckImage, output, error);
        }
        // The rewritten options still carry Replay, so without the null test the two methods would
        // call each other forever.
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
        // The log starts on the console alone because the scene source needs it before the data
        // folder is known; OpenFile adds the file later.
        using var log = new HostLog(writeToConsole: true);
        var scenes = new SceneFileSource(assetsRoot, log);
        StartSceneCheck? startScene = ChooseStartScene(options, scenes, Path.Combine(assetsRoot, "scenes"), error, out int exitCode);
        if (startScene == null)
        {
            return exitCode;
        }
        using DisplayCheck? display = options.Headless ? null : DisplayCheck.Run();
        // A level that fails its checks is named before any other problem, as when it was checked first.
        if (display?.Problem is string problem)
        {
            // A null from Wait means the scene failed, and that outranks the display: a broken
            // level with no display exits with 1, a good level with no display with 2.
            return startScene.Wait(error) == null ? ExitCodes.Failure : Refuse(error, problem, ExitCodes.Usage);
        }
        string dataDir;
        try
        {
            dataDir = DataPaths.Resolve(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return startScene.Wait(error) == null ? ExitCodes.Failure : Refuse(error, $"The data folder cannot be made: {e.Message}", ExitCodes.Failure);
        }
        log.OpenFile(dataDir);
        var store = new PersistentStore(Path.Combine(dataDir, PersistentStore.FileName), log);
        // A function rather than a value, because the checked scene may not exist yet: the window
        // path passes it on beside the pending check, while the other paths call it after Wait.
        GameSetup SetupFor(IPreparedScene scene) => new()
        {
            AssetsRoot = assetsRoot,
            DataDirectory = dataDir,
            Log = log,
            Store = store,
            Scenes = scenes,
            StartScene = scene,
        };
        if (replay == null && !options.Headless)
        {
            // The display is non-null here, since it is left out only for headless runs. It is
            // disposed when this method returns, after WindowRunner is done.
            return WindowRunner.Run(startScene, SetupFor, display!, options, error);
        }
        if (startScene.Wait(error) is not { } checkedScene)
        {
            return ExitCodes.Failure;
        }
        GameSetup setup = SetupFor(checkedScene);
        // A replay takes no frame limit from here; the limit or its default applies only to a
        // plain headless run.
        return replay != null ? ReplayRunner.Run(setup, replay, options.Replay!, output, error)
            : HeadlessRunner.Run(setup, options.FrameLimit ?? LaunchOptions.DefaultFrameCount, output);
    }

    /// <summary>
    /// Writes the message and returns the code, so that a refusal fits in a conditional expression.
    /// </summary>
    private static int Refuse(TextWriter error, string problem, int exitCode)
    {
        error.WriteLine(problem);
        return exitCode;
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
            // The recording gets a folder prepared from the resolved data folder, and that folder
            // then stands in as the data directory of the second pass.
            folder = ReplayRunner.PrepareDataFolder(replay, DataPaths.Resolve(options.DataDirectory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The replay's folder cannot be made: {e.Message}");
            return ExitCodes.Failure;
        }
        // The recording's scene replaces any requested one, and Headless makes the second pass
        // skip the display check. The caller's options stay unchanged, as `with` makes a copy.
        return Run(options with { Scene = replay.Scene, DataDirectory = folder, Headless = true }, output, error, replay);
    }

    /// <summary>
    /// The scene to start with, its check begun (it completes before any window shows); none with the exit code when
    /// there is no such scene.
    /// </summary>
    private static StartSceneCheck? ChooseStartScene(LaunchOptions options, SceneFileSource scenes, string scenesDir, TextWriter error, out int exitCode)
    {
        // The code has meaning only when null is returned; success is just the value the out
        // parameter needs otherwise.
        exitCode = ExitCodes.Success;
        // A wrong name on the command line is a usage error (2), while a missing or broken build
        // list below is a failure (1).
        if (options.Scene != null && !scenes.HasScene(options.Scene))
        {
            List<string> known = SceneCatalog.KnownScenes(scenes, scenesDir);
            error.WriteLine($"There is no scene \"{options.Scene}\". Known scenes: {(known.Count == 0 ? "none" : string.Join(", ", known))}.");
            exitCode = ExitCodes.Usage;
            return null;
        }
        string? name = options.Scene ?? (scenes.BuildList.Count > 0 ? scenes.BuildList[0] : null);
        // A requested scene has already passed the same test above, so whatever fails here came
        // from the build list, which is why the messages blame it.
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
        // The check reads the whole file without making anything, so a broken level fails before a window shows.
        return StartSceneCheck.Begin(scenes, name);
    }
}
