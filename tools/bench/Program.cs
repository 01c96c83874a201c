/*
 * Runs the bench stages picked on the command line, one after another, and turns their figures
 * into a table and an exit code. AddRange takes each stage to its end before the next starts, so
 * they do not compete for the machine. Figure carries a value with its limit and decides whether
 * it passes. ListFrames, the scrolling list stage, builds a scene of cards, drags it and times its
 * frames.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmere.Bench;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;
using SkiaSharp;

// Prints one line per figure: NAME VALUE LIMIT ok|over. Fails when one is over.
// The allocator is set as the program sets it, since the memory figures stand for the program's.
Quillmere.Platform.Diagnostics.NativeHeap.Tune();
// Held until the last stage is done, so what stages print themselves comes before the table, and
// an exception in one stage means no table.
var results = new List<Figure>();
// --only NAME runs one stage (taliro, list, gap, memory, hostile, idle, scan, brennock, home, walk).
var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
// Without --only every name is wanted; case is ignored.
bool Wanted(string stage) => only == null || only.Equals(stage, StringComparison.OrdinalIgnoreCase);
// Null when --app is missing or has nothing after it, which leaves out idle, scan, home and walk.
var app = args.SkipWhile(a => a != "--app").Skip(1).FirstOrDefault() is { } given ? Path.GetFullPath(given) : null;
// --taliro-frames runs this stage even when --only names another.
if (Wanted("taliro") || args.Contains("--taliro-frames")) results.AddRange(TaliroFrames.Run(args));
if (Wanted("list")) results.AddRange(ListFrames.Run());
if (Wanted("gap")) results.AddRange(PageGap.Run());
// Needs --memory or --app as well; --only memory does not start it by itself.
if (Wanted("memory") && (args.Contains("--memory") || app != null)) results.AddRange(Memory.Run(Repo()));
if (Wanted("hostile")) results.AddRange(HostileAudio.Run());
if (Wanted("idle") && app != null) results.AddRange(IdleWindow.Run(app));
if (Wanted("scan") && app != null) results.AddRange(ScanWindow.Run(app));
if (Wanted("brennock")) results.AddRange(BrennockFrames.Run());
if (Wanted("home") && app != null) results.AddRange(HomeWindow.Run(app));
if (Wanted("walk") && app != null) results.AddRange(WalkWindow.Run(app, Repo()));
foreach (var r in results) Console.WriteLine(r);
// A stage that was skipped adds no figure and so does not count as a failure.
return results.Any(r => !r.Ok) ? 1 : 0;

static string Repo()
{
    // Climbs from the folder of the binary to the first one holding the solution file, and falls
    // back to the current directory.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillmere.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}

namespace Quillmere.Bench
{
    /// <summary>
    /// Limit is a ceiling by default and a floor when LowerIsBetter is false, as for a count that
    /// must be reached.
    /// </summary>
    public sealed record Figure(string Name, double Value, double Limit, bool LowerIsBetter = true)
    {
        /// <summary>
        /// A value equal to the limit passes. NaN fails either way, so a measurement that gave
        /// nothing is not taken for a good one.
        /// </summary>
        public bool Ok => LowerIsBetter ? Value <= Limit : Value >= Limit;
        public override string ToString() => $"{Name} {Value:0.###} {Limit:0.###} {(Ok ? "ok" : "over")}";
    }

    /// <summary>Frames of a scrolling list of picture cards.</summary>
    public static class ListFrames
    {
        static readonly Kit K = new(Theme.Light);

        /// <summary>
        /// The remainders vary the covers while keeping each colour within a byte: red runs from
        /// 120 to 219, and i = 8 gives 120 + 104 % 100 = 124.
        /// </summary>
        static Sprite Cover(int i) => Pictures.Draw(300, 200, c =>
        {
            c.Clear(new SKColor((byte)(120 + i * 13 % 100), (byte)(140 + i * 7 % 80), 110));
            using var p = new SKPaint { Color = new SKColor(60, 70, 60), IsAntialias = true };
            c.DrawCircle(80 + i % 5 * 30, 120, 60, p);
        });

        static ViewObject[] Build(int cards)
        {
            var list = K.VerticalList("List").Stretch();
            var content = list.Find("Content")!;
            // Twelve pictures are shared by all cards, so a list of 1000 differs from one of 20 in
            // its cards, not in its pictures.
            var covers = Enumerable.Range(0, 12).Select(Cover).ToArray();
            for (var i = 0; i < cards; i++)
            {
                var card = K.Card($"Card{i}").Size(0, 360);
                card.Add(K.Picture("Cover", covers[i % covers.Length], Fit.Cover, 24).At(0, 0.5f, 24, 0).Size(420, 312));
                card.Add(K.Label("Name", $"第{i + 1}处 · 青岚山下的古寺与长桥", bold: true).At(0, 1, 468, -40).Size(560, 120));
                card.Add(K.Caption("Note", "开放时间 08:00-17:30 · 步行约十分钟 · 收藏 128").At(0, 0, 468, 40).Size(560, 90));
                card.AddComponent(new Button());
                content.Add(card);
            }
            return [K.Screen("S", 0, K.Panel("Bg"), list)];
        }

        /// <summary>Average milliseconds of a whole frame while scrolling, and of replaying its recorded picture.</summary>
        static (double frame, double replay) Measure(int cards, int frames = 240)
        {
            using var d = new Driver(540, 960);
            d.Host.Scenes.Register("B", () => Build(cards));
            d.Host.Scenes.LoadNow("B");
            d.Step(5);
            using var surface = SKSurface.Create(new SKImageInfo(540, 960));
            var renderer = new Renderer();
            var sw = new Stopwatch();
            double frameMs = 0, replayMs = 0;
            var centre = new Vector2(540, 960);
            // Pressed once and not released, so each move below is part of one long drag.
            InputState.Current.Push(new RawInput.PointerDown(centre));
            d.Step();
            for (var i = 0; i < frames; i++)
            {
                // A triangle wave: the offset is 0 at i = 0, 1160 at 29, 1200 at 30, 40 at 59 and
                // 0 again at 60. The pointer thus moves 40 every frame and the list keeps
                // scrolling.
                var y = centre.Y + 40 * (i % 60 < 30 ? i % 30 : 30 - i % 30);
                InputState.Current.Push(new RawInput.PointerMove(new Vector2(centre.X, y)));
                sw.Restart();
                d.Host.Step(Driver.Frame);
                renderer.Draw(surface.Canvas, 540, 960);
                surface.Flush();
                sw.Stop();
                // The first 20 frames are warm-up and stay out of both sums, hence the divisor
                // frames - 20; frames must be above 20.
                if (i >= 20) frameMs += sw.Elapsed.TotalMilliseconds;

                // Records the same frame with the clock stopped, then times only its replay onto
                // the same surface. That is the bare cost of drawing, against which the whole
                // frame is judged.
                using var recorder = new SKPictureRecorder();
                var rc = recorder.BeginRecording(new SKRect(0, 0, 540, 960));
                renderer.Draw(rc, 540, 960);
                using var picture = recorder.EndRecording();
                sw.Restart();
                surface.Canvas.DrawPicture(picture);
                surface.Flush();
                sw.Stop();
                if (i >= 20) replayMs += sw.Elapsed.TotalMilliseconds;
            }
            var n = frames - 20;
            return (frameMs / n, replayMs / n);
        }

        public static IEnumerable<Figure> Run()
        {
            // Result thrown away: this short run takes the cost of compiling, which would
            // otherwise fall on the 20-card figures.
            Measure(20, 60);
            var (f20, r20) = Measure(20);
            var (f1000, _) = Measure(1000);
            yield return new Figure("list_frame_ms_20_cards", f20, 16.7);
            yield return new Figure("list_frame_over_replay", f20 / r20, 1.5);
            // Fifty times the cards may cost at most 1.3 times the frame: 5 ms against 6 ms gives
            // 1.2 and passes.
            yield return new Figure("list_frame_1000_over_20", f1000 / f20, 1.3);
        }
    }
}
