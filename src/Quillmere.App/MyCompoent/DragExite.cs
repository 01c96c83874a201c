using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>
/// The swipe-to-close component of every page and panel. Its owner sets <see cref="callBack"/> to its close
/// routine; the gesture itself does nothing, so a page closes by its own buttons and the back key only.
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
