/*
 * Runs the world on a headless graphics device with no input, stepping it by a constant time
 * instead of the real clock, so 60 ticks make one second of game time however fast they run. The
 * scene must be loaded before the first tick.
 */
using System.Diagnostics;
using System.Globalization;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Launch;

/// <summary>Simulates the start scene without a window, at a fixed 1/60 s per frame, and prints one line about it.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSetup setup, int frames, TextWriter output)
    {
        using World world = setup.CreateWorld(new HeadlessGraphicsDevice { WantsDrawLists = false }, new NoInput());
        world.Scenes.LoadSceneNow(setup.StartScene);
        var clock = Stopwatch.StartNew();
        // A quit request ends the run early, so the report uses the world's own frame count rather
        // than the requested one.
        for (int i = 0; i < frames && !world.QuitRequested; i++)
        {
            world.Tick(FrameSeconds);
        }
        clock.Stop();
        // Loading is outside the stopwatch. Max avoids dividing by zero when no frame ran; 600
        // frames in 300 ms print 0.500.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: scene \"{world.Scenes.ActiveSceneName}\", {world.Time.FrameCount} frames, {world.Time.StepCount} physics steps, " +
            $"{world.Time.FrameElapsed:0.00} s of game time, {world.Objects.Count} objects, " +
            $"{clock.Elapsed.TotalMilliseconds / Math.Max(1, world.Time.FrameCount):0.000} ms per frame"));
        return ExitCodes.Success;
    }
}
