using Microsoft.Extensions.Logging.Abstractions;
using Quillmere.Server.Sample;
using SkiaSharp;

namespace Quillmere.App.Tests;

/// <summary>Photo files for the gallery to hand out: the back end's sample post pictures, each in a tone of its own.</summary>
internal static class TestPhotos
{
    static readonly string[] Art = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Sample", "posts"), "*.svg").Order().ToArray();

    /// <summary>Writes a JPEG of the given size under <paramref name="folder"/>; different tones give different files.</summary>
    public static string Write(string folder, string name, int width, int height, SKColor tone)
    {
        var art = Art[(int)((uint)(name.Aggregate(17, (h, c) => h * 31 + c) ^ (int)(uint)tone) % Art.Length)];
        using var picture = SKBitmap.Decode(Raster.Render(art, Math.Min(width, 1200), SKEncodedImageFormat.Png, NullLogger.Instance, Math.Min(height, 900)));
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        // Fills the frame and crops what stands out, as a camera's picture would.
        var scale = Math.Max((float)width / picture.Width, (float)height / picture.Height);
        var (w, h) = (picture.Width * scale, picture.Height * scale);
        using var image = SKImage.FromBitmap(picture);
        canvas.DrawImage(image, SKRect.Create((width - w) / 2, (height - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear));
        using var wash = new SKPaint { Color = tone.WithAlpha(40) };
        canvas.DrawRect(0, 0, width, height, wash);
        var path = Path.Combine(folder, name);
        using var data = surface.Snapshot().Encode(SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}
