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

    public static int Run(GameSetup setup, LaunchOptions options, TextWriter error)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;
        if (options.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // A size of 0 makes raylib take the monitor's own: full screen means the desktop's resolution.
        Raylib.InitWindow(options.Fullscreen ? 0 : options.Width, options.Fullscreen ? 0 : options.Height, Title);
        if (!Raylib.IsWindowReady())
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

    private static void RunLoop(World world, RaylibGraphicsDevice device, GameSetup setup, LaunchOptions options)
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
