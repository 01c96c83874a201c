using System.Net;
using System.Net.Sockets;

namespace Quillmere.Testing;

/// <summary>
/// An HTTP listener on a free loopback port that hands every request to <c>serve</c> on a pool thread, each
/// request on its own. The fake back ends and the faulty lines in front of the real one stand on it.
/// </summary>
public sealed class Loopback : IDisposable
{
    readonly HttpListener listener = new();
    readonly Func<HttpListenerContext, Task> serve;

    public Loopback(Func<HttpListenerContext, Task> serve)
    {
        this.serve = serve;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public string Url { get; }

    async Task Loop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => serve(context));
        }
    }

    /// <summary>A copy of a request for the server at <paramref name="target"/>: its method, path and query, its token and its body.</summary>
    public static HttpRequestMessage Forward(HttpListenerRequest req, string target, byte[] body)
    {
        var forward = new HttpRequestMessage(new HttpMethod(req.HttpMethod), target.TrimEnd('/') + req.Url!.PathAndQuery);
        if (body.Length > 0 || req.HttpMethod is "POST" or "PUT" or "DELETE")
        {
            forward.Content = new ByteArrayContent(body);
            if (req.ContentType != null) forward.Content.Headers.TryAddWithoutValidation("Content-Type", req.ContentType);
        }
        if (req.Headers["token"] is { } token) forward.Headers.TryAddWithoutValidation("token", token);
        return forward;
    }

    public static async Task<byte[]> Body(HttpListenerRequest req)
    {
        using var body = new MemoryStream();
        await req.InputStream.CopyToAsync(body);
        return body.ToArray();
    }

    /// <summary>Sends a whole answer and closes it.</summary>
    public static async Task Reply(HttpListenerResponse response, int status, byte[] body, string? type)
    {
        response.StatusCode = status;
        if (type != null) response.ContentType = type;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    /// <summary>Writes a body in pieces of <paramref name="piece"/> bytes, each flushed and followed by a pause, as a slow line does.</summary>
    public static async Task Dribble(HttpListenerResponse response, ReadOnlyMemory<byte> body, int piece, TimeSpan pause)
    {
        for (var at = 0; at < body.Length; at += piece)
        {
            await response.OutputStream.WriteAsync(body.Slice(at, Math.Min(piece, body.Length - at)));
            await response.OutputStream.FlushAsync();
            await Task.Delay(pause);
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}
