using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

// The news feed: posts with text and pictures.
public static partial class Parameter_Manage
{
    public static IEnumerator GetNews(string token, APIReturnInformation<List<NewsInformation>> result, bool isfollow, bool isown, int status, int issecret)
    {
        Log.Info("start get allNews API ");
        yield return Paged(ApiInformation.API_GetAllNews, Filters(("follow", isfollow), ("own", isown), ("status", status), ("open", issecret)),
            token, result, msg => "get news is error,message is\n" + msg + " ");
    }

    public static IEnumerator NewsLike(NewsInformation news, string token)
    {
        // Known while under way and after, so that a feed read before the answer does not undo it.
        var key = MarkPresses.Post(news.id);
        var forUser = MarkPresses.Began(key);
        MarkValues? left = null;
        try
        {
            yield return PutToggle(WithId(ApiInformation.API_NewsIsLike, news.id), token, Body.EmptyJson,
                "start news is like API", "News islike put succeed,result is ", "News islike put failed,error is ",
                () =>
                {
                    if (!MarkPresses.StillFor(forUser)) return;
                    news.is_like = !news.is_like;
                    news.MarksAsOf = MarkPresses.Now;
                    left = new MarkValues(news.is_like, 0, false, 0);
                });
        }
        finally { MarkPresses.Ended(key, forUser, left); }
    }

    /// <summary>
    /// Publishes a post, then uploads its pictures in order. A refused post uploads nothing; a failed picture
    /// ends the sequence and takes the half-made post down again, so that trying again makes no duplicate.
    /// Afterwards <paramref name="result"/> has code 0 after a network failure, or the latest answer.
    /// </summary>
    public static IEnumerator PublishNews(string token, string id, APIReturnInformation<string> result, string content, string position, bool sccret, Texture[] textures)
    {
        Log.Info("start publishNews API");
        var post = new Reply<string>();
        yield return Send(Request("POST", ApiInformation.API_AddNews, token,
            Body.Json(new PublishNewsBody { id = id, content = content, position = position, open = sccret })), post);
        if (!post.Arrived)
        {
            Log.Error(" publishNews API failed, error is \n" + post.Error);
            yield break;
        }
        Log.Info(" publishNews API succeed, reuslt is \n" + Secrets.Scrub(post.Text));
        if (post.Answer == null || !post.Answer.status)
        {
            if (post.Answer != null) result.SetInfor(post.Answer);
            yield break;
        }
        result.SetInfor(post.Answer);

        foreach (var texture in textures)
        {
            Log.Info("start publishNewsResouces API");
            var form = new MultipartForm()
                .AddField("data_type", nameof(Data_type.atlas))
                .AddField("data_id", id)
                .AddFile("file", UploadFileName(), PhotoUpload.Jpeg(texture.Image, 75), "image/jpeg");
            var upload = new Reply<string>();
            yield return Send(Request("POST", ApiInformation.API_AddNewResources, token, Body.Form(form)), upload);
            if (upload.Answer is { status: true })
            {
                result.SetInfor(upload.Answer);
                Log.Info("publishNewsResouces API succeend,result is \n" + Secrets.Scrub(upload.Text));
                continue;
            }
            if (upload.Answer != null)
            {
                result.SetInfor(upload.Answer);
                Log.Info("publishNewsResouces API succeend,result is \n" + Secrets.Scrub(upload.Text));
                Log.Info("publishNews image error,massage is \n" + upload.Msg);
            }
            else
            {
                Log.Error("publishNewsResouces API is failed, error is " + (upload.Arrived ? "the answer is no envelope" : upload.Error));
                result.code = 0;
                result.status = false;
            }
            yield return DeleteNews(token, id);
            yield break;
        }
    }

    /// <summary>Deletes a post; <paramref name="result"/>, when given, gets the answer. Nothing is logged.</summary>
    public static IEnumerator DeleteNews(string token, string id, APIReturnInformation<string>? result = null) =>
        Delete(ApiInformation.API_DeleteNews, token, Body.Json(new DeleteNewsBody { id = id }), result, null);

    /// <summary>A DELETE whose answer lands in <paramref name="result"/>; <paramref name="lines"/> are its start, success and failure lines, if any.</summary>
    static IEnumerator Delete(string url, string token, Body body, APIReturnInformation<string>? result, (string Start, string Ok, string Failed)? lines)
    {
        if (lines is { } l) Log.Info(l.Start);
        var reply = new Reply<string>();
        yield return Send(Request("DELETE", url, token, body), reply);
        if (!reply.Arrived)
        {
            if (lines is { } f) Log.Info(f.Failed + reply.Error);
            yield break;
        }
        if (lines is { } o) Log.Info(o.Ok + Secrets.Scrub(reply.Text));
        if (reply.Answer != null) result?.SetInfor(reply.Answer);
    }

    /// <summary>
    /// A like or collect PUT whose answer text is logged on any transport success;
    /// <paramref name="apply"/> runs when the back end carried it out.
    /// </summary>
    static IEnumerator PutToggle(string url, string token, Body body, string start, string ok, string failed, Action apply, Action<APIReturnInformation<string>>? answer = null)
    {
        Log.Info(start);
        var reply = new Reply<string>();
        yield return Send(Request("PUT", url, token, body), reply);
        if (!reply.Arrived)
        {
            Log.Info(failed + reply.Error);
            yield break;
        }
        Log.Info(ok + Secrets.Scrub(reply.Text));
        if (reply.Answer != null) answer?.Invoke(reply.Answer);
        if (reply.Ok) apply();
    }

    /// <summary>
    /// The like and collect toggles of collections and scenes: success is logged only when carried out,
    /// a refusal with its message, a transport failure with its error, all under one name. The press is known
    /// by the record's key while under way and after, so that a list read before its answer does not undo it.
    /// </summary>
    static IEnumerator MarkToggle(string url, string token, Body body, string name, Action apply,
        (JsonRecord record, string key, Func<MarkValues> values) marked)
    {
        Log.Info("start " + name + " API");
        var forUser = MarkPresses.Began(marked.key);
        MarkValues? left = null;
        try
        {
            var reply = new Reply<string>();
            yield return Send(Request("PUT", url, token, body), reply);
            if (!reply.Arrived)
            {
                Log.Error(name + " API faild,error is" + reply.Error);
                yield break;
            }
            if (!reply.Ok)
            {
                Log.Error(name + " API faild,message is \n" + (reply.Answer == null ? "the answer is no envelope" : reply.Msg));
                yield break;
            }
            Log.Info(name + " API succeed ,result is \n" + Secrets.Scrub(reply.Text));
            // Answered after a sign-out or another sign-in: the record now shows no one's marks, or another user's.
            if (!MarkPresses.StillFor(forUser)) yield break;
            apply();
            marked.record.MarksAsOf = MarkPresses.Now;
            left = marked.values();
        }
        finally
        {
            MarkPresses.Ended(marked.key, forUser, left);
        }
    }

    /// <summary>One flip of a mark with its counter: up by one when it was not set, down by one when it was.</summary>
    static int Flip(ref bool mark)
    {
        var step = mark ? -1 : 1;
        mark = !mark;
        return step;
    }
}
