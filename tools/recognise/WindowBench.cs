/*
 * Times a scripted scan scene at a 60 Hz pace and boils the samples down to percentiles. Run
 * writes four generated pictures to a temporary folder, points the static
 * ImageTarget.PictureFolder at it, then registers and loads a scene that uses them. Each frame
 * pushes a pointer move, steps the host and draws to an off-screen surface. The finally block
 * restores the static folder before deleting the temporary one, even when a run throws.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Quillmere.Recognise;

/// <summary>
/// The viewfinder in the real frame loop, without a window, while the player looks round and the tracker
/// scans: how long each frame's work on the main thread takes, drawing included.
/// </summary>
public static class WindowBench
{
    /// <summary>
    /// Times are in milliseconds: Step covers host.Step alone, Frame adds the drawing. Frames
    /// counts the samples kept, not the frames asked for.
    /// </summary>
    public sealed record Figures(double StepP99, double StepWorst, double FrameP99, double FrameWorst, int Over, int Frames, int Scanned, int Skipped);

    public static Figures Run(int frames = 600)
    {
        var folder = Directory.CreateTempSubdirectory("quillmere-site-").FullName;
        var previous = ImageTarget.PictureFolder;
        ImageTarget.PictureFolder = folder;
        try
        {
            for (var i = 0; i < 4; i++)
            {
                using var p = Scenery.Picture(i);
                File.WriteAllBytes(Path.Combine(folder, $"T{i}.JPG"), ImageCodec.EncodeJpeg(p, 92));
            }
            Log.EchoToConsole = false;
            var host = new Host(new HeadlessServices { DeviceSize = (540, 960) });
            host.Scenes.Register("Scan", () =>
            {
                var root = new Kit(Theme.Light).Screen("Root", 0);
                for (var i = 0; i < 4; i++)
                {
                    var o = new ViewObject($"T{i}");
                    o.AddComponent(new ImageTarget { Picture = $"T{i}.JPG" });
                    // Only T3 stays shown; T0 to T2 are in the scene but hidden.
                    if (i != 3) o.Hide();
                    root.Add(o);
                }
                root.Add(new ViewObject("Finder").Stretch().With(o => o.AddComponent(new Viewfinder())));
                return [root];
            });
            host.Scenes.LoadNow("Scan");
            var renderer = new Renderer();
            using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(540, 960));
            var times = new List<double>();
            var steps = new List<double>();
            var budget = 1000.0 / 60;
            var input = InputState.Current;
            var at = new Vector2(540, 960);
            input.Push(new RawInput.PointerDown(at));
            for (var f = 0; f < frames; f++)
            {
                // A slow, steady look round, as a player drags.
                at += new Vector2(MathF.Sin(f / 40f) * 14, MathF.Cos(f / 55f) * 4);
                input.Push(new RawInput.PointerMove(at));
                var clock = Stopwatch.StartNew();
                host.Step(1 / 60f);
                // The clock runs on through the drawing, so this reading must come before Draw.
                var step = clock.Elapsed.TotalMilliseconds;
                renderer.Draw(surface.Canvas, 540, 960);
                var ms = clock.Elapsed.TotalMilliseconds;
                // The first ten frames run but are not sampled, so frames must exceed 10 or the
                // indexing below fails on empty lists.
                if (f >= 10) { times.Add(ms); steps.Add(step); }
                // Sleeps off what is left of about 16.7 ms, outside the measured time; a 6 ms
                // frame waits about 10.7 ms, a late one not at all.
                var rest = budget - clock.Elapsed.TotalMilliseconds;
                if (rest > 0) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
            }
            input.Push(new RawInput.PointerUp(at));
            host.Step(1 / 60f);
            var tracker = Tracker.Current;
            times.Sort();
            steps.Sort();
            // With 600 frames, 590 samples give index 584, leaving five slower ones above it.
            var p99 = (int)(times.Count * 0.99);
            return new Figures(steps[p99], steps[^1], times[p99], times[^1], times.Count(t => t > budget), times.Count, tracker.Scanned, tracker.Skipped);
        }
        finally
        {
            ImageTarget.PictureFolder = previous;
            Directory.Delete(folder, true);
        }
    }
}
