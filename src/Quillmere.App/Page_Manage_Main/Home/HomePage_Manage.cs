/*
 * Runs the home page: it finds its controls by path, loads the two recommendation rows and the
 * banner, and moves between the home, daily, browse and explain planes. Created binds fields and
 * click handlers, and Shown opens the home plane, which starts both row loaders through
 * InitializedHomePlane. Each loader registers a busy key with OpenLoadPlane and gives it up
 * through EstimateLoadDone, which lifts the launch cover the first time and the loading overlay
 * after that. Frame watches for the back key and for a changed login token, which loads the rows
 * again.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The home page. A cover stands over it at first launch until both recommendation lists show their
/// first cards; then the bar comes, and on the very first run the agreement. Lists go with the
/// signed-in user's token, and reload when the login changes.
/// </summary>
public sealed partial class HomePage_Manage : Component
{
    const int HomePageSize = 10;

    /// <summary>How far the home plane scrolls before the to-top button stands: by then the recommended collections are above it.</summary>
    const float ToTopAfter = 400;

    public ScrollRect? homeScroll;
    public SlideShow? banner;
    public ViewObject? detailScroll;
    public ScrollRect? collecitionListScroll;
    public ViewObject? scenesRect;
    public InputField? search_home;
    public Button? more_Button;
    public Button? toTop_Buttobn, explain_Button;
    public ViewObject? explain_Plane;
    public Button? recommend_Button, scenes_Button, journey_Button, ranking_Button, moreContention_Button, moreScenes_Button;
    public ViewObject? recommendPlane;
    public Button? change_Recommend, return_Recommend;
    public ViewObject? recommendContent;

    public RowTemplate? Item_Collection_Home, Item_Scene_Home, Item_Collection_RecommendPlane, Item_Scene_RecommendPlane;
    /// <summary>
    /// Cards per list on the daily plane, used both as the query's page size and as the divisor of
    /// the page count, so it must stay above zero.
    /// </summary>
    public int recommendDailyCount = 6;
    public int recommendDailyCollectionCurrentPage = 1, recommendDailySceneCurrentPage = 1;

    public TaskHandle? homeCollectionLoader, homeSceneLoader, recommendLoader;
    /// <summary>
    /// Shared by the home rows and the daily plane: whichever loads last owns them, and each load
    /// stops the tasks found here before it starts its own.
    /// </summary>
    public TaskHandle? sceneFill, collectionFill, sceneCount, collectionCount;

    public List<ViewObject> recommendDaily_collection = [], recommendDaily_scene = [];
    /// <summary>
    /// Keys of the loads in progress. It starts as null and goes to BusyKeys.Add by ref, so the
    /// list can be created there.
    /// </summary>
    public List<string>? loadActiveKey;
    public ViewObject? loadPlane;
    /// <summary>
    /// True while the launch cover stands. EstimateLoadDone clears it once, and from then on loads
    /// show the overlay in place of the cover.
    /// </summary>
    public bool IsFristTime = true;

    /// <summary>The picture the banner shows while it has none of its own.</summary>
    public Sprite? DefaultBanner;

    /// <summary>
    /// The token the home rows were last requested with; Frame compares it with the current one to
    /// notice a login change.
    /// </summary>
    string loadedToken = "";
    TaskHandle? bannerLoader;

    static Page_Manage? Shell => Page_Manage.Instance;
    static string Token => Parameter_Manage.LoginInfo?.token ?? "";

    protected override void Created()
    {
        // Members come first: the later steps attach handlers with ?., so a field not yet found
        // would leave its button dead without an error.
        InitializedMember();
        InitializedScrollRect();
        InitializedButton();
        InitializedBrowse();
    }

    // The home list's scrolling is listened to, and nothing follows it yet: the to-top button reads the position each frame.
    void InitializedScrollRect() => homeScroll?.OnValueChanged.Add(_ => { });

    void InitializedMember()
    {
        // The search paths below start from this scroll's content. A node that is missing leaves
        // its field null, and later uses check for that.
        homeScroll = Find<ScrollRect>("HomePlane");
        var home = homeScroll?.Content?.Object;
        banner = home?.Find("Top/SlideShow")?.GetComponent<SlideShow>();
        detailScroll = home?.Find("Detail");
        collecitionListScroll = detailScroll?.Find("Content/CollectionListRecommend/Scroll View")?.GetComponent<ScrollRect>();
        scenesRect = detailScroll?.Find("Content/ScenesRecommend/Content");
        search_home = home?.Find("Top/Top/Search")?.GetComponent<InputField>();
        toTop_Buttobn = Find<Button>("HomePlane/ToTop");
        explain_Button = home?.Find("Top/Top/Explain")?.GetComponent<Button>();
        more_Button = home?.Find("Top/Top/More")?.GetComponent<Button>();
        explain_Plane = Find("ExplainShow");
        var port = detailScroll?.Find("Content/Port");
        recommend_Button = port?.Find("Recommend_everday")?.GetComponent<Button>();
        scenes_Button = port?.Find("ScenesList")?.GetComponent<Button>();
        journey_Button = port?.Find("Journey")?.GetComponent<Button>();
        ranking_Button = port?.Find("RankingList")?.GetComponent<Button>();
        moreContention_Button = detailScroll?.Find("Content/CollectionListRecommend/More")?.GetComponent<Button>();
        moreScenes_Button = detailScroll?.Find("Content/ScenesRecommend/More")?.GetComponent<Button>();
        recommendPlane = Find("Recommmend");
        change_Recommend = recommendPlane?.Find("Top/Change")?.GetComponent<Button>();
        return_Recommend = recommendPlane?.Find("Top/Return")?.GetComponent<Button>();
        recommendContent = recommendPlane?.Find("Scroll View/Viewport/Content");
        loadPlane = Find("Loading");
        recommendPlane?.Hide();
        explain_Plane?.Hide();
        banner?.ClearShowGroup();
        // The default picture goes in as the only one, which is how InitializedHomePlane later
        // tells that no banner has been loaded.
        if (DefaultBanner != null && banner != null) banner.SetShowGroups([DefaultBanner]);
        if (recommendContent != null)
        {
            foreach (var child in recommendContent.ChildObjects)
            {
                // Cards already in the layout become the first rows, sorted by a case-sensitive
                // match on their names. The two tests are independent, so a name holding both
                // words would land in both lists.
                if (child.Name.Contains("Scene", StringComparison.Ordinal)) recommendDaily_scene.Add(child);
                if (child.Name.Contains("Collection", StringComparison.Ordinal)) recommendDaily_collection.Add(child);
            }
        }
        // A drag takes the same way out as the back key.
        if (GetComponent<DragExite>() is { } drag) drag.callBack = ExiteButtonDown;
    }

    /// <summary>
    /// Handlers are added, not replaced, so a second call would make each click act twice.
    /// </summary>
    void InitializedButton()
    {
        toTop_Buttobn?.OnClick.Add(() => StartTask(IEToTop()));
        explain_Button?.OnClick.Add(() => ExplainControl(true));
        more_Button?.OnClick.Add(() => Shell?.SettingControl(true));
        explain_Plane?.GetComponent<Button>()?.OnClick.Add(() => ExplainControl(false));
        explain_Plane?.Find("Card/Close")?.GetComponent<Button>()?.OnClick.Add(() => ExplainControl(false));
        recommend_Button?.OnClick.Add(() => RecommendPlaneControl(true));
        journey_Button?.OnClick.Add(() => Shell?.JourneyControl(true));
        change_Recommend?.OnClick.Add(RecommendChange);
        return_Recommend?.OnClick.Add(() => RecommendPlaneControl(false));
    }

    protected override void Shown() => HomePlaneControl(true);

    // The fills of the home plane's two rows and of the daily recommendation; the browse planes keep their own.
    Fill? homeCollectionsFill, homeScenesFill, recommendFill;

    /// <summary>
    /// The home loaders are stopped and their busy keys given up before StopAllTasks, which comes
    /// last to end tasks with no kept handle, such as the scroll started by the to-top button.
    /// </summary>
    protected override void Hidden()
    {
        homeCollectionsFill?.End();
        homeScenesFill?.End();
        recommendFill?.End();
        EndBrowseFills();
        CleraHomeRecommendInformation();
        StopAllTasks();
    }

    protected override void Frame()
    {
        // Polled each frame. A token change seen while the home plane is hidden waits, since
        // HomePlaneControl(true) loads the rows again anyway.
        if (Keys.Back) ExiteButtonDown();
        // A sign-in or sign-out changes what the lists say about likes and collects.
        if (Token != loadedToken && homeScroll is { Object.ShownSelf: true }) InitializedHomePlane();
        // Strictly greater: at 400 the button is still hidden, just past it the button shows.
        if (toTop_Buttobn != null && homeScroll?.Content != null)
            toTop_Buttobn.Object.SetShown(homeScroll.Content.Position.Y > ToTopAfter);
    }

    // ---- busy keys and the cover ----

    public void OpenLoadPlane(string key)
    {
        // Add stands left of &&, so the key is recorded even under the launch cover, where no
        // overlay is opened.
        if (BusyKeys.Add(ref loadActiveKey, key) && !IsFristTime) Shell?.Tip_LoadingControl(true);
    }

    public void EstimateLoadDone(string key)
    {
        // Nothing changes on screen unless Remove returns true, so callers may give up a key
        // without first checking whether its load is still open.
        if (!BusyKeys.Remove(loadActiveKey, key)) return;
        if (!IsFristTime)
        {
            Shell?.Tip_LoadingControl(false);
            return;
        }
        // Reached once, at the end of the first loading: the agreement if this is the first use,
        // then the bar, and the cover goes last.
        if (LoginData.FristUse) Shell?.UserAgreementControl(true);
        IsFristTime = false;
        Shell?.BottomControl(true);
        loadPlane?.Hide();
    }

    // ---- the home plane ----

    public void HomePlaneControl(bool active)
    {
        // During launch the cover follows the home plane and the bar stays untouched; later the
        // bar follows it instead.
        if (IsFristTime) loadPlane?.SetShown(active);
        else Shell?.BottomControl(active);
        homeScroll?.Object.SetShown(active);
        if (!active) CleraHomeRecommendInformation();
        else
        {
            ToTop();
            InitializedHomePlane();
        }
    }

    public void InitializedHomePlane()
    {
        // Stored before the early returns below. If it were set after them, a missing scroll would
        // leave the tokens unequal, and Frame would call this and log the error every frame.
        loadedToken = Token;
        if (collecitionListScroll?.Content == null)
        {
            Log.Error("homepage -- collectionListScroll is not find");
            return;
        }
        // The row count and fill run as tasks of their own, so each is stopped through its own
        // handle before new ones write to the same rows.
        homeCollectionLoader?.Stop();
        collectionFill?.Stop();
        collectionCount?.Stop();
        homeCollectionLoader = Fill.Renew(ref homeCollectionsFill).Start(this, HomeCollections(collecitionListScroll.Content.Object));
        if (scenesRect == null)
        {
            Log.Error("homepage -- scenesScroll is not find");
            return;
        }
        homeSceneLoader?.Stop();
        sceneFill?.Stop();
        sceneCount?.Stop();
        homeSceneLoader = Fill.Renew(ref homeScenesFill).Start(this, HomeScenes(scenesRect));
        // All is true for an empty list as well, so the banner loads when it has no picture or
        // only the default. A real picture is never loaded over, and a load still running is not
        // doubled.
        if (banner != null && (banner.ShowImage ?? []).All(s => s == DefaultBanner) && bannerLoader is not { IsRunning: true })
            bannerLoader = StartTask(LoadBanner());
    }

    /// <summary>
    /// Stops the two loaders and gives up their keys. Row tasks already started are not stopped
    /// here but at the next load of either plane.
    /// </summary>
    public void CleraHomeRecommendInformation()
    {
        homeCollectionLoader?.Stop();
        homeSceneLoader?.Stop();
        EstimateLoadDone("Home_RecommendCollection");
        EstimateLoadDone("Home_RecommendScene");
    }

    IEnumerator HomeCollections(ViewObject content)
    {
        const string key = "Home_RecommendCollection";
        OpenLoadPlane(key);
        // Closed however the loader ends, stopped included, so the cover and overlay always go.
        try
        {
            var result = new APIReturnInformation<List<CollectionInformation>> { data = [] };
            var query = StartTask(Parameter_Manage.GetRecommendCollection(Token, result, 1, HomePageSize));
            // Ends on an answer code or on the query's end. A code still at 0 afterwards means the
            // query ended without an answer, and it is treated as a network error.
            yield return Wait.Until(() => result.code != 0 || !query.IsRunning);
            if (result.code == APICode.InternetError || result.code == 0)
            {
                Page_Manage.Tip_warring("网络错误,请稍后重试！");
                yield break;
            }
            var n = Math.Min(result.data!.Count, HomePageSize);
            collectionCount = StartTask(Shell!.UpdateContentCount(content, n, Item_Collection_Home!));
            collectionFill = StartTask(Shell.UpDateInfor(result, n, content, Shell.CollectionSetInfor, Page_Manage.EstimateCollectionsIsLoadDone, 4, query));
            // Waits for the first cards only: with n = 10 four must be active, with n = 2 both.
            // The fill's end also releases the wait, so cards that never appear cannot hold the
            // key.
            if (n > 0) yield return Wait.Until(() => Shell.EstimateActiveCount(Math.Min(4, n), content) || !collectionFill.IsRunning);
            // Read again because the wait above can end with the query still running, so the code
            // may have changed during the fill.
            if (result.code == APICode.InternetError) Page_Manage.Tip_warring("网络错误,请稍后重试！");
        }
        finally { EstimateLoadDone(key); }
    }

    IEnumerator HomeScenes(ViewObject content)
    {
        const string key = "Home_RecommendScene";
        OpenLoadPlane(key);
        // The yield break on an error passes through finally too, so the key is given up on that
        // path as well.
        try
        {
            var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
            var query = StartTask(Parameter_Manage.GetRecommendScenes(Token, result, 1, HomePageSize));
            yield return Wait.Until(() => result.code != 0 || !query.IsRunning);
            if (result.code == APICode.InternetError || result.code == 0)
            {
                Page_Manage.Tip_warring("网络错误,请稍后重试！");
                yield break;
            }
            var n = Math.Min(result.data!.Count, HomePageSize);
            sceneCount = StartTask(Shell!.UpdateContentCount(content, n, Item_Scene_Home!));
            sceneFill = StartTask(Shell.UpDateInfor(result, n, content, Shell.SceneSetInfor, Page_Manage.EstimateScenesIsLoadDone, 4, query));
            // As many as five scene cards must be active, or all n when there are fewer; n = 3
            // waits for three.
            if (n > 0) yield return Wait.Until(() => Shell.EstimateActiveCount(Math.Min(5, n), content) || !sceneFill.IsRunning);
            if (result.code == APICode.InternetError) Page_Manage.Tip_warring("网络错误,请稍后重试！");
        }
        finally { EstimateLoadDone(key); }
    }

    IEnumerator LoadBanner()
    {
        var sprites = new List<Sprite>();
        yield return Parameter_Manage.GetBanner("", sprites);
        // An empty answer leaves the default picture in place, so the next InitializedHomePlane
        // tries again.
        if (sprites.Count > 0) banner?.SetShowGroups([.. sprites]);
    }

    /// <summary>
    /// Jumps at once, where IEToTop moves in steps. Vertical position 1 is the top and horizontal 0
    /// the start.
    /// </summary>
    public void ToTop()
    {
        if (homeScroll != null) homeScroll.VerticalNormalizedPosition = 1;
        if (collecitionListScroll != null) collecitionListScroll.HorizontalNormalizedPosition = 0;
    }

    public IEnumerator IEToTop()
    {
        while (homeScroll != null && homeScroll.VerticalNormalizedPosition < 1)
        {
            // Clamping makes the position land on exactly 1, which ends the loop: from 0.5 it goes
            // 0.7, 0.9, 1. The sideways list moves only after this, down to 0 in the same way.
            homeScroll.VerticalNormalizedPosition = Math.Clamp(homeScroll.VerticalNormalizedPosition + 0.2f, 0, 1);
            yield return null;
        }
        while (collecitionListScroll != null && collecitionListScroll.HorizontalNormalizedPosition > 0)
        {
            collecitionListScroll.HorizontalNormalizedPosition = Math.Clamp(collecitionListScroll.HorizontalNormalizedPosition - 0.2f, 0, 1);
            yield return null;
        }
    }

    /// <summary>
    /// The bar is always set opposite to the explain plane, so closing the plane brings it back.
    /// </summary>
    public void ExplainControl(bool active)
    {
        explain_Plane?.SetShown(active);
        Shell?.BottomControl(!active);
    }

    /// <summary>Back closes the first open plane, and only that one.</summary>
    public void ExiteButtonDown()
    {
        // CloseBrowsePlane does its closing inside the condition, hence the empty body; when it
        // returns true, the explain plane stays open for the next press.
        if (recommendPlane is { ShownSelf: true }) RecommendPlaneControl(false);
        else if (CloseBrowsePlane()) { }
        else if (explain_Plane is { ShownSelf: true }) ExplainControl(false);
    }
}
