using System.Security.Cryptography;
using System.Text;

namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// The version-keyed cache of downloaded bundles, in the data folder's bundles/ folder. An entry is the unpacked,
/// checked bundle of one URL at one version, in a folder named by a hash of both; it is written in a scratch
/// folder and renamed into place whole, so a cut-off download never leaves half an entry. The cache is ready once
/// it has cleared what an earlier run left half-done.
/// </summary>
public sealed class BundleCache
{
    private const string ScratchPrefix = ".tmp-";
    private const string PlainPrefix = "plain-";

    private readonly Task preparing;

    internal BundleCache(string root)
    {
        Root = root;
        preparing = Task.Run(Prepare);
    }

    /// <summary>The cache's folder; nothing of a download is written outside it.</summary>
    public string Root { get; }

    /// <summary>Whether the cache can be used yet.</summary>
    public bool IsReady => preparing.IsCompleted;

    /// <summary>
    /// Where a world's bundles are unpacked: bundles/ of the data folder, or a temporary folder of the process when
    /// the world keeps no data. Everything under it passed a bundle's checks, so level data may name its media.
    /// </summary>
    public static string RootFor(string? dataDirectory) =>
        dataDirectory != null
            ? Path.Combine(dataDirectory, "bundles")
            : Path.Combine(Path.GetTempPath(), "longhaul-bundles", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether <paramref name="path"/> (full) lies inside <paramref name="folder"/>.</summary>
    public static bool IsInside(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The key of a URL at a version: part of the SHA-256 of both, in hex.</summary>
    public static string KeyOf(string url, int version)
    {
        ArgumentNullException.ThrowIfNull(url);
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + url));
        return Convert.ToHexStringLower(hash)[..32];
    }

    internal Task WhenReady => preparing;

    internal string EntryDirectory(string url, int version) =>
        Path.Combine(Root, "v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + KeyOf(url, version));

    internal string NewScratchDirectory() => Path.Combine(Root, ScratchPrefix + Guid.NewGuid().ToString("N"));

    /// <summary>Where a download that is not cached is unpacked for the rest of the run.</summary>
    internal string NewPlainDirectory() => Path.Combine(Root, PlainPrefix + Guid.NewGuid().ToString("N"));

    // Another copy of the game may share the data folder: only what has been left alone long enough is cleared.
    private static readonly TimeSpan StaleScratch = TimeSpan.FromHours(1);
    private static readonly TimeSpan StalePlain = TimeSpan.FromDays(1);

    private void Prepare()
    {
        Directory.CreateDirectory(Root);
        DateTime now = DateTime.UtcNow;
        foreach (string dir in Directory.EnumerateDirectories(Root))
        {
            string name = Path.GetFileName(dir);
            TimeSpan age = now - Directory.GetLastWriteTimeUtc(dir);
            if ((name.StartsWith(ScratchPrefix, StringComparison.Ordinal) && age > StaleScratch) ||
                (name.StartsWith(PlainPrefix, StringComparison.Ordinal) && age > StalePlain))
            {
                TryDelete(dir);
            }
        }
    }

    internal static void TryDelete(string directory)
    {
        try
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear; a stray scratch folder is never read.
        }
    }
}
