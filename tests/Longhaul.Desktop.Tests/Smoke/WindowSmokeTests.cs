using Xunit.Abstractions;

namespace Longhaul.Desktop.Tests.Smoke;

public class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void TheStartSceneRendersAPictureThatIsNotBlank()
    {
        if (!LonghaulProcess.HasDisplay)
        {
            // xunit 2 cannot skip at run time; this test passes vacuously and says why.
            output.WriteLine("No X DISPLAY: the window test did not run. Run the tests under xvfb-run to include it.");
            return;
        }
        string png = Path.Combine(Path.GetTempPath(), $"longhaul-window-{Guid.NewGuid():N}.png");
        try
        {
            LonghaulProcess.Result run = LonghaulProcess.Run(["--frames", "60", "--screenshot", png]);
            Assert.True(run.ExitCode == 0, run.Error);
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
