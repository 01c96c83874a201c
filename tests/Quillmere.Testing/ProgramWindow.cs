using System.Diagnostics;
using System.Text;

namespace Quillmere.Testing;

/// <summary>One button or field the program printed with <c>--trace 1</c>: its path and its middle in window points.</summary>
public readonly record struct Place(string Path, int X, int Y);

/// <summary>
/// The real program in a window on a virtual display of its own, driven by synthetic mouse and keys at the
/// places it prints, as a user would drive it. Everything it starts ends with it.
/// </summary>
public sealed class ProgramWindow : IDisposable
{
    readonly List<Process> started = [];
    readonly StringBuilder output = new();
    string? window;
    DateTime placesAt = DateTime.UtcNow;
    // The runtime folder the display's clients share, made on first use and removed at the end.
    string? runtime;

    public ProgramWindow(string display) => Display = display;

    public string Display { get; }

    /// <summary>The program itself, once started.</summary>
    public Process? Program { get; private set; }

    public static bool CanRun => File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool");

    /// <summary>Starts the virtual display, once another that held its number has let go of it.</summary>
    public void StartDisplay(int width = 1280, int height = 1024) => started.Add(StartXvfb(Display, width, height));

    /// <summary>A virtual display of the given number, once another that held it has let go of it; the caller ends it.</summary>
    public static Process StartXvfb(string display, int width = 1280, int height = 1024)
    {
        var lockFile = "/tmp/.X" + display.TrimStart(':') + "-lock";
        for (var i = 0; i < 50 && HeldByLiveProcess(lockFile); i++) Thread.Sleep(100);
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{display} -screen 0 {width}x{height}x24 -nolisten tcp") { RedirectStandardError = true })!;
        Thread.Sleep(800);
        return xvfb;
    }

    /// <summary>Starts the program with places traced; its output is gathered for <see cref="Places"/> and <see cref="WaitFor"/>.</summary>
    public Process StartProgram(string appDll, string arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        Program = Start("dotnet", $"\"{appDll}\" --trace 1 {arguments}", capture: true, environment);
        return Program;
    }

    /// <summary>Everything the program has printed so far.</summary>
    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>The latest set of places the program printed.</summary>
    public List<Place> Places()
    {
        var all = Output;
        var start = all.LastIndexOf("places\n", StringComparison.Ordinal);
        if (start < 0) return [];
        var places = new List<Place>();
        foreach (var line in all[start..].Split('\n'))
        {
            if (!line.StartsWith("place ", StringComparison.Ordinal)) continue;
            var f = line.Split(' ');
            if (f.Length < 4 || !int.TryParse(f[^2], out var x) || !int.TryParse(f[^1], out var y)) continue;
            places.Add(new Place(string.Join(' ', f[1..^2]), x, y));
        }
        return places;
    }

    /// <summary>Waits until a place whose path begins so stands in the latest set, and gives the first such.</summary>
    public Place WaitForPlace(string pathStart, TimeSpan? limit = null, int nth = 0)
    {
        var until = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(10));
        while (true)
        {
            var found = Places().Where(p => p.Path.StartsWith(pathStart, StringComparison.Ordinal)).Skip(nth).FirstOrDefault();
            if (found.Path != null) return found;
            if (DateTime.UtcNow > until) throw new TimeoutException($"'{pathStart}' is not among the places. Latest places:\n{Latest()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Clicks the middle of a button or field (the nth of that path), once it stands in the latest set of places,
    /// and gives the program a moment to take it, as before typing into a field.
    /// </summary>
    public void Click(string path, int nth = 0, TimeSpan? limit = null)
    {
        Press(path, nth, limit);
        Thread.Sleep(300);
    }

    void Press(string path, int nth = 0, TimeSpan? limit = null)
    {
        var until = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(10));
        while (true)
        {
            var place = Places().Where(p => p.Path == path).Skip(nth).FirstOrDefault();
            if (place.Path != null)
            {
                Xdotool($"mousemove --window {Window()} {place.X} {place.Y} click 1");
                return;
            }
            if (DateTime.UtcNow > until) throw new TimeoutException($"'{path}' is not among the places. Latest places:\n{Latest()}");
            Thread.Sleep(50);
        }
    }

    public void ClickAt(int x, int y)
    {
        Xdotool($"mousemove --window {Window()} {x} {y} click 1");
        Thread.Sleep(300);
    }

    /// <summary>Waits until the set of places has stood unchanged for a while, as an eye waits for a screen to stop moving.</summary>
    public void Quiet(TimeSpan? still = null, TimeSpan? limit = null)
    {
        var until = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(4));
        while (DateTime.UtcNow < until)
        {
            DateTime last;
            lock (output) last = placesAt;
            // The program looks for a change ten times a second while it draws, four times while it waits.
            if (DateTime.UtcNow - last >= (still ?? TimeSpan.FromSeconds(0.3))) return;
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Clicks a button until the screen has moved on: the latest places no longer hold it (or, with
    /// <paramref name="then"/>, hold a path that begins so). A page may still be sliding in, or the splash lifting.
    /// </summary>
    public void ClickUntilGone(string path, string? then = null, int nth = 0, int attempts = 5)
    {
        bool MovedOn() => then == null ? Places().All(p => p.Path != path) : Places().Any(p => p.Path.StartsWith(then, StringComparison.Ordinal));
        bool There() => Places().Count(p => p.Path == path) > nth;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            Quiet();
            if (MovedOn()) return;
            // Gone after a click, yet the screen has not come: a scene still loading, or the splash over it.
            if (attempt > 0 && !There())
            {
                Until(() => MovedOn() || There(), TimeSpan.FromSeconds(30));
                continue;
            }
            Press(path, nth);
            Until(MovedOn, TimeSpan.FromSeconds(3));
        }
        if (!MovedOn()) throw new TimeoutException($"Clicking '{path}' did not move the screen on{(then == null ? "" : " to '" + then + "'")}. Latest places:\n{Latest()}");
    }

    static void Until(Func<bool> condition, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!condition() && DateTime.UtcNow < until) Thread.Sleep(50);
    }

    /// <summary>A finger drawn across the window, in window points.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 20)
    {
        Xdotool($"mousemove --window {Window()} {fromX} {fromY} mousedown 1");
        for (var i = 1; i <= steps; i++)
        {
            Xdotool($"mousemove --window {Window()} {fromX + (toX - fromX) * i / steps} {fromY + (toY - fromY) * i / steps}");
            Thread.Sleep(16);
        }
        Xdotool("mouseup 1");
        Thread.Sleep(300);
    }

    /// <summary>Turns the mouse wheel over a point: positive notches scroll the page up, as a finger pushing it.</summary>
    public void Wheel(int x, int y, int notches)
    {
        Xdotool($"mousemove --window {Window()} {x} {y}");
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Xdotool("click " + (notches > 0 ? 5 : 4));
            Thread.Sleep(40);
        }
        Thread.Sleep(300);
    }

    public void Type(string text)
    {
        Xdotool($"type --delay 80 --window {Window()} {text}");
        Thread.Sleep(300);
    }

    public void Key(string key)
    {
        Xdotool($"key --window {Window()} {key}");
        Thread.Sleep(300);
    }

    /// <summary>A PNG of the whole display; false where ImageMagick is missing.</summary>
    public bool Screenshot(string file)
    {
        if (!File.Exists("/usr/bin/import")) return false;
        var psi = new ProcessStartInfo("import", $"-window root \"{file}\"") { UseShellExecute = false, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
        return p.ExitCode == 0;
    }

    /// <summary>Waits until the program has printed a text (after offset <paramref name="from"/>), and gives its line.</summary>
    public string WaitFor(string text, TimeSpan limit, int from = 0)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            var all = Output;
            var i = all.IndexOf(text, Math.Min(from, all.Length), StringComparison.Ordinal);
            if (i >= 0)
            {
                var end = all.IndexOf('\n', i);
                return all[i..(end < 0 ? all.Length : end)].Trim();
            }
            if (Program is { HasExited: true }) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"'{text}' did not appear. Output:\n{Tail(60)}");
    }

    /// <summary>The last lines the program printed, for a failure's message.</summary>
    public string Tail(int lines) => string.Join('\n', Output.Split('\n').TakeLast(lines));

    string Latest() => string.Join('\n', Places().Select(p => $"{p.Path} {p.X} {p.Y}"));

    /// <summary>The window's size in points.</summary>
    public (int Width, int Height) WindowSize()
    {
        var shell = Xdotool($"getwindowgeometry --shell {Window()}").Split('\n');
        int Value(string name) => int.Parse(shell.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..]);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    public string Window()
    {
        if (window != null) return window;
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var found = Xdotool("search --name ^Quillmere$").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (found != null) return window = found;
            if (DateTime.UtcNow > until) throw new TimeoutException("The program's window did not open. Output:\n" + Tail(30));
            Thread.Sleep(200);
        }
    }

    Process Start(string file, string args, bool capture, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = Display;
        runtime ??= Directory.CreateTempSubdirectory("quillmere-xdg-").FullName;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) psi.Environment[key] = value;
        var p = new Process { StartInfo = psi };
        void Add(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null || !capture) return;
            lock (output)
            {
                output.Append(e.Data).Append('\n');
                if (e.Data == "places") placesAt = DateTime.UtcNow;
            }
        }
        p.OutputDataReceived += Add;
        p.ErrorDataReceived += Add;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        started.Add(p);
        return p;
    }

    string Xdotool(string args) => Xdotool(Display, args);

    /// <summary>Runs xdotool on a display, the arguments split at spaces, and gives what it printed.</summary>
    public static string Xdotool(string display, string args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text.Trim();
    }

    static bool HeldByLiveProcess(string lockFile)
    {
        try { return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists("/proc/" + pid); }
        catch (IOException) { return false; }
    }

    public void Dispose()
    {
        foreach (var p in Enumerable.Reverse(started))
        {
            try { if (!p.HasExited) p.Kill(true); p.WaitForExit(5000); }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        started.Clear();
        try { if (runtime != null) Directory.Delete(runtime, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        runtime = null;
    }
}
