using System.Collections.Concurrent;
using Quillmere.Platform.Diagnostics;
using SkiaSharp;
using Svg.Skia;

namespace Quillmere.Platform.Drawing;

/// <summary>
/// Our pictures are SVG kept beside the code that uses them, drawn once at the size asked for
/// and kept by name and size.
/// </summary>
public static class Pictures
{
    static readonly ConcurrentDictionary<(string key, int w, int h), Sprite?> Cache = new();

    /// <summary>Draw an SVG text at a pixel size; null when it can't be read.</summary>
    public static Sprite? FromSvg(string svg, int width, int height, string name = "")
    {
        try
        {
            using var doc = new SKSvg();
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
            var picture = doc.Load(stream);
            if (picture == null || width <= 0 || height <= 0) return null;
            var bounds = picture.CullRect;
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            if (bounds.Width > 0 && bounds.Height > 0)
                c.Scale(width / bounds.Width, height / bounds.Height);
            c.DrawPicture(picture);
            return new Sprite(surface.Snapshot(), name: name);
        }
        catch (Exception e)
        {
            Log.Warning($"Picture {name} could not be drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>An SVG file, drawn once per size.</summary>
    public static Sprite? FromFile(string path, int width, int height) =>
        Cache.GetOrAdd((Path.GetFullPath(path), width, height), _ =>
            File.Exists(path) ? FromSvg(File.ReadAllText(path), width, height, Path.GetFileName(path)) : null);

    /// <summary>
    /// Device pixels per logical pixel on the running host's screen, rounded up to a quarter and at most one. A
    /// picture as large as the logical screen, drawn at its size times this, is as sharp as the window shows it
    /// and takes a quarter of the memory in a window half the logical size.
    /// </summary>
    public static float DeviceScale
    {
        get
        {
            if (!Host.HasCurrent) return 1;
            var (w, h) = Host.Current.Services.DeviceSize;
            var k = Math.Max(w, h) / Ui.Canvas.LongSide;
            return k > 0 ? Math.Clamp(MathF.Ceiling(k * 4) / 4, 0.25f, 1) : 1;
        }
    }

    /// <summary>Draw with Skia code straight into a sprite, for pictures made by code.</summary>
    public static Sprite Draw(int width, int height, Action<SKCanvas> draw, string name = "")
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        return new Sprite(surface.Snapshot(), name: name);
    }
}
