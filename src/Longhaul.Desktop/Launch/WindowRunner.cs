using System.Diagnostics;
using System.Globalization;
using Longhaul.Desktop.Audio;
using Longhaul.Desktop.Input;
using Longhaul.Desktop.Rendering;
using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Settings;
using Raylib_cs;

namespace Longhaul.Desktop.Launch;

/// <summary>Opens the window and runs the game in it until it closes, the game quits, or the frame limit is reached.</summary>
internal static class WindowRunner
{
    private const string Title = "Longhaul";

    /// <summary>How the log line that times the first frame begins (the start-up benchmarks look for it).</summary>
    public const string FirstFrameLine = "First frame shown";

    /// <summary>
    /// Opens the window hidden while <paramref name="startScene"/> is checked, so that neither waits for the other;
    /// it shows once the scene passed (a broken level is reported without a window ever showing) and runs the game.
    /// <paramref name="display"/>'s connection is closed once the window has its own.
    /// </summary>
    public static int Run(StartSceneCheck startScene, Func<IPreparedScene, GameSetup> setupFor, DisplayCheck display, LaunchOptions options, TextWriter error)
    {
        var milestones = new StartupMilestones();
        bool opened = OpenWindow(options.Width, options.Height, options.Fullscreen, hidden: true);
        display.Dispose();
        milestones.Reach("window open");
        if (startScene.Wait(error) is not { } scene)
        {
            if (opened)
            {
                Raylib.CloseWindow();
            }
            return ExitCodes.Failure;
        }
        if (!opened)
        {
            error.WriteLine("The window could not be opened (is an OpenGL 3.3 driver installed? see README).");
            return ExitCodes.Failure;
        }
        milestones.Reach("level checked", startScene.FinishedAt);
        GameSetup setup = setupFor(scene);
        if (WindowSizeCheck.Problem() is string tooLarge)
        {
            Raylib.CloseWindow();
            error.WriteLine(tooLarge);
            return ExitCodes.Usage;
        }
        InputRecorder? recorder = null;
        if (options.Record != null)
        {
            try
            {
                recorder = new InputRecorder(options.Record, new RaylibInputSource(), setup.StartScene.Name, setup.Store, PlayersControls(setup));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Raylib.CloseWindow();
                error.WriteLine($"The recording {options.Record} cannot be written: {e.Message}");
                return ExitCodes.Failure;
            }
        }
        using (recorder)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return Run(setup, options, error, recorder, milestones);
        }
    }

    private static int Run(GameSetup setup, LaunchOptions options, TextWriter error, InputRecorder? recorder, StartupMilestones milestones)
    {
        // Escape belongs to the game (it pauses); only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var device = new RaylibGraphicsDevice(setup.AssetsRoot, setup.Log, Host.Content.Bundles.BundleCache.RootFor(setup.DataDirectory));
            using World world = setup.CreateWorld(device, recorder ?? (IInputSource)new RaylibInputSource(), RaylibAudioDevice.Open(setup.Log));
            device.DebugPhysics = world.Physics;
            RaylibAudioDevice.AddDecoders(world.Audio);
            milestones.Reach("world made");
            world.Scenes.LoadSceneNow(setup.StartScene);
            milestones.Reach("scene loaded");
            RunLoop(world, device, setup, options, recorder, milestones);
            if (recorder != null)
            {
                ulong state = WorldStateHash.Of(world);
                recorder.Finish(state);
                setup.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Recorded {recorder.Frames} frames to {options.Record}; the game ended in state {state:x16} (--replay prints the same)."));
            }
        }
        catch (ShaderLoadException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
        finally
        {
            Raylib.CloseWindow();
        }
        if (options.Screenshot != null && !File.Exists(options.Screenshot))
        {
            error.WriteLine($"The screenshot {options.Screenshot} was not written.");
            return ExitCodes.Failure;
        }
        return ExitCodes.Success;
    }

    /// <summary>
    /// Opens the game's window; a size of 0 with <paramref name="fullscreen"/> takes the monitor's own. A
    /// <paramref name="hidden"/> window (full screen ones always show) shows when its hidden state is cleared.
    /// </summary>
    public static bool OpenWindow(int width, int height, bool fullscreen, bool hidden = false)
    {
        // No multisampling on the window: it would smooth only the GUI drawn over the finished scene picture and
        // costs a fifth of the frame on a software rasteriser; the scene's edges are smoothed in the compositor.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // A size of 0 makes raylib take the monitor's own: full screen means the desktop's resolution.
        Raylib.InitWindow(fullscreen ? 0 : width, fullscreen ? 0 : height, Title);
        return Raylib.IsWindowReady();
    }

    private static void RunLoop(World world, RaylibGraphicsDevice device, GameSetup setup, LaunchOptions options, InputRecorder? recorder, StartupMilestones milestones)
    {
        int? limit = options.FrameLimit;
        var window = new WindowSettings(options.WindowGiven, world.Settings.Current);
        int frames = 0;
        var clock = new Stopwatch();
        long allocatedAfterFirst = 0;
        var cursor = new CursorLock();
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            // The player's frame cap rules the window, whatever rate a level asks for.
            window.Follow(world.Settings);
            device.Shadows = world.Settings.Current.Parts.Shadows;
            // Both smoothing choices smooth the finished scene with FXAA: the scene target has no multisampled form yet.
            device.Fxaa = world.Settings.Current.Parts.AntiAliasing != AntiAliasing.Off;
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                device.RequestScreenshot(Path.Combine(setup.DataDirectory, ScreenshotName()));
            }
            bool last = limit.HasValue && frames + 1 >= limit.Value;
            if (last && options.Screenshot != null)
            {
                device.RequestScreenshot(options.Screenshot);
            }
            float frameSeconds = Raylib.GetFrameTime();
            recorder?.BeginFrame(frameSeconds);
            world.Tick(frameSeconds);
            cursor.Apply(world.Input);
            frames++;
            if (frames == 1)
            {
                setup.Log.Info(milestones.FirstFrameShown());
                // The first frame compiles shaders and loads textures; the rate that matters is the steady one.
                clock.Start();
                allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
            }
            if (last)
            {
                break;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterFirst;
        setup.Log.Info(FrameSummary(frames, clock.Elapsed.TotalSeconds, allocated));
    }

    /// <summary>The closing log line: the steady rate after the first frame, or just the count when there was no second one.</summary>
    internal static string FrameSummary(int frames, double secondsAfterFirst, long bytesAfterFirst)
    {
        if (frames < 2)
        {
            return frames == 1 ? "1 frame." : $"{frames} frames.";
        }
        int timed = frames - 1;
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames; after the first, {timed} in {secondsAfterFirst:0.00} s ({timed / Math.Max(secondsAfterFirst, 1e-6):0.0} fps), {bytesAfterFirst / timed} bytes allocated per frame.");
    }

    /// <summary>The player's input.json as it is, for a recording to carry; none when there is none or it cannot be read.</summary>
    private static byte[]? PlayersControls(GameSetup setup)
    {
        string path = Path.Combine(setup.DataDirectory, InputMap.FileName);
        try
        {
            return File.Exists(path) ? GameFile.ReadBytes(path, path, GameFile.SettingsLimit) : null;
        }
        catch (GameFileException)
        {
            // The game uses its defaults then, and so will the replay.
            return null;
        }
    }

    private static string ScreenshotName() =>
        string.Create(CultureInfo.InvariantCulture, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
