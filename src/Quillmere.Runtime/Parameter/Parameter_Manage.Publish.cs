/*
 * Sends scenes, scene files and demands to the back end, and reads demands, type options and
 * banner sprites from it. Every method returns a frame-stepped task that the caller must run to
 * its end before relying on the outcome. The methods that send for themselves share one path:
 * build a request, let Send fill a Reply, then check Arrived before Ok, as the network and the
 * back end can each fail the call. Results go into objects the caller passes, but an uploaded
 * file's address goes into the shared upload_address, so run uploads one after another and read it
 * before starting the next.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

// Publishing own scenes with their files, demands, type options and the home page's banners.
public static partial class Parameter_Manage
{
    /// <summary>The answer of the latest scene file upload; its url stays empty while one runs and after a failed one.</summary>
    public static UpLoadSeneResources_Address upload_address { get; private set; } = new();

    /// <summary>
    /// Uploads one file of a scene; its address lands in <see cref="upload_address"/>. <paramref name="result"/>,
    /// when given, gets the answer's state, so that a refusal can be told with the back end's own words.
    /// </summary>
    public static IEnumerator UpLoadSceneResources(Data_type type, string id, byte[] data, string token,
        APIReturnInformation<UpLoadSeneResources_Address>? result = null)
    {
        // Cleared before sending, so that a failure cannot leave the previous file's address to be
        // taken for this one's.
        upload_address = new UpLoadSeneResources_Address();
        Log.Info("start upload scene resources");
        var form = new MultipartForm()
            .AddField("data_type", type.ToString())
            .AddField("data_id", id)
            .AddFile("file", UploadFileName(), data);
        var reply = new Reply<UpLoadSeneResources_Address>();
        yield return Send(Request("POST", ApiInformation.API_AddSceneResources, token, Body.Form(form)), reply);
        // Answer is set whenever an envelope was read, even one with status false, which is how a
        // refusal's message reaches the caller. After a transport failure or an unreadable text it
        // is null, and result keeps the state it came with.
        if (reply.Answer != null) result?.SetState(reply.Answer);
        if (!reply.Arrived) Log.Error("upload scene resourcesis is error ,error is " + reply.Error);
        else if (!reply.Ok) Log.Error("upload scene resourcesis faild ,message is " + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
        else
        {
            Log.Info("upload scene resources is succeed, result is " + Secrets.Scrub(reply.Text));
            // Ok proves that Answer is there but says nothing of its data, so a success without
            // data still leaves an empty address instead of null.
            upload_address = reply.Answer!.data ?? new UpLoadSeneResources_Address();
        }
    }

    public static IEnumerator UplaodScene(string token, UpaloadSceneBody body, APIReturnInformation<string> result) =>
        PostRecord(ApiInformation.API_AddScenes, token, body, result,
            "start upload scene infor", "start upload scene  is succeed ,error is", "start upload scene  is error ,error is", true);

    /// <summary>Deletes an own scene; <paramref name="result"/>, when given, gets the answer.</summary>
    public static IEnumerator DeleteScene(string token, string id, APIReturnInformation<string>? result = null) =>
        Delete(WithId(ApiInformation.API_DeleteScene, id), token, Body.EmptyJson, result,
            ("start delete scene", " delete scene succeed ,result is\n ", " delete scene faild,error is "));

    /// <summary>
    /// A null search is still sent, as "&amp;search=" with nothing behind it. Items are appended to
    /// result.data, so pass an envelope whose list is empty: the paging counts what is already in
    /// it.
    /// </summary>
    public static IEnumerator GetAllDemand(APIReturnInformation<List<DemandListInformation>> result, string token, string? search)
    {
        Log.Info("start get all demand API");
        // Paged asks for page 1 of size 1 to learn the total, then for one item per request: a
        // total of 3 takes three requests. It sets result.Finished at the end, also after a
        // failure.
        yield return Paged(ApiInformation.API_GetAllDemand, Filters(("search", search)), token, result, SceneListRefusal);
    }

    /// <summary>
    /// Fills the caller's demandInfor in place, and only after an accepted answer; otherwise the
    /// record stays as it was and just the log tells why.
    /// </summary>
    public static IEnumerator GetDemandInformation(string id, string token, DemandInformation demandInfor)
    {
        Log.Info("start get demand information");
        var reply = new Reply<DemandInformation>();
        // WithId escapes the id into a single path segment, so "a/b" is sent as "/a%2Fb" and
        // cannot change the route.
        yield return Send(Get(WithId(ApiInformation.API_GetDemanadInforamtion, id), token), reply);
        if (!reply.Arrived) Log.Error("get demand information is error ,error is " + reply.Error);
        else if (!reply.Ok) Log.Error("get demand information is faild ,message is " + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
        else
        {
            Log.Info("get demand information is succeed ,result is " + Secrets.Scrub(reply.Text));
            demandInfor.SetInfor(reply.Answer!.data!);
        }
    }

    public static IEnumerator UpLoadDemand(string token, UploadDemandBody body, APIReturnInformation<string> result) =>
        PostRecord(ApiInformation.API_UpLoadDemand, token, body, result,
            "start upload demand API", "start upload demand  is succeed ,error is", "start upload demand  is error ,error is", false);

    /// <summary>The type options of scenes and collections, appended to <paramref name="types"/>.</summary>
    public static IEnumerator GetType_Collection_Scene(string token, List<TypeInformation> types)
    {
        Log.Info("start get type ");
        var reply = new Reply<List<TypeInformation>>();
        yield return Send(Get(ApiInformation.API_GetCollectionType, token), reply);
        if (!reply.Arrived) Log.Error(" get type API failed,error is " + reply.Error);
        else if (!reply.Ok) Log.Error("get type API failed,message is " + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
        else
        {
            Log.Info("get type API succeed,result is " + Secrets.Scrub(reply.Text));
            // Adds to what the list holds, so a second call with the same list repeats the
            // options. An answer without data adds none.
            types.AddRange(reply.Answer!.data ?? []);
        }
    }

    /// <summary>The banner images in answer order, each appended as it arrives; the first image that fails ends the task.</summary>
    public static IEnumerator GetBanner(string token, List<Sprite> sprites)
    {
        Log.Info("start get banner api");
        var reply = new Reply<List<BannerInformation>>();
        yield return Send(Get(ApiInformation.API_GetBanner, token), reply);
        if (!reply.Arrived)
        {
            Log.Info("get banner is error,error is " + reply.Error);
            yield break;
        }
        if (!reply.Ok)
        {
            Log.Info("get bannerinformation is faild,message is " + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
            yield break;
        }
        Log.Info("get bannerinformation is succeed,result is " + Secrets.Scrub(reply.Text));
        foreach (var banner in reply.Answer!.data ?? [])
        {
            // A new exchange for each banner: a reused one would still hold the previous texture
            // in Processed when the next address is rejected.
            var x = new Exchange();
            if (IsWebUrl(banner.url))
            {
                // The null token leaves the token header out, so the user's token does not go to
                // whichever host the banner names.
                var request = Get(banner.url, null);
                var name = Tool.GetResourcesName(banner.url);
                // Must be set before Send, which copies the request's Processed into x once the
                // request is done.
                request.Process = DecodeTexture(name);
                yield return Send(request, x);
            }
            else x.Error = "the address is no http or https address";
            // One test covers a rejected address, a failed download and an image that gave no
            // texture. If the second of three banners fails, sprites keeps the first and the third
            // is not requested.
            if (x.Processed is not Texture texture)
            {
                Log.Info("get banner--id:" + banner.id + " is error,error is " + x.Error);
                yield break;
            }
            sprites.Add(Tool.TextureToSprite(texture));
        }
    }
}
