using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>
/// Swipe to close: a drag to the right that starts in the left border strip calls the owner's
/// close routine, unless a child is being dragged.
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
            // Only the topmost screen under the finger takes the swipe.
            var top = Renderer.HitTest(beginPoint)?.Object;
            clickBordering = local.X - r.X <= border && r.Contains(local) && top != null && top.IsBelow(Object);
        }
        if (!input.PointerReleasedThisFrame || !clickBordering) return;
        clickBordering = false;
        endPoint = input.PointerPosition;
        var d = endPoint - beginPoint;
        if (DragChiled || d.X < width / 4 || MathF.Abs(d.Y) > d.X) return;
        callBack?.Invoke();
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
