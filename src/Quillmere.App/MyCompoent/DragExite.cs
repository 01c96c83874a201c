using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// Swipe to close: a drag that starts in the left strip of the owner (a sixth of its width)
/// and travels right by a quarter of the width runs the owner's close routine.
/// </summary>
public sealed class DragExite : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public Action? callBack;
    public Vector2 beginPoint, endPoint;
    public bool clickBordering;
    public float width, border;

    /// <summary>Set while a child runs a drag of its own; the swipe then does nothing.</summary>
    public bool DragChiled;

    public Transform? controlPlane;

    protected override void Created()
    {
        width = Transform.Width;
        border = width / 6;
    }

    protected override void Shown() => DragChiled = false;

    public void PointerDown(PointerEvent e) => beginPoint = e.Position;

    public void PointerUp(PointerEvent e) => endPoint = e.Position;

    public void BeginDrag(PointerEvent e)
    {
        // The press may have landed on a button, which took the down event: start from the press.
        beginPoint = e.PressPosition;
        clickBordering = beginPoint.X - Transform.WorldRect.X <= border;
    }

    public void Drag(PointerEvent e) => endPoint = e.Position;

    public void EndDrag(PointerEvent e)
    {
        endPoint = e.Position;
        if (EstimateExite()) callBack?.Invoke();
        clickBordering = false;
    }

    /// <summary>Whether the finished gesture was a swipe to close.</summary>
    public bool EstimateExite()
    {
        if (!clickBordering || DragChiled) return false;
        var d = endPoint - beginPoint;
        return d.X >= width / 4 && MathF.Abs(d.Y) < d.X;
    }
}
