using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// The Linux sound library prints a few dozen lines of its own on a machine without a sound card while the audio
/// backend probes for one. The game says "No sound device" itself, so those lines are sent nowhere.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string AlsaLibrary = "libasound.so.2";

    private static bool installed;

    /// <summary>Turns the sound library's error printing off, if that library is here; harmless where it is not.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        installed = true;
        // The library stays loaded: the audio backend opens the same one, and the handler must outlive it.
        if (!NativeLibrary.TryLoad(AlsaLibrary, out nint alsa) ||
            !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    // The library's handler takes a printf format and its arguments; they are read by nobody, so the fixed part is enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
