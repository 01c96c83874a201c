using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>One pointer's event, in logical screen coordinates (y up).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this gesture.</summary>
    public Vector2 Delta { get; internal set; }

    public int Pointer { get; internal set; }
    public ViewObject? PressedObject { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>Wheel movement, or the pinch factor for a two-finger pinch.</summary>
    public Vector2 Scroll { get; internal set; }
    public float Pinch { get; internal set; } = 1;

    /// <summary>A handler that takes the event stops it from going further up.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void PointerDown(PointerEvent e); }
public interface IPointerUpHandler { void PointerUp(PointerEvent e); }
public interface IClickHandler { void Click(PointerEvent e); }
public interface IPointerEnterHandler { void PointerEnter(PointerEvent e); }
public interface IPointerLeaveHandler { void PointerLeave(PointerEvent e); }
public interface IBeginDragHandler { void BeginDrag(PointerEvent e); }
public interface IDragHandler { void Drag(PointerEvent e); }
public interface IEndDragHandler { void EndDrag(PointerEvent e); }
public interface IScrollHandler { void Scroll(PointerEvent e); }
public interface IPinchHandler { void Pinch(PointerEvent e); }

/// <summary>Focus for text entry and keyboard: one field at a time.</summary>
public interface IFocusable
{
    void Focus();
    void Blur();
}

/// <summary>Pointer triggers added to an object at run time, with the gesture's positions and movement.</summary>
public sealed class PointerTrigger : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IClickHandler, ISelectiveHandler
{
    /// <summary>A trigger without drag handlers lets a drag go on to what holds it, such as a list.</summary>
    public bool Takes(Type handler) =>
        handler != typeof(IBeginDragHandler) && handler != typeof(IDragHandler) && handler != typeof(IEndDragHandler)
        || OnBeginDrag.Count + OnDrag.Count + OnEndDrag.Count > 0;

    public Signal<PointerEvent> OnDown { get; private set; } = new();
    public Signal<PointerEvent> OnUp { get; private set; } = new();
    public Signal<PointerEvent> OnBeginDrag { get; private set; } = new();
    public Signal<PointerEvent> OnDrag { get; private set; } = new();
    public Signal<PointerEvent> OnEndDrag { get; private set; } = new();
    public Signal<PointerEvent> OnClick { get; private set; } = new();

    void IPointerDownHandler.PointerDown(PointerEvent e) => OnDown.Invoke(e);
    void IPointerUpHandler.PointerUp(PointerEvent e) => OnUp.Invoke(e);
    void IBeginDragHandler.BeginDrag(PointerEvent e) => OnBeginDrag.Invoke(e);
    void IDragHandler.Drag(PointerEvent e) => OnDrag.Invoke(e);
    void IEndDragHandler.EndDrag(PointerEvent e) => OnEndDrag.Invoke(e);
    void IClickHandler.Click(PointerEvent e) => OnClick.Invoke(e);
}

/// <summary>Lets a component that implements many handlers say which it really takes.</summary>
public interface ISelectiveHandler
{
    bool Takes(Type handler);
}
