using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Tracking;
using SkiaSharp;

namespace Quillmere.Platform.Tracking;

/// <summary>
/// Takes camera frames and looks in them for the pictures of the image targets switched on, one frame at a
/// time on a worker thread; a frame offered while one is being looked at is not taken. What was found is
/// handed to the targets on the main thread, in their frame step. The native library is loaded at the first
/// scan; when it cannot be, <see cref="Problem"/> says why and nothing is looked for.
/// </summary>
public sealed class Tracker
{
    static readonly ConditionalWeakTable<Host, Tracker> PerHost = [];

    readonly List<ImageTarget> active = [];
    readonly ConcurrentQueue<Scan> done = new();
    readonly ConcurrentDictionary<string, Lazy<TargetPicture?>> pictures = new();
    Recogniser? recogniser;
    int busy;
    bool loadTried;
    long deliveredFrame = -1;

    /// <summary>The host's tracker.</summary>
    public static Tracker Current => PerHost.GetValue(Host.Current, _ => new Tracker());

    /// <summary>Why frames cannot be looked at, once the first scan found out; null while all is well.</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether a frame is being looked at now.</summary>
    public bool IsBusy => Volatile.Read(ref busy) != 0;

    /// <summary>Frames looked at, and frames offered while busy and so not taken.</summary>
    public int Scanned { get; private set; }
    public int Skipped { get; private set; }

    /// <summary>Milliseconds the last scan took on the worker.</summary>
    public double LastScanMilliseconds { get; private set; }

    public IReadOnlyList<ImageTarget> Active => active;

    /// <summary>How the native library is loaded; null when it loads, or why not.</summary>
    internal Func<string?> Load { get; set; } = Recogniser.Load;

    internal void Enlist(ImageTarget t)
    {
        if (!active.Contains(t)) active.Add(t);
        // Once the library is known to work, a newly switched-on picture is prepared before its first scan.
        if (loadTried && Problem == null)
        {
            var path = t.FullPath;
            if (!pictures.ContainsKey(path)) _ = Task.Run(() => Prepared(path));
        }
    }

    internal void Dismiss(ImageTarget t) => active.Remove(t);

    /// <summary>Offer a frame; true when it was taken to be looked at.</summary>
    public bool Offer(SKImage frame)
    {
        if (!Ready()) return false;
        // Only a copy here; the worker works out the grey.
        var (rgba, w, h) = Perspective.CopyRgba(frame);
        return Take(() => Perspective.GrayOfRgba(rgba, w, h));
    }

    /// <inheritdoc cref="Offer(SKImage)"/>
    public bool Offer(GrayFrame frame) => Ready() && Take(() => frame);

    bool Ready()
    {
        if (Problem != null || active.Count == 0) return false;
        if (IsBusy) { Skipped++; return false; }
        return true;
    }

    bool Take(Func<GrayFrame> frame)
    {
        if (Interlocked.Exchange(ref busy, 1) != 0) { Skipped++; return false; }
        if (!loadTried)
        {
            loadTried = true;
            Problem = Load();
            if (Problem != null)
            {
                Log.Error("Image recognition is not available: " + Problem);
                Volatile.Write(ref busy, 0);
                return false;
            }
            // One worker thread does the looking; the other cores stay free for the frame loop.
            Recogniser.UseThreads(1);
        }
        var asked = active.Select(t => (Target: new WeakReference<ImageTarget>(t), t.Generation, Path: t.FullPath)).ToArray();
        Scanned++;
        _ = Task.Run(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var scan = new Scan(asked.Select(a => (a.Target, a.Generation)).ToArray(), []);
            try
            {
                recogniser ??= new Recogniser();
                var known = asked.Select(a => (a, Picture: Prepared(a.Path))).Where(p => p.Picture != null).ToArray();
                var found = recogniser.Find(frame(), known.Select(k => k.Picture!).ToArray());
                foreach (var s in found)
                {
                    var k = known.First(k => k.Picture == s.Target);
                    scan.Found.Add((k.a.Target, s.Corners));
                }
            }
            catch (Exception e) { Log.Exception(e); }
            finally
            {
                LastScanMilliseconds = clock.Elapsed.TotalMilliseconds;
                done.Enqueue(scan);
                Volatile.Write(ref busy, 0);
                Host.Invalidate();
            }
        });
        return true;
    }

    TargetPicture? Prepared(string path) => pictures.GetOrAdd(path, p => new Lazy<TargetPicture?>(() =>
    {
        try
        {
            if (!ImageCodec.TryDecodeFile(p, out var image, out var error, 2048))
            {
                Log.Error($"Image target picture {p} cannot be used: {error}");
                return null;
            }
            using (image) return TargetPicture.FromGray(Perspective.ToGray(image), Path.GetFileNameWithoutExtension(p));
        }
        catch (Exception e)
        {
            // Told once; the target is then simply never found.
            Log.Error($"Image target picture {p} cannot be prepared: {e.Message}");
            return null;
        }
    })).Value;

    /// <summary>
    /// Hand finished scans to their targets; runs once a frame, on the main thread, from the targets' own frame
    /// step. A scan that ends after its scene was left is never handed out, so it holds its targets weakly.
    /// </summary>
    public void Deliver()
    {
        var host = Host.Current;
        if (deliveredFrame == host.FrameCount) return;
        deliveredFrame = host.FrameCount;
        while (done.TryDequeue(out var scan))
            foreach (var (asked, generation) in scan.Asked)
            {
                // Gone, switched off, or off and on again, since the frame was taken: the answer is stale.
                if (!asked.TryGetTarget(out var target) || target.Generation != generation || !target.IsActive) continue;
                var hit = scan.Found.FirstOrDefault(f => f.Target == asked);
                if (hit.Target != null) target.Seen(hit.Corners);
                else target.Missed();
            }
    }

    sealed record Scan((WeakReference<ImageTarget> Target, int Generation)[] Asked, List<(WeakReference<ImageTarget> Target, Quad Corners)> Found);
}
