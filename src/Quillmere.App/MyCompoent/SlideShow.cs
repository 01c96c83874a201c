/*
 * Shows any number of pictures through three slots: previous, current and next, at rest on the
 * middle one at position 0.5. Dragging moves the scroll rect and resizes the dots through
 * OnScrollRectValueChange. Release starts LearpMove, which slides to 0, 0.5 or 1, then changes the
 * index and calls SetSlideShow to refill the slots and return to the middle. Pictures come from
 * the field before Created or from SetShowGroups later. With fewer than two pictures the scroll
 * rect is disabled and the dots are hidden.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>
/// A three-slot picture carousel with pointer dots. The user drags it; on release it snaps to the
/// previous picture, the next one, or back. It does not advance by itself.
/// </summary>
public sealed class SlideShow : Component
{
    public bool IsHorizontal = true;
    public Sprite[]? _showImage;
    public Transform? Pointer;
    public int PointerItemMaxSize = 48;
    public int PointerItemMinSize = 16;
    public int _currentImageIndex;
    public float learpData = 0.06f;
    public TaskHandle? learpConroutine;

    ScrollRect? scrollRect;

    public Sprite[]? ShowImage { get => _showImage; set => _showImage = value; }

    public Transform? Content => scrollRect?.Content;
    public Transform? ViewPort => scrollRect == null ? null : scrollRect.Viewport ?? scrollRect.Transform;

    /// <summary>
    /// Zero for a missing or empty set, so the index setter never divides or looks into the array.
    /// </summary>
    public int maxImageIndex => _showImage is { Length: > 0 } ? _showImage.Length - 1 : 0;

    public int currentImageIndex
    {
        get => _currentImageIndex;
        set
        {
            // Wraps at the ends: with five pictures, -1 becomes 4 and 5 becomes 0. It is not a
            // modulo, so 7 also becomes 0.
            if (value < 0) value = maxImageIndex;
            else if (value > maxImageIndex) value = 0;
            _currentImageIndex = value;
        }
    }

    float Axis
    {
        get => IsHorizontal ? scrollRect!.HorizontalNormalizedPosition : scrollRect!.VerticalNormalizedPosition;
        set
        {
            if (IsHorizontal) { scrollRect!.HorizontalNormalizedPosition = value; }
            else { scrollRect!.VerticalNormalizedPosition = value; }
        }
    }

    protected override void Created()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect == null) return;
        scrollRect.Horizontal = IsHorizontal;
        scrollRect.Vertical = !IsHorizontal;
        scrollRect.Inertia = false;
        scrollRect.OnValueChanged.Add(v => OnScrollRectValueChange(v));
        scrollRect.OnDragBegan.Add(OnBeginDrag);
        scrollRect.OnDragEnded.Add(OnEndDrag);
        UpdateShow();
    }

    protected override void FirstFrame()
    {
        if (scrollRect?.Content == null || ViewPort == null) return;
        var size = ViewPort.Rect;
        // Each slot takes the viewport's size, so that with three slots side by side the positions
        // 0, 0.5 and 1 each show one whole picture. The layout is rebuilt before SetSlideShow,
        // because a normalised position depends on the content's size.
        foreach (var child in scrollRect.Content.Children) child.SetSize(size.Width, size.Height);
        Layout.ForceRebuild(scrollRect.Content.Object);
        SetSlideShow();
    }

    public void SetShowGroups(Sprite[] sprites)
    {
        _showImage = sprites;
        UpdateShow();
    }

    public void ClearShowGroup() => _showImage = [];

    void UpdateShow()
    {
        if (scrollRect == null) return;
        var n = _showImage?.Length ?? 0;
        if (n == 0)
        {
            scrollRect.Enabled = false;
            Pointer?.Object.SetShown(false);
            return;
        }
        if (n == 1)
        {
            // Only the middle slot is filled here: SetSlideShow returns before the neighbours and
            // the dots when there are fewer than two pictures.
            SetSlideShow();
            scrollRect.Enabled = false;
            Pointer?.Object.SetShown(false);
            return;
        }
        scrollRect.Enabled = true;
        Pointer?.Object.SetShown(true);
        SetPointerItem();
        SetSlideShow();
    }

    void SetPointerItem()
    {
        if (Pointer == null || Pointer.ChildCount == 0 || _showImage == null) return;
        var template = Pointer.GetChild(0);
        template.Object.SetShown(true);
        // A new set of pictures replaces the dots of the last one.
        while (Pointer.ChildCount > 1) Pointer.GetChild(Pointer.ChildCount - 1).Object.Destroy();
        // The template is itself the first dot, so the copies start at 1: four pictures need three
        // copies. SetSlideShow afterwards sizes the dots by the current index.
        for (var i = 1; i < _showImage.Length; i++)
        {
            var dot = Templates.Copy(template.Object, Pointer);
            SizeDot(dot.Transform, PointerItemMinSize);
        }
        SizeDot(template, PointerItemMaxSize);
    }

    void SizeDot(Transform dot, float size)
    {
        if (IsHorizontal) dot.SetWidth(size);
        else dot.SetHeight(size);
    }

    Image? Slot(int i) => Content != null && Content.ChildCount > i ? Content.GetChild(i).Object.GetComponentBelow<Image>(Search.IncludeHidden) : null;

    void SetSlideShow()
    {
        if (scrollRect == null) return;
        var n = _showImage?.Length ?? 0;
        if (n > 0 && Slot(1) is { } current) current.Sprite = _showImage![currentImageIndex];
        if (n < 2) return;
        // With two pictures the other one stands on both sides, so a drag either way reaches it.
        if (n == 2)
        {
            var other = _showImage![1 - currentImageIndex];
            if (Slot(0) is { } a) a.Sprite = other;
            if (Slot(2) is { } b) b.Sprite = other;
        }
        else
        {
            if (Slot(0) is { } a) a.Sprite = _showImage![currentImageIndex == 0 ? maxImageIndex : currentImageIndex - 1];
            if (Slot(2) is { } b) b.Sprite = _showImage![currentImageIndex == maxImageIndex ? 0 : currentImageIndex + 1];
        }
        // After a snap the view rests on a side slot. The middle slot now holds that same picture,
        // so the jump back to the centre shows no change.
        SetPosition(0.5f);
        if (Pointer == null) return;
        for (var i = 0; i < Pointer.ChildCount; i++)
            SizeDot(Pointer.GetChild(i), i == currentImageIndex ? PointerItemMaxSize : PointerItemMinSize);
    }

    void SetPosition(float along)
    {
        if (IsHorizontal) scrollRect!.NormalizedPosition = new Vector2(along, 0);
        else scrollRect!.NormalizedPosition = new Vector2(0, along);
    }

    public void OnScrollRectValueChange(Vector2 value)
    {
        var v = IsHorizontal ? value.X : value.Y;
        // The middle is the resting position, where SetSlideShow sets the dot sizes itself.
        if (v == 0.5f || _showImage is not { Length: > 1 }) return;
        int other;
        float p;
        // The value p is the current dot's share: 1 at rest, 0 when a neighbour fills the view. At
        // v = 0.25 it is 0.5, and with a maximum size of 48 both dots become 24.
        if (v < 0.5f) { other = currentImageIndex == 0 ? maxImageIndex : currentImageIndex - 1; p = 2 * v; }
        else { other = currentImageIndex == maxImageIndex ? 0 : currentImageIndex + 1; p = 2 * (1 - v); }
        PointerItemSet(currentImageIndex, other, p);
    }

    void PointerItemSet(int current, int other, float p)
    {
        if (Pointer == null || current >= Pointer.ChildCount || other >= Pointer.ChildCount) return;
        // The clamp also covers a drag past either end, where p turns negative.
        SizeDot(Pointer.GetChild(current), Math.Clamp((int)(PointerItemMaxSize * p), PointerItemMinSize, PointerItemMaxSize));
        SizeDot(Pointer.GetChild(other), Math.Clamp((int)(PointerItemMaxSize * (1 - p)), PointerItemMinSize, PointerItemMaxSize));
    }

    public void OnBeginDrag(PointerEvent e)
    {
        // A new drag cancels an unfinished snap. The index is still the old one then, because
        // LearpMove changes it only after arriving.
        if (learpConroutine != null) StopTask(learpConroutine);
    }

    public void OnEndDrag(PointerEvent e) => learpConroutine = StartTask(LearpMove());

    IEnumerator LearpMove()
    {
        var a = Axis;
        if (a == 0.5f) yield break;
        float target, sign;
        int change;
        // A fifth of a picture is enough to turn the page, since 0.5 of the range is one slot.
        // Release at 0.4 goes to the previous picture, at 0.6 to the next, and at 0.45 back to the
        // middle.
        if (a <= 0.4f) { target = 0; sign = -1; change = -1; }
        else if (a >= 0.6f) { target = 1; sign = 1; change = 1; }
        else if (a < 0.5f) { target = 0.5f; sign = 1; change = 0; }
        else { target = 0.5f; sign = -1; change = 0; }
        while (a != target)
        {
            // A step of zero would never arrive, so it jumps to the target instead.
            if (learpData == 0) a = target;
            else
            {
                // Past either end the snap would run away from its target for ever.
                if (a > 1) a = 1;
                if (a < 0) a = 0;
                // The last, shorter step lands exactly on the target, which the loop's equality
                // test needs. From 0.4 down to 0 in steps of 0.06 takes seven frames, the last
                // covering 0.04.
                if (MathF.Abs(target - a) > learpData) a += learpData * sign;
                else a = target;
            }
            SetPosition(a);
            yield return null;
        }
        // Going past the first or last picture is left to the setter, which wraps the index.
        currentImageIndex += change;
        SetSlideShow();
    }
}
