using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Quillmere.Testing;

namespace Quillmere.Soak;

/// <summary>What the line does to one request instead of passing it through.</summary>
public enum LineFault
{
    /// <summary>The connection is dropped before a byte of answer.</summary>
    Refuse,
    /// <summary>A gateway error page.</summary>
    BadGateway,
    /// <summary>Held for a while, then passed on or dropped.</summary>
    Stall,
    /// <summary>The answer's head and part of its body arrive, then the connection drops.</summary>
    Cut,
    /// <summary>A 200 whose body is damaged: truncated, bytes flipped, or another shape altogether.</summary>
    Garble,
}

/// <summary>
/// A loopback proxy in front of the real back end. While calm it passes every request through; in a storm
/// each request meets a fault with the storm's chance. Faults are drawn from the line's own seeded random.
/// </summary>
public sealed partial class FaultyLine : IDisposable
{
    static readonly LineFault[] Kinds = Enum.GetValues<LineFault>();

    readonly Loopback line;
    readonly HttpClient upstream = new() { Timeout = TimeSpan.FromSeconds(30) };
    readonly string target;
    readonly Random random;
    readonly object gate = new();
    int inFlight, held;
    long passed;

    public FaultyLine(string target, int seed)
    {
        this.target = target;
        random = new Random(seed);
        line = new Loopback(Serve);
    }

    public string Url => line.Url;

    /// <summary>The chance, from 0 to 1, that a request meets a fault; 0 is calm.</summary>
    public double Storm { get; set; }

    /// <summary>The longest a stalled request is held, in seconds.</summary>
    public double LongestStall { get; set; } = 3;

    /// <summary>Answers larger than 64 KiB go at this many bytes a second; 0 is as fast as the machine.</summary>
    public int Trickle { get; set; }

    /// <summary>A wait before a request is passed on, by method and path; a slow upload looks so to the app.</summary>
    public Func<string, string, TimeSpan> Pause { get; set; } = (_, _) => TimeSpan.Zero;

    /// <summary>Requests as they arrived, as "METHOD path".</summary>
    public readonly ConcurrentQueue<string> Arrived = new();

    /// <summary>Requests inside the line now, held ones included.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Requests the line holds on purpose now.</summary>
    public int Held => Volatile.Read(ref held);

    /// <summary>Requests that went through untouched.</summary>
    public long Passed => Interlocked.Read(ref passed);

    /// <summary>Faults dealt, by kind.</summary>
    public readonly ConcurrentDictionary<LineFault, int> Dealt = new();

    /// <summary>Every request that reached the line, by its count; a visible effect of a tap may be just a request.</summary>
    public long Seen => Interlocked.Read(ref seen);
    long seen;

    /// <summary>Every secret that crossed the line either way: tokens, codes, keys.</summary>
    public readonly ConcurrentDictionary<string, byte> Secrets = new();

    [System.Text.RegularExpressions.GeneratedRegex(@"""(?:token|access_token|refresh_token|code|secret|appsecret)""\s*:\s*""([^""]{4,})""|[?&](?:code|secret|appsecret|access_token)=([^&#\s]{4,})",
        System.Text.RegularExpressions.RegexOptions.IgnoreCase)]
    private static partial System.Text.RegularExpressions.Regex SecretPattern();

    void Note(string text)
    {
        foreach (System.Text.RegularExpressions.Match m in SecretPattern().Matches(text))
            Secrets.TryAdd(Uri.UnescapeDataString(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value), 0);
    }

    (LineFault? fault, double share) Draw()
    {
        lock (gate)
        {
            var share = random.NextDouble();
            if (Storm <= 0 || random.NextDouble() >= Storm) return (null, share);
            return (Kinds[random.Next(Kinds.Length)], share);
        }
    }

    async Task Serve(HttpListenerContext context)
    {
        Interlocked.Increment(ref inFlight);
        Interlocked.Increment(ref seen);
        var response = context.Response;
        Arrived.Enqueue(context.Request.HttpMethod + " " + context.Request.Url!.AbsolutePath);
        try
        {
            if (Pause(context.Request.HttpMethod, context.Request.Url.AbsolutePath) is { Ticks: > 0 } pause) await Task.Delay(pause);
            var (fault, share) = Draw();
            if (fault != null) Dealt.AddOrUpdate(fault.Value, 1, (_, n) => n + 1);
            switch (fault)
            {
                case LineFault.Refuse:
                    response.Abort();
                    return;
                case LineFault.BadGateway:
                    await Answer(response, 502, Encoding.UTF8.GetBytes("<html><body><h1>502 Bad Gateway</h1></body></html>"), "text/html");
                    return;
                case LineFault.Stall:
                    Interlocked.Increment(ref held);
                    try { await Task.Delay(TimeSpan.FromSeconds(share * LongestStall)); }
                    finally { Interlocked.Decrement(ref held); }
                    if (share < 0.5)
                    {
                        response.Abort();
                        return;
                    }
                    break;
            }
            var (status, body, type) = await Forward(context.Request);
            if (fault == LineFault.Cut)
            {
                response.StatusCode = status;
                if (type != null) response.ContentType = type;
                response.ContentLength64 = body.Length;
                if (body.Length > 1) await response.OutputStream.WriteAsync(body.AsMemory(0, (int)(body.Length * share)));
                response.Abort();
                return;
            }
            if (fault == LineFault.Garble) (status, body) = (200, Garble(body, share));
            else Interlocked.Increment(ref passed);
            await Answer(response, status, body, type);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or HttpRequestException or TaskCanceledException or IOException)
        {
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
        finally { Interlocked.Decrement(ref inFlight); }
    }

    byte[] Garble(byte[] body, double share)
    {
        lock (gate)
        {
            switch (random.Next(5))
            {
                case 0: return body[..(int)(body.Length * share)];
                case 1:
                    var damaged = (byte[])body.Clone();
                    for (var i = 0; i < Math.Max(1, damaged.Length / 50); i++)
                        if (damaged.Length > 0) damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
                    return damaged;
                case 2: return "{\"code\":\"200\",\"status\":\"yes\",\"msg\":7,\"data\":{\"list\":42},\"total\":-3}"u8.ToArray();
                case 3: return "{\"code\":200,\"status\":true,\"msg\":\"\",\"data\":null,\"total\":99999}"u8.ToArray();
                default: return Encoding.UTF8.GetBytes("<!DOCTYPE html><title>维护中</title>");
            }
        }
    }

    async Task<(int status, byte[] body, string? type)> Forward(HttpListenerRequest req)
    {
        var body = await Loopback.Body(req);
        Note(req.Url!.Query);
        if (req.Headers["token"] is { Length: >= 4 } sent) Secrets.TryAdd(sent, 0);
        if (body.Length < 64 * 1024) Note(Encoding.UTF8.GetString(body));
        using var forward = Loopback.Forward(req, target, body);
        using var answer = await upstream.SendAsync(forward);
        var bytes = await answer.Content.ReadAsByteArrayAsync();
        var type = answer.Content.Headers.ContentType?.ToString();
        if (type != null && type.Contains("json", StringComparison.OrdinalIgnoreCase)) Note(Encoding.UTF8.GetString(bytes));
        return ((int)answer.StatusCode, bytes, type);
    }

    async Task Answer(HttpListenerResponse response, int status, byte[] body, string? type)
    {
        response.StatusCode = status;
        if (type != null) response.ContentType = type;
        response.ContentLength64 = body.Length;
        var trickle = Trickle;
        if (trickle <= 0 || body.Length <= 64 * 1024) await response.OutputStream.WriteAsync(body);
        else await Loopback.Dribble(response, body, 8 * 1024, TimeSpan.FromSeconds(8 * 1024 / (double)trickle));
        response.Close();
    }

    public void Dispose()
    {
        line.Dispose();
        upstream.Dispose();
    }
}
