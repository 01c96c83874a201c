using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>
/// Swipe to close, on every page and panel: a drag to the right of at least a quarter of the width, more across
/// than up or down, that starts in the left border strip (a sixth of the width) calls the owner's close routine.
/// Only the topmost screen under the finger takes it, and not while a child drags: one marked by
/// <see cref="DragExiteExtend"/>, or one that scrolls or slides sideways by itself.
/// </summary>
public sealed class DragExite : Component
{
    public Action? callBack;
    public Vector2 beginPoint;
    public Vector2 endPoint;
    public bool clickBordering;
    public float width;
    public float border;
    public bool DragChiled;
    public Transform? controlPlane;

    protected override void Created()
    {
        width = Transform.Width;
        border = width / 6;
    }

    protected override void Shown() => DragChiled = false;

    public void OnPointerDown(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e) { }
    public void EstimateExite() { }

    protected override void FixedStep() { }

    protected override void Frame()
    {
        var input = InputState.Current;
        if (input.PointerPressedThisFrame)
        {
            beginPoint = input.PointerPosition;
            var local = Transform.WorldToLocal(beginPoint);
            var r = Transform.Rect;
            var top = Renderer.HitTest(beginPoint)?.Object;
            clickBordering = local.X - r.X <= border && r.Contains(local) && top != null && top.IsBelow(Object) && !DragsSideways(top);
        }
        // A child's own drag, told at its press or later, cancels the swipe for the rest of the gesture.
        if (DragChiled) clickBordering = false;
        if (!input.PointerReleasedThisFrame || !clickBordering) return;
        clickBordering = false;
        endPoint = input.PointerPosition;
        var d = endPoint - beginPoint;
        if (d.X < width / 4 || MathF.Abs(d.Y) > d.X) return;
        callBack?.Invoke();
    }

    /// <summary>Whether what was pressed lies in a strip that scrolls sideways, or on a slider the finger moves.</summary>
    bool DragsSideways(ViewObject pressed)
    {
        for (var o = pressed; o != null && o != Object; o = o.Parent)
            if (o.GetComponent<ScrollRect>() is { Horizontal: true } || o.GetComponent<Slider>() is { Interactable: true }) return true;
        return false;
    }
}

/// <summary>On a child with a drag of its own: while it is held, the swipe to close stands still.</summary>
public sealed class DragExiteExtend : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler, ISelectiveHandler
{
    public DragExite? control;

    public bool Takes(Type handler) => handler == typeof(IPointerDownHandler) || handler == typeof(IPointerUpHandler);

    public void BeginDrag(PointerEvent e) { if (control != null) control.DragChiled = true; }
    public void EndDrag(PointerEvent e) { if (control != null) control.DragChiled = false; }
    public void PointerDown(PointerEvent e) { if (control != null) control.DragChiled = true; }
    public void PointerUp(PointerEvent e) { if (control != null) control.DragChiled = false; }
}
