using System.Collections;
using System.Net;
using System.Text;
using Quillmere.Platform.Tasks;

namespace Quillmere.Platform.Net;

/// <summary>
/// One HTTP request, carried out on a pool thread so that no frame waits for it. A task starts it and
/// yields <see cref="Send"/> (or <see cref="UntilDone"/>), then reads the outcome. Disposing aborts it,
/// so a task that is stopped releases its request through <c>using</c>.
/// </summary>
public sealed partial class HttpRequest : IDisposable
{
    /// <summary>A request that moves no byte for this long fails as a connection error.</summary>
    public static TimeSpan DefaultStallLimit { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Larger answers fail as data errors rather than fill the memory.</summary>
    public static long DefaultMaxBodyBytes { get; set; } = 512L << 20;

    readonly List<(string Name, string Value)> headers = [];
    readonly Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    readonly object gate = new();
    byte[]? body;
    string? contentType;
    CancellationTokenSource? cancel;
    bool started, aborted;
    int outcome;
    float downloadProgress, uploadProgress;
    string? text;

    public HttpRequest(string method, string url)
    {
        Method = method.ToUpperInvariant();
        Url = url;
    }

    public static HttpRequest Get(string url) => new("GET", url);
    public static HttpRequest Delete(string url) => new("DELETE", url);
    public static HttpRequest Post(string url, string body, string contentType = "application/json") =>
        new HttpRequest("POST", url).SetBody(body, contentType);
    public static HttpRequest Post(string url, MultipartForm form) => new HttpRequest("POST", url).SetForm(form);
    public static HttpRequest Put(string url, string body, string contentType = "application/json") =>
        new HttpRequest("PUT", url).SetBody(body, contentType);

    public string Method { get; }
    public string Url { get; }
    public TimeSpan StallLimit { get; set; } = DefaultStallLimit;
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>
    /// Runs on the pool thread on the bytes of a successful answer (to decode an image, say);
    /// a throw or a null result makes the outcome a data error. Its result is <see cref="Processed"/>.
    /// </summary>
    public Func<byte[], object?>? Process { get; set; }

    public HttpRequest SetHeader(string name, string? value)
    {
        if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
        else headers.Add((name, value ?? ""));
        return this;
    }

    /// <summary>The body bytes; an empty body with a content type still sends that header.</summary>
    public HttpRequest SetBody(byte[] bytes, string? contentType)
    {
        body = bytes;
        this.contentType = contentType;
        return this;
    }

    public HttpRequest SetBody(string text, string contentType = "application/json") =>
        SetBody(Encoding.UTF8.GetBytes(text ?? ""), contentType);

    public HttpRequest SetForm(MultipartForm form) => SetBody(form.ToBytes(), form.ContentType);

    public bool IsDone => Outcome != HttpOutcome.InProgress;
    public HttpOutcome Outcome => (HttpOutcome)Volatile.Read(ref outcome);
    public bool Succeeded => Outcome == HttpOutcome.Success;

    /// <summary>The HTTP status of the answer, 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, with secrets masked; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The answer's bytes, also for a status of 400 or above; empty when none arrived.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The answer's bytes read as UTF-8.</summary>
    public string Text => IsDone ? text ??= DecodeText(Bytes) : "";

    public object? Processed { get; private set; }

    /// <summary>0 to 1; stays 0 until the end when the answer gives no length.</summary>
    public float DownloadProgress => Volatile.Read(ref downloadProgress);
    public float UploadProgress => Volatile.Read(ref uploadProgress);

    public string? GetResponseHeader(string name)
    {
        if (!IsDone) return null;
        return responseHeaders.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>Start the transfer; a second call does nothing.</summary>
    public HttpRequest Start()
    {
        lock (gate)
        {
            if (started || IsDone) return this;
            started = true;
            cancel = new CancellationTokenSource();
            cancel.CancelAfter(StallLimit);
        }
        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>What a task yields to wait for the end of the request.</summary>
    public Wait UntilDone() => Wait.Until(() => IsDone);

    /// <summary>Start, then wait until done: <c>yield return request.Send();</c></summary>
    public IEnumerator Send()
    {
        Start();
        if (!IsDone) yield return UntilDone();
    }

    public void Abort()
    {
        lock (gate)
        {
            if (IsDone) return;
            aborted = true;
            if (!started) Finish(HttpOutcome.ConnectionError, "Request aborted");
            else cancel?.Cancel();
        }
    }

    public void Dispose() => Abort();

    void Progressed()
    {
        lock (gate)
        {
            if (!aborted && !IsDone) cancel?.CancelAfter(StallLimit);
        }
    }

    void Finish(HttpOutcome result, string error)
    {
        Error = Redact.Text(error);
        Volatile.Write(ref outcome, (int)result);
    }

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    static string StatusLine(HttpStatusCode code, string? reason) =>
        $"HTTP/1.1 {(int)code} {(string.IsNullOrEmpty(reason) ? code.ToString() : reason)}";
}
