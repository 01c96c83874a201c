/*
 * Opens, pages and closes the daily recommendation plane, which is shown in place of the home
 * plane. Each opening or change of page starts RecommendInforSet, which runs one RecommendGet for
 * each of the two lists side by side and holds the "Recommend" busy key until the cards stand or
 * the fills end. RecommendGet hands its row tasks back through sceneFill, collectionFill,
 * sceneCount and collectionCount, handles that the home rows use too, so one plane's loading has
 * to stop before the other's begins.
 */
using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The daily plane: a page of collections and a page of attractions, the next pages at each change.</summary>
public sealed partial class HomePage_Manage
{
    public void RecommendPlaneControl(bool active)
    {
        if (active)
        {
            // Closing the home plane first stops its two loaders, which could otherwise store
            // their own tasks in the shared handles while this plane loads.
            HomePlaneControl(false);
            recommendPlane?.Show();
            InitializedRecommendDaily();
            return;
        }
        HomePlaneControl(true);
        recommendPlane?.Hide();
        recommendFill?.End();
        recommendLoader?.Stop();
        ClearRecommendItem();
        EstimateLoadDone("Recommend");
    }

    public void InitializedRecommendDaily()
    {
        recommendDailyCollectionCurrentPage = 1;
        recommendDailySceneCurrentPage = 1;
        recommendLoader = Fill.Renew(ref recommendFill).Start(this, RecommendInforSet());
    }

    /// <summary>
    /// Both page numbers go up with no upper check here; RecommendGet wraps each list by its own
    /// total. With 13 collections and 30 scenes at 6 a page, the third change asks for page 4:
    /// collections have 3 pages and go back to 1, while scenes have 5 and show page 4.
    /// </summary>
    public void RecommendChange()
    {
        recommendLoader?.Stop();
        recommendDailyCollectionCurrentPage++;
        recommendDailySceneCurrentPage++;
        recommendLoader = Fill.Renew(ref recommendFill).Start(this, RecommendInforSet());
    }

    public void ClearRecommendItem()
    {
        // Rows are hidden but stay in both lists, so the next opening can fill them again.
        foreach (var row in recommendDaily_collection.Concat(recommendDaily_scene)) row.Hide();
    }

    public void ClearRecommendPlane()
    {
        recommendFill?.End();
        recommendLoader?.Stop();
    }

    public IEnumerator RecommendInforSet()
    {
        var scroll = recommendPlane?.Find("Scroll View")?.GetComponent<ScrollRect>();
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
        var empty = recommendPlane?.Find("Scroll View/Viewport/Empty");
        empty?.Hide();
        var collections = new APIReturnInformation<List<CollectionInformation>> { data = [] };
        var scenes = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        OpenLoadPlane("Recommend");
        try
        {
            // Tasks left from the home rows or the page before are stopped here, so the wait below
            // does not take an old fill for the new one.
            sceneFill?.Stop();
            collectionFill?.Stop();
            sceneCount?.Stop();
            collectionCount?.Stop();
            var sceneTask = StartTask(RecommendGetScenes(scenes));
            var collectionTask = StartTask(RecommendGetCollection(collections));
            yield return Wait.Until(() => (scenes.code != 0 || !sceneTask.IsRunning) && (collections.code != 0 || !collectionTask.IsRunning));
            // One list with a total is enough to go on; the empty notice needs both totals at
            // zero.
            if (scenes.total != 0 || collections.total != 0)
            {
                // Ends also when a list stopped short, so the overlay never stays.
                yield return Wait.Until(() =>
                    (Shell!.EstimateSceneLoadCount(scenes.data!.Count, recommendDaily_scene) || sceneFill is not { IsRunning: true })
                    && (Shell.EstimateCollectionLoadCount(collections.data!.Count, recommendDaily_collection) || collectionFill is not { IsRunning: true }));
            }
            else empty?.Show();
        }
        finally { EstimateLoadDone("Recommend"); }
    }

    public IEnumerator RecommendGetCollection(APIReturnInformation<List<CollectionInformation>> result) =>
        RecommendGet(result, () => recommendDailyCollectionCurrentPage, p => recommendDailyCollectionCurrentPage = p,
            (r, page) => Parameter_Manage.GetRecommendCollection(Token, r, page, recommendDailyCount),
            recommendDaily_collection, Item_Collection_RecommendPlane!, true, Shell!.CollectionSetInfor,
            Page_Manage.EstimateCollectionsIsLoadDone, h => collectionCount = h, h => collectionFill = h);

    public IEnumerator RecommendGetScenes(APIReturnInformation<List<ScenesListInformation>> result) =>
        RecommendGet(result, () => recommendDailySceneCurrentPage, p => recommendDailySceneCurrentPage = p,
            (r, page) => Parameter_Manage.GetRecommendScenes(Token, r, page, recommendDailyCount),
            recommendDaily_scene, Item_Scene_RecommendPlane!, false, Shell!.SceneSetInfor,
            Page_Manage.EstimateScenesIsLoadDone, h => sceneCount = h, h => sceneFill = h);

    /// <summary>
    /// An iterator cannot take ref parameters, so the page number and the task handles are read and
    /// written through delegates that reach the page's fields.
    /// </summary>
    IEnumerator RecommendGet<T>(APIReturnInformation<List<T>> result, Func<int> page, Action<int> setPage,
        Func<APIReturnInformation<List<T>>, int, IEnumerator> query, List<ViewObject> rows, RowTemplate template, bool insert,
        Action<ViewObject, T> filler, Func<List<ViewObject>, bool> groupCheck, Action<TaskHandle> keepCount, Action<TaskHandle> keepFill)
    {
        var running = StartTask(query(result, page()));
        yield return Wait.Until(() => result.code != 0 || !running.IsRunning);
        if (result.total == 0) yield break;
        // Division rounded up: 13 items at 6 a page give 18 / 6 = 3 pages, and 12 give 17 / 6 = 2.
        // The zero total has already left above.
        var pages = (result.total + recommendDailyCount - 1) / recommendDailyCount;
        if (page() > pages)
        {
            // Past the last page: wrap round to the first.
            setPage(1);
            // The code must go back to 0, or the wait after the second query would end at once on
            // the first answer; the list is emptied so no items of the first query remain.
            result.code = 0;
            result.data!.Clear();
            running = StartTask(query(result, 1));
            yield return Wait.Until(() => result.code != 0 || !running.IsRunning);
        }
        if (result.code == APICode.InternetError || result.code == 0)
        {
            Page_Manage.Tip_warring("网络错误，请稍后重试！");
            yield break;
        }
        var n = Math.Min(result.data!.Count, recommendDailyCount);
        keepCount(StartTask(Shell!.UpdateContentCount(rows, n, template, recommendContent!, insert)));
        // After a wrap, running is the second query, the one that fills result now, so the fill
        // gets the right handle.
        keepFill(StartTask(Shell.UpDateInfor(result, n, rows, filler, groupCheck, recommendDailyCount, running)));
    }
}
