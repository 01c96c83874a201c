/*
 * Measures the recogniser on the pictures and views that Scenery draws. Run renders the frames in
 * parallel, sorts them back into a fixed order, then goes over them twice: once on one thread for
 * time and found rate against the right target, once in parallel against the wrong targets for
 * false finds. It then adds the figures of WindowBench. Four of the printed lines carry a limit,
 * and missing one of them turns the exit code from 0 to 1; the lines marked info only inform.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quillmere.Platform.Tracking;
using Quillmere.Tracking;
using SkiaSharp;

namespace Quillmere.Recognise;

/// <summary>Found rate, false finds and time a frame, over made-up pictures seen the hard ways a visitor sees them.</summary>
public static class Bench
{
    /// <summary>The views each picture is tried in: every hardship alone at its worst, then all of them mixed.</summary>
    public static List<Scenery.View> Views(int picture)
    {
        // Fixed seeds give the same views on each run. A picture has 26 views, far below the 1000
        // seeds set aside for it, so picture 1 uses 1000 to 1025 and no two pictures share a seed.
        var r = new Random(500 + picture);
        var seed = picture * 1000;
        var views = new List<Scenery.View> { new("plain", Seed: seed++) };
        foreach (var axis in new[] { 0f, 45, 90, 135 })
            views.Add(new("tilt60", Tilt: 60, TiltAxis: axis + r.Next(20), Size: 0.7f, Seed: seed++));
        foreach (var turn in new[] { 45f, 100, 180, 260, 330 })
            views.Add(new("rotation", Rotation: turn, Seed: seed++));
        views.Add(new("quarter", Size: 0.25f, Rotation: r.Next(360), Seed: seed++));
        views.Add(new("quarter", Size: 0.25f, Seed: seed++));
        views.Add(new("blur", Blur: 2f, Seed: seed++));
        views.Add(new("blur", Blur: 1.5f, Size: 0.4f, Seed: seed++));
        views.Add(new("dim", Light: 0.3f, Seed: seed++));
        views.Add(new("dim", Light: 0.4f, Size: 0.4f, Seed: seed++));
        views.Add(new("jpeg", Jpeg: 30, Seed: seed++));
        views.Add(new("jpeg", Jpeg: 20, Size: 0.4f, Seed: seed++));
        // Tilt runs from 0 to 60 degrees, size from 0.25 to just under 0.85 and JPEG quality from
        // 40 to 89. The values come from r in argument order, so moving an argument changes the
        // views that follow.
        for (var i = 0; i < 8; i++)
            views.Add(new("mixed", Tilt: r.Next(61), TiltAxis: r.Next(180), Rotation: r.Next(360), Size: 0.25f + 0.6f * (float)r.NextDouble(),
                Blur: 1.5f * (float)r.NextDouble(), Light: 0.35f + 0.65f * (float)r.NextDouble(), Jpeg: 40 + r.Next(50), Seed: seed++));
        return views;
    }

    sealed record Trial(int Picture, Scenery.View View, GrayFrame Frame);

    public static int Run(string? writeTo, TextWriter output)
    {
        var pictures = Enumerable.Range(0, Scenery.Count).Select(Scenery.Picture).ToArray();
        // A target keeps the index of its picture; Trial.Picture relies on that to look up the
        // right one.
        var targets = pictures.Select((p, i) => TargetPicture.FromGray(Perspective.ToGray(p), Scenery.NameOf(i))).ToArray();
        var trials = new ConcurrentBag<Trial>();
        Parallel.For(0, pictures.Length, i =>
        {
            foreach (var v in Bench.Views(i))
            {
                using var frame = Scenery.Frame(pictures[i], v);
                trials.Add(new Trial(i, v, Perspective.ToGray(frame)));
                if (writeTo != null)
                {
                    Directory.CreateDirectory(writeTo);
                    File.WriteAllBytes(Path.Combine(writeTo, $"{i:00}-{v.Label}-{v.Seed}.jpg"), (frame.EncodedData ?? frame.Encode(SKEncodedImageFormat.Jpeg, 95)).ToArray());
                }
            }
        });
        if (writeTo != null)
            for (var i = 0; i < pictures.Length; i++)
                File.WriteAllBytes(Path.Combine(writeTo, $"target-{i:00}.jpg"), pictures[i].Encode(SKEncodedImageFormat.Jpeg, 95).ToArray());
        // The bag holds the trials in whatever order the threads finished; sorting by picture and
        // seed brings back the order of Views.
        var ordered = trials.OrderBy(t => t.Picture).ThenBy(t => t.View.Seed).ToList();

        // Time and found rate on this one thread, with only the expected picture asked about, as a game asks.
        using var recogniser = new Recogniser();
        // An untimed first call, so that one-time start-up cost stays out of the times.
        recogniser.Find(ordered[0].Frame, targets[0]);
        var times = new List<double>();
        var foundBy = new Dictionary<string, (int Found, int Of)>();
        var misses = new List<string>();
        foreach (var t in ordered)
        {
            var clock = Stopwatch.StartNew();
            var found = recogniser.Find(t.Frame, targets[t.Picture]) != null;
            times.Add(clock.Elapsed.TotalMilliseconds);
            // A label not met before gives (0, 0), so the counts need no set-up.
            var (f, n) = foundBy.GetValueOrDefault(t.View.Label);
            foundBy[t.View.Label] = (f + (found ? 1 : 0), n + 1);
            if (!found) misses.Add($"{t.Picture:00}-{t.View.Label}-{t.View.Seed}");
        }

        // Every other picture asked about every frame: none may be found.
        var wrong = new ConcurrentBag<string>();
        var placed = 0;
        // Each worker gets its own recogniser and asks it about all targets but the right one.
        // When a worker ends, its Placements go into the shared total before the recogniser is
        // disposed.
        Parallel.ForEach(ordered, () => new Recogniser(), (t, _, r) =>
        {
            var others = targets.Where((_, i) => i != t.Picture).ToArray();
            foreach (var s in r.Find(t.Frame, others)) wrong.Add($"{t.Picture:00}-{t.View.Label}-{t.View.Seed} as {s.Target.Name}");
            return r;
        }, r => { Interlocked.Add(ref placed, r.Placements); r.Dispose(); });

        times.Sort();
        // With an even count this takes the upper of the two middle values: of 312 times, index
        // 156.
        var median = times[times.Count / 2];
        // Over 312 frames, 303 finds give 97.1 and pass the limit of 97, while 302 give 96.8 and
        // fail.
        var all = foundBy.Values.Sum(v => v.Found) * 100.0 / ordered.Count;
        var ok = true;
        // Compares the unrounded value, with the limit itself still passing. The word "over" marks
        // a missed limit in either direction, so a found rate that is too low prints it as well.
        void Line(string name, double value, double limit, bool atMost, string format = "0.0")
        {
            var good = atMost ? value <= limit : value >= limit;
            ok &= good;
            output.WriteLine($"{name} {value.ToString(format, System.Globalization.CultureInfo.InvariantCulture)} {limit.ToString(format, System.Globalization.CultureInfo.InvariantCulture)} {(good ? "ok" : "over")}");
        }
        Line("recognise_found_percent", all, 97, false);
        foreach (var (label, (f, n)) in foundBy.OrderBy(k => k.Key))
            output.WriteLine($"recognise_found_{label}_percent {f * 100.0 / n:0.0} - info");
        Line("recognise_false_finds", wrong.Count, 0, true, "0");
        output.WriteLine($"recognise_wrong_pairs {ordered.Count * (targets.Length - 1)} - info");
        output.WriteLine($"recognise_wrong_pairs_placed {placed} - info");
        Line("recognise_median_ms", median, 45, true);
        output.WriteLine($"recognise_frames {ordered.Count} - info");
        output.WriteLine($"recognise_slowest_ms {times[^1]:0.0} - info");
        // Recognition stays off the main thread: the window keeps its frame rate while scanning.
        var window = WindowBench.Run();
        Line("viewfinder_step_p99_ms", window.StepP99, 4, true);
        output.WriteLine($"viewfinder_step_worst_ms {window.StepWorst:0.0} - info");
        output.WriteLine($"viewfinder_frame_with_drawing_p99_ms {window.FrameP99:0.0} - info");
        output.WriteLine($"viewfinder_frame_with_drawing_worst_ms {window.FrameWorst:0.0} - info");
        output.WriteLine($"viewfinder_frames_over_16.7_ms {window.Over} - info");
        output.WriteLine($"viewfinder_frames {window.Frames} scanned {window.Scanned} skipped {window.Skipped} - info");
        // Names match the JPEG files that writeTo asks for, so a miss can be looked up as a
        // picture.
        foreach (var m in misses) Console.Error.WriteLine("missed " + m);
        foreach (var w in wrong) Console.Error.WriteLine("false find " + w);
        foreach (var t in targets) t.Dispose();
        return ok ? 0 : 1;
    }
}
