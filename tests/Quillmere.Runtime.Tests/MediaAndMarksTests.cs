/*
 * Runs the coroutines of `Parameter_Manage` against a fake back end and checks both their results
 * and the exact requests they send. `Start` begins a coroutine, `Until` advances until a condition
 * holds, and `Run` takes one to its end, so a test can choose which loads overlap. `Server.Taken`
 * lists the requests received; a `Handler` replaces the usual answer, or leaves it in place by
 * returning null. The sprite, script and catalogue caches are static, which is why many tests
 * count requests to tell a cached result from a fetched one.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Net;
using SkiaSharp;
using static Quillmere.Runtime.Tests.FakeBackEnd;

namespace Quillmere.Runtime.Tests;

/// <summary>The sprite cache and media fields of records; like and collect marks; publishing and deleting.</summary>
public class MediaAndMarksTests : ClientTest
{
    /// <summary>
    /// Names a picture on the fake server; `bad.png` is the one whose load fails in these tests.
    /// </summary>
    string Img(string name) => Server.Url + "/img/" + name;

    [Fact]
    public void Cards_showing_one_cover_share_one_download_and_one_sprite()
    {
        var a = new ScenesListInformation { cover = Img("gate.png") };
        var b = new ScenesListInformation { cover = Img("gate.png") };
        // Both are started before either is finished, so the second finds the first one's download
        // under way and not a finished sprite.
        var ta = Start(Parameter_Manage.GetScenesCover(a));
        var tb = Start(Parameter_Manage.GetScenesCover(b));
        Until(() => !ta.IsRunning && !tb.IsRunning);

        Assert.Single(Server.Taken());
        Assert.NotNull(a.cover_sprite);
        Assert.Same(a.cover_sprite, b.cover_sprite);
        Assert.Same(a.cover_sprite, AppInformation.Cache_Sprite[Img("gate.png")]);
        // The sprite is named after the file in the address, without its extension.
        Assert.Equal("gate", a.cover_sprite!.Name);
    }

    [Fact]
    public void A_card_waiting_on_a_download_whose_owner_stopped_it_fetches_the_image_itself()
    {
        // Keeps the first answer back until the test completes it, so the second card has to wait
        // on an unfinished download.
        var release = new TaskCompletionSource();
        Server.Handler = async r =>
        {
            // The request being handled is already counted, so only the first one is held; the
            // second, from the waiting card, is answered at once.
            if (Server.Taken().Count == 1) await release.Task;
            return null;
        };
        var a = new ScenesListInformation { cover = Img("hall.png") };
        var b = new ScenesListInformation { cover = Img("hall.png") };
        var ta = Start(Parameter_Manage.GetScenesCover(a));
        var tb = Start(Parameter_Manage.GetScenesCover(b));
        // The first card is stopped only after its request has arrived; stopped earlier, it might
        // have sent nothing and the second card would have had nothing to wait for.
        Until(() => Server.Taken().Count == 1, what: "the first download to reach the server");
        ta.Stop();
        Until(() => !tb.IsRunning, what: "the waiting card to get its cover");
        // Comes after the second card is done, proving that its cover did not depend on the held
        // answer; it also lets the pending handler finish.
        release.SetResult();

        Assert.Null(a.cover_sprite);
        Assert.NotNull(b.cover_sprite);
        Assert.Equal(2, Server.Taken().Count);
    }

    [Fact]
    public void A_failed_image_is_not_cached_and_is_tried_again()
    {
        var scene = new ScenesListInformation { cover = Img("bad.png") };
        Run(Parameter_Manage.GetScenesCover(scene));
        Run(Parameter_Manage.GetScenesCover(scene));
        // Two runs give two requests, so a failure is remembered neither in the cache nor on the
        // record.
        Assert.Equal(2, Server.Taken().Count);
        Assert.Null(scene.cover_sprite);
        Assert.Empty(AppInformation.Cache_Sprite);
    }

    /// <summary>
    /// A local file, another protocol and an empty address are all turned away by both the picture
    /// and the audio loader, without an exception and without a request.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("")]
    public void Only_web_addresses_from_records_are_fetched(string url)
    {
        var holder = new DownLoadResources<Sprite>();
        Run(Parameter_Manage.LoadImage(url, holder));
        var audio = new ScenesInformation { music_path = url };
        Run(Parameter_Manage.GetSceneAudio(audio));
        Assert.Empty(Server.Taken());
        Assert.Null(holder.data);
        Assert.Null(audio.audio);
    }

    [Fact]
    public void Overlapping_loads_of_a_post_leave_one_entry_per_picture()
    {
        // The failing picture stands in the middle to show that its place is kept.
        var post = new NewsInformation { images = [Img("1.png"), Img("bad.png"), Img("3.png")] };
        var first = Start(Parameter_Manage.GetNewsImage(post));
        var second = Start(Parameter_Manage.GetNewsImage(post));
        Until(() => !first.IsRunning && !second.IsRunning);

        // Two loads of three pictures must not add up to six entries. The failed one leaves null,
        // so the index of a sprite still matches that of its address.
        Assert.Equal(3, post.sprites.Count);
        Assert.NotNull(post.sprites[0]);
        Assert.Null(post.sprites[1]);
        Assert.NotNull(post.sprites[2]);

        var before = Server.Taken().Count;
        Run(Parameter_Manage.GetNewsImage(post));
        // Once loaded, a post is not fetched again, not even for its failed picture, unlike a
        // cover, which is tried again.
        Assert.Equal(before, Server.Taken().Count);
    }

    [Fact]
    public void A_null_among_the_addresses_of_an_answer_is_left_out_and_the_other_pictures_load()
    {
        var answer = Json.Read<APIReturnInformation<List<NewsInformation>>>(
            "{\"code\":200,\"status\":true,\"data\":[{\"id\":\"n1\",\"images\":[\"" + Img("1.png") + "\",null,\"" + Img("3.png") + "\"]}],\"total\":1}");
        var post = answer.data![0];
        // The null is dropped while the JSON is read, so the loader never meets it and no empty
        // place is left among the sprites, as a failed download would leave.
        Assert.Equal([Img("1.png"), Img("3.png")], post.images);
        Run(Parameter_Manage.GetNewsImage(post));
        Assert.Equal(2, post.sprites.Count);
        Assert.All(post.sprites, Assert.NotNull);

        // The other lists of texts in the records read the same way.
        var scene = Json.Read<ScenesInformation>("{\"attraction_type\":[\"古建\",null,\"园林\"],\"atlas\":[null]}");
        Assert.Equal(["古建", "园林"], scene.attraction_type);
        // A list holding only null becomes an empty list and not null.
        Assert.Empty(scene.atlas);

        // Asked for no address at all, a load fails quietly.
        var holder = new DownLoadResources<Sprite>();
        Run(Parameter_Manage.LoadImage(null!, holder));
        Assert.Null(holder.data);
    }

    [Fact]
    public void Scene_audio_is_fetched_as_it_is_and_decoded_once()
    {
        var scene = new ScenesInformation { music_path = Server.Url + "/audio/tone.mp3" };
        Run(Parameter_Manage.GetSceneAudio(scene));
        Run(Parameter_Manage.GetSceneAudio(scene));
        // One request for two runs: the second finds the clip already on the record.
        Assert.Equal(["/audio/tone.mp3"], Server.Taken().Select(r => r.Target));
        Assert.Equal("tone", scene.audio?.Name);
        Assert.True(scene.audio!.Length > 0);

        // A picture given as audio arrives well but cannot be decoded, which ends in a log line
        // and not in an exception.
        Run(Parameter_Manage.GetSceneAudio(new ScenesInformation { music_path = Img("1.png") }));
        Assert.Contains("downLoad resources failed,error is ", LogText);
    }

    [Fact]
    public void Script_covers_come_unscaled_and_the_first_stored_stays()
    {
        // Unlike the covers of scenes, two overlapping loads of a script cover each send a
        // request. The third call finds `s1` stored and sends none, which leaves two in all.
        var a = Start(Parameter_Manage.GetScriptCoverSprite("s1", Img("s1.png")));
        var b = Start(Parameter_Manage.GetScriptCoverSprite("s1", Img("s1.png")));
        Until(() => !a.IsRunning && !b.IsRunning);
        var first = Parameter_Manage.ScriptSprite["s1"];
        Run(Parameter_Manage.GetScriptCoverSprite("s1", Img("s1.png")));
        Assert.Same(first, Parameter_Manage.ScriptSprite["s1"]);
        // `Target` includes the query, so these exact paths show that nothing was added to the
        // address to ask for a smaller picture.
        Assert.Equal(["/img/s1.png", "/img/s1.png"], Server.Taken().Select(r => r.Target));
    }

    [Fact]
    public void Banner_stops_at_its_first_failed_picture()
    {
        // Only the banner list is answered here; the pictures themselves get the fake server's
        // usual answers.
        Server.Handler = r => Task.FromResult<Answer?>(r.Path == "/s/banner"
            ? new Answer(Envelope(new[] { new { id = "b1", url = Img("1.png") }, new { id = "b2", url = Img("bad.png") }, new { id = "b3", url = Img("3.png") } }))
            : null);
        var sprites = new List<Sprite>();
        Run(Parameter_Manage.GetBanner("", sprites));
        Assert.Single(sprites);
        // `3.png` is missing from the requests: the loop ends at the failure of `b2` and keeps the
        // one sprite it already had.
        Assert.Equal(["/s/banner", "/img/1.png", "/img/bad.png"], Server.Taken().Select(r => r.Target));
        Assert.Contains("get banner--id:b2 is error,error is ", LogText);
    }

    [Fact]
    public void Like_and_collect_marks_move_their_counters_and_a_refusal_moves_nothing()
    {
        var book = new CollectionInformation { id = "c1" };
        // The same call sets and clears the mark, so the counter goes from 7 to 8 and back to 7.
        book.num.like.num = 7;
        Run(Parameter_Manage.CollectionIsLike("tk", book));
        Assert.Equal((true, 8), (book.is_like, book.num.like.num));
        Run(Parameter_Manage.CollectionIsLike("tk", book));
        Assert.Equal((false, 7), (book.is_like, book.num.like.num));

        // A scene in the list carries its likes twice, in `like` and in `num.like.num`; both start
        // at 4 and must move together to 5.
        var scene = new ScenesListInformation { id = "a1", like = 4 };
        scene.num.like.num = 4;
        Run(Parameter_Manage.ScenesIsLike("tk", scene));
        Assert.Equal((true, 5, 5), (scene.is_like, scene.like, scene.num.like.num));

        Server.Handler = r => Task.FromResult<Answer?>(new Answer(Envelope(null, status: false, code: 401, msg: "请先登录")));
        Run(Parameter_Manage.ScenesIsCollect("tk", scene));
        Run(Parameter_Manage.ScenesIsLike("tk", scene));
        // After the refusals the like from before still stands with both counters at 5, and the
        // collect mark and its counter were never touched.
        Assert.Equal((true, 5, 5, false, 0), (scene.is_like, scene.like, scene.num.like.num, scene.is_collect, scene.collect));
        Assert.Contains("scenes islike API faild,message is \n请先登录", LogText);
    }

    [Fact]
    public void Script_marks_patch_the_cached_detail()
    {
        Run(Parameter_Manage.GetScriptInformation("s1", "tk"));
        Run(Parameter_Manage.GetScriptInformation("s1", "tk"));
        // The second read is answered from the cache and must not add a second entry, which the
        // `Single` on the list below relies on.
        Assert.Single(Server.Taken());
        Run(Parameter_Manage.ScriptIsLike("s1", "tk"));
        var detail = Parameter_Manage.ScriptInfoList!.Single();
        Assert.Equal((false, 4), (detail.is_like, detail.like));
        Assert.True(Parameter_Manage.ScriptLikeresult?.status);
    }

    [Fact]
    public void Script_catalogue_fetches_only_what_it_lacks_and_keeps_the_newest_first()
    {
        // The first sync fills the catalogue with three scripts, which the larger one below must
        // keep.
        Server.Lists["/s/script_info/list"] = 3;
        Run(Parameter_Manage.GetScriptList());
        var old = Parameter_Manage.ScriptList!.ToList();

        Server.Requests.Clear();
        Server.Lists["/s/script_info/list"] = 250;
        Run(Parameter_Manage.GetScriptList());
        // The request for one entry serves to learn the total. 250 less the 3 held leaves 247
        // missing, which takes three pages of 100, fetched from the last to the first.
        Assert.Equal(["?page=1&page_size=1", "?page=3&page_size=100", "?page=2&page_size=100", "?page=1&page_size=100"],
            Server.Taken().Select(r => r.Target[r.Path.Length..]));
        var list = Parameter_Manage.ScriptList!;
        Assert.Equal(250, list.Count);
        // The server lists the newest first, so its first 247 are the missing ones. Page 3 reaches
        // to `i250`, but the last three places belong to the scripts already held, which stay at
        // the end.
        Assert.Equal(Enumerable.Range(1, 247).Select(n => "i" + n), list.Take(247).Select(s => s.id));
        Assert.Equal(old, list.Skip(247));

        Server.Requests.Clear();
        Run(Parameter_Manage.GetScriptList());
        // With the totals equal, the sync ends after the request that asks for the count.
        Assert.Single(Server.Taken());
    }

    [Fact]
    public void Syncs_started_together_add_each_script_once()
    {
        Server.Lists["/s/script_info/list"] = 3;
        // The first sync fails, so the two that waited for it both find the whole catalogue missing.
        Server.Handler = r => Task.FromResult(Server.Taken().Count == 1 ? new Answer(502, []) : null);
        // The two waiting syncs must not both add what was missing when they began: the later one
        // has to see what the earlier one stored, or the list would hold six entries.
        var syncs = Enumerable.Range(0, 3).Select(_ => Start(Parameter_Manage.GetScriptList())).ToList();
        Until(() => syncs.All(s => !s.IsRunning));
        Assert.Equal(["i1", "i2", "i3"], Parameter_Manage.ScriptList!.Select(s => s.id));
    }

    [Fact]
    public void A_see_through_picture_goes_up_on_white_not_black()
    {
        // A transparent canvas with a red square from 15 to 24 across and 10 to 19 down. JPEG has
        // no transparency, so the upload has to settle on a colour for the clear part.
        using var clear = new SKBitmap(40, 30, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(clear))
        {
            canvas.Clear(SKColors.Transparent);
            using var ink = new SKPaint { Color = SKColors.DarkRed };
            canvas.DrawRect(15, 10, 10, 10, ink);
        }
        var result = new APIReturnInformation<string>();
        Run(Parameter_Manage.PublishNews("tk", "p1", result, "文", "", false, [new Texture(SKImage.FromBitmap(clear), "seal")]));
        var body = Server.Taken().Single(r => r.Target == "/s/moments/file_upload").Body;
        // The request body wraps the picture in form data, so the JPEG is cut out by its markers:
        // `FF D8 FF` opens it and `FF D9` closes it, with 2 added to include the closing marker.
        var start = body.AsSpan().IndexOf(new byte[] { 0xFF, 0xD8, 0xFF });
        var end = body.AsSpan().LastIndexOf(new byte[] { 0xFF, 0xD9 }) + 2;
        using var sent = SKBitmap.Decode(body[start..end]);
        // The first pixel lies in the clear part and the second inside the square. The bounds are
        // loose because JPEG changes colours slightly; dark red is 139, 0, 0.
        Assert.True(sent.GetPixel(1, 1).Red > 240 && sent.GetPixel(1, 1).Green > 240, sent.GetPixel(1, 1).ToString());
        Assert.True(sent.GetPixel(20, 15).Red > 100 && sent.GetPixel(20, 15).Green < 80, sent.GetPixel(20, 15).ToString());
    }

    [Fact]
    public void A_refused_post_uploads_nothing()
    {
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(Envelope(null, status: false, code: 403, msg: "内容含有敏感词")));
        var result = new APIReturnInformation<string>();
        Run(Parameter_Manage.PublishNews("tk", "p1", result, "文", "", false, [Picture("a"), Picture("b")]));
        // The one request is the post itself: pictures are uploaded only after it has been
        // accepted. The caller gets the server's code and message as they were.
        Assert.Single(Server.Taken());
        Assert.Equal((403, false, "内容含有敏感词"), (result.code, result.status, result.msg));
    }

    /// <summary>
    /// The first row is a refusal by the server, whose code 403 is passed on; the second is a
    /// failed request without a readable answer, which leaves the code at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 403, false)]
    [InlineData(true, 0, false)]
    public void A_failed_picture_ends_the_post_and_takes_it_down(bool cut, int code, bool status)
    {
        var uploads = 0;
        // The counter rises only for uploads, since `&&` skips it for other paths, so it is the
        // second picture that fails, after one has already gone up.
        Server.Handler = r => Task.FromResult<Answer?>(r.Path == "/s/moments/file_upload" && ++uploads == 2
            ? cut ? new Answer(502, []) : new Answer(Envelope(null, status: false, code: 403, msg: "图片过大"))
            : null);
        var result = new APIReturnInformation<string>();
        Run(Parameter_Manage.PublishNews("tk", "p1", result, "文", "", false, [Picture("a"), Picture("b"), Picture("c")]));

        // The third picture is not sent; the unfinished post is deleted instead of being left with
        // one picture.
        Assert.Equal(["POST /s/moments", "POST /s/moments/file_upload", "POST /s/moments/file_upload", "DELETE /s/moments"],
            Server.Taken().Select(r => r.Method + " " + r.Target));
        Assert.Equal("{\"id\":\"p1\"}", Server.Taken()[^1].Text);
        // The deletion succeeds, yet the caller must still see the failure of the upload and not
        // the result of the clean-up.
        Assert.Equal((code, status), (result.code, result.status));
    }

    [Fact]
    public void Deleting_tells_the_caller_how_it_went()
    {
        var done = new APIReturnInformation<string>();
        Run(Parameter_Manage.DeleteScene("tk", "a1", done));
        Assert.Equal((200, true), (done.code, done.status));
        Assert.Contains(" delete scene succeed ,result is\n ", LogText);

        // Clears the lines of the scene's deletion, so that the check for an empty log below
        // concerns the post alone.
        Logged.Clear();
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(Envelope(null, status: false, code: 403, msg: "只能删除自己的景点")));
        var refused = new APIReturnInformation<string>();
        Run(Parameter_Manage.DeleteNews("tk", "n1", refused));
        Assert.Equal((false, "只能删除自己的景点"), (refused.status, refused.msg));
        // A post's deletion writes nothing to the log.
        Assert.Empty(Logged);
    }

    [Fact]
    public void Scene_file_upload_resets_the_address_and_keeps_it_only_on_success()
    {
        // A success comes first so that an address is there to lose: after the refused upload
        // below, a caller must not find the earlier picture's address and take it for the new one.
        Run(Parameter_Manage.UpLoadSceneResources(Data_type.background, "a9", [1, 2], "tk"));
        Assert.Equal(Img("up.png"), Parameter_Manage.upload_address.url);
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(Envelope(null, status: false, code: 415, msg: "文件不是图片")));
        Run(Parameter_Manage.UpLoadSceneResources(Data_type.cover, "a9", [1, 2], "tk"));
        Assert.Equal("", Parameter_Manage.upload_address.url);
    }

    [Fact]
    public void Scene_detail_replaces_the_record_and_cleans_its_introduction()
    {
        // The record starts with a sprite from before, to show that loading the detail clears it
        // and does not leave an old picture on a new scene.
        var scene = new ScenesInformation { backgroundSprite = Picture("x").ToSprite() };
        Run(Parameter_Manage.GetSceneInformation("a1", "tk", scene));
        // The introduction must come out as plain text that still has its no-break space and the
        // blank line between paragraphs.
        Assert.Equal(("a1", "栖霞古寺", "山门\u00A0前\n\n古松"), (scene.id, scene.name, scene.introduce));
        Assert.Null(scene.backgroundSprite);
        Assert.NotNull(scene.user);
    }
}
