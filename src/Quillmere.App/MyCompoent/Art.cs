using System.Reflection;
using Quillmere.Platform.Drawing;
using SkiaSharp;
using Svg.Skia;

namespace Quillmere.App;

/// <summary>
/// Our SVG pictures, rasterised once per size, as large as the window shows that size and no larger. The
/// files sit beside the code that shows them and are embedded by file name.
/// </summary>
public static class Art
{
    static readonly Dictionary<(string, int, int, float), Sprite> Cache = [];
    static readonly Assembly Here = typeof(Art).Assembly;

    /// <summary>The picture drawn into a box of the given logical size, aspect kept and centred.</summary>
    public static Sprite Svg(string file, float width, float height) => Load(file, width, height, null);

    /// <summary>A line icon of the set, square, drawn in the given ink.</summary>
    public static Sprite Icon(string name, float size = 72, string? ink = null) => Load(name + ".svg", size, size, ink);

    static Sprite Load(string file, float width, float height, string? ink)
    {
        var k = Pictures.DeviceScale;
        var key = (file + ink, (int)width, (int)height, k);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var hit)) return hit;
        }
        using var stream = Here.GetManifestResourceStream(file)
            ?? throw new FileNotFoundException($"No picture named {file} is built in.");
        using var reader = new StreamReader(stream);
        var source = reader.ReadToEnd();
        if (ink != null) source = source.Replace("#26221E", ink, StringComparison.OrdinalIgnoreCase);
        using var svg = new SKSvg();
        var picture = svg.FromSvg(source) ?? throw new InvalidDataException($"{file} is no SVG picture.");
        var bounds = picture.CullRect;
        var info = new SKImageInfo(Math.Max(1, (int)MathF.Ceiling((int)width * k)), Math.Max(1, (int)MathF.Ceiling((int)height * k)), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var scale = Math.Min(info.Width / bounds.Width, info.Height / bounds.Height);
        canvas.Translate((info.Width - bounds.Width * scale) / 2, (info.Height - bounds.Height * scale) / 2);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        var sprite = Sprite.FromImage(surface.Snapshot(), file);
        lock (Cache) Cache[key] = sprite;
        return sprite;
    }
}
