/*
 * Drives the journey pages by wiring buttons to plane changes. When created, each page finds its
 * buttons and rows by path and gives them actions; a press then either swaps two planes inside the
 * page or asks Journey_Manage for another page, the bar or the room overlay. Pages with several
 * planes return to their first one each time they are shown, so no step is remembered between
 * visits. Row components know nothing of the pages: they call whatever action the page has put in
 * their fields.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>What the journey pages share: finding a button by path and showing one plane in place of another.</summary>
public abstract class JourneyPage : Component
{
    /// <summary>
    /// Looked up at each use, so an action wired before the root exists still finds it when
    /// pressed, and does nothing if there is none.
    /// </summary>
    protected static Journey_Manage? Root => Journey_Manage.Instance;

    /// <summary>
    /// A path that matches no button is passed over silently, so a mistyped or renamed node shows
    /// up as a button that does nothing, not as an error.
    /// </summary>
    protected void On(string path, Action action) => Find<Button>(path)?.OnClick.Add(action);

    /// <summary>
    /// Null for hide or show skips that half. For bar, null leaves the bar as it is, while true and
    /// false both set it: going from CreatAward to RoomRiddle passes nothing, so the bar stays
    /// hidden from the step before.
    /// </summary>
    protected void Swap(string? hide, string? show, bool? bar = null)
    {
        if (hide != null) Find(hide)?.Hide();
        if (show != null) Find(show)?.Show();
        if (bar is { } b) Root?.BottomControl(b);
    }

    /// <summary>
    /// Hidden rows are included because most planes are hidden when their page wires them. A
    /// missing parent gives an empty sequence, so callers can loop without a check.
    /// </summary>
    protected static IEnumerable<T> Rows<T>(ViewObject? under) where T : Component =>
        under?.GetComponentsBelow<T>(Search.IncludeHidden) ?? [];
}

public sealed class Journey_StartPage : JourneyPage
{
    protected override void Created()
    {
        On("Return", Journey_Manage.Leave);
        On("CreatRoom", () => Root?.ChangePageNotClick("CreatPage"));
        On("JoinRoom", () => Root?.ChangePageNotClick("RoomPage"));
    }
}

/// <summary>
/// Walks through CreatRoom, CreatAward and RoomRiddle, with CreatRiddle opened from the last. The
/// bar shows at the first step alone, and going back to that step brings it back.
/// </summary>
public sealed class Journey_CreatPage : JourneyPage
{
    protected override void Created()
    {
        On("CreatRoom/Title/Done", () => Swap("CreatRoom", "CreatAward", bar: false));
        On("CreatRoom/Title/Return", Journey_Manage.Leave);
        On("CreatAward/Title/Return", () => Swap("CreatAward", "CreatRoom", bar: true));
        On("CreatAward/CreatRoom", () => Swap("CreatAward", "RoomRiddle"));
        On("RoomRiddle/Title/Return", () => Root?.ChangePageNotClick("RoomPage"));
        On("RoomRiddle/CreatRiddle", OpenRiddle);
        foreach (var row in Rows<Journey_Item_Riddle_CreatRoom>(Find("RoomRiddle/RiddleList"))) row.Edit_CallBack = OpenRiddle;
        On("CreatRiddle/Title/Return", CloseRiddle);
        On("CreatRiddle/Confirm", CloseRiddle);
    }

    void OpenRiddle() => Swap("RoomRiddle", "CreatRiddle");

    void CloseRiddle() => Swap("CreatRiddle", "RoomRiddle");

    /// <summary>
    /// Restarts at the first step, whichever one was open when the page was left.
    /// </summary>
    protected override void Shown()
    {
        Swap(null, "CreatRoom", bar: true);
        foreach (var plane in new[] { "CreatAward", "RoomRiddle", "CreatRiddle" }) Find(plane)?.Hide();
    }
}

public sealed class Journey_RoomPage : JourneyPage
{
    protected override void Created()
    {
        On("Title/Return", Journey_Manage.Leave);
        // Every row gets the same action: joining opens the overlay, which asks for a code, and
        // the row pressed is not passed on.
        foreach (var row in Rows<Journey_item_Room_List>(Find("RoomList/Scroll View"))) row.Callback = () => Root?.RoomInforControl(true);
    }

    protected override void Shown() => Root?.BottomControl(true);
}

public sealed class Journey_MyPage : JourneyPage
{
    protected override void Created()
    {
        On("Home/Content/Room", () => Swap("Home", "RoomContent", bar: false));
        On("Home/Content/Order", () => Swap("Home", "OrderContent", bar: false));
        On("RoomContent/Title/Return", () => Swap("RoomContent", "Home", bar: true));
        // Leaves with the bar still hidden; the creation page brings it back when shown.
        On("RoomContent/CreatRoom", () => Root?.ChangePageNotClick("CreatPage"));
        foreach (var row in Rows<Journey_Item_Room_Edit>(Find("RoomContent/Scroll View")))
        {
            row.Edit_CallBack = () => Swap("RoomContent", "RoomEdit");
            row.Message_Callback = () => Root?.RoomInforControl(true);
        }
        On("OrderContent/Title/Return", () => Swap("OrderContent", "Home", bar: true));
        On("RoomEdit/Title/Return", () => Swap("RoomEdit", "RoomContent"));
        On("RoomEdit/Player", OpenRiddleEdit);
        // Pressing a riddle and pressing the "Player" button lead to the same plane.
        foreach (var row in Rows<Journey_Item_Riddle_RoomInfor>(Find("RoomEdit/RiddleList"))) row.callBack = OpenRiddleEdit;
        On("RiddleEdit/Title/Return", () => Swap("RiddleEdit", "RoomContent"));
    }

    void OpenRiddleEdit() => Swap("RoomEdit", "RiddleEdit");

    protected override void Shown()
    {
        Swap(null, "Home", bar: true);
        foreach (var plane in new[] { "RoomContent", "OrderContent", "RoomEdit", "RiddleEdit" }) Find(plane)?.Hide();
    }
}

/// <summary>The room overlay: a room code opens the room's riddles; an answer leads to its award.</summary>
public sealed class Journey_RoomInformation : JourneyPage
{
    /// <summary>Room codes have six characters; a shorter one opens nothing.</summary>
    public const int CodeLength = 6;

    protected override void Created()
    {
        Find<InputField>("InputCode/Content/InputField")?.OnEndEdit.Add(InputCodeDone);
        // Hides the whole overlay rather than one plane. The overlay is not one of the root's
        // pages, so the page beneath is still the current one.
        On("InputCode/Content/Close", () => Object.Hide());
        On("Home/Title/Return", () => Object.Hide());
        foreach (var row in Rows<Journey_Item_Riddle_RoomInfor>(Find("Home/RiddleList/Viewport/Content"))) row.callBack = () => Swap("Home", "InputAnswer");
        On("InputAnswer/Title/Return", () => Swap("InputAnswer", "Home"));
        On("InputAnswer/Content/Cancel", () => Swap("InputAnswer", "Home"));
        On("InputAnswer/Content/Confirm", () => Swap("InputAnswer", "GetAward"));
        On("GetAward/Content/Close", () => Swap("GetAward", "Home"));
        On("GetAward/Content/Confirm", () => Swap("GetAward", "Home"));
    }

    /// <summary>
    /// Asks for the code again at each opening, even if the overlay was closed from the riddle
    /// list.
    /// </summary>
    protected override void Shown()
    {
        Swap(null, "InputCode");
        foreach (var plane in new[] { "Home", "GetAward", "InputAnswer" }) Find(plane)?.Hide();
    }

    /// <summary>
    /// Runs when editing of the code field ends. Length alone decides: "58392" has five characters
    /// and leaves the prompt open, while "583920" has six and moves on to the riddles.
    /// </summary>
    public void InputCodeDone(string value)
    {
        if (value.Length >= CodeLength) Swap("InputCode", "Home");
    }
}

// ---- rows: each relays its buttons to the actions its page gave it ----

public sealed class Journey_Item_Riddle : Component
{
}

public sealed class Journey_Item_Riddle_CreatRoom : Component
{
    /// <summary>
    /// Set by the page; an action left null makes its button do nothing. The handlers read these
    /// fields at the press, so they may be set before or after Created runs.
    /// </summary>
    public Action? delete_CallBack, Edit_CallBack, Message_Callback;

    protected override void Created()
    {
        // The buttons sit on the sliding strip, so they are looked up from the scroll content, or
        // from the row itself where there is no ScrollRect with content.
        var content = GetComponent<ScrollRect>()?.Content?.Object ?? Object;
        content.Find("Delete")?.GetComponent<Button>()?.OnClick.Add(() => delete_CallBack?.Invoke());
        content.Find("Edit")?.GetComponent<Button>()?.OnClick.Add(() => Edit_CallBack?.Invoke());
        content.Find("Message")?.GetComponent<Button>()?.OnClick.Add(() => Message_Callback?.Invoke());
    }
}

public sealed class Journey_Item_Riddle_RoomInfor : Component
{
    public Action? callBack;

    protected override void Created() => GetComponent<Button>()?.OnClick.Add(() => callBack?.Invoke());
}

public sealed class Journey_item_Room : Component
{
}

public sealed class Journey_Item_Room_Edit : Component
{
    public Action? Close_Callback, Delete_CallBack, Edit_CallBack, Message_Callback;

    protected override void Created()
    {
        var content = GetComponent<ScrollRect>()?.Content?.Object ?? Object;
        // One press runs two actions in a fixed order, Close_Callback before Delete_CallBack, and
        // either may be null.
        content.Find("Delete")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            Close_Callback?.Invoke();
            Delete_CallBack?.Invoke();
        });
        content.Find("Edit")?.GetComponent<Button>()?.OnClick.Add(() => Edit_CallBack?.Invoke());
        content.Find("Message")?.GetComponent<Button>()?.OnClick.Add(() => Message_Callback?.Invoke());
    }
}

public sealed class Journey_item_Room_List : Component
{
    public Action? Callback;

    protected override void Created() => Find<Button>("Join")?.OnClick.Add(() => Callback?.Invoke());
}
