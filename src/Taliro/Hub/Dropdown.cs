using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Taliro;

/// <summary>
/// A choice of one option among a few, shown as a row of buttons. Setting the value from code
/// fires at once, and only on a change.
/// </summary>
public sealed class Dropdown : Component
{
    int value;

    public List<string> Options { get; } = [];
    public Signal<int> OnValueChanged { get; } = new();

    public int Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            Mark();
            OnValueChanged.Invoke(value);
        }
    }

    protected override void Created()
    {
        for (var i = 0; i < Object.Transform.ChildCount; i++)
        {
            var index = i;
            Object.Child(i).GetComponent<Button>()?.OnClick.Add(() => Value = index);
        }
        Mark();
    }

    void Mark()
    {
        for (var i = 0; i < Object.Transform.ChildCount; i++)
            Object.Child(i).Find("Click")?.SetShown(i == value);
    }
}
