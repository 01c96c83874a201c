using SkiaSharp;
using Svg.Skia;

namespace Quillmere.Server.Sample;

/// <summary>Turns the sample SVG artwork into JPEG or PNG bytes at seed time.</summary>
public static class Raster
{
    static readonly SKColor Paper = new(0xF6, 0xF1, 0xE7);

    /// <summary>
    /// Drawn pictures are kept by the hash of their source and size, so a fresh data folder (every test,
    /// every new user) seeds in a moment once this machine has drawn them.
    /// </summary>
    static readonly string CacheDir = Path.Combine(Path.GetTempPath(), "quillmere-sample-pictures-" + Environment.UserName);

    public static byte[] Render(string svgPath, int width, SKEncodedImageFormat format, ILogger log, int fallbackHeight)
    {
        if (!File.Exists(svgPath)) return RenderNow(svgPath, width, format, log, fallbackHeight);
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(svgPath)))[..32];
        var cached = Path.Combine(CacheDir, $"{hash}-{width}-{fallbackHeight}-{format}.bin");
        try
        {
            if (File.Exists(cached)) return File.ReadAllBytes(cached);
        }
        catch (IOException) { }
        var bytes = RenderNow(svgPath, width, format, log, fallbackHeight);
        try
        {
            Directory.CreateDirectory(CacheDir);
            var temp = cached + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, cached, overwrite: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return bytes;
    }

    static byte[] RenderNow(string svgPath, int width, SKEncodedImageFormat format, ILogger log, int fallbackHeight)
    {
        try
        {
            if (File.Exists(svgPath))
            {
                using var svg = new SKSvg();
                var picture = svg.Load(svgPath);
                if (picture is not null && picture.CullRect.Width > 0)
                {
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
        surface.Canvas.Clear(Paper);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(format, 88);
        return data.ToArray();
    }
}
