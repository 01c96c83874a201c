/*
 * Walks a signed-in visitor through the feed, the publish form and the list of own posts on the
 * profile page. OpenNews or ToFeed brings the app to a loaded feed, Cards reads the rows on show,
 * and Post fills the form but leaves the tap on Put to its caller. Loading, publishing and
 * pictures take several frames, so the tests wait with Until before they read. Where a request
 * must fail or be held, a CuttingProxy stands between app and back end, while Read asks the back
 * end directly with the token the app stored at sign-in.
 */
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.App.Tests;

/// <summary>The news page against the real local back end: reading, posting with photos, and editing one's own post.</summary>
public sealed class NewsTests : IDisposable
{
    const string Page = "Page_Manage/NewsPage";
    const string Feed = Page + "/Scroll View/Viewport/Content/Detail/Viewport/Content";
    const string Plane = Page + "/Publish";

    readonly SignedInBackEnd backEnd = new();
    readonly string photos = Directory.CreateTempSubdirectory("quillmere-photos-").FullName;

    /// <summary>
    /// An IOException from the photo folder is dropped, so that a file still in use cannot turn a
    /// passed test into a failure.
    /// </summary>
    public void Dispose()
    {
        backEnd.Dispose();
        try { Directory.Delete(photos, true); } catch (IOException) { }
    }

    string Photo(string name, int width, int height, SKColor colour) => TestPhotos.Write(photos, name, width, height, colour);

    /// <summary>
    /// Waits only for the loading sign to go, so the feed may still be empty; ToFeed also waits for
    /// a card.
    /// </summary>
    AppVisit OpenNews(string phone)
    {
        var app = backEnd.Open(phone);
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/News");
        app.Driver.Until(() => app.Shown(Page) && !app.Shown("Page_Manage/Tip_Load"), 5, "the feed");
        return app;
    }

    /// <summary>The feed, opened from the bottom bar, once it shows posts.</summary>
    static void ToFeed(AppVisit app)
    {
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/News");
        app.Driver.Until(() => app.Shown(Page) && !app.Shown("Page_Manage/Tip_Load") && Cards(app).Count > 0, 10, "the feed");
    }

    /// <summary>
    /// Rows that are hidden hold no post of the current feed and are left out. The list is a
    /// reading of the moment: call it again after the feed has reloaded.
    /// </summary>
    static List<Item_News> Cards(AppVisit app) =>
        [.. app.Driver.Find(Feed + "/NewsContent").ChildObjects.Where(c => c.ShownSelf).Select(c => c.GetComponent<Item_News>()!)];

    /// <summary>
    /// Stops short of publishing, so that a caller can still change the slots or the options before
    /// it taps Put.
    /// </summary>
    void Post(AppVisit app, string text, params string[] files)
    {
        var d = app.Driver;
        d.Tap(Feed + "/UserInformation/Publish");
        Assert.True(app.Shown(Plane));
        // An empty form cannot be sent.
        Assert.False(d.Find(Plane + "/Title/Put").GetComponent<Button>()!.Interactable);
        d.TypeInto(Plane + "/Detail/InputField", text);
        // A tap on the title ends the edit, as it would on a phone.
        d.Tap(Plane + "/Title/Text");
        // The picker's reply has to be in place before the tap that opens it.
        d.Services.NextPick = _ => files;
        d.Tap(Plane + "/Detail/PutImage/AddImage");
        // The form takes nine pictures at most: of twelve files nine get a slot, of two files two.
        d.Until(() => d.Find(Plane + "/Detail/PutImage").ChildObjects.Count(c => c.ShownSelf && c.Name.StartsWith("Slot", StringComparison.Ordinal)) == Math.Min(9, files.Length), 10, "the photos in their slots");
    }

    [Fact]
    public void A_post_with_nine_of_twelve_photos_appears_in_the_feed_and_the_empty_feed_came_first()
    {
        using var app = OpenNews("13800005555");
        var d = app.Driver;
        // The ids seen before publishing are kept, so that the new post can be told from those
        // already there.
        var before = Cards(app).Select(c => c.info!.id).ToList();
        // This user follows nobody with posts, so the followed feed is where the empty sign can be
        // seen.
        d.Tap(Feed + "/Type/Concerned");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && app.Shown(Page + "/Scroll View/Viewport/Content/Detail/Viewport/Empty"), 5, "the empty followed feed");
        app.Shot("50-news-followed-empty");
        d.Tap(Feed + "/Type/All");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && Cards(app).Count > 0, 5, "the whole feed again");

        // The red value changes with the index and stays within a byte: the twelfth photo has 20 *
        // 11 = 220.
        var files = Enumerable.Range(0, 12).Select(i => Photo("p" + i + ".jpg", 640, 480, new SKColor((byte)(20 * i), 120, 90))).ToArray();
        Post(app, "雨后的岚音寺，钟声传得很远。", files);
        // With nine slots filled there is no room, so the add button is hidden.
        Assert.False(app.Shown(Plane + "/Detail/PutImage/AddImage"));
        // Removing the second picture closes the gap: the eight that are left fill Slot0 to Slot7,
        // so it is Slot8 that disappears and the add button that returns.
        d.Tap(Plane + "/Detail/PutImage/Slot1/Delete");
        Assert.True(app.Shown(Plane + "/Detail/PutImage/AddImage"));
        Assert.False(app.Shown(Plane + "/Detail/PutImage/Slot8"));
        d.Tap(Plane + "/Detail/Options/Open/LerpToggle");
        app.Shot("51-news-publish");
        // Put is tapped twice in a row, and the visit must go on as after one tap, with the plane
        // closed and a single message to dismiss.
        d.Tap(Plane + "/Title/Put");
        d.Tap(Plane + "/Title/Put");
        d.Until(() => !app.Shown(Plane), 20, "the plane to close");
        Assert.Equal("发布成功", app.Driver.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
        d.Tap("Page_Manage/Tip/Content/Return");
        // The count is tested first because the feed can be empty while it reloads. The id test
        // rejects the old feed, which may still be on show when the message closes.
        d.Until(() => Cards(app).Count > 0 && !before.Contains(Cards(app)[0].info!.id) && !app.Shown("Page_Manage/Tip_Load"), 10, "the new post at the top of the feed");
        var card = Cards(app)[0];
        Assert.Equal("雨后的岚音寺，钟声传得很远。", card.info!.content);
        Assert.Equal(8, card.info.images.Count);
        // An entry in sprites can be null until its picture has loaded, so the number alone is not
        // enough.
        d.Until(() => card.info.sprites.Count == 8 && card.info.sprites.All(s => s != null), 10, "the pictures");
        app.Shot("52-news-feed");

        // The post is among one's own published posts on the profile page.
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        // Under this node List0 holds the published posts and List1 the ones in review.
        const string Own = "Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/News";
        d.Tap("Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/Type/News");
        d.Until(() => !app.Shown(Own + "/Viewport/Content/Loading") && app.Shown(Own + "/Viewport/Content/List0"), 10, "own posts");
        Assert.Equal("雨后的岚音寺，钟声传得很远。", d.Find(Own + "/Viewport/Content/List0").Child(0).GetComponent<Item_News>()!.info!.content);
        d.Seconds(1);
        app.Shot("53-profile-own-posts");
    }

    [Fact]
    public void An_edit_republishes_the_pictures_whole_and_removes_the_old_post_and_an_unfetchable_picture_sends_nothing()
    {
        using var app = OpenNews("13800006666");
        var d = app.Driver;
        // One picture lies and the other stands, so the sizes read at the end also tell which is
        // which.
        Post(app, "松风亭里听了一下午的风。", Photo("a.jpg", 1200, 900, SKColors.SeaGreen), Photo("b.jpg", 900, 1200, SKColors.IndianRed));
        d.Tap(Plane + "/Detail/Options/Open/LerpToggle");
        Assert.True(d.Find(Plane + "/Detail/Options/Open/LerpToggle").GetComponent<Toggle>()!.IsOn);
        d.Tap(Plane + "/Title/Put");
        d.Until(() => !app.Shown(Plane), 20, "the first post");
        d.Tap("Page_Manage/Tip/Content/Return");
        d.Until(() => Cards(app).Count > 0 && Cards(app)[0].info!.sprites.Count(s => s != null) == 2, 10, "the post with its pictures");
        // Keeps the first post's data, since its id and pictures serve as the measure for the two
        // edits that follow.
        var old = Cards(app)[0].info!;

        // A picture that cannot be had: nothing is sent, the old post stays.
        var broken = new NewsInformation { id = old.id, content = old.content, images = [old.images[0], old.images[1] + ".gone"], sprites = [.. old.sprites] };
        // The second address leads nowhere, though the small copies are all there. The publish
        // must notice this before it sends anything.
        app.Shell.OpenPutNewsForNewsPage(broken);
        d.Step();
        Assert.True(app.Shown(Plane));
        d.Tap(Plane + "/Title/Put");
        d.Until(() => app.Shown("Page_Manage/Tip"), 10, "the warning");
        Assert.Equal("网络不稳定，请稍后重新上传", d.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
        d.Tap("Page_Manage/Tip/Content/Return");
        Assert.True(app.Shown(Plane));
        // The failed edit is given up here, and the feed must still begin with the untouched post.
        d.Back();
        d.Until(() => Cards(app).Count > 0 && !app.Shown("Page_Manage/Tip_Load"), 10, "the feed again");
        Assert.Equal(old.id, Cards(app)[0].info!.id);
        // An edit replaces a post, so the feed must have this same number of cards afterwards.
        var count = Cards(app).Count;

        // Edited before its small copies have loaded: the pictures still come along.
        var shown = Cards(app)[0].info!;
        // No sprites are handed over this time. The two slots must be there after one step all the
        // same, and their pictures are waited for further down.
        app.Shell.OpenPutNewsForNewsPage(new NewsInformation { id = shown.id, content = shown.content, images = [.. shown.images] });
        d.Step();
        Assert.Equal(2, d.Find(Plane + "/Detail/PutImage").ChildObjects.Count(c => c.ShownSelf && c.Name.StartsWith("Slot", StringComparison.Ordinal)));
        Assert.Equal("修改动态", d.Find(Plane + "/Title/Text").GetComponent<Text>()!.Content);
        d.Until(() => new[] { 0, 1 }.All(i => d.Find(Plane + "/Detail/PutImage/Slot" + i + "/Mask/Image").GetComponent<Image>()!.Sprite != null), 5, "the small copies in the slots");
        app.Shot("54-news-edit");
        d.TypeInto(Plane + "/Detail/InputField", "松风亭里听了一下午的风，又添了一场雨。");
        // One tap must leave the toggle on, so the edit form has to open with it off, although the
        // first post was sent with it on.
        d.Tap(Plane + "/Detail/Options/Open/LerpToggle");
        Assert.True(d.Find(Plane + "/Detail/Options/Open/LerpToggle").GetComponent<Toggle>()!.IsOn);
        d.Tap(Plane + "/Title/Put");
        d.Until(() => !app.Shown(Plane), 20, "the edit to publish");
        d.Tap("Page_Manage/Tip/Content/Return");
        // The count and the changed first id are awaited together, as the feed can pass through
        // states with both posts or with neither.
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && Cards(app).Count == count && Cards(app)[0].info!.id != old.id, 10, "the new post in place of the old");
        d.Until(() => Cards(app).All(c => c.info!.id != old.id), 10, "the old post gone");
        var edited = Cards(app)[0].info!;
        Assert.Equal("松风亭里听了一下午的风，又添了一场雨。", edited.content);

        // The new post's pictures are the originals, not the feed's small copies.
        using var http = new HttpClient();
        // The pictures are fetched from the addresses in the new post and decoded. The comparison
        // keeps the order, so it also shows that they were not swapped.
        var sizes = edited.images.Select(u => SKBitmap.Decode(http.GetByteArrayAsync(u).GetAwaiter().GetResult())).Select(b => (b.Width, b.Height)).ToList();
        Assert.Equal([(1200, 900), (900, 1200)], sizes);
    }

    [Fact]
    public void A_forty_megapixel_photo_is_taken_in_without_a_frame_that_stalls_the_window()
    {
        using var app = OpenNews("13800004040");
        var d = app.Driver;
        // 7300 by 5480 is just over 40 million pixels.
        var big = Photo("big.jpg", 7300, 5480, SKColors.SteelBlue);
        d.Tap(Feed + "/UserInformation/Publish");
        d.Services.NextPick = _ => [big];
        d.Tap(Plane + "/Detail/PutImage/AddImage");
        // The loop is written out instead of using Until, so that each step can be timed by itself
        // and the longest one kept.
        var worst = 0.0;
        var frame = new System.Diagnostics.Stopwatch();
        var since = System.Diagnostics.Stopwatch.StartNew();
        // The time limit ends the loop when the photo never comes, and the assertion after it then
        // reports that.
        while (!app.Shown(Plane + "/Detail/PutImage/Slot0") && since.Elapsed.TotalSeconds < 30)
        {
            frame.Restart();
            d.Step();
            worst = Math.Max(worst, frame.Elapsed.TotalMilliseconds);
            // The pause lies outside the measured stretch. It gives work on other threads time to
            // go on without counting as part of a frame.
            Thread.Sleep(2);
        }
        Assert.True(app.Shown(Plane + "/Detail/PutImage/Slot0"), "the photo in its slot");
        // Decoding alone takes some 200 ms: done on the main thread it would stall a frame that long.
        Assert.True(worst < 150, $"the longest frame took {worst:0} ms");
        // The photo is scaled down as it is taken in: its longer side, here the width, must come
        // out at exactly PhotoSide.
        var kept = d.Find(Page).GetComponent<NewsPage_Manage>()!.publishPlane_chooseTextureList[0].Picked!;
        Assert.Equal(NewsPage_Manage.PhotoSide, Math.Max(kept.Width, kept.Height));
    }

    [Fact]
    public void A_feed_post_is_liked_and_an_own_post_in_review_is_deleted_from_its_card_after_a_question()
    {
        // This account has posts in review from the start, which the second half of the test
        // deletes.
        using var app = OpenNews("13800000000");
        var d = app.Driver;
        var card = Cards(app)[0];
        Reach(d, card.Object.Find("Interact/Like")!);
        // The mark may be set or not at the start, so the test notes it and expects the opposite:
        // after a like is withdrawn UnClick shows, otherwise Click.
        var liked = card.info!.is_like;
        d.Tap(card.Object.Find("Interact/Like")!);
        d.Until(() => card.info!.is_like != liked && card.Object.Find("Interact/Like/" + (liked ? "UnClick" : "Click"))!.Shown, 5, "the like");

        const string Own = "Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/News";
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Tap("Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/Type/News");
        d.Tap(Own + "/Type/Review");
        var list = d.Find(Own + "/Viewport/Content/List1");
        d.Until(() => !app.Shown(Own + "/Viewport/Content/Loading") && list.ChildObjects.Any(c => c.ShownSelf), 10, "the post in review");
        // The rows are copied into a list first, because every deletion hides one and would change
        // the selection during the loop.
        var shown = list.ChildObjects.Where(c => c.ShownSelf).ToList();
        var post = shown[0].GetComponent<Item_News>()!.info!.id;
        foreach (var row in shown)
        {
            Reach(d, row.Find("Interact/Delete")!);
            d.Tap(row.Find("Interact/Delete")!);
            Assert.Equal("删除这条动态？", d.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
            // The right button agrees to the deletion; the card goes only after that.
            d.Tap("Page_Manage/Tip/Content/Button/Right");
            d.Until(() => !row.ShownSelf, 5, "the card gone");
        }
        // The empty sign must appear when the last card has gone, without a reload.
        Assert.True(app.Shown(Own + "/Viewport/Empty"));
        // Asks the back end for the posts in review, since a card can vanish from the screen
        // without the post being gone.
        Assert.DoesNotContain(post, Read(backEnd.Url + "/s/moments/list?own=1&status=0&page=1&page_size=20"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_like_that_fails_leaves_the_mark_and_a_delete_that_fails_or_is_refused_keeps_the_card_and_says_so()
    {
        using var proxy = new CuttingProxy(backEnd.Url);
        using var app = backEnd.Open("13800000000", through: proxy.Url);
        var d = app.Driver;
        ToFeed(app);
        var card = Cards(app)[0];
        var like = card.Object.Find("Interact/Like")!;
        Reach(d, like);
        var liked = card.info!.is_like;
        // Only the like is cut, so the rest of the visit works as usual.
        proxy.Cut = (method, path, _) => method == "PUT" && path.StartsWith("/s/moments/like", StringComparison.Ordinal);
        d.Tap(like);
        // The button is locked while the request is out. Within 0.7 seconds it must be free again,
        // with the mark as it was.
        Assert.False(like.GetComponent<Button>()!.Interactable);
        d.Seconds(0.7f);
        Assert.Equal(liked, card.info!.is_like);
        Assert.True(like.Find(liked ? "Click" : "UnClick")!.ShownSelf);
        Assert.True(like.GetComponent<Button>()!.Interactable);
        // A failed like is not reported, unlike a failed deletion.
        Assert.False(app.Shown("Page_Manage/Tip"));

        const string Own = "Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/News";
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Tap("Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/Type/News");
        d.Tap(Own + "/Type/Review");
        var list = d.Find(Own + "/Viewport/Content/List1");
        d.Until(() => !app.Shown(Own + "/Viewport/Content/Loading") && list.ChildObjects.Any(c => c.ShownSelf), 10, "the post in review");
        var row = list.ChildObjects.First(c => c.ShownSelf);
        var post = row.GetComponent<Item_News>()!.info!.id;
        // Each pair holds the fault to set up and the message it must lead to. The faults are
        // actions, so each one takes effect only when its turn comes in the loop.
        foreach (var (fault, told) in new (Action, string)[]
                 {
                     (() => proxy.Cut = (method, path, _) => method == "DELETE" && path == "/s/moments", "网络错误，请稍后重试！"),
                     // Asked for a post that is not the user's, the back end refuses and keeps it.
                     (() =>
                     {
                         // The earlier cut must be lifted, or the request would not reach the back
                         // end that is to refuse it.
                         proxy.Cut = (_, _, _) => false;
                         // Only the body of the deletion is exchanged; every other request keeps
                         // its own.
                         proxy.Rewrite = (method, path, body) => method == "DELETE" && path == "/s/moments" ? System.Text.Encoding.UTF8.GetBytes("{\"id\":\"nosuch\"}") : body;
                     }, "动态不存在或无权删除"),
                 })
        {
            fault();
            Reach(d, row.Find("Interact/Delete")!);
            d.Tap(row.Find("Interact/Delete")!);
            d.Tap("Page_Manage/Tip/Content/Button/Right");
            d.Until(() => app.Shown("Page_Manage/Tip"), 5, "the failure told");
            Assert.Equal(told, d.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
            d.Tap("Page_Manage/Tip/Content/Return");
            Assert.True(row.ShownSelf);
            // The post must be kept at the back end as well as on the screen, after either
            // failure.
            Assert.Contains(post, Read(backEnd.Url + "/s/moments/list?own=1&status=0&page=1&page_size=20"), StringComparison.Ordinal);
        }
    }

    /// <summary>Whether the signed-in user likes the post, as the back end's feed tells it.</summary>
    bool LikedAtBackEnd(string post)
    {
        // Looks through the first fifty posts; a post that is not among them makes First throw,
        // which fails the test.
        using var json = System.Text.Json.JsonDocument.Parse(Read(backEnd.Url + "/s/moments/list?page=1&page_size=50"));
        return json.RootElement.GetProperty("data").EnumerateArray().First(p => p.GetProperty("id").GetString() == post).GetProperty("is_like").GetBoolean();
    }

    [Fact]
    public void A_like_still_on_its_way_while_the_feed_is_read_again_shows_as_the_back_end_holds_it()
    {
        using var proxy = new CuttingProxy(backEnd.Url);
        using var app = backEnd.Open("13800000000", through: proxy.Url);
        var d = app.Driver;
        ToFeed(app);
        // Starts from a card without a like, so the press can only mean setting one.
        var card = Cards(app).First(c => !c.info!.is_like);
        // The id is kept because a row may hold another post after the feed has been read again;
        // the card is then found by this id.
        var post = card.info!.id;
        var like = card.Object.Find("Interact/Like")!;
        Reach(d, like);
        // The back end takes the like at once, but its answer is held; meanwhile the visitor goes to the profile
        // and back, so the feed is read again, with the like already in it.
        app.PressHeld(proxy, like, "PUT", "/s/moments/like");
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Seconds(0.5f);
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && Cards(app).Any(c => c.info?.id == post), 10, "the feed again");
        d.Seconds(1);
        // The late answer arrives when the card already shows the like. Code that simply flipped
        // the mark on each answer would now take it off again.
        app.ReleaseHeld(proxy);
        d.Seconds(1);

        var shown = Cards(app).First(c => c.info?.id == post).Object.Find("Interact/Like")!;
        Assert.True(LikedAtBackEnd(post));
        Assert.True(shown.Find("Click")!.ShownSelf, "the card does not show the like the back end holds");
        // A second press takes it back, on the screen and at the back end alike.
        Reach(d, shown);
        d.Tap(shown);
        d.Seconds(1);
        // Had the app and the back end disagreed about the like, this press would have set it
        // again instead of removing it.
        Assert.False(LikedAtBackEnd(post));
        Assert.True(shown.Find("UnClick")!.ShownSelf);
    }

    [Fact]
    public void The_header_stays_shown_after_the_feed_is_scrolled_down_and_back_up()
    {
        using var app = OpenNews("13800006464");
        var d = app.Driver;
        // With fewer cards the feed might not be long enough to scroll.
        d.Until(() => Cards(app).Count >= 3, 10, "a feed to scroll");
        var header = d.Find(Feed + "/UserInformation").GetComponent<Group>()!;
        Assert.Equal(1, header.Alpha);
        // Down the feed and back up again, as a visitor flicks through it.
        for (var i = 0; i < 3; i++)
        {
            // The finger moves up the screen, from 500 to 1400, which takes the page down the
            // feed. The second after each drag lets the page run on.
            d.Drag(new System.Numerics.Vector2(540, 500), new System.Numerics.Vector2(540, 1400));
            d.Seconds(1);
        }
        for (var i = 0; i < 6; i++)
        {
            // Six drags of 1000 against three of 900 are more than the way down, so the page
            // surely ends at the top.
            d.Drag(new System.Numerics.Vector2(540, 1400), new System.Numerics.Vector2(540, 400));
            d.Seconds(1);
        }
        // The page gets time to come to rest, so that the final state is read and not one in the
        // middle of a change.
        d.Seconds(2);
        Assert.Equal(1, header.Alpha);
        app.Shot("54-news-header-after-scroll");
    }

    [Fact]
    public void No_card_shows_its_like_under_the_menu_button_while_the_feed_scrolls()
    {
        using var app = OpenNews("13800006565");
        var d = app.Driver;
        d.Until(() => Cards(app).Count >= 3, 10, "a feed to scroll");
        var more = d.Find(Page + "/Scroll View/Top/More");
        var backdrop = d.Find(Page + "/Scroll View/Top/Backdrop");
        // Counts the times a like lay under the button. Without it the test would pass even if the
        // two had never met.
        var crossings = 0;
        // Short drags, so that each card's ♥ passes the button's height on its way up.
        for (var i = 0; i < 40; i++)
        {
            d.Drag(new System.Numerics.Vector2(300, 900), new System.Numerics.Vector2(300, 1020), steps: 6);
            d.Seconds(0.4f);
            // OfType leaves out cards where Find gave null, and Shown leaves out likes that are
            // hidden.
            foreach (var like in Cards(app).Select(c => c.Object.Find("Interact/Like")).OfType<Quillmere.Platform.Scenes.ViewObject>().Where(o => o.Shown))
            {
                if (!like.Transform.WorldRect.Overlaps(more.Transform.WorldRect)) continue;
                // From here on the like and the button overlap, so the strip must be fully opaque
                // and must cover the like's place too.
                crossings++;
                // Under the button a ♥ lies beneath the strip's paper, never beside the button in sight.
                Assert.Equal(1, backdrop.GetComponent<Group>()!.Alpha);
                Assert.True(backdrop.Transform.WorldRect.Overlaps(like.Transform.WorldRect));
                // One picture of the first meeting is enough; the checks run for each of them.
                if (crossings == 1) app.Shot("55-news-menu-over-feed");
            }
        }
        Assert.True(crossings > 0, "no ♥ passed under the menu button");
        // Back at the top the strip is clear again over the header's art.
        d.Tap("Page_Manage/Bottom/PageChoose/Home");
        // Leaving the page and coming back starts the feed at its top again, with no need to
        // scroll.
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the feed again");
        Assert.Equal(0, backdrop.GetComponent<Group>()!.Alpha);
    }

    /// <summary>Drags the page along until the button stands well inside the screen, as a visitor scrolls to it.</summary>
    static void Reach(Quillmere.Testing.Driver d, Quillmere.Platform.Scenes.ViewObject button)
    {
        // A button is in reach between 400 and 1500. At 250 the page is dragged up by 300, to
        // about 550; at 1700 it is dragged down by 300, to about 1400. After ten drags the loop
        // gives up without a word, and the caller's tap has to show the failure.
        for (var i = 0; i < 10 && d.CentreOf(button).Y is < 400 or > 1500; i++)
        {
            // The screen's y grows upwards: a button below the screen comes up with a drag upwards.
            var low = d.CentreOf(button).Y < 400;
            d.Drag(new System.Numerics.Vector2(540, low ? 700 : 1200), new System.Numerics.Vector2(540, low ? 1000 : 900));
            // The page must have come to rest before the button's position is measured again.
            d.Seconds(1.5f);
        }
    }

    /// <summary>
    /// Waits for the whole answer. GetStringAsync throws on an error status, so a failed read
    /// cannot pass for an empty list.
    /// </summary>
    static string Read(string url)
    {
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Add("token", LoginData.Token);
        return http.GetStringAsync(url).GetAwaiter().GetResult();
    }
}
