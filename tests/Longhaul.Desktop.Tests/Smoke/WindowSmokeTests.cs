namespace Longhaul.Desktop.Tests.Smoke;

public class WindowSmokeTests
{
    /// <summary>The start scene at the default size, and the UI demo (canvas, world texts, sound) in a large window.</summary>
    [WindowTheory]
    [InlineData("--frames 60")]
    [InlineData("--scene ui_demo --width 1920 --height 1080 --frames 20")]
    public void ASceneRendersAPictureThatIsNotBlankWithoutAnError(string arguments)
    {
        string png = Path.Combine(Path.GetTempPath(), $"longhaul-window-{Guid.NewGuid():N}.png");
        try
        {
            LonghaulProcess.Result run = LonghaulProcess.Run([.. arguments.Split(' '), "--screenshot", png]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}{run.Output}");
            Assert.DoesNotContain("[Error]", run.Output + run.Error);
            Assert.True(File.Exists(png), "no screenshot was written");
            LonghaulProcess.Result check = LonghaulProcess.Run(["--check-image", png]);
            Assert.True(check.ExitCode == 0, check.Error);
        }
        finally
        {
            File.Delete(png);
        }
    }

    /// <summary>On a machine without a sound card (as under Xvfb) the sound library's probing stays off the console.</summary>
    [WindowFact]
    public void AOneFrameRunPrintsNoSoundLibraryNoiseAndNoEmptyFrameRate()
    {
        LonghaulProcess.Result run = LonghaulProcess.Run(["--frames", "1"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}{run.Output}");
        string console = run.Output + run.Error;
        Assert.DoesNotContain("ALSA lib", console);
        Assert.DoesNotContain("0 in 0.00 s", console);
        Assert.Contains("1 frame.", console);
    }

    [WindowFact]
    public void TheLargestWindowTheOptionsAllowRunsOrIsRefusedWithAReason()
    {
        // 16384 is the options' limit and the software rasteriser's largest texture side; its 8-bit pictures fit,
        // so the game draws at that size, while a device that cannot make them says so and exits with 2.
        LonghaulProcess.Result run = LonghaulProcess.Run(["--width", "16384", "--height", "16384", "--frames", "1"]);
        Assert.True(run.ExitCode == 0 || (run.ExitCode == 2 && run.Error.Contains("choose a smaller --width and --height", StringComparison.Ordinal)),
            $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
    }
}
