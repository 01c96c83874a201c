using System.Diagnostics;
using System.Text;

namespace Quillmere.Desktop.Tests;

/// <summary>The program in a real window on a virtual display, driven by synthetic mouse and keys.</summary>
public sealed class RealWindowTests : IDisposable
{
    readonly List<Process> started = [];
    readonly List<string> folders = [];
    // A display of its own for each test: a display just closed may still hold its lock for a moment.
    static int displays;
    readonly string display = ":" + (70 + (Environment.ProcessId + Interlocked.Increment(ref displays)) % 30);

    [Fact]
    public void Clicking_a_field_typing_Chinese_and_pressing_Escape_reach_the_app()
    {
        var output = new StringBuilder();
        var program = Open("--scene Showcase --server http://127.0.0.1:9 --trace 1 --width 540 --height 960", output, out _);

        var place = WaitFor(output, "place Showcase/List/Content/Name ", TimeSpan.FromSeconds(90));
        var parts = place.Split(' ');
        var window = Window();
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

    [Fact]
    public void The_app_agrees_signs_in_by_SMS_code_and_opens_the_profile()
    {
        // No --server: the program starts the local back end on loopback, which seeds its sample content.
        var output = new StringBuilder();
        var program = Open("--trace 1 --width 540 --height 960", output, out var data);

        WaitFor(output, "place Page_Manage/UserAgreement/Content/Agree ", TimeSpan.FromSeconds(120));
        ClickUntilGone(output, "Page_Manage/UserAgreement/Content/Agree");
        ClickUntilGone(output, "Page_Manage/Bottom/PageChoose/Personal", "Page_Manage/LoginPage/Input/Tel_Input");
        Click(output, "Page_Manage/LoginPage/Input/Tel_Input/Input");
        Xdotool($"type --delay 80 --window {Window()} 13800000000");
        Click(output, "Page_Manage/LoginPage/Input/Code_Input/GetCode_Button");
        var outbox = Path.Combine(data, "server", "sms-outbox.txt");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(outbox) && DateTime.UtcNow < until) Thread.Sleep(100);
        var code = File.ReadAllLines(outbox).Last().Split(' ')[1];
        Click(output, "Page_Manage/LoginPage/Input/Code_Input/Input");
        Xdotool($"type --delay 80 --window {Window()} {code}");
        Click(output, "Page_Manage/LoginPage/Input/protocol_Toggle/Toggle");
        ClickUntilGone(output, "Page_Manage/LoginPage/Input/Login_Button/Button");
        WaitFor(output, "phone login API upload succeed", TimeSpan.FromSeconds(10));
        ClickUntilGone(output, "Page_Manage/Bottom/PageChoose/Personal", "Page_Manage/PersonalPage/");
        Assert.False(program.HasExited, "the program is still running");
    }

    /// <summary>Starts a display of this test's own and the program on it, with <paramref name="args"/> and a fresh data folder.</summary>
    Process Open(string args, StringBuilder output, out string data)
    {
        Assert.True(File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool"), "Xvfb and xdotool are set up by ./test");
        Start("Xvfb", $"{display} -screen 0 1280x1024x24 -nolisten tcp");
        Thread.Sleep(800);
        var app = Path.Combine(AppContext.BaseDirectory, "Quillmere.dll");
        data = Directory.CreateTempSubdirectory("quillmere-window-").FullName;
        folders.Add(data);
        return Start("dotnet", $"\"{app}\" {args} --data \"{data}\"", output);
    }

    string Window() => Xdotool("search --name ^Quillmere$").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();

    /// <summary>The latest set of places the program printed: path → "X Y".</summary>
    static List<(string Path, string X, string Y)> Places(StringBuilder output)
    {
        string all;
        lock (output) all = output.ToString();
        var start = all.LastIndexOf("places\n", StringComparison.Ordinal);
        if (start < 0) return [];
        return all[start..].Split('\n').Where(l => l.StartsWith("place ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).Select(f => (string.Join(' ', f[1..^2]), f[^2], f[^1])).ToList();
    }

    /// <summary>Clicks the middle of a button or field, once it stands in the latest set of places.</summary>
    void Click(StringBuilder output, string path, TimeSpan? limit = null)
    {
        var until = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(10));
        while (true)
        {
            var place = Places(output).FirstOrDefault(p => p.Path == path);
            if (place.Path != null)
            {
                Xdotool($"mousemove --window {Window()} {place.X} {place.Y} click 1");
                Thread.Sleep(300);
                return;
            }
            if (DateTime.UtcNow > until) lock (output) throw new TimeoutException($"'{path}' is not among the places. Output:\n{output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Clicks a button until the screen has moved on: the latest places no longer hold it (or, with
    /// <paramref name="then"/>, hold a path that begins so). A page may still be sliding in, or the splash lifting.
    /// </summary>
    void ClickUntilGone(StringBuilder output, string path, string? then = null)
    {
        bool MovedOn() => then == null ? Places(output).All(p => p.Path != path) : Places(output).Any(p => p.Path.StartsWith(then, StringComparison.Ordinal));
        for (var attempt = 0; attempt < 5 && !MovedOn(); attempt++)
        {
            Click(output, path);
            var until = DateTime.UtcNow.AddSeconds(3);
            while (!MovedOn() && DateTime.UtcNow < until) Thread.Sleep(50);
        }
        if (!MovedOn()) lock (output) throw new TimeoutException($"Clicking '{path}' did not move the screen on. Output:\n{output}");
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

    static string WaitFor(StringBuilder output, string text, TimeSpan limit, int from = 0)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            lock (output)
            {
                var all = output.ToString();
                var i = all.IndexOf(text, Math.Min(from, all.Length), StringComparison.Ordinal);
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
