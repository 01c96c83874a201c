/*
 * Parses SVG text into a picture, paints it on a white bitmap of the picture's own size, and
 * writes that as a PNG over any existing file.
 */
using SkiaSharp;
using Svg.Skia;

namespace Quillmere.ArtKit;

/// <summary>Renders an SVG text to a PNG file, the way the app's image host will see it.</summary>
public static class Png
{
    public static void Render(string svgText, string file)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
        var picture = svg.Load(stream) ?? throw new InvalidOperationException("unreadable SVG");
        var bounds = picture.CullRect;
        // Fractions of a pixel are cut off, so 800.9 becomes 800.
        using var bitmap = new SKBitmap((int)bounds.Width, (int)bounds.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.DrawPicture(picture);
        }
        // GetFullPath gives a bare file name a parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }
}
