/*
 * Works the profile page, its editor and its collection planes in the running app against a local
 * back end, then asks that back end over HTTP what it really holds. A test signs in with a phone
 * number of its own, acts through the driver and waits with Until, since loads and saves finish
 * some frames later. Ask, StoredAvatar and OwnCollectionNames go straight to the back end and use
 * the static LoginData.Token, so they need a signed-in app first. Two tests put a CuttingProxy
 * between app and back end to lose or replace answers; the direct requests do not pass through it.
 */
using System.Text.Json;
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

/// <summary>The profile page against the real local back end, as a user who has just signed in by phone.</summary>
public sealed class ProfileTests : IDisposable
{
    const string Page = "Page_Manage/PersonalPage";
    const string Header = Page + "/Home/Scroll View/Viewport/Content/UserInformation";
    const string Tabs = Page + "/Home/Scroll View/Viewport/Content/CorrelationInformation";
    const string Editor = Page + "/PersonalInfor";
    const string Rows = Editor + "/Information/Content";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this field gives each test its
    /// own object. Dispose runs after the test method has ended, and so after the app that talks to
    /// the back end is gone.
    /// </summary>
    readonly SignedInBackEnd backEnd = new();

    public void Dispose() => backEnd.Dispose();

    /// <summary>
    /// The page is not there at once after the tap, so the method waits for it before handing the
    /// app over. The caller owns the returned app and must dispose it before the back end goes.
    /// </summary>
    AppVisit OpenProfile(string phone = "13800002222")
    {
        var app = backEnd.Open(phone);
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/Personal");
        app.Driver.Until(() => app.Shown(Page), 2, "the profile page");
        return app;
    }

    static string Text(AppVisit app, string path) => app.Driver.Find(path).GetComponent<Text>()!.Content;

    [Fact]
    public void The_header_shows_the_user_and_the_tabs_switch_lists_with_their_empty_states()
    {
        using var app = OpenProfile();
        var d = app.Driver;
        // The expected name is read from the profile the app loaded at sign-in, so the test does
        // not depend on how the back end names a new user.
        Assert.Equal(Parameter_Manage.UserInfo!.name, Text(app, Header + "/Name/Text"));
        Assert.Equal(["20", "10", "2"], new[] { "Fans", "Follow", "Clock" }.Select(n => Text(app, Header + "/Social/" + n + "/Number")));
        // A new user has looked at nothing yet.
        d.Until(() => app.Shown(Tabs + "/Recently/Viewport/Empty") && !app.Shown(Tabs + "/Recently/Viewport/Content/Loading"), 5, "the empty history");
        app.Shot("40-profile-recently-empty");

        // An index beyond either end goes to the nearest view: 7 shows Bought, the last of the
        // five, and -3 shows Recently, the first. The values 1 to 3 pick the views between them.
        foreach (var (index, view) in new[] { (7, "Bought"), (-3, "Recently"), (2, "Collection"), (3, "News"), (1, "Collect") })
        {
            // The method is called directly because no tab could be tapped to give an index such
            // as 7 or -3.
            app.Shell.pageDic["PersonalPage"].GetComponent<MySelfPage_Manage>()!.CorrelationTypeChange(index, false);
            d.Step();
            Assert.True(app.Shown(Tabs + "/" + view), view);
            if (view == "Bought") app.Shot("40a-profile-bought");
            // Showing the new view is not enough: the one shown before must be hidden, so exactly
            // one of the five is visible.
            Assert.Equal(1, new[] { "Recently", "Collect", "Collection", "News", "Bought" }.Count(v => app.Shown(Tabs + "/" + v)));
        }
        d.Tap(Tabs + "/Type/Collection");
        // The count and the empty picture mean something only once the loading mark is gone;
        // before that the list is simply not known yet.
        d.Until(() => !app.Shown(Tabs + "/Collection/Viewport/Content/Loading"), 5, "own collections");
        Assert.Equal("共创建0个方单", Text(app, Tabs + "/Collection/Viewport/Content/Creat/Text"));
        Assert.True(app.Shown(Tabs + "/Collection/Viewport/Empty"));
        app.Shot("41-profile-collections-empty");
        d.Tap(Tabs + "/Type/News");
        d.Until(() => !app.Shown(Tabs + "/News/Viewport/Content/Loading") && app.Shown(Tabs + "/News/Viewport/Empty"), 5, "own posts");
        app.Shot("42-profile-news-empty");
        // Empty lists are a normal result here and must not bring up a message.
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void A_collection_made_on_the_create_plane_is_listed_and_an_empty_name_is_refused_first()
    {
        using var app = OpenProfile("13800003333");
        var d = app.Driver;
        d.Tap(Tabs + "/Type/Collection");
        d.Until(() => !app.Shown(Tabs + "/Collection/Viewport/Content/Loading"), 5, "own collections");
        d.Tap(Tabs + "/Collection/Viewport/Content/Creat");
        Assert.True(app.Shown(Page + "/CreatCollection"));
        app.Shot("43-create-collection");
        // Nothing has been typed yet, so this tries an empty name. The warning must leave the
        // plane open for another attempt.
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => app.Shown("Page_Manage/Tip"), 2, "the warning");
        Assert.Equal("方单名称不能为空", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Tap("Page_Manage/Tip/Content/Return");
        Assert.True(app.Shown(Page + "/CreatCollection"));

        d.Tap(Page + "/CreatCollection/Content/InputField");
        d.Type("秋日访古");
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        // Confirm is tapped twice in a row, and the count of one further down shows that this
        // makes a single collection.
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => !app.Shown(Page + "/CreatCollection"), 5, "the plane to close");
        Assert.Equal("方单创建成功", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Back();
        d.Until(() => Text(app, Tabs + "/Collection/Viewport/Content/Creat/Text") == "共创建1个方单", 5, "the new count");
        // The count and the row are waited for separately, since they need not appear in the same
        // frame.
        d.Until(() => d.Find(Tabs + "/Collection/Viewport/Content/Detail").ChildObjects.Count(c => c.ShownSelf) == 1, 5, "the new row");
        var card = d.Find(Tabs + "/Collection/Viewport/Content/Detail").ChildObjects.First(c => c.ShownSelf).GetComponent<Item_Collection>()!;
        Assert.Equal("秋日访古", card.info!.name);
        d.Seconds(1);
        app.Shot("44-profile-collection-made");
    }

    /// <summary>
    /// Asks the back end itself, past any proxy, so it also tells the truth while the app's own
    /// answers are being lost. It sees one page of at most 50 names, more than a test here creates.
    /// </summary>
    string[] OwnCollectionNames() =>
        [.. Ask(HttpMethod.Get, "/s/attraction_book/own?page=1&page_size=50").EnumerateArray().Select(b => b.GetProperty("name").GetString()!)];

    [Fact]
    public void A_creation_whose_answer_is_lost_says_so_and_a_second_try_leaves_one_collection()
    {
        // The app is opened through the proxy and Ask uses the back end's own address, so only the
        // app's traffic can be disturbed.
        using var proxy = new CuttingProxy(backEnd.Url);
        using var app = backEnd.Open("13800006565", through: proxy.Url);
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Until(() => app.Shown(Page), 2, "the profile page");
        d.Tap(Tabs + "/Type/Collection");
        d.Until(() => !app.Shown(Tabs + "/Collection/Viewport/Content/Loading"), 5, "own collections");
        d.Tap(Tabs + "/Collection/Viewport/Content/Creat");

        // Blanks only go out as typed, and the back end's refusal is shown as it words it.
        d.Tap(Page + "/CreatCollection/Content/InputField");
        d.Type("   ");
        // Three blanks pass the app's check for an empty name and go out. That makes this the
        // first POST of a collection, which is why the one to be lost below is n == 2.
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => app.Shown("Page_Manage/Tip"), 5, "the refusal");
        Assert.Equal("合集名称需为1到20个字", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Tap("Page_Manage/Tip/Content/Return");
        Assert.True(app.Shown(Page + "/CreatCollection"));

        // The collection is made, but its answer never comes back.
        proxy.Lose = (method, path, n) => method == "POST" && path == "/s/attraction_book" && n == 2;
        var field = d.Find(Page + "/CreatCollection/Content/InputField").GetComponent<InputField>()!;
        d.Tap(field.Object);
        // The field still holds the three blanks. Selecting all makes the typed name replace them;
        // otherwise it would be joined to them and the value check below would fail.
        d.Key(Quillmere.Platform.Input.Key.A, control: true);
        d.Type("听雨");
        Assert.Equal("听雨", field.Value);
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => app.Shown("Page_Manage/Tip"), 5, "the failure");
        Assert.Equal("网络开小差了！", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Tap("Page_Manage/Tip/Content/Return");
        Assert.True(app.Shown(Page + "/CreatCollection"));
        // The plane stays open with the name in it, so the second try sends the same name without
        // it being typed again.
        Assert.Equal("听雨", field.Value);

        // This is the third POST and is let through, since only the second is lost. The back end
        // already holds a collection of this name from the lost try, and there must still be just
        // one afterwards.
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => !app.Shown(Page + "/CreatCollection"), 5, "the plane to close");
        Assert.Equal("方单创建成功", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Until(() => OwnCollectionNames().Length == 1, 5, "one collection on the back end: " + string.Join(",", OwnCollectionNames()));
        Assert.Equal(["听雨"], OwnCollectionNames());
        d.Back();
        // The page must agree with the back end and count one collection, not one for each
        // attempt.
        d.Until(() => Text(app, Tabs + "/Collection/Viewport/Content/Creat/Text") == "共创建1个方单", 5, "the new count");
    }

    [Fact]
    public void Saving_the_editor_sends_the_changed_rows_with_a_built_in_avatar_and_keeps_birthday_and_user_type()
    {
        using var app = OpenProfile("13800004444");
        var d = app.Driver;
        d.Tap(Header + "/HeadImage");
        Assert.True(app.Shown(Editor));
        var done = d.Find(Editor + "/Done").GetComponent<Button>()!;
        // An editor just opened has no changes, so there is nothing for Done to send.
        Assert.False(done.Interactable);
        // The row shows an age, not a date. It is display text only, which is why the stored
        // birthday is checked at the end for not containing it.
        Assert.Matches("^1岁$", Text(app, Rows + "/Birthday/Content"));
        app.Shot("45-personal-editor");

        // The job changed and changed back leaves nothing to save.
        var job = d.Find(Rows + "/Job/InputField");
        // The value is read from the field so that exactly the same text can be put back; Done
        // must compare with the stored value and not merely notice that something was typed.
        var stored = job.GetComponent<InputField>()!.Value;
        d.TypeInto(job, "讲解员");
        Assert.True(done.Interactable);
        d.TypeInto(job, stored);
        Assert.False(done.Interactable);

        d.Tap(Rows + "/Name");
        Assert.True(app.Shown(Editor + "/TextSetting"));
        d.TypeInto(Editor + "/TextSetting/Content/Text/InputField", "山月");
        app.Shot("46-edit-nickname");
        d.Tap(Editor + "/TextSetting/Exit");
        Assert.Equal("山月", Text(app, Rows + "/Name/Text"));
        // The toggles are named by the value they store: 2 here is the gender expected back, and 1
        // on the next line is the user type.
        d.Tap(Rows + "/Gender/Content/2");
        d.Tap(Rows + "/UserType/Content/1");
        d.TypeInto(job, "画师");

        d.Tap(Rows + "/Head");
        d.Step();
        app.Shot("47-head-chooser");
        // A built-in avatar is picked by its item name; the profile then has to hold the address
        // that DefaultHeadImage gives for that name.
        d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/nv");
        d.Tap(Editor + "/IamgeSetting/Content/Exit");
        Assert.True(done.Interactable);
        d.Tap(Editor + "/Done");
        d.Until(() => !app.Shown(Editor), 5, "the editor to close after saving " + done.Interactable + Text(app, "Page_Manage/Tip/Content/Text"));
        Assert.Equal("信息上传成功", Text(app, "Page_Manage/Tip/Content/Text"));
        Assert.Equal("山月", Text(app, Header + "/Name/Text"));

        // What the back end now holds, read afresh.
        var fresh = new APIReturnInformation<string>();
        Parameter_Manage.ClearUserInfor();
        // Clearing removes the app's own copy of the profile, so the checks below cannot pass on
        // values the editor left in memory. The token is read after the clearing and is still
        // needed for the new read.
        AppVisit.SignIn(LoginData.Token!);
        // The read runs as a scheduled task beside the frames, so the driver has to keep stepping
        // until it is done.
        var read = Quillmere.Platform.Tasks.Scheduler.Run(Parameter_Manage.GetUserInformation(LoginData.Token, fresh));
        d.Until(() => !read.IsRunning, 5, "the profile read");
        var user = Parameter_Manage.UserInfo!;
        Assert.Equal(("山月", 2, 1, "画师"), (user.name, user.gender, user.u_type, user.vocation));
        Assert.Equal(AppInformation.DefaultHeadImage("nv"), user.avatar);
        // Had the editor sent the text of its birthday row, the age with its unit would be stored
        // here in place of a date.
        Assert.DoesNotContain("岁", user.birthday, StringComparison.Ordinal);
    }

    /// <summary>A request to the back end as the signed-in user; the answer's "data" element.</summary>
    JsonElement Ask(HttpMethod method, string path)
    {
        using var http = new HttpClient();
        using var message = new HttpRequestMessage(method, backEnd.Url + path);
        // The token is read at the moment of the call, so the request speaks for whoever is signed
        // in then.
        message.Headers.Add("token", LoginData.Token);
        if (method != HttpMethod.Get) message.Content = new StringContent("{}", System.Text.Encoding.UTF8, "application/json");
        // The call blocks, so the app runs no frames while the back end answers.
        var text = http.Send(message).Content.ReadAsStringAsync().GetAwaiter().GetResult();
        // The status code is not looked at: an answer without "data" fails here instead. The clone
        // makes the returned element independent of the parsed document.
        return JsonDocument.Parse(text).RootElement.GetProperty("data").Clone();
    }

    /// <summary>
    /// Throws when the address does not answer with success, so an avatar address that leads
    /// nowhere fails the test before any pixel is compared.
    /// </summary>
    static byte[] Download(string url)
    {
        using var http = new HttpClient();
        return http.GetByteArrayAsync(url).GetAwaiter().GetResult();
    }

    [Fact]
    public void A_collected_attraction_goes_into_a_collection_made_from_the_join_plane()
    {
        using var app = OpenProfile("13800001212");
        var d = app.Driver;
        var scene = Ask(HttpMethod.Get, "/s/attraction?page=1&page_size=1")[0].GetProperty("id").GetString()!;
        // The attraction is collected directly at the back end before the tab is opened, so the
        // first load of the list must already bring it.
        Ask(HttpMethod.Put, "/s/attraction/collect/" + scene);

        d.Tap(Tabs + "/Type/Collect");
        var detail = d.Find(Tabs + "/Collect/Viewport/Content/Detail");
        d.Until(() => !app.Shown(Tabs + "/Collect/Viewport/Content/Loading") && detail.ChildObjects.Count(c => c.ShownSelf) == 1, 10, "the collected attraction");
        app.Shot("48-profile-collected");
        d.Tap(detail.ChildObjects.First(c => c.ShownSelf).Find("Add")!);
        d.Until(() => app.Shown(Page + "/JoinCollection") && !app.Shown("Page_Manage/Tip_Load"), 5, "the join plane");
        Assert.True(app.Shown(Page + "/JoinCollection/Content/Viewport/Empty"));
        app.Shot("48a-join-collection-empty");

        // A collection made over the join plane is at once among its options.
        d.Tap(Page + "/JoinCollection/Content/Interact/Add");
        d.Tap(Page + "/CreatCollection/Content/InputField");
        d.Type("雨天可去");
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => !app.Shown(Page + "/CreatCollection"), 5, "the new collection");
        d.Tap("Page_Manage/Tip/Content/Return");
        var options = d.Find(Page + "/JoinCollection/Content/Viewport/Content");
        // Two children are shown although only one collection exists; the collection just made is
        // the second, which is the one tapped below.
        d.Until(() => app.Shown(Page + "/JoinCollection/Content/Viewport/Content") && options.ChildObjects.Count(c => c.ShownSelf) == 2, 5, "the option");
        app.Shot("49-join-collection");
        d.Tap(options.Child(1));
        d.Tap(Page + "/JoinCollection/Content/Interact/Confirm");
        // The plane closes at once on Confirm, without a wait. The joining itself may still be
        // under way, so the back end is polled for it below.
        Assert.False(app.Shown(Page + "/JoinCollection"));

        // This user has made one collection only, so the first entry is the one from the create
        // plane.
        var book = Ask(HttpMethod.Get, "/s/attraction_book/own?page=1&page_size=10")[0].GetProperty("id").GetString()!;
        d.Until(() => Ask(HttpMethod.Get, "/s/attraction?page=1&page_size=10&book_id=" + book).GetArrayLength() == 1, 5, "the attraction in the collection");
    }

    [Fact]
    public void A_gallery_photo_is_uploaded_as_the_head_even_when_named_like_a_built_in_avatar()
    {
        using var app = OpenProfile("13800003434");
        var d = app.Driver;
        var folder = Directory.CreateTempSubdirectory("quillmere-head-").FullName;
        try
        {
            // 4000 by 3000: shrunk before it is kept, and named like the built-in "nv" avatar.
            var file = Path.Combine(folder, "nv.jpg");
            using (var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(4000, 3000)))
            {
                surface.Canvas.Clear(SkiaSharp.SKColors.CadetBlue);
                using var jpeg = surface.Snapshot().Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 80);
                File.WriteAllBytes(file, jpeg.ToArray());
            }
            // The name ends like a picture but the content is plain text, so the file can be
            // turned down only by looking into it.
            File.WriteAllText(Path.Combine(folder, "notes.jpg"), "no picture");
            d.Tap(Header + "/HeadImage");
            d.Tap(Rows + "/Head");
            var items = d.Find(Editor + "/IamgeSetting/Content/Mask/Content");
            // Hidden children are counted too, which does no harm because only the difference to
            // this number is used.
            var before = items.Transform.ChildCount;

            // A file that is no picture adds nothing, and says so.
            d.Services.NextPick = _ => [Path.Combine(folder, "notes.jpg")];
            d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/Add");
            d.Until(() => app.Shown("Page_Manage/Tip"), 5, "the warning");
            d.Tap("Page_Manage/Tip/Content/Return");
            Assert.Equal(before, items.Transform.ChildCount);

            d.Services.NextPick = _ => [file];
            d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/Add");
            // Reading and shrinking 4000 by 3000 points, twelve million of them, gets a far longer
            // limit than the 20 allowed for the small photos.
            d.Until(() => items.Transform.ChildCount == before + 1, 120, "the photo among the heads");
            d.Tap(Editor + "/IamgeSetting/Content/Exit");
            d.Tap(Editor + "/Done");
            d.Until(() => !app.Shown(Editor), 10, "the save");
            var avatar = Parameter_Manage.UserInfo!.avatar;
            // The file's name matches the built-in avatar "nv". Were the head chosen by name
            // alone, the built-in address would be stored and the photo never uploaded.
            Assert.NotEqual(AppInformation.DefaultHeadImage("nv"), avatar);
            using var saved = SkiaSharp.SKBitmap.Decode(Download(avatar));
            // The longer side, 4000 before, must come out as exactly HeadPhotoSide in the picture
            // the back end serves.
            Assert.Equal(MySelfPage_Manage.HeadPhotoSide, Math.Max(saved.Width, saved.Height));

            // Another photo of the same name as the head now held is a new picture all the same.
            using (var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(600, 600)))
            {
                surface.Canvas.Clear(SkiaSharp.SKColors.DarkRed);
                using var jpeg = surface.Snapshot().Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90);
                File.WriteAllBytes(file, jpeg.ToArray());
            }
            d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the profile again");
            // A message still open after the save lies over the page, so it is closed before the
            // header is tapped.
            if (app.Shown("Page_Manage/Tip")) d.Tap("Page_Manage/Tip/Content/Return");
            d.Tap(Header + "/HeadImage");
            d.Tap(Rows + "/Head");
            d.Services.NextPick = _ => [file];
            // Counted afresh just before the pick, because the row of heads has changed since the
            // first number was taken.
            var count = items.Transform.ChildCount;
            // Four pictures and the album no longer fit: the row is dragged along to reach the album.
            var centre = d.CentreOf(d.Find(Editor + "/IamgeSetting/Content/Mask"));
            d.Drag(centre, centre - new System.Numerics.Vector2(500, 0));
            d.Seconds(1);
            d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/Add");
            d.Until(() => items.Transform.ChildCount == count + 1, 20, "the second photo among the heads");
            d.Tap(Editor + "/IamgeSetting/Content/Exit");
            d.Tap(Editor + "/Done");
            d.Until(() => !app.Shown(Editor), 10, "the second save");
            // Same file name, different picture: the stored address has to change, or the first
            // photo would go on being shown.
            Assert.NotEqual(avatar, Parameter_Manage.UserInfo!.avatar);
            using var again = SkiaSharp.SKBitmap.Decode(Download(Parameter_Manage.UserInfo!.avatar));
            // At 600 the picture is stored in its own width. JPEG shifts colours slightly, so red
            // is compared in steps of 16: dark red has 139, which gives 8, and anything from 128
            // to 143 passes.
            Assert.Equal((600, SkiaSharp.SKColors.DarkRed.Red / 16), (again.Width, again.GetPixel(300, 300).Red / 16));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>The avatar the back end holds for the signed-in user, read afresh.</summary>
    string StoredAvatar() => Ask(HttpMethod.Get, "/u/user_info").GetProperty("avatar").GetString()!;

    /// <summary>
    /// Chooses the head with the given item name and saves it. It starts from the profile page with
    /// the editor closed, first waiting for the loading overlay and closing any open message, as
    /// both would catch the taps. It leaves its own success message open, which the next call
    /// clears away.
    /// </summary>
    void SaveHead(AppVisit app, string item)
    {
        var d = app.Driver;
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the profile");
        if (app.Shown("Page_Manage/Tip")) d.Tap("Page_Manage/Tip/Content/Return");
        d.Tap(Header + "/HeadImage");
        d.Tap(Rows + "/Head");
        d.Step();
        d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/" + item);
        d.Tap(Editor + "/IamgeSetting/Content/Exit");
        d.Tap(Editor + "/Done");
        d.Until(() => !app.Shown(Editor), 10, "the save with " + item);
        Assert.Equal("信息上传成功", Text(app, "Page_Manage/Tip/Content/Text"));
    }

    /// <summary>The mean colour of a picture, from a grid of samples: the same picture at another size and quality keeps it.</summary>
    static (double r, double g, double b) Mean(SkiaSharp.SKBitmap bitmap)
    {
        // Takes 15 by 15 points at sixteenths of each side, 225 in all. For a width of 640 they
        // run from 40 to 600, so the outermost edge is left out and pictures of different sizes
        // are sampled at matching places.
        var samples = (from i in Enumerable.Range(1, 15)
                       from j in Enumerable.Range(1, 15)
                       select bitmap.GetPixel(bitmap.Width * i / 16, bitmap.Height * j / 16)).ToList();
        return (samples.Average(c => c.Red), samples.Average(c => c.Green), samples.Average(c => c.Blue));
    }

    [Fact]
    public void A_photo_chosen_again_after_a_built_in_avatar_is_what_the_back_end_holds()
    {
        // There is no using here because the variable is given a second app further down; the
        // finally block disposes whichever one it then holds.
        var app = OpenProfile("13800007878");
        var d = app.Driver;
        var folder = Directory.CreateTempSubdirectory("quillmere-head-").FullName;
        try
        {
            // The file's name without its ending becomes the name of the item among the heads, by
            // which the photo is chosen again later.
            var file = TestPhotos.Write(folder, "huashan.jpg", 640, 640, SkiaSharp.SKColors.DarkGreen);
            d.Tap(Header + "/HeadImage");
            d.Tap(Rows + "/Head");
            var items = d.Find(Editor + "/IamgeSetting/Content/Mask/Content");
            var before = items.Transform.ChildCount;
            d.Services.NextPick = _ => [file];
            d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/Add");
            d.Until(() => items.Transform.ChildCount == before + 1, 20, "the photo among the heads");
            d.Tap(Editor + "/IamgeSetting/Content/Exit");
            d.Tap(Editor + "/Done");
            d.Until(() => !app.Shown(Editor), 10, "the photo saved");
            var photo = StoredAvatar();
            Assert.NotEqual(AppInformation.DefaultHeadImage("nv"), photo);

            SaveHead(app, "nv");
            // The back end must really hold the built-in avatar at this point, or the next step
            // could not show that the photo was sent again.
            Assert.Equal(AppInformation.DefaultHeadImage("nv"), StoredAvatar());

            // The photo again: the back end must hold it once more, not keep the built-in avatar.
            SaveHead(app, "huashan");
            var avatar = StoredAvatar();
            Assert.NotEqual(AppInformation.DefaultHeadImage("nv"), avatar);
            // The app's own copy and the back end must name the same address, and the header must
            // show the photo by name.
            Assert.Equal(avatar, Parameter_Manage.UserInfo!.avatar);
            Assert.Equal("huashan", d.Find(Header + "/HeadImage/Mask/Image").GetComponent<Image>()!.Sprite!.Name);
            using var saved = SkiaSharp.SKBitmap.Decode(Download(avatar));
            using var picked = SkiaSharp.SKBitmap.Decode(file);
            var (a, b) = (saved.GetPixel(320, 320), picked.GetPixel(320, 320));
            // The saved picture has been encoded anew, so its colours may drift. The differences
            // of the three channels are added up: 10 in each gives 30 and passes, 15 in each gives
            // 45 and fails.
            Assert.True(Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40, $"{a} against {b}");

            // Opened anew, the app holds the photo only as the head it downloaded: swapped for "nv" and chosen back,
            // that picture goes up again.
            var (token, user) = (LoginData.Token!, Parameter_Manage.LoginInfo!.user_id);
            app.Dispose();
            app = backEnd.Reopen(token, user);
            d = app.Driver;
            d.Tap("Page_Manage/Bottom/PageChoose/Personal");
            d.Until(() => app.Shown(Page), 2, "the profile page");
            // The downloaded head carries this name both as a picture and as an item in the
            // chooser, so it must be noted before "nv" takes its place.
            var held = Parameter_Manage.UserHeadImage!.Name;
            SaveHead(app, "nv");
            Assert.Equal(AppInformation.DefaultHeadImage("nv"), StoredAvatar());
            SaveHead(app, held);
            Assert.NotEqual(AppInformation.DefaultHeadImage("nv"), StoredAvatar());
            using var again = SkiaSharp.SKBitmap.Decode(Download(StoredAvatar()));
            var (m, n) = (Mean(again), Mean(picked));
            // This picture has been downloaded and uploaded again, so its size may differ. The
            // mean colours are compared rather than one point, with a total difference below 30
            // allowed.
            Assert.True(Math.Abs(m.r - n.r) + Math.Abs(m.g - n.g) + Math.Abs(m.b - n.b) < 30, $"{m} against {n}");
        }
        finally
        {
            app.Dispose();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Each_failed_save_says_why_and_keeps_the_edits_for_another_try()
    {
        using var proxy = new CuttingProxy(backEnd.Url);
        using var app = backEnd.Open("13800009191", through: proxy.Url);
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Until(() => app.Shown(Page), 2, "the profile page");
        var tip = app.Shell.tip!;
        var done = d.Find(Editor + "/Done").GetComponent<Button>()!;
        var folder = Directory.CreateTempSubdirectory("quillmere-head-").FullName;
        try
        {
            d.Tap(Header + "/HeadImage");
            // The nickname is edited in a dialog of its own, and leaving it by Exit carries the
            // text into the row; nothing is sent until Done.
            void Rename(string name)
            {
                d.Tap(Rows + "/Name");
                d.TypeInto(Editor + "/TextSetting/Content/Text/InputField", name);
                d.Tap(Editor + "/TextSetting/Exit");
            }
            // Told as the dialog of the right kind, with the editor and its edits still there and Done pressable again.
            void Told(string message, bool failed)
            {
                d.Tap(Editor + "/Done");
                d.Until(() => app.Shown("Page_Manage/Tip"), 10, message);
                Assert.Equal(message, Text(app, "Page_Manage/Tip/Content/Text"));
                // The message alone does not tell the kinds apart: picture 1 stands for a request
                // that failed on the way, picture 2 for one the back end refused.
                Assert.Same(tip.showSprite[failed ? 1 : 2], tip.showImage!.Sprite);
                d.Tap("Page_Manage/Tip/Content/Return");
                Assert.True(app.Shown(Editor));
                Assert.True(done.Interactable);
            }

            // The profile: refused for an empty nickname, then lost on the way.
            Rename("");
            // The empty nickname is sent and refused, which makes it the first PUT of the profile.
            // The cut below therefore waits for n == 2, the try with the new name.
            Told("昵称需为1到20个字", failed: false);
            Rename("溪云");
            proxy.Cut = (method, path, n) => method == "PUT" && path == "/u/user_info" && n == 2;
            Told("网络错误请稍后再试！", failed: true);
            // The new name is still in the row after both failures, ready for another try.
            Assert.Equal("溪云", Text(app, Rows + "/Name/Text"));

            // The head photo: refused, then lost on the way.
            d.Tap(Rows + "/Head");
            var items = d.Find(Editor + "/IamgeSetting/Content/Mask/Content");
            var before = items.Transform.ChildCount;
            var photo = TestPhotos.Write(folder, "xiyun.jpg", 500, 500, SkiaSharp.SKColors.SteelBlue);
            d.Services.NextPick = _ => [photo];
            d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/Add");
            d.Until(() => items.Transform.ChildCount == before + 1, 20, "the photo among the heads");
            d.Tap(Editor + "/IamgeSetting/Content/Exit");
            var refused = System.Text.Encoding.UTF8.GetBytes("""{"code":400,"status":false,"msg":"头像图片暂时无法保存"}""");
            // The function looks at the variable each time it is called, so setting refused to
            // null later switches the false answer off. Every other answer passes through
            // unchanged.
            proxy.Reply = (method, target, body) => method == "POST" && target == "/u/upload_avatar" && refused != null ? refused : body;
            Told("头像图片暂时无法保存", failed: false);
            refused = null;
            // The refused upload counted as the first, so the second is cut. This also replaces
            // the earlier rule for the profile's PUT, which no longer applies from here on.
            proxy.Cut = (method, path, n) => method == "POST" && path == "/u/upload_avatar" && n == 2;
            Told("网络错误请稍后再试！", failed: true);

            // Nothing of it reached the profile; a last try saves all of it.
            Assert.NotEqual("溪云", Ask(HttpMethod.Get, "/u/user_info").GetProperty("name").GetString());
            // Neither the name nor the photo is entered again, so what is saved now can come only
            // from the edits kept through the failures.
            d.Tap(Editor + "/Done");
            d.Until(() => !app.Shown(Editor), 10, "the save");
            Assert.Equal("信息上传成功", Text(app, "Page_Manage/Tip/Content/Text"));
            var stored = Ask(HttpMethod.Get, "/u/user_info");
            Assert.Equal("溪云", stored.GetProperty("name").GetString());
            // The app must show the address the back end stored, and that address must belong to
            // the uploaded photo and not to the default head.
            Assert.Equal(Parameter_Manage.UserInfo!.avatar, stored.GetProperty("avatar").GetString());
            Assert.NotEqual(AppInformation.DefaultHeadImage("default"), Parameter_Manage.UserInfo!.avatar);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_gender_and_a_creation_date_out_of_range_open_the_editor_on_the_first_toggle_and_one_year()
    {
        using var app = OpenProfile("13800005656");
        var d = app.Driver;
        // As if the back end had sent them: a gender no toggle carries and a date that is none.
        Parameter_Manage.UserInfo!.gender = 7;
        // Both values are planted in the app's copy of the profile before the editor is opened,
        // because its rows are filled from that copy on opening.
        Parameter_Manage.UserInfo.create_time = "不详";
        d.Tap(Header + "/HeadImage");
        Assert.True(app.Shown(Editor));
        var genders = d.Find(Rows + "/Gender/Content").ChildObjects.Select(c => c.GetComponent<Toggle>()!.IsOn).ToList();
        // The expected list is one true followed by a false for each further toggle, so with three
        // toggles it is true, false, false. It holds for any number of them and also rules out
        // that none is on.
        Assert.Equal([true, .. Enumerable.Repeat(false, genders.Count - 1)], genders);
        // A creation date that cannot be read gives the age of one year, the same as for a new
        // account, rather than an empty row.
        Assert.Equal("1岁", Text(app, Rows + "/Birthday/Content"));
        Assert.Empty(d.Problems);
    }
}
