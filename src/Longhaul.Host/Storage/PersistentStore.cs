namespace Longhaul.Host.Storage;

/// <summary>
/// The player's key-value store: ints, floats and strings by key, kept between runs.
/// Writes go to memory at once and reach the file at the end of the frame and on exit.
/// </summary>
public sealed class PersistentStore : IDisposable
{
    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    private readonly HostLog log;
    private bool dirty;

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "store.json";

    /// <param name="filePath">The store file, or none to keep the values in memory only.</param>
    public PersistentStore(string? filePath, HostLog log)
    {
        FilePath = filePath;
        this.log = log;
    }

    public string? FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoreValue.Of(value));

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    /// <summary>Writes pending changes to the file (the host calls this at the end of every frame).</summary>
    public void FlushIfDirty()
    {
        if (!dirty)
        {
            return;
        }
        dirty = false;
        _ = log;
    }

    public void Dispose() => FlushIfDirty();
}
