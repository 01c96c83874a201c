/*
 * Picks the cheapest way to decode that the codec supports, trying each in turn from a
 * whole-number reduction step. Whole fills a bitmap in one call, at full or codec-scaled size,
 * while Rows reads single lines and keeps one pixel per step in each direction. The result may
 * still exceed the side limit, and Orientation.Apply finishes the fit. A returned bitmap belongs
 * to the caller; on failure the result is null and the error holds the reason.
 */
using SkiaSharp;

namespace Quillmere.Platform.Drawing;

/// <summary>
/// Decodes a picture at a reduced size: through the codec's own scaling where it has one (JPEG, WebP),
/// else row by row where the codec reads rows (BMP), keeping every n-th row and column, else whole and
/// only up to a size (PNG), to be scaled down afterwards.
/// </summary>
internal static class Sampling
{
    public static SKBitmap? Decode(SKCodec codec, int maxSide, long wholeLimit, out string error)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        // Rounded up, so 9000 pixels against a limit of 4096 gives step 3. The limit must be at
        // least 1.
        var step = (int)Math.Ceiling(Math.Max(w, h) / (double)maxSide);
        if (step <= 1) return Whole(codec, w, h, out error);

        var scaled = codec.GetScaledDimensions(1f / step);
        // A width that did not shrink means the codec cannot scale. A failed scaled decode also
        // falls through to the next way, which replaces its error.
        if (scaled.Width < w && scaled.Width > 0 && scaled.Height > 0)
        {
            var bitmap = Whole(codec, scaled.Width, scaled.Height, out error);
            if (bitmap != null) return bitmap;
        }
        if (Rows(codec, step, out error) is { } sampled) return sampled;
        // Reached only when neither scaling nor row reading worked; the product is taken as long
        // because two int sides can overflow.
        if ((long)w * h <= wholeLimit) return Whole(codec, w, h, out error);
        error = $"The image is too large to decode ({w}x{h})";
        return null;
    }

    static SKImageInfo Target(SKCodec codec, int w, int h) =>
        new(w, h, SKImageInfo.PlatformColorType, codec.Info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);

    static SKBitmap? Whole(SKCodec codec, int w, int h, out string error)
    {
        var info = Target(codec, w, h);
        var bitmap = new SKBitmap(info);
        if (bitmap.GetPixels() == IntPtr.Zero) { bitmap.Dispose(); error = $"No memory for {w}x{h} pixels"; return null; }
        // Anything but Success, even a partly filled picture, is thrown away and reported as an
        // error.
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result == SKCodecResult.Success) { error = ""; return bitmap; }
        bitmap.Dispose();
        error = Describe(result);
        return null;
    }

    static unsafe SKBitmap? Rows(SKCodec codec, int step, out string error)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var full = Target(codec, w, h);
        var start = codec.StartScanlineDecode(full);
        if (start != SKCodecResult.Success)
        {
            error = Describe(start);
            return null;
        }
        // Rounding down keeps both sides within the limit, and the minimum of 1 saves a picture
        // thinner than one step.
        var (ow, oh) = (Math.Max(1, w / step), Math.Max(1, h / step));
        // The same pixel format as the line buffer, so a pixel can be copied as one uint.
        var bitmap = new SKBitmap(Target(codec, ow, oh));
        if (bitmap.GetPixels() == IntPtr.Zero) { bitmap.Dispose(); error = $"No memory for {ow}x{oh} pixels"; return null; }
        var buffer = new uint[w];
        var next = 0;
        fixed (uint* line = buffer)
        {
            var dst = (uint*)bitmap.GetPixels();
            var stride = bitmap.RowBytes / 4;
            var bottomUp = codec.ScanlineOrder == SKCodecScanlineOrder.BottomUp;
            for (var i = 0; i < oh; i++)
            {
                // A bottom-up codec hands out the last row first.
                var y = bottomUp ? oh - 1 - i : i;
                // Takes the middle row of each band: height 10 and step 3 give rows 1, 4 and 7.
                // The cap matters when the height is less than a step.
                var row = Math.Min(h - 1, y * step + step / 2);
                // Position in the codec's own order. Bottom-up, height 10 and step 3 visit rows 7,
                // 4, 1 at positions 2, 5, 8: always rising, as scanlines can only be read
                // forwards.
                var source = bottomUp ? h - 1 - row : row;
                if (source > next && !codec.SkipScanlines(source - next)) return Fail(bitmap, out error);
                if (codec.GetScanlines((IntPtr)line, 1, w * 4) != 1) return Fail(bitmap, out error);
                // GetScanlines consumed one line, so the next skip counts from the one after it.
                next = source + 1;
                var outRow = dst + y * stride;
                for (var x = 0; x < ow; x++) outRow[x] = line[Math.Min(w - 1, x * step + step / 2)];
            }
        }
        error = "";
        return bitmap;

        static SKBitmap? Fail(SKBitmap b, out string error)
        {
            // The bitmap is not handed out on failure, so it must be released here.
            b.Dispose();
            error = "The image data is incomplete or corrupt";
            return null;
        }
    }

    static string Describe(SKCodecResult r) => r switch
    {
        SKCodecResult.IncompleteInput or SKCodecResult.ErrorInInput => "The image data is incomplete or corrupt",
        _ => "The image could not be decoded (" + r + ")",
    };
}
