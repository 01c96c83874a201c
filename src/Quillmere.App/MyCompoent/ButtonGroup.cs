/*
 * Makes the buttons below an object act as a radio group, marking the chosen one by showing its
 * "Choose" child and hiding "UnChoose". Created collects the buttons and starts them all unchosen;
 * a click or a call of ClickInGroup then goes to Choose, which resets the others through UnChoose.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>A radio group of buttons that each carry a "Choose" and an "UnChoose" child.</summary>
public sealed class ButtonGroup : Component
{
    public List<Button> Groups = [];

    protected override void Created()
    {
        // Only buttons shown at this moment join the group; one that is shown or added later gets
        // no click handler from here.
        Groups = Object.GetComponentsBelow<Button>(Search.ShownOnly);
        foreach (var b in Groups)
        {
            var button = b;
            button.OnClick.Add(() => Choose(button));
            button.Find("Choose")?.SetShown(false);
            button.Find("UnChoose")?.SetShown(true);
        }
    }

    public void Choose(Button button)
    {
        var choose = button.Find("Choose");
        // The visible child is the only record of the choice, so choosing the chosen button again
        // does nothing and cannot switch it off.
        if (choose is { ShownSelf: true }) return;
        choose?.SetShown(true);
        button.Find("UnChoose")?.SetShown(false);
        foreach (var other in Groups)
            if (other != button) UnChoose(other);
    }

    public void UnChoose(Button button)
    {
        var un = button.Find("UnChoose");
        if (un is { ShownSelf: true }) return;
        un?.SetShown(true);
        button.Find("Choose")?.SetShown(false);
    }

    public void ClickInGroup(Button button)
    {
        if (!Groups.Contains(button))
            Log.Info(Object.Name + " buttonGroup not find name ,name of " + button.Object.Name);
        Choose(button);
    }
}
