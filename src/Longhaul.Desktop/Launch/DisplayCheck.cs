namespace Longhaul.Desktop.Launch;

/// <summary>
/// Opening a window with no X display makes the native window library crash, so we look first. Its window system
/// is X11 only: a Wayland desktop works through XWayland, which sets DISPLAY.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    public const string WaylandOnlyMessage =
        "no X display: the window is drawn through X11; on Wayland enable XWayland so that DISPLAY is set, or run under xvfb-run";

    /// <summary>Why no window can open here, or none when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
    }
}
