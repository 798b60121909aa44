namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>A table of window tests: without an X display every row is reported as skipped, with the reason.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = LonghaulProcess.NoDisplayReason;
    }
}
