/*
 * Redraws a decoded bitmap through one matrix that turns or mirrors it and shrinks it in the same
 * pass. The target size is worked out from the upright sides, so a quarter turn swaps width and
 * height before the limit is applied. An upright picture within the limit skips the drawing. The
 * caller keeps ownership of the bitmap.
 */
using SkiaSharp;

namespace Quillmere.Platform.Drawing;

/// <summary>Turns a decoded picture upright as its EXIF orientation asks, and fits it within a side limit.</summary>
internal static class Orientation
{
    public static SKImage Apply(SKBitmap bitmap, SKEncodedOrigin origin, int maxSide)
    {
        var (w, h) = (bitmap.Width, bitmap.Height);
        var turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop
            or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var (uw, uh) = turned ? (h, w) : (w, h);
        // Capped at 1, so small pictures are never enlarged. A 4000x3000 bitmap with RightTop is
        // 3000x4000 upright; a limit of 2048 gives 0.512 and a result of 1536x2048.
        var k = Math.Min(1.0, maxSide / (double)Math.Max(uw, uh));
        if (origin == SKEncodedOrigin.TopLeft && k >= 1) return SKImage.FromBitmap(bitmap);

        var (fw, fh) = (Math.Max(1, (int)Math.Round(uw * k)), Math.Max(1, (int)Math.Round(uh * k)));
        // Maps source pixels to upright pixels: x' = a x + b y + c, y' = d x + e y + f.
        var (a, b, c, d, e, f) = origin switch
        {
            SKEncodedOrigin.TopRight => (-1f, 0f, w, 0f, 1f, 0f),
            SKEncodedOrigin.BottomRight => (-1f, 0f, w, 0f, -1f, h),
            SKEncodedOrigin.BottomLeft => (1f, 0f, 0f, 0f, -1f, h),
            SKEncodedOrigin.LeftTop => (0f, 1f, 0f, 1f, 0f, 0f),
            SKEncodedOrigin.RightTop => (0f, -1f, h, 1f, 0f, 0f),
            SKEncodedOrigin.RightBottom => (0f, -1f, h, -1f, 0f, w),
            SKEncodedOrigin.LeftBottom => (0f, 1f, 0f, -1f, 0f, w),
            _ => (1f, 0f, 0f, 0f, 1f, 0f),
        };
        // Taken from the rounded sizes, not from k, so the picture fills the target exactly to its
        // edges.
        var sx = fw / (float)uw;
        var sy = fh / (float)uh;
        var matrix = new SKMatrix(a * sx, b * sx, c * sx, d * sy, e * sy, f * sy, 0, 0, 1);

        using var surface = SKSurface.Create(new SKImageInfo(fw, fh, bitmap.ColorType, bitmap.AlphaType))
            ?? throw new InvalidOperationException($"No surface of {fw}x{fh}");
        using var source = SKImage.FromBitmap(bitmap);
        var canvas = surface.Canvas;
        canvas.SetMatrix(matrix);
        canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return surface.Snapshot();
    }
}
