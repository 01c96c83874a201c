using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>
/// A content moved inside a viewport by dragging, with inertia and a soft end.
/// Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    bool dragging;
    Vector2 velocity;
    Vector2 lastNormalized = new(float.NaN);

    public Transform? Content { get; set; }

    /// <summary>The visible window; the object's own rectangle unless set.</summary>
    public Transform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How soft the end is: seconds to spring back, about.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Content smaller than the view rests in its middle, as a zoomed-out map does, not at its start.</summary>
    public bool CentreShort { get; set; }

    /// <summary>Wheel step in logical pixels.</summary>
    public float WheelStep { get; set; } = 160;

    public Signal<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Raised when this rect itself starts and ends a drag, for widgets that sit beside it.</summary>
    public Signal<PointerEvent> OnDragBegan { get; private set; } = new();
    public Signal<PointerEvent> OnDragEnded { get; private set; } = new();

    Transform View => Viewport ?? Transform;

    /// <summary>The content's box in the viewport's space.</summary>
    public RectF ContentBounds
    {
        get
        {
            if (Content == null) return default;
            var r = Content.Rect;
            var m = Content.LocalMatrix;
            for (var p = Content.Parent; p != null && p != View; p = p.Parent) m *= p.LocalMatrix;
            var min = Vector2.Transform(r.Min, m.To2D());
            var max = Vector2.Transform(r.Max, m.To2D());
            return new RectF(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        }
    }

    public RectF ViewBounds => View.Rect;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition
    {
        get { var (c, v) = (ContentBounds, ViewBounds); return c.Width <= v.Width ? (v.X > c.X ? 1 : 0) : (v.X - c.X) / (c.Width - v.Width); }
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get { var (c, v) = (ContentBounds, ViewBounds); return c.Height <= v.Height ? (v.Y > c.Y ? 1 : 0) : (v.Y - c.Y) / (c.Height - v.Height); }
        set => SetNormalized(1, value);
    }

    void SetNormalized(int axis, float n)
    {
        if (Content == null) return;
        var (c, v) = (ContentBounds, ViewBounds);
        var hidden = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        var want = (axis == 0 ? v.X : v.Y) - n * hidden;
        var delta = want - (axis == 0 ? c.X : c.Y);
        if (MathF.Abs(delta) < 0.001f) return;
        var p = Content.Position;
        Content.Position = axis == 0 ? p with { X = p.X + delta } : p with { Y = p.Y + delta };
        Notify();
    }

    void Notify()
    {
        var n = NormalizedPosition;
        if (n == lastNormalized) return;
        lastNormalized = n;
        OnValueChanged.Invoke(n);
    }

    /// <summary>How far the content must move to stand inside its bounds again.</summary>
    Vector2 Overshoot(Vector2 extra)
    {
        var (c, v) = (ContentBounds, ViewBounds);
        var x0 = c.X + extra.X; var y0 = c.Y + extra.Y;
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (c.Width <= v.Width) o.X = v.X + (CentreShort ? (v.Width - c.Width) / 2 : 0) - x0;
            else if (x0 > v.X) o.X = v.X - x0;
            else if (x0 + c.Width < v.Right) o.X = v.Right - (x0 + c.Width);
        }
        if (Vertical)
        {
            // Shorter content rests at the top.
            if (c.Height <= v.Height) o.Y = CentreShort ? v.Y + (v.Height - c.Height) / 2 - y0 : v.Top - (y0 + c.Height);
            else if (y0 > v.Y) o.Y = v.Y - y0;
            else if (y0 + c.Height < v.Top) o.Y = v.Top - (y0 + c.Height);
        }
        return o;
    }

    public void BeginDrag(PointerEvent e) => OnBeginDrag(e);
    public void Drag(PointerEvent e) => OnDrag(e);
    public void EndDrag(PointerEvent e) => OnEndDrag(e);

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!IsActive) return;
        dragging = true;
        velocity = Vector2.Zero;
        OnDragBegan.Invoke(e);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (Content == null || !IsActive) return;
        // A gesture may pass between nested lists: a drag without its beginning begins here.
        if (!dragging) OnBeginDrag(e);
        var d = ToLocalDelta(e.Delta);
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        // Past an end the content follows the finger at a fraction: the soft end.
        var o = Overshoot(Vector2.Zero);
        if (o.X != 0 && MathF.Sign(d.X) == -MathF.Sign(o.X)) d.X *= 0.35f;
        if (o.Y != 0 && MathF.Sign(d.Y) == -MathF.Sign(o.Y)) d.Y *= 0.35f;
        Content.Position += d;
        var dt = MathF.Max(Clock.DeltaTime, 1 / 120f);
        velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
        Notify();
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (!dragging) return;
        dragging = false;
        OnDragEnded.Invoke(e);
    }

    public void Scroll(PointerEvent e)
    {
        if (Content == null || !IsActive) return;
        var step = e.Scroll.Y * WheelStep;
        Vector2 d = Vertical ? new(0, -step) : new(step, 0);
        if (Horizontal && Vertical && e.Scroll.X != 0) d.X = -e.Scroll.X * WheelStep;
        Content.Position += d;
        velocity = Vector2.Zero;
        Notify();
    }

    Vector2 ToLocalDelta(Vector2 screen)
    {
        var m = View.WorldMatrix.To2D();
        if (!Matrix3x2.Invert(m, out var inv)) return screen;
        return Vector2.TransformNormal(screen, inv);
    }

    protected override void Hidden()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateFrame()
    {
        if (Content == null || dragging) return;
        var dt = Clock.DeltaTime;
        if (dt <= 0) return;
        var o = Overshoot(Vector2.Zero);
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = axis == 0 ? o.X : o.Y;
            var v = axis == 0 ? velocity.X : velocity.Y;
            float step;
            if (off != 0)
            {
                // Spring back towards the end, critically damped.
                var k = MathF.Min(1, dt / MathF.Max(Elasticity, 0.01f) * 1.6f);
                step = off * k;
                if (MathF.Abs(off) < 0.5f) step = off;
                v = 0;
            }
            else if (Inertia && MathF.Abs(v) > 1)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                step = v * dt;
                if (MathF.Abs(v) < 5) v = 0;
            }
            else { step = 0; v = 0; }
            if (axis == 0) { move.X = Horizontal ? step : 0; velocity.X = v; }
            else { move.Y = Vertical ? step : 0; velocity.Y = v; }
        }
        if (move != Vector2.Zero)
        {
            Content.Position += move;
            Notify();
        }
    }
}
