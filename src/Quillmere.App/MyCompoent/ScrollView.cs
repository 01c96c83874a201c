/*
 * Shares one drag between a list and the scroll rect around it. Created settles one direction for
 * each of the two, and both begin and drag events then go through EstimateParentScroll_ThisFrist,
 * which picks the receiver afresh from the movement, the content size and the scroll positions.
 * Control can therefore pass from one to the other within a single gesture. ParentScrollRect has
 * to be set before Created runs, or the parent's direction stays none.
 */
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>
/// A list inside a scrolling page that decides, at every drag event, whether the drag moves
/// itself or the page; the page moves first.
/// </summary>
public class ScrollView : ScrollRect
{
    public enum Direction
    {
        none = 0,
        horizontal = 1,
        vertical = 2,
    }

    public Direction direction;
    public Direction parentDirenction;

    /// <summary>The enclosing scroll rect; none means no parent.</summary>
    public ScrollRect? ParentScrollRect;

    bool scrollOnlySelf;
    bool scrollOnlyParent;

    public bool ScrollOnlySelf
    {
        get => scrollOnlySelf;
        // Turning one flag on turns the other off, so both are never true together; turning one
        // off leaves the other alone.
        set { scrollOnlySelf = value; if (value) scrollOnlyParent = false; }
    }

    public bool ScrollOnlyParent
    {
        get => scrollOnlyParent;
        set { scrollOnlyParent = value; if (value) scrollOnlySelf = false; }
    }

    protected override void Created()
    {
        base.Created();
        direction = GetDirenction(this);
        if (ParentScrollRect != null)
        {
            if (ParentScrollRect.GetComponent<ScrollView>() is { } parentView) ParentScrollRect = parentView;
            // A parent that scrolls both ways becomes vertical only, and this must precede
            // GetDirenction, which returns none for two enabled axes.
            if (ParentScrollRect.Vertical) ParentScrollRect.Horizontal = false;
            parentDirenction = GetDirenction(ParentScrollRect);
        }
        if (Vertical) Horizontal = false;
    }

    public static Direction GetDirenction(ScrollRect? scrollRect)
    {
        if (scrollRect == null) return Direction.none;
        if (scrollRect.Horizontal && !scrollRect.Vertical) return Direction.horizontal;
        if (scrollRect.Vertical && !scrollRect.Horizontal) return Direction.vertical;
        return Direction.none;
    }

    public static Direction GetDirection(PointerEvent data)
    {
        var d = data.Delta;
        if (d.LengthSquared() < 1e-10f) return Direction.none;
        // An exact diagonal counts as vertical.
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? Direction.horizontal : Direction.vertical;
    }

    /// <summary>Whether the parent is to take this event.</summary>
    public bool EstimateParentScroll_ThisFrist(PointerEvent data)
    {
        if (ParentScrollRect == null) return false;
        var content = ContentBounds;
        var view = ViewBounds;
        // Content that fits its view has nothing to scroll, so the parent takes the drag whatever
        // its direction.
        if (Horizontal && content.Width <= view.Width) return true;
        if (Vertical && content.Height <= view.Height) return true;
        var d = GetDirection(data);
        if (d != parentDirenction) return false;
        // A sideways list in a vertical page: a vertical drag matches the page but not the list,
        // so the page takes it; a sideways drag already failed the test above and stays with the
        // list.
        if (d != direction) return true;
        var dx = data.Delta.X;
        var dy = data.Delta.Y;
        if (d == Direction.horizontal)
        {
            var c = HorizontalNormalizedPosition;
            // 0.09 at the far end, not 0.99: the page takes a drag from well before the end.
            return (dx < 0 && c <= 0.01f) || (dx > 0 && c >= 0.09f);
        }
        var cv = VerticalNormalizedPosition;
        var p = ParentScrollRect.VerticalNormalizedPosition;
        // Between its ends the page moves first. At its 0.99 end it takes the drag only while the
        // list is at that end too; at its low end, only when the list is at one of its own ends
        // and the sign of dy fits.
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
        if (EstimateParentScroll_ThisFrist(e)) ParentScrollRect!.OnDrag(e);
        else base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEvent e)
    {
        // Both are told of the end, because the receiver may have changed during the drag and
        // either may have one open.
        ParentScrollRect?.OnEndDrag(e);
        base.OnEndDrag(e);
    }
}
