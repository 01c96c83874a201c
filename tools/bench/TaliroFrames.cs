/*
 * Times the frames and stage openings of a game by running the bench's own executable again as a
 * child under a virtual display. Run tells by the command line which side it is on: the child
 * measures, prints its figures on standard output and exits, while the parent starts the display,
 * reads the lines back and kills the display at the end. Results pass between the two as the text
 * that Print writes and Spawn splits, so those two must change together. MeasureIn drives one
 * window and one host through four rooms, then through the scan targets.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Ui;
using Quillmere.Testing;
using Taliro;

namespace Quillmere.Bench;

/// <summary>
/// The first story game in the real window on software GL at 960 by 540: frames while the body walks the
/// maze and each gallery, and how long a stage takes to show after its target is found. It runs in a
/// child process of its own, under its own Xvfb, with Mesa's software rasteriser.
/// </summary>
public static class TaliroFrames
{
    const string Child = "--taliro-frames";
    /// <summary>
    /// Both are milliseconds: 16.7 is one frame at 60 a second (1000 / 60), and 500 is what a stage
    /// may take to open.
    /// </summary>
    const double Budget = 16.7, OpenLimit = 500;

    public static IEnumerable<Figure> Run(string[] args)
    {
        // The child comes to this same method through its own command line and has to end here, or
        // it would return to the caller and go on as a second bench.
        if (args.Contains(Child))
        {
            Measure();
            Environment.Exit(0);
        }
        if (!File.Exists("/usr/bin/Xvfb")) return [];
        return Spawn();
    }

    static List<Figure> Spawn()
    {
        var display = ScanWindow.Display(70);
        using var xvfb = ProgramWindow.StartXvfb(display);
        var figures = new List<Figure>();
        try
        {
            var self = Environment.ProcessPath!;
            var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
            // When the bench is started as dotnet with a dll, the process path is the dotnet host,
            // so the assembly must come before the child's flag.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(TaliroFrames).Assembly.Location);
            psi.ArgumentList.Add(Child);
            psi.Environment["DISPLAY"] = display;
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            var runtime = Directory.CreateTempSubdirectory("xdg").FullName;
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
            using var child = Process.Start(psi)!;
            // Standard error is drained in the background, since a full pipe there would block the
            // child while this side waits on its standard output.
            var errors = child.StandardError.ReadToEndAsync();
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var f = line.Split(' ');
                // A figure line has four words: name, value, limit and verdict. Other output is
                // passed over, and the verdict is not read.
                if (f.Length == 4 && double.TryParse(f[1], out var value) && double.TryParse(f[2], out var limit))
                    figures.Add(new Figure(f[0], value, limit));
            }
            child.WaitForExit();
            Directory.Delete(runtime, true);
            if (figures.Count == 0) Console.Error.WriteLine("taliro frames: nothing measured. " + errors.Result);
        }
        finally
        {
            xvfb.Kill(true);
        }
        return figures;
    }

    static void Measure()
    {
        // Standard output carries the figures to the parent, so log lines are kept out of it.
        Log.EchoToConsole = false;
        var data = Directory.CreateTempSubdirectory("quillmere-bench-taliro").FullName;
        try { MeasureIn(data); }
        finally { Directory.Delete(data, true); }
    }

    static void MeasureIn(string data)
    {
        using var window = new Desktop.Window(data);
        if (!window.Open(960, 540, out var problem))
        {
            // No figure is printed in this case; the parent finds its list empty and shows this
            // text from standard error.
            Console.Error.WriteLine(problem);
            return;
        }
        var host = new Host(window);
        TaliroScenes.Register(host);
        // The game draws its pictures ahead once it is entered; so does the bench, before it measures.
        Artwork.WarmUp().Wait();

        // Game time moves by a fixed 1/60 s a frame however long the drawing takes, so a count of
        // frames is also a span of game time: 3 frames are 0.05 s.
        void Frames(int n) { for (var i = 0; i < n; i++) window.Frame(host, 1 / 60f); }

        // Each room, walked for a while by the joystick: straight on, turning, and back.
        var rooms = new[] { ("maze", "何以", 1), ("gallery_1", "如何", 2), ("gallery_2", "奈何", 2), ("gallery_3", TAliro_JiuGong_2.EndGame, 2) };
        foreach (var (room, bookmark, round) in rooms)
        {
            Taliro_Manage.Initialized();
            Taliro_Manage.CurrentRound = round;
            Taliro_Manage.TargetSpot = Places.JiuGong;
            Taliro_Manage.TargetScan = Places.JiuGongUpper;
            foreach (var name in new[] { "何以", "如何", "奈何" }) Taliro_Manage.BagAdd(new Good { Name = name, type = GoodType.Bookmark });
            host.Scenes.LoadNow(Places.SceneOf(Places.JiuGongUpper));
            Frames(3);
            var stage = host.Scenes.FindComponent<TAliro_JiuGong_2>()!;
            stage.OpenGamePlane();
            stage.ChooseBookMark(bookmark);
            // Waits out the flight and 0.3 s more, counted in frames at 60 a second; the extra
            // alone is 18 frames.
            Frames((int)((FlightAnimator.Seconds + 0.3f) * 60));
            var rocker = stage.rocker!;
            var centre = rocker.Transform.LocalToWorld(rocker.Transform.Rect.Center);
            var input = InputState.Current;
            input.Push(new RawInput.PointerDown(centre + new Vector2(4, 0)));
            Frames(2);
            var times = new List<double>();
            var clock = new Stopwatch();
            Vector2[] knobs = [new(0, 1), new(1, 0.1f), new(0, 1), new(-1, 0.1f), new(0, -1), new(0.7f, 0.7f)];
            if (Environment.GetEnvironmentVariable("TALIRO_BENCH_DETAIL") == "1")
            {
                // Where a frame's time goes: the host's step alone, then drawing alone.
                var steps = new List<double>();
                var draws = new List<double>();
                for (var f = 0; f < 240; f++)
                {
                    input.Push(new RawInput.PointerMove(centre + Vector2.Normalize(knobs[f / 80 % knobs.Length]) * 90));
                    clock.Restart();
                    host.Step(1 / 60f);
                    steps.Add(clock.Elapsed.TotalMilliseconds);
                    Host.Invalidate();
                    clock.Restart();
                    window.Frame(host, 0);
                    draws.Add(clock.Elapsed.TotalMilliseconds);
                }
                steps.Sort();
                draws.Sort();
                Console.Error.WriteLine($"{room} step p50 {steps[120]:0.0} p99 {steps[237]:0.0}; draw p50 {draws[120]:0.0} p99 {draws[237]:0.0}");
            }
            for (var f = 0; f < 480; f++)
            {
                // Frames 0 to 79 hold the first direction, 80 to 159 the second, and 480 frames go
                // through the six once. Normalising keeps the pointer 90 units from the centre
                // whichever way it points.
                input.Push(new RawInput.PointerMove(centre + Vector2.Normalize(knobs[f / 80 % knobs.Length]) * 90));
                clock.Restart();
                window.Frame(host, 1 / 60f);
                clock.Stop();
                // Leaving out the first 20 frames gives 460 samples; the 99th percentile is then
                // index 455, with four samples above it.
                if (f >= 20) times.Add(clock.Elapsed.TotalMilliseconds);
            }
            input.Push(new RawInput.PointerUp(centre));
            Frames(2);
            times.Sort();
            if (Environment.GetEnvironmentVariable("TALIRO_BENCH_DETAIL") == "1") Console.Error.WriteLine($"{room} p50 {times[times.Count / 2]:0.0} p90 {times[(int)(times.Count * 0.9)]:0.0} max {times[^1]:0.0}");
            Print("taliro_" + room + "_frame_ms_p99", times[(int)(times.Count * 0.99)], Budget);
        }

        // From a target found on the AR page to the stage's first frame on screen.
        var worst = 0.0;
        foreach (var scan in Places.Scans)
        {
            Taliro_Manage.Initialized();
            host.Scenes.LoadNow(Places.HubScene);
            Frames(3);
            Taliro_Manage.TargetScan = scan;
            Taliro_Manage.TargetSpot = Places.SpotOf(scan);
            var clock = Stopwatch.StartNew();
            Taliro_UiManage.Instance!.ScanSucceed();
            while (host.Scenes.Active?.Name != Places.SceneOf(scan) && clock.ElapsedMilliseconds < 5000) window.Frame(host, 1 / 60f);
            // The scene may have become active partway through the last frame, so one more is run
            // before the time is taken. A stage that does not open leaves the loop at 5000 ms and
            // so lands over its limit.
            window.Frame(host, 1 / 60f);
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }
        Print("taliro_stage_open_ms_worst", worst, OpenLimit);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, and a name must hold no space, or the
    /// parent's count of four words fails. An opening of 412.5 ms gives "taliro_stage_open_ms_worst
    /// 412.5 500 ok".
    /// </summary>
    static void Print(string name, double value, double limit) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {limit:0.###} {(value <= limit ? "ok" : "over")}"));
}
