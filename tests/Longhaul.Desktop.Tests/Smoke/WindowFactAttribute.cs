namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>A test that needs a window: skipped, with the reason in the summary, when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!LonghaulProcess.HasDisplay)
        {
            Skip = "No X DISPLAY: run the tests under xvfb-run to include the window tests.";
        }
    }
}
