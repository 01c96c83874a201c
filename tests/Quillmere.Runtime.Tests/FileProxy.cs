using System.Net;
using System.Net.Sockets;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// Stands between the app and the file server on loopback: it passes a file on as it is, dribbles it in
/// small pieces with pauses (so a download's progress can be watched), or cuts it off half way.
/// </summary>
sealed class FileProxy : IDisposable
{
    public enum Mode { Pass, Slow, Cut }

    readonly HttpListener listener = new();
    readonly HttpClient upstream = new();
    readonly string upstreamUrl;

    public FileProxy(string upstreamUrl)
    {
        this.upstreamUrl = upstreamUrl.TrimEnd('/');
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>How each path is passed on; everything passes by default.</summary>
    public Func<string, Mode> Rule { get; set; } = _ => Mode.Pass;

    public List<string> Seen { get; } = [];

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        lock (Seen) Seen.Add(path);
        var response = context.Response;
        try
        {
            using var answer = await upstream.GetAsync(upstreamUrl + context.Request.RawUrl);
            var bytes = await answer.Content.ReadAsByteArrayAsync();
            response.StatusCode = (int)answer.StatusCode;
            response.ContentLength64 = bytes.Length;
            var mode = answer.IsSuccessStatusCode ? Rule(path) : Mode.Pass;
            if (mode == Mode.Pass)
            {
                await response.OutputStream.WriteAsync(bytes);
                response.Close();
                return;
            }
            var piece = Math.Max(1024, bytes.Length / 20);
            var end = mode == Mode.Cut ? bytes.Length / 2 : bytes.Length;
            for (var at = 0; at < end; at += piece)
            {
                await response.OutputStream.WriteAsync(bytes.AsMemory(at, Math.Min(piece, end - at)));
                await response.OutputStream.FlushAsync();
                await Task.Delay(5);
            }
            if (mode == Mode.Cut) response.Abort();
            else response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or HttpRequestException)
        {
            response.Abort();
        }
    }

    public void Dispose()
    {
        listener.Close();
        upstream.Dispose();
    }
}
