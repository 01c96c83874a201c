/*
 * Checks the HTTP client against a small server on the local machine, and the masking of secrets
 * in log texts. Most tests pick a server behaviour by path, run a request to its end through
 * Finish, and compare outcome, status, body and error text. The server also records what it
 * received, so tests can check the sending side. The task test instead steps a host, because there
 * the request has to finish while frames go on.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Net;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Tests;

public class HttpRequestTests
{
    /// <summary>
    /// Two characters of three UTF-8 bytes each, so the body is six bytes long; the size limit test
    /// depends on it being over two.
    /// </summary>
    static readonly byte[] Hello = Encoding.UTF8.GetBytes("你好");
    static readonly byte[] Picture = MakePicture();

    static byte[] MakePicture()
    {
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(4, 2));
        surface.Canvas.Clear(SkiaSharp.SKColors.Red);
        using var image = surface.Snapshot();
        return ImageCodec.EncodePng(image);
    }

    /// <summary>
    /// Maps a path to a canned answer. An unknown path gets 400, so a mistyped one shows up as a
    /// protocol error.
    /// </summary>
    static Task Route(TinyHttpServer.Request r, Stream s, CancellationToken stop) => r.Path switch
    {
        "/ok" => TinyHttpServer.Answer(s, 200, "OK", Hello),
        "/missing" => TinyHttpServer.Answer(s, 404, "Not Found", "no such page"u8.ToArray()),
        "/broken" => TinyHttpServer.Answer(s, 500, "Internal Server Error", "it broke"u8.ToArray()),
        "/cut" => Cut(s),
        "/echo" => TinyHttpServer.Answer(s, 200, "OK", r.Body),
        "/picture" => TinyHttpServer.Answer(s, 200, "OK", Picture, "image/png"),
        _ => TinyHttpServer.Answer(s, 400, "Bad Request", []),
    };

    /// <summary>
    /// Announces 100 bytes but writes 10, so the body ends before its declared length.
    /// </summary>
    static async Task Cut(Stream s)
    {
        await s.WriteAsync(TinyHttpServer.Head(200, "OK", 100));
        await s.WriteAsync(new byte[10]);
    }

    /// <summary>
    /// Starts the request and blocks until it is done, failing the test after ten seconds. It is
    /// also given a request that is already running, so Start has to accept a second call.
    /// </summary>
    static HttpRequest Finish(HttpRequest r)
    {
        r.Start();
        Assert.True(SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(10)), "the request did not end");
        return r;
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The number is read while the listener is open;
    /// once it stops, nothing listens there and a connection is refused.
    /// </summary>
    static string ClosedPortUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    [Theory]
    [InlineData("/ok", HttpOutcome.Success, 200, "你好")]
    [InlineData("/missing", HttpOutcome.ProtocolError, 404, "no such page")]
    [InlineData("/broken", HttpOutcome.ProtocolError, 500, "it broke")]
    [InlineData("/cut", HttpOutcome.ConnectionError, 200, "")]
    [InlineData("refused", HttpOutcome.ConnectionError, 0, "")]
    public void Each_answer_ends_in_its_outcome_with_status_and_body(string path, HttpOutcome outcome, int status, string body)
    {
        using var server = new TinyHttpServer(Route);
        var url = path == "refused" ? ClosedPortUrl() + "/ok" : server.Url + path;
        var r = Finish(HttpRequest.Get(url));
        Assert.Equal(outcome, r.Outcome);
        Assert.Equal(status, r.StatusCode);
        // A cut answer has already delivered its 200, so the status alone does not mean success.
        // Its partial body is left unchecked.
        if (outcome != HttpOutcome.ConnectionError) Assert.Equal(body, r.Text);
        Assert.Equal(outcome == HttpOutcome.Success, r.Error == "");
        if (outcome == HttpOutcome.ProtocolError) Assert.Contains(status.ToString(), r.Error);
    }

    [Fact]
    public void A_failing_processing_step_or_an_oversized_answer_is_a_data_error()
    {
        using var server = new TinyHttpServer(Route);

        var throws = Finish(new HttpRequest("GET", server.Url + "/ok") { Process = _ => throw new FormatException("not a picture") });
        Assert.Equal(HttpOutcome.DataProcessingError, throws.Outcome);
        Assert.Contains("not a picture", throws.Error);

        // A processing step that returns null counts as a failure, just like one that throws.
        var nothing = Finish(new HttpRequest("GET", server.Url + "/ok") { Process = _ => null });
        Assert.Equal(HttpOutcome.DataProcessingError, nothing.Outcome);

        // Any other result is kept in Processed, here the body length of 6.
        var processed = Finish(new HttpRequest("GET", server.Url + "/ok") { Process = b => b.Length });
        Assert.Equal(HttpOutcome.Success, processed.Outcome);
        Assert.Equal(Hello.Length, processed.Processed);

        var picture = Finish(new HttpRequest("GET", server.Url + "/picture") { Process = ImageCodec.Processor() });
        Assert.Equal(HttpOutcome.Success, picture.Outcome);
        Assert.Equal((4, 2), picture.Processed is SkiaSharp.SKImage i ? (i.Width, i.Height) : (0, 0));
        Assert.Equal("image/png", picture.GetResponseHeader("content-type"));

        // Text sent through the image step: the download works, but the decoding error becomes the
        // request's own.
        var notAPicture = Finish(new HttpRequest("GET", server.Url + "/ok") { Process = ImageCodec.Processor() });
        Assert.Equal(HttpOutcome.DataProcessingError, notAPicture.Outcome);
        Assert.Contains("Not an image", notAPicture.Error);
        Assert.Null(notAPicture.Processed);

        // Six bytes against a limit of two: the request fails and hands out no partial body.
        var large = Finish(new HttpRequest("GET", server.Url + "/ok") { MaxBodyBytes = 2 });
        Assert.Equal(HttpOutcome.DataProcessingError, large.Outcome);
        Assert.Empty(large.Bytes);
    }

    [Fact]
    public void No_progress_for_the_stall_limit_is_a_connection_error_but_slow_progress_is_not()
    {
        using var server = new TinyHttpServer(async (r, s, stop) =>
        {
            // Sends nothing at all, not even a head, until the server shuts down and cancels the
            // wait.
            if (r.Path == "/silent") { await Task.Delay(Timeout.Infinite, stop); return; }
            await s.WriteAsync(TinyHttpServer.Head(200, "OK", 10));
            // Three of ten bytes and then nothing: the limit must also apply after the body has
            // begun.
            if (r.Path == "/stalls") { await s.WriteAsync(new byte[3]); await Task.Delay(Timeout.Infinite, stop); }
            for (var i = 0; i < 10; i++) { await s.WriteAsync(new byte[] { (byte)i }); await s.FlushAsync(); await Task.Delay(100, stop); }
        });
        var limit = TimeSpan.FromMilliseconds(600);

        foreach (var path in new[] { "/silent", "/stalls" })
        {
            var clock = Stopwatch.StartNew();
            var r = Finish(new HttpRequest("GET", server.Url + path) { StallLimit = limit });
            Assert.Equal(HttpOutcome.ConnectionError, r.Outcome);
            Assert.Contains("no progress", r.Error);
            // The lower bound sits a little under the 0.6 second limit to allow for timer error;
            // the upper one shows that the request gave up by itself.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0.55, 5);
        }

        // Ten bytes over a second: longer than the limit in all, but never a pause as long as it.
        var slow = Finish(new HttpRequest("GET", server.Url + "/trickle") { StallLimit = limit });
        Assert.Equal(HttpOutcome.Success, slow.Outcome);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], slow.Bytes);
    }

    [Fact]
    public void Download_progress_follows_the_bytes_received()
    {
        // Holds back the second half of the body until the test has seen the first, so the halfway
        // state is certain to be observed.
        var release = new SemaphoreSlim(0);
        using var server = new TinyHttpServer(async (_, s, stop) =>
        {
            await s.WriteAsync(TinyHttpServer.Head(200, "OK", 200_000));
            await s.WriteAsync(new byte[100_000]);
            await s.FlushAsync();
            await release.WaitAsync(stop);
            await s.WriteAsync(new byte[100_000]);
        });
        var r = HttpRequest.Get(server.Url + "/big").Start();
        Assert.True(SpinWait.SpinUntil(() => r.DownloadProgress >= 0.5f, TimeSpan.FromSeconds(10)));
        // 100,000 of 200,000 bytes. The wait above accepts 0.5 or more, so this check rules out an
        // overshoot.
        Assert.Equal(0.5f, r.DownloadProgress);
        Assert.False(r.IsDone);
        release.Release();
        Finish(r);
        Assert.Equal(HttpOutcome.Success, r.Outcome);
        Assert.Equal(1f, r.DownloadProgress);
        Assert.Equal(200_000, r.Bytes.Length);
    }

    [Fact]
    public void Methods_headers_bodies_and_a_multipart_form_reach_the_server_as_sent()
    {
        using var server = new TinyHttpServer(Route);
        // The fixed boundary makes the whole body predictable byte for byte, including the
        // non-ASCII field value and file name.
        var form = new MultipartForm("b0undary").AddField("id", "景点 7").AddFile("file", "头像.jpg", [0, 1, 2, 255], "image/jpeg");
        var post = Finish(HttpRequest.Post(server.Url + "/echo", form).SetHeader("token", "t-1"));
        var put = Finish(HttpRequest.Put(server.Url + "/echo", "{\"name\":\"茶\"}"));
        // Two edge cases in one request: an empty body still sends its content type and a length
        // of 0, and an empty header value is sent, not dropped.
        var delete = Finish(HttpRequest.Delete(server.Url + "/echo").SetBody([], "application/json").SetHeader("token", ""));
        var get = Finish(HttpRequest.Get(server.Url + "/echo"));

        // The requests ran one after another, so the records stand in the order of sending.
        var seen = server.Received.ToArray();
        Assert.Equal(["POST", "PUT", "DELETE", "GET"], seen.Select(r => r.Method));
        Assert.Equal("t-1", seen[0].Headers["token"]);
        Assert.Equal("multipart/form-data; boundary=b0undary", seen[0].Headers["Content-Type"]);
        var expected = Encoding.UTF8.GetBytes(
            "--b0undary\r\nContent-Disposition: form-data; name=\"id\"\r\n\r\n景点 7\r\n" +
            "--b0undary\r\nContent-Disposition: form-data; name=\"file\"; filename=\"头像.jpg\"\r\nContent-Type: image/jpeg\r\n\r\n")
            .Concat(new byte[] { 0, 1, 2, 255 }).Concat("\r\n--b0undary--\r\n"u8.ToArray()).ToArray();
        Assert.Equal(expected, seen[0].Body);
        Assert.Equal(expected, post.Bytes);
        Assert.Equal(1f, post.UploadProgress);

        Assert.Equal("application/json", seen[1].Headers["Content-Type"]);
        Assert.Equal("{\"name\":\"茶\"}", put.Text);
        Assert.Equal("application/json", seen[2].Headers["Content-Type"]);
        Assert.Equal("", seen[2].Headers["token"]);
        Assert.Equal("0", seen[2].Headers["Content-Length"]);
        Assert.False(seen[3].Headers.ContainsKey("Content-Type"));
        Assert.All([post, put, delete, get], r => Assert.Equal(HttpOutcome.Success, r.Outcome));
    }

    /// <summary>
    /// An empty component whose only job is to own the tasks.
    /// </summary>
    sealed class Holder : Component;

    [Fact]
    public void A_task_waits_on_a_request_without_blocking_frames_and_stopping_the_task_aborts_it()
    {
        Log.EchoToConsole = false;
        using var server = new TinyHttpServer(async (r, s, stop) =>
        {
            if (r.Path == "/hang") await Task.Delay(Timeout.Infinite, stop);
            await TinyHttpServer.Answer(s, 200, "OK", Hello);
        });
        var host = new Host();
        host.Scenes.Register("Test", () => { var o = new ViewObject("Root"); o.AddComponent<Holder>(); return [o]; });
        var root = host.Scenes.LoadNow("Test").Roots[0];
        var holder = root.GetComponent<Holder>()!;

        string? answer = null;
        HttpRequest? hanging = null;
        IEnumerator Fetch()
        {
            // The using ends with the iterator, so the text has to be copied out before then.
            using var r = HttpRequest.Get(server.Url + "/ok");
            yield return r.Send();
            answer = r.Text;
        }
        IEnumerator Hang()
        {
            // The request is also kept in an outer variable, so the test can look at it after its
            // task has been stopped.
            using var r = hanging = HttpRequest.Get(server.Url + "/hang");
            yield return r.Send();
            answer = "should not get here";
        }

        var fetch = holder.StartTask(Fetch());
        var frames = 0;
        var clock = Stopwatch.StartNew();
        // Each turn runs one frame and then yields the processor, so the request can proceed on
        // other threads. The clock bounds the loop if it never ends.
        while (fetch.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(10)) { host.Step(1 / 60f); frames++; Thread.Yield(); }
        Assert.Equal("你好", answer);
        Assert.True(frames > 0);

        var hang = holder.StartTask(Hang());
        // Waits until the server has this request, so that the abort hits one in flight. The
        // earlier request is in the list too, hence the check of the last entry.
        Assert.True(SpinWait.SpinUntil(() => !server.Received.IsEmpty && server.Received.Last().Path == "/hang", 5000));
        host.Step(1 / 60f);
        // Hiding the owner stops its task, and that has to carry through to the request: it ends
        // as an aborted connection error, and the line after the yield never runs.
        root.Hide();
        Assert.False(hang.IsRunning);
        Assert.True(SpinWait.SpinUntil(() => hanging!.IsDone, 5000));
        Assert.Equal(HttpOutcome.ConnectionError, hanging!.Outcome);
        Assert.Contains("aborted", hanging.Error);
        Assert.Equal("你好", answer);
    }

    /// <summary>
    /// A name is matched whole and in any letter case, and its value ends at &amp;, # or a space.
    /// So zipcode and tokens stay readable, as does code=5 in prose, which follows neither ? nor
    /// &amp;.
    /// </summary>
    [Theory]
    [InlineData("GET http://h/a?token=abc123&page=1", "GET http://h/a?token=***&page=1")]
    [InlineData("http://h/wx?appid=wx1&secret=s3cr3t&code=0a1b&grant_type=authorization_code",
        "http://h/wx?appid=wx1&secret=***&code=***&grant_type=authorization_code")]
    [InlineData("userinfo?access_token=AT-9 failed", "userinfo?access_token=*** failed")]
    [InlineData("x?APPSECRET=k#frag", "x?APPSECRET=***#frag")]
    [InlineData("x?zipcode=123&tokens=4 and code=5 in prose", "x?zipcode=123&tokens=4 and code=5 in prose")]
    public void Secret_query_values_are_masked_in_texts_for_the_log(string text, string expected) =>
        Assert.Equal(expected, Redact.Text(text));

    [Fact]
    public void An_error_text_never_carries_a_secret_from_the_address()
    {
        // A refused connection yields an error text to inspect. The check that it is not empty
        // matters, as an empty text would pass the other one without proving anything.
        var r = Finish(HttpRequest.Get(ClosedPortUrl() + "/u?token=hush-1&code=hush-2"));
        Assert.Equal(HttpOutcome.ConnectionError, r.Outcome);
        Assert.DoesNotContain("hush", r.Error);
        Assert.NotEmpty(r.Error);
    }
}
