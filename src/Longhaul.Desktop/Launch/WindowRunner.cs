using System.Diagnostics;
using System.Globalization;
using Longhaul.Desktop.Audio;
using Longhaul.Desktop.Input;
using Longhaul.Desktop.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Launch;

/// <summary>Opens the window and runs the game in it until it closes, the game quits, or the frame limit is reached.</summary>
internal static class WindowRunner
{
    private const string Title = "Longhaul";

    /// <summary>How the log line that times the first frame begins (the start-up benchmarks look for it).</summary>
    public const string FirstFrameLine = "First frame shown";

    public static int Run(GameSetup setup, LaunchOptions options, TextWriter error)
    {
        if (!OpenWindow(options.Width, options.Height, options.Fullscreen))
        {
            error.WriteLine("The window could not be opened (is an OpenGL 3.3 driver installed? see README).");
            return ExitCodes.Failure;
        }
        // Escape belongs to the game (it pauses); only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var device = new RaylibGraphicsDevice(setup.AssetsRoot, setup.Log);
            using World world = setup.CreateWorld(device, new RaylibInputSource(), RaylibAudioDevice.Open(setup.Log));
            device.DebugPhysics = world.Physics;
            RaylibAudioDevice.AddDecoders(world.Audio);
            world.Scenes.LoadSceneNow(setup.StartScene);
            RunLoop(world, device, setup, options);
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

    /// <summary>Opens the game's window; a size of 0 with <paramref name="fullscreen"/> takes the monitor's own.</summary>
    public static bool OpenWindow(int width, int height, bool fullscreen)
    {
        // No multisampling on the window: it would smooth only the GUI drawn over the finished scene picture and
        // costs a fifth of the frame on a software rasteriser; the scene's edges are smoothed in the compositor.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // A size of 0 makes raylib take the monitor's own: full screen means the desktop's resolution.
        Raylib.InitWindow(fullscreen ? 0 : width, fullscreen ? 0 : height, Title);
        return Raylib.IsWindowReady();
    }

    private static void RunLoop(World world, RaylibGraphicsDevice device, GameSetup setup, LaunchOptions options)
    {
        int? limit = options.FrameLimit;
        int targetFps = int.MinValue;
        int frames = 0;
        var clock = new Stopwatch();
        long allocatedAfterFirst = 0;
        var cursor = new CursorLock();
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            int wanted = world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : 60;
            if (wanted != targetFps)
            {
                targetFps = wanted;
                Raylib.SetTargetFPS(targetFps);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                device.RequestScreenshot(Path.Combine(setup.DataDirectory, ScreenshotName()));
            }
            bool last = limit.HasValue && frames + 1 >= limit.Value;
            if (last && options.Screenshot != null)
            {
                device.RequestScreenshot(options.Screenshot);
            }
            world.Tick(Raylib.GetFrameTime());
            cursor.Apply(world.Input);
            frames++;
            if (frames == 1)
            {
                setup.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"{FirstFrameLine} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.00} s after the process started."));
                // The first frame compiles shaders and loads textures; the rate that matters is the steady one.
                clock.Start();
                allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
            }
            if (last)
            {
                break;
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        int timed = Math.Max(frames - 1, 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterFirst;
        setup.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames; after the first, {frames - 1} in {seconds:0.00} s ({(frames - 1) / Math.Max(seconds, 1e-6):0.0} fps), {allocated / timed} bytes allocated per frame."));
    }

    private static string ScreenshotName() =>
        string.Create(CultureInfo.InvariantCulture, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
