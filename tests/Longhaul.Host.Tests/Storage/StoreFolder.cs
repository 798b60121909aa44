using Longhaul.Host.Storage;

namespace Longhaul.Host.Tests.Storage;

/// <summary>A fresh folder under the temp path for one test's store files, removed afterwards.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "longhaul-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Main => System.IO.Path.Combine(Path, PersistentStore.FileName);

    public string Temp => Main + ".tmp";

    public string Backup => Main + ".bak";

    /// <summary>The files set aside as damaged.</summary>
    public string[] SetAside => Directory.GetFiles(Path, "*.corrupt-*");

    public PersistentStore Open(HostLog? log = null) => new(Main, log ?? new HostLog());

    /// <summary>One run that saves "progress" and exits, as the game would.</summary>
    public void SaveProgress(int progress)
    {
        using PersistentStore store = Open();
        store.SetInt("progress", progress);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
