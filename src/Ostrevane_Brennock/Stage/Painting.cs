using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Brennock;

/// <summary>
/// The tracing pad: brush prints on an off-screen surface shown by a raw image, smoothed and thinned
/// by <see cref="BrushStroke"/>. Each press keeps a copy for undo (R); C clears the pad. The surface has
/// as many pixels as the window shows of the pad, not one per logical pixel, so a frame of stamps moves
/// no more pixels than can be seen.
/// </summary>
public sealed class Painting : Component
{
    /// <summary>Undo reaches back this many strokes; older snapshots are let go.</summary>
    public const int MaxUndo = 20;

    public SKSurface? texRender;
    public RawImage? raw;
    public SKColor brushColor = new(0x26, 0x22, 0x1E);
    public const int maxCancleStep = 5;
    public readonly LinkedList<SKImage> savedList = new();
    public float rawWidth, rawHeight;
    public int BrushSize = 64;
    BrushStroke stroke = new(new Random(7));
    SKImage? brush;
    float pixelsPerPoint = 1;
    bool dirty = true;

    protected override void FirstFrame() => SetUp();

    void SetUp()
    {
        if (texRender != null) return;
        raw ??= GetComponent<RawImage>();
        rawWidth = Transform.Width;
        rawHeight = Transform.Height;
        pixelsPerPoint = Quillmere.Platform.Drawing.Pictures.DeviceScale;
        var width = (int)MathF.Ceiling(rawWidth * pixelsPerPoint);
        var height = (int)MathF.Ceiling(rawHeight * pixelsPerPoint);
        texRender = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Clear(texRender);
        brush = Brush((int)MathF.Ceiling(BrushSize * pixelsPerPoint), brushColor);
    }

    static SKImage Brush(int size, SKColor colour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
                [colour, colour, colour.WithAlpha(0)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
        return surface.Snapshot();
    }

    public static void Clear(SKSurface destTexture) => destTexture.Canvas.Clear(SKColors.White);

    protected override void Frame()
    {
        SetUp();
        var input = InputState.Current;
        if (input.PointerPressedThisFrame) SaveTexture();
        if (input.PointerHeld || input.PointerPressedThisFrame) OnMouseMove(new Vector3(input.PointerPosition, 0));
        if (input.PointerReleasedThisFrame) OnMouseUp();
        if (Keys.Down(Key.R)) CanclePaint();
        if (Keys.Down(Key.C)) OnClickClear();
        DrawImage();
    }

    public void SaveTexture()
    {
        if (texRender is null) return;
        // a copy of its own: a snapshot of an unchanged surface is the very picture on show
        using var pixels = texRender.PeekPixels();
        savedList.AddLast(SKImage.FromPixelCopy(pixels));
        while (savedList.Count > MaxUndo)
        {
            savedList.First!.Value.Dispose();
            savedList.RemoveFirst();
        }
    }

    /// <summary>A pointer position on the screen, in the pad's pixels with y upwards from its bottom left.</summary>
    Vector2 PadPoint(Vector2 screen) => Transform.WorldToLocal(screen) - Transform.Rect.Min;

    public void OnMouseMove(Vector3 pos)
    {
        var p = PadPoint(new Vector2(pos.X, pos.Y));
        // a zero sample means "no stroke yet" to the stroke, so keep real ones off the origin
        if (p == Vector2.Zero) p = new Vector2(0.01f, 0.01f);
        foreach (var stamp in stroke.OnMouseMove(new Vector3(p, 0)))
            DrawBrush(stamp);
    }

    public void OnMouseUp() => stroke.OnMouseUp();

    public void DrawBrush(Stamp stamp)
    {
        if (texRender is null || brush is null) return;
        var size = BrushSize * stamp.Scale * 2 * pixelsPerPoint;
        var x = stamp.X * pixelsPerPoint;
        var y = (rawHeight - stamp.Y) * pixelsPerPoint;
        Changing().DrawImage(brush, SKRect.Create(x - size / 2, y - size / 2, size, size), new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>
    /// The surface's canvas, for a change that <see cref="DrawImage"/> then shows. The picture on show shares
    /// the surface's pixels; it is let go first, so the change is drawn in place instead of the whole pad being
    /// copied away from under it.
    /// </summary>
    SKCanvas Changing()
    {
        TakeDown();
        dirty = true;
        return texRender!.Canvas;
    }

    void TakeDown()
    {
        if (raw?.Texture is not { } shown) return;
        raw.Texture = null;
        shown.Dispose();
    }

    public void CanclePaint()
    {
        if (texRender is null || savedList.Count == 0) return;
        var last = savedList.Last!.Value;
        savedList.RemoveLast();
        var canvas = Changing();
        canvas.Clear(SKColors.White);
        canvas.DrawImage(last, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        last.Dispose();
    }

    public void OnClickClear()
    {
        if (texRender is null) return;
        Changing();
        Clear(texRender);
        foreach (var image in savedList) image.Dispose();
        savedList.Clear();
    }

    public void DrawImage()
    {
        if (!dirty || raw is null || texRender is null) return;
        raw.Texture = texRender.Snapshot();
        dirty = false;
    }

    /// <summary>The share of the pad that is not white, for a look at how much was drawn.</summary>
    public float Inked()
    {
        if (texRender is null) return 0;
        // read in place: a snapshot of an unchanged surface is the picture on show, and disposing it would take it off
        using var pixels = texRender.PeekPixels();
        var step = Math.Max(1, (int)MathF.Round(4 * pixelsPerPoint));
        var inked = 0;
        var total = 0;
        for (var y = 0; y < pixels.Height; y += step)
            for (var x = 0; x < pixels.Width; x += step, total++)
                if (pixels.GetPixelColor(x, y).Red < 200) inked++;
        return (float)inked / total;
    }

    protected override void Destroyed()
    {
        TakeDown();
        foreach (var image in savedList) image.Dispose();
        savedList.Clear();
        texRender?.Dispose();
        brush?.Dispose();
    }
}
