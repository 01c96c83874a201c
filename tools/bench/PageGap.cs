using System.Diagnostics;
using System.Net;
using System.Text;
using Quillmere.Platform.Tasks;
using Quillmere.Runtime;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// Frames between an answer of a paged list and the client's request for the next page. A small listener on
/// loopback answers each page at once and notes the frame in which it finished the answer and the frame in which
/// the next request arrived; the client runs frame-paced at 60 per second as in the window.
/// </summary>
public static class PageGap
{
    const int Items = 240;

    public static IEnumerable<Figure> Run()
    {
        // The first list of a run also pays for compiling the parse and the request code; measure after it.
        var (_, cold) = Measure(8);
        var (fetched, warm) = Measure(Items);
        yield return new Figure("client.list_items_fetched", fetched, Items, LowerIsBetter: false);
        yield return new Figure("client.page_gap_frames_max", warm, 1);
        Console.WriteLine($"client.page_gap_frames_first_list {cold}");
    }

    static (int fetched, double worstGap) Measure(int items)
    {
        using var d = new Driver();
        long frame = 0;
        var gaps = new List<long>();
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var answered = -1L;
        var serving = Task.Run(() =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try { context = listener.GetContext(); }
                catch (HttpListenerException) { return; }
                catch (ObjectDisposedException) { return; }
                var arrived = Interlocked.Read(ref frame);
                if (answered >= 0) lock (gaps) gaps.Add(arrived - answered);
                var page = int.TryParse(context.Request.QueryString["page"], out var p) ? p : 1;
                var body = Encoding.UTF8.GetBytes(
                    $"{{\"status\":true,\"code\":200,\"msg\":\"成功\",\"total\":{items},\"data\":[{{\"id\":\"a{page}\",\"name\":\"第{page}处\"}}]}}");
                context.Response.ContentType = "application/json";
                context.Response.ContentLength64 = body.Length;
                context.Response.OutputStream.Write(body);
                context.Response.Close();
                answered = Interlocked.Read(ref frame);
            }
        });

        ApiInformation.UseServer($"http://127.0.0.1:{port}");
        var result = new APIReturnInformation<List<ScenesListInformation>>();
        var task = Scheduler.Run(Parameter_Manage.GetScenes("", result));
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        while (task.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Interlocked.Increment(ref frame);
            d.Step();
            next += Driver.Frame * 1000;
            var wait = next - clock.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }
        listener.Stop();
        serving.Wait(1000);

        return (result.data?.Count ?? 0, gaps.Count > 0 ? gaps.Max() : double.NaN);
    }

    static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
