namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>A test that opens a window: without an X display it is reported as skipped, with the reason, instead of passing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = LonghaulProcess.NoDisplayReason;
    }
}
