namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// Content bundles of a world: plain downloads and downloads through the version-keyed cache, by http, https or
/// file URL. Downloads run inside the host; their results are read on the main thread once they are done.
/// </summary>
public sealed class ContentBundles
{
    private World? world;
    private BundleCache? cache;
    private MainThreadQueue? queue;

    /// <summary>The bundles of a world; its cache starts getting ready on first use.</summary>
    public static ContentBundles Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ContentBundles bundles = world.GetService<ContentBundles>();
        if (bundles.world == null)
        {
            bundles.world = world;
            bundles.GameScenesDirectory = Path.Combine(world.Options.AssetsRoot, "scenes");
            bundles.cache = new BundleCache(BundleCache.RootFor(world.Options.DataDirectory));
            // Taken here, on the main thread: the world's services are not to be looked up from a download's thread.
            bundles.queue = MainThreadQueue.Of(world);
        }
        return bundles;
    }

    /// <summary>The cache, in the data folder (or a temporary folder of the process when the world keeps no data).</summary>
    public BundleCache Cache => cache!;

    /// <summary>Size, count and time limits of the next downloads.</summary>
    public BundleLimits Limits { get; set; } = new();

    internal string GameScenesDirectory { get; private set; } = "";

    internal HostLog Log => world!.Log;

    /// <summary>Downloads <paramref name="url"/> without the cache.</summary>
    public BundleDownload Download(string url) => Start(new BundleDownload(url ?? "", null));

    /// <summary>
    /// The bundle of <paramref name="url"/> at <paramref name="version"/>: from the cache when it holds that URL and
    /// version (without a download, whatever the server holds now), otherwise downloaded and cached.
    /// </summary>
    public BundleDownload DownloadCached(string url, int version) => Start(new BundleDownload(url ?? "", version));

    /// <summary>Writes to the log from a download's thread, on the main thread.</summary>
    internal void Post(Action<HostLog> write)
    {
        HostLog log = Log;
        queue!.Post(() => write(log));
    }

    private BundleDownload Start(BundleDownload download)
    {
        download.Start(this);
        return download;
    }
}
