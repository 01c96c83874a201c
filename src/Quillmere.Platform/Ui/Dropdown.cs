/*
 * Keeps an index into a list of texts and shows the chosen text in a caption. Both ways of setting
 * the index go through one method that clamps it, refreshes the caption and decides whether to
 * notify. A tap builds a fresh popup from the current options under the topmost ancestor; picking
 * a row, tapping the shade, tapping again or hiding the control destroys it. Fill the options
 * before setting the index, since it is clamped against them at that moment.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>
/// A choice among texts. Tapping opens the list over the screen; setting the value from code
/// fires at once, and only on a change.
/// </summary>
public sealed class Dropdown : Selectable, IClickHandler
{
    int value;
    ViewObject? popup;

    public List<string> Options { get; set; } = [];
    public Text? Caption { get; set; }
    public Theme Theme { get; set; } = Theme.Light;
    public Signal<int> OnValueChanged { get; private set; } = new();

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>
    /// A popup destroyed by other means leaves the field non-null, so the destroyed flag is checked
    /// too.
    /// </summary>
    public bool IsOpen => popup is { IsDestroyed: false };

    public void SetWithoutNotify(int v) => Set(v, false);

    public void RefreshShownValue()
    {
        if (Caption != null) Caption.Content = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with none, the index is 0 and the
        // caption empty.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Created()
    {
        base.Created();
        RefreshShownValue();
    }

    protected override void Hidden()
    {
        base.Hidden();
        Close();
    }

    public void Click(PointerEvent e)
    {
        if (!AcceptsInput) return;
        if (IsOpen) Close(); else Open();
    }

    public void Close()
    {
        popup?.Destroy();
        popup = null;
    }

    void Open()
    {
        var root = Object;
        while (root.Parent != null) root = root.Parent;
        var kit = new Kit(Theme);
        var shade = kit.Fill("DropdownShade", Theme.Night.WithAlpha(0.25f));
        shade.AddComponent(new Button()).OnClick.Add(Close);
        var rowHeight = Theme.Tap;
        var box = kit.Card("List").Size(MathF.Max(Transform.Width, 360), rowHeight * Options.Count + 16);
        box.AddComponent(new ColumnLayout { Padding = new Padding(0, 0, 8, 8) });
        for (var i = 0; i < Options.Count; i++)
        {
            // The lambda captures this per-row copy; capturing i would give each row the loop's
            // final value, Options.Count.
            var index = i;
            var row = Kit.Node("Option" + i).Size(0, rowHeight);
            row.AddComponent(new Image { Colour = i == value ? Theme.Paper : Theme.Card });
            row.AddComponent(new Button()).OnClick.Add(() => { Close(); Value = index; });
            row.Add(kit.Label("Text", Options[i], Theme.Body, Theme.Ink).Stretch(Theme.Margin, 0));
            box.Add(row);
        }
        var below = Transform.LocalToWorld(new Vector2(Transform.Rect.X, Transform.Rect.Y));
        var height = rowHeight * Options.Count + 16;
        // With a height of 316 and a bottom edge at 300, 292 is too little, so the list goes 8
        // above the control instead.
        var top = below.Y - 8 < height ? Transform.LocalToWorld(new Vector2(Transform.Rect.X, Transform.Rect.Top)).Y + 8 + height : below.Y - 8;
        box.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(below.X, top), box.Transform.SizeDelta);
        shade.Add(box);
        popup = shade;
        shade.Transform.SetParent(root.Transform);
    }
}
