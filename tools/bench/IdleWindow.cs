using System.Diagnostics;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>CPU used by the real program while its window sits still at its home page, and its resident size there, the local back end included.</summary>
public static class IdleWindow
{
    public static IEnumerable<Figure> Run(string appDll)
    {
        if (!File.Exists("/usr/bin/Xvfb") || !File.Exists(appDll)) yield break;
        var display = ScanWindow.Display(90);
        using var xvfb = ProgramWindow.StartXvfb(display);
        // A fresh data folder, as on a first run: the local back end lays out its sample content too.
        var data = Directory.CreateTempSubdirectory("quillmere-bench-idle-").FullName;
        var psi = new ProcessStartInfo("dotnet", $"\"{appDll}\" --data \"{data}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = display;
        var runtime = Directory.CreateTempSubdirectory("xdg").FullName;
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        using var app = Process.Start(psi)!;
        try
        {
            Thread.Sleep(6000);
            var t0 = CpuSeconds(app.Id);
            var w0 = Stopwatch.StartNew();
            Thread.Sleep(10000);
            var used = (CpuSeconds(app.Id) - t0) / w0.Elapsed.TotalSeconds * 100;
            yield return new Figure("idle_window_cpu_percent", used, 3);
            yield return new Figure("idle_window_resident_mb", ResidentMegabytes(app.Id), 450);
        }
        finally
        {
            app.Kill(true);
            xvfb.Kill(true);
            app.WaitForExit(5000);
            foreach (var folder in new[] { data, runtime })
                try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    internal static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return double.NaN;
    }

    static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
        return ticks / 100.0;
    }
}
