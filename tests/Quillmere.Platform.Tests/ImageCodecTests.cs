/*
 * Checks image encoding and decoding: orientation, downscaling, refusal of bad data, and files.
 * Most tests start from Quarters, a picture with a different colour in each quarter, and read the
 * result back as four letters through Corners, so that a turn, a mirroring or a lost part changes
 * the string. The small writers for EXIF, BMP and PNG headers build by hand the inputs that the
 * codec's own encoders are not used for.
 */
using System.Buffers.Binary;
using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Quillmere.Platform.Tests;

public class ImageCodecTests
{
    // A 40x20 picture in four coloured quarters: red, blue on top; green, white below.
    static SKImage Quarters(int w = 40, int h = 20)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        void Fill(SKColor color, float x, float y) { using var p = new SKPaint { Color = color }; c.DrawRect(x, y, w / 2f, h / 2f, p); }
        Fill(SKColors.Red, 0, 0);
        Fill(SKColors.Blue, w / 2f, 0);
        Fill(SKColors.Lime, 0, h / 2f);
        Fill(SKColors.White, w / 2f, h / 2f);
        return surface.Snapshot();
    }

    /// <summary>A JPEG with an EXIF block that holds only the orientation tag.</summary>
    static byte[] WithOrientation(byte[] jpeg, int orientation)
    {
        // 36 bytes: the two-byte marker and a segment of 34, a length that counts its own two
        // bytes. The TIFF header starts at byte 10, and offsets inside the block are counted from
        // there, so the directory at offset 8 lies at byte 18.
        var exif = new byte[36];
        exif[0] = 0xFF; exif[1] = 0xE1;
        BinaryPrimitives.WriteUInt16BigEndian(exif.AsSpan(2), 34);
        "Exif\0\0MM\0*"u8.CopyTo(exif.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(exif.AsSpan(14), 8);     // first directory right after the header
        BinaryPrimitives.WriteUInt16BigEndian(exif.AsSpan(18), 1);     // one entry
        BinaryPrimitives.WriteUInt16BigEndian(exif.AsSpan(20), 0x0112); // orientation
        BinaryPrimitives.WriteUInt16BigEndian(exif.AsSpan(22), 3);     // SHORT
        BinaryPrimitives.WriteUInt32BigEndian(exif.AsSpan(24), 1);
        // A SHORT fills the first two bytes of the four-byte value field. The zeros at the end of
        // the block mean that no further directory follows.
        BinaryPrimitives.WriteUInt16BigEndian(exif.AsSpan(28), (ushort)orientation);
        // The block goes right after the two-byte start marker, ahead of the other segments.
        return [.. jpeg[..2], .. exif, .. jpeg[2..]];
    }

    /// <summary>
    /// Takes a position as fractions of the size. The threshold of 180 leaves room for the colour
    /// shifts of JPEG, and a mixed colour gives '?', which matches no expected string.
    /// </summary>
    static char ColourAt(SKBitmap b, double fx, double fy)
    {
        var p = b.GetPixel((int)(fx * b.Width), (int)(fy * b.Height));
        return (p.Red > 180, p.Green > 180, p.Blue > 180) switch
        {
            (true, false, false) => 'R',
            (false, true, false) => 'G',
            (false, false, true) => 'B',
            (true, true, true) => 'W',
            _ => '?',
        };
    }

    /// <summary>
    /// Samples the centre of each quarter, in the order top left, top right, bottom left, bottom
    /// right.
    /// </summary>
    static string Corners(SKImage image)
    {
        using var b = SKBitmap.FromImage(image);
        return $"{ColourAt(b, .25, .25)}{ColourAt(b, .75, .25)}{ColourAt(b, .25, .75)}{ColourAt(b, .75, .75)}";
    }

    /// <summary>
    /// Orientation 6 as an example: a quarter turn clockwise makes 40x20 into 20x40 and brings the
    /// bottom left to the top left, so RBGW becomes GRWB.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 20, "RBGW")]
    [InlineData(2, 40, 20, "BRWG")]
    [InlineData(3, 40, 20, "WGBR")]
    [InlineData(4, 40, 20, "GWRB")]
    [InlineData(5, 20, 40, "RGBW")]
    [InlineData(6, 20, 40, "GRWB")]
    [InlineData(7, 20, 40, "WBGR")]
    [InlineData(8, 20, 40, "BWRG")]
    public void Decoding_turns_the_picture_upright_by_its_exif_orientation(int orientation, int w, int h, string corners)
    {
        using var source = Quarters();
        var jpeg = WithOrientation(ImageCodec.EncodeJpeg(source, 95), orientation);
        Assert.True(ImageCodec.TryDecode(jpeg, out var image, out var error), error);
        using (image)
        {
            Assert.Equal((w, h), (image.Width, image.Height));
            Assert.Equal(corners, Corners(image));
        }
    }

    [Theory]
    [InlineData("jpeg", 3000, 1500, 1000)]
    [InlineData("png", 5000, 300, 1000)]
    [InlineData("png", 9000, 400, ImageCodec.DefaultMaxSide)]
    [InlineData("jpeg", 800, 600, 1000)]
    [InlineData("bmp", 5000, 300, 1000)]
    public void A_large_picture_is_sampled_down_to_the_side_limit_while_decoding(string format, int w, int h, int limit)
    {
        using var source = Quarters(w, h);
        var bytes = format switch
        {
            "png" => ImageCodec.EncodePng(source),
            "bmp" => Bmp(source),
            _ => ImageCodec.EncodeJpeg(source, 90),
        };
        Assert.True(ImageCodec.TryDecode(bytes, out var image, out var error, limit), error);
        using (image)
        {
            // The longer side is brought to the limit and nothing is enlarged: 3000x1500 at 1000
            // gives 1000, while 800x600 keeps 800. One pixel less is accepted for rounding, and
            // the height must keep the proportions within five per cent.
            var expectedW = Math.Min(w, limit * w / Math.Max(w, h));
            Assert.InRange(image.Width, expectedW - 1, expectedW);
            Assert.InRange(image.Height / (double)h, image.Width / (double)w * 0.95, image.Width / (double)w * 1.05);
            Assert.Equal("RBGW", Corners(image));
        }
    }

    /// <summary>An uncompressed 24-bit BMP, stored bottom row first; its codec reads it row by row.</summary>
    static byte[] Bmp(SKImage image)
    {
        using var pixels = SKBitmap.FromImage(image);
        var (w, h) = (image.Width, image.Height);
        // BMP rows are padded to a multiple of four bytes: a width of 5 needs 15 bytes and takes
        // 16.
        var stride = (w * 3 + 3) & ~3;
        var bmp = new byte[54 + stride * h];
        void U32(int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(at), v);
        bmp[0] = (byte)'B'; bmp[1] = (byte)'M';
        // File size, offset of the pixels, size of the info header, width, height and size of the
        // pixel data. The positive height marks the rows as stored bottom first.
        U32(2, bmp.Length); U32(10, 54); U32(14, 40); U32(18, w); U32(22, h); U32(34, stride * h);
        bmp[26] = 1; bmp[28] = 24;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = pixels.GetPixel(x, y);
                // Row 0 of the picture lands in the last stored row. Each pixel is written blue,
                // green, red.
                var at = 54 + (h - 1 - y) * stride + x * 3;
                (bmp[at], bmp[at + 1], bmp[at + 2]) = (c.Blue, c.Green, c.Red);
            }
        return bmp;
    }

    static byte[] PngHeaderOnly(uint width, uint height)
    {
        // Length, type, 13 bytes of data and checksum: 4 + 4 + 13 + 4 = 25.
        var ihdr = new byte[25];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, 13);
        "IHDR"u8.CopyTo(ihdr.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(8), width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(12), height);
        ihdr[16] = 8; ihdr[17] = 6; // 8-bit RGBA
        // The checksum covers type and data, 17 bytes, but not the length. It has to be right, or
        // the header could be refused as corrupt before its size mattered.
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(21), Crc32(ihdr.AsSpan(4, 17)));
        byte[] end = [0, 0, 0, 0, .. "IEND"u8, 0xAE, 0x42, 0x60, 0x82];
        return [137, 80, 78, 71, 13, 10, 26, 10, .. ihdr, .. end];
    }

    /// <summary>
    /// The bit-by-bit CRC-32 that PNG uses, with reflected polynomial and inverted start and end
    /// values.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// The huge headers test the size arithmetic as well: 30000x30000 at four bytes a pixel is 3.6
    /// billion bytes, more than an int can hold. The smaller ones have plausible sizes and must
    /// fail because no pixels follow.
    /// </summary>
    public static TheoryData<string, byte[]> Refused()
    {
        using var source = Quarters(400, 300);
        var jpeg = ImageCodec.EncodeJpeg(source, 90);
        return new()
        {
            { "empty", [] },
            { "noise", Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 >> 3)).ToArray() },
            { "truncated jpeg", jpeg[..(jpeg.Length / 2)] },
            { "jpeg without its start", jpeg[200..] },
            { "header of 100000x100000", PngHeaderOnly(100_000, 100_000) },
            { "header of 30000x30000", PngHeaderOnly(30_000, 30_000) },
            { "header of 2000000000x1", PngHeaderOnly(2_000_000_000, 1) },
            { "header of 12000x8000 with no pixels", PngHeaderOnly(12_000, 8_000) },
            { "header of 2000x1000 with no pixels", PngHeaderOnly(2_000, 1_000) },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Corrupt_or_absurd_data_is_a_failed_load(string what, byte[] bytes)
    {
        Assert.False(ImageCodec.TryDecode(bytes, out _, out var error), what);
        Assert.NotEmpty(error);
        // The short form reports the same failure as null, without an error text.
        Assert.Null(ImageCodec.Decode(bytes));
    }

    [Fact]
    public void Jpeg_quality_trades_size_and_a_file_decodes_like_its_bytes()
    {
        using var source = Quarters(300, 200);
        var low = ImageCodec.EncodeJpeg(source, 20);
        var high = ImageCodec.EncodeJpeg(source, 95);
        Assert.True(low.Length < high.Length);

        // A fresh GUID in the name keeps test runs that share the temporary folder apart.
        var path = Path.Combine(Path.GetTempPath(), $"quillmere-{Guid.NewGuid():N}.jpg");
        File.WriteAllBytes(path, high);
        try
        {
            Assert.True(ImageCodec.TryDecodeFile(path, out var image, out _));
            using (image) Assert.Equal(("RBGW", 300, 200), (Corners(image), image.Width, image.Height));
        }
        finally { File.Delete(path); }
        // The file is gone by now: a missing file gives false and an error that names it, not an
        // exception.
        Assert.False(ImageCodec.TryDecodeFile(path, out _, out var error));
        Assert.Contains(Path.GetFileName(path), error);
    }
}
