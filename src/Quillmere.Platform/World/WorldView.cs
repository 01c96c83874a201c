using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Platform.World;

/// <summary>
/// A UI graphic that shows what a camera sees, such as a guide figure inside a panel. With a GPU pass
/// the picture arrives each frame as an image; without one the world is painted in place.
/// </summary>
public sealed class WorldView : Graphic
{
    SKImage? picture;

    public WorldView() => CatchesPointer = false;

    public Camera? Camera { get; set; }

    /// <summary>Device pixels of the picture the GPU pass makes; follows the panel's size on screen when 0.</summary>
    public int PixelWidth { get; set; }
    public int PixelHeight { get; set; }

    /// <summary>The last picture made for this panel; the GPU pass sets it and the panel owns it.</summary>
    public SKImage? Picture
    {
        get => picture;
        set
        {
            if (picture == value) return;
            picture?.Dispose();
            picture = value;
        }
    }

    protected override void Hidden() => Picture = null;

    protected override void Destroyed() => Picture = null;

    public override void Draw(DrawContext context, RectF rect)
    {
        if (Camera is not { IsActive: true } cam || rect.Width <= 0 || rect.Height <= 0) return;
        var c = context.Canvas;
        var target = new SKRect(rect.X, rect.Y, rect.Right, rect.Top);
        if (WorldDrawing.OnGpu)
        {
            if (picture == null) return;
            // Its first row is the bottom of the picture, as GL reads it back, which suits the canvas's upward y.
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * context.Alpha)) };
            c.DrawImage(picture, target, new SKSamplingOptions(SKFilterMode.Linear), paint);
            return;
        }
        SoftwarePainter.Paint(c, cam, target, rect.Width / rect.Height);
    }
}
