/*
 * Reads scenes from the back end, as lists or one in full, and toggles the user's like and collect
 * marks on them. List methods turn their arguments into a query and leave the requests to Paged,
 * or to OnePage for a single page; both append to the caller's envelope and set its Finished when
 * they end. The toggles hand MarkToggle a request address, a callback that changes the caller's
 * record, and a Marked tuple for reading its marks. A scene comes in two record shapes that keep
 * their counts differently, hence the paired overloads.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

// Reading scenes (attractions) and toggling the user's marks on them.
public static partial class Parameter_Manage
{
    /// <summary>
    /// Every filter is sent, and a null one goes out as an empty value such as "&amp;name=". ranked
    /// is turned into 1 or 0 first, because Value would write a bool as "True" or "False".
    /// </summary>
    public static IEnumerator GetScenes(string token, APIReturnInformation<List<ScenesListInformation>> result, string? name = null, string? keyword_id = null,
        string? type_id = null, string? book_id = null, string? attraction_id = null, bool ranked = false, string? keyword = null) =>
        Paged(ApiInformation.API_GetScenes,
            Filters(("name", name), ("keyword_id", keyword_id), ("type_id", type_id), ("book_id", book_id),
                ("attraction_id", attraction_id), ("ranked", ranked ? 1 : 0), ("keyword", keyword)),
            token, result, SceneListRefusal);

    /// <summary>One page of the recommended scenes.</summary>
    public static IEnumerator GetRecommendScenes(string token, APIReturnInformation<List<ScenesListInformation>> result, int page, int page_size)
    {
        Log.Info($"start get recommend scenes API,page={page},page_size={page_size}");
        // Just one request, however large the total: page 2 with size 10 asks for
        // "?page=2&page_size=10".
        yield return OnePage(ApiInformation.API_GetRecommendScenes + Page(page, page_size), token, result, RecommendRefusal);
    }

    /// <summary>The whole recommendation list.</summary>
    public static IEnumerator GetRecommendScenes(string token, APIReturnInformation<List<ScenesListInformation>> result)
    {
        Log.Info("start get recommend scenes API");
        yield return Paged(ApiInformation.API_GetRecommendScenes, "", token, result, SceneListRefusal);
    }

    public static IEnumerator GetScenesInCollect(string token, string id, APIReturnInformation<List<ScenesListInformation>> result)
    {
        Log.Info("start get scenes in collect");
        Log.Info("start get all scenes API");
        // Same endpoint as GetScenes, narrowed by book_id alone: id "7" gives
        // "?page=1&page_size=1&book_id=7" for the first request.
        yield return Paged(ApiInformation.API_GetScenes, Filters(("book_id", id)), token, result, SceneListRefusal);
    }

    public static IEnumerator GetOwnScenes(APIReturnInformation<List<ScenesListInformation>> result, string token, int status, string? title)
    {
        Log.Info("start get own scenes API");
        yield return Paged(ApiInformation.API_GetSceneForOwn, Filters(("status", status), ("title", title)), token, result, SceneListRefusal);
    }

    /// <summary>
    /// EmptyForm sends a zero-length body with a form content type, whereas the collect toggles use
    /// Body.None, which sets neither. The callback works on the caller's own record, so a page
    /// showing that object sees the new mark.
    /// </summary>
    public static IEnumerator ScenesIsLike(string token, ScenesInformation scene) =>
        MarkToggle(WithId(ApiInformation.API_ScenesIsLike, scene.id), token, Body.EmptyForm, "scenes islike",
            () => scene.like += Flip(ref scene.is_like), Marked(scene));

    public static IEnumerator ScenesIsLike(string token, ScenesListInformation scene) =>
        MarkToggle(WithId(ApiInformation.API_ScenesIsLike, scene.id), token, Body.EmptyForm, "scenes islike", () =>
        {
            // This shape holds the like count twice. Flip runs once and its step is kept, so that
            // both counts move by the same amount while the flag is changed a single time.
            var step = Flip(ref scene.is_like);
            scene.like += step;
            scene.num.like.num += step;
        }, Marked(scene));

    public static IEnumerator ScenesIsCollect(string token, ScenesInformation scene) =>
        MarkToggle(WithId(ApiInformation.API_ScenesIsCollect, scene.id), token, Body.None, "scenes iscollect",
            () => scene.collect += Flip(ref scene.is_collect), Marked(scene));

    public static IEnumerator ScenesIsCollect(string token, ScenesListInformation scene) =>
        MarkToggle(WithId(ApiInformation.API_ScenesIsCollect, scene.id), token, Body.None, "scenes iscollect", () =>
        {
            // As with likes, a single step serves both collect counts; a change to one without the
            // other would let them drift apart.
            var step = Flip(ref scene.is_collect);
            scene.collect += step;
            scene.num.collect.num += step;
        }, Marked(scene));

    /// <summary>
    /// The function reads the marks when it is called, not when the tuple is built, so it gives the
    /// values of that moment. Both overloads form their key from the scene id in the same way.
    /// </summary>
    static (JsonRecord, string, Func<MarkValues>) Marked(ScenesInformation s) =>
        (s, MarkPresses.Attraction(s.id), () => new MarkValues(s.is_like, s.like, s.is_collect, s.collect));

    /// <summary>
    /// Takes the counts from num, not from like and collect, so the toggles for this shape must
    /// keep num up to date.
    /// </summary>
    static (JsonRecord, string, Func<MarkValues>) Marked(ScenesListInformation s) =>
        (s, MarkPresses.Attraction(s.id), () => new MarkValues(s.is_like, s.num.like.num, s.is_collect, s.num.collect.num));

    /// <summary>The scene in full into <paramref name="scene"/>; its loaded background and audio are dropped with the old record.</summary>
    public static IEnumerator GetSceneInformation(string id, string token, ScenesInformation scene)
    {
        Log.Info("start get scene information API");
        var reply = new Reply<ScenesInformation>();
        yield return Send(Get(WithId(ApiInformation.API_GetScenesInformation, id), token), reply);
        if (!reply.Arrived)
        {
            Log.Error("get scene information API is failed,erroris " + reply.Error);
            yield break;
        }
        if (!reply.Ok)
        {
            Log.Error("get scene information API is failed ,message is " + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
            yield break;
        }
        Log.Info("get scene information API is succeed,result is " + Secrets.Scrub(reply.Text));
        var data = reply.Answer!.data!;
        // Done before SetInfor, so that the caller's record receives text ready for display. A
        // written "\n" becomes two line breaks, and a null introduction becomes "".
        data.introduce = Replace(data.introduce);
        scene.SetInfor(data);
    }

    /// <summary>The scripts played at a scene, appended to its <c>scripts</c> in one step once all have arrived.</summary>
    public static IEnumerator GetSceneScripts(string token, ScenesInformation scene)
    {
        // Scripts already loaded are not asked for again; a null or an empty list is.
        if (scene.scripts is { Count: > 0 }) yield break;
        Log.Info("start get script list for scene");
        // Paged adds one item per request, so a private envelope keeps a half-loaded list out of
        // the scene. A task stopped midway leaves scene.scripts as it was.
        var own = new APIReturnInformation<List<ScripListInfotmation>> { data = [] };
        yield return Paged(ApiInformation.API_GetScriptList, Filters(("attraction_id", scene.id)), token, own, SceneListRefusal);
        (scene.scripts ??= []).AddRange(own.data!);
    }
}
