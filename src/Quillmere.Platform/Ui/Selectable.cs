using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>A widget that takes input, with a pressed look on its target graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerLeaveHandler
{
    bool interactable = true;
    bool pressed, inside;
    Colour? restColour;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; ApplyLook(); } }
    }

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? Target { get; set; }

    /// <summary>Tint while pressed, multiplied into the target's colour.</summary>
    public Colour PressedTint { get; set; } = new(0.82f, 0.80f, 0.78f);

    public Colour DisabledTint { get; set; } = new(1, 1, 1, 0.45f);

    public bool IsPressed => pressed && inside;

    /// <summary>Takes input: interactable, shown and not under a group that refuses.</summary>
    public bool AcceptsInput
    {
        get
        {
            if (!interactable || !IsActive) return false;
            for (var p = Object; p != null; p = p.Parent)
                if (p.GetComponent<Group>() is { Enabled: true, Interactable: false }) return false;
            return true;
        }
    }

    protected override void Created()
    {
        Target ??= GetComponent<Graphic>();
        ApplyLook();
    }

    protected override void Hidden()
    {
        pressed = inside = false;
        ApplyLook();
    }

    public virtual void PointerDown(PointerEvent e)
    {
        if (!AcceptsInput) return;
        pressed = inside = true;
        ApplyLook();
    }

    public virtual void PointerUp(PointerEvent e)
    {
        pressed = false;
        ApplyLook();
    }

    public void PointerEnter(PointerEvent e) { inside = true; ApplyLook(); }
    public void PointerLeave(PointerEvent e) { inside = false; ApplyLook(); }

    protected void ApplyLook()
    {
        if (Target == null) return;
        restColour ??= Target.Colour;
        var rest = restColour.Value;
        Target.Colour = !interactable ? rest * DisabledTint : IsPressed ? rest * PressedTint : rest;
    }
}

/// <summary>A pressable widget. A press raised from code works on a hidden button too.</summary>
public class Button : Selectable, IClickHandler
{
    public Signal OnClick { get; private set; } = new();

    public void Click(PointerEvent e)
    {
        if (!AcceptsInput) return;
        Press();
    }

    /// <summary>Raise the press as if tapped.</summary>
    public void Press() => OnClick.Invoke();
}
