using Longhaul.Host.Content;

namespace Longhaul.Host.Storage;

/// <summary>
/// The player's key-value store: ints, floats and strings by key, kept between runs in one file.
/// Reads and writes act on memory at once; a write reaches the file at the end of the frame in which it
/// happened (<see cref="FlushIfDirty"/>) and on exit (<see cref="Dispose"/>). A damaged file found at start
/// is set aside and the backup used (see <see cref="StoreRecovery"/>); a write that fails (a full disk) leaves
/// the file as it was, tells the player once, and is tried again at the next flush with all values kept in memory.
/// </summary>
public sealed class PersistentStore : IDisposable
{
    private readonly Dictionary<string, StoreValue> values;
    private readonly HostLog log;
    private readonly StoreFiles? files;
    private long generation;
    private bool dirty;
    private bool failing;

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "store.json";

    /// <summary>Opens the store, reading what a previous run saved in <paramref name="filePath"/>.</summary>
    /// <param name="filePath">The store file, or none to keep the values in memory only.</param>
    /// <param name="log">Gets what happened to damaged files and failed writes.</param>
    public PersistentStore(string? filePath, HostLog log)
        : this(filePath, log, StoreFiles.CreateOnDisk)
    {
    }

    /// <param name="createFile">Opens a new, empty file for writing; tests pass one that fails as a full disk does.</param>
    /// <param name="filePath">The store file, or none to keep the values in memory only.</param>
    /// <param name="log">Gets what happened to damaged files and failed writes.</param>
    internal PersistentStore(string? filePath, HostLog log, Func<string, FileStream> createFile)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        FilePath = filePath;
        StoreSnapshot start = StoreSnapshot.Empty;
        if (filePath != null)
        {
            files = new StoreFiles(filePath, createFile);
            start = StoreRecovery.Load(files, log, out dirty);
        }
        values = new Dictionary<string, StoreValue>(start.Values, StringComparer.Ordinal);
        generation = start.Generation;
    }

    /// <summary>The store file as given, or none when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while the latest write to the file failed and the values are only in memory.</summary>
    internal bool IsWriteFailing => failing;

    /// <summary>Every value, for a recording of the game to start from.</summary>
    internal IReadOnlyDictionary<string, StoreValue> Values => values;

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.String ? v.String! : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    /// <summary>Stores a float (every bit of it, NaN and infinities included) under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing a value of any kind.</summary>
    /// <exception cref="ArgumentException">The string holds a lone surrogate: it is not text and could not be read back.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireText(value, nameof(value));
        Set(key, StoreValue.Of(value));
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireText(key, nameof(key));
        // Behaviours often write the same value every frame; only a real change costs a write to the disk.
        if (values.TryGetValue(key, out StoreValue old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Writes the values to the file if any changed since the last good write (the host calls this at the end of
    /// every frame). Never throws for a failing disk: the failure is logged, the player told once per run of
    /// failures, and the write tried again at the next call.
    /// </summary>
    internal void FlushIfDirty()
    {
        if (!dirty)
        {
            return;
        }
        if (files == null)
        {
            dirty = false;
            return;
        }
        try
        {
            byte[] content = StoreFileFormat.Serialize(values, generation + 1);
            // A file the next start would refuse as too large is no save: the last good one stays instead.
            if (content.Length > GameFile.StoreLimit)
            {
                throw new IOException($"it would be {content.Length >> 20} MB, more than the {GameFile.StoreLimit >> 20} MB a store may have");
            }
            files.Write(content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailedWrite(e);
            return;
        }
        generation++;
        dirty = false;
        if (failing)
        {
            failing = false;
            log.Info($"The store {files.MainPath} is saved again.");
        }
    }

    private static void RequireText(string s, string what)
    {
        if (!GameFile.IsValidText(s))
        {
            throw new ArgumentException($"The store keeps text only; this {what} holds half of a character (a lone surrogate).", what);
        }
    }

    private void ReportFailedWrite(Exception e)
    {
        if (failing)
        {
            return;
        }
        failing = true;
        log.Notify($"Your progress cannot be saved ({e.Message}). The game keeps it and tries again; the last save in {files!.MainPath} is kept.");
    }

    /// <summary>Writes pending changes (the host calls this on exit).</summary>
    public void Dispose() => FlushIfDirty();
}
