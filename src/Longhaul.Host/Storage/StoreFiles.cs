using Longhaul.Host.Content;

namespace Longhaul.Host.Storage;

/// <summary>
/// The store's files in one folder: the store itself, the temporary file a write goes to first, and the backup
/// that holds the store as it was before the latest write. Every change of the store file is a rename, so a
/// crash at any moment leaves either the old or the new file in place, never half of one.
/// </summary>
internal sealed class StoreFiles
{
    private readonly Func<string, FileStream> createFile;

    /// <param name="createFile">Opens a new, empty file for writing (tests pass one that runs out of space).</param>
    /// <param name="mainPath">The store file; the scratch and backup files sit beside it.</param>
    public StoreFiles(string mainPath, Func<string, FileStream> createFile)
    {
        MainPath = Path.GetFullPath(mainPath);
        TempPath = MainPath + ".tmp";
        BackupPath = MainPath + ".bak";
        this.createFile = createFile;
    }

    public string MainPath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    public static FileStream CreateOnDisk(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Writes <paramref name="content"/> to the temporary file, forces it to the disk and makes it the store.
    /// On an IOException the store file is as it was; a partial temporary file may stay behind, and the next
    /// write truncates it (or the next start drops it).
    /// </summary>
    public void Write(byte[] content)
    {
        // The folder may have been removed while the game ran; making it again costs nothing when it exists.
        Directory.CreateDirectory(Path.GetDirectoryName(MainPath)!);
        using (FileStream stream = createFile(TempPath))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        PromoteTemp();
    }

    /// <summary>Makes the temporary file the store, keeping the store it replaces (if any) as the backup.</summary>
    public void PromoteTemp()
    {
        if (File.Exists(MainPath))
        {
            File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TempPath, MainPath);
        }
        // The rename lives in the folder's own data: until that reaches the disk, a power cut can bring back the old name.
        FolderSync.Flush(Path.GetDirectoryName(MainPath)!);
    }

    /// <summary>The file's bytes, or none when it does not exist.</summary>
    /// <exception cref="GameFileException">It cannot be read or is larger than a store can be.</exception>
    public static byte[]? ReadIfPresent(string path) => File.Exists(path) ? GameFile.ReadBytes(path, path, GameFile.StoreLimit) : null;

    /// <summary>How many damaged copies of one file are kept; past that the folder needs a person, not another copy.</summary>
    public const int MaxAsideCopies = 100;

    /// <summary>Renames a damaged file to the first free "NAME.corrupt-N" beside it (N up to <see cref="MaxAsideCopies"/>) and returns that path.</summary>
    /// <exception cref="IOException">Every name is taken, or the rename failed.</exception>
    public static string MoveAside(string path)
    {
        for (int n = 1; n <= MaxAsideCopies; n++)
        {
            string target = $"{path}.corrupt-{n}";
            if (!File.Exists(target))
            {
                File.Move(path, target);
                return target;
            }
        }
        throw new IOException($"{MaxAsideCopies} damaged copies ({path}.corrupt-1 to -{MaxAsideCopies}) are kept already; remove some");
    }
}
