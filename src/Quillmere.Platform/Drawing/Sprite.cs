using System.Numerics;
using SkiaSharp;

namespace Quillmere.Platform.Drawing;

/// <summary>A picture, or a region of one, with optional borders that stay unstretched.</summary>
public sealed class Sprite
{
    public Sprite(SKImage image, SKRectI? region = null, Vector4 border = default, string name = "")
    {
        Image = image;
        Region = region ?? new SKRectI(0, 0, image.Width, image.Height);
        Border = border;
        Name = name;
    }

    public SKImage Image { get; }
    public SKRectI Region { get; }

    /// <summary>Left, bottom, right, top in picture pixels.</summary>
    public Vector4 Border { get; }

    public string Name { get; }
    public int Width => Region.Width;
    public int Height => Region.Height;
    public float Aspect => Region.Height == 0 ? 1 : (float)Region.Width / Region.Height;

    public static Sprite FromImage(SKImage image, string name = "") => new(image, name: name);
}
