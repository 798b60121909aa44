namespace Longhaul.Host.Content.Bundles;

/// <summary>What a downloaded bundle may be at most: a bundle past any limit is refused before it can fill the disk.</summary>
public sealed record BundleLimits
{
    /// <summary>Bytes of the download itself.</summary>
    public long MaxDownloadBytes { get; init; } = 512L * 1024 * 1024;

    /// <summary>Files in the bundle, the manifest included.</summary>
    public int MaxEntries { get; init; } = 4096;

    /// <summary>Bytes of all its files once unpacked (a small zip can claim to unpack to anything).</summary>
    public long MaxUnpackedBytes { get; init; } = 1024L * 1024 * 1024;

    /// <summary>Bytes of the manifest.</summary>
    public int MaxManifestBytes { get; init; } = 1024 * 1024;

    /// <summary>How long a download may take in all before it is given up.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(60);
}
