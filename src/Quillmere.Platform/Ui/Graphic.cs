using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using SkiaSharp;

namespace Quillmere.Platform.Ui;

/// <summary>Something drawn in its object's rectangle. A graphic that catches pointers blocks those beneath it.</summary>
public abstract class Graphic : Component
{
    Colour colour = Colour.White;

    public Colour Colour
    {
        get => colour;
        set { if (colour != value) { colour = value; Host.Invalidate(); } }
    }

    public float Alpha
    {
        get => colour.A;
        set => Colour = colour with { A = value };
    }

    /// <summary>Whether pointers stop here.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>Draw in local space: origin at the pivot, y upwards.</summary>
    public abstract void Draw(DrawContext context, RectF rect);

    /// <summary>Whether a point in local space hits this graphic.</summary>
    public virtual bool Hits(Vector2Ref local, RectF rect) => rect.Contains(local.Value);
}

/// <summary>A boxed local point, so hit tests can refine it without copies.</summary>
public readonly record struct Vector2Ref(System.Numerics.Vector2 Value);

/// <summary>What a graphic draws with.</summary>
public sealed class DrawContext(SKCanvas canvas)
{
    public SKCanvas Canvas { get; } = canvas;

    /// <summary>Alpha of the enclosing groups.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>Device pixels per logical pixel, for sharp text and pictures.</summary>
    public float Density { get; internal set; } = 1;

    /// <summary>Run drawing code written for y-down coordinates with (0,0) at the rect's top-left.</summary>
    public void TopDown(RectF rect, Action<SKCanvas> draw)
    {
        Canvas.Save();
        Canvas.Translate(rect.X, rect.Top);
        Canvas.Scale(1, -1);
        draw(Canvas);
        Canvas.Restore();
    }

    public static SKRect TopDownRect(RectF rect) => new(0, 0, rect.Width, rect.Height);
}
