using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Brennock;

/// <summary>
/// The pictures of each point: a close view of its place on the painted map, which is what its image
/// target shows, and a wider view that tells the player where on the grounds to look.
/// </summary>
public static class TargetArt
{
    const int Scale = 2;
    // The map shown on the main scene, from the game's picture cache, so that it goes with the rest when the player leaves.
    static Sprite Map => Pictures.File("map.svg", (int)MainLayout.MapWidth / Scale, (int)MainLayout.MapHeight / Scale);

    static (float X, float Y) Position(string point) =>
        point == Points.BaoXiang ? (1300, 4300) : Awards.MapPosition[point];

    static Sprite Crop(string point, float half, string name)
    {
        var (x, y) = Position(point);
        var image = Map.Image;
        var cx = x / Scale;
        var cy = (MainLayout.MapHeight - y - 80) / Scale;
        var h = half / Scale;
        var left = (int)Math.Clamp(cx - h, 0, image.Width - 2 * h);
        var top = (int)Math.Clamp(cy - h, 0, image.Height - 2 * h);
        return new Sprite(image, new SKRectI(left, top, left + (int)(2 * h), top + (int)(2 * h)), name: name);
    }

    /// <summary>
    /// The target picture of a point, named by its key. The chest stands in the cave at the top of the grounds,
    /// so a close view of the map there would show the cave again: it has a picture of its own.
    /// </summary>
    public static Sprite Sprite(string point) =>
        point == Points.BaoXiang ? Pictures.File("target-baoxiang.svg", TargetSize, TargetSize, point) : Crop(point, 280, point);

    /// <summary>Every point that has an image target: every stage point, the chest included.</summary>
    public static IEnumerable<string> Targets => Points.Map.Where(p => p != Points.ShanMen).Append(Points.BaoXiang);

    public const int TargetSize = 560;

    /// <summary>A target picture as the image tracker reads it from "ShiBieTu/Brennock/" + point + ".JPG".</summary>
    public static byte[] Jpeg(string point)
    {
        var sprite = Sprite(point);
        using var surface = SKSurface.Create(new SKImageInfo(TargetSize, TargetSize));
        surface.Canvas.DrawImage(sprite.Image, new SKRect(sprite.Region.Left, sprite.Region.Top, sprite.Region.Right, sprite.Region.Bottom),
            new SKRect(0, 0, TargetSize, TargetSize), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 88);
        return data.ToArray();
    }

    /// <summary>A mural of a point's hall, for the hall of murals.</summary>
    public static Sprite Mural(string point) => Crop(point, 360, point + "_壁画");

    /// <summary>The wider view around a point, for the find guide.</summary>
    public static Sprite Where(string point) => Crop(point, 700, point + "_位置");
}
