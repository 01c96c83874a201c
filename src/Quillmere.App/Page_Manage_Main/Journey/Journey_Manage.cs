/*
 * Keeps one journey page open at a time and controls the bar, room overlay and tip around it. When
 * created, the root hides its children, files the pages by name and has the bar wire its buttons;
 * each time it is shown it goes to the start page. A bar button calls ChangePage through the
 * static Instance, then updates its own look. Pages reach the root through the same Instance.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The journey screens' root: its own pages, bar and room overlay. They are navigation only;
/// nothing here is loaded, kept or sent.
/// </summary>
public sealed class Journey_Manage : Component
{
    public static Journey_Manage? Instance;

    public Dictionary<string, ViewObject> pageDic = [];
    public string lastPageName = "";
    public string currentPageName = "";
    public Journey_Bottom_manage? bottom;
    public Journey_RoomInformation? roomInfor;
    public Journey_Tip_Manage? tip;

    protected override void Created()
    {
        Instance = this;
        pageDic = [];
        // Everything starts hidden, bar and overlay included. Of the children, those with "Page"
        // in their name become pages, so a helper node must not contain that word.
        foreach (var child in Object.ChildObjects.ToArray())
        {
            child.Hide();
            if (child.Name.Contains("Page", StringComparison.Ordinal)) pageDic[child.Name] = child;
        }
        bottom = Find<Journey_Bottom_manage>("Bottom");
        bottom?.InitializedButton();
        BottomControl(false);
        roomInfor = Find<Journey_RoomInformation>("RoomInformation");
        roomInfor?.Object.Hide();
        tip = Find<Journey_Tip_Manage>("Tip");
    }

    protected override void Shown()
    {
        ChangePage("StartPage");
        // Comes after the page change because the start page does not set the bar itself, and it
        // may still be showing from an earlier visit.
        BottomControl(false);
    }

    protected override void Destroyed()
    {
        // If a new root was created before this one is destroyed, Instance already points to the
        // new one and must be left alone.
        if (Instance == this) Instance = null;
    }

    public void ActiveControl(bool active) => Object.SetShown(active);

    /// <summary>
    /// Opens the new page before closing the old. On the first call no page is current, so
    /// lastPageName is empty and ClosePage returns at once.
    /// </summary>
    public void ChangePage(string clickPage)
    {
        if (clickPage == currentPageName) return;
        if (currentPageName.Length > 0) lastPageName = currentPageName;
        OpenPage(clickPage);
        ClosePage(lastPageName);
    }

    public void OpenPage(string openPage)
    {
        if (PageSwitch.Find(pageDic, openPage, "OpenPage") is not { } page) return;
        page.Show();
        currentPageName = openPage;
    }

    public void ClosePage(string closePage)
    {
        if (string.IsNullOrEmpty(closePage)) return;
        // If OpenPage found no such page, currentPageName still equals lastPageName, and this
        // check keeps the present page on screen.
        if (PageSwitch.Find(pageDic, closePage, "ClosePage") is { } page && closePage != currentPageName) page.Hide();
    }

    /// <summary>
    /// Goes through the bar's buttons instead of calling ChangePage directly; the name passed is
    /// the page's full one, such as "RoomPage".
    /// </summary>
    public void ChangePageNotClick(string pageName) => PageSwitch.Press(bottom?.ChoosePageButton, pageName);

    public void BottomControl(bool active) => bottom?.Object.SetShown(active);

    public void RoomInforControl(bool active) => roomInfor?.Object.SetShown(active);

    public void TipControl(bool active) => tip?.Object.SetShown(active);

    public void InitializedTip() => tip?.Object.Hide();

    /// <summary>Leaves the journey for the app.</summary>
    public static void Leave() => Page_Manage.Instance?.JourneyControl(false);
}

/// <summary>The journey's bar: a button named X opens the page X + "Page".</summary>
public sealed class Journey_Bottom_manage : Component
{
    public Dictionary<string, Button> ChoosePageButton = [];

    /// <summary>
    /// Call it once per bar: the dictionary starts afresh each time, but the click handlers are
    /// added to those already on the buttons.
    /// </summary>
    public void InitializedButton()
    {
        ChoosePageButton = [];
        // The bar is hidden when this runs, so the look-up takes hidden buttons too.
        foreach (var button in Object.GetComponentsBelow<Button>(Search.IncludeHidden))
        {
            var b = button;
            UnChoose(b);
            b.OnClick.Add(() =>
            {
                ChoosePage(b.Name);
                Choose(b);
            });
            ChoosePageButton[b.Name] = b;
        }
    }

    public static void ChoosePage(string name) => Journey_Manage.Instance?.ChangePage(name + "Page");

    /// <summary>
    /// Returns early if the button already looks chosen. That skips the look alone, since the
    /// handler has called ChoosePage by then: after a return to the start page, the button last
    /// chosen can still reopen its page.
    /// </summary>
    public void Choose(Button button)
    {
        if (button.Find("Click") is { ShownSelf: true }) return;
        button.Find("Click")?.Show();
        button.Find("UnClick")?.Hide();
        foreach (var other in ChoosePageButton.Values)
            if (other != button) UnChoose(other);
    }

    public static void UnChoose(Button button)
    {
        button.Find("UnClick")?.Show();
        button.Find("Click")?.Hide();
    }

    public void ActiveControl(bool active)
    {
        if (Object.ShownSelf != active) Object.SetShown(active);
    }
}

/// <summary>The journey's tip panel; nothing shows it yet.</summary>
public sealed class Journey_Tip_Manage : Component
{
}
