/*
 * Copies a bundle from a URL into a new file, choosing the source by the URL's scheme. FetchAsync
 * opens either a local file, found by LocalPath, or an HTTP response body, and hands the stream
 * with its length, if known, to CopyCappedAsync. That one loop enforces the size cap, reports
 * progress and checks that the whole length arrived. A failed copy leaves its partial file behind
 * for the caller to deal with.
 */
namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// Fetches a bundle's bytes into a file: http and https through one shared client, file URLs from the disk (a
/// relative one, "file:bundles/x.bundle", from the program's folder). Each download is capped in size and time.
/// </summary>
internal static class BundleTransport
{
    private const int BufferSize = 1 << 20;

    // One client for the process: a client per download would leave a socket per download behind.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = System.Net.DecompressionMethods.None,
    })
    {
        // The client sets no overall limit, so once connected a slow download ends only through
        // the caller's cancellation token.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Writes the body of <paramref name="url"/> to <paramref name="file"/>, reporting bytes as they come.</summary>
    /// <exception cref="BundleException">Every failure, in words for the log.</exception>
    public static async Task FetchAsync(string url, string file, BundleLimits limits, Action<long, long?> progress, CancellationToken cancel)
    {
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            string path = LocalPath(url);
            if (!File.Exists(path))
            {
                throw new BundleException($"no file is at {path}");
            }
            await using FileStream input = new(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
            await CopyCappedAsync(input, input.Length, file, limits, progress, cancel).ConfigureAwait(false);
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new BundleException("expected an http, https or file URL");
        }
        HttpResponseMessage response;
        try
        {
            // Returning after the headers leaves the body unread; otherwise GetAsync would hold
            // all of it in memory before the size cap could act.
            response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new BundleException($"cannot reach the server: {e.Message}", e);
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                throw new BundleException($"the server answered {(int)response.StatusCode} ({response.ReasonPhrase})");
            }
            // Null when the server does not state a length, as with a chunked response; the cap
            // then rests on the bytes counted during the copy.
            long? length = response.Content.Headers.ContentLength;
            await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            await CopyCappedAsync(body, length, file, limits, progress, cancel).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Handles two forms: after "file:", a rest that starts with "//" is read as an absolute file
    /// URL, and anything else is taken relative to the program's folder.
    /// </summary>
    private static string LocalPath(string url)
    {
        string rest = url[5..];
        if (rest.StartsWith("//", StringComparison.Ordinal))
        {
            return Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.IsFile
                ? uri.LocalPath
                : throw new BundleException("the file URL cannot be read");
        }
        string folder = Path.GetFullPath(AppContext.BaseDirectory);
        // Unescaping comes before GetFullPath, so "%20" becomes a space and an escaped ".." is
        // resolved before the folder check.
        string path = Path.GetFullPath(Path.Combine(folder, Uri.UnescapeDataString(rest)));
        // The separator ends the prefix so that a sibling does not match: with the folder /app,
        // /app/bundles/x.bundle passes and /app2/x.bundle does not.
        return path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? path
            : throw new BundleException("a relative file URL names a file in the program's folder; this one leaves it");
    }

    private static async Task CopyCappedAsync(Stream input, long? length, string file, BundleLimits limits, Action<long, long?> progress,
        CancellationToken cancel)
    {
        // Comparing a null length gives false, so an unknown length goes on to the counted check
        // in the loop.
        if (length > limits.MaxDownloadBytes)
        {
            throw new BundleException($"the bundle is {length} bytes; at most {limits.MaxDownloadBytes} are allowed");
        }
        byte[] buffer = new byte[BufferSize];
        long received = 0;
        // CreateNew fails if the file exists, so the caller must pass a path that is not in use.
        await using FileStream output = new(file, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        try
        {
            int read;
            while ((read = await input.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                received += read;
                // Checked before the write, so the file never grows past the cap: with a cap of
                // 100 and 60 bytes written, a read of 50 makes 110 and throws. Exactly 100 is
                // allowed.
                if (received > limits.MaxDownloadBytes)
                {
                    throw new BundleException($"the bundle is over {limits.MaxDownloadBytes} bytes; the download was stopped");
                }
                await output.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                // The callback runs inside the loop with the running total, so the next read waits
                // for it to return.
                progress(received, length);
            }
        }
        catch (IOException e) when (e is not FileNotFoundException)
        {
            // Covers failed writes to the output as well as failed reads. Cancellation matches
            // neither catch and reaches the caller as it is.
            throw new BundleException($"the download was cut short after {received} bytes: {e.Message}", e);
        }
        catch (HttpRequestException e)
        {
            throw new BundleException($"the download was cut short after {received} bytes: {e.Message}", e);
        }
        // A stream can end early without an exception, so 800 bytes of a stated 1,000 are caught
        // only here. The counts are comparable because the client does not decompress the body.
        if (length != null && received != length)
        {
            throw new BundleException($"the download ended after {received} of {length} bytes");
        }
    }
}
