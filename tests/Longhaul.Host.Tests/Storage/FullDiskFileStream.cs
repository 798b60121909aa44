namespace Longhaul.Host.Tests.Storage;

/// <summary>A file on a disk with only <c>room</c> bytes left: it takes what fits, then fails as ENOSPC does.</summary>
public sealed class FullDiskFileStream(string path, int room) : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
{
    private const int NoSpaceLeftOnDevice = 28;
    private int written;

    // A derived FileStream routes span writes through this overload, so it is the one place writes land.
    public override void Write(byte[] buffer, int offset, int count)
    {
        int fits = Math.Min(count, room - written);
        base.Write(buffer, offset, fits);
        written += fits;
        if (fits < count)
        {
            throw new IOException("No space left on device", NoSpaceLeftOnDevice);
        }
    }
}
