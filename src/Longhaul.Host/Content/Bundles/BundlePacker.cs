/*
 * Turns a folder of level files and media into one zip whose manifest holds the hash of each
 * entry. Pack lists and checks the paths before it writes any output, then lets ReadSourceManifest
 * settle the name, scene order and assets. AddEntry copies each file into the zip and returns its
 * hash, so the manifest has to go in last. The zip grows under a temporary name and takes the
 * output name only once it is closed.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// Packs a folder into a bundle: scenes/ (scene and template files), textures/ and sounds/, and an optional
/// bundle.json beside them naming the bundle, ordering its scenes and mapping asset names to templates. The
/// packed manifest adds the format version and the SHA-256 of every entry.
/// </summary>
public static class BundlePacker
{
    /// <summary>Packs <paramref name="sourceDirectory"/> into the file <paramref name="outputFile"/>, written whole or not at all.</summary>
    /// <exception cref="BundleException">A file a bundle may not carry, or a bundle.json that is wrong.</exception>
    public static BundleManifest Pack(string sourceDirectory, string outputFile)
    {
        if (!Directory.Exists(sourceDirectory))
        {
            throw new BundleException($"{sourceDirectory}: no such folder");
        }
        string root = Path.GetFullPath(sourceDirectory);
        // Refusal turns away backslashes, so on Windows scenes\a.scene.json must become
        // scenes/a.scene.json here. The root bundle.json is left out because Pack writes its own.
        // The ordinal sort keeps the entry order and the default scene order independent of how
        // the disk lists files.
        List<string> paths = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(p => p != BundlePaths.Manifest)
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (string p in paths)
        {
            if (BundlePaths.Refusal(p) is { } refusal)
            {
                throw new BundleException($"{sourceDirectory}: {refusal}");
            }
            if (BundlePaths.KindOf(p) == null)
            {
                throw new BundleException($"{sourceDirectory}/{p}: a bundle carries only scenes/*.scene.json, scenes/*.template.json, textures/*.png and sounds/*.wav or *.ogg");
            }
        }
        (string name, List<string> scenes, Dictionary<string, string> assets) = ReadSourceManifest(root, paths);
        string temporary = outputFile + ".tmp";
        // The full path comes first because a bare "x.bundle" has an empty directory part, which
        // CreateDirectory would not accept.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputFile))!);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using (var zip = new ZipArchive(File.Create(temporary), ZipArchiveMode.Create))
            {
                foreach (string p in paths)
                {
                    entries[p] = AddEntry(zip, Path.Combine(root, p), p);
                }
                var manifest = new BundleManifest(name, scenes, assets, entries);
                // A zip in Create mode allows one open entry at a time; AddEntry has closed its
                // streams by now.
                ZipArchiveEntry m = zip.CreateEntry(BundlePaths.Manifest, CompressionLevel.Optimal);
                using Stream s = m.Open();
                s.Write(manifest.ToJson());
            }
            // Disposing the archive writes the zip's directory, so the move must wait until the
            // using block has ended.
            File.Move(temporary, outputFile, overwrite: true);
        }
        finally
        {
            // After a successful move this name no longer exists and Delete does nothing; after a
            // failure it removes the partial zip.
            File.Delete(temporary);
        }
        return new BundleManifest(name, scenes, assets, entries);
    }

    /// <summary>
    /// Feeds the same uncompressed bytes to the hash and to the entry in one pass, so the result
    /// can be compared with what BundleUnpacker computes. The hex is lower case because
    /// BundleManifest.Parse accepts no other.
    /// </summary>
    private static string AddEntry(ZipArchive zip, string file, string path)
    {
        // Textures and sounds are compressed already; storing them keeps unpacking at the speed of the disk.
        CompressionLevel level = BundlePaths.KindOf(path) is BundleEntryKind.Texture or BundleEntryKind.Sound
            ? CompressionLevel.NoCompression
            : CompressionLevel.Optimal;
        ZipArchiveEntry entry = zip.CreateEntry(path, level);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        using Stream output = entry.Open();
        using FileStream input = File.OpenRead(file);
        byte[] buffer = new byte[1 << 16];
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            // A read may fill only part of the buffer: 70,000 bytes can come as 65,536 and then
            // 4,464, and the rest of the buffer is left over from the read before.
            hash.AppendData(buffer, 0, read);
            output.Write(buffer, 0, read);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static (string Name, List<string> Scenes, Dictionary<string, string> Assets) ReadSourceManifest(string root, List<string> paths)
    {
        string file = Path.Combine(root, BundlePaths.Manifest);
        List<string> allScenes = paths.Where(p => BundlePaths.KindOf(p) == BundleEntryKind.Scene).ToList();
        if (!File.Exists(file))
        {
            return (Path.GetFileName(root), allScenes, []);
        }
        try
        {
            using JsonDocument doc = GameFile.ReadJson(file, file, GameFile.SettingsLimit);
            JsonElement r = doc.RootElement;
            string name = r.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? "" : Path.GetFileName(root);
            // A listed order replaces the default and may leave scenes out; those are still packed
            // and hashed, but are missing from the manifest's scene list. A JSON null becomes an
            // empty string, which the check below refuses.
            List<string> scenes = r.TryGetProperty("scenes", out JsonElement s)
                ? s.EnumerateArray().Select(e => e.GetString() ?? "").ToList()
                : allScenes;
            Dictionary<string, string> assets = r.TryGetProperty("assets", out JsonElement a)
                ? a.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal)
                : [];
            foreach (string scene in scenes.Where(sc => !allScenes.Contains(sc)))
            {
                throw new BundleException($"{file}: $.scenes names '{scene}', which is not a scene file of the folder");
            }
            return (name, scenes, assets);
        }
        catch (GameFileException e)
        {
            throw new BundleException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // JsonElement throws this when a value is of the wrong kind, such as a number for the
            // name or an object for the scenes.
            throw new BundleException($"{file}: {e.Message}", e);
        }
    }
}
