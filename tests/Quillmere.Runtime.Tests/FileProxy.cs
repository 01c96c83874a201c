using System.Net;
using Quillmere.Testing;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// Stands between the app and the file server on loopback: it passes a file on as it is, dribbles it in
/// small pieces with pauses (so a download's progress can be watched), or cuts it off half way.
/// </summary>
sealed class FileProxy : IDisposable
{
    public enum Mode { Pass, Slow, Cut }

    readonly Loopback line;
    readonly HttpClient upstream = new();
    readonly string upstreamUrl;

    public FileProxy(string upstreamUrl)
    {
        this.upstreamUrl = upstreamUrl.TrimEnd('/');
        line = new Loopback(Answer);
    }

    public string Url => line.Url;

    /// <summary>How each path is passed on; everything passes by default.</summary>
    public Func<string, Mode> Rule { get; set; } = _ => Mode.Pass;

    public List<string> Seen { get; } = [];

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
            await Loopback.Dribble(response, bytes.AsMemory(0, end), piece, TimeSpan.FromMilliseconds(5));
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
        line.Dispose();
        upstream.Dispose();
    }
}
