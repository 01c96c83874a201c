using System.Collections.Concurrent;
using System.Reflection;
using Quillmere.Platform.Drawing;
using SkiaSharp;
using Svg.Skia;

namespace Brennock;

/// <summary>The game's own pictures: SVG kept beside the code, drawn once at the size asked for and kept.</summary>
public static class Pictures
{
    static readonly ConcurrentDictionary<string, Sprite> Cache = new();
    static readonly Assembly Self = typeof(Pictures).Assembly;

    /// <summary>An SVG that ships inside the module, by its file name.</summary>
    public static Sprite File(string fileName, int width, int height, string? spriteName = null) =>
        Cache.GetOrAdd($"file:{fileName}:{width}x{height}:{spriteName}", _ => Draw(Read(fileName), width, height, spriteName ?? Path.GetFileNameWithoutExtension(fileName)));

    /// <summary>An SVG made in code, by a key that names it.</summary>
    public static Sprite Make(string key, Func<string> svg, int width, int height) =>
        Cache.GetOrAdd($"made:{key}:{width}x{height}", _ => Draw(svg(), width, height, key));

    /// <summary>Forgets the drawn pictures once the player has left the game.</summary>
    public static void Release() => Cache.Clear();

    public static string Read(string fileName)
    {
        var resource = Self.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + fileName, StringComparison.Ordinal))
            ?? throw new FileNotFoundException("no picture named " + fileName);
        using var stream = Self.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static Sprite Draw(string svgText, int width, int height, string name)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new InvalidDataException("unreadable picture " + name);
        var bounds = picture.CullRect;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (bounds.Width > 0 && bounds.Height > 0)
            canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.DrawPicture(picture);
        return Sprite.FromImage(surface.Snapshot(), name);
    }
}
