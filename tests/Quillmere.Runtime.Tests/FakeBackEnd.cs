/*
 * Answers the client's HTTP requests in tests and keeps a record of them. Loopback hands each
 * request to Serve, which queues it as a Seen, asks Handler and, if that is unset or gives null,
 * falls back on Canned. Canned looks in Lists first, then at the file paths, then at the fixed
 * endpoints, and answers anything else with an "ok" envelope. The collections are concurrent, so a
 * test can read and change them while requests are being served.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using Quillmere.Testing;
using SkiaSharp;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// A small stand-in for the back end on loopback: it records every request as it arrived on the wire and
/// answers with canned envelopes. Lists hold numbered items and page as the real service does; a test
/// replaces any answer through <see cref="Handler"/>.
/// </summary>
sealed class FakeBackEnd : IDisposable
{
    public sealed record Seen(string Method, string Target, string? Token, string? ContentType, byte[] Body)
    {
        public string Path => Target.Split('?')[0];
        public string Text => Encoding.UTF8.GetString(Body);
        /// <summary>
        /// The equals sign keeps names apart: in "?page=2&amp;page_size=5", "page" finds 2 and not
        /// the size. Without a query string the result is 0; where there is one, it has to contain
        /// the name.
        /// </summary>
        public int Query(string name) =>
            int.Parse(Target.Split('?').ElementAtOrDefault(1)?.Split('&').First(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..] ?? "0");
    }

    public sealed record Answer(int Status, byte[] Body, string ContentType = "application/json; charset=utf-8")
    {
        /// <summary>
        /// The status here is the HTTP one; an envelope's own code and status are set separately in
        /// Envelope.
        /// </summary>
        public Answer(string json, int status = 200) : this(status, Encoding.UTF8.GetBytes(json)) { }
    }

    readonly Loopback line;

    public FakeBackEnd()
    {
        line = new Loopback(Serve);
    }

    public string Url => line.Url;
    public ConcurrentQueue<Seen> Requests { get; } = new();

    /// <summary>The size of each list endpoint by path; items are {"id":"i1","name":"第1项"} and so on.</summary>
    public ConcurrentDictionary<string, int> Lists { get; } = new();

    /// <summary>Answers a request first; null falls back to the canned answers.</summary>
    public Func<Seen, Task<Answer?>>? Handler { get; set; }

    /// <summary>
    /// A copy in order of arrival, so its last entry is the latest request at that moment.
    /// </summary>
    public List<Seen> Taken() => [.. Requests];

    public static string Envelope(object? data, int total = 0, bool status = true, int code = 200, string msg = "") =>
        JsonSerializer.Serialize(new { code, status, msg, data, total });

    /// <summary>
    /// Carries the same text as name and script_name, so one item serves lists read by either
    /// field.
    /// </summary>
    public static object Item(int n) => new { id = "i" + n, name = "第" + n + "项", script_name = "第" + n + "项" };

    /// <summary>One page of a list of <paramref name="total"/> numbered items, as the back end answers it.</summary>
    public static Answer Page(Seen r, int total, int? claimTotal = null)
    {
        // Numbers that are missing or below 1 count as 1.
        int page = Math.Max(1, r.Query("page")), size = Math.Max(1, r.Query("page_size"));
        var first = (page - 1) * size + 1;
        // With 12 items in pages of 5, page 3 starts at 11 and holds min(5, 2) = 2 items; page 4
        // starts at 16, where the count of -3 is raised to 0 and the page is empty. A claimTotal
        // changes only the total reported, not the items.
        var items = Enumerable.Range(first, Math.Max(0, Math.Min(size, total - first + 1))).Select(Item).ToArray();
        return new Answer(Envelope(items, claimTotal ?? total));
    }

    public static byte[] Png(int width = 6, int height = 4)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(new SKColor(0xB5, 0x38, 0x2A));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    async Task Serve(HttpListenerContext context)
    {
        var req = context.Request;
        var seen = new Seen(req.HttpMethod, req.RawUrl ?? "", req.Headers["token"], req.Headers["Content-Type"], await Loopback.Body(req));
        // Recorded before the answer is worked out, so a test sees a request even while its
        // Handler holds it back.
        Requests.Enqueue(seen);
        Answer answer;
        // An exception from Handler or Canned becomes a 500 with an empty body, so a test can also
        // fail a request by throwing.
        try { answer = (Handler == null ? null : await Handler(seen)) ?? Canned(seen); }
        catch (Exception) { answer = new Answer(500, []); }
        try { await Loopback.Reply(context.Response, answer.Status, answer.Body, answer.ContentType); }
        catch (Exception) { /* the client went away */ }
    }

    Answer Canned(Seen r)
    {
        // Comes first, so a path entered in Lists is answered as a list whatever the method and
        // whatever is canned for it below.
        if (Lists.TryGetValue(r.Path, out var total)) return Page(r, total);
        if (r.Path == "/audio/tone.mp3")
            return new Answer(200, File.ReadAllBytes(System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone.mp3")), "audio/mpeg");
        if (r.Path.StartsWith("/img/", StringComparison.Ordinal))
            return r.Path.Contains("bad") ? new Answer(404, []) : new Answer(200, Png(), "image/png");
        // Arms are tried from the top, so exact upload paths win over the "/s/attraction/" prefix.
        // The slices cut off the prefix's length: "/s/attraction/" has 14 characters, so
        // "/s/attraction/s9" gives the id s9. The prefix arms take GET only; other methods on
        // those paths reach the final "ok".
        return r.Path switch
        {
            "/s/get_create_id" => new Answer(Envelope(new { id = "new-1" })),
            "/u/phone/login" or "/u/wx/login" => new Answer(Envelope(new { token = "tk-secret-1", user_id = "u1", edit = "" })),
            "/u/user_info" when r.Method == "GET" => new Answer(Envelope(new { id = "u1", name = "青衫客", avatar = Url + "/img/head.png" })),
            "/u/upload_avatar" => new Answer(Envelope(new { url = Url + "/img/head2.png" })),
            "/s/attraction/file_upload" or "/s/moments/file_upload" => new Answer(Envelope(new { url = Url + "/img/up.png" })),
            "/sns/oauth2/access_token" => new Answer(JsonSerializer.Serialize(new { access_token = "at-1", openid = "o1", unionid = "un1", expires_in = 7200 })),
            _ when r.Path.StartsWith("/s/attraction/", StringComparison.Ordinal) && r.Method == "GET" =>
                new Answer(Envelope(new { id = r.Path[14..], name = "栖霞古寺", introduce = "山门 前\\n古松" })),
            _ when r.Path.StartsWith("/s/script_info/", StringComparison.Ordinal) && r.Method == "GET" =>
                new Answer(Envelope(new { id = r.Path[15..], script_name = "钟声", like = 5, is_like = true })),
            _ when r.Path.StartsWith("/s/demand/", StringComparison.Ordinal) && r.Method == "GET" =>
                new Answer(Envelope(new { id = r.Path[10..], title = "寻一位讲解员", money = 120.5, phone = "13800000000" })),
            "/s/attraction_type/ops" => new Answer(Envelope(new[] { new { value = "1", label = "寺院" } })),
            "/s/banner" => new Answer(Envelope(Array.Empty<object>())),
            _ => new Answer(Envelope("ok")),
        };
    }

    public void Dispose() => line.Dispose();
}
