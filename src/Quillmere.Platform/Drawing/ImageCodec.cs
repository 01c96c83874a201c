using SkiaSharp;

namespace Quillmere.Platform.Drawing;

/// <summary>
/// Turns encoded pictures into images and back. Decoding honours the EXIF orientation, refuses corrupt data
/// and never makes an image larger than the side limit. Where the format allows (JPEG, WebP, BMP) a large
/// picture is sampled down while it is decoded, so a photograph of 50 megapixels never occupies 200 MB;
/// other formats (PNG) are decoded whole, and only up to 40 megapixels. Any thread may call it.
/// </summary>
public static class ImageCodec
{
    public const int DefaultMaxSide = 4096;

    /// <summary>Headers that claim more than this are refused before anything is allocated.</summary>
    public const int MaxSourceSide = 40_000;
    public const long MaxSourcePixels = 200_000_000;

    /// <summary>Pictures that can be neither scaled nor read row by row are decoded whole only up to this size.</summary>
    const long MaxWholeDecodePixels = 40_000_000;

    public static bool TryDecode(ReadOnlySpan<byte> bytes, out SKImage image, out string error, int maxSide = DefaultMaxSide)
    {
        image = null!;
        if (bytes.IsEmpty) { error = "No image data"; return false; }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) { error = "Not an image in a known format"; return false; }
        try
        {
            var decoded = DecodeWith(codec, Math.Max(1, maxSide), out error);
            if (decoded == null) return false;
            image = decoded;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            error = "The image could not be decoded: " + e.Message;
            return false;
        }
    }

    public static bool TryDecodeFile(string path, out SKImage image, out string error, int maxSide = DefaultMaxSide)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            image = null!;
            error = "Cannot read " + Path.GetFileName(path) + ": " + e.Message;
            return false;
        }
        return TryDecode(bytes, out image, out error, maxSide);
    }

    /// <summary>Decode or null; for callers that log nothing of the reason.</summary>
    public static SKImage? Decode(ReadOnlySpan<byte> bytes, int maxSide = DefaultMaxSide) =>
        TryDecode(bytes, out var image, out _, maxSide) ? image : null;

    /// <summary>
    /// A processing step for <see cref="Net.HttpRequest.Process"/>: the answer is decoded on the request's
    /// thread, and a picture that does not decode makes the request a data error with the reason.
    /// </summary>
    public static Func<byte[], object?> Processor(int maxSide = DefaultMaxSide) =>
        bytes => TryDecode(bytes, out var image, out var error, maxSide) ? image : throw new FormatException(error);

    /// <summary>JPEG bytes at a quality from 0 to 100.</summary>
    public static byte[] EncodeJpeg(SKImage image, int quality = 90) => Encode(image, SKEncodedImageFormat.Jpeg, quality);

    public static byte[] EncodePng(SKImage image) => Encode(image, SKEncodedImageFormat.Png, 100);

    static byte[] Encode(SKImage image, SKEncodedImageFormat format, int quality)
    {
        using var data = image.Encode(format, Math.Clamp(quality, 0, 100))
            ?? throw new InvalidOperationException("The image could not be encoded as " + format);
        return data.ToArray();
    }

    static SKImage? DecodeWith(SKCodec codec, int maxSide, out string error)
    {
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0) { error = "The image has no size"; return null; }
        if (info.Width > MaxSourceSide || info.Height > MaxSourceSide || (long)info.Width * info.Height > MaxSourcePixels)
        {
            error = $"The image claims {info.Width}x{info.Height} pixels, more than can be shown";
            return null;
        }
        using var bitmap = Sampling.Decode(codec, maxSide, MaxWholeDecodePixels, out error);
        if (bitmap == null) return null;
        return Orientation.Apply(bitmap, codec.EncodedOrigin, maxSide);
    }
}
