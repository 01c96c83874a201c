using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using SkiaSharp;

namespace Quillmere.Platform.Ui;

/// <summary>
/// A picture drawn into by code: brush stamps at points, snapshots to go back to.
/// Its pixels are its own texture; it shows them stretched over its rectangle.
/// </summary>
public sealed class DrawingSurface : Graphic, IDisposable
{
    SKSurface? surface;
    SKImage? shown;

    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }
    public int StampsSinceDraw { get; private set; }

    public void Resize(int width, int height)
    {
        surface?.Dispose();
        PixelWidth = Math.Max(1, width);
        PixelHeight = Math.Max(1, height);
        surface = SKSurface.Create(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Changed();
    }

    SKCanvas Canvas
    {
        get
        {
            if (surface == null) Resize(512, 512);
            return surface!.Canvas;
        }
    }

    void Changed()
    {
        shown?.Dispose();
        shown = null;
        Host.Invalidate();
    }

    public void Clear(Colour colour)
    {
        Canvas.Clear(colour.ToSk());
        Changed();
    }

    /// <summary>A point of the object's rectangle (local space, y up) in the surface's pixels (y down).</summary>
    public Vector2 ToPixels(Vector2 local)
    {
        var r = Transform.Rect;
        return new Vector2((local.X - r.X) / r.Width * PixelWidth, (r.Top - local.Y) / r.Height * PixelHeight);
    }

    /// <summary>Stamp a brush picture centred at a pixel point, tinted by a colour.</summary>
    public void Stamp(Sprite brush, Vector2 pixel, float size, Colour tint)
    {
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(tint.ToSk(), SKBlendMode.SrcIn) };
        var dst = SKRect.Create(pixel.X - size / 2, pixel.Y - size / 2, size, size);
        var src = new SKRect(brush.Region.Left, brush.Region.Top, brush.Region.Right, brush.Region.Bottom);
        Canvas.DrawImage(brush.Image, src, dst, new SKSamplingOptions(SKFilterMode.Linear), paint);
        StampsSinceDraw++;
        Changed();
    }

    /// <summary>Stamps spaced along a line, so a fast stroke leaves no gaps.</summary>
    public void StampLine(Sprite brush, Vector2 from, Vector2 to, float size, Colour tint, float spacing = 0.25f)
    {
        var length = Vector2.Distance(from, to);
        var step = MathF.Max(1, size * spacing);
        var n = Math.Max(1, (int)(length / step));
        for (var i = 1; i <= n; i++) Stamp(brush, Vector2.Lerp(from, to, i / (float)n), size, tint);
    }

    /// <summary>The pixels as they are now, to keep or compare.</summary>
    public SKImage Snapshot() => (surface ??= SKSurface.Create(new SKImageInfo(512, 512))).Snapshot();

    /// <summary>Put back a snapshot.</summary>
    public void Restore(SKImage image)
    {
        Canvas.Clear(SKColors.Transparent);
        Canvas.DrawImage(image, SKRect.Create(PixelWidth, PixelHeight), new SKSamplingOptions(SKFilterMode.Linear));
        Changed();
    }

    /// <summary>Share of pixels whose alpha exceeds a threshold inside a mask picture's opaque part.</summary>
    public float Coverage(SKImage? mask = null, byte threshold = 32)
    {
        using var snap = Snapshot();
        using var bmp = SKBitmap.FromImage(snap);
        using var maskBmp = mask == null ? null : SKBitmap.FromImage(mask.ToRasterImage());
        long inside = 0, covered = 0;
        for (var y = 0; y < bmp.Height; y += 2)
            for (var x = 0; x < bmp.Width; x += 2)
            {
                if (maskBmp != null && maskBmp.GetPixel(x * maskBmp.Width / bmp.Width, y * maskBmp.Height / bmp.Height).Alpha < 128) continue;
                inside++;
                if (bmp.GetPixel(x, y).Alpha > threshold) covered++;
            }
        return inside == 0 ? 0 : covered / (float)inside;
    }

    public override void Draw(DrawContext context, RectF rect)
    {
        if (surface == null) return;
        shown ??= surface.Snapshot();
        StampsSinceDraw = 0;
        using var p = new SKPaint { Color = SKColors.White.WithAlpha((byte)(Math.Clamp(Colour.A * context.Alpha, 0, 1) * 255)) };
        context.TopDown(rect, c => c.DrawImage(shown, DrawContext.TopDownRect(rect), new SKSamplingOptions(SKFilterMode.Linear), p));
    }

    protected override void Destroyed() => Dispose();

    public void Dispose()
    {
        shown?.Dispose();
        surface?.Dispose();
        shown = null;
        surface = null;
    }
}
