/*
 * Measures how fast a large content bundle is packed, downloaded, unpacked and loaded as a level.
 * Run builds one bundle, serves it from a local server and repeats the timed steps in a new folder
 * per round. Each round first times the bare download and the bare unpacking, then two complete
 * requests through RequestAndLoad that share a data directory. The first of those must miss the
 * cache and the second must hit it, so their order matters. Medians over the rounds are printed,
 * and the working folder is removed even when a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Content.Bundles;

namespace Longhaul.Bench;

/// <summary>
/// A content bundle of the quarry level padded with textures past 50 MB: packed, downloaded over loopback,
/// verified while unpacked, and its level loaded; then the same request answered from the cache.
/// </summary>
internal static class BundleBench
{
    /// <summary>
    /// 26 files of 2 MiB make 52 MiB of padding, which hardly shrinks when packed.
    /// </summary>
    private const int PadFiles = 26;
    private const int PadBytes = 2 * 1024 * 1024;
    private const string Scene = "quarry_run";

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        // The process id keeps two runs at the same time out of each other's folder.
        string work = Path.Combine(Path.GetTempPath(), "longhaul-bundle-bench-" + Environment.ProcessId);
        try
        {
            string bundleFile = Path.Combine(work, "quarry.bundle");
            var pack = Stopwatch.StartNew();
            // WriteSource runs first, as the argument, and also creates the work folder that the
            // bundle file goes into. Its copying and noise writing therefore count in the printed
            // packing time.
            BundlePacker.Pack(WriteSource(Path.Combine(work, "source")), bundleFile);
            pack.Stop();
            double megabytes = new FileInfo(bundleFile).Length / (1024.0 * 1024.0);
            using var server = new LoopbackServer();
            server.ServeFile("quarry.bundle", bundleFile);
            string url = server.Url("quarry.bundle");

            var download = new List<double>();
            var verify = new List<double>();
            var first = new List<double>();
            var cached = new List<double>();
            long downloadAlloc = long.MaxValue;
            for (int r = 0; r < rounds; r++)
            {
                // A new folder per round means the data directory below starts without a cached
                // bundle.
                string round = Path.Combine(work, "round" + r);
                Directory.CreateDirectory(round);
                string zip = Path.Combine(round, "download.bundle");
                // Counts allocations of all threads, because an asynchronous download may continue
                // on pool threads. The smallest round is kept, which drops one-off allocations of
                // the first.
                long before = GC.GetTotalAllocatedBytes(precise: true);
                // Blocking on the task makes the stopwatch cover the whole transfer, not just its
                // start.
                download.Add(Seconds(() => BundleTransport.FetchAsync(url, zip, new BundleLimits(), (_, _) => { }, CancellationToken.None).GetAwaiter().GetResult()));
                downloadAlloc = Math.Min(downloadAlloc, GC.GetTotalAllocatedBytes(precise: true) - before);
                verify.Add(Seconds(() => BundleUnpacker.Unpack(zip, Path.Combine(round, "content"), new BundleLimits())));
                string data = Path.Combine(round, "data");
                first.Add(Seconds(() => RequestAndLoad(url, data, expectCached: false)) * 1000.0);
                // Same data directory as the line above, so the copy stored by the first request
                // answers this one.
                cached.Add(Seconds(() => RequestAndLoad(url, data, expectCached: true)) * 1000.0);
                Directory.Delete(round, recursive: true);
            }
            // Bundle size over median seconds: 52 MB in 0.1 s gives 520 MB/s, with a megabyte
            // counted as 1024 * 1024 bytes.
            double downloadMbS = megabytes / BenchTiming.Median(download);
            double verifyMbS = megabytes / BenchTiming.Median(verify);
            double firstMs = BenchTiming.Median(first);
            double cachedMs = BenchTiming.Median(cached);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bundle: {megabytes:F1} MB ({PadFiles} padding textures), packed in {pack.Elapsed.TotalMilliseconds:F0} ms; median of {rounds} rounds"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"download over loopback: {downloadMbS:F0} MB/s, {downloadAlloc / (1024.0 * 1024.0):F1} MB allocated for the {megabytes:F1} MB body (streamed to disk)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verify and unpack: {verifyMbS:F0} MB/s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"request and load the level: first {firstMs:F0} ms (download, verify, cache), cached {cachedMs:F0} ms (verify the cached copy)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result: download_mb_s={downloadMbS:F0} verify_mb_s={verifyMbS:F0} first_ms={firstMs:F0} cached_ms={cachedMs:F0}"));
            return 0;
        }
        finally
        {
            // The folder may not exist yet if finding the assets failed. The server, declared
            // inside the try, is already disposed when this runs.
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    /// <summary>The quarry level's folder with seeded noise as padding textures (noise does not compress, as real textures do not).</summary>
    private static string WriteSource(string source)
    {
        string level = Path.Combine(AssetLocator.FindAssetsRoot(), "bundles", "extra_level");
        foreach (string file in Directory.EnumerateFiles(level, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(source, Path.GetRelativePath(level, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(source, "textures"));
        // The fixed seed gives the same sequence of bytes on each run with the same runtime, so
        // the padding stays comparable.
        var noise = new Random(12345);
        byte[] bytes = new byte[PadBytes];
        for (int i = 0; i < PadFiles; i++)
        {
            // One buffer is refilled for each file; the generator moves on, so the files differ
            // from one another.
            noise.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(source, "textures", $"pad_{i:00}.png"), bytes);
        }
        return source;
    }

    /// <summary>
    /// Loads the level in a new headless host, so only the data directory carries over between
    /// calls. Starting and disposing the host is part of the time the caller measures. Any
    /// unexpected outcome throws, which ends the benchmark rather than recording a wrong figure.
    /// </summary>
    private static void RequestAndLoad(string url, string data, bool expectCached)
    {
        using var host = new HeadlessHost(dataDirectory: data);
        BundleDownload download = ContentBundles.Of(host.World).DownloadCached(url, 1);
        // The world is not ticked while waiting; the sleep adds at least about a millisecond of
        // granularity to the timing.
        while (!download.IsDone)
        {
            Thread.Sleep(1);
        }
        // The order counts: the null test guards LoadScene, and a wrong cache state fails before
        // anything is loaded.
        if (download.Bundle == null || download.FromCache != expectCached || !download.Bundle.LoadScene(host.World, Scene))
        {
            throw new InvalidOperationException($"The bundle did not load as expected: '{download.Error}', from cache: {download.FromCache}.");
        }
        // The active scene is checked only after a frame has run, not straight after LoadScene
        // returns.
        host.RunFrames(1);
        if (host.World.Scenes.ActiveSceneName != Scene)
        {
            throw new InvalidOperationException($"The level did not load: {host.World.Scenes.LastError}");
        }
    }

    private static double Seconds(Action action)
    {
        var sw = Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalSeconds;
    }
}
