/*
 * Runs the UI demo scene in a separate game process, then has a second run of the game check the
 * screenshot, which is deleted afterwards whatever the outcome. With no display the test writes a
 * note and returns early.
 */
using Xunit.Abstractions;

namespace Longhaul.Desktop.Tests.Smoke;

public class UiDemoSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void The_ui_demo_draws_its_canvas_world_texts_and_sound_in_a_large_window_without_an_error()
    {
        if (!LonghaulProcess.HasDisplay)
        {
            output.WriteLine("No X DISPLAY: the window test did not run. Run the tests under xvfb-run to include it.");
            return;
        }
        string png = Path.Combine(Path.GetTempPath(), $"longhaul-ui-demo-{Guid.NewGuid():N}.png");
        try
        {
            LonghaulProcess.Result run = LonghaulProcess.Run(
                ["--scene", "ui_demo", "--width", "1920", "--height", "1080", "--frames", "20", "--screenshot", png]);
            Assert.True(run.ExitCode == 0, run.Error);
            // Errors logged to either stream fail the test, even when the process exits with 0.
            Assert.DoesNotContain("[Error]", run.Output + run.Error);
            LonghaulProcess.Result check = LonghaulProcess.Run(["--check-image", png]);
            Assert.True(check.ExitCode == 0, check.Error);
        }
        finally
        {
            File.Delete(png);
        }
    }
}
