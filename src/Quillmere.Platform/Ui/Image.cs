using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using SkiaSharp;

namespace Quillmere.Platform.Ui;

/// <summary>How a picture fills its rectangle.</summary>
public enum Fit
{
    /// <summary>Stretched to the rectangle.</summary>
    Stretch,

    /// <summary>Whole picture inside the rectangle, aspect kept.</summary>
    Contain,

    /// <summary>Rectangle filled, aspect kept, overflow cut.</summary>
    Cover,

    /// <summary>Borders unstretched, middle stretched.</summary>
    Sliced,
}

/// <summary>A sprite, or a plain colour when there is none, with optional rounded corners.</summary>
public class Image : Graphic
{
    Sprite? sprite;
    float radius;
    Fit fit = Fit.Stretch;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite != value) { sprite = value; Host.Invalidate(); } }
    }

    public float CornerRadius { get => radius; set { radius = value; Host.Invalidate(); } }
    public Fit Fit { get => fit; set { fit = value; Host.Invalidate(); } }

    /// <summary>Draws nothing of the colour when no sprite is set (a frame for a picture still to come).</summary>
    public bool HideWithoutSprite { get; set; }

    /// <summary>A line round the shape instead of a filled one.</summary>
    public float StrokeWidth { get; set; }

    public override void Draw(DrawContext context, RectF rect)
    {
        var c = context.Canvas;
        var alpha = context.Alpha;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sk = new SKRect(rect.X, rect.Y, rect.Right, rect.Top);
        if (sprite == null)
        {
            if (HideWithoutSprite || Colour.A <= 0) return;
            using var paint = new SKPaint { Color = Colour.ToSk(alpha), IsAntialias = true };
            if (StrokeWidth > 0) { paint.Style = SKPaintStyle.Stroke; paint.StrokeWidth = StrokeWidth; sk.Inflate(-StrokeWidth / 2, -StrokeWidth / 2); }
            if (radius > 0) c.DrawRoundRect(sk, radius, radius, paint);
            else c.DrawRect(sk, paint);
            return;
        }
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(Math.Clamp(Colour.A * alpha, 0, 1) * 255)) };
        if (Colour.R < 1 || Colour.G < 1 || Colour.B < 1)
            p.ColorFilter = SKColorFilter.CreateBlendMode(Colour.ToSk(1), SKBlendMode.Modulate);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        c.Save();
        if (radius > 0) c.ClipRoundRect(new SKRoundRect(sk, radius), SKClipOperation.Intersect, true);
        // Pictures are stored top-down; flip into the y-up rectangle.
        c.Translate(0, rect.Y + rect.Top);
        c.Scale(1, -1);
        var src = new SKRect(sprite.Region.Left, sprite.Region.Top, sprite.Region.Right, sprite.Region.Bottom);
        var dst = sk;
        switch (fit)
        {
            case Fit.Contain:
                dst = Inscribe(sk, sprite.Aspect);
                break;
            case Fit.Cover:
                src = Crop(src, rect.Width / rect.Height);
                break;
            case Fit.Sliced when sprite.Border != default:
                DrawSliced(c, sprite, sk, p);
                c.Restore();
                return;
        }
        c.DrawImage(sprite.Image, src, dst, sampling, p);
        c.Restore();
    }

    static SKRect Inscribe(SKRect box, float aspect)
    {
        var w = box.Width; var h = box.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
    }

    static SKRect Crop(SKRect src, float aspect)
    {
        var w = src.Width; var h = src.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return SKRect.Create(src.MidX - w / 2, src.MidY - h / 2, w, h);
    }

    static void DrawSliced(SKCanvas c, Sprite s, SKRect dst, SKPaint p)
    {
        var b = s.Border;
        var r = s.Region;
        var center = new SKRectI(r.Left + (int)b.X, r.Top + (int)b.W, r.Right - (int)b.Z, r.Bottom - (int)b.Y);
        c.DrawImageNinePatch(s.Image, center, dst, SKFilterMode.Linear, p);
    }
}

/// <summary>A raw picture with a chosen region, for camera frames and drawing surfaces.</summary>
public sealed class RawImage : Graphic
{
    SKImage? texture;

    public SKImage? Texture
    {
        get => texture;
        set { texture = value; Host.Invalidate(); }
    }

    /// <summary>Region of the picture in 0..1 coordinates.</summary>
    public RectF Region { get; set; } = new(0, 0, 1, 1);

    public override void Draw(DrawContext context, RectF rect)
    {
        if (texture == null) return;
        using var p = new SKPaint { Color = SKColors.White.WithAlpha((byte)(Math.Clamp(Colour.A * context.Alpha, 0, 1) * 255)) };
        var src = SKRect.Create(Region.X * texture.Width, Region.Y * texture.Height, Region.Width * texture.Width, Region.Height * texture.Height);
        context.TopDown(rect, c => c.DrawImage(texture, src, DrawContext.TopDownRect(rect), new SKSamplingOptions(SKFilterMode.Linear), p));
    }
}
