using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Brennock;
using Quillmere.Desktop;
using Quillmere.Platform;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// Frames of the second tour game in the real window on software GL: the map while it zooms, the three
/// stages played on 3D pieces while their pieces move, and the tracing pad while every frame prints a
/// whole curve of brush stamps. Each figure is the 99th percentile of a frame's time, event handling,
/// host step and draw included.
/// </summary>
public static class BrennockFrames
{
    const double Budget = 16.7;
    const float Dt = 1 / 60f;

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    public static IEnumerable<Figure> Run()
    {
        if (!File.Exists("/usr/bin/Xvfb")) yield break;
        var display = ScanWindow.Display(80);
        using var xvfb = ProgramWindow.StartXvfb(display);
        var data = Directory.CreateTempSubdirectory("quillmere-bench-brennock").FullName;
        var figures = new List<Figure>();
        try
        {
            // the native side reads these: SDL the display, Mesa the choice of its software rasteriser
            setenv("DISPLAY", display, 1);
            setenv("LIBGL_ALWAYS_SOFTWARE", "1", 1);
            setenv("XDG_RUNTIME_DIR", data, 1);
            figures.AddRange(Measure(data));
        }
        finally
        {
            xvfb.Kill(true);
            Directory.Delete(data, true);
        }
        foreach (var f in figures) yield return f;
    }

    static List<Figure> Measure(string data)
    {
        using var window = new Window(data);
        var (w, h) = Window.DefaultSize(false);
        if (!window.Open(w, h, out var problem))
        {
            Console.Error.WriteLine("brennock frames: " + problem);
            return [];
        }
        var host = new Host(window);
        BrennockGame.Register(host.Scenes);
        var bench = new Player(window, host);
        return
        [
            new("brennock_map_zoom_frame_p99_ms", bench.MapZoom(), Budget),
            // taps on the screen, y upwards: the rings' turn stones, a jade piece and the blank beside it, the two dials
            new("brennock_ring_board_frame_p99_ms", bench.Board(Points.JiuGong, [new(419, 907), new(773, 960)]), Budget),
            new("brennock_jade_board_frame_p99_ms", bench.Board(Points.QianZhenDong, [new(539, 1339), new(539, 960)]), Budget),
            new("brennock_chest_frame_p99_ms", bench.Board(Points.BaoXiang, [new(323, 813), new(757, 800)]), Budget),
            new("brennock_tracing_frame_p99_ms", bench.Tracing(), Budget),
            new("brennock_ball_maze_frame_p99_ms", bench.BallMaze(), Budget),
        ];
    }

    sealed class Player(Window window, Host host)
    {
        readonly List<double> times = [];
        readonly Stopwatch watch = new();
        int moved;
        float last = float.NaN;

        /// <summary>Something the scenario moves, read after each timed frame, so the figure is known to come from frames that changed.</summary>
        public Func<float> Probe = () => 0;

        static void Push(RawInput e) => InputState.Current.Push(e);

        void Frame(bool timed = true)
        {
            watch.Restart();
            window.Frame(host, Dt);
            watch.Stop();
            if (!timed) return;
            times.Add(watch.Elapsed.TotalMilliseconds);
            var now = Probe();
            if (now != last) moved++;
            last = now;
        }

        /// <summary>Warm frames first: pictures drawn once and kept, code compiled.</summary>
        void Warm(int frames = 90)
        {
            for (var i = 0; i < frames; i++) Frame(timed: false);
        }

        /// <summary>The 99th percentile; how many of the frames had something new to draw goes to the error stream, as a check that the scene moved.</summary>
        double P99(string what)
        {
            var sorted = times.Order().ToList();
            var p = sorted[Math.Max(0, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
            Console.Error.WriteLine($"brennock frames: {what}: {moved} of {times.Count} frames moved it, median {sorted[sorted.Count / 2]:0.0} ms");
            times.Clear();
            moved = 0;
            Probe = () => 0;
            return p;
        }

        ViewObject? Find(string path) => host.Scenes.LiveRoots.Select(r => r.Name == path.Split('/')[0] ? r.Find(string.Join('/', path.Split('/').Skip(1))) : null).FirstOrDefault(o => o != null);

        static Vector2 Centre(ViewObject o) => o.Transform.LocalToWorld(o.Transform.Rect.Center);

        void Tap(Vector2 at)
        {
            Push(new RawInput.PointerDown(at));
            Frame(timed: false);
            Push(new RawInput.PointerUp(at));
            Frame(timed: false);
        }

        void Open(string scene, bool plot)
        {
            Brennock_Manage.Intialized();
            Brennock_Manage.IsPlot = plot;
            Brennock_Manage.CurrentPoint = scene == Points.MainScene ? "" : scene;
            host.Scenes.LoadNow(scene);
            Warm();
        }

        /// <summary>The map at the start of a tour, zoomed in and out with the wheel as a pinch, a notch a frame.</summary>
        public double MapZoom()
        {
            Open(Points.MainScene, plot: true);
            if (Find(Points.MainScene + "/StartPlane/Card/Start") is { } start) Tap(Centre(start));
            if (Find(Points.MainScene + "/MapPlane/Guide_1") is { Shown: true } hint) Tap(Centre(hint));
            Warm(30);
            var map = Find(Points.MainScene + "/MapPlane/Scroll View/Map");
            Probe = () => map?.Transform.LocalScale.X ?? 0;
            var at = new Vector2(540, 960);
            var outwards = true;
            for (var i = 0; i < 360; i++)
            {
                // out to the widest view and back in to the closest, over and over
                var scale = map?.Transform.LocalScale.X ?? 0;
                if (scale <= MapPinch.MinScale + 0.001f) outwards = false;
                if (scale >= MapPinch.MaxScale - 0.001f) outwards = true;
                Push(new RawInput.Wheel(at, 0, outwards ? -1 : 1, true));
                Frame();
            }
            return P99("map zoom");
        }

        /// <summary>A stage on 3D pieces in free mode, its pieces kept moving by a tap on them every half second.</summary>
        public double Board(string point, Vector2[] taps)
        {
            Open(point, plot: false);
            // the pieces and dials of the board: the sum of their places and turns changes while one moves
            static IEnumerable<Transform> Below(ViewObject o) => o.ChildObjects.SelectMany(Below).Prepend(o.Transform);
            var parts = host.Scenes.LiveRoots.SelectMany(Below).Where(t => !t.IsRect).ToList();
            Probe = () => parts.Sum(t => t.Position.X + t.Position.Y + t.Depth + t.LocalRotation.Z + t.LocalRotation.W);
            for (var i = 0; i < 360; i++)
            {
                if (i % 30 == 0)
                {
                    var at = taps[i / 30 % taps.Length];
                    Push(new RawInput.PointerDown(at));
                    Frame();
                    Push(new RawInput.PointerUp(at));
                }
                Frame();
            }
            // and with the guide speaking over the board, her own camera drawing too
            Open(point, plot: true);
            for (var i = 0; i < 120; i++) Frame();
            return P99(point);
        }

        /// <summary>
        /// The cave in landscape: the stick held and leant, each frame, towards the next cell on the way to the mouth,
        /// so the pearl rolls against the rocks and round the corners with the eye following it.
        /// </summary>
        public double BallMaze()
        {
            Open(Points.XuWuDong, plot: false);
            if (Find(Points.XuWuDong + "/Puzzle/GameReady/Content/Start") is { } start) Tap(Centre(start));
            for (var i = 0; i < 100; i++) Frame(timed: false);
            var stage = host.Scenes.LiveRoots.Select(r => r.GetComponent<GameManage_XuWuDong>()).FirstOrDefault(s => s != null);
            var rocker = Find(Points.XuWuDong + "/Puzzle/Rocker");
            var pearl = Find("MazeWorld/Maze/Ball");
            if (stage == null || rocker == null || pearl == null)
            {
                Console.Error.WriteLine("brennock frames: the cave has no pearl to roll");
                return double.PositiveInfinity;
            }
            var centre = rocker.Transform.LocalToWorld(Vector2.Zero);
            Probe = () => pearl.Transform.LocalPosition.X + pearl.Transform.LocalPosition.Z;
            Push(new RawInput.PointerDown(centre));
            Frame(timed: false);
            for (var i = 0; i < 360 && !stage.gameIsDone; i++)
            {
                var at = pearl.Transform.LocalPosition;
                var way = stage.Maze.Path(stage.Maze.CellAt(at));
                var target = way is { Count: > 1 } ? stage.Maze.Centre(way[1]) : at;
                var lean = new Vector2(target.X - at.X, at.Z - target.Z);
                if (lean.LengthSquared() > 1e-6f) Push(new RawInput.PointerMove(centre + Vector2.Normalize(lean) * 120));
                Frame();
            }
            Push(new RawInput.PointerUp(centre));
            Frame(timed: false);
            return P99("ball maze");
        }

        /// <summary>The tracing pad with the pointer always moving, so every frame prints a full curve of 34 stamps.</summary>
        public double Tracing()
        {
            Open(Points.BeiLang, plot: false);
            var pad = Find(Points.BeiLang + "/Puzzle/GamePlane/Details/Pad");
            var centre = pad != null ? Centre(pad) : new Vector2(540, 1000);
            Probe = () => pad?.GetComponent<RawImage>()?.Texture?.UniqueId ?? 0;
            Vector2 At(int i) => centre + 300 * new Vector2(MathF.Cos(i * 0.09f), MathF.Sin(i * 0.13f));
            Push(new RawInput.PointerDown(At(0)));
            Frame(timed: false);
            for (var i = 1; i <= 360; i++)
            {
                Push(new RawInput.PointerMove(At(i)));
                Frame(timed: i > 4);
                if (i % 90 == 0)
                {
                    // a new stroke now and then, each with its undo snapshot
                    Push(new RawInput.PointerUp(At(i)));
                    Frame();
                    Push(new RawInput.PointerDown(At(i)));
                    Frame();
                }
            }
            Push(new RawInput.PointerUp(At(360)));
            Frame(timed: false);
            var inked = pad?.GetComponent<Painting>()?.Inked() ?? 0;
            Console.Error.WriteLine($"brennock frames: the pad is {inked:P0} inked");
            return P99("tracing");
        }
    }
}
