/*
 * Keeps a number within two ends and shows it by moving the anchors of Fill and Handle. Presses
 * and drags pass through SetFromPointer to Normalized and Value, and end in Set, which alone
 * writes the value, places the parts and decides whether to notify.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>A value between two ends, set by dragging along the object's width.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, IClickHandler
{
    float min, max = 1, value;

    public Signal<float> OnValueChanged { get; private set; } = new();

    /// <summary>Stretched from the left up to the value.</summary>
    public Transform? Fill { get; set; }

    /// <summary>Placed at the value.</summary>
    public Transform? Handle { get; set; }

    public bool WholeNumbers { get; set; }
    /// <summary>
    /// Moving an end may pull the value along, but without raising OnValueChanged.
    /// </summary>
    public float Min { get => min; set { min = value; Set(this.value, false); } }
    public float Max { get => max; set { max = value; Set(this.value, false); } }

    public float Value { get => value; set => Set(value, true); }
    public float Normalized
    {
        get => max > min ? (value - min) / (max - min) : 0;
        // With ends 10 and 20, 0.25 becomes 12.5, or 12 with WholeNumbers, as halves round to
        // even.
        set => Value = min + (max - min) * value;
    }

    public void SetWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // The ends are sorted first because Clamp throws when its minimum exceeds its maximum, as
        // can happen while Min and Max are set one after the other.
        v = Math.Clamp(v, Math.Min(min, max), Math.Max(min, max));
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        // Needed even for an unchanged value, since a new Min or Max shifts its fraction.
        Place();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Created()
    {
        base.Created();
        Place();
    }

    void Place()
    {
        var n = Normalized;
        if (Fill != null) { Fill.AnchorMin = new Vector2(0, Fill.AnchorMin.Y); Fill.AnchorMax = new Vector2(n, Fill.AnchorMax.Y); }
        if (Handle != null) { Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y); Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y); }
        Host.Invalidate();
    }

    void SetFromPointer(Vector2 screen)
    {
        if (!AcceptsInput) return;
        var local = Transform.WorldToLocal(screen);
        var r = Transform.Rect;
        // With a left edge at -50 and width 200, local x 100 gives 0.75; beyond the edges it stays
        // at 0 or 1.
        Normalized = r.Width > 0 ? Math.Clamp((local.X - r.X) / r.Width, 0, 1) : 0;
    }

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        SetFromPointer(e.Position);
    }

    public void BeginDrag(PointerEvent e) => SetFromPointer(e.Position);
    public void Drag(PointerEvent e) => SetFromPointer(e.Position);
    /// <summary>
    /// Does nothing itself, but makes the slider the click target, so a tap does not reach a click
    /// handler further up.
    /// </summary>
    public void Click(PointerEvent e) { }
}
