/*
 * Serves canned HTTP replies to code under test over a real socket. Replies are registered by
 * path, an accept loop started by the constructor hands each connection to its own task, and that
 * task reads the request head, counts the path and writes the matching reply. Test threads and
 * connection tasks share the two concurrent dictionaries, so replies can be added or replaced
 * while the server runs. Dispose ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Longhaul.Game.Tests.Support;

/// <summary>
/// A small HTTP server on 127.0.0.1 at a free port, for downloads in tests and benchmarks: it answers GET with
/// the body set for a path (from memory or streamed from a file), 404 for any other path, or a body cut short.
/// One request per connection.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keys are case-sensitive and have no leading slash, which is the form ReadPathAsync returns.
    /// </summary>
    private readonly ConcurrentDictionary<string, Reply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> requests = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;

    public LoopbackServer()
    {
        // Port 0 asks the system for a free port, so the real number is known only after the
        // listener has started.
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    public void Serve(string path, byte[] body) => replies[path] = new Reply(body, null, body.Length);

    /// <summary>
    /// The length is taken now but the file is opened per request, so it must keep its size for the
    /// announced length to stay true.
    /// </summary>
    public void ServeFile(string path, string file) => replies[path] = new Reply(null, file, new FileInfo(file).Length);

    /// <summary>Announces the whole body but closes the connection after <paramref name="sent"/> bytes.</summary>
    public void ServeCutShort(string path, byte[] body, int sent) => replies[path] = new Reply(body[..sent], null, body.Length);

    /// <summary>How many requests came for the path.</summary>
    public int RequestsFor(string path) => requests.TryGetValue(path, out int n) ? n : 0;

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling or stopping the listener surfaces as one of these exceptions and is
                // the normal way out of the loop.
                return;
            }
            // Not awaited, so a long download does not hold up the next connection.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadPathAsync(stream).ConfigureAwait(false);
                // Counted before the lookup, so requests answered with 404 are included.
                requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (!replies.TryGetValue(path, out Reply? reply))
                {
                    await WriteHeadAsync(stream, "404 Not Found", 0).ConfigureAwait(false);
                    return;
                }
                // For a body cut short the announced length exceeds what follows: with 1000
                // announced and 400 sent, the client sees the connection close 600 bytes early.
                await WriteHeadAsync(stream, "200 OK", reply.Announced).ConfigureAwait(false);
                if (reply.File != null)
                {
                    // Shared reading lets several requests stream the same file at once.
                    await using FileStream file = new(reply.File, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 20, useAsync: true);
                    await file.CopyToAsync(stream, 1 << 20).ConfigureAwait(false);
                }
                else
                {
                    await stream.WriteAsync(reply.Body).ConfigureAwait(false);
                }
            }
            catch (IOException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    private static async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        byte[] one = new byte[1];
        // Reads up to the blank line that ends the head, or until the client closes, when a read
        // returns 0.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one).ConfigureAwait(false) == 1)
        {
            head.Append((char)one[0]);
        }
        // "GET /a/b.zip HTTP/1.1" yields "a/b.zip"; a head without a second word yields an empty
        // path.
        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1].TrimStart('/') : "";
    }

    private static Task WriteHeadAsync(NetworkStream stream, string status, long length) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nContent-Type: application/zip\r\nConnection: close\r\n\r\n")).AsTask();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        // The loop still uses the token source, so it gets a bounded time to finish before the
        // source is disposed.
        accepting.Wait(TimeSpan.FromSeconds(2));
        stop.Dispose();
    }

    /// <summary>
    /// Either Body or File is set, and File decides which one is sent. Announced goes into
    /// Content-Length whatever is really sent.
    /// </summary>
    private sealed record Reply(byte[]? Body, string? File, long Announced);
}
