using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Makes what earlier draws wrote into a framebuffer's colour visible to the next draw's texture reads, so a pass can
/// read the picture it draws over, each fragment only at the pixel it writes (a core part of OpenGL 4.5). Where the
/// context is older, or the platform's GL library does not export it (Windows exports only GL 1.1), there is none and
/// the caller reads a copy instead.
/// </summary>
internal static partial class TextureBarrier
{
    private const string GlLibrary = "libGL.so.1";
    private const int GlMajorVersion = 0x821B;
    private const int GlMinorVersion = 0x821C;

    private static bool? available;

    /// <summary>Issues the barrier; false when the driver has none.</summary>
    public static bool TryIssue()
    {
        available ??= Probe();
        if (available.Value)
        {
            Issue();
        }
        return available.Value;
    }

    private static bool Probe()
    {
        try
        {
            int major = 0, minor = 0;
            GetInteger(GlMajorVersion, ref major);
            GetInteger(GlMinorVersion, ref minor);
            return major > 4 || (major == 4 && minor >= 5);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(GlLibrary, EntryPoint = "glTextureBarrier")]
    private static partial void Issue();

    [LibraryImport(GlLibrary, EntryPoint = "glGetIntegerv")]
    private static partial void GetInteger(int name, ref int value);
}
