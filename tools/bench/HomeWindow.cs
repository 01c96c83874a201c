/*
 * Times the desktop program from outside: Measure starts it on a virtual X display with a
 * throwaway data folder, and the program writes its own timings to a log that is read here while
 * it runs. WaitForHome polls that log for the start-up figure; after that xdotool finds the window
 * and drags over it, and the log lines added since then give the frame times. Run turns both
 * results into figures. The log must be counted before the first drag, or start-up frames would
 * mix with the scrolling.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// The real program in a window on a virtual display, with its local back end: how long after start the
/// home page stands drawn with its cards, and how long its frames take while a finger scrolls it.
/// </summary>
public static class HomeWindow
{
    public static IEnumerable<Figure> Run(string appDll)
    {
        // Without the tools or the program there are no figures at all, rather than bad ones.
        if (!File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool") || !File.Exists(appDll)) yield break;
        var work = Directory.CreateTempSubdirectory("quillmere-bench-home");
        var (home, frames) = Measure(appDll, work.FullName);
        work.Delete(true);
        if (home == null)
        {
            // A home page that never came counts as infinitely slow, so it can't pass for a good
            // result.
            yield return new Figure("home_cards_after_start_s", double.PositiveInfinity, 2);
            yield break;
        }
        yield return new Figure("home_cards_after_start_s", home.Value, 2);
        if (frames.Count == 0) yield break;
        frames.Sort();
        yield return new Figure("home_scroll_frames", frames.Count, 100, LowerIsBetter: false);
        // Nearest-rank percentile, which needs the sorted list: 250 frames give Ceiling(247.5) =
        // 248, so index 247.
        yield return new Figure("home_scroll_frame_p99_ms", frames[(int)Math.Ceiling(frames.Count * 0.99) - 1], 16.7);
    }

    static (double? home, List<double> frames) Measure(string appDll, string work)
    {
        var display = ScanWindow.Display(70);
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        // Agreed before: no dialog stands between the finger and the list.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"_fristUse\":\"False\"}");
        var report = Path.Combine(work, "frames.txt");
        using var xvfb = ProgramWindow.StartXvfb(display, 1600, 1000);
        var psi = new ProcessStartInfo("dotnet", $"\"{appDll}\" --data \"{data}\"") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XDG_RUNTIME_DIR"] = Directory.CreateDirectory(Path.Combine(work, "xdg")).FullName;
        psi.Environment["QUILLMERE_FrameLog"] = report;
        using var app = Process.Start(psi)!;
        // Both pipes are read and thrown away; a full one would block the program in the middle of
        // a write.
        app.OutputDataReceived += (_, _) => { };
        app.ErrorDataReceived += (_, _) => { };
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            var home = WaitForHome(report, TimeSpan.FromSeconds(20));
            if (home == null) return (null, []);
            Thread.Sleep(3000); // the splash lifts, the pictures settle
            var window = Xdo(display, "search --name ^Quillmere$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window == null) return (home, []);
            var geometry = Xdo(display, "getwindowgeometry " + window);
            var (x, y, w, h) = Geometry(geometry);
            var before = Lines(report).Count;
            for (var i = 0; i < 8; i++)
            {
                // Up the page and back down again, in finger-sized strokes.
                var (from, to) = i % 4 < 2 ? (y + h * 0.8, y + h * 0.25) : (y + h * 0.25, y + h * 0.8);
                Drag(display, x + w / 2, from, to);
                Thread.Sleep(400);
            }
            // Turns that drew: "SECONDS WORK_MS 1 IDLE".
            var frames = Lines(report).Skip(before).Select(l => l.Split(' ')).Where(f => f.Length == 4 && f[2] == "1")
                .Select(f => double.Parse(f[1], CultureInfo.InvariantCulture)).ToList();
            return (home, frames);
        }
        finally
        {
            // Reached on the early returns too, and true takes child processes along, so the
            // program doesn't outlive the run.
            app.Kill(true);
            xvfb.Kill(true);
        }
    }

    /// <summary>
    /// Returns the number the program wrote, not the clock here, so the 50 ms between looks doesn't
    /// add to it: "home 1.4" gives 1.4. Null once the limit has passed.
    /// </summary>
    static double? WaitForHome(string report, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            var line = Lines(report).FirstOrDefault(l => l.StartsWith("home ", StringComparison.Ordinal));
            if (line != null) return double.Parse(line[5..], CultureInfo.InvariantCulture);
            Thread.Sleep(50);
        }
        return null;
    }

    static List<string> Lines(string path)
    {
        if (!File.Exists(path)) return [];
        // The program may still hold the file open for writing, so the share mode must allow that.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    static void Drag(string display, double x, double from, double to)
    {
        const int steps = 24;
        Xdo(display, $"mousemove {x:0} {from:0} mousedown 1");
        for (var i = 1; i <= steps; i++)
        {
            Xdo(display, $"mousemove {x:0} {from + (to - from) * i / steps:0}");
            Thread.Sleep(16);
        }
        Xdo(display, "mouseup 1");
    }

    static (double x, double y, double w, double h) Geometry(string text)
    {
        // Expects text such as "Position: 10,20 (screen: 0)" and "Geometry: 1280x800"; without
        // those labels the index throws.
        var position = text.Split("Position:")[1].Trim().Split(' ')[0].Split(',');
        var size = text.Split("Geometry:")[1].Trim().Split('x');
        return (double.Parse(position[0], CultureInfo.InvariantCulture), double.Parse(position[1], CultureInfo.InvariantCulture),
            double.Parse(size[0], CultureInfo.InvariantCulture), double.Parse(size[1].Split('\n')[0], CultureInfo.InvariantCulture));
    }

    static string Xdo(string display, string arguments)
    {
        var psi = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Reads to the end before waiting, since a child stuck on a full pipe would never exit.
        // The exit code isn't looked at: a search without a match just gives empty text, which
        // Measure handles.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
