using System.IO.Compression;
using System.Security.Cryptography;

namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// Unpacks a downloaded bundle into a folder of its own, checking as it goes: a zip, at most so many entries and
/// bytes, no entry whose path leaves the folder, nothing but level data and media, a manifest that lists every
/// entry, and every entry's SHA-256 as the manifest says. Each file is hashed while it is written, in one pass.
/// </summary>
internal static class BundleUnpacker
{
    private const int BufferSize = 1 << 16;

    /// <exception cref="BundleException">The first thing found wrong; the folder may then hold part of the bundle.</exception>
    public static BundleManifest Unpack(string zipFile, string targetDirectory, BundleLimits limits)
    {
        using FileStream file = File.OpenRead(zipFile);
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(file, ZipArchiveMode.Read);
        }
        catch (InvalidDataException)
        {
            throw new BundleException("the download is not a bundle: it is not a zip file, or it is cut short");
        }
        using (zip)
        {
            if (zip.Entries.Count > limits.MaxEntries)
            {
                throw new BundleException($"the bundle has {zip.Entries.Count} entries; at most {limits.MaxEntries} are allowed");
            }
            var files = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                if (BundlePaths.Refusal(e.FullName.TrimEnd('/')) is { } refusal)
                {
                    throw new BundleException(refusal);
                }
                if (!e.FullName.EndsWith('/') && !files.TryAdd(e.FullName, e))
                {
                    throw new BundleException($"the entry '{e.FullName}' is in the bundle twice");
                }
            }
            BundleManifest manifest = ReadManifest(files, limits);
            foreach (string path in files.Keys.Where(p => p != BundlePaths.Manifest && !manifest.Entries.ContainsKey(p)))
            {
                throw new BundleException($"the entry '{path}' is not listed in {BundlePaths.Manifest}");
            }
            long budget = limits.MaxUnpackedBytes;
            string root = Path.GetFullPath(targetDirectory);
            foreach ((string path, string expected) in manifest.Entries)
            {
                if (!files.TryGetValue(path, out ZipArchiveEntry? entry))
                {
                    throw new BundleException($"{BundlePaths.Manifest} lists '{path}', which the bundle does not hold");
                }
                string target = Path.GetFullPath(Path.Combine(root, path));
                // The path rules already keep entries inside; this is the last word on it.
                if (!target.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    throw new BundleException($"the entry '{path}' leaves the bundle");
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using Stream input = OpenEntry(entry);
                using FileStream output = File.Create(target, BufferSize);
                string actual = CopyHashed(input, output, path, ref budget, limits);
                if (actual != expected)
                {
                    throw new BundleException($"the entry '{path}' does not match its SHA-256 in {BundlePaths.Manifest}");
                }
            }
            File.WriteAllBytes(Path.Combine(root, BundlePaths.Manifest), manifest.ToJson());
            return manifest;
        }
    }

    /// <summary>Checks a folder unpacked before (a cached bundle) against its manifest.</summary>
    /// <exception cref="BundleException">A file missing, changed, or a manifest that no longer reads.</exception>
    public static BundleManifest Verify(string directory, BundleLimits limits)
    {
        byte[] manifestBytes;
        try
        {
            manifestBytes = GameFile.ReadBytes(Path.Combine(directory, BundlePaths.Manifest), BundlePaths.Manifest, limits.MaxManifestBytes);
        }
        catch (GameFileException e)
        {
            throw new BundleException($"the cached copy has no readable {BundlePaths.Manifest} ({e.Problem})");
        }
        BundleManifest manifest = BundleManifest.Parse(manifestBytes);
        long budget = limits.MaxUnpackedBytes;
        foreach ((string path, string expected) in manifest.Entries)
        {
            string file = Path.Combine(directory, path);
            if (!File.Exists(file))
            {
                throw new BundleException($"the cached copy lacks '{path}'");
            }
            try
            {
                using FileStream input = new(file, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, FileOptions.SequentialScan);
                if (CopyHashed(input, Stream.Null, path, ref budget, limits) != expected)
                {
                    throw new BundleException($"the cached copy of '{path}' does not match its SHA-256");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable counts as damaged: the caller sets the copy aside and downloads the bundle again.
                throw new BundleException($"the cached copy of '{path}' cannot be read: {e.Message}");
            }
        }
        return manifest;
    }

    private static BundleManifest ReadManifest(Dictionary<string, ZipArchiveEntry> files, BundleLimits limits)
    {
        if (!files.TryGetValue(BundlePaths.Manifest, out ZipArchiveEntry? entry))
        {
            throw new BundleException($"the bundle has no {BundlePaths.Manifest}");
        }
        using Stream input = OpenEntry(entry);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[BufferSize];
        int read;
        while ((read = input.Read(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limits.MaxManifestBytes)
            {
                throw new BundleException($"{BundlePaths.Manifest} is over {limits.MaxManifestBytes} bytes");
            }
        }
        return BundleManifest.Parse(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private static Stream OpenEntry(ZipArchiveEntry entry)
    {
        try
        {
            return entry.Open();
        }
        catch (InvalidDataException e)
        {
            throw new BundleException($"the entry '{entry.FullName}' cannot be read: {e.Message}");
        }
    }

    /// <summary>Copies while hashing; the budget counts bytes as they come, whatever the zip claims.</summary>
    private static string CopyHashed(Stream input, Stream output, string path, ref long budget, BundleLimits limits)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        byte[] buffer = new byte[BufferSize];
        try
        {
            int read;
            while ((read = input.Read(buffer)) > 0)
            {
                budget -= read;
                if (budget < 0)
                {
                    throw new BundleException($"the bundle unpacks to more than {limits.MaxUnpackedBytes} bytes (at '{path}')");
                }
                hash.AppendData(buffer, 0, read);
                output.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException e)
        {
            throw new BundleException($"the entry '{path}' cannot be read: {e.Message}");
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
