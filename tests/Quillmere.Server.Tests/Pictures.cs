/*
 * Draws single-colour images in memory and returns their encoded bytes, so tests can upload real
 * pictures without keeping image files.
 */
using SkiaSharp;

namespace Quillmere.Server.Tests;

public static class Pictures
{
    public static byte[] Jpeg(int width = 640, int height = 480) => Encode(width, height, SKEncodedImageFormat.Jpeg);

    public static byte[] Png(int width = 64, int height = 64) => Encode(width, height, SKEncodedImageFormat.Png);

    static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(new SKColor(0x3E, 0x7C, 0x6F));
        using var image = surface.Snapshot();
        // 90 is the JPEG quality; PNG is lossless and ignores it.
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }
}
