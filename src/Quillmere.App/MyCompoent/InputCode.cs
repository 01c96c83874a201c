/*
 * Shows a typed code in separate boxes and mirrors a field's value into a text. InputCode hides
 * the real field's text, placeholder and caret, then redraws its boxes from the field's change,
 * select and deselect events. InputFieldExtend is independent of it and simply follows the field's
 * changes.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>Code boxes over a hidden input field: one box a character, the next one showing the cursor look.</summary>
public sealed class InputCode : Component
{
    public InputField? input;
    public ViewObject[] show_item = [];

    protected override void Created()
    {
        input = GetComponent<InputField>();
        if (input == null) return;
        input.Placeholder?.Object.SetShown(false);
        input.Placeholder = null;
        if (input.TextView != null) input.TextView.Alpha = 0;
        input.CaretColour = Colour.Clear;
        // Child order is character order: the box at index i shows character i of the value. The
        // name match is case-sensitive.
        show_item = [.. Object.ChildObjects.Where(c => c.Name.Contains("item", StringComparison.Ordinal))];
        foreach (var item in show_item)
        {
            item.Find("Choose")?.SetShown(false);
            item.Find("Done")?.SetShown(false);
        }
        input.CharacterLimit = show_item.Length;
        input.OnValueChanged.Add(OnInputCode);
        input.OnSelect.Add(_ => OnSelect());
        input.OnDeselect.Add(_ => OnDeselect());
    }

    public void OnInputCode(string value)
    {
        for (var i = 0; i < show_item.Length; i++)
        {
            var item = show_item[i];
            var text = item.GetComponentBelow<Text>(Search.IncludeHidden);
            var filled = i < value.Length;
            if (text != null) text.Content = filled ? value[i].ToString() : "";
            item.Find("Done")?.SetShown(filled);
            // With "12" in four boxes, the first two show Done, the third Choose and the fourth
            // neither. A full code matches no box, so no cursor is shown.
            item.Find("Choose")?.SetShown(!filled && i == value.Length);
        }
    }

    public void OnSelect()
    {
        var n = input?.Value.Length ?? 0;
        // A full code has no next box, and the index would run past the array.
        if (n >= show_item.Length) return;
        show_item[n].Find("Done")?.SetShown(false);
        show_item[n].Find("Choose")?.SetShown(true);
    }

    public void OnDeselect()
    {
        var n = input?.Value.Length ?? 0;
        if (n >= show_item.Length) return;
        show_item[n].Find("Done")?.SetShown(false);
        show_item[n].Find("Choose")?.SetShown(false);
    }
}

/// <summary>Copies every change of a child field's value into this object's text.</summary>
public sealed class InputFieldExtend : Component
{
    public InputField? input;
    public Text? text;

    public string value => text?.Content ?? "";

    protected override void Created()
    {
        text = GetComponent<Text>();
        input = Object.GetComponentsBelow<InputField>(Search.IncludeHidden).FirstOrDefault();
        // The text is written on a change only, so it keeps its own content until the field first
        // changes.
        input?.OnValueChanged.Add(OnValueChange);
    }

    public void OnValueChange(string v)
    {
        if (text != null) text.Content = v;
    }
}
