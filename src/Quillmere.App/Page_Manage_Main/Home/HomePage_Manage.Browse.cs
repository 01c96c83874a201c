/*
 * Runs the four browse planes of the home page, from opening and type choice to filling and
 * closing. A plane's control method swaps it with the home plane and then starts or clears its
 * list. Attractions and collections go through SingleList; ranking and search go through Combined,
 * which puts a collection half before an attraction half. InitializedBrowse has to run first,
 * since it finds the nodes and attaches the listeners. The planes share the sceneFill, sceneCount,
 * collectionFill and collectionCount handles as well as typeLoader, so a new list stops the old
 * work before it starts its own.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The browse planes: attractions, collections, a ranking of both, and search. Each replaces the
/// home plane while open and lists the whole result, six cards at a time.
/// </summary>
public sealed partial class HomePage_Manage
{
    /// <summary>
    /// These words are both the labels shown and the values compared when a query is chosen.
    /// SwitchOn also counts on their options standing at places 0 and 1 of the bar.
    /// </summary>
    const string All = "全部", Recommended = "推荐";
    /// <summary>
    /// Serves as the size of each revealed batch and as the number of rows that counts as a full
    /// first screen.
    /// </summary>
    const int BrowseGroup = 6;

    /// <summary>
    /// InitializedBrowse sets these fields by path. A node that is not found leaves its field null,
    /// which is why later uses go through null checks.
    /// </summary>
    public ViewObject? scenesPlane, sceneContent, typeContent_Scene;
    public Button? return_Scenes;
    public InputField? search_Scenes;
    public ViewObject? collectionPlane, collectionContent, typeContent_Collection;
    public Button? return_Collection;
    public InputField? search_Collection;
    public ViewObject? rankingPlane, rankingContent, typeContent_Ranking;
    public Button? return_Ranking;
    public InputField? search_Ranking;
    public ViewObject? searchPlane, searchContent;
    public InputField? search_searchPlane;
    public Button? return_scearchPlane;

    public RowTemplate? Item_Scene_ScenePlane, Item_Collect_CollectPlane, TypeOptionTemplate;
    /// <summary>
    /// The three planes with a type bar share typeLoader, so closing one of them stops whichever
    /// bar is being loaded.
    /// </summary>
    public TaskHandle? collectionsLoader, scenesLoader, rankingLoader, typeLoader, searchLoader;
    /// <summary>
    /// Ranking and search keep both kinds of row under one content node, so each kind has its own
    /// list here to be counted, refilled and hidden by.
    /// </summary>
    public List<ViewObject> rankingCollection = [], rankingScene = [], searchSene = [], searchCollection = [];

    /// <summary>The options behind the type toggles, by toggle name, so a label holding "/" still finds its own value.</summary>
    readonly Dictionary<string, TypeInformation> typeOptions = [];

    /// <summary>The listener each type toggle got from the bar's loader; only these are taken off again, so the toggles keep their own look.</summary>
    readonly Dictionary<Toggle, Action<bool>> typeListeners = [];

    // One fill for each plane's list: a new choice, a search or the closing ends everything the last one started,
    // its queries and card fills included.
    Fill? scenesFill, collectionsFill, rankingFill, searchFill;

    void EndBrowseFills()
    {
        // Ends the fills but leaves the loader handles and the rows as they are; a plane that has
        // not been loaded yet has no fill and is passed over.
        scenesFill?.End();
        collectionsFill?.End();
        rankingFill?.End();
        searchFill?.End();
    }

    void InitializedBrowse()
    {
        (scenesPlane, sceneContent, return_Scenes, search_Scenes, typeContent_Scene) = Plane("Scenes");
        (collectionPlane, collectionContent, return_Collection, search_Collection, typeContent_Collection) = Plane("Collection");
        (rankingPlane, rankingContent, return_Ranking, search_Ranking, typeContent_Ranking) = Plane("Ranking");
        (searchPlane, searchContent, return_scearchPlane, search_searchPlane, _) = Plane("Search");
        scenesPlane?.Hide();
        collectionPlane?.Hide();
        rankingPlane?.Hide();
        // Rows that already stand in the two mixed lists are taken over, so that the first load
        // can reuse them.
        Sort(rankingContent, rankingScene, rankingCollection);
        Sort(searchContent, searchSene, searchCollection);

        scenes_Button?.OnClick.Add(() => ScenesPlaneControl(true, All));
        moreScenes_Button?.OnClick.Add(() => ScenesPlaneControl(true, Recommended));
        moreContention_Button?.OnClick.Add(() => CollectionPlaneControl(true));
        ranking_Button?.OnClick.Add(() => RankingPlaneControl(true));
        // Leaving the home field opens the search plane with its text; SearchPlaneControl turns an
        // empty text away.
        search_home?.OnEndEdit.Add(v => SearchPlaneControl(true, v));
        return_Scenes?.OnClick.Add(() => ScenesPlaneControl(false, All));
        return_Collection?.OnClick.Add(() => CollectionPlaneControl(false));
        return_Ranking?.OnClick.Add(() => RankingPlaneControl(false));
        return_scearchPlane?.OnClick.Add(() => SearchPlaneControl(false, ""));
        search_Scenes?.OnEndEdit.Add(SceneSerach);
        search_Collection?.OnEndEdit.Add(CollectionSerach);
        search_Ranking?.OnEndEdit.Add(RankSerach);
        search_searchPlane?.OnEndEdit.Add(SearchPlaneSearch);

        (ViewObject?, ViewObject?, Button?, InputField?, ViewObject?) Plane(string name)
        {
            // Paths follow the tree that BrowsePlaneLayout builds. When the plane is missing the
            // whole tuple is null, and the null checks above then attach no listeners for it.
            var plane = Find(name);
            return (plane, plane?.Find("Scroll View/Viewport/Content"), plane?.Find("Top/Return")?.GetComponent<Button>(),
                plane?.Find("Top/Search")?.GetComponent<InputField>(), plane?.Find("Top/TypeContent/Viewport/Content"));
        }

        static void Sort(ViewObject? content, List<ViewObject> scenes, List<ViewObject> collections)
        {
            if (content == null) return;
            foreach (var child in content.ChildObjects)
            {
                // Goes by words in the row's name. The two tests are independent, so a name with
                // both words enters both lists and a name with neither enters none.
                if (child.Name.Contains("Scene", StringComparison.Ordinal)) scenes.Add(child);
                if (child.Name.Contains("Collection", StringComparison.Ordinal)) collections.Add(child);
            }
        }
    }

    /// <summary>Closes whichever browse plane is open; true when one was.</summary>
    bool CloseBrowsePlane()
    {
        // The type is not used when closing, so All merely fills the parameter. The checks stop at
        // the first shown plane, so one call closes one plane.
        if (scenesPlane is { ShownSelf: true }) ScenesPlaneControl(false, All);
        else if (collectionPlane is { ShownSelf: true }) CollectionPlaneControl(false);
        else if (rankingPlane is { ShownSelf: true }) RankingPlaneControl(false);
        else if (searchPlane is { ShownSelf: true }) SearchPlaneControl(false, "");
        else return false;
        return true;
    }

    // ---- opening and closing ----

    public void ScenesPlaneControl(bool active, string type)
    {
        // The home plane takes the opposite state, so opening one hides the other and closing
        // brings it back.
        HomePlaneControl(!active);
        scenesPlane?.SetShown(active);
        if (active) InitializedScenesPlane(type);
        else ClearScenePlane();
    }

    public void CollectionPlaneControl(bool active)
    {
        HomePlaneControl(!active);
        collectionPlane?.SetShown(active);
        // This plane opens on the recommended collections, while the ranking opens on everything
        // and the attraction plane on what its button asks for.
        if (active) InitializedCollectionPlane(Recommended);
        else ClearCollectionPlane();
    }

    public void RankingPlaneControl(bool active)
    {
        HomePlaneControl(!active);
        rankingPlane?.SetShown(active);
        if (active) InitializedRankPlane();
        else ClearRankingPlane();
    }

    public void SearchPlaneControl(bool active, string name)
    {
        // The empty text is refused for opening alone; closing passes an empty text too and has to
        // get through.
        if (active && string.IsNullOrEmpty(name)) return;
        HomePlaneControl(!active);
        searchPlane?.SetShown(active);
        if (active) InitializedSearchPlane(name);
        else
        {
            ClearSearchPlane();
            // Set without notice, so that emptying the field does not call its listeners.
            search_home?.SetWithoutNotify("");
        }
    }

    public void ClearScenePlane()
    {
        scenesFill?.End();
        scenesLoader?.Stop();
        typeLoader?.Stop();
        // The options stay visible and lose just their listeners; LoadType attaches new ones when
        // the plane is next opened.
        ClearTypeListeners(typeContent_Scene, false);
        // The key has to be the one SingleList opens the load plane with, so that a plane closed
        // in the middle of a load does not leave it open.
        EstimateLoadDone("ScenePlane");
    }

    public void ClearCollectionPlane()
    {
        collectionsFill?.End();
        collectionsLoader?.Stop();
        typeLoader?.Stop();
        ClearTypeListeners(typeContent_Collection, false);
        EstimateLoadDone("CollectionPlane");
    }

    public void ClearRankingPlane()
    {
        // Here the options are hidden as well, so the next opening shows a bar that LoadType
        // brings back option by option.
        ClearTypeListeners(typeContent_Ranking, true);
        rankingFill?.End();
        rankingLoader?.Stop();
        typeLoader?.Stop();
        EstimateLoadDone("Rank");
    }

    public void ClearSearchPlane()
    {
        searchFill?.End();
        searchLoader?.Stop();
        EstimateLoadDone("Search");
    }

    public void InitializedScenesPlane(string type) => InitializedTypedPlane(typeContent_Scene, search_Scenes, SceneChooseType, type);

    public void InitializedCollectionPlane(string type) => InitializedTypedPlane(typeContent_Collection, search_Collection, CollectionChooseType, type);

    public void InitializedRankPlane() => InitializedTypedPlane(typeContent_Ranking, search_Ranking, RankeChooseType, All);

    /// <summary>
    /// Opens a plane that has a type bar: starts loading the options, resets the strip and the
    /// search field, then chooses the first type. The list does not wait for the options, so
    /// results can arrive before the bar is complete.
    /// </summary>
    void InitializedTypedPlane(ViewObject? bar, InputField? search, Action<string> choose, string type)
    {
        if (bar != null) typeLoader = StartTask(LoadType(bar, choose, type));
        // The bar is the strip's content, so its grandparent, two levels up past the viewport,
        // holds the ScrollRect. Position 0 is the left end.
        if (bar?.Parent?.Parent?.GetComponent<ScrollRect>() is { } strip) strip.HorizontalNormalizedPosition = 0;
        search?.SetWithoutNotify("");
        SwitchOn(bar, type);
        // Called directly because the listeners were taken off at the last closing and are not
        // attached until the options have loaded; switching the toggle on would not start the
        // list.
        choose(type);
    }

    public void InitializedSearchPlane(string name)
    {
        search_searchPlane?.SetWithoutNotify(name);
        SearchPlaneSearch(name);
    }

    static void SwitchOn(ViewObject? bar, string type)
    {
        // Only the two fixed choices have a known place; another type gives -1 and changes
        // nothing. On a bar that still holds its single built option, Recommended (1) is out of
        // range and is skipped, and LoadType calls again once the options exist.
        var index = type == All ? 0 : type == Recommended ? 1 : -1;
        if (bar == null || index < 0 || index >= bar.Transform.ChildCount) return;
        if (bar.Child(index).GetComponent<Toggle>() is { } toggle) toggle.IsOn = true;
    }

    /// <summary>
    /// Takes off the listeners recorded in typeListeners and forgets them. With hide set, options
    /// already hidden are passed over, as LoadType has taken their listeners off before.
    /// </summary>
    void ClearTypeListeners(ViewObject? bar, bool hide)
    {
        if (bar == null) return;
        foreach (var option in bar.ChildObjects)
        {
            if (hide && !option.ShownSelf) continue;
            if (option.GetComponent<Toggle>() is { } toggle && typeListeners.Remove(toggle, out var listener))
                toggle.OnValueChanged.Remove(listener);
            if (hide) option.Hide();
        }
    }

    /// <summary>Builds a type option bar: "全部", "推荐", then the back end's options.</summary>
    public IEnumerator LoadType(ViewObject typeContent, Action<string> callBack, string type)
    {
        // The fixed choices go in first to hold places 0 and 1. The query gets the same list, so
        // if it adds nothing the bar still offers these two.
        var options = new List<TypeInformation> { new() { label = All, value = All }, new() { label = Recommended, value = Recommended } };
        yield return Parameter_Manage.GetType_Collection_Scene(Token, options);
        var group = typeContent.GetComponent<ToggleGroup>();
        for (var i = 0; i < options.Count; i++)
        {
            // Existing children are reused before new ones are made: a bar with one option that
            // needs five keeps the first and makes four.
            var option = i < typeContent.Transform.ChildCount ? typeContent.Child(i)
                : (TypeOptionTemplate ?? BrowsePlaneLayout.TypeOption).Instantiate(typeContent);
            option.Show();
            // The name is what the listener passes on and what Option looks up. The first toggle
            // is called "全部/全部", and its entry gives back the plain "全部" that the queries compare
            // with.
            option.Name = options[i].label + "/" + options[i].value;
            typeOptions[option.Name] = options[i];
            if (option.GetComponentBelow<Text>(Search.IncludeHidden) is { } label) label.Content = options[i].label ?? "";
            if (option.GetComponent<Toggle>() is { } toggle && group != null) toggle.Group = group;
        }
        // Options the back end no longer gives, or could not give this time, are not offered.
        for (var i = options.Count; i < typeContent.Transform.ChildCount; i++)
        {
            // Hidden options stay as children for a later, longer list, but without a listener
            // they can no longer start a load.
            var stale = typeContent.Child(i);
            if (stale.GetComponent<Toggle>() is { } old && typeListeners.Remove(old, out var gone)) old.OnValueChanged.Remove(gone);
            stale.Hide();
        }
        // Done before the listeners go on, so that marking the opening type does not start a
        // second load of the list InitializedTypedPlane has already begun.
        SwitchOn(typeContent, type);
        for (var i = 0; i < options.Count; i++)
        {
            var option = typeContent.Child(i);
            if (option.GetComponent<Toggle>() is not { } toggle) continue;
            // A listener from an earlier load is removed first; otherwise one tap would start the
            // list once for each load of the bar.
            if (typeListeners.Remove(toggle, out var old)) toggle.OnValueChanged.Remove(old);
            Action<bool> listener = on =>
            {
                // Choosing an option in the group also switches another one off, and that change
                // must not start a load. The name is read at the time of the tap, so a renamed
                // option passes on its present name.
                if (on) callBack(option.Name);
            };
            typeListeners[toggle] = listener;
            toggle.OnValueChanged.Add(listener);
        }
    }

    /// <summary>The option behind a toggle's name, or the plain choice "全部" / "推荐".</summary>
    TypeInformation Option(string type) =>
        typeOptions.TryGetValue(type, out var option) ? option
        : type.Split('/') is { Length: >= 2 } parts ? new TypeInformation { label = parts[0], value = parts[1] }
        : new TypeInformation { label = type, value = type };

    // ---- scenes ----

    public void SceneChooseType(string type)
    {
        // Attractions are queried by type id, so the option's value is taken: a toggle named "A/7"
        // gives "7". An option without a value falls back to the text passed in.
        var value = Option(type).value ?? type;
        ToListTop(scenesPlane);
        search_Scenes?.SetWithoutNotify("");
        RestartScenes();
        scenesLoader = Fill.Renew(ref scenesFill).Start(this, SceneInforSet(value, null));
    }

    public void SceneSerach(string value)
    {
        ToListTop(scenesPlane);
        // Comes before the restart because switching All on can start the full list through its
        // listener; RestartScenes then ends that load and the search takes its place. With an
        // empty text the method stops at All.
        SwitchOn(typeContent_Scene, All);
        if (string.IsNullOrEmpty(value)) return;
        RestartScenes();
        scenesLoader = Fill.Renew(ref scenesFill).Start(this, SceneInforSet(null, value));
    }

    void RestartScenes()
    {
        // Stops the fill, the loader and the two row tasks before hiding the rows, so that no old
        // task can show a row again. The rows are hidden, not removed, and stay for the next list.
        scenesFill?.End();
        scenesLoader?.Stop();
        sceneFill?.Stop();
        sceneCount?.Stop();
        if (sceneContent != null) foreach (var row in sceneContent.ChildObjects) row.Hide();
    }

    public IEnumerator SceneInforSet(string? type, string? name)
    {
        // Callers give either a type or a name and null for the other. Should both come, the type
        // decides the query.
        if (string.IsNullOrEmpty(type) && string.IsNullOrEmpty(name))
        {
            Log.Info("scenesPlane open failed ,The type and name cannot be both empty");
            yield break;
        }
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        var query = type == All ? Parameter_Manage.GetScenes(Token, result)
            : type == Recommended ? Parameter_Manage.GetRecommendScenes(Token, result)
            : type != null ? Parameter_Manage.GetScenes(Token, result, type_id: type)
            : Parameter_Manage.GetScenes(Token, result, name: name);
        // The false means that rows may appear as soon as the first answer is in, without waiting
        // for the whole query. The handles come back through callbacks because an iterator cannot
        // take ref parameters, and RestartScenes needs them in fields.
        yield return SingleList("ScenePlane", scenesPlane, sceneContent, result, query, false,
            Item_Scene_ScenePlane, Shell!.SceneSetInfor, Page_Manage.EstimateScenesIsLoadDone,
            () => Shell!.EstimateSceneLoadCount(BrowseGroup, sceneContent!), h => sceneCount = h, h => sceneFill = h);
    }

    // ---- collections ----

    public void CollectionChooseType(string type)
    {
        // Collections are queried by name, so the option's label is used here where
        // SceneChooseType takes the value.
        var value = Option(type).label ?? type;
        ToListTop(collectionPlane);
        search_Collection?.SetWithoutNotify("");
        RestartCollections();
        collectionsLoader = Fill.Renew(ref collectionsFill).Start(this, CollectionInforSet(value));
    }

    public void CollectionSerach(string value)
    {
        ToListTop(collectionPlane);
        SwitchOn(typeContent_Collection, All);
        if (string.IsNullOrEmpty(value)) return;
        RestartCollections();
        // The text goes in as the same argument as a type label, since apart from the two fixed
        // words both become a name query.
        collectionsLoader = Fill.Renew(ref collectionsFill).Start(this, CollectionInforSet(value));
    }

    void RestartCollections()
    {
        collectionsFill?.End();
        collectionsLoader?.Stop();
        collectionFill?.Stop();
        collectionCount?.Stop();
        if (collectionContent != null) foreach (var row in collectionContent.ChildObjects) row.Hide();
    }

    public IEnumerator CollectionInforSet(string? type)
    {
        if (string.IsNullOrEmpty(type))
        {
            Log.Info("collectionPlane open failed ,The type and name cannot be both empty");
            yield break;
        }
        var result = new APIReturnInformation<List<CollectionInformation>> { data = [] };
        var query = type == All ? Parameter_Manage.GetCollection(Token, result)
            : type == Recommended ? Parameter_Manage.GetRecommendCollection(Token, result)
            : Parameter_Manage.GetCollection(Token, result, name: type);
        // The true makes SingleList wait for the whole collection query before it looks at the
        // result, unlike the attraction list.
        yield return SingleList("CollectionPlane", collectionPlane, collectionContent, result, query, true,
            Item_Collect_CollectPlane, Shell!.CollectionSetInfor, Page_Manage.EstimateCollectionsIsLoadDone,
            () => Shell!.EstimateCollectionLoadCount(BrowseGroup, collectionContent!), h => collectionCount = h, h => collectionFill = h);
    }

    /// <summary>The loader of a one-kind plane: query, rows, reveal by sixes, empty state.</summary>
    IEnumerator SingleList<T>(string key, ViewObject? plane, ViewObject? content, APIReturnInformation<List<T>> result, IEnumerator query,
        bool wholeFirst, RowTemplate? template, Action<ViewObject, T> filler, Func<List<ViewObject>, bool> groupCheck,
        Func<bool> firstShown, Action<TaskHandle> keepCount, Action<TaskHandle> keepFill)
    {
        // Leaves before the load plane is opened, so there is nothing to close on this path.
        if (content == null || template == null) yield break;
        var empty = plane?.Find("Scroll View/Viewport/Empty");
        OpenLoadPlane(key);
        TaskHandle? running = null;
        try
        {
            // Hidden while rows are prepared; the finally shows it again, also when the load fails
            // part way.
            content.Hide();
            empty?.Hide();
            running = StartTask(query);
            if (wholeFirst) yield return running;
            // A code other than 0 marks the first answer. The second condition releases the wait
            // when the query ends without giving one.
            yield return Wait.Until(() => result.code != 0 || !running.IsRunning);
            // After the wait above, a code still at 0 means that the query ended without an
            // answer, so it is handled like a network error.
            if (result.code == APICode.InternetError || result.code == 0)
            {
                Page_Manage.Tip_warring("网络错误,请稍后重试！");
                // With a total of 0 the rest runs as for an empty list: no rows are asked for and
                // the empty picture is shown.
                result.total = 0;
            }
            var fill = StartTask(Shell!.UpDateInfor(result, result.total, content, filler, groupCheck, BrowseGroup, running));
            keepCount(StartTask(Shell.UpdateContentCount(content, result.total, template)));
            keepFill(fill);
            // The load plane stays until the first screen is there. A fill that has ended also
            // releases it, so a list that cannot reach a full screen does not wait for ever.
            if (result.total != 0) yield return Wait.Until(() => firstShown() || !fill.IsRunning);
            else empty?.Show();
        }
        finally
        {
            EstimateLoadDone(key);
            content.Show();
        }
        // The total is passed as it stands now, but the code as a function, because the query may
        // still be running and its code is read after it has ended.
        yield return TellIfCut((result.total, () => result.code, running));
    }

    /// <summary>A list cut off half way keeps what came; once its query has ended, the plane says why the rest is missing.</summary>
    static IEnumerator TellIfCut(params (int total, Func<int> code, TaskHandle? query)[] lists)
    {
        yield return Wait.Until(() => lists.All(l => l.query is not { IsRunning: true }));
        // A list that failed at the start has its total set to 0 and was reported then, so it is
        // left out here. However many lists were cut off, one tip is shown.
        if (lists.Any(l => l.total != 0 && l.code() == APICode.InternetError)) Page_Manage.Tip_warring("网络错误,请稍后重试！");
    }

    // ---- ranking and search: collections first, then attractions, under one list ----

    public void RankeChooseType(string type)
    {
        ToListTop(rankingPlane);
        // The ranking uses the same row handles as the attraction and collection planes, so both
        // kinds have to be stopped before its own tasks are stored in them.
        StopFills();
        rankingLoader?.Stop();
        rankingFill?.End();
        search_Ranking?.SetWithoutNotify("");
        // The option's full name is passed on unresolved, because RankingInforSet needs its label
        // for the collections and its value for the attractions.
        rankingLoader = Fill.Renew(ref rankingFill).Start(this, RankingInforSet(type, null));
    }

    public void RankSerach(string value)
    {
        ToListTop(rankingPlane);
        SwitchOn(typeContent_Ranking, All);
        if (string.IsNullOrEmpty(value)) return;
        rankingFill?.End();
        rankingLoader?.Stop();
        StopFills();
        rankingLoader = Fill.Renew(ref rankingFill).Start(this, RankingInforSet(null, value));
    }

    public void SearchPlaneSearch(string value)
    {
        // An empty text leaves the present results standing; there is no type bar here to fall
        // back to.
        if (string.IsNullOrEmpty(value)) return;
        searchFill?.End();
        searchLoader?.Stop();
        StopFills();
        searchLoader = Fill.Renew(ref searchFill).Start(this, SearchInforSet(value));
    }

    /// <summary>
    /// Stops filling and row making for both kinds, since a mixed list runs them side by side.
    /// Loaders and queries are not touched here.
    /// </summary>
    void StopFills()
    {
        sceneFill?.Stop();
        collectionFill?.Stop();
        sceneCount?.Stop();
        collectionCount?.Stop();
    }

    public IEnumerator RankingInforSet(string? type, string? name)
    {
        var collections = new APIReturnInformation<List<CollectionInformation>> { data = [] };
        var scenes = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        IEnumerator collectionQuery, sceneQuery;
        if (!string.IsNullOrEmpty(type))
        {
            // One option feeds both queries: "A/7" asks for collections by the name "A" and for
            // attractions by the type id "7".
            var option = Option(type);
            collectionQuery = option.label == All ? Parameter_Manage.GetCollection(Token, collections)
                : option.label == Recommended ? Parameter_Manage.GetRecommendCollection(Token, collections)
                : Parameter_Manage.GetCollection(Token, collections, name: option.label);
            sceneQuery = option.label == All ? Parameter_Manage.GetScenes(Token, scenes)
                : option.label == Recommended ? Parameter_Manage.GetRecommendScenes(Token, scenes)
                : Parameter_Manage.GetScenes(Token, scenes, type_id: option.value);
        }
        else if (!string.IsNullOrEmpty(name))
        {
            collectionQuery = Parameter_Manage.GetCollection(Token, collections, name: name);
            sceneQuery = Parameter_Manage.GetScenes(Token, scenes, name: name);
        }
        else
        {
            Log.Info("RankPlane open failed ,The type and name cannot be both empty");
            yield break;
        }
        yield return Combined("Rank", rankingPlane, rankingContent, rankingCollection, rankingScene, collections, scenes,
            collectionQuery, sceneQuery, RankGetCollection, RankGetScene, search: false);
    }

    public IEnumerator SearchInforSet(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Info("SearchPlane open failed ,The  name cannot be empty");
            yield break;
        }
        // Done here and not in SearchPlaneSearch, so a search starts at the top whichever way this
        // loader is started.
        ToListTop(searchPlane);
        var collections = new APIReturnInformation<List<CollectionInformation>> { data = [] };
        var scenes = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        yield return Combined("Search", searchPlane, searchContent, searchCollection, searchSene, collections, scenes,
            Parameter_Manage.GetCollection(Token, collections, name: name), Parameter_Manage.GetScenes(Token, scenes, name: name),
            SearchGetCollection, SearchGetScene, search: true);
    }

    /// <summary>
    /// Loads collections and attractions into one list. The collection half runs first; if it fills
    /// the first screen, the attractions follow while the page is already in use, otherwise they
    /// are waited for as part of that screen. The load plane opens and closes under the given key,
    /// and search decides how many rows count as enough.
    /// </summary>
    IEnumerator Combined(string key, ViewObject? plane, ViewObject? content, List<ViewObject> collectionRows, List<ViewObject> sceneRows,
        APIReturnInformation<List<CollectionInformation>> collections, APIReturnInformation<List<ScenesListInformation>> scenes,
        IEnumerator collectionQuery, IEnumerator sceneQuery,
        Func<APIReturnInformation<List<CollectionInformation>>, IEnumerator> collectionHalf,
        Func<APIReturnInformation<List<ScenesListInformation>>, IEnumerator> sceneHalf, bool search)
    {
        if (content == null) yield break;
        var empty = plane?.Find("Scroll View/Viewport/Empty");
        OpenLoadPlane(key);
        TaskHandle? collectionTask = null, sceneTask = null;
        try
        {
            empty?.Hide();
            content.Hide();
            // The rows stay for the new list to refill, but none of the last list's shows meanwhile,
            // nor counts towards this list's first screen.
            foreach (var row in collectionRows.Concat(sceneRows)) row.Hide();
            // Both queries start at once, so attractions arrive while collections are laid out.
            // The fields have to be set before the halves are made, which read them. The locals
            // keep this list's own tasks for TellIfCut, as a newer list overwrites the fields.
            collectionTask = collectionQueryTask = StartTask(collectionQuery);
            sceneTask = sceneQueryTask = StartTask(sceneQuery);
            yield return collectionHalf(collections);
            // The collections' first screen is loaded; its rows show once the fill has revealed them.
            var first = Math.Min(BrowseGroup, collections.total);
            // Waits for as many rows as can come: with 2 collections for 2, with 10 for 6, and
            // with none not at all. A fill that has ended releases the wait.
            if (first > 0) yield return Wait.Until(() => Shell!.EstimateActiveCount(first, collectionRows) || collectionFill is not { IsRunning: true });
            if (Shell!.EstimateActiveCount(BrowseGroup, content))
            {
                // The first screen is full of collections: the attractions follow behind, in this list's fill.
                StartTask(sceneHalf(scenes));
                // Skips the empty picture and the second wait, neither of which applies to a full
                // screen; the finally still closes the load plane.
                goto shown;
            }
            // Fewer than six collections are showing, so attractions belong to the first screen
            // and their half is awaited.
            yield return sceneHalf(scenes);
            var found = collections.total + scenes.total;
            // Half sets the total to 0 when a query fails, so the empty picture also appears when
            // both have failed.
            if (found == 0) empty?.Show();
            else
            {
                // Search waits for up to six rows: 2 collections and 3 attractions make it 5. The
                // ranking waits for 4 rows once more than 3 were found, and for none below that.
                var need = search ? Math.Min(BrowseGroup, found) : found > 3 ? 4 : 0;
                if (need > 0) yield return Wait.Until(() => Shell!.EstimateActiveCount(need, content) || !FillsRunning());
            }
        shown:;
        }
        finally
        {
            EstimateLoadDone(key);
            content.Show();
        }
        // Runs after the list is shown, so waiting for the rest of the two queries does not hold
        // up the plane.
        yield return TellIfCut((collections.total, () => collections.code, collectionTask), (scenes.total, () => scenes.code, sceneTask));
    }

    // The queries of the latest combined list, which its halves wait on.
    TaskHandle? collectionQueryTask, sceneQueryTask;

    /// <summary>
    /// This method and the three after it bind one half to the rows and content of its plane, which
    /// lets Combined serve ranking and search alike.
    /// </summary>
    public IEnumerator RankGetCollection(APIReturnInformation<List<CollectionInformation>> result) => CollectionHalf(result, rankingCollection, rankingContent);

    public IEnumerator RankGetScene(APIReturnInformation<List<ScenesListInformation>> result) => SceneHalf(result, rankingScene, rankingContent);

    public IEnumerator SearchGetCollection(APIReturnInformation<List<CollectionInformation>> result) => CollectionHalf(result, searchCollection, searchContent);

    public IEnumerator SearchGetScene(APIReturnInformation<List<ScenesListInformation>> result) => SceneHalf(result, searchSene, searchContent);

    /// <summary>The collections of a combined list, placed ahead of its attractions; ends once its first screen is shown.</summary>
    IEnumerator CollectionHalf(APIReturnInformation<List<CollectionInformation>> result, List<ViewObject> rows, ViewObject? parent) =>
        Half(result, collectionQueryTask!, rows, parent!, Item_Collect_CollectPlane!, true,
            Shell!.CollectionSetInfor, Page_Manage.EstimateCollectionsIsLoadDone, h => collectionCount = h, h => collectionFill = h,
            () => Shell!.EstimateCollectionLoadCount(BrowseGroup, rows));

    /// <summary>
    /// Attractions are not inserted ahead, so they stand behind the collections. With no
    /// first-screen check the half ends as soon as its fill has started, and Combined does the
    /// waiting.
    /// </summary>
    IEnumerator SceneHalf(APIReturnInformation<List<ScenesListInformation>> result, List<ViewObject> rows, ViewObject? parent) =>
        Half(result, sceneQueryTask!, rows, parent!, Item_Scene_ScenePlane!, false,
            Shell!.SceneSetInfor, Page_Manage.EstimateScenesIsLoadDone, h => sceneCount = h, h => sceneFill = h, null);

    bool FillsRunning() => sceneFill is { IsRunning: true } || collectionFill is { IsRunning: true };

    /// <summary>
    /// Fills one kind of row in a mixed list. It waits for the first answer, makes the number of
    /// rows fit the total and starts the fill, storing both handles through the callbacks so that
    /// StopFills can reach them.
    /// </summary>
    IEnumerator Half<T>(APIReturnInformation<List<T>> result, TaskHandle query, List<ViewObject> rows, ViewObject parent,
        RowTemplate template, bool insert, Action<ViewObject, T> filler, Func<List<ViewObject>, bool> groupCheck,
        Action<TaskHandle> keepCount, Action<TaskHandle> keepFill, Func<bool>? firstShown)
    {
        yield return Wait.Until(() => result.code != 0 || !query.IsRunning);
        if (result.code == APICode.InternetError || result.code == 0)
        {
            Page_Manage.Tip_warring("网络错误,请稍后重试！");
            // A failed half counts as empty, so the other kind can still fill the list and
            // Combined can add up the totals.
            result.total = 0;
        }
        // Works on this kind's own rows, not on all children of the parent, so the other half's
        // rows are neither counted nor reused.
        keepCount(StartTask(Shell!.UpdateContentCount(rows, result.total, template, parent, insert)));
        var fill = StartTask(Shell.UpDateInfor(result, result.total, rows, filler, groupCheck, BrowseGroup, query));
        keepFill(fill);
        if (result.total != 0 && firstShown != null) yield return Wait.Until(() => firstShown() || !fill.IsRunning);
    }

    static void ToListTop(ViewObject? plane)
    {
        // In vertical scrolling 1 is the top and 0 the foot. A plane without a scroll view is left
        // alone.
        if (plane?.Find("Scroll View")?.GetComponent<ScrollRect>() is { } list) list.VerticalNormalizedPosition = 1;
    }
}
