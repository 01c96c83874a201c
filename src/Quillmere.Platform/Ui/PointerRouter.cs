/*
 * Process hands raw events in order to Down, Move, Up and Wheel. Down hit-tests the point, creates
 * the gesture's event and picks press, click and drag targets by searching upward with Above. Move
 * and Up work with those picks until the lift clears them, so a drag stays with its first target
 * wherever the pointer goes. A non-null gesture marks a press in progress; its one event object is
 * updated in place, so a handler that stores it sees later values. Focus is static and shared by
 * all routers.
 */
using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>
/// Turns the pointer's raw events into presses, clicks, drags and wheel scrolls on the objects under it.
/// There is no hover: enter and leave are raised only while pressed. A drag that starts on a button
/// inside a list scrolls the list and does not press the button.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Movement in logical pixels before a press becomes a drag.</summary>
    public const float DragThreshold = 24;

    PointerEvent? gesture;
    Component? downTarget, clickTarget, dragTarget;
    ViewObject? hovered;
    Vector2 last;

    public static IFocusable? Focused { get; private set; }

    public static void SetFocus(IFocusable? f)
    {
        if (Focused == f) return;
        var old = Focused;
        // Replaced before the callbacks run, so code in Blur or Focus that reads Focused already
        // sees the new holder.
        Focused = f;
        old?.Blur();
        f?.Focus();
    }

    public void Process(IReadOnlyList<RawInput> events)
    {
        foreach (var e in events)
        {
            switch (e)
            {
                case RawInput.PointerDown d: Down(d.Position, d.Pointer); break;
                case RawInput.PointerMove m: Move(m.Position); break;
                case RawInput.PointerUp u: Up(u.Position); break;
                case RawInput.Wheel w: Wheel(w); break;
            }
        }
    }

    /// <summary>
    /// Finds the nearest active component of type T, from the object itself up to the root. A
    /// selective handler may decline a type, which lets the search go on to a parent, such as a
    /// list around a trigger without drag handlers.
    /// </summary>
    static T? Above<T>(ViewObject? o) where T : class
    {
        for (var p = o; p != null; p = p.Parent)
            foreach (var c in p.Components)
                if (c is T t && c.IsActive && (c is not ISelectiveHandler s || s.Takes(typeof(T)))) return t;
        return null;
    }

    static bool Blocked(ViewObject? o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Group>() is { Enabled: true, Interactable: false }) return true;
        return false;
    }

    /// <summary>The UI graphic under a point, or else the collider the main camera sees there.</summary>
    static ViewObject? HitAt(Vector2 p) => Renderer.HitTest(p)?.Object ?? World.Physics.ObjectAtScreen(p);

    void Down(Vector2 p, int pointer)
    {
        // A second press first ends the running gesture at its last known point, so its target
        // still gets its release.
        if (gesture != null) Up(last);
        var hit = HitAt(p);
        gesture = new PointerEvent { Position = p, PressPosition = p, Pointer = pointer, PressedObject = hit };
        last = p;
        var focus = Above<IFocusable>(hit);
        // Runs before the blocked check: a press that finds no focusable, even on empty space,
        // clears the focus.
        SetFocus(focus);
        if (hit == null || Blocked(hit)) { downTarget = clickTarget = dragTarget = null; return; }
        downTarget = Above<IPointerDownHandler>(hit) as Component;
        clickTarget = Above<IClickHandler>(hit) as Component;
        // The whole chain is searched for a begin-drag handler first, so a distant one wins over a
        // nearer component that has only Drag.
        dragTarget = Above<IBeginDragHandler>(hit) as Component ?? Above<IDragHandler>(hit) as Component;
        hovered = hit;
        (Above<IPointerEnterHandler>(hit))?.PointerEnter(gesture);
        (downTarget as IPointerDownHandler)?.PointerDown(gesture);
    }

    void Move(Vector2 p)
    {
        if (gesture == null) return;
        var delta = p - last;
        if (delta == Vector2.Zero) return;
        gesture.Delta = delta;
        gesture.Position = p;
        last = p;
        UpdateHover(p);
        if (!gesture.Dragging)
        {
            // Distance is measured straight from the press point: from (100, 100), a move to (112,
            // 116) is 20 and stays a press, while (118, 124) is 30 and starts the drag. Without a
            // drag target the click stays possible at any distance.
            if (dragTarget == null || Vector2.Distance(p, gesture.PressPosition) < DragThreshold) return;
            gesture.Dragging = true;
            clickTarget = null;
            if (dragTarget.IsActive) (dragTarget as IBeginDragHandler)?.BeginDrag(gesture);
        }
        // The move that starts a drag is also delivered as its first Drag, with only that move's
        // delta and not the whole way from the press.
        if (dragTarget is { IsActive: true } and IDragHandler h) h.Drag(gesture);
    }

    void UpdateHover(Vector2 p)
    {
        var hit = HitAt(p);
        if (hit == hovered) return;
        var leave = Above<IPointerLeaveHandler>(hovered);
        var enter = Above<IPointerEnterHandler>(hit);
        // Handlers are compared, not objects, so moving between two children of one button raises
        // nothing.
        if (leave != enter)
        {
            leave?.PointerLeave(gesture!);
            enter?.PointerEnter(gesture!);
        }
        hovered = hit;
    }

    void Up(Vector2 p)
    {
        if (gesture == null) return;
        gesture.Position = p;
        gesture.Delta = p - last;
        var g = gesture;
        // Lifting raises leave before this frame's handlers.
        Above<IPointerLeaveHandler>(hovered)?.PointerLeave(g);
        hovered = null;
        // Goes to the component that took the press, wherever the pointer is lifted.
        if (downTarget is IPointerUpHandler up) up.PointerUp(g);
        if (g.Dragging)
        {
            if (dragTarget is { IsActive: true } and IEndDragHandler end) end.EndDrag(g);
        }
        else if (clickTarget is { IsActive: true } and IClickHandler click)
        {
            // The hit is taken anew, after the leave and up handlers have run, so a click depends
            // on what is under the pointer at that moment.
            var now = HitAt(p);
            if (now != null && now.IsBelow(clickTarget.Object)) click.Click(g);
        }
        gesture = null;
        downTarget = clickTarget = dragTarget = null;
    }

    static void Wheel(RawInput.Wheel w)
    {
        // Asks only the UI, without the fall back to colliders that presses have.
        var hit = Renderer.HitTest(w.Position)?.Object;
        if (hit == null) return;
        var e = new PointerEvent { Position = w.Position, PressPosition = w.Position };
        if (w.Control)
        {
            // Steps multiply, so opposite ones cancel: Dy 2 gives 1.21, Dy -1 about 0.909 and Dy 0
            // leaves 1.
            e.Pinch = MathF.Pow(1.1f, w.Dy);
            Above<IPinchHandler>(hit)?.Pinch(e);
            return;
        }
        e.Scroll = new Vector2(w.Dx, w.Dy);
        Above<IScrollHandler>(hit)?.Scroll(e);
    }
}
