namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// One download of a bundle, running inside the host; a sequence waits on it with <see cref="Wait.Until"/>. When
/// done, <see cref="Error"/> is empty and <see cref="Bundle"/> is the checked bundle, or <see cref="Error"/> says
/// why the bundle was refused (and <see cref="Bundle"/> is none). Nothing of a refused bundle stays on disk.
/// </summary>
public sealed class BundleDownload : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private long received;
    private long expected = -1;
    private volatile bool done;

    internal BundleDownload(string url, int? version)
    {
        Url = url;
        Version = version;
    }

    /// <summary>The URL asked for, as given.</summary>
    public string Url { get; }

    /// <summary>The cache version asked for, or none for a plain download.</summary>
    public int? Version { get; }

    /// <inheritdoc />
    public bool IsDone => done;

    /// <summary>Empty while running and on success; otherwise the URL and what went wrong.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The bundle, once done without an error.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Came from the cache without a download.</summary>
    public bool FromCache { get; private set; }

    /// <summary>Bytes received so far.</summary>
    public long BytesReceived => Interlocked.Read(ref received);

    /// <summary>0..1 of the download, 1 once done; 0 while the size is not known.</summary>
    public float Progress
    {
        get
        {
            if (done)
            {
                return 1f;
            }
            long total = Interlocked.Read(ref expected);
            return total > 0 ? Math.Clamp(BytesReceived / (float)total, 0f, 1f) : 0f;
        }
    }

    /// <summary>Stops the download if it still runs; a bundle it delivered stays usable.</summary>
    public void Dispose()
    {
        if (!done)
        {
            cancel.Cancel();
        }
    }

    internal void Start(ContentBundles bundles) => _ = Task.Run(() => RunAsync(bundles));

    private async Task RunAsync(ContentBundles bundles)
    {
        BundleCache cache = bundles.Cache;
        string? scratch = null;
        try
        {
            await cache.WhenReady.ConfigureAwait(false);
            if (Version is int v && TryCached(bundles, cache.EntryDirectory(Url, v)))
            {
                return;
            }
            scratch = cache.NewScratchDirectory();
            Directory.CreateDirectory(scratch);
            string zip = Path.Combine(scratch, "download.bundle");
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
            timeout.CancelAfter(bundles.Limits.Timeout);
            await BundleTransport.FetchAsync(Url, zip, bundles.Limits, Report, timeout.Token).ConfigureAwait(false);
            string content = Path.Combine(scratch, "content");
            BundleManifest manifest = BundleUnpacker.Unpack(zip, content, bundles.Limits);
            File.Delete(zip);
            // Checked where it was unpacked, so a bundle whose level files fail never reaches the cache.
            _ = ContentBundle.Open(content, manifest, bundles.GameScenesDirectory, bundles.Log);
            string target = Version is int version ? cache.EntryDirectory(Url, version) : cache.NewPlainDirectory();
            if (!TryMoveInto(content, target))
            {
                // Another download of the same URL and version got there first; its copy is as good.
                manifest = BundleUnpacker.Verify(target, bundles.Limits);
            }
            Bundle = ContentBundle.Open(target, manifest, bundles.GameScenesDirectory, bundles.Log);
        }
        catch (BundleException e)
        {
            Error = $"{Url}: {e.Message}";
        }
        catch (OperationCanceledException)
        {
            Error = cancel.IsCancellationRequested
                ? $"{Url}: the download was cancelled"
                : $"{Url}: no answer within {bundles.Limits.Timeout.TotalSeconds:0} s; the download was given up";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = $"{Url}: the bundle could not be written to {cache.Root}: {e.Message}";
        }
        catch (Exception e)
        {
            // Whatever else went wrong, the download fails with a reason rather than with none.
            Error = $"{Url}: the bundle could not be read: {e.Message}";
        }
        finally
        {
            if (scratch != null)
            {
                BundleCache.TryDelete(scratch);
            }
            done = true;
        }
    }

    private bool TryCached(ContentBundles bundles, string directory)
    {
        if (!Directory.Exists(directory))
        {
            return false;
        }
        try
        {
            BundleManifest manifest = BundleUnpacker.Verify(directory, bundles.Limits);
            Bundle = ContentBundle.Open(directory, manifest, bundles.GameScenesDirectory, bundles.Log);
            FromCache = true;
            return true;
        }
        catch (BundleException e)
        {
            bundles.Post(log => log.Warning($"{Url}: the cached copy is damaged ({e.Message}); it is downloaded again."));
            BundleCache.TryDelete(directory);
            return false;
        }
    }

    private static bool TryMoveInto(string from, string to)
    {
        try
        {
            Directory.Move(from, to);
            return true;
        }
        catch (IOException) when (Directory.Exists(to))
        {
            return false;
        }
    }

    private void Report(long bytes, long? total)
    {
        Interlocked.Exchange(ref received, bytes);
        Interlocked.Exchange(ref expected, total ?? -1);
    }
}
