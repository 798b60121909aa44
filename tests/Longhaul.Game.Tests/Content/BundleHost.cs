using Longhaul.Game.Tests.Support;

namespace Longhaul.Game.Tests.Content;

/// <summary>A headless world with a data folder of its own, a loopback server, and waits that let downloads take real time.</summary>
internal sealed class BundleHost : IDisposable
{
    private readonly bool ownsServer;
    private readonly bool ownsData;

    public BundleHost(string? dataDirectory = null, LoopbackServer? server = null)
    {
        ownsData = dataDirectory == null;
        DataDirectory = dataDirectory ?? NewDataDirectory();
        Server = server ?? new LoopbackServer();
        ownsServer = server == null;
        Host = new HeadlessHost(dataDirectory: DataDirectory);
    }

    public string DataDirectory { get; }

    public LoopbackServer Server { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Ticks until the condition holds, sleeping a little between frames; at most ten seconds.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            Host.RunFrames(1);
        }
        return condition();
    }

    /// <summary>Every file under the data folder, relative to it.</summary>
    public IReadOnlyList<string> FilesOnDisk() =>
        Directory.Exists(DataDirectory)
            ? Directory.EnumerateFiles(DataDirectory, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(DataDirectory, f)).ToList()
            : [];

    public void Dispose()
    {
        Host.Dispose();
        if (ownsServer)
        {
            Server.Dispose();
        }
        if (ownsData)
        {
            DeleteFolder(DataDirectory);
        }
    }

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "longhaul-bundles-test-" + Guid.NewGuid().ToString("N"));

    public static void DeleteFolder(string directory)
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
