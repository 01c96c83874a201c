using System.Collections.Concurrent;
using System.Net;
using Quillmere.Testing;

namespace Quillmere.App.Tests;

/// <summary>
/// A loopback proxy in front of the real back end that drops the connection of chosen requests, before they
/// reach the back end or after, as a cut network looks to the client; everything else passes through unchanged.
/// </summary>
internal sealed class CuttingProxy : IDisposable
{
    readonly Loopback line;
    readonly HttpClient upstream = new() { Timeout = TimeSpan.FromSeconds(20) };
    readonly string target;
    readonly ConcurrentDictionary<string, int> seen = new();

    public CuttingProxy(string target)
    {
        this.target = target;
        line = new Loopback(Serve);
    }

    public string Url => line.Url;

    /// <summary>Whether to cut the n-th request (from 1) of a method and path, such as ("POST", "/s/moments", 1).</summary>
    public Func<string, string, int, bool> Cut = (_, _, _) => false;

    /// <summary>Whether to pass the n-th request of a method and path on, then drop the connection before its answer.</summary>
    public Func<string, string, int, bool> Lose = (_, _, _) => false;

    /// <summary>Changes the body of a request on its way, as another client writing the same record would.</summary>
    public Func<string, string, byte[], byte[]> Rewrite = (_, _, body) => body;

    /// <summary>Changes an answer on its way back, by method and path with its query, as a damaged line would.</summary>
    public Func<string, string, byte[], byte[]> Reply = (_, _, body) => body;

    /// <summary>Whether to hold the answer of a request by method and path, once the back end has taken it, until <see cref="Release"/>.</summary>
    public Func<string, string, bool> Hold = (_, _) => false;

    readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int held;

    /// <summary>Answers held right now.</summary>
    public int Held => Volatile.Read(ref held);

    public void Release() => released.TrySetResult();

    /// <summary>Requests that passed through, as "METHOD path".</summary>
    public readonly ConcurrentQueue<string> Passed = new();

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
            using var forward = Loopback.Forward(req, target, Rewrite(req.HttpMethod, path, await Loopback.Body(req)));
            using var answer = await upstream.SendAsync(forward);
            var bytes = Reply(req.HttpMethod, req.Url.PathAndQuery, await answer.Content.ReadAsByteArrayAsync());
            if (Hold(req.HttpMethod, path))
            {
                Interlocked.Increment(ref held);
                try { await released.Task; }
                finally { Interlocked.Decrement(ref held); }
            }
            Passed.Enqueue(req.HttpMethod + " " + path);
            if (Lose(req.HttpMethod, path, n))
            {
                context.Response.Abort();
                return;
            }
            await Loopback.Reply(context.Response, (int)answer.StatusCode, bytes, answer.Content.Headers.ContentType?.ToString());
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or HttpRequestException)
        {
            try { context.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        Release();
        line.Dispose();
        upstream.Dispose();
    }
}
