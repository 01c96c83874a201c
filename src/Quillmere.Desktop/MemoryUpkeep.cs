using Quillmere.Platform.Diagnostics;
using SkiaSharp;

namespace Quillmere.Desktop;

/// <summary>
/// What the frame loop does now and then to give memory back. Skia's GPU cache may keep 256 MB of textures, and
/// on software GL each one is main memory beside the picture it copies: its budget is smaller, and textures no
/// frame has drawn for a few seconds are let go. A scene left behind holds its pictures in native memory, which
/// the collector cannot see: it is collected soon after the next scene stands, and the native heap trimmed.
/// </summary>
sealed class MemoryUpkeep
{
    const long GpuCacheBytes = 48L << 20;
    const long GpuUnusedMilliseconds = 5000;

    readonly GRContext gr;
    double sceneAt = double.NegativeInfinity, purgedAt;
    bool collected = true, trimmed = true;

    public MemoryUpkeep(GRContext gr)
    {
        this.gr = gr;
        gr.SetResourceCacheLimit(GpuCacheBytes);
    }

    public void SceneLoaded(double now)
    {
        sceneAt = now;
        collected = trimmed = false;
    }

    /// <summary>Once a turn of the frame loop, on the thread that owns the GL context.</summary>
    public void Tick(double now)
    {
        if (!collected && now - sceneAt > 1)
        {
            collected = true;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        if (!trimmed && now - sceneAt > 2)
        {
            trimmed = true;
            NativeHeap.Trim();
        }
        if (now - purgedAt > 1)
        {
            purgedAt = now;
            gr.PurgeUnusedResources(GpuUnusedMilliseconds);
        }
    }
}
