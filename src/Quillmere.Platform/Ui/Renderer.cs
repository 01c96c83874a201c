using System.Numerics;
using Quillmere.Platform.Scenes;
using SkiaSharp;

namespace Quillmere.Platform.Ui;

/// <summary>Something drawn before or after the screens, such as a 3D world.</summary>
public interface IBackdrop
{
    /// <summary>Draw into the logical screen; the canvas is already scaled and y points up.</summary>
    void DrawBackdrop(SKCanvas canvas, Vector2 screen);
}

/// <summary>
/// Draws every shown canvas into a Skia canvas of device pixels, scaling the logical screen to fit.
/// What a mask cuts away entirely is not visited.
/// </summary>
public sealed class Renderer
{
    public static readonly SKColor Letterbox = new(0x1C, 0x24, 0x30);

    /// <summary>Device transform of the last draw, for mapping pointers back.</summary>
    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }
    public int VisitedLastFrame { get; private set; }

    /// <summary>Start from the letterbox colour; off when a GPU pass has already drawn the world beneath.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>A hook that draws beneath all screens (the 3D world).</summary>
    public static IBackdrop? Backdrop { get; set; }

    public void Draw(SKCanvas canvas, int deviceWidth, int deviceHeight)
    {
        Layout.RunPass();
        var screen = Screen.Size;
        Scale = MathF.Min(deviceWidth / screen.X, deviceHeight / screen.Y);
        Offset = new Vector2((deviceWidth - screen.X * Scale) / 2, (deviceHeight - screen.Y * Scale) / 2);
        if (ClearsScreen) canvas.Clear(Letterbox);
        canvas.Save();
        canvas.Translate(Offset.X, Offset.Y + screen.Y * Scale);
        canvas.Scale(Scale, -Scale);
        canvas.ClipRect(new SKRect(0, 0, screen.X, screen.Y));
        var context = new DrawContext(canvas) { Density = Scale };
        VisitedLastFrame = 0;
        Backdrop?.DrawBackdrop(canvas, screen);
        foreach (var root in Roots())
            DrawNode(context, root, 1, false);
        canvas.Restore();
        if (Host.HasCurrent) Host.Current.MarkDrawn();
    }

    /// <summary>Device pixels to logical screen coordinates (y up).</summary>
    public Vector2 DeviceToScreen(Vector2 device)
    {
        var screen = Screen.Size;
        var x = (device.X - Offset.X) / Scale;
        var y = screen.Y - (device.Y - Offset.Y) / Scale;
        return new Vector2(x, y);
    }

    internal static IEnumerable<ViewObject> Roots()
    {
        if (!Host.HasCurrent) return [];
        return Host.Current.Scenes.LiveRoots
            .Select(r => (r, c: r.GetComponent<Canvas>()))
            .Where(x => x.c != null && x.r.Shown)
            .OrderBy(x => x.c!.Order)
            .Select(x => x.r)
            .ToList();
    }

    void DrawNode(DrawContext context, ViewObject o, float alpha, bool clipped)
    {
        if (!o.Shown) return;
        VisitedLastFrame++;
        var t = o.Transform;
        var c = context.Canvas;
        var rect = t.Rect;
        c.Save();
        c.Concat(ToSk(t.LocalMatrix));
        if (clipped && t.IsRect && rect.Width > 0 && c.QuickReject(new SKRect(rect.X - 2, rect.Y - 2, rect.Right + 2, rect.Top + 2)))
        {
            c.Restore();
            return;
        }
        var a = alpha;
        foreach (var comp in o.Components)
        {
            if (comp is Group g && g.Enabled) a *= g.Alpha;
        }
        if (a <= 0.001f) { c.Restore(); return; }
        context.Alpha = a;
        var isMask = false;
        foreach (var comp in o.Components)
        {
            if (!comp.IsActive) continue;
            if (comp is Graphic g) g.Draw(context, rect);
            else if (comp is Mask m)
            {
                isMask = true;
                var r = new SKRect(rect.X, rect.Y, rect.Right, rect.Top);
                if (m.CornerRadius > 0) c.ClipRoundRect(new SKRoundRect(r, m.CornerRadius), SKClipOperation.Intersect, true);
                else c.ClipRect(r);
            }
        }
        foreach (var child in t.Children)
            DrawNode(context, child.Object, a, clipped || isMask);
        context.Alpha = alpha;
        c.Restore();
    }

    public static SKMatrix ToSk(Matrix4x4 m) => new(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1);

    /// <summary>
    /// The topmost graphic that catches a pointer at a screen point, inside every mask above it,
    /// with no blocking group above it.
    /// </summary>
    public static Graphic? HitTest(Vector2 screenPoint)
    {
        Graphic? best = null;
        foreach (var root in Roots())
            Hit(root, Matrix3x2.Identity, screenPoint, ref best);
        return best;
    }

    static void Hit(ViewObject o, Matrix3x2 parentWorld, Vector2 p, ref Graphic? best)
    {
        if (!o.Shown) return;
        var t = o.Transform;
        var world = t.LocalMatrix.To2D() * parentWorld;
        if (!Matrix3x2.Invert(world, out var inv)) return;
        var local = Vector2.Transform(p, inv);
        var rect = t.Rect;
        foreach (var comp in o.Components)
        {
            if (comp is Group { Enabled: true, CatchesPointers: false }) return;
            if (comp is Mask { IsActive: true } && !rect.Contains(local)) return;
        }
        foreach (var comp in o.Components)
            if (comp is Graphic { IsActive: true, CatchesPointer: true } g && g.Hits(new Vector2Ref(local), rect))
                best = g;
        foreach (var child in t.Children)
            Hit(child.Object, world, p, ref best);
    }
}
