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
}

/// <summary>Hands back what a download brought: a texture, a sprite or an audio clip; null after a failed download.</summary>
public sealed class DownLoadResources<T> where T : class
{
    public T? data;
}
