using Quillmere.Tracking;
using SkiaSharp;

namespace Quillmere.Platform.Tracking;

/// <summary>Drawing a flat picture as seen at a slant, and turning drawn frames into grey pixels.</summary>
public static class Perspective
{
    /// <summary>The matrix that takes the corners of <paramref name="source"/> (top left, top right, bottom right, bottom left) to <paramref name="to"/>.</summary>
    public static SKMatrix Map(SKRect source, ReadOnlySpan<SKPoint> to)
    {
        if (to.Length != 4) throw new ArgumentException("Four corners are needed.", nameof(to));
        Span<SKPoint> from = [new(source.Left, source.Top), new(source.Right, source.Top), new(source.Right, source.Bottom), new(source.Left, source.Bottom)];
        // Solve the eight unknowns of the homography from four point pairs.
        var a = new double[8, 9];
        for (var i = 0; i < 4; i++)
        {
            double x = from[i].X, y = from[i].Y, u = to[i].X, v = to[i].Y;
            double[] r1 = [x, y, 1, 0, 0, 0, -u * x, -u * y, u];
            double[] r2 = [0, 0, 0, x, y, 1, -v * x, -v * y, v];
            for (var j = 0; j < 9; j++) { a[2 * i, j] = r1[j]; a[2 * i + 1, j] = r2[j]; }
        }
        for (var col = 0; col < 8; col++)
        {
            var pivot = col;
            for (var r = col + 1; r < 8; r++)
                if (Math.Abs(a[r, col]) > Math.Abs(a[pivot, col])) pivot = r;
            if (Math.Abs(a[pivot, col]) < 1e-12) throw new ArgumentException("The corners do not make a quadrilateral.", nameof(to));
            for (var j = 0; j < 9; j++) (a[col, j], a[pivot, j]) = (a[pivot, j], a[col, j]);
            for (var r = 0; r < 8; r++)
            {
                if (r == col) continue;
                var f = a[r, col] / a[col, col];
                for (var j = col; j < 9; j++) a[r, j] -= f * a[col, j];
            }
        }
        var h = new float[9];
        for (var i = 0; i < 8; i++) h[i] = (float)(a[i, 8] / a[i, i]);
        h[8] = 1;
        return new SKMatrix(h[0], h[1], h[2], h[3], h[4], h[5], h[6], h[7], h[8]);
    }

    /// <summary>The picture's luminance, a byte a pixel, for the recogniser.</summary>
    public static GrayFrame ToGray(SKImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Gray8, SKAlphaType.Opaque);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
                if (!image.ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
                    throw new InvalidOperationException("The frame's pixels could not be read.");
        }
        return new GrayFrame(pixels, info.Width, info.Height, info.RowBytes);
    }

    /// <summary>A copy of the picture's pixels as RGBA bytes: cheap enough for the main thread.</summary>
    public static (byte[] Pixels, int Width, int Height) CopyRgba(SKImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
                if (!image.ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
                    throw new InvalidOperationException("The frame's pixels could not be read.");
        }
        return (pixels, info.Width, info.Height);
    }

    /// <summary>Luminance of RGBA bytes, for the worker to do.</summary>
    public static GrayFrame GrayOfRgba(byte[] rgba, int width, int height)
    {
        var gray = new byte[width * height];
        for (int i = 0, j = 0; i < gray.Length; i++, j += 4)
            gray[i] = (byte)((rgba[j] * 77 + rgba[j + 1] * 150 + rgba[j + 2] * 29) >> 8);
        return new GrayFrame(gray, width, height);
    }

    public static GrayFrame ToGray(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        return ToGray(image);
    }
}
