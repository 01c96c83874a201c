/*
 * Publishes a post, opens it for editing and breaks one request of the edit, then checks the form,
 * the message and the back end's own list. The app talks to the back end through a CuttingProxy,
 * which can stop a request or lose its answer. OwnPosts goes straight to the back end, so its
 * reading is untouched by the cuts. A further test leaves the page in the middle of a publish and
 * then publishes again.
 */
using System.Text.Json;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.App.Tests;

/// <summary>Editing a post while the connection is cut at one step: nothing is lost, and a second try makes exactly one post.</summary>
public sealed class NewsEditFaultTests : IDisposable
{
    const string Page = "Page_Manage/NewsPage";
    const string Plane = Page + "/Publish";
    const string Feed = Page + "/Scroll View/Viewport/Content/Detail/Viewport/Content/NewsContent";

    readonly SignedInBackEnd backEnd = new();
    readonly CuttingProxy proxy;
    readonly string photos = Directory.CreateTempSubdirectory("quillmere-photos-").FullName;

    /// <summary>
    /// The proxy needs the back end's address, and a field initialiser cannot use another instance
    /// field, so it is made here.
    /// </summary>
    public NewsEditFaultTests() => proxy = new CuttingProxy(backEnd.Url);

    /// <summary>
    /// The proxy goes first because it forwards to the back end. A photo folder that cannot be
    /// deleted is left behind, so that cleaning up does not fail the test.
    /// </summary>
    public void Dispose()
    {
        proxy.Dispose();
        backEnd.Dispose();
        try { Directory.Delete(photos, true); } catch (IOException) { }
    }

    string Photo(string name, SKColor colour) => TestPhotos.Write(photos, name, 900, 600, colour);

    /// <summary>The user's own posts as the back end holds them: text and number of pictures.</summary>
    List<(string id, string content, int images)> OwnPosts()
    {
        using var http = new HttpClient();
        // The token is the one the app stored when it signed in, so a visit must be open before
        // this is called.
        http.DefaultRequestHeaders.Add("token", LoginData.Token);
        var text = http.GetStringAsync(backEnd.Url + "/s/moments/list?own=1&page=1&page_size=50").GetAwaiter().GetResult();
        using var doc = JsonDocument.Parse(text);
        return [.. doc.RootElement.GetProperty("data").EnumerateArray()
            .Select(p => (p.GetProperty("id").GetString()!, p.GetProperty("content").GetString()!, p.GetProperty("images").GetArrayLength()))];
    }

    /// <summary>
    /// Reads the text and then closes the message. Left open, it would satisfy the wait of the next
    /// call, which would read the old text.
    /// </summary>
    static string Message(AppVisit app)
    {
        app.Driver.Until(() => app.Shown("Page_Manage/Tip"), 20, "a message");
        var text = app.Driver.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content;
        app.Driver.Tap("Page_Manage/Tip/Content/Return");
        return text;
    }

    /// <summary>
    /// The number says which request of that kind within the edit is hit. With answerLost the
    /// request gets through to the back end and only the reply is dropped, so the app cannot know
    /// that it succeeded.
    /// </summary>
    [Theory]
    [InlineData("GET", "/s/get_create_id", 1, false)]
    [InlineData("POST", "/s/moments", 1, false)]
    [InlineData("POST", "/s/moments", 1, true)]
    [InlineData("POST", "/s/moments/file_upload", 1, false)]
    [InlineData("POST", "/s/moments/file_upload", 2, false)]
    [InlineData("POST", "/s/moments/file_upload", 2, true)]
    public void A_cut_at_any_step_of_an_edit_keeps_the_form_and_the_old_post_and_a_second_try_makes_one(string method, string path, int nth, bool answerLost)
    {
        // Gives each row a phone number of its own: the second upload has a path of 22 characters,
        // so 9000 + 20 + 22 = 9042 makes 13800009042, and 9542 when the answer is lost.
        using var app = backEnd.Open("1380000" + (9000 + nth * 10 + path.Length + (answerLost ? 500 : 0)), proxy.Url);
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        d.Until(() => app.Shown(Page) && !app.Shown("Page_Manage/Tip_Load"), 5, "the feed");

        d.Tap(Page + "/Scroll View/Viewport/Content/Detail/Viewport/Content/UserInformation/Publish");
        var input = d.Find(Plane + "/Detail/InputField");
        d.TypeInto(input, "藏经阁前的银杏黄了。");
        d.Tap(Plane + "/Title/Text");
        d.Services.NextPick = _ => [Photo("a.jpg", SKColors.Goldenrod), Photo("b.jpg", SKColors.OliveDrab)];
        d.Tap(Plane + "/Detail/PutImage/AddImage");
        // The button must be free as well, since the next tap on it has to publish.
        d.Until(() => app.Shown(Plane + "/Detail/PutImage/Slot1") && d.Find(Plane + "/Title/Put").GetComponent<Button>()!.Interactable, 10, "two photos");
        d.Tap(Plane + "/Title/Put");
        Assert.Equal("发布成功", Message(app));
        var old = Assert.Single(OwnPosts());
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && d.Find(Feed).ChildObjects.FirstOrDefault(c => c.ShownSelf)?.GetComponent<Item_News>()?.info?.id == old.id, 10, "the post in the feed");
        var card = d.Find(Feed).ChildObjects.First(c => c.ShownSelf).GetComponent<Item_News>()!;
        // The edit starts only when both small pictures have loaded, so the form opens with them
        // at hand.
        d.Until(() => card.info!.sprites.Count == 2 && card.info.sprites.All(s => s != null), 10, "its pictures");

        app.Shell.OpenPutNewsForNewsPage(card.info);
        d.Step();
        d.TypeInto(input, "藏经阁前的银杏黄了，落了一地。");
        d.Tap(Plane + "/Title/Text");
        // Both proxy rules capture this variable, so setting it to false later ends the fault
        // without touching the proxy.
        var cut = true;
        // The proxy's count includes the first publish, which used two uploads, one post and one
        // create id. Those are added to nth: the edit's second upload is number 2 + 2 = 4.
        Func<string, string, int, bool> chosen = (m, p, n) => cut && m == method && p == path && n == nth + (p == "/s/moments/file_upload" ? 2 : p == "/s/moments" || p == "/s/get_create_id" ? 1 : 0);
        if (answerLost) proxy.Lose = chosen;
        else proxy.Cut = chosen;
        d.Tap(Plane + "/Title/Put");
        // Whichever step was hit, the visitor gets the same message.
        Assert.Equal("网络不稳定，请稍后重新上传", Message(app));

        // The form keeps what it held, and the back end holds the old post alone.
        Assert.True(app.Shown(Plane));
        Assert.Equal("藏经阁前的银杏黄了，落了一地。", input.GetComponent<InputField>()!.Value);
        Assert.Equal(2, d.Find(Plane + "/Detail/PutImage").ChildObjects.Count(c => c.ShownSelf && c.Name.StartsWith("Slot", StringComparison.Ordinal)));
        // A post that went out without its answer is taken down again.
        d.Until(() => OwnPosts() is [var only] && only == old, 10, "the old post alone");

        // From here on every request passes. The form is sent again as it stands, with nothing
        // typed or picked anew.
        cut = false;
        d.Tap(Plane + "/Title/Put");
        Assert.Equal("发布成功", Message(app));
        // An edit puts a new post in the old one's place, so the id must change. The old post may
        // still be there when the message shows, hence the wait.
        d.Until(() => OwnPosts() is [var only] && only.id != old.id, 10, "the old post replaced");
        var now = Assert.Single(OwnPosts());
        Assert.Equal(("藏经阁前的银杏黄了，落了一地。", 2), (now.content, now.images));
    }

    /// <summary>
    /// Slots without a picture are hidden, and the name test leaves out the AddImage button beside
    /// them.
    /// </summary>
    static int Slots(AppVisit app) =>
        app.Driver.Find(Plane + "/Detail/PutImage").ChildObjects.Count(c => c.ShownSelf && c.Name.StartsWith("Slot", StringComparison.Ordinal));

    [Fact]
    public void A_cancelled_pick_and_a_file_that_is_no_picture_change_nothing_and_leaving_mid_publish_leaves_no_post_and_nothing_busy()
    {
        using var app = backEnd.Open("13800009797", proxy.Url);
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        d.Until(() => app.Shown(Page) && !app.Shown("Page_Manage/Tip_Load"), 5, "the feed");
        d.Tap(Page + "/Scroll View/Viewport/Content/Detail/Viewport/Content/UserInformation/Publish");
        var put = d.Find(Plane + "/Title/Put").GetComponent<Button>()!;

        // An empty list stands for a picker closed without a choice.
        d.Services.NextPick = _ => [];
        d.Tap(Plane + "/Detail/PutImage/AddImage");
        d.Step(3);
        Assert.Equal((0, false, false), (Slots(app), put.Interactable, app.Shown("Page_Manage/Tip")));

        var notes = Path.Combine(photos, "notes.jpg");
        // The name says jpg but the content is text, so only opening the file can show that it is
        // no picture. The good photo after it must still be taken.
        File.WriteAllText(notes, "这不是照片");
        d.Services.NextPick = _ => [notes, Photo("a.jpg", SKColors.Teal)];
        d.Tap(Plane + "/Detail/PutImage/AddImage");
        d.Until(() => Slots(app) == 1 && put.Interactable, 10, "the one picture");
        Assert.Equal("有图片无法打开，已跳过", Message(app));

        // The page is left once the post has gone out: the try is taken down, and nothing stays busy or locked.
        d.Tap(Plane + "/Title/Put");
        // Leaving any earlier could mean that there is no post to take down.
        d.Until(() => proxy.Passed.Contains("POST /s/moments"), 10, "the post on its way");
        app.Shell.ChangePageNotClick("HomePage");
        d.Step(2);
        Assert.False(app.Shown(Page));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        // The list alone would not show that the app asked for the removal, so the DELETE must
        // also have passed the proxy.
        d.Until(() => proxy.Passed.Contains("DELETE /s/moments") && OwnPosts().Count == 0, 10, "the half-made post taken down");

        d.Tap("Page_Manage/Bottom/PageChoose/News");
        d.Until(() => app.Shown(Page) && !app.Shown("Page_Manage/Tip_Load"), 5, "the feed again");
        d.Tap(Page + "/Scroll View/Viewport/Content/Detail/Viewport/Content/UserInformation/Publish");
        // A whole publish from the same page shows that no lock was left by the one broken off.
        d.TypeInto(Plane + "/Detail/InputField", "山门外的石狮子。");
        d.Services.NextPick = _ => [Photo("b.jpg", SKColors.Sienna)];
        d.Tap(Plane + "/Detail/PutImage/AddImage");
        d.Until(() => Slots(app) == 1 && put.Interactable, 10, "the picture");
        d.Tap(Plane + "/Title/Put");
        Assert.Equal("发布成功", Message(app));
        // Any number of posts other than one gives the default pair, which fails the comparison
        // instead of throwing.
        Assert.Equal(("山门外的石狮子。", 1), OwnPosts() is [var only] ? (only.content, only.images) : default);
    }
}
