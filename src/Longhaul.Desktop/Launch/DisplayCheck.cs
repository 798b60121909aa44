using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// Opening a window without a working X display or OpenGL makes the native window library crash, so we look
/// first. Its window system is X11 only: a Wayland desktop works through XWayland, which sets DISPLAY.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    public const string WaylandOnlyMessage =
        "no X display: the window is drawn through X11; on Wayland enable XWayland so that DISPLAY is set, or run under xvfb-run";

    private const string X11Library = "libX11.so.6";
    private const string OpenGlLibrary = "libGL.so.1";

    /// <summary>Why no window can open here, or none when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
        }
        if (!NativeLibrary.TryLoad(X11Library, out nint x11))
        {
            return $"no display: {X11Library} is missing (install the packages the README lists)";
        }
        try
        {
            if (!CanOpen(display))
            {
                return $"no display: the X display \"{display}\" does not answer; start it or run under xvfb-run";
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad(OpenGlLibrary, out nint gl))
        {
            return $"no OpenGL: {OpenGlLibrary} is missing (install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
        NativeLibrary.Free(gl);
        return null;
    }

    private static bool CanOpen(string display)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            return false;
        }
        _ = XCloseDisplay(connection);
        return true;
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
