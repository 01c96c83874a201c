/*
 * Lists, marks, creates, deletes and fills scene collections through coroutines that send nothing
 * until they are run. The list calls hand Paged or OnePage the caller's result and a function that
 * words a refusal for the log. Like and collect go through MarkToggle, which changes the record
 * only after the back end accepts and notes the press in MarkPresses, so an older list cannot undo
 * it. PostRecord is the shared JSON POST, reporting through the caller's result.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

// Curated collections of scenes.
public static partial class Parameter_Manage
{
    static string SceneListRefusal(string msg) => "get scene is error ,message is \n" + msg;
    static string RecommendRefusal(string msg) => "get recommend collection error ,message is \n" + msg + " ";

    public static IEnumerator GetCollection(string token, APIReturnInformation<List<CollectionInformation>> result, string? name = null, bool ranked = false, string? keyword = null)
    {
        Log.Info("start get  Collection API");
        // The ranked flag is turned into 1 or 0 here, while GetNews passes its bools to Filters
        // unchanged.
        yield return Paged(ApiInformation.API_GetCollection, Filters(("name", name), ("ranked", ranked ? 1 : 0), ("keyword", keyword)),
            token, result, SceneListRefusal);
    }

    /// <summary>One page of the recommended collections.</summary>
    public static IEnumerator GetRecommendCollection(string token, APIReturnInformation<List<CollectionInformation>> result, int page, int page_size)
    {
        Log.Info($"start get recommend collection,page={page},page_size={page_size}");
        yield return OnePage(ApiInformation.API_GetRecommendCollection + Page(page, page_size), token, result, RecommendRefusal);
    }

    /// <summary>The whole recommendation list.</summary>
    public static IEnumerator GetRecommendCollection(string token, APIReturnInformation<List<CollectionInformation>> result)
    {
        Log.Info("start get recommend collection");
        yield return Paged(ApiInformation.API_GetRecommendCollection, "", token, result, RecommendRefusal);
    }

    public static IEnumerator GetOwnCollection(string token, APIReturnInformation<List<CollectionInformation>> result, string? name)
    {
        Log.Info("start get own Collection API");
        yield return Paged(ApiInformation.API_GetOwnCollection, Filters(("name", name)), token, result, SceneListRefusal);
    }

    /// <summary>
    /// Flip inverts the flag and returns the step for the counter: with is_like false and 4 likes,
    /// an accepted press leaves true and 5, and the next one false and 4. The flag is passed by
    /// ref, so it has to stay a field; a property would not compile.
    /// </summary>
    public static IEnumerator CollectionIsLike(string token, CollectionInformation collect) =>
        MarkToggle(WithId(ApiInformation.API_CollectionIsLike, collect.id), token, Body.EmptyForm, "collection islike",
            () => collect.num.like.num += Flip(ref collect.is_like), Marked(collect));

    public static IEnumerator CollectionIsCollect(string token, CollectionInformation collect) =>
        MarkToggle(WithId(ApiInformation.API_CollectionIsCollect, collect.id), token, Body.None, "collection iscollect",
            () => collect.num.collect.num += Flip(ref collect.is_collect), Marked(collect));

    /// <summary>
    /// The values are a delegate because MarkToggle reads them after the flip. A snapshot taken
    /// here would hold the marks from before the press, and MarkPresses would then put those back
    /// on the screen. The key's prefix keeps a collection apart from a post or scene with the same
    /// id.
    /// </summary>
    static (JsonRecord, string, Func<MarkValues>) Marked(CollectionInformation c) =>
        (c, MarkPresses.Collection(c.id), () => new MarkValues(c.is_like, c.num.like.num, c.is_collect, c.num.collect.num));

    public static IEnumerator UpLoadCollection(string token, UpLoadCollectionBody body, APIReturnInformation<string> result) =>
        PostRecord(ApiInformation.API_AddCollention, token, body, result,
            "start upload Collection infor", "start upload Collection  is succeed ,error is", "start upload Collection  is error ,error is", false);

    /// <summary>Deletes an own collection; <paramref name="result"/>, when given, gets the answer.</summary>
    public static IEnumerator DeleteCollection(string token, string id, APIReturnInformation<string>? result = null) =>
        Delete(WithId(ApiInformation.API_DeleteCollection, id), token, Body.EmptyJson, result,
            ("start delete collection", " delete collection succeed ,result is\n ", " delete collection faild,error is "));

    /// <summary>
    /// The outcome goes only to the log: there is no result to read, and a success adds nothing
    /// after the start line.
    /// </summary>
    public static IEnumerator BindScene(string token, string collectionId, string sceneId)
    {
        Log.Info("start bind scene API");
        var reply = new Reply<string>();
        yield return Send(Request("PUT", ApiInformation.API_BindScene, token,
            Body.Json(new BindSceneBody { id = collectionId, attraction_ids = sceneId })), reply);
        // A request that never got an answer is told apart from one that was answered but not
        // carried out; the latter may have no envelope, and so no message to quote.
        if (!reply.Arrived) Log.Error(" bind scene  API faild,error is" + reply.Error);
        else if (!reply.Ok) Log.Error(" bind scene  API faild,message is \n" + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
    }

    /// <summary>
    /// POSTs a record as JSON; the whole answer lands in <paramref name="result"/> on a transport success,
    /// refused or not, and nothing is written after a transport failure (its code stays 0).
    /// </summary>
    static IEnumerator PostRecord<TBody>(string url, string token, TBody body, APIReturnInformation<string> result, string start, string ok, string failed, bool quoteAnswerOnFailure)
    {
        Log.Info(start);
        var reply = new Reply<string>();
        yield return Send(Request("POST", url, token, Body.Json(body)), reply);
        if (!reply.Arrived)
        {
            Log.Error(failed + reply.Error + (quoteAnswerOnFailure ? "\nget  msg is " + Secrets.Scrub(reply.Text) : ""));
            yield break;
        }
        // Written for a refusal too, since it only means that an answer arrived; the verdict is in
        // the status that result receives.
        Log.Info(ok + Secrets.Scrub(reply.Text));
        // An answer that is no envelope leaves result untouched, just as a transport failure does,
        // so only the log tells the two apart.
        if (reply.Answer != null) result.SetInfor(reply.Answer);
    }
}
