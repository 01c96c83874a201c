/*
 * Renders an SVG file at a requested width and returns encoded image bytes, with the height
 * following the artwork's proportions. Artwork that is missing, has no width or throws while
 * loading or drawing costs a logged warning, and Render then returns a blank sheet of width by
 * fallbackHeight. Both outcomes go through Draw.
 */
using SkiaSharp;
using Svg.Skia;

namespace Quillmere.Server.Sample;

/// <summary>Turns the sample SVG artwork into JPEG or PNG bytes at seed time.</summary>
public static class Raster
{
    static readonly SKColor Paper = new(0xF6, 0xF1, 0xE7);

    public static byte[] Render(string svgPath, int width, SKEncodedImageFormat format, ILogger log, int fallbackHeight)
    {
        try
        {
            if (File.Exists(svgPath))
            {
                using var svg = new SKSvg();
                var picture = svg.Load(svgPath);
                if (picture is not null && picture.CullRect.Width > 0)
                {
                    // A 400 by 300 picture at width 800 gets scale 2 and height 600; Math.Max
                    // keeps a very flat picture at least one pixel high.
                    var scale = width / picture.CullRect.Width;
                    var height = Math.Max(1, (int)Math.Round(picture.CullRect.Height * scale));
                    return Draw(width, height, format, canvas =>
                    {
                        canvas.Scale(scale);
                        canvas.DrawPicture(picture);
                    });
                }
            }
            log.LogWarning("sample picture {Path} is missing or empty; using plain paper", svgPath);
        }
        catch (Exception e)
        {
            log.LogWarning("sample picture {Path} could not be drawn ({Message}); using plain paper", svgPath, e.Message);
        }
        return Draw(width, fallbackHeight, format, _ => { });
    }

    static byte[] Draw(int width, int height, SKEncodedImageFormat format, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // JPEG has no transparency, so the paper colour must be laid down before painting.
        surface.Canvas.Clear(Paper);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(format, 88);
        return data.ToArray();
    }
}
