/*
 * Turns presses on the bar into page changes and keeps one entry lit. InitializedButton must run
 * after the buttons exist; it resets each look and connects the click, and Choose then lights one
 * entry and dims the others. Each run adds another click handler, so call it once for a bar.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The bottom bar: one button per page, named like the page without "Page".</summary>
public sealed class Bottom_Manage : Component
{
    public Dictionary<string, Button> ChoosePageButton = [];

    public void InitializedButton()
    {
        var choose = Find("PageChoose");
        ChoosePageButton = [];
        if (choose == null) return;
        foreach (var button in choose.GetComponentsBelow<Button>(Search.ShownBelowRoot))
        {
            if (button.Object == choose) continue;
            UnChoose(button);
            var b = button;
            b.OnClick.Add(() =>
            {
                // The entry is lit only if the page really changed; a refusal or a missing
                // Page_Manage leaves the bar as it was.
                if (Page_Manage.Instance?.ChangePage(b.Name + "Page") == true) Choose(b);
            });
            ChoosePageButton[b.Name] = b;
        }
    }

    public static void UnChoose(Button button)
    {
        if (button.Find("UnChoose") is { ShownSelf: false } plain) plain.Show();
        if (button.Find("Choose") is { ShownSelf: true } lit) lit.Hide();
    }

    public void Choose(Button button)
    {
        // An entry already lit needs no work, and the others were dimmed when it was chosen.
        if (button.Find("Choose") is { ShownSelf: true }) return;
        button.Find("Choose")?.Show();
        button.Find("UnChoose")?.Hide();
        foreach (var other in ChoosePageButton.Values)
            if (other != button) UnChoose(other);
    }

    public void ActiveControl(bool active)
    {
        if (Object.ShownSelf != active) Object.SetShown(active);
    }
}
