using System.Runtime.InteropServices;

namespace Longhaul.Host.Storage;

/// <summary>Forces a folder's entries (the names a rename changed) to the disk, where the system allows it.</summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private static bool unavailable;

    /// <summary>Best effort: a file system that cannot sync a folder (or Windows, which journals names itself) is left as it is.</summary>
    public static void Flush(string folder)
    {
        if (unavailable || (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()))
        {
            return;
        }
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return;
            }
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system whose C library goes by another name: the rename still happened, only not forced to the disk.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
