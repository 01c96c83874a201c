using System.Diagnostics;
using System.Globalization;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// The real program in a window on a virtual display, on the viewfinder while the player drags it round the
/// simulated site and the tracker looks at frames on its worker: whether the main thread keeps its frames.
/// </summary>
public static class ScanWindow
{
    const double Budget = 1000.0 / 60;

    /// <summary>The virtual display a window stage uses: BENCH_DISPLAY when set, else one picked by the process id.</summary>
    public static string Display(int first) =>
        Environment.GetEnvironmentVariable("BENCH_DISPLAY") is { Length: > 0 } d ? d : ":" + (first + Environment.ProcessId % 9);

    public static IEnumerable<Figure> Run(string appDll)
    {
        if (!File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool") || !File.Exists(appDll))
        {
            Console.Error.WriteLine("scan window: needs Xvfb, xdotool and the built program; skipped");
            yield break;
        }
        var display = Display(80);
        var data = Directory.CreateTempSubdirectory("quillmere-bench-scan-").FullName;
        var runtime = Directory.CreateTempSubdirectory("quillmere-bench-xdg-").FullName;
        var frames = Path.Combine(data, "frames.txt");
        Process? xvfb = null, app = null;
        try
        {
            CopyTargetPictures(appDll, Path.Combine(data, "StreamingAssets"));
            // A display that another stage has just closed may still hold its lock for a moment.
            xvfb = ProgramWindow.StartXvfb(display);
            var psi = new ProcessStartInfo("dotnet",
                $"\"{appDll}\" --scene ScanShowcase --server http://127.0.0.1:9 --width 540 --height 960 --data \"{data}\" --frame-log \"{frames}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.Environment["DISPLAY"] = display;
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
            app = Process.Start(psi)!;
            var said = new List<string>();
            app.OutputDataReceived += (_, e) => { if (e.Data != null) lock (said) said.Add(e.Data); };
            app.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.Add(e.Data); };
            app.BeginOutputReadLine();
            app.BeginErrorReadLine();
            if (!WaitFor(said, "ScanShowcase: ready", TimeSpan.FromSeconds(60)))
            {
                lock (said) Console.Error.WriteLine("scan window: the program did not show the viewfinder:\n" + string.Join("\n", said.TakeLast(20)));
                yield break;
            }
            var window = ProgramWindow.Xdotool(display, "search --name ^Quillmere$").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (window == null) yield break;
            // Past the first frames, which pay for compiling; then a slow drag round the site, as a player looks.
            Thread.Sleep(2000);
            var from = File.ReadAllLines(frames).Length;
            var scannedBefore = Scanned(said);
            ProgramWindow.Xdotool(display, $"mousemove --window {window} 150 450 mousedown 1");
            var clock = Stopwatch.StartNew();
            for (var i = 0; clock.Elapsed < TimeSpan.FromSeconds(8); i++)
            {
                ProgramWindow.Xdotool(display, $"mousemove --window {window} {150 + i % 100 * 3} {450 + i % 40}");
                Thread.Sleep(16);
            }
            ProgramWindow.Xdotool(display, "mouseup 1");
            Thread.Sleep(1200);
            var turns = File.ReadAllLines(frames).Skip(from).Where(l => !l.StartsWith("home ", StringComparison.Ordinal)).Select(Parse).ToList();
            var scanned = Scanned(said) - scannedBefore;

            // A turn that followed a busy one and began more than one and a half frames after it missed its slot.
            var gaps = turns.Zip(turns.Skip(1)).Where(p => !p.First.Idle).Select(p => (p.Second.At - p.First.At) * 1000).ToList();
            var work = turns.Select(t => t.WorkMs).Order().ToList();
            // The machine's own load moves these figures; it is said beside them.
            Console.Error.WriteLine($"scan window: {turns.Count} turns of the frame loop, {scanned} frames scanned, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores");
            yield return new Figure("scan_window_dropped_frames", gaps.Count(g => g > Budget * 1.5), 0);
            yield return new Figure("scan_window_frame_work_p99_ms", work.Count == 0 ? double.NaN : work[(int)(work.Count * 0.99)], Budget);
            yield return new Figure("scan_window_frames_scanned", scanned, 60, LowerIsBetter: false);
        }
        finally
        {
            try { app?.Kill(true); } catch (InvalidOperationException) { }
            try { xvfb?.Kill(true); } catch (InvalidOperationException) { }
            app?.WaitForExit(5000);
            xvfb?.WaitForExit(5000);
            Directory.Delete(data, true);
            Directory.Delete(runtime, true);
        }
    }

    /// <summary>The target pictures of the game that has most, laid out as its download unpacks them: the site is hung with all of them.</summary>
    static void CopyTargetPictures(string appDll, string to)
    {
        var repo = new DirectoryInfo(Path.GetDirectoryName(appDll)!);
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "Quillmere.slnx"))) repo = repo.Parent;
        if (repo == null) return;
        var game = Directory.EnumerateDirectories(Path.Combine(repo.FullName, "src"), "ShiBieTu", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal))
            .SelectMany(Directory.EnumerateDirectories)
            .MaxBy(g => Directory.EnumerateFiles(g, "*.JPG").Count());
        if (game == null) return;
        var folder = Directory.CreateDirectory(Path.Combine(to, "ShiBieTu", Path.GetFileName(game))).FullName;
        foreach (var file in Directory.EnumerateFiles(game, "*.JPG")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), true);
    }

    static (double At, double WorkMs, bool Idle) Parse(string line)
    {
        var f = line.Split(' ');
        return (double.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture), f[3] == "1");
    }

    static int Scanned(List<string> said)
    {
        lock (said)
        {
            var last = said.LastOrDefault(l => l.Contains("ScanShowcase: scanned ", StringComparison.Ordinal));
            if (last == null) return 0;
            var words = last[(last.IndexOf("scanned ", StringComparison.Ordinal) + 8)..].Split(' ');
            return int.Parse(words[0], CultureInfo.InvariantCulture);
        }
    }

    static bool WaitFor(List<string> said, string text, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            lock (said) if (said.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
