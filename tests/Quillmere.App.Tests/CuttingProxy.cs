using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quillmere.App.Tests;

/// <summary>
/// A loopback proxy in front of the real back end that drops the connection of chosen requests, before they
/// reach the back end or after, as a cut network looks to the client; everything else passes through unchanged.
/// </summary>
internal sealed class CuttingProxy : IDisposable
{
    readonly HttpListener listener = new();
    readonly HttpClient upstream = new() { Timeout = TimeSpan.FromSeconds(20) };
    readonly string target;
    readonly ConcurrentDictionary<string, int> seen = new();

    public CuttingProxy(string target)
    {
        this.target = target.TrimEnd('/');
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

    /// <summary>Whether to cut the n-th request (from 1) of a method and path, such as ("POST", "/s/moments", 1).</summary>
    public Func<string, string, int, bool> Cut = (_, _, _) => false;

    /// <summary>Whether to pass the n-th request of a method and path on, then drop the connection before its answer.</summary>
    public Func<string, string, int, bool> Lose = (_, _, _) => false;

    /// <summary>Changes the body of a request on its way, as another client writing the same record would.</summary>
    public Func<string, string, byte[], byte[]> Rewrite = (_, _, body) => body;

    /// <summary>Changes an answer on its way back, by method and path with its query, as a damaged line would.</summary>
    public Func<string, string, byte[], byte[]> Reply = (_, _, body) => body;

    /// <summary>Requests that passed through, as "METHOD path".</summary>
    public readonly ConcurrentQueue<string> Passed = new();

    async Task Loop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(context));
        }
    }

    async Task Serve(HttpListenerContext context)
    {
        var req = context.Request;
        var path = req.Url!.AbsolutePath;
        var n = seen.AddOrUpdate(req.HttpMethod + " " + path, 1, (_, v) => v + 1);
        try
        {
            if (Cut(req.HttpMethod, path, n))
            {
                context.Response.Abort();
                return;
            }
            using var forward = new HttpRequestMessage(new HttpMethod(req.HttpMethod), target + req.Url.PathAndQuery);
            using var body = new MemoryStream();
            await req.InputStream.CopyToAsync(body);
            if (body.Length > 0 || req.HttpMethod is "POST" or "PUT" or "DELETE")
            {
                forward.Content = new ByteArrayContent(Rewrite(req.HttpMethod, path, body.ToArray()));
                if (req.ContentType != null) forward.Content.Headers.TryAddWithoutValidation("Content-Type", req.ContentType);
            }
            if (req.Headers["token"] is { } token) forward.Headers.TryAddWithoutValidation("token", token);
            using var answer = await upstream.SendAsync(forward);
            var bytes = Reply(req.HttpMethod, req.Url.PathAndQuery, await answer.Content.ReadAsByteArrayAsync());
            Passed.Enqueue(req.HttpMethod + " " + path);
            if (Lose(req.HttpMethod, path, n))
            {
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = (int)answer.StatusCode;
            if (answer.Content.Headers.ContentType is { } type) context.Response.ContentType = type.ToString();
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or HttpRequestException)
        {
            try { context.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        upstream.Dispose();
    }
}
