using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// A scroll rect inside another: at every drag event it decides whether the drag moves itself
/// or its parent, so a list scrolls inside a scrolling page with the page moving first.
/// </summary>
public class ScrollView : ScrollRect
{
    public enum Direction { none = 0, horizontal = 1, vertical = 2 }

    public Direction direction, parentDirenction;
    public ScrollRect? ParentScrollRect;
    bool scrollOnlySelf, scrollOnlyParent;

    public bool ScrollOnlySelf
    {
        get => scrollOnlySelf;
        set { scrollOnlySelf = value; if (value) scrollOnlyParent = false; }
    }

    public bool ScrollOnlyParent
    {
        get => scrollOnlyParent;
        set { scrollOnlyParent = value; if (value) scrollOnlySelf = false; }
    }

    protected override void Created()
    {
        direction = GetDirenction(this);
        if (ParentScrollRect != null)
        {
            if (ParentScrollRect.GetComponent<ScrollView>() is { } nested) ParentScrollRect = nested;
            if (ParentScrollRect.Vertical) ParentScrollRect.Horizontal = false;
            parentDirenction = GetDirenction(ParentScrollRect);
        }
        if (Vertical) Horizontal = false;
    }

    public static Direction GetDirenction(ScrollRect? rect) => rect switch
    {
        null => Direction.none,
        { Horizontal: true, Vertical: false } => Direction.horizontal,
        { Horizontal: false, Vertical: true } => Direction.vertical,
        _ => Direction.none,
    };

    public static Direction GetDirection(PointerEvent data)
    {
        var d = data.Delta;
        if (d.LengthSquared() < 1e-10f) return Direction.none;
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? Direction.horizontal : Direction.vertical;
    }

    /// <summary>Whether the parent takes this drag event.</summary>
    public bool EstimateParentScroll_ThisFrist(PointerEvent data)
    {
        if (ParentScrollRect == null) return false;
        var (c, v) = (ContentBounds, ViewBounds);
        if (Horizontal && c.Width <= v.Width) return true;
        if (Vertical && c.Height <= v.Height) return true;
        var d = GetDirection(data);
        if (d != parentDirenction) return false;
        if (d != direction) return true;
        if (d == Direction.horizontal)
        {
            var ch = HorizontalNormalizedPosition;
            return (data.Delta.X < 0 && ch <= 0.01f) || (data.Delta.X > 0 && ch >= 0.09f);
        }
        var cv = VerticalNormalizedPosition;
        var p = ParentScrollRect.VerticalNormalizedPosition;
        var dy = data.Delta.Y;
        if (p > 0.01f && p < 0.99f) return true;
        if (p >= 0.99f) return cv >= 0.99f && dy != 0;
        return (cv >= 0.99f && dy < 0) || (cv <= 0.01f && dy > 0);
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        if (EstimateParentScroll_ThisFrist(e)) ParentScrollRect!.OnBeginDrag(e);
        else base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (EstimateParentScroll_ThisFrist(e))
        {
            // The parent may not have seen this gesture begin.
            if (!ParentScrollRect!.IsDragging) ParentScrollRect.OnBeginDrag(e);
            ParentScrollRect.OnDrag(e);
        }
        else
        {
            if (!IsDragging) base.OnBeginDrag(e);
            base.OnDrag(e);
        }
    }

    public override void OnEndDrag(PointerEvent e)
    {
        ParentScrollRect?.OnEndDrag(e);
        base.OnEndDrag(e);
    }
}
