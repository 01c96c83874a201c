/*
 * Puts the object under the finger at the start, middle and end of a drag, with no limit while it
 * moves. When the drag ends or the object is hidden, its local position is clamped into the
 * parent's rectangle.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>A handle dragged with the finger, kept inside its parent.</summary>
public sealed class DragMove : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void BeginDrag(PointerEvent e) => MoveTo(e.Position);
    public void Drag(PointerEvent e) => MoveTo(e.Position);

    public void EndDrag(PointerEvent e)
    {
        MoveTo(e.Position);
        EstimateBordering();
    }

    void MoveTo(Vector2 screen) => Transform.WorldPosition = new Vector3(screen, 0);

    protected override void Hidden() => EstimateBordering();

    public void EstimateBordering()
    {
        if (Transform.Parent == null) return;
        var w = Transform.Parent.Width; var h = Transform.Parent.Height;
        var p = Transform.LocalPosition;
        // The limits are symmetric about local zero: in a parent 200 wide, X stays from -100 to
        // 100. Depth is reset to 0.
        Transform.LocalPosition = new Vector3(Math.Clamp(p.X, -w / 2, w / 2), Math.Clamp(p.Y, -h / 2, h / 2), 0);
    }
}
