/*
 * Runs the profile page: Created looks up the nodes and wires the buttons once, and Shown rebuilds
 * the home plane each time. A tab press goes through CorrelationTypeChange to
 * CorrelationContentControl, which stops the running loads, shows one list and starts its loader;
 * the news tab goes on through NewsTypeChange. The collection, attraction and news loaders send a
 * request, wait for its code to leave 0, pass the rows to the Page_Manage shell and uncover the
 * list once the first rows are ready. The tabs share tabFill and the task handles, so an old load
 * has to stop before a new one starts.
 */
using System.Collections;
using System.Globalization;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The profile page: header, five tabs with a list each, and the sub-panels over the home plane
/// (personal information, collection join and create). Every request carries the user's token.
/// </summary>
public sealed partial class MySelfPage_Manage : Component
{
    const string NetworkWarning = "网络错误,请稍后重试！";

    public ViewObject? home_plane;
    public Button? more;
    public Button? headImage;
    public UiText? userName, userLevel, userIp, userAge;
    public Button? userFans, userFollow, userClock;
    public Button? userBadge;
    public ViewObject? correlationTypeRect;
    public ScrollView? recently, collect, news, collection, bought;
    public Button? putNews;
    public ViewObject? createCollectionRect;
    public ViewObject? newsTypeRect;
    /// <summary>
    /// Index of the tab last chosen, 0 to 4. It is -1 before the first choice and again after every
    /// opening, so the first press reloads even the tab already on screen.
    /// </summary>
    public int current_Index = -1;

    TaskHandle? loader;
    /// <summary>
    /// Fill and count tasks of the rows, kept so that StopListTasks can stop them. The loaders also
    /// read the fill handles: a null or finished one ends their wait for the first rows.
    /// </summary>
    TaskHandle? collectionFill, collectionCount, sceneFill, sceneCount, newsCount, newsFill;

    /// <summary>
    /// Row objects of the first two tabs, kept across tab changes for reuse. Collections and scenes
    /// share one "Detail" node there, so separate lists tell them apart.
    /// </summary>
    public List<ViewObject> recently_Collentions = [], recently_Scenes = [], collect_Collections = [], collect_Scenes = [];

    public RowTemplate? Item_Collection, Item_Scene, Item_News_Normal, Item_News_Delete, Item_News_Edit;

    /// <summary>
    /// Keys of the operations that hold the loading tip open. It is null until BusyKeys.Add gets it
    /// by reference, and Hidden empties it.
    /// </summary>
    public List<string>? loadActiveKey;

    // Whose rows and picks the page holds: a different user sees none of them.
    string shownUser = "";

    /// <summary>
    /// Read afresh for each request, so a new sign-in counts at once; without a login it is an
    /// empty string, not null.
    /// </summary>
    static string Token => Parameter_Manage.LoginInfo?.token ?? "";

    ViewObject?[] Views => [recently?.Object, collect?.Object, collection?.Object, news?.Object, bought?.Object];

    protected override void Created()
    {
        // The look-ups come first, because InitializedButton attaches handlers to the fields they
        // fill and skips those still null.
        InitializedMember();
        InitializedButton();
    }

    protected override void Shown() => InitializedHomePlane();

    // The fill of the tab shown: its queries, row tasks and the cards' fills on the shell. A tab or sub-tab
    // change, the page's hiding and a change of user end it.
    Fill? tabFill;

    /// <summary>
    /// Renewing under the shell's UserFill ties the load to the user as well as to the tab. Loaders
    /// started outside this method would not end with tabFill.
    /// </summary>
    TaskHandle StartTab(IEnumerator loader) => Fill.Renew(ref tabFill, Page_Manage.Instance?.UserFill).Start(this, loader);

    protected override void Hidden()
    {
        // Ends the cards' own work too, since a card's fill ends with the list fill that asked for
        // it.
        tabFill?.End();
        // Tasks on this page stopped with it; what they held goes too, so nothing stays busy.
        loadActiveKey?.Clear();
        // The keys were dropped above without EstimateLoadDone, so the tip has to be closed here
        // by hand.
        Page_Manage.Instance?.Tip_LoadingControl(false);
        creating = null;
        saving = false;
        SetDoneInteractable(false);
    }

    // The profile and head the header shows; one that arrives while the page is open shows at once.
    object? headerUser, headerHead;

    protected override void Frame()
    {
        if (Keys.Back) ExiteButtonDown();
        // Compares references, so a new profile or head object is noticed, but a change inside the
        // same object is not. LoadUserInfor stores both references, which keeps this from running
        // again every frame.
        if (headerUser != Parameter_Manage.UserInfo || headerHead != Parameter_Manage.UserHeadImage) LoadUserInfor();
    }

    /// <summary>
    /// Runs once, from Created. A node that is missing leaves its field null, and the code that
    /// uses the field then skips that part of the page.
    /// </summary>
    public void InitializedMember()
    {
        headTextures = [];
        home_plane = Find("Home");
        more = Find<Button>("Home/Top/More");
        var info = Find("Home/Scroll View/Viewport/Content/UserInformation");
        headImage = info?.Find("HeadImage")?.GetComponent<Button>();
        userName = info?.Find("Name/Text")?.GetComponent<UiText>();
        userLevel = info?.Find("Name/Text/Level/Text")?.GetComponent<UiText>();
        userIp = info?.Find("IP_Age/IP/Text")?.GetComponent<UiText>();
        userAge = info?.Find("IP_Age/Age/Text")?.GetComponent<UiText>();
        userFans = info?.Find("Social/Fans")?.GetComponent<Button>();
        userFollow = info?.Find("Social/Follow")?.GetComponent<Button>();
        userClock = info?.Find("Social/Clock")?.GetComponent<Button>();
        userBadge = info?.Find("Badge")?.GetComponent<Button>();
        // Name and address are data, not layout: with markup off, tags typed into a name show as
        // plain characters.
        foreach (var t in new[] { userName, userIp })
            if (t != null) t.Markup = false;

        var correlation = Find("Home/Scroll View/Viewport/Content/CorrelationInformation");
        correlationTypeRect = correlation?.Find("Type");
        recently = correlation?.Find("Recently")?.GetComponent<ScrollView>();
        collect = correlation?.Find("Collect")?.GetComponent<ScrollView>();
        news = correlation?.Find("News")?.GetComponent<ScrollView>();
        collection = correlation?.Find("Collection")?.GetComponent<ScrollView>();
        bought = correlation?.Find("Bought")?.GetComponent<ScrollView>();
        newsTypeRect = news?.Object.Find("Type");
        putNews = newsTypeRect?.Find("Put")?.GetComponent<Button>();
        createCollectionRect = collection?.Content?.Object.Find("Creat");

        // Sorts the rows that already sit in the two lists into their reuse lists by name.
        // "Collection" is tested first, so a name with both words counts as a collection.
        foreach (var (view, collections, scenes) in new[] { (recently, recently_Collentions, recently_Scenes), (collect, collect_Collections, collect_Scenes) })
        {
            var content = view?.Content?.Object;
            if (content == null) continue;
            foreach (var child in content.ChildObjects)
            {
                if (child.Name.Contains("Collection", StringComparison.Ordinal)) collections.Add(child);
                else if (child.Name.Contains("Scene", StringComparison.Ordinal)) scenes.Add(child);
            }
        }

        InitializedJoinMember();
        InitializedPersonalMember();
        if (GetComponent<DragExite>() is { } drag) drag.callBack = ExiteButtonDown;
    }

    /// <summary>
    /// Adds handlers without removing earlier ones, so a second call would make each press act
    /// twice.
    /// </summary>
    public void InitializedButton()
    {
        more?.OnClick.Add(() => Page_Manage.Instance?.SettingControl(true));
        headImage?.OnClick.Add(() => PersonalPlaneControl(true));
        // A null record opens the post editor without a post to change; a row's edit button passes
        // its record instead.
        putNews?.OnClick.Add(() => EditNews(null));
        createCollectionRect?.GetComponent<Button>()?.OnClick.Add(() => CreateCollectionPlaneControl(true));
        if (correlationTypeRect != null)
            for (var i = 0; i < correlationTypeRect.Transform.ChildCount; i++)
            {
                // Each handler needs its own copy: a for loop has one variable i, and handlers
                // capturing it would all see its final value, the child count.
                var index = i;
                correlationTypeRect.Child(i).GetComponent<Button>()?.OnClick.Add(() => CorrelationTypeChange(index, false));
            }
        if (newsTypeRect != null)
            for (var i = 0; i < 4 && i < newsTypeRect.Transform.ChildCount; i++)
            {
                var index = i;
                newsTypeRect.Child(i).GetComponent<Button>()?.OnClick.Add(() => NewsTypeChange(index));
            }
        InitializedJoinButton();
        InitializedPersonalButton();
    }

    public void InitializedHomePlane()
    {
        var user = Parameter_Manage.LoginInfo?.user_id ?? "";
        // Runs before anything is drawn, so the rows of an earlier user are gone when the first
        // tab opens. With the same user the rows stay and are reused.
        if (user != shownUser)
        {
            ForgetUser();
            shownUser = user;
        }
        HomePlaneControl(true);
        LoadUserInfor();
        // The forced update loads the first tab even when it was the last one open.
        CorrelationTypeChange(0, true);
        clickJion_SceneID = "";
        CreateCollectionPlaneControl(false);
        JoinCollectionPlaneControl(false);
        PersonalPlaneControl(false);
        // Has to come after CorrelationTypeChange, which sets the index to 0.
        current_Index = -1;
    }

    /// <summary>Drops every row, header text and picked photo of the previous user.</summary>
    void ForgetUser()
    {
        foreach (var list in new[] { recently_Collentions, recently_Scenes, collect_Collections, collect_Scenes })
        {
            foreach (var row in list) row.Destroy();
            // The lists would otherwise keep destroyed objects, which the next load would try to
            // fill again.
            list.Clear();
        }
        // These two tabs have no reuse lists, so their rows are found as children of "Detail" and
        // of the nodes whose names start with "List". ToArray takes a copy first, because
        // destroying a row changes the children being walked.
        foreach (var view in new[] { collection, news })
            if (view?.Content?.Object is { } content)
                foreach (var list in content.ChildObjects.Where(c => c.Name is "Detail" || c.Name.StartsWith("List", StringComparison.Ordinal)))
                    foreach (var row in list.ChildObjects.ToArray()) row.Destroy();
        if (headImage?.Object.Find("Mask/Image")?.GetComponent<UiImage>() is { } head) head.Sprite = null;
        if (userName != null) userName.Content = "";
        if (userIp != null) userIp.Content = "";
        ForgetPickedHeads();
    }

    /// <summary>
    /// The shell's bottom bar follows the home plane, so hiding one hides the other.
    /// </summary>
    public void HomePlaneControl(bool active)
    {
        home_plane?.SetShown(active);
        Page_Manage.Instance?.BottomControl(active);
    }

    public void LoadUserInfor()
    {
        // Only the signed-in user's own head and name: one still on its way, or one that failed, leaves the
        // placeholder and an empty name rather than an earlier user's.
        var head = headImage?.Object.Find("Mask/Image")?.GetComponent<UiImage>();
        var sprite = Parameter_Manage.UserHeadImage ?? Page_Manage.Instance?.DefaultHeadSprite;
        if (head != null && head.Sprite != sprite) head.Sprite = sprite;
        var user = Parameter_Manage.UserInfo;
        // Remembers what was drawn, null included, for the comparison in Frame.
        headerUser = user;
        headerHead = Parameter_Manage.UserHeadImage;
        if (userName != null)
        {
            // An absent profile gives an empty name, and the chip then moves back to the start of
            // the line.
            userName.Content = user?.name ?? "";
            // The level chip follows the name, however long it is.
            userName.Object.Find("Level")?.At(0, 0.5f, Math.Min(userName.PreferredWidth, userName.Transform.Width - 120) + 20, 0);
        }
        // The invariant format keeps the text the same under every system language; without an
        // address just "IP:" remains.
        if (userIp != null) userIp.Content = string.Format(CultureInfo.InvariantCulture, "IP:{0}", user?.address ?? "");
        SetNumber(userFans, "20");
        SetNumber(userFollow, "10");
        SetNumber(userClock, "2");
    }

    static void SetNumber(Button? button, string value)
    {
        if (button?.Object.Find("Number")?.GetComponent<UiText>() is { } t) t.Content = value;
    }

    // ---- tabs ----

    public void CorrelationTypeChange(int index, bool isUpdate)
    {
        // Clamping keeps an extra child button within the five tabs: index 6 acts as 4.
        index = Math.Clamp(index, 0, 4);
        // Pressing the open tab again does nothing, so its rows and scroll position stay; isUpdate
        // forces a reload.
        if (index == current_Index && !isUpdate) return;
        current_Index = index;
        if (correlationTypeRect != null)
            for (var i = 0; i < correlationTypeRect.Transform.ChildCount; i++)
                ShowChosen(correlationTypeRect.Child(i), i == index);
        // Stops the old tab's tasks before its view is hidden, so none of them goes on writing to
        // rows or marks.
        StopListTasks();
        CorrelationContentControl(index);
    }

    static void ShowChosen(ViewObject button, bool chosen)
    {
        button.Find("Click")?.SetShown(chosen);
        button.Find("UnClick")?.SetShown(!chosen);
    }

    /// <summary>
    /// Safe to call when nothing runs, as null handles are skipped. A new task handle that writes
    /// to a list belongs in this array.
    /// </summary>
    void StopListTasks()
    {
        tabFill?.End();
        foreach (var task in new[] { collectionFill, collectionCount, sceneFill, sceneCount, newsCount, newsFill, loader })
            task?.Stop();
    }

    /// <summary>
    /// Also the callback handed to the cards of the first two tabs, so a change on a card can
    /// rebuild its tab without the same-tab check of CorrelationTypeChange.
    /// </summary>
    public void CorrelationContentControl(int index)
    {
        foreach (var view in Views) view?.Hide();
        // A load stopped half way never reaches its own hiding of "Loading", so it is cleared
        // here.
        foreach (var view in new[] { recently, collect, collection })
            view?.Content?.Object.Find("Loading")?.Hide();
        // A tab that is shown again starts from scratch: what its earlier load began stops first.
        StopListTasks();
        // This order is the tab order and has to agree with the switch below; the fields above are
        // declared in another order.
        var chosen = new ScrollView?[] { recently, collect, collection, news, bought }[Math.Clamp(index, 0, 4)];
        if (chosen == null) return;
        ScrollRectToTop(chosen);
        chosen.Object.Show();
        switch (index)
        {
            case 0:
                loader = StartTab(LoadScenesAndCollectionInfor(0, "history", chosen.Content!.Object, recently_Collentions, recently_Scenes));
                break;
            case 1:
                loader = StartTab(LoadScenesAndCollectionInfor(1, "collection", chosen.Content!.Object, collect_Collections, collect_Scenes));
                break;
            case 2:
                loader = StartTab(LoadOwnCollectionInfor());
                break;
            case 3:
                // The news tab always opens on its first sub-tab, and NewsTypeChange starts the
                // loader.
                NewsTypeChange(0);
                break;
            default:
                loader = StartTab(LoadBoughtInfor());
                break;
        }
    }

    public static void ScrollRectToTop(ScrollRect? rect)
    {
        // The position is normalized: 1 is the top and 0 the bottom.
        if (rect != null) rect.VerticalNormalizedPosition = 1;
    }

    IEnumerator LoadBoughtInfor()
    {
        yield return null;
    }

    /// <summary>
    /// Fills one list with collections and attractions together. The keyword picks the list at the
    /// back end, and index is just the tab that a card's callback reloads.
    /// </summary>
    IEnumerator LoadScenesAndCollectionInfor(int index, string keywordstr, ViewObject content,
        List<ViewObject> collection_items, List<ViewObject> scene_items)
    {
        var shell = Page_Manage.Instance;
        var detail = content.Find("Detail");
        var loading = content.Find("Loading");
        var empty = content.Parent?.Find("Empty");
        if (shell == null || detail == null) yield break;
        loading?.Show();
        empty?.Hide();
        detail.Hide();

        var collections = new APIReturnInformation<List<CollectionInformation>>();
        var scenes = new APIReturnInformation<List<ScenesListInformation>>();
        // Both requests go out before the first wait, so they run side by side, although the
        // collections are laid out first.
        StartTask(Parameter_Manage.GetCollection(Token, collections, null, false, keywordstr));
        StartTask(Parameter_Manage.GetScenes(Token, scenes, null, null, null, null, null, false, keywordstr));

        // The code stays 0 until an answer or a failure is written into the result. A network
        // error here warns and still goes on to the attractions.
        yield return Wait.Until(() => collections.code != 0);
        if (collections.code == APICode.InternetError) Page_Manage.Tip_warring(NetworkWarning);
        else
        {
            collectionCount = StartTask(shell.UpdateContentCount(collection_items, collections.total, Item_Collection!, detail, true));
            collectionFill = StartTask(shell.UpDateInfor(collections, collections.total, collection_items,
                (row, c) => SetCollectionInfor(row, c, index), Page_Manage.EstimateCollectionsIsLoadDone, 4));
            if (collections.total > 0)
                yield return Wait.Until(() => shell.EstimateCollectionLoadCount(4, collection_items) || collectionFill is not { IsRunning: true });
        }

        // Enough collections already fill the view, so the list is shown now and the attractions
        // follow in a task of their own.
        if (shell.EstimateActiveCount(4, detail))
        {
            loading?.Hide();
            detail.Show();
            StartTask(LoadScene());
            yield break;
        }
        // Too few collections to show yet, so the attractions are awaited in this same task.
        yield return LoadScene();

        // With 1 collection and 2 scenes the sum is 3 and the list shows without a wait; with 2
        // and 3 it is 5 and waits for four active rows or for both fills to end. The empty mark
        // needs both totals at 0 and no row still shown.
        if (collections.total == 0 && scenes.total == 0)
            empty?.SetShown(!detail.ChildObjects.Any(c => c.ShownSelf));
        else if (collections.total + scenes.total >= 4)
            yield return Wait.Until(() => shell.EstimateActiveCount(4, detail)
                || (collectionFill is not { IsRunning: true } && sceneFill is not { IsRunning: true }));
        detail.Show();
        // "Loading" stays half a second over the shown list while the rows settle.
        yield return Wait.Seconds(0.5f);
        loading?.Hide();

        IEnumerator LoadScene()
        {
            yield return Wait.Until(() => scenes.code != 0);
            if (scenes.code == APICode.InternetError)
            {
                // Leaving before the fill starts keeps sceneFill from running, so the caller's
                // wait can still end.
                Page_Manage.Tip_warring(NetworkWarning);
                yield break;
            }
            sceneCount = StartTask(shell.UpdateContentCount(scene_items, scenes.total, Item_Scene!, detail, false));
            sceneFill = StartTask(shell.UpDateInfor(scenes, scenes.total, scene_items,
                (row, s) => SetSceneInfor(row, s, index), Page_Manage.EstimateScenesIsLoadDone, 4));
        }
    }

    IEnumerator LoadOwnCollectionInfor()
    {
        var shell = Page_Manage.Instance;
        var content = collection?.Content?.Object;
        var detail = content?.Find("Detail");
        if (shell == null || content == null || detail == null) yield break;
        var loading = content.Find("Loading");
        var empty = content.Parent?.Find("Empty");
        loading?.Show();
        // Unlike the other tabs, the empty mark shows during the load. It goes once the first rows
        // are ready, and stays after a network error or a total of 0.
        empty?.Show();
        detail.Hide();

        var result = new APIReturnInformation<List<CollectionInformation>>();
        StartTask(Parameter_Manage.GetOwnCollection(Token, result, null));
        yield return Wait.Until(() => result.code != 0);
        if (result.code == APICode.InternetError)
        {
            Page_Manage.Tip_warring(NetworkWarning);
            loading?.Hide();
            yield break;
        }
        if (createCollectionRect?.Find("Text")?.GetComponent<UiText>() is { } count)
            count.Content = string.Format(CultureInfo.InvariantCulture, "共创建{0}个方单", result.total);
        // The count task provides the rows under "Detail" and the fill task writes the records
        // into them; both are held so that a tab change can stop them.
        collectionCount = StartTask(shell.UpdateContentCount(detail, result.total, Item_Collection!));
        collectionFill = StartTask(shell.UpDateInfor(result, result.total, detail, shell.CollectionSetInfor, Page_Manage.EstimateCollectionsIsLoadDone, 6));
        if (result.total == 0) empty?.Show();
        else
        {
            yield return Wait.Until(() => shell.EstimateCollectionLoadCount(6, detail) || collectionFill is not { IsRunning: true });
            empty?.Hide();
        }
        detail.Show();
        yield return Wait.Seconds(0.5f);
        loading?.Hide();
    }

    /// <summary>
    /// The reload callback carries the tab index, so the same card serves both the first and the
    /// second tab.
    /// </summary>
    public void SetSceneInfor(ViewObject row, ScenesListInformation scene, int index)
    {
        if (row.GetComponent<Item_Scene>() is { } card && Page_Manage.Instance is { } shell)
            card.Fill(shell, scene, ClickJoin, null, () => CorrelationContentControl(index));
    }

    public void SetCollectionInfor(ViewObject row, CollectionInformation record, int index)
    {
        Log.Info("collection row of tab " + index.ToString(CultureInfo.InvariantCulture));
        if (row.GetComponent<Item_Collection>() is { } card && Page_Manage.Instance is { } shell)
            card.Fill(shell, record, () => CorrelationContentControl(index));
    }

    // ---- news sub-tabs ----

    static readonly (int status, int issecret)[] NewsQueries = [(1, -1), (0, -1), (2, -1), (1, 1)];

    public void NewsTypeChange(int index)
    {
        // Ends the previous sub-tab's load without the collection and scene tasks, which
        // StopListTasks has already stopped on the way into this tab.
        tabFill?.End();
        foreach (var task in new[] { loader, newsCount, newsFill }) task?.Stop();
        if (newsTypeRect != null)
            for (var i = 0; i < 4 && i < newsTypeRect.Transform.ChildCount; i++)
                ShowChosen(newsTypeRect.Child(i), i == index);
        if (news?.Content?.Object is { } content)
            foreach (var child in content.ChildObjects) child.Hide();
        loader = StartTab(LoadNewsInfor(index));
    }

    IEnumerator LoadNewsInfor(int index)
    {
        index = Math.Clamp(index, 0, 3);
        var shell = Page_Manage.Instance;
        var content = news?.Content?.Object;
        // The lists start at the second child, so sub-tab 3 uses child 4 and needs at least five
        // children.
        if (shell == null || content == null || content.Transform.ChildCount <= index + 1) yield break;
        var list = content.Child(index + 1);
        var loading = content.Find("Loading");
        var empty = content.Parent?.Find("Empty");
        empty?.Hide();
        loading?.Show();

        // The index picks the status and issecret sent with the request: sub-tab 0 asks for (1,
        // -1) and sub-tab 3 for (1, 1).
        var (status, issecret) = NewsQueries[index];
        var result = new APIReturnInformation<List<NewsInformation>>();
        StartTask(Parameter_Manage.GetNews(Token, result, false, true, status, issecret));
        yield return Wait.Until(() => result.code != 0);
        if (result.code == APICode.InternetError)
        {
            Page_Manage.Tip_warring(NetworkWarning);
            loading?.Hide();
            yield break;
        }
        // Each list keeps to one template and one callback. That matters because Item_News stores
        // the edit callback just the first time a row is set up, so a row must not move between
        // lists.
        var template = index switch { 1 => Item_News_Delete, 2 => Item_News_Edit, _ => Item_News_Normal };
        Action<NewsInformation>? edit = index == 2 ? EditNews : null;
        newsCount = StartTask(shell.UpdateContentCount(list, result.total, template!));
        // The test that always returns true lets a row count as loaded at once; its pictures
        // arrive later through the card's own tasks.
        newsFill = StartTask(shell.UpDateInfor(result, result.total, list, (row, n) => SetNewsInfor(row, n, edit), _ => true, 5));
        if (result.total == 0) empty?.Show();
        else yield return Wait.Until(() => shell.EstimateNewsLoadCount(5, list) || newsFill is not { IsRunning: true });
        list.Show();
        yield return Wait.Seconds(0.5f);
        loading?.Hide();
    }

    public void SetNewsInfor(ViewObject row, NewsInformation record, Action<NewsInformation>? edit)
    {
        // Passing this page as host runs the card's picture and time tasks here, so they stop when
        // the page hides.
        row.GetComponent<Item_News>()?.InitializedMember(record, this, edit);
    }

    public void EditNews(NewsInformation? record) => Page_Manage.Instance?.OpenPutNewsForNewsPage(record);

    // ---- back and busy keys ----

    public void ExiteButtonDown()
    {
        // Closes one layer per press, the innermost first: create, join, then the text editor or
        // head chooser inside the personal panel, then that panel. On the bare home plane nothing
        // happens.
        if (createCollection_plane is { ShownSelf: true }) CreateCollectionPlaneControl(false);
        else if (joinCollection_plane is { ShownSelf: true }) JoinCollectionPlaneControl(false);
        else if (personalInfor_plane is { ShownSelf: true })
        {
            if (textSetting_personal is { ShownSelf: true })
            {
                // Focus is dropped while the field is still shown, so text input ends before its
                // editor disappears.
                PointerRouter.SetFocus(null);
                textSetting_personal.Hide();
            }
            else if (headSetting_personal is { ShownSelf: true }) headSetting_personal.Hide();
            else PersonalPlaneControl(false);
        }
    }

    /// <summary>
    /// Pair each call with EstimateLoadDone and the same key. The tip changes just when BusyKeys
    /// reports that it should, so operations that overlap can share it.
    /// </summary>
    public void OpenLoadPlane(string key)
    {
        if (BusyKeys.Add(ref loadActiveKey, key)) Page_Manage.Instance?.Tip_LoadingControl(true);
    }

    public void EstimateLoadDone(string key)
    {
        if (BusyKeys.Remove(loadActiveKey, key)) Page_Manage.Instance?.Tip_LoadingControl(false);
    }
}
