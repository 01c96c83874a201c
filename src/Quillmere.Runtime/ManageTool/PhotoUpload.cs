using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Quillmere.Runtime;

/// <summary>
/// What the back end takes as a cover or background picture, and how a picked photo is made to fit it. The
/// back end takes JPEG and PNG files up to its byte and pixel limits; the limits here stay at or below its own,
/// so a photo made to fit is never refused for its size. Everything else a gallery offers (WebP, BMP, HEIF
/// where the platform decodes it, a 40-megapixel camera picture) is sent as a JPEG within them.
/// </summary>
public static class PhotoUpload
{
    public const long MaxBytes = 10L * 1024 * 1024;
    public const int MaxSide = 4096;
    public const long MaxPixels = 4096L * 3072;

    /// <summary>The quality a converted photo is written at first, and the lowest it may go to fit the byte limit.</summary>
    const int Quality = 88, LowestQuality = 60;

    /// <summary>Told when a picked file is no picture this device can read.</summary>
    public const string Unreadable = "这张图片无法打开，请换一张试试";

    /// <summary>
    /// The bytes to upload for a picked photo: the file as it is when the back end takes it, else the photo
    /// turned upright and written as a JPEG within the limits; null when the file is no readable picture.
    /// Slow for a large photo: call it off the main thread.
    /// </summary>
    public static byte[]? Fit(byte[] file)
    {
        if (file.Length == 0) return null;
        if (Takes(file)) return file;
        if (!ImageCodec.TryDecode(file, out var image, out _, MaxSide)) return null;
        using (image)
        {
            var (w, h) = Within(image.Width, image.Height);
            // Drawn on white, as a JPEG has no transparency to keep.
            using var source = Scale(image, w, h);
            for (var quality = Quality; ; quality -= 8)
            {
                var jpeg = ImageCodec.EncodeJpeg(source, quality);
                if (jpeg.Length <= MaxBytes) return jpeg;
                if (quality - 8 < LowestQuality) break;
            }
            // Detail that no quality squeezes below the limit: a smaller picture then.
            using var smaller = Scale(source, source.Width * 2 / 3, source.Height * 2 / 3);
            return ImageCodec.EncodeJpeg(smaller, LowestQuality);
        }
    }

    /// <summary>
    /// A picture as JPEG bytes, laid on white first: a JPEG keeps no transparency, and what was clear in a PNG
    /// would otherwise come out black.
    /// </summary>
    public static byte[] Jpeg(SKImage image, int quality)
    {
        using var flat = Scale(image, image.Width, image.Height);
        return ImageCodec.EncodeJpeg(flat, quality);
    }

    /// <summary>Whether the back end takes these bytes as they are: a JPEG or PNG within the limits.</summary>
    public static bool Takes(byte[] file)
    {
        if (file.Length > MaxBytes || !IsJpegOrPng(file)) return false;
        using var codec = SKCodec.Create(new MemoryStream(file));
        if (codec == null) return false;
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        return w is > 0 and <= MaxSide && h is > 0 and <= MaxSide && (long)w * h <= MaxPixels;
    }

    static bool IsJpegOrPng(ReadOnlySpan<byte> head) =>
        (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF)
        || (head.Length >= 8 && head[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }));

    /// <summary>The largest size of the same shape within the side and pixel limits.</summary>
    public static (int Width, int Height) Within(int width, int height)
    {
        var scale = Math.Min(1.0, Math.Min((double)MaxSide / Math.Max(width, height), Math.Sqrt((double)MaxPixels / ((long)width * height))));
        return scale >= 1 ? (width, height) : (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    static SKImage Scale(SKImage image, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.White);
        surface.Canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return surface.Snapshot();
    }
}
