using System.Diagnostics;
using System.Text;

namespace Quillmere.Desktop.Tests;

/// <summary>The program in a real window on a virtual display, driven by synthetic mouse and keys.</summary>
public sealed class RealWindowTests : IDisposable
{
    readonly List<Process> started = [];
    readonly List<string> folders = [];
    readonly string display = ":" + (70 + Environment.ProcessId % 20);

    [Fact]
    public void Clicking_a_field_typing_Chinese_and_pressing_Escape_reach_the_app()
    {
        Assert.True(File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool"), "Xvfb and xdotool are set up by ./test");
        Start("Xvfb", $"{display} -screen 0 1280x1024x24 -nolisten tcp");
        Thread.Sleep(800);

        var app = Path.Combine(AppContext.BaseDirectory, "Quillmere.dll");
        var data = Directory.CreateTempSubdirectory("quillmere-window-").FullName;
        folders.Add(data);
        var output = new StringBuilder();
        var program = Start("dotnet", $"\"{app}\" --scene Showcase --server http://127.0.0.1:9 --trace 1 --width 540 --height 960 --data \"{data}\"", output);

        var place = WaitFor(output, "place Showcase/List/Content/Name ", TimeSpan.FromSeconds(90));
        var parts = place.Split(' ');
        var window = Xdotool("search --name ^Quillmere$").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Xdotool($"mousemove --window {window} {parts[2]} {parts[3]} click 1");
        Thread.Sleep(300);
        Xdotool($"type --delay 120 --window {window} 青岚古镇");
        Thread.Sleep(300);
        Xdotool($"key --window {window} Return");
        WaitFor(output, "Showcase: name 青岚古镇", TimeSpan.FromSeconds(10));
        Xdotool($"key --window {window} Escape");
        WaitFor(output, "Showcase: back", TimeSpan.FromSeconds(10));
        Assert.False(program.HasExited, "the program is still running");
    }

    Process Start(string file, string args, StringBuilder? output = null)
    {
        var psi = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        var runtime = Path.Combine(Path.GetTempPath(), "quillmere-xdg-" + Environment.ProcessId);
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        var p = new Process { StartInfo = psi };
        void Add(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null || output == null) return;
            lock (output) output.AppendLine(e.Data);
        }
        p.OutputDataReceived += Add;
        p.ErrorDataReceived += Add;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        started.Add(p);
        return p;
    }

    string Xdotool(string args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in SplitArgs(args)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text.Trim();
    }

    static IEnumerable<string> SplitArgs(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    static string WaitFor(StringBuilder output, string text, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            lock (output)
            {
                var all = output.ToString();
                var i = all.IndexOf(text, StringComparison.Ordinal);
                if (i >= 0)
                {
                    var end = all.IndexOf('\n', i);
                    return all[i..(end < 0 ? all.Length : end)].Trim();
                }
            }
            Thread.Sleep(50);
        }
        lock (output) throw new TimeoutException($"'{text}' did not appear. Output:\n{output}");
    }

    public void Dispose()
    {
        foreach (var p in Enumerable.Reverse(started))
        {
            try { if (!p.HasExited) p.Kill(true); p.WaitForExit(5000); }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        foreach (var f in folders)
        {
            try { Directory.Delete(f, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
