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
}
