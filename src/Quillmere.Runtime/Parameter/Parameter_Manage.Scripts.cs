using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Tasks;

namespace Quillmere.Runtime;

// The story-game catalogue, kept app-wide so that pages read it without asking again.
public static partial class Parameter_Manage
{
    /// <summary>The catalogue, newest first; null until the first page of the first sync arrives.</summary>
    public static List<ScripListInfotmation>? ScriptList { get; private set; }

    /// <summary>Details fetched so far, one per id, in the order fetched.</summary>
    public static List<ScriptInformation>? ScriptInfoList { get; private set; }

    public static APIReturnInformation<string>? ScriptLikeresult { get; private set; }
    public static APIReturnInformation<string>? ScriptCollectresult { get; private set; }

    static bool scriptSyncRunning;

    /// <summary>
    /// Brings the catalogue up to the back end's size, fetching only the newest scripts it lacks, in pages
    /// of 100 from the oldest missing page to the first. The list is only ever added to.
    /// </summary>
    public static IEnumerator GetScriptList()
    {
        // Two syncs at once would both insert the same new scripts. Waiters that wake in the same frame
        // check again, so only one of them goes on.
        while (scriptSyncRunning) yield return Wait.Until(() => !scriptSyncRunning);
        scriptSyncRunning = true;
        try
        {
            Log.Info("start get script list information API");
            var probe = new Reply<List<ScripListInfotmation>>();
            yield return Send(Get(ApiInformation.API_GetScriptList + Page(1, 1), null), probe);
            if (!probe.Arrived)
            {
                Log.Error("get script list information API failed,error is \n" + probe.Error);
                yield break;
            }
            if (!probe.Ok)
            {
                Log.Error("get script list information API  failed,error is " + (probe.Answer == null ? "the answer is no envelope" : probe.Msg));
                yield break;
            }
            Log.Info("get script list information API succeed,result is \n " + Secrets.Scrub(probe.Text) + " ");
            var total = probe.Answer!.total;
            var need = total - (ScriptList?.Count ?? 0);
            if (need <= 0) yield break;
            var pages = CalculateRequestCount_PageMode(need, 100);
            for (var i = pages; i >= 1; i--)
            {
                var page = new Reply<List<ScripListInfotmation>>();
                yield return Send(Get(ApiInformation.API_GetScriptList + Page(i, 100), null), page);
                if (!page.Ok)
                {
                    Log.Error("get script list information API  failed,error is " +
                        (!page.Arrived ? page.Error : page.Answer == null ? "the answer is no envelope" : page.Msg));
                    yield break;
                }
                Log.Info("get script list information API succeed ,result is \n" + Secrets.Scrub(page.Text));
                var items = page.Answer!.data ?? [];
                if (i == pages) items = [.. items.Take(Math.Max(0, need - (pages - 1) * 100))];
                if (ScriptList == null) ScriptList = items;
                else ScriptList.InsertRange(0, items);
            }
        }
        finally { scriptSyncRunning = false; }
    }

    public static IEnumerator GetScriptInformation(string id, string token)
    {
        ScriptInfoList ??= [];
        if (ScriptInfoList.Any(s => s.id == id)) yield break;
        Log.Info("start get script information ,id :" + id);
        var epoch = signInEpoch;
        var reply = new Reply<ScriptInformation>();
        yield return Send(Get(WithId(ApiInformation.API_GetScriptInformation, id), token), reply);
        if (!reply.Arrived)
        {
            Log.Error("get script information API failed, error is\n " + reply.Error);
            yield break;
        }
        if (!reply.Ok)
        {
            Log.Error("get script  information API  failed,error is " + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
            yield break;
        }
        Log.Info("get script information API succeed,result is\n " + Secrets.Scrub(reply.Text));
        var detail = reply.Answer!.data!;
        detail.desc = Replace(detail.desc);
        // Details carry the user's like marks: one fetched for a user who has signed out meanwhile is not kept.
        if (epoch != signInEpoch) yield break;
        ScriptInfoList ??= [];
        if (!ScriptInfoList.Any(s => s.id == detail.id)) ScriptInfoList.Add(detail);
    }

    public static IEnumerator ScriptIsLike(string id, string token)
    {
        var epoch = signInEpoch;
        yield return PutToggle(WithId(ApiInformation.API_ScriptIsLike, id), token, Body.EmptyForm,
            "start script is like API", "script islike put succeed,result is ", "script islike put failed,error is ",
            () =>
            {
                if (epoch == signInEpoch && CachedScript(id) is { } s) s.like += Flip(ref s.is_like);
            },
            a => { if (epoch == signInEpoch) ScriptLikeresult = a; });
    }

    public static IEnumerator ScriptIsCollect(string id, string token)
    {
        var epoch = signInEpoch;
        yield return PutToggle(WithId(ApiInformation.API_ScriptIsCollect, id), token, Body.EmptyForm,
            "start script is collect API", "script collect put succeed,result is ", "script collect put failed,error is ",
            () =>
            {
                if (epoch == signInEpoch && CachedScript(id) is { } s) s.collect += Flip(ref s.is_collect);
            },
            a => { if (epoch == signInEpoch) ScriptCollectresult = a; });
    }

    static ScriptInformation? CachedScript(string id) => ScriptInfoList?.FirstOrDefault(s => s.id == id);

    /// <summary>Forgets the catalogue; for tests that start from a fresh app.</summary>
    internal static void ResetScripts()
    {
        ScriptList = null;
        ScriptInfoList = null;
        ScriptLikeresult = ScriptCollectresult = null;
        scriptSyncRunning = false;
    }
}
