using System.Runtime.InteropServices;
using Longhaul.Desktop.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// The window system opens windows of any size, but the scene is drawn into an offscreen picture of the window's
/// size, which the graphics device may not be able to make. We look once, right after the window opens.
/// </summary>
internal static unsafe class WindowSizeCheck
{
    private const int MaxTextureSizeParameter = 0x0D33;
    private const string OpenGlLibrary = "libGL.so.1";

    /// <summary>Why this device cannot draw the window it opened, or none when it can.</summary>
    public static string? Problem()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        int max = MaxTextureSize();
        if (max > 0 && (width > max || height > max))
        {
            return $"The window would be {width} × {height} pixels, but this graphics device draws at most {max} × {max}; " +
                   "choose a smaller --width and --height.";
        }
        using var trial = new SceneTarget();
        if (!trial.TryEnsureSize(width, height))
        {
            return $"This graphics device cannot make a {width} × {height} picture to draw into (too little video memory?); " +
                   "choose a smaller --width and --height.";
        }
        return null;
    }

    /// <summary>The device's largest texture side, or 0 when it cannot be asked here.</summary>
    private static int MaxTextureSize()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(OpenGlLibrary, out nint gl))
        {
            return 0;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetIntegerv", out nint address))
            {
                return 0;
            }
            int value = 0;
            ((delegate* unmanaged<int, int*, void>)address)(MaxTextureSizeParameter, &value);
            return value;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
