using System.Reflection;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using SkiaSharp;
using Svg.Skia;

namespace Taliro;

/// <summary>
/// The game's pictures: SVG files built into the module, drawn once at their own size as the screen
/// shows it and kept while the game is played.
/// </summary>
public static class Artwork
{
    static readonly Dictionary<string, Lazy<Sprite?>> Cache = [];
    static CancellationTokenSource warming = new();
    static readonly Assembly Module = typeof(Artwork).Assembly;

    /// <summary>Resource names by file name without extension.</summary>
    static readonly Dictionary<string, string> Names = Module.GetManifestResourceNames()
        .Where(n => n.EndsWith(".svg", StringComparison.Ordinal))
        .ToDictionary(n => Path.GetFileNameWithoutExtension(n)[(n.LastIndexOf(".Art.", StringComparison.Ordinal) + 5)..], n => n);

    public static IEnumerable<string> All => Names.Keys;

    public static Sprite? Sprite(string name)
    {
        Lazy<Sprite?> entry;
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out entry!))
                Cache[name] = entry = new Lazy<Sprite?>(() => DrawSafely(name), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return entry.Value;
    }

    /// <summary>
    /// Draws every picture ahead on a worker, so that a stage found by the camera opens at once
    /// instead of drawing its backgrounds first. Pictures asked for meanwhile are drawn only once.
    /// </summary>
    public static Task WarmUp()
    {
        CancellationToken stop;
        lock (Cache) stop = warming.Token;
        return Task.Run(() =>
        {
            foreach (var name in All.ToList())
            {
                if (stop.IsCancellationRequested) return;
                Sprite(name);
                // Left while this picture was drawing: it goes with the others rather than stay for the next visit.
                if (stop.IsCancellationRequested) lock (Cache) Cache.Remove(name);
            }
        });
    }

    /// <summary>
    /// Forgets every drawn picture and stops a warm-up under way. Called when the player leaves the game:
    /// its pictures, some of them as large as the screen, go with it instead of staying for the rest of the run.
    /// </summary>
    public static void Release()
    {
        lock (Cache)
        {
            warming.Cancel();
            warming = new CancellationTokenSource();
            Cache.Clear();
        }
    }

    /// <summary>A picture that cannot be drawn is missing, not fatal.</summary>
    static Sprite? DrawSafely(string name)
    {
        try { return Draw(name); }
        catch (Exception e)
        {
            Log.Warning("picture " + name + " could not be drawn: " + e.Message);
            return null;
        }
    }

    static Sprite? Draw(string name)
    {
        if (!Names.TryGetValue(name, out var resource))
        {
            Log.Warning("picture " + name + " is not in the module");
            return null;
        }
        using var stream = Module.GetManifestResourceStream(resource)!;
        using var svg = new SKSvg();
        var picture = svg.Load(stream);
        if (picture == null) { Log.Warning("picture " + name + " could not be read"); return null; }
        var bounds = picture.CullRect;
        // Drawn as large as the screen shows it, not larger: a picture is always drawn into a rectangle of the screen.
        var k = Pictures.DeviceScale;
        var info = new SKImageInfo((int)Math.Ceiling(bounds.Width * k), (int)Math.Ceiling(bounds.Height * k), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(k);
        surface.Canvas.Translate(-bounds.Left, -bounds.Top);
        surface.Canvas.DrawPicture(picture);
        return new Sprite(surface.Snapshot(), name: name);
    }
}
