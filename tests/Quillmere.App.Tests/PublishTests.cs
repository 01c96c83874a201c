/*
 * Drives the app by tapping and typing at object paths, then judges the outcome from what is on
 * screen and, in several tests, from what the back end has stored. The app's traffic goes through
 * `proxy`, where a test can cut a request, lose an answer or alter a body, while `Read` and
 * `ReadBytes` go straight to the back end and see the stored truth. A test starts with
 * `OpenPublish`, which signs an account in; the direct reads depend on that, since they send the
 * token the login leaves in static state. `Pick`, `Type` and `FillAndPublish` fill the form, and
 * `Warning` reads and dismisses the message that follows.
 */
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.App.Tests;

/// <summary>The publish page against the real local back end: own attractions by review state, demands, and both forms.</summary>
public sealed class PublishTests : IDisposable
{
    /// <summary>
    /// Object paths in the app's scene tree, built on one another, so renaming an object high in
    /// the tree needs a change in one constant here.
    /// </summary>
    const string Page = "Page_Manage/PublishPage";
    const string Published = Page + "/Home/ScenePublish/Published/Viewport";
    const string Form = Page + "/PutScene";
    const string Fields = Form + "/Scroll View/Viewport/Content";
    const string Demand = Page + "/CreatDemand/Information/Viewport/Content";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the back end object, proxy
    /// and photo folder are not shared between tests through these fields.
    /// </summary>
    readonly SignedInBackEnd backEnd = new();
    readonly CuttingProxy proxy;
    readonly string photos = Directory.CreateTempSubdirectory("quillmere-photos-").FullName;

    /// <summary>
    /// Field initialisers run before the constructor body, so the back end already exists and its
    /// address can be handed to the proxy.
    /// </summary>
    public PublishTests() => proxy = new CuttingProxy(backEnd.Url);

    public void Dispose()
    {
        // The proxy goes first because it forwards to the back end; the reverse order would leave
        // it pointing at something already stopped.
        proxy.Dispose();
        backEnd.Dispose();
        // A picture file that is still open makes the delete throw an IOException; that must not
        // fail a test whose checks have passed, so the folder is then left behind.
        try { Directory.Delete(photos, true); } catch (IOException) { }
    }

    string Photo(string name, SKColor colour) => TestPhotos.Write(photos, name, 800, 600, colour);

    AppVisit OpenPublish(string phone)
    {
        // The app is given the proxy's address instead of the back end's, which is what lets
        // `Cut`, `Lose` and `Rewrite` act on its requests.
        var app = backEnd.Open(phone, proxy.Url);
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/Publish");
        // The page can be visible while the loading overlay still covers it, so both conditions
        // are needed before a test taps anything.
        app.Driver.Until(() => app.Shown(Page) && !app.Shown("Page_Manage/Tip_Load"), 5, "the publish page");
        return app;
    }

    static string Text(AppVisit app, string path) => app.Driver.Find(path).GetComponent<Text>()!.Content;

    /// <summary>
    /// Waits for the message box, reads its text and closes it, in that order. Closing it matters:
    /// a box left open would satisfy the next call at once and hand back the old text.
    /// </summary>
    static string Warning(AppVisit app)
    {
        app.Driver.Until(() => app.Shown("Page_Manage/Tip"), 20, "a message");
        var text = Text(app, "Page_Manage/Tip/Content/Text");
        app.Driver.Tap("Page_Manage/Tip/Content/Return");
        return text;
    }

    static void Type(AppVisit app, string path, string text) => app.Driver.TypeInto(path, text);

    /// <summary>
    /// Reads the published list afresh on each call and skips hidden children, so call it again
    /// after a reload instead of keeping the result.
    /// </summary>
    static List<Item_Scene> Cards(AppVisit app) =>
        [.. app.Driver.Find(Published + "/Content").ChildObjects.Where(c => c.ShownSelf).Select(c => c.GetComponent<Item_Scene>()!)];

    /// <summary>
    /// Chooses a file for one picture button and returns once the page holds new bytes for it. The
    /// button name must be "UpdateCover" for the cover; any other name is watched as the
    /// background.
    /// </summary>
    void Pick(AppVisit app, string button, string file, float seconds = 5)
    {
        var d = app.Driver;
        var page = d.Find(Page).GetComponent<PublishPage_Manage>()!;
        byte[]? Chosen() => button == "UpdateCover" ? page.cover_bytes : page.background_bytes;
        // Taken before the tap, because a form may already hold a picture. Arrays compare by
        // reference here, so a newly read array counts as a change even if its contents are equal.
        var before = Chosen();
        // The picker's answer has to be in place before the tap that asks for it.
        d.Services.NextPick = _ => [file];
        d.Tap(Fields + "/" + button + "/Button");
        // Short waits run on the driver's own clock; a limit above 5 selects the real-time loop
        // below.
        if (seconds <= 5)
        {
            d.Until(() => Chosen() != null && Chosen() != before, seconds, "the chosen picture");
            return;
        }
        // Reading and writing a large photo anew is real work off the main thread: wait in real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Chosen() == null || Chosen() == before)
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("the chosen picture " + Path.GetFileName(file));
            // Stepping keeps the app running so it can take up the finished picture, and the short
            // sleep gives the background work real time to get there.
            d.Step();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void An_attraction_is_checked_published_listed_edited_and_the_old_one_removed()
    {
        using var app = OpenPublish("13800007777");
        var d = app.Driver;
        Assert.True(app.Shown(Published + "/Empty"));
        app.Shot("60-publish-empty");
        d.Tap(Page + "/Home/ScenePublish/StateType/Creat");
        // At least two options are awaited because the steps below tap both option 1 and option 2;
        // they are not there as soon as the form opens.
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");

        // The checks, in their order, as the form is filled in.
        var steps = new (Action fill, string warning)[]
        {
            (() => { }, "游方封面不能为空"),
            (() => Pick(app, "UpdateCover", Photo("cover.jpg", SKColors.SeaGreen)), "游方背景不能为空"),
            (() => Pick(app, "UpdateBack", Photo("back.jpg", SKColors.Peru)), "游方类型不能为空"),
            (() => { d.Tap(Fields + "/UpdateType/List/Content/1"); d.Tap(Fields + "/UpdateType/List/Content/2"); }, "游方名称不能为空"),
            (() => Type(app, Fields + "/UpdateName/InputField", "听泉桥"), "游方详情不能为空"),
            (() => Type(app, Fields + "/UpdateIntro/InputField", "桥下溪水终年不歇，<b>雨后</b>声音最清。"), "游方位置不能为空"),
        };
        foreach (var (fill, warning) in steps)
        {
            fill();
            d.Tap(Form + "/Scroll View/Confirm");
            Assert.Equal(warning, Warning(app));
        }
        // The location has no row above because filling it completes the form: the next confirm
        // publishes instead of warning.
        Type(app, Fields + "/UpdateLocation/InputField", "岚音寺东侧，沿溪向上约三百步");
        app.Shot("61-publish-scene-form");
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方发布成功", Warning(app));
        d.Until(() => !app.Shown(Form) && Cards(app).Count == 1 && !app.Shown("Page_Manage/Tip_Load"), 10, "the new attraction in the published list");
        // Kept for its id: an edit is stored as a new attraction, so a changed id is what later
        // shows that the old one was replaced.
        var first = Cards(app)[0].info!;
        Assert.Equal("听泉桥", first.name);
        d.Seconds(1);
        app.Shot("62-publish-scene-listed");

        // The edit starts from the stored record, asks for the pictures again and keeps what the form does not show.
        Cards(app)[0].editScene!.Press();
        d.Until(() => d.Find(Fields + "/UpdateIntro/InputField").GetComponent<InputField>()!.Value.Length > 0, 5, "the stored introduction");
        // The markup typed into the introduction must come back character for character, neither
        // stripped nor escaped.
        Assert.Equal("桥下溪水终年不歇，<b>雨后</b>声音最清。", d.Find(Fields + "/UpdateIntro/InputField").GetComponent<InputField>()!.Value);
        d.Seconds(0.5f);
        app.Shot("62a-publish-scene-edit");
        // Confirming straight away shows that the stored pictures do not count as chosen ones: the
        // cover check, first in order, fails again.
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方封面不能为空", Warning(app));
        Pick(app, "UpdateCover", Photo("cover2.jpg", SKColors.SlateGray));
        Pick(app, "UpdateBack", Photo("back2.jpg", SKColors.Tan));
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");
        d.Tap(Fields + "/UpdateType/List/Content/1");
        Type(app, Fields + "/UpdateName/InputField", "听泉桥（雨后）");
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方发布成功", Warning(app));
        // The count is already 1 before the edit goes through, so the id has to differ as well;
        // otherwise the wait would end on the old card.
        d.Until(() => Cards(app).Count == 1 && Cards(app)[0].info!.id != first.id && !app.Shown("Page_Manage/Tip_Load"), 10, "only the edited attraction");
        Assert.Equal("听泉桥（雨后）", Cards(app)[0].info!.name);

        // Taken down from its card: the list then says it is empty.
        d.Tap(Cards(app)[0].Object.Find("Delete")!);
        d.Until(() => Cards(app).Count == 0 && app.Shown(Published + "/Empty"), 10, "the attraction gone");
        // The empty list on screen is confirmed against the back end, so a card that was merely
        // hidden would not pass.
        Assert.Empty(OwnIds());
    }

    [Fact]
    public void A_demand_is_checked_published_and_its_contact_opened_and_the_back_key_closes_the_overlay_first()
    {
        using var app = OpenPublish("13800008888");
        var d = app.Driver;
        d.Tap(Page + "/Home/Top/Demand");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the demands");
        d.Tap(Page + "/Home/Demand/Title/Creat");
        Assert.True(app.Shown(Page + "/CreatDemand"));
        // Works like the attraction steps: a row fills its field and expects the complaint about
        // the following one. The empty field name in the first row means nothing is typed, which
        // tests the untouched form.
        foreach (var (field, value, warning) in new[]
                 {
                     ("", "", "需求标题不能为空"), ("Name", "周末请一位讲解员带看碑林", "需求金额不能为空"),
                     ("Price", "12.5", "联系方式不能为空"), ("Contact", "13800008888", "需求详情不能为空"),
                 })
        {
            if (field.Length > 0) Type(app, Demand + "/" + field + "/InputField", value);
            d.Tap(Page + "/CreatDemand/Done");
            Assert.Equal(warning, Warning(app));
        }
        Type(app, Demand + "/Intro/InputField", "两位大人一个孩子，想听听碑上的故事，约两小时。");
        app.Shot("63-publish-demand-form");

        // Refused for its price, then cut on the way: each is told, and the form keeps what it holds for another try.
        Type(app, Demand + "/Price/InputField", "99999999");
        d.Tap(Page + "/CreatDemand/Done");
        Assert.Equal("需求金额格式不正确", Warning(app));
        Type(app, Demand + "/Price/InputField", "12.5");
        // The refused price above was the first POST to this path, so the second is the one to
        // cut. The retry further down is the third and passes without the rule being cleared.
        proxy.Cut = (method, path, n) => method == "POST" && path == "/s/demand" && n == 2;
        d.Tap(Page + "/CreatDemand/Done");
        Assert.Equal("网络不稳定，请稍后重新上传", Warning(app));
        Assert.True(app.Shown(Page + "/CreatDemand"));
        Assert.Equal(["周末请一位讲解员带看碑林", "12.5", "13800008888"],
            new[] { "Name", "Price", "Contact" }.Select(f => d.Find(Demand + "/" + f + "/InputField").GetComponent<InputField>()!.Value));
        // The button must be usable again after the failure, or the kept text could not be sent a
        // second time.
        Assert.True(d.Find(Page + "/CreatDemand/Done").GetComponent<Button>()!.Interactable);

        d.Tap(Page + "/CreatDemand/Done");
        Assert.Equal("需求发布成功", Warning(app));
        var list = Page + "/Home/Demand/Viewport/Content";
        // The demand is looked for by title instead of by count, since the list can hold demands
        // this account did not publish.
        d.Until(() => !app.Shown(Page + "/CreatDemand") && !app.Shown("Page_Manage/Tip_Load")
            && d.Find(list).ChildObjects.Any(c => c.ShownSelf && c.GetComponent<Item_Demand>()!.info!.title == "周末请一位讲解员带看碑林"), 10, "the demand listed");
        app.Shot("64-publish-demands");
        var card = d.Find(list).ChildObjects.First(c => c.ShownSelf && c.GetComponent<Item_Demand>()!.info!.title == "周末请一位讲解员带看碑林");
        d.Tap(card);
        d.Until(() => app.Shown(Page + "/DemandInformation") && !app.Shown("Page_Manage/Tip_Load"), 5, "the detail");
        // The price typed as 12.5 is shown with its unit appended.
        Assert.Equal("12.5元", Text(app, Page + "/DemandInformation/Information/Rows/Price/Content"));
        app.Shot("64a-publish-demand-detail");
        d.Tap(Page + "/DemandInformation/Done");
        Assert.Equal("13800008888", Text(app, Page + "/DemandInformation/Contact/Image/Tel/Content"));
        app.Shot("65-publish-demand-contact");
        // The contact overlay lies over the detail, which lies over the list. One press of the
        // back key must remove just the top layer, so what is gone and what remains are both
        // checked after each press.
        d.Back();
        d.Step();
        Assert.False(app.Shown(Page + "/DemandInformation/Contact"));
        Assert.True(app.Shown(Page + "/DemandInformation"));
        d.Back();
        d.Step();
        Assert.False(app.Shown(Page + "/DemandInformation"));
        Assert.True(app.Shown(Page + "/Home/Demand"));
    }

    static byte[] ReadBytes(string url)
    {
        using var http = new HttpClient();
        return http.GetByteArrayAsync(url).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Asks the back end directly as the account now signed in, so it must come after
    /// `OpenPublish`. An unsuccessful HTTP status throws and fails the test.
    /// </summary>
    static string Read(string url)
    {
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Add("token", LoginData.Token);
        return http.GetStringAsync(url).GetAwaiter().GetResult();
    }

    [Fact]
    public void An_edit_keeps_the_place_coordinates_and_keywords_the_form_does_not_show()
    {
        using var app = OpenPublish("13800001357");
        var d = app.Driver;
        // The first version of the attraction carries what another client filled in.
        proxy.Rewrite = (method, path, body) =>
        {
            if (method != "POST" || path != "/s/attraction") return body;
            var record = System.Text.Json.Nodes.JsonNode.Parse(body)!.AsObject();
            // 29.5 and 106.25 have exact binary forms, so the float written here equals the double
            // compared at the end; a value such as 29.6 would not survive that comparison.
            record["latitude"] = 29.5f;
            record["longitude"] = 106.25f;
            record["address"] = "漱石镇北";
            record["keyword_ids"] = "k1,k2";
            return System.Text.Encoding.UTF8.GetBytes(record.ToJsonString());
        };
        d.Tap(Page + "/Home/ScenePublish/StateType/Creat");
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");
        Pick(app, "UpdateCover", Photo("c.jpg", SKColors.Teal));
        Pick(app, "UpdateBack", Photo("b.jpg", SKColors.Wheat));
        d.Tap(Fields + "/UpdateType/List/Content/1");
        Type(app, Fields + "/UpdateName/InputField", "落霞台");
        Type(app, Fields + "/UpdateIntro/InputField", "傍晚看云的地方。");
        Type(app, Fields + "/UpdateLocation/InputField", "后山半腰");
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方发布成功", Warning(app));
        d.Until(() => Cards(app).Count == 1 && !app.Shown("Page_Manage/Tip_Load"), 10, "the attraction");
        // The edit must travel unaltered. If the proxy went on adding these values, the test would
        // pass even when the app dropped them.
        proxy.Rewrite = (_, _, body) => body;
        var first = Cards(app)[0].info!.id;

        Cards(app)[0].editScene!.Press();
        d.Until(() => d.Find(Fields + "/UpdateIntro/InputField").GetComponent<InputField>()!.Value.Length > 0, 5, "the stored record");
        Pick(app, "UpdateCover", Photo("c2.jpg", SKColors.Teal));
        Pick(app, "UpdateBack", Photo("b2.jpg", SKColors.Wheat));
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");
        d.Tap(Fields + "/UpdateType/List/Content/1");
        // Name and location are not typed again, so this confirm can succeed only if the form
        // filled them from the stored record.
        Type(app, Fields + "/UpdateIntro/InputField", "傍晚看云的地方，晴天能望见江。");
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方发布成功", Warning(app));
        d.Until(() => Cards(app).Count == 1 && Cards(app)[0].info!.id != first && !app.Shown("Page_Manage/Tip_Load"), 10, "the edited attraction");

        var text = Read(backEnd.Url + "/s/attraction/" + Cards(app)[0].info!.id);
        var stored = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("data");
        Assert.Equal((29.5, 106.25, "漱石镇北", "k1,k2", "傍晚看云的地方，晴天能望见江。"),
            (stored.GetProperty("latitude").GetDouble(), stored.GetProperty("longitude").GetDouble(), stored.GetProperty("address").GetString(),
             stored.GetProperty("keyword_ids").GetString(), stored.GetProperty("introduce").GetString()));
    }

    /// <summary>A picture file as a gallery may hold it: another format, too many pixels, or too many bytes.</summary>
    string Odd(string kind)
    {
        var path = Path.Combine(photos, kind);
        // A kind is written once per test; later calls return the same file, which lets the test
        // compare the stored picture with the very photo it picked.
        if (File.Exists(path)) return path;
        // 7300 by 5480 is 40,004,000 pixels.
        if (kind == "camera-40mp.jpg") return TestPhotos.Write(photos, kind, 7300, 5480, SKColors.OliveDrab);
        if (kind == "grain-15mb.png")
        {
            // Noise does not compress: an ordinary size, a file far over the byte limit.
            using var noise = new SKBitmap(2600, 2000, SKColorType.Rgba8888, SKAlphaType.Opaque);
            // The fixed seed gives the same noise on each run. 2600 by 2000 pixels with three
            // random bytes each make about 15.6 million bytes that PNG cannot shrink.
            var random = new Random(7);
            var pixels = new byte[noise.ByteCount];
            random.NextBytes(pixels);
            // Every fourth byte, at 3, 7, 11 and so on, is the alpha value; it is set to 255 to
            // match the bitmap's opaque type.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, noise.GetPixels(), pixels.Length);
            using var png = noise.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, png.ToArray());
            return path;
        }
        using var photo = SKBitmap.Decode(TestPhotos.Write(photos, kind + ".source.jpg", 900, 600, SKColors.CadetBlue));
        if (kind.EndsWith(".webp", StringComparison.Ordinal))
        {
            using var webp = photo.Encode(SKEncodedImageFormat.Webp, 90);
            File.WriteAllBytes(path, webp.ToArray());
            return path;
        }
        // BMP, 24 bits, bottom-up rows padded to four bytes: what a desktop gallery often holds.
        var row = (photo.Width * 3 + 3) & ~3;
        using var file = new BinaryWriter(File.Create(path));
        // The headers take 14 and 40 bytes, so pixels start at 54 and the file is 54 + 2700 * 600
        // = 1,620,054 bytes long. The casts set the field widths: a plain int is written as four
        // bytes, so dropping a `short` cast would shift everything after it.
        file.Write((byte)'B'); file.Write((byte)'M'); file.Write(54 + row * photo.Height); file.Write(0); file.Write(54);
        file.Write(40); file.Write(photo.Width); file.Write(photo.Height); file.Write((short)1); file.Write((short)24);
        file.Write(0); file.Write(row * photo.Height); file.Write(2835); file.Write(2835); file.Write(0); file.Write(0);
        // A positive height in the header means the bottom row comes first, hence the countdown;
        // counting up would turn the picture upside down.
        for (var y = photo.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < photo.Width; x++)
            {
                var c = photo.GetPixel(x, y);
                // BMP stores a pixel as blue, green, red.
                file.Write(c.Blue); file.Write(c.Green); file.Write(c.Red);
            }
            for (var pad = photo.Width * 3; pad < row; pad++) file.Write((byte)0);
        }
        return path;
    }

    /// <summary>
    /// The first pair has formats that must be converted; in the second pair the cover has too many
    /// pixels and the background too many bytes.
    /// </summary>
    [Theory]
    [InlineData("gallery.webp", "scan.bmp")]
    [InlineData("camera-40mp.jpg", "grain-15mb.png")]
    public void A_photo_the_back_end_would_refuse_is_sent_as_a_jpeg_that_fits_and_publishes(string cover, string background)
    {
        using var app = OpenPublish("13800002468");
        var d = app.Driver;
        d.Tap(Page + "/Home/ScenePublish/StateType/Creat");
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");
        // A large photo takes a moment to be read and written anew.
        Pick(app, "UpdateCover", Odd(cover), 60);
        Pick(app, "UpdateBack", Odd(background), 60);
        Assert.True(app.Shown(Fields + "/UpdateCover/Button/Cover") && app.Shown(Fields + "/UpdateBack/Button/BackGround"));
        d.Tap(Fields + "/UpdateType/List/Content/1");
        Type(app, Fields + "/UpdateName/InputField", "观澜亭");
        Type(app, Fields + "/UpdateIntro/InputField", "亭子临水，风大时能听见浪声。");
        Type(app, Fields + "/UpdateLocation/InputField", "湖心堤南端");
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方发布成功", Warning(app));
        d.Until(() => Cards(app).Count == 1 && !app.Shown("Page_Manage/Tip_Load"), 10, "the new attraction");

        // What the back end stored is a picture within the limits, upright and of the photo's shape.
        var stored = System.Text.Json.JsonDocument.Parse(Read(backEnd.Url + "/s/attraction/" + Cards(app)[0].info!.id)).RootElement.GetProperty("data");
        foreach (var (key, file) in new[] { ("cover", cover), ("background", background) })
        {
            var url = stored.GetProperty(key).GetString()!;
            // The stored address may be absolute or a path on the back end; a path gets the back
            // end's address put in front.
            var bytes = ReadBytes(url.StartsWith("http", StringComparison.Ordinal) ? url : backEnd.Url + url);
            Assert.InRange(bytes.LongLength, 1, PhotoUpload.MaxBytes);
            using var codec = SKCodec.Create(new MemoryStream(bytes));
            using var original = SKCodec.Create(Odd(file));
            Assert.Equal(SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
            // Widened to long before multiplying, so a very large picture cannot overflow int and
            // slip into the range.
            Assert.InRange((long)codec.Info.Width * codec.Info.Height, 1, PhotoUpload.MaxPixels);
            // Two decimals leave room for rounding when a picture is scaled down. A picture turned
            // on its side would still be caught: 900 by 600 gives 1.5, turned it gives 0.67.
            Assert.Equal((double)original.Info.Width / original.Info.Height, (double)codec.Info.Width / codec.Info.Height, 2);
        }
    }

    [Fact]
    public void An_own_attraction_without_hours_or_region_shows_neither_an_empty_hours_card_nor_a_blank_address_line()
    {
        using var app = OpenPublish("13800004680");
        var d = app.Driver;
        PublishNew(app, "听雨亭");
        d.Tap(Cards(app)[0].Object);
        const string Body = "Page_Manage/SceneInformation/Content/Scroll View/Viewport/Content";
        d.Until(() => app.Shown(Body) && !app.Shown("Page_Manage/Tip_Load"), 10, "the attraction's detail");
        d.Seconds(0.5f);
        app.Shot("63-own-attraction-detail");
        // The form has no field for opening hours, so a newly published attraction has none and
        // the card must be hidden.
        Assert.False(app.Shown(Body + "/Opentime"));
        Assert.True(app.Shown(Body + "/Location"));
        // The text must equal the typed location exactly, so an empty line or separator left by
        // the missing region would fail here.
        Assert.Equal("藏经阁后", Text(app, Body + "/Location/Button/Text"));
    }

    [Fact]
    public void An_upload_refused_for_its_content_is_told_in_the_back_ends_words_and_a_file_that_is_no_picture_at_the_pick()
    {
        using var app = OpenPublish("13800003579");
        var d = app.Driver;
        d.Tap(Page + "/Home/ScenePublish/StateType/Creat");
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");

        // The name says JPEG but the content is plain text, so a check of the extension alone
        // would let it through.
        var notes = Path.Combine(photos, "notes.jpg");
        File.WriteAllText(notes, "不是图片");
        // The picker is set by hand because `Pick` waits for new picture bytes, which never arrive
        // for a refused file.
        d.Services.NextPick = _ => [notes];
        d.Tap(Fields + "/UpdateCover/Button");
        Assert.Equal(PhotoUpload.Unreadable, Warning(app));
        Assert.Null(d.Find(Page).GetComponent<PublishPage_Manage>()!.cover_bytes);

        // The line spoils the cover on its way: the back end refuses it for what it holds, and says so.
        proxy.Rewrite = (method, path, body) =>
        {
            if (method != "POST" || path != "/s/attraction/file_upload") return body;
            // A JPEG starts with these three bytes. The search finds them inside the upload body,
            // and they are zeroed in place, so the body keeps its length and the rest of the
            // request stays valid.
            var at = body.AsSpan().IndexOf(new byte[] { 0xFF, 0xD8, 0xFF });
            if (at >= 0) body.AsSpan(at, 3).Clear();
            return body;
        };
        FillAndPublish(app, "听松阁");
        Assert.Equal("请上传JPG或PNG图片", Warning(app));
        Assert.True(app.Shown(Form));
        Assert.Empty(OwnIds());
    }

    /// <summary>
    /// Ids of the signed-in account's attractions in review state 1, the published one, taken from
    /// the first page of 20. Attractions in other states do not appear.
    /// </summary>
    List<string> OwnIds()
    {
        var data = System.Text.Json.JsonDocument.Parse(Read(backEnd.Url + "/s/attraction/own?status=1&page=1&page_size=20")).RootElement.GetProperty("data");
        return [.. data.EnumerateArray().Select(e => e.GetProperty("id").GetString()!)];
    }

    /// <summary>Publishes an attraction from the empty form and waits until it is the list's one card; its id.</summary>
    string PublishNew(AppVisit app, string name)
    {
        app.Driver.Tap(Page + "/Home/ScenePublish/StateType/Creat");
        FillAndPublish(app, name);
        Assert.Equal("游方发布成功", Warning(app));
        app.Driver.Until(() => Cards(app).Count == 1 && !app.Shown("Page_Manage/Tip_Load"), 10, "the attraction");
        // Needs an account that had no published attraction before; with a second one this
        // assertion fails.
        return Assert.Single(OwnIds());
    }

    /// <summary>
    /// Expects an open form, fills it and confirms, but does not wait for the outcome: the caller
    /// reads it with `Warning`, which lets the same steps serve successful and failing publishes.
    /// </summary>
    void FillAndPublish(AppVisit app, string name)
    {
        var d = app.Driver;
        d.Until(() => d.Find(Fields + "/UpdateType/List/Content").ChildObjects.Count(c => c.ShownSelf) >= 2, 5, "the type options");
        Pick(app, "UpdateCover", Photo(name + "-c.jpg", SKColors.DarkSlateGray));
        Pick(app, "UpdateBack", Photo(name + "-b.jpg", SKColors.BurlyWood));
        // A tap flips the toggle, so one that is already on is left alone; tapping it would
        // deselect the type.
        if (d.Find(Fields + "/UpdateType/List/Content/1").GetComponent<Toggle>() is { IsOn: false }) d.Tap(Fields + "/UpdateType/List/Content/1");
        Type(app, Fields + "/UpdateName/InputField", name);
        Type(app, Fields + "/UpdateIntro/InputField", "石阶尽头的一座小亭。");
        Type(app, Fields + "/UpdateLocation/InputField", "藏经阁后");
        d.Tap(Form + "/Scroll View/Confirm");
    }

    /// <summary>
    /// The counts include the requests `PublishNew` has already made: one id, two uploads and one
    /// record. The edit therefore begins at the second id request, the third and fourth uploads and
    /// the second record. The last case lets the record reach the back end but loses the answer.
    /// </summary>
    [Theory]
    [InlineData("GET", "/s/get_create_id", 2, false)]
    [InlineData("POST", "/s/attraction/file_upload", 3, false)]
    [InlineData("POST", "/s/attraction/file_upload", 4, false)]
    [InlineData("POST", "/s/attraction", 2, false)]
    [InlineData("POST", "/s/attraction", 2, true)]
    public void A_cut_at_any_step_of_an_attraction_edit_keeps_the_form_and_the_old_one_and_a_second_try_makes_one(string method, string path, int nth, bool answerLost)
    {
        // Gives each case its own eleven-digit number. For the id request it is 2000 + 20 + 16 =
        // 2036, so 13800002036; the two record cases differ by the 500, ending in 2033 and 2533.
        using var app = OpenPublish("1380000" + (2000 + nth * 10 + path.Length + (answerLost ? 500 : 0)));
        var d = app.Driver;
        var old = PublishNew(app, "望月亭");

        Cards(app)[0].editScene!.Press();
        d.Until(() => d.Find(Fields + "/UpdateIntro/InputField").GetComponent<InputField>()!.Value.Length > 0, 5, "the stored record");
        // The rule reads this variable at each request, so setting it to false later repairs the
        // connection without touching the proxy.
        var cut = true;
        Func<string, string, int, bool> chosen = (m, p, n) => cut && m == method && p == path && n == nth;
        if (answerLost) proxy.Lose = chosen;
        else proxy.Cut = chosen;
        FillAndPublish(app, "望月亭（新修）");
        Assert.Equal("网络不稳定，请稍后重新上传", Warning(app));
        Assert.True(app.Shown(Form));
        Assert.Equal("望月亭（新修）", d.Find(Fields + "/UpdateName/InputField").GetComponent<InputField>()!.Value);
        // An attraction that went out without its answer is taken down again.
        d.Until(() => OwnIds() is [var only] && only == old, 10, "the old attraction alone");

        cut = false;
        // Nothing is filled in again: the retry relies on the form having kept its pictures, type
        // and text.
        d.Tap(Form + "/Scroll View/Confirm");
        Assert.Equal("游方发布成功", Warning(app));
        d.Until(() => OwnIds() is [var only] && only != old, 10, "the old attraction replaced");
    }

    /// <summary>The names of one's own attractions in a review state, as the back end lists them for a title.</summary>
    string[] OwnNames(int status, string title)
    {
        // The title is escaped because Chinese characters cannot stand as they are in a query
        // string.
        var answer = Read(backEnd.Url + $"/s/attraction/own?page=1&page_size=50&status={status}&title={Uri.EscapeDataString(title)}");
        using var doc = System.Text.Json.JsonDocument.Parse(answer);
        return [.. doc.RootElement.GetProperty("data").EnumerateArray().Select(a => a.GetProperty("name").GetString()!)];
    }

    [Fact]
    public void Each_review_state_lists_its_own_attractions_and_a_search_narrows_the_state_shown()
    {
        // The sample account owns attractions in every review state.
        using var app = OpenPublish(Quillmere.Server.Sample.Seeder.SamplePhone);
        var d = app.Driver;
        const string Scenes = Page + "/Home/ScenePublish";
        string[] Shown(string state) =>
            [.. d.Find(Scenes + "/" + state + "/Viewport/Content").ChildObjects.Where(c => c.ShownSelf).Select(c => c.GetComponent<Item_Scene>()!.info!.name)];
        // Waits until the visible names equal the expected ones in the same order, so a wrongly
        // sorted list fails too.
        void Settle(string state, string[] expected) =>
            d.Until(() => !app.Shown("Page_Manage/Tip_Load") && Shown(state).SequenceEqual(expected), 10, state + ": " + string.Join(",", Shown(state)));

        // Pairs each tab with the status number the back end uses for it. The published tab comes
        // last because the search below works on that list.
        foreach (var (state, status) in new[] { ("Publishing", 0), ("PubliFaild", 2), ("Published", 1) })
        {
            d.Tap(Scenes + "/StateType/" + state);
            var expected = OwnNames(status, "");
            // Without this, an account with nothing in a state would let an empty list pass as
            // correct.
            Assert.NotEmpty(expected);
            Settle(state, expected);
            Assert.Equal([state], new[] { "Published", "Publishing", "PubliFaild" }.Where(s => app.Shown(Scenes + "/" + s)));
            Assert.True(app.Shown(Scenes + "/StateType/" + state + "/Click"));
        }

        // A part of a title narrows the list of the state shown, and no match shows its empty mark.
        var word = OwnNames(1, "")[0][..2];
        d.TypeInto(Page + "/Home/Top/Screach/InputField", word);
        Settle("Published", OwnNames(1, word));
        d.TypeInto(Page + "/Home/Top/Screach/InputField", "无此游方");
        Settle("Published", []);
        Assert.True(app.Shown(Scenes + "/Published/Viewport/Empty"));

        // Switching tab empties the field, and the scene tab lists everything again.
        d.Tap(Page + "/Home/Top/Demand");
        Assert.Equal("", d.Find(Page + "/Home/Top/Screach/InputField").GetComponent<InputField>()!.Value);
        d.Until(() => app.Shown(Page + "/Home/Demand") && !app.Shown("Page_Manage/Tip_Load"), 10, "the demands");
        d.Tap(Page + "/Home/Top/Scene");
        Settle("Published", OwnNames(1, ""));
    }

    [Fact]
    public void A_closed_edit_form_fills_no_later_opening_and_deletes_nothing_and_a_demand_that_did_not_load_says_so()
    {
        using var app = OpenPublish("13800002468");
        var d = app.Driver;
        var old = PublishNew(app, "观澜亭");

        // Opened for an edit and closed at once: its loader fills nothing, and a new attraction removes no other.
        Cards(app)[0].editScene!.Press();
        // Back is pressed without waiting for the stored record, so its loader may still be
        // running when the form closes.
        d.Back();
        d.Until(() => !app.Shown(Form) && !app.Shown("Page_Manage/Tip_Load"), 5, "the list again");
        d.Tap(Page + "/Home/ScenePublish/StateType/Creat");
        // Gives a late loader time to do its damage; checking at once could find the fields empty
        // merely because nothing had arrived yet.
        d.Seconds(1);
        Assert.Equal(["", "", ""], new[] { "UpdateName", "UpdateIntro", "UpdateLocation" }.Select(f => d.Find(Fields + "/" + f + "/InputField").GetComponent<InputField>()!.Value));
        // `PublishNew` would not do here, since it expects a single card and the older attraction
        // must remain beside the new one.
        FillAndPublish(app, "听松阁");
        Assert.Equal("游方发布成功", Warning(app));
        // If the closed edit had left its target behind, this publish would have removed the old
        // attraction and the count would stay at 1.
        d.Until(() => Cards(app).Count == 2 && !app.Shown("Page_Manage/Tip_Load"), 10, "both attractions");
        Assert.Contains(old, OwnIds());

        d.Tap(Page + "/Home/Top/Demand");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the demands");
        var card = d.Find(Page + "/Home/Demand/Viewport/Content").ChildObjects.First(c => c.ShownSelf);
        // The list's path starts with the same prefix and is left out of the rule, so just the
        // detail request fails and the list can still load.
        proxy.Cut = (m, p, _) => m == "GET" && p.StartsWith("/s/demand/", StringComparison.Ordinal) && p != "/s/demand/list";
        d.Tap(card);
        Assert.Equal("网络错误,请稍后重试！", Warning(app));
        Assert.False(app.Shown(Page + "/DemandInformation"));
        Assert.True(app.Shown(Page + "/Home/Demand"));
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the demands again");
    }
}
