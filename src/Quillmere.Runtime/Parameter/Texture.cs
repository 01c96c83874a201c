using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Quillmere.Runtime;

/// <summary>A decoded picture with the name it was loaded under (the file name of its URL, without extension).</summary>
public sealed class Texture(SKImage image, string name = "")
{
    public SKImage Image { get; } = image;
    public string Name { get; set; } = name;
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>A sprite over the whole picture, named as the texture.</summary>
    public Sprite ToSprite() => new(Image, name: Name);

    /// <summary>
    /// The picture scaled down once so that its longer side is at most <paramref name="side"/> pixels, under the
    /// same name; itself when it is no larger. Slow for a very large photo: call it off the main thread.
    /// </summary>
    public Texture ScaledWithin(int side)
    {
        var longer = Math.Max(Width, Height);
        if (longer <= side) return this;
        var scale = (float)side / longer;
        var info = new SKImageInfo(Math.Max(1, (int)(Width * scale)), Math.Max(1, (int)(Height * scale)));
        using var surface = SKSurface.Create(info);
        using var paint = new SKPaint();
        surface.Canvas.DrawImage(Image, new SKRect(0, 0, info.Width, info.Height),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        return new Texture(surface.Snapshot(), Name);
    }
}

/// <summary>Hands back what a download brought: a texture, a sprite or an audio clip; null after a failed download.</summary>
public sealed class DownLoadResources<T> where T : class
{
    public T? data;
}
