/*
 * Accepts loopback connections for tests and gives each request to a handler that writes the raw
 * response itself. The constructor starts listening, AcceptLoop passes each connection to its own
 * Serve task, and Serve parses one request, records it and awaits the handler. Answer and Head
 * build ordinary responses for handlers that want one. Dispose cancels the token that the accept
 * loop and the handlers share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmere.Platform.Tests;

/// <summary>
/// A minimal HTTP/1.1 server on loopback whose handler writes the raw answer, so a test can
/// answer, refuse, stall or cut the connection at any byte.
/// </summary>
sealed class TinyHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, byte[] Body);

    /// <summary>
    /// Port 0 lets the system pick a free port. The real number exists only after Start, which the
    /// constructor calls before anyone can read Url.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<Request, Stream, CancellationToken, Task> handler;

    public TinyHttpServer(Func<Request, Stream, CancellationToken, Task> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    public ConcurrentQueue<Request> Received { get; } = new();

    public static async Task Answer(Stream s, int status, string reason, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        await s.WriteAsync(Head(status, reason, body.Length, contentType));
        await s.WriteAsync(body);
    }

    /// <summary>
    /// The length is given separately from any body, so a handler can announce more bytes than it
    /// sends and then cut the connection.
    /// </summary>
    public static byte[] Head(int status, string reason, long length, string contentType = "application/octet-stream") =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n");

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancellation or a stopped listener surfaces here as an exception, and that ends the
            // loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a handler that stalls does not keep other connections from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Recorded before the handler runs, so a request counts as received even when its
                // answer is refused or cut off.
                Received.Enqueue(request);
                await handler(request, stream, stop.Token);
                await stream.FlushAsync();
            }
            catch (Exception) { /* the client went away, or the test ended */ }
        }
    }

    static async Task<Request> ReadRequest(Stream s)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reading one byte at a time stops exactly after the blank line, leaving the body's first
        // bytes in the stream. The count check keeps the indexes from the end valid.
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await s.ReadAsync(one) == 0) throw new EndOfStreamException();
            head.Add(one[0]);
        }
        var lines = Encoding.UTF8.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length header the body is taken as empty. Otherwise exactly that many
        // bytes are awaited.
        var body = new byte[headers.TryGetValue("Content-Length", out var n) ? int.Parse(n) : 0];
        await s.ReadExactlyAsync(body);
        return new Request(first[0], first[1], headers, body);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
