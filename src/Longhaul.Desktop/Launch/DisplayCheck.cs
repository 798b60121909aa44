using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// Opening a window without a working X display or OpenGL makes the native window library crash, so we look
/// first. Its window system is X11 only: a Wayland desktop works through XWayland, which sets DISPLAY.
/// The look keeps its connection to the display until disposed: a virtual display resets when its last client
/// leaves, and the window, opening right after, must not meet it resetting.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    public const string WaylandOnlyMessage =
        "no X display: the window is drawn through X11; on Wayland enable XWayland so that DISPLAY is set, or run under xvfb-run";

    private const string X11Library = "libX11.so.6";
    private const string OpenGlLibrary = "libGL.so.1";

    private nint x11;
    private nint connection;

    private DisplayCheck()
    {
    }

    /// <summary>Why no window can open here, or none when one can.</summary>
    public string? Problem { get; private set; }

    /// <summary>Looks at the display the window would open on.</summary>
    public static DisplayCheck Run()
    {
        var check = new DisplayCheck();
        check.Problem = check.Look();
        return check;
    }

    private string? Look()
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
        if (!NativeLibrary.TryLoad(X11Library, out x11))
        {
            return $"no display: {X11Library} is missing (install the packages the README lists)";
        }
        connection = XOpenDisplay(display);
        if (connection == 0)
        {
            return $"no display: the X display \"{display}\" does not answer; start it or run under xvfb-run";
        }
        if (!NativeLibrary.TryLoad(OpenGlLibrary, out nint gl))
        {
            return $"no OpenGL: {OpenGlLibrary} is missing (install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
        NativeLibrary.Free(gl);
        return null;
    }

    /// <summary>Closes the look's connection to the display (once the window has its own).</summary>
    public void Dispose()
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
            connection = 0;
        }
        if (x11 != 0)
        {
            NativeLibrary.Free(x11);
            x11 = 0;
        }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
