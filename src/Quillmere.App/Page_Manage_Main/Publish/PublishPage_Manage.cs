/*
 * Runs the publish page as a home view with two list types, attractions and demands, plus a demand
 * detail and two forms laid over it. Created looks up the views and wires the buttons; Shown then
 * closes the overlays and opens home on attractions. Switching type, state tab or search follows
 * one path: the running load is ended, then a renewed Fill starts LoadScene_Published or
 * LoadDemand, which request records, size the card list and fill it. Loads share loadActiveKey,
 * where each one's key must be released for the loading tip to go away. Hidden lets go of fills,
 * keys and button locks.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The publish page: own attractions by review state, everyone's demands with a search, a demand's detail
/// and contact, and the two forms. Every request carries the user's token.
/// </summary>
public sealed partial class PublishPage_Manage : Component
{
    /// <summary>
    /// Shown both when a list request fails and when a demand detail does not arrive.
    /// </summary>
    const string ListFailed = "网络错误,请稍后重试！";

    public ViewObject? home_Plane;
    public Button? more_Button, typeScene_Button, typeDemand_Button;
    public ViewObject? sceneRect;
    public Button? scene_published, scene_publishing, scene_publishedfaild, scene_publish;
    public Button? demand_publish;
    public ViewObject? publishSceneRect, publishingSceneRect, publishFialdSceneRect;
    /// <summary>
    /// Handle of the outer attraction load. The count and fill tasks it starts have handles of
    /// their own below, and EndSceneLoad stops all three together.
    /// </summary>
    TaskHandle? loadScene_task;
    public ViewObject? demandRect;
    TaskHandle? loadDemand_task;
    public InputField? screach;
    public int type_Index = -1;
    /// <summary>
    /// Current state tab: 0 published, 1 publishing, 2 failed. A search reuses it, so it stays
    /// within the tab being viewed.
    /// </summary>
    public int label_Index = -1;
    TaskHandle? updateDemandInfor_task, updateDemandCount_task, updateSceneInfor_task, updateSceneCount_task;

    public ViewObject? demandInfor_Plane;
    public Button? return_demand;
    public UiImage? creator_sprite;
    public UiText? creator_name, creator_brief;
    public UiText? title_demand, state_demand, time_demand, price_damand, intro_demand;
    public Button? confirm_demand;
    public ViewObject? contact;
    TaskHandle? demandDetail_task;

    public RowTemplate? Item_PublishedScene, Item_PublishingScene, Item_PublishFaildScene, Item_Demand;
    /// <summary>
    /// Keys of the loads now in progress. It starts null, which is why OpenLoadPlane hands it over
    /// by ref.
    /// </summary>
    public List<string>? loadActiveKey;

    /// <summary>
    /// Read afresh for each request, so a changed login is picked up by the next load; without
    /// login info it is an empty string.
    /// </summary>
    static string Token => Parameter_Manage.LoginInfo?.token ?? "";

    /// <summary>
    /// Maps a tab index to the status sent with the request: tab 0 asks for status 1, tab 1 for
    /// status 0 and tab 2 for status 2. The order must match StateLists and the button array.
    /// </summary>
    static readonly int[] Statuses = [1, 0, 2];

    protected override void Created()
    {
        home_Plane = Find("Home");
        more_Button = Find<Button>("Home/Top/More");
        typeScene_Button = Find<Button>("Home/Top/Scene");
        typeDemand_Button = Find<Button>("Home/Top/Demand");
        sceneRect = Find("Home/ScenePublish");
        scene_published = Find<Button>("Home/ScenePublish/StateType/Published");
        scene_publishing = Find<Button>("Home/ScenePublish/StateType/Publishing");
        scene_publishedfaild = Find<Button>("Home/ScenePublish/StateType/PubliFaild");
        scene_publish = Find<Button>("Home/ScenePublish/StateType/Creat");
        publishSceneRect = Find("Home/ScenePublish/Published");
        publishingSceneRect = Find("Home/ScenePublish/Publishing");
        publishFialdSceneRect = Find("Home/ScenePublish/PubliFaild");
        demandRect = Find("Home/Demand");
        demand_publish = demandRect?.Find("Title/Creat")?.GetComponent<Button>();
        screach = Find<InputField>("Home/Top/Screach/InputField");

        demandInfor_Plane = Find("DemandInformation");
        return_demand = demandInfor_Plane?.Find("Title/Return")?.GetComponent<Button>();
        var info = demandInfor_Plane?.Find("Information");
        creator_sprite = info?.Find("Creator/Title/Image")?.GetComponent<UiImage>();
        creator_name = info?.Find("Creator")?.GetComponentBelow<UiText>(Search.IncludeHidden);
        creator_brief = info?.Find("Brief")?.GetComponentBelow<UiText>(Search.IncludeHidden);
        title_demand = info?.Find("Rows/Name/Content")?.GetComponent<UiText>();
        state_demand = info?.Find("Rows/State/Content")?.GetComponent<UiText>();
        time_demand = info?.Find("Rows/Time/Content")?.GetComponent<UiText>();
        price_damand = info?.Find("Rows/Price/Content")?.GetComponent<UiText>();
        intro_demand = demandInfor_Plane?.Find("Intro/Content")?.GetComponent<UiText>();
        confirm_demand = demandInfor_Plane?.Find("Done")?.GetComponent<Button>();
        contact = demandInfor_Plane?.Find("Contact");
        // These labels receive text from records, so it is shown as written instead of being read
        // as markup.
        foreach (var t in new[] { creator_name, creator_brief, title_demand, state_demand, intro_demand })
            if (t != null) t.Markup = false;
        InitializedFormMember();

        more_Button?.OnClick.Add(() => Page_Manage.Instance?.SettingControl(true));
        typeScene_Button?.OnClick.Add(() => HomeTypeChange(0));
        typeDemand_Button?.OnClick.Add(() => HomeTypeChange(1));
        scene_published?.OnClick.Add(() => SceneRectLabelChange(0));
        scene_publishing?.OnClick.Add(() => SceneRectLabelChange(1));
        scene_publishedfaild?.OnClick.Add(() => SceneRectLabelChange(2));
        scene_publish?.OnClick.Add(() => PutScenePlaneControl(true, null));
        demand_publish?.OnClick.Add(() => PutDemandPlaneControl(true));
        screach?.OnEndEdit.Add(ScreachInput);
        return_demand?.OnClick.Add(() => DemandInformationPlaneControl(false, null, ""));
        confirm_demand?.OnClick.Add(() => contact?.Show());
        // Hidden buttons are included in the search, so the contact box gets its closing handlers
        // even if it is not visible at this moment. Every button inside it closes it.
        if (contact != null)
            foreach (var b in contact.GetComponentsBelow<Button>(Search.IncludeHidden)) b.OnClick.Add(() => contact.Hide());
        // The drag gesture goes through the same handler as the back key, so both close the same
        // layer.
        if (GetComponent<DragExite>() is { } drag) drag.callBack = ExiteButtonDown;
    }

    protected override void Shown()
    {
        // The home call has to stay last. Closing the demand detail itself reopens home with type
        // 1, and the final call is what leaves the page on attractions.
        PutScenePlaneControl(false, null);
        DemandInformationPlaneControl(false, null, "");
        PutDemandPlaneControl(false);
        HomePlaneControl(true, 0);
    }

    // One fill for each list kind: a new tab, state or search ends the last load with its query and cards.
    Fill? sceneListFill, demandListFill;

    static Fill? UserFill => Page_Manage.Instance?.UserFill;

    protected override void Hidden()
    {
        sceneListFill?.End();
        demandListFill?.End();
        // The page's tasks stopped with it: their keys and guards are let go, so nothing stays busy or locked.
        loadActiveKey?.Clear();
        // Clearing the list above bypasses EstimateLoadDone, so the loading tip has to be switched
        // off directly.
        Page_Manage.Instance?.Tip_LoadingControl(false);
        publishing = null;
        if (confrim_Put != null) confrim_Put.Interactable = true;
        if (demandPublish != null) demandPublish.Interactable = true;
    }

    protected override void Frame()
    {
        if (Keys.Back) ExiteButtonDown();
    }

    /// <summary>
    /// With active false the type is ignored: home and the bottom bar are hidden and no load
    /// starts.
    /// </summary>
    public void HomePlaneControl(bool active, int type)
    {
        home_Plane?.SetShown(active);
        Page_Manage.Instance?.BottomControl(active);
        if (!active) return;
        HomeTypeChange(type);
        if (type == 0) SceneRectLabelChange(0);
    }

    public void HomeTypeChange(int type)
    {
        // The box is emptied without notifying its listeners, so the reset does not itself count
        // as a search.
        screach?.SetWithoutNotify("");
        type_Index = type;
        Mark(typeScene_Button, type == 0);
        Mark(typeDemand_Button, type != 0);
        sceneRect?.SetShown(type == 0);
        demandRect?.SetShown(type != 0);
        if (type == 0)
        {
            SceneRectLabelChange(0);
            return;
        }
        // Both kinds of load are ended, so attraction cards stop filling behind the demand list
        // and an earlier demand load cannot compete with the new one.
        EndSceneLoad();
        EndDemandLoad();
        loadDemand_task = Fill.Renew(ref demandListFill, UserFill).Start(this, LoadDemand(null));
    }

    /// <summary>
    /// Each tab button holds two looks, Click and UnClick, and exactly one of them is shown at a
    /// time.
    /// </summary>
    static void Mark(Button? button, bool chosen)
    {
        button?.Object.Find("Click")?.SetShown(chosen);
        button?.Object.Find("UnClick")?.SetShown(!chosen);
    }

    /// <summary>
    /// Must run before a new attraction load starts. The key is released here as well as in the
    /// loader's finally block, so the loading tip does not depend on what a stopped task still
    /// runs.
    /// </summary>
    void EndSceneLoad()
    {
        sceneListFill?.End();
        loadScene_task?.Stop();
        updateSceneInfor_task?.Stop();
        updateSceneCount_task?.Stop();
        EstimateLoadDone("ScenePlane");
    }

    void EndDemandLoad()
    {
        demandListFill?.End();
        loadDemand_task?.Stop();
        updateDemandInfor_task?.Stop();
        updateDemandCount_task?.Stop();
        EstimateLoadDone("DemandPlane");
    }

    /// <summary>
    /// Indexed by tab, in the same order as Statuses. The array is built from the fields on each
    /// read.
    /// </summary>
    ViewObject?[] StateLists => [publishSceneRect, publishingSceneRect, publishFialdSceneRect];

    public void SceneRectLabelChange(int label)
    {
        label_Index = label;
        EndSceneLoad();
        var buttons = new[] { scene_published, scene_publishing, scene_publishedfaild };
        for (var i = 0; i < 3; i++)
        {
            Mark(buttons[i], i == label);
            StateLists[i]?.SetShown(i == label);
        }
        // Renew swaps the fill held in the field, so the old one must already have been ended by
        // EndSceneLoad above.
        loadScene_task = Fill.Renew(ref sceneListFill, UserFill).Start(this, LoadScene_Published(label, null));
    }

    /// <summary>
    /// Loads one state tab: hide the cards, request, wait for an answer, then size and fill the
    /// list. A null search asks for the tab without a search term.
    /// </summary>
    public IEnumerator LoadScene_Published(int label, string? search)
    {
        // Keeps the array lookups in range: label_Index starts at -1, which becomes 0, and 5 would
        // become 2.
        label = Math.Clamp(label, 0, 2);
        var shell = Page_Manage.Instance;
        var list = StateLists[label];
        var template = new[] { Item_PublishedScene, Item_PublishingScene, Item_PublishFaildScene }[label];
        var content = list?.Find("Viewport/Content");
        var empty = list?.Find("Viewport/Empty");
        // Leaves before the busy key is taken, so there is nothing to release on this way out.
        if (shell == null || content == null || template == null) yield break;
        content.Hide();
        empty?.Hide();
        OpenLoadPlane("ScenePlane");
        try
        {
            var result = new APIReturnInformation<List<ScenesListInformation>>();
            // The request runs as its own task and writes into result. A code of 0 means no answer
            // yet, so the wait below watches for any other value.
            StartTask(Parameter_Manage.GetOwnScenes(result, Token, Statuses[label], search));
            yield return Wait.Until(() => result.code != 0);
            if (result.code == APICode.InternetError)
            {
                Page_Manage.Tip_warring(ListFailed);
                yield break;
            }
            // Sizing starts before filling, since the fill writes into the cards under content.
            // Both handles are kept so that EndSceneLoad can stop them.
            updateSceneCount_task = StartTask(shell.UpdateContentCount(content, result.total, template));
            updateSceneInfor_task = StartTask(shell.UpDateInfor(result, result.total, content, SetSceneInfor, Page_Manage.EstimateScenesIsLoadDone, 6));
            // The wait ends on whichever comes first: the shell's estimate for 6 cards, or the
            // fill task no longer running. The second condition keeps an early end of the fill
            // from leaving the tip up and the cards hidden.
            if (result.total == 0) empty?.Show();
            else yield return Wait.Until(() => shell.EstimateSceneLoadCount(6, content) || updateSceneInfor_task is not { IsRunning: true });
        }
        finally
        {
            // Reached on success, failure and the empty list alike, so the cards hidden at the
            // start come back each time.
            EstimateLoadDone("ScenePlane");
            content.Show();
        }
    }

    public void SetSceneInfor(ViewObject card, ScenesListInformation record) =>
        card.GetComponent<Item_Scene>()?.Fill(this, record, null, Edit_Scene, null);

    /// <summary>
    /// Follows the same steps as LoadScene_Published with its own key, so the two lists are tracked
    /// separately. Null asks for the list without a search term.
    /// </summary>
    public IEnumerator LoadDemand(string? search)
    {
        var shell = Page_Manage.Instance;
        var content = demandRect?.Find("Viewport/Content");
        var empty = demandRect?.Find("Viewport/Empty");
        if (shell == null || content == null || Item_Demand == null) yield break;
        content.Hide();
        empty?.Hide();
        OpenLoadPlane("DemandPlane");
        try
        {
            var result = new APIReturnInformation<List<DemandListInformation>>();
            StartTask(Parameter_Manage.GetAllDemand(result, Token, search));
            yield return Wait.Until(() => result.code != 0);
            if (result.code == APICode.InternetError)
            {
                Page_Manage.Tip_warring(ListFailed);
                yield break;
            }
            updateDemandCount_task = StartTask(shell.UpdateContentCount(content, result.total, Item_Demand));
            // The check passed here accepts every card, where the attraction list uses
            // EstimateScenesIsLoadDone.
            updateDemandInfor_task = StartTask(shell.UpDateInfor(result, result.total, content, SetDemandInfor, _ => true, 5));
            if (result.total == 0) empty?.Show();
            else yield return Wait.Until(() => shell.EstimateDemandLoadCount(5, content) || updateDemandInfor_task is not { IsRunning: true });
        }
        finally
        {
            EstimateLoadDone("DemandPlane");
            content.Show();
        }
    }

    public void SetDemandInfor(ViewObject card, DemandListInformation record)
    {
        // The card takes the record's id as its name. The click callback hands on the creator too,
        // because the detail view draws its creator block from that value.
        card.Name = record.id;
        card.GetComponent<Item_Demand>()?.InitializedMember(record, (id, creator) =>
        {
            Log.Info("open demand " + id);
            DemandInformationPlaneControl(true, creator, id);
        });
    }

    /// <summary>
    /// Searches whichever type is selected. Both loads are ended first, so results for the previous
    /// term stop arriving.
    /// </summary>
    public void ScreachInput(string value)
    {
        EndSceneLoad();
        EndDemandLoad();
        if (type_Index != 0) loadDemand_task = Fill.Renew(ref demandListFill, UserFill).Start(this, LoadDemand(value));
        else loadScene_task = Fill.Renew(ref sceneListFill, UserFill).Start(this, LoadScene_Published(label_Index, value));
    }

    /// <summary>
    /// Opens only when active is true and the id is not empty; the loader then shows the panel.
    /// Closing returns to home with type 1, which clears the search and reloads the demands.
    /// </summary>
    public void DemandInformationPlaneControl(bool active, Userdata? creator, string id)
    {
        if (active && !string.IsNullOrEmpty(id))
        {
            // Wipes the previous demand before the request, so its text, picture and open contact
            // box are not seen while the new one loads.
            contact?.Hide();
            if (creator_name != null) creator_name.Content = "";
            if (creator_brief != null) creator_brief.Content = "";
            if (creator_sprite != null) creator_sprite.Sprite = Page_Manage.Instance?.DefaultHeadSprite;
            foreach (var t in new[] { title_demand, state_demand, time_demand, price_damand, intro_demand })
                if (t != null) t.Content = "";
            demandDetail_task?.Stop();
            demandDetail_task = StartTask(LoadDemandDetail(creator, id));
            home_Plane?.Hide();
            Page_Manage.Instance?.BottomControl(false);
            return;
        }
        demandDetail_task?.Stop();
        EstimateLoadDone("DemandInfor");
        demandInfor_Plane?.SetShown(active);
        if (!active) HomePlaneControl(true, 1);
    }

    IEnumerator LoadDemandDetail(Userdata? creator, string id)
    {
        OpenLoadPlane("DemandInfor");
        try
        {
            demandInfor_Plane?.Show();
            var record = new DemandInformation();
            yield return Parameter_Manage.GetDemandInformation(id, Token, record);
            // A demand that did not arrive is told as such, not shown as an empty one priced at nothing.
            if (string.IsNullOrEmpty(record.id))
            {
                Page_Manage.Tip_warring(ListFailed);
                // This stops demandDetail_task, the very task running this line, so no further
                // work may be placed after it.
                DemandInformationPlaneControl(false, null, "");
                yield break;
            }
            if (creator != null) record.user = creator;
            if (title_demand != null) title_demand.Content = record.title;
            if (state_demand != null) state_demand.Content = record.status;
            if (time_demand != null) time_demand.Content = record.start_time ?? "";
            // The full name is needed because the Item_Demand field of this class hides the type
            // of the same name.
            if (price_damand != null) price_damand.Content = global::Quillmere.App.Item_Demand.Money(record.money);
            if (intro_demand != null) intro_demand.Content = record.content;
            if (contact?.Find("Image/Tel/Content")?.GetComponent<UiText>() is { } tel) tel.Content = record.phone;
            if (creator != null && creator_sprite != null)
            {
                // The picture is awaited first, so name and brief appear after it. With a null
                // creator they stay blank and the default head picture remains.
                yield return Page_Manage.LoadAndSetImage(creator.avatar, creator_sprite);
                if (creator_sprite.Sprite == null) creator_sprite.Sprite = Page_Manage.Instance?.DefaultHeadSprite;
                if (creator_name != null) creator_name.Content = creator.name ?? "";
                if (creator_brief != null) creator_brief.Content = creator.brief ?? "";
            }
        }
        finally { EstimateLoadDone("DemandInfor"); }
    }

    public void ToTop()
    {
        // A position of 1 is the top of the scroll range. Hidden lists are reset too, so they are
        // at the top when next shown.
        foreach (var list in new[] { publishSceneRect, publishingSceneRect, publishFialdSceneRect, demandRect })
            if (list?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>
    /// The key must be the one later given to EstimateLoadDone: ScenePlane, DemandPlane or
    /// DemandInfor. The tip is touched only when BusyKeys reports true.
    /// </summary>
    public void OpenLoadPlane(string key)
    {
        if (BusyKeys.Add(ref loadActiveKey, key)) Page_Manage.Instance?.Tip_LoadingControl(true);
    }

    public void EstimateLoadDone(string key)
    {
        if (BusyKeys.Remove(loadActiveKey, key)) Page_Manage.Instance?.Tip_LoadingControl(false);
    }

    /// <summary>
    /// Closes one layer per call, forms first. With the contact box open over a demand, the first
    /// press hides the box and the second returns to the list; on home itself nothing happens.
    /// </summary>
    public void ExiteButtonDown()
    {
        if (putScene_Plane is { ShownSelf: true }) PutScenePlaneControl(false, null);
        else if (putDemand_plane is { ShownSelf: true }) PutDemandPlaneControl(false);
        else if (demandInfor_Plane is { ShownSelf: true })
        {
            if (contact is { ShownSelf: true }) contact.Hide();
            else DemandInformationPlaneControl(false, null, "");
        }
    }
}
