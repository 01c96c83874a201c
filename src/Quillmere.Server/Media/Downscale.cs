using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillmere.Server.Media;

/// <summary>
/// Reads a picture straight into a smaller one. A JPEG decodes at the smallest size its codec offers at or above
/// the target (down to an eighth), one row at a time, and the rows are averaged into the target as they come,
/// so it holds one source row and the result whatever its size. Other pictures decode whole, and only up to
/// <c>maxPixels</c>; a larger one is not scaled at all.
/// </summary>
public static class Downscale
{
    /// <summary>The picture scaled to at most <paramref name="maxWidth"/> wide, laid on an opaque ground; null when it cannot be read.</summary>
    public static SKBitmap? Read(string path, int maxWidth, SKColor ground, long maxPixels)
    {
        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(stream);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0)
            return null;
        var full = codec.Info;
        var w = Math.Min(maxWidth, full.Width);
        var h = Math.Max(1, (int)Math.Round(full.Height * (double)w / full.Width));
        var offered = codec.GetScaledDimensions((float)w / full.Width);
        if (offered.Width < w || offered.Height < h)
            offered = new SKSizeI(full.Width, full.Height);
        var source = new SKImageInfo(offered.Width, offered.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        SKBitmap? whole = null;
        if (codec.ScanlineOrder != SKCodecScanlineOrder.TopDown || codec.StartScanlineDecode(source) != SKCodecResult.Success)
        {
            source = new SKImageInfo(full.Width, full.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            if ((long)full.Width * full.Height > maxPixels)
                return null;
            whole = new SKBitmap(source);
            var result = codec.GetPixels(source, whole.GetPixels());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput or SKCodecResult.ErrorInInput))
            {
                whole.Dispose();
                return null;
            }
        }

        var target = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var row = new byte[source.RowBytes];
        var sums = new double[w * 4];
        var counts = new int[w];
        var columns = new int[source.Width];
        for (var x = 0; x < source.Width; x++)
            columns[x] = (int)((long)x * w / source.Width);
        var pixels = target.GetPixelSpan();
        var pin = GCHandle.Alloc(row, GCHandleType.Pinned);
        try
        {
            var current = 0;
            for (var y = 0; y < source.Height; y++)
            {
                var outRow = (int)((long)y * h / source.Height);
                if (outRow != current)
                {
                    Flush(pixels, current, w, sums, counts, ground);
                    current = outRow;
                }
                // A damaged or cut file decodes as far as it goes; the rest stays blank ground.
                if (whole is not null)
                    whole.GetPixelSpan().Slice(y * source.RowBytes, source.RowBytes).CopyTo(row);
                else if (codec.GetScanlines(pin.AddrOfPinnedObject(), 1, source.RowBytes) < 1)
                    Array.Clear(row);
                for (var x = 0; x < source.Width; x++)
                {
                    var o = columns[x];
                    var i = x * 4;
                    sums[o * 4] += row[i];
                    sums[o * 4 + 1] += row[i + 1];
                    sums[o * 4 + 2] += row[i + 2];
                    sums[o * 4 + 3] += row[i + 3];
                    counts[o]++;
                }
            }
            Flush(pixels, current, w, sums, counts, ground);
        }
        finally
        {
            pin.Free();
            whole?.Dispose();
        }
        target.NotifyPixelsChanged();
        return target;
    }

    /// <summary>Writes one target row as the average of what was summed into it, over the ground, and clears the sums.</summary>
    static void Flush(Span<byte> pixels, int y, int w, double[] sums, int[] counts, SKColor ground)
    {
        var at = y * w * 4;
        for (var x = 0; x < w; x++)
        {
            var n = Math.Max(1, counts[x]);
            var a = sums[x * 4 + 3] / n / 255.0;
            pixels[at++] = Blend(sums[x * 4] / n, ground.Red, a);
            pixels[at++] = Blend(sums[x * 4 + 1] / n, ground.Green, a);
            pixels[at++] = Blend(sums[x * 4 + 2] / n, ground.Blue, a);
            pixels[at++] = 255;
        }
        Array.Clear(sums);
        Array.Clear(counts);
    }

    // Premultiplied colour over an opaque ground.
    static byte Blend(double premultiplied, byte ground, double alpha) =>
        (byte)Math.Clamp(Math.Round(premultiplied + ground * (1 - alpha)), 0, 255);
}
