/*
 * Checks what PhotoUpload.Fit returns for pictures drawn in memory with SkiaSharp. Picture encodes
 * a test image in the wanted size and format, Fit turns it into the bytes to send, and the result
 * is either the very same array or a JPEG that is decoded again and measured against the limits in
 * PhotoUpload. Bytes that hold no picture must give null.
 */
using SkiaSharp;

namespace Quillmere.Runtime.Tests;

/// <summary>What a picked cover or background becomes before it is uploaded.</summary>
public class PhotoUploadTests
{
    /// <summary>
    /// The circle's radius is a third of the shorter side, so the corners keep the background
    /// colour that the last assertion samples.
    /// </summary>
    static byte[] Picture(int width, int height, SKEncodedImageFormat format, bool seeThrough = false)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, seeThrough ? SKAlphaType.Unpremul : SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(seeThrough ? SKColors.Transparent : SKColors.Wheat);
            using var ink = new SKPaint { Color = SKColors.DarkOliveGreen };
            canvas.DrawCircle(width / 2f, height / 2f, Math.Min(width, height) / 3f, ink);
        }
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    [Theory]
    [InlineData("small jpeg", 800, 600, SKEncodedImageFormat.Jpeg, false, true)]
    [InlineData("small png", 800, 600, SKEncodedImageFormat.Png, false, true)]
    [InlineData("webp", 800, 600, SKEncodedImageFormat.Webp, false, false)]
    [InlineData("wide png, too many pixels", 6000, 3000, SKEncodedImageFormat.Png, true, false)]
    [InlineData("jpeg, too long a side", 5000, 1000, SKEncodedImageFormat.Jpeg, false, false)]
    public void A_photo_goes_as_it_is_when_the_back_end_takes_it_else_as_a_fitting_upright_jpeg(
        string what, int width, int height, SKEncodedImageFormat format, bool seeThrough, bool asItIs)
    {
        var file = Picture(width, height, format, seeThrough);
        var sent = PhotoUpload.Fit(file)!;
        Assert.True(sent != null, what);
        if (asItIs)
        {
            // Same reference, not just equal bytes: an accepted photo is not encoded again and
            // loses no quality.
            Assert.Same(file, sent);
            return;
        }
        using var codec = SKCodec.Create(new MemoryStream(sent));
        Assert.Equal(SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
        Assert.InRange(codec.Info.Width, 1, PhotoUpload.MaxSide);
        Assert.InRange(codec.Info.Height, 1, PhotoUpload.MaxSide);
        // The cast to long keeps the product of the two sides from overflowing an int.
        Assert.InRange((long)codec.Info.Width * codec.Info.Height, 1, PhotoUpload.MaxPixels);
        // The last argument is a number of decimal places. Scaled sides are whole pixels, so 6000
        // by 3000 need only come out near 2.0.
        Assert.Equal((double)width / height, (double)codec.Info.Width / codec.Info.Height, 1);
        Assert.True(PhotoUpload.Takes(sent), what);
        // What was clear is paper-white in the JPEG, not black.
        using var decoded = SKBitmap.Decode(sent);
        // Pixel (2, 2) lies outside the circle. JPEG is lossy, hence a threshold rather than an
        // exact colour; black would give a red near 0.
        Assert.True(decoded.GetPixel(2, 2).Red > 200, what + ": " + decoded.GetPixel(2, 2));
    }

    [Fact]
    public void A_file_that_is_no_picture_fits_nothing()
    {
        Assert.Null(PhotoUpload.Fit("不是图片"u8.ToArray()));
        Assert.Null(PhotoUpload.Fit([]));
    }
}
