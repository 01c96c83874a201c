/*
 * Keeps an on/off state and, through an optional group, switches the others off when one goes on.
 * Clicks and code both end in Set, which stores the state, has the group turn the rest off,
 * updates the check mark and then notifies.
 */
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>An on/off widget. Setting it from code fires at once, and only on a change.</summary>
public class Toggle : Selectable, IClickHandler
{
    bool isOn;
    ToggleGroup? group;

    public Signal<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on.</summary>
    public ViewObject? CheckMark { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Leave(this);
            group = value;
            group?.Join(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // In a group that forbids switching off, the last toggle on refuses to go off, so clicking
        // it again does nothing; a silent set passes.
        if (!value && group is { AllowSwitchOff: false } && group.IsOnlyOneOn(this) && notify && !group.Switching) return;
        // Stored before the others go off: with A on and B clicked, A's listeners hear false while
        // B already reads on, then B's hear true.
        isOn = value;
        if (value) group?.TurnOthersOff(this);
        CheckMark?.SetShown(value);
        Host.Invalidate();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void Created()
    {
        base.Created();
        CheckMark?.SetShown(isOn);
    }

    public void Click(PointerEvent e)
    {
        if (!AcceptsInput) return;
        IsOn = !isOn;
    }
}

/// <summary>At most one toggle of the group is on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }
    internal bool Switching;

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Join(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Leave(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t) => t.IsOn && toggles.Count(x => x.IsOn) == 1;

    internal void TurnOthersOff(Toggle on)
    {
        Switching = true;
        try
        {
            // Iterates over a copy, since each switch-off runs listeners that may change the
            // group.
            foreach (var t in toggles.ToArray())
                if (t != on && t.IsOn) t.IsOn = false;
        }
        finally { Switching = false; }
    }
}
