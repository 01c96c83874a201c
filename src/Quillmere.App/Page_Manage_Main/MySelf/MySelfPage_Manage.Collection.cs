/*
 * Puts a scene into the user's own collections and creates new collections, through two planes of
 * the page. ClickJoin stores the scene id and opens the join plane, which reloads its option rows;
 * confirming starts one bind request per ticked row and closes the plane. The create plane can lie
 * over the join plane, and closing it then reloads the options, so that a new collection can
 * appear there. InitializedJoinMember must run before InitializedJoinButton, which wires what the
 * first one found. The load and the creation are held as task handles, so that a repeat can stop
 * the one and is refused by the other.
 */
using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>Collections of one's own: the join plane adds an attraction to some of them, the create plane makes a new one.</summary>
public sealed partial class MySelfPage_Manage
{
    /// <summary>
    /// OpenLoadPlane and the EstimateLoadDone calls for the option list must pass this same key, or
    /// the loading state opened under it is not the one that gets closed.
    /// </summary>
    const string OptionsKey = "collectionName";

    /// <summary>
    /// Set by ClickJoin before the plane opens and read when the user confirms; a null id is kept
    /// as an empty string.
    /// </summary>
    public string clickJion_SceneID = "";
    public ViewObject? joinCollection_plane;
    public Button? close_join, confirm_join, create_join;
    public ViewObject? collectionOptions;
    /// <summary>
    /// Kept so that reopening or closing the join plane can stop a load under way; two loads would
    /// write to the same rows.
    /// </summary>
    TaskHandle? optionLoad;
    public ViewObject? createCollection_plane;
    public Button? close_Creat, confirm_Create;
    public InputField? inputName_Creat;
    public Toggle? isopen_Creat;
    TaskHandle? creating;

    // Collections of tries that did not end in a known success, taken down so that a second try makes exactly one.
    readonly UnsettledRecords unsettledCollections = new((token, id, answer) => Parameter_Manage.DeleteCollection(token, id, answer));

    void InitializedJoinMember()
    {
        joinCollection_plane = Find("JoinCollection");
        close_join = joinCollection_plane?.Find("Content/Title/Cancel")?.GetComponent<Button>();
        confirm_join = joinCollection_plane?.Find("Content/Interact/Confirm")?.GetComponent<Button>();
        create_join = joinCollection_plane?.Find("Content/Interact/Add")?.GetComponent<Button>();
        collectionOptions = joinCollection_plane?.Find("Content/Viewport/Content");
        createCollection_plane = Find("CreatCollection");
        close_Creat = createCollection_plane?.Find("Content/Title/Cancel")?.GetComponent<Button>();
        confirm_Create = createCollection_plane?.Find("Content/Title/Confirm")?.GetComponent<Button>();
        inputName_Creat = createCollection_plane?.Find("Content/InputField")?.GetComponent<InputField>();
        isopen_Creat = createCollection_plane?.Find("Content/OpenSetting")?.GetComponentBelow<Toggle>(Search.IncludeHidden);
    }

    void InitializedJoinButton()
    {
        close_join?.OnClick.Add(() => JoinCollectionPlaneControl(false));
        confirm_join?.OnClick.Add(JoinCollection);
        create_join?.OnClick.Add(() => CreateCollectionPlaneControl(true));
        close_Creat?.OnClick.Add(() =>
        {
            CreateCollectionPlaneControl(false);
            ScrollRectToTop(collection);
        });
        confirm_Create?.OnClick.Add(() =>
        {
            // A second tap while a creation runs would send a second record. Testing IsRunning,
            // not just null, lets a finished handle through.
            if (creating is { IsRunning: true }) return;
            creating = StartTask(UpLoadCollection());
        });
        // Row 0 is the select-all toggle and collections begin at row 1, so this handler goes on
        // the first row alone.
        if (collectionOptions is { Transform.ChildCount: > 0 } && collectionOptions.Child(0).GetComponentBelow<Toggle>(Search.IncludeHidden) is { } all)
            all.OnValueChanged.Add(CliclAllOption);
    }

    public void ClickJoin(string? ID)
    {
        clickJion_SceneID = ID ?? "";
        JoinCollectionPlaneControl(true);
    }

    public void JoinCollectionPlaneControl(bool active)
    {
        joinCollection_plane?.SetShown(active);
        Page_Manage.Instance?.BottomControl(!active);
        if (active) InitializedJoinPlane();
        else
        {
            EstimateLoadDone(OptionsKey);
            optionLoad?.Stop();
        }
    }

    /// <summary>
    /// Closing has two outcomes: with the join plane still open beneath, its list is reloaded and
    /// the bottom bar stays hidden; otherwise the bar returns, provided the home plane is showing
    /// and the personal editor is not.
    /// </summary>
    public void CreateCollectionPlaneControl(bool active)
    {
        createCollection_plane?.SetShown(active);
        if (active)
        {
            InitializedCreatPlane();
            Page_Manage.Instance?.BottomControl(false);
        }
        else if (joinCollection_plane is { ShownSelf: true }) InitializedJoinPlane();
        else if (home_plane is { ShownSelf: true } && personalInfor_plane is not { ShownSelf: true }) Page_Manage.Instance?.BottomControl(true);
    }

    /// <summary>
    /// Rows are reused between openings, so old ticks are cleared and the collection rows hidden
    /// before a new load starts. Clearing goes without notification, since unticking row 0 would
    /// otherwise run the select-all handler.
    /// </summary>
    public void InitializedJoinPlane()
    {
        if (collectionOptions == null) return;
        for (var i = 0; i < collectionOptions.Transform.ChildCount; i++)
        {
            var row = collectionOptions.Child(i);
            if (i > 0) row.Hide();
            row.GetComponentBelow<Toggle>(Search.IncludeHidden)?.SetWithoutNotify(false);
        }
        optionLoad?.Stop();
        optionLoad = StartTask(LoadOwnCollectionOptions());
    }

    /// <summary>
    /// Starts at 1 to leave out the select-all row. It is a lazy iterator over the live rows, so a
    /// caller that might change the rows while looping should copy the result first.
    /// </summary>
    IEnumerable<Toggle> OptionToggles(bool shownOnly)
    {
        if (collectionOptions == null) yield break;
        for (var i = 1; i < collectionOptions.Transform.ChildCount; i++)
        {
            var row = collectionOptions.Child(i);
            if (shownOnly && !row.ShownSelf) continue;
            if (row.GetComponentBelow<Toggle>(Search.IncludeHidden) is { } toggle) yield return toggle;
        }
    }

    /// <summary>Select-all reaches the rows on show only: a hidden row is some earlier list's leftover.</summary>
    public void CliclAllOption(bool value)
    {
        foreach (var toggle in OptionToggles(shownOnly: true)) toggle.IsOn = value;
    }

    IEnumerator LoadOwnCollectionOptions()
    {
        OpenLoadPlane(OptionsKey);
        try
        {
            var empty = collectionOptions?.Parent?.Find("Empty");
            // The list stays hidden unless the load ends with at least one collection; a failed
            // request leaves both it and the empty notice hidden.
            collectionOptions?.Hide();
            empty?.Hide();
            var result = new APIReturnInformation<List<CollectionInformation>>();
            yield return Parameter_Manage.GetOwnCollection(Token, result, null);
            if (result.code is 0 or APICode.InternetError)
            {
                Page_Manage.Tip_warring(NetworkWarning);
                yield break;
            }
            if (collectionOptions == null) yield break;
            // A list that ended short shows what arrived, not rows for what never came.
            var items = result.data ?? [];
            if (items.Count == 0) empty?.Show();
            else
            {
                // Item i goes to row i + 1, after the select-all row. With 3 items, rows 1 to 3
                // are filled and hiding starts at row 4.
                for (var i = items.Count + 1; i < collectionOptions.Transform.ChildCount; i++) collectionOptions.Child(i).Hide();
                for (var i = 0; i < items.Count; i++)
                {
                    // An existing row is reused where there is one and a new one is cloned only
                    // when the rows run out, so the row count grows to the longest list seen.
                    var row = i + 1 < collectionOptions.Transform.ChildCount ? collectionOptions.Child(i + 1) : CloneOption();
                    row.Show();
                    if (row.Find("Label")?.GetComponent<UiText>() is { } label)
                    {
                        // Names are typed by users, so markup is turned off before the text is set
                        // and they show as plain characters.
                        label.Markup = false;
                        label.Content = items[i].name ?? "";
                    }
                    // The row's name carries the collection id; JoinCollection reads it back as
                    // the target of the bind request.
                    row.Name = items[i].id;
                }
                collectionOptions.Show();
            }
        }
        finally { EstimateLoadDone(OptionsKey); }
    }

    ViewObject CloneOption()
    {
        var row = CollectionPlanesLayout.Option.Instantiate(collectionOptions!);
        return row;
    }

    public void JoinCollection()
    {
        foreach (var toggle in OptionToggles(shownOnly: true).ToList())
        {
            if (!toggle.IsOn) continue;
            // The toggle may sit on the row itself or on a child called "Toggle"; the id is on the
            // row, so the second case steps up to the parent.
            var row = toggle.Object.Name == "Toggle" ? toggle.Object.Parent! : toggle.Object;
            // Run by Page_Manage and not awaited here: the plane closes at once, whatever the
            // requests answer.
            Page_Manage.Instance?.StartTask(Parameter_Manage.BindScene(Token, row.Name, clickJion_SceneID));
        }
        JoinCollectionPlaneControl(false);
    }

    public void InitializedCreatPlane()
    {
        inputName_Creat?.SetWithoutNotify("");
        isopen_Creat?.SetWithoutNotify(false);
    }

    IEnumerator UpLoadCollection()
    {
        string? sent = null;
        var stands = false;
        try
        {
            var name = inputName_Creat?.Value ?? "";
            if (name.Length == 0)
            {
                Page_Manage.Tip_warring("方单名称不能为空");
                yield break;
            }
            // Leftovers of earlier tries are swept before a new id is asked for, so the retry
            // follows the clean-up.
            unsettledCollections.Sweep();
            yield return Parameter_Manage.GetNewResourceID();
            var id = Parameter_Manage.NewResourceID;
            if (string.IsNullOrEmpty(id)) yield break;
            var body = new Parameter_Manage.UpLoadCollectionBody { id = id, name = name, is_public = isopen_Creat?.IsOn ?? false };
            var result = new APIReturnInformation<string>();
            // Noted before the request is awaited, so that the finally block knows the id even if
            // the task is stopped during the wait. Until here a failed try has sent nothing and
            // records nothing.
            sent = id;
            yield return Parameter_Manage.UpLoadCollection(Token, body, result);
            // Both an answer and a success status are needed. A code of 0 or a refusal leaves this
            // false, and the id is then recorded as unsettled.
            stands = result.code != 0 && result.status;
            if (result.code == 0) Page_Manage.Tip_failed("网络开小差了！");
            else if (result.status)
            {
                Page_Manage.Tip_right("方单创建成功");
                ScrollRectToTop(collection);
                CorrelationTypeChange(2, true);
                CreateCollectionPlaneControl(false);
            }
            else Page_Manage.Tip_warring(result.msg ?? "");
        }
        finally
        {
            // A try cut short or unanswered after the record went out leaves nothing behind.
            if (sent != null && !stands) unsettledCollections.Add(sent);
            creating = null;
        }
    }
}
