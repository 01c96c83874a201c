/*
 * Drives the app by taps, drags and typing, and checks what lists, cards and panels show when an
 * answer comes late, is refused, or belongs to a user who has signed out. Some tests use a
 * FakeServer, whose Faults hold or refuse a chosen route; others use a SignedInBackEnd, in places
 * through a CuttingProxy that delays an answer. A typical test holds an answer, does something
 * that makes it stale, releases it and lets frames run before it checks. Where a fault is changed
 * as well, that comes before the Release. The helpers between the tests scroll, read counts and
 * sign in or out.
 */
using Quillmere.Platform.Ui;
using static Quillmere.App.Tests.HomeSteps;

namespace Quillmere.App.Tests;

/// <summary>
/// A view shows only its current record, query and user: answers still on their way for an earlier one
/// never land in it, and a view refilled shows nothing of what it held before.
/// </summary>
public class CurrentRecordTests
{
    const string Home = "Page_Manage/HomePage";
    const string Port = Home + "/HomePlane/Content/Detail/Content/Port";

    /// <summary>
    /// The first option's attractions are held at their first page while a second option is chosen
    /// and loaded. Only then is the old answer let go, so it arrives when the list already belongs
    /// to another query. A list that took it would show rows beyond the four expected.
    /// </summary>
    [Fact]
    public void A_late_answer_for_the_last_ranking_option_never_lands_in_the_list_of_the_next()
    {
        // Six collections fill the first screen, so the attractions of "推荐" follow behind; they are held back.
        var backend = new FakeServer { Collections = 6, Scenes = 8 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Port + "/RankingList");
        Settle(app);
        backend.Faults["/s/attraction/recommend?page=1&page_size=1"] = Fault.Stall;
        d.Tap(Option(app, "Ranking", 1));
        d.Seconds(1);
        Assert.Equal(1, backend.Holding);

        d.Tap(Option(app, "Ranking", 2));
        Settle(app);
        // With the fault gone before the release, the old load could also fetch its later pages,
        // so a load that was not given up would show itself.
        backend.Faults.Clear();
        backend.Release();
        d.Step(10);
        Settle(app);
        d.Seconds(1);
        // "古建": no collection has the name, and the four old halls have the type.
        Assert.Equal(["松风亭", "放生池", "碑林", "听泉桥"], Names(app, "Ranking"));
    }

    /// <summary>
    /// The full list leaves 6 + 8 = 14 rows on the screen. The next option gets two records before
    /// page 3 is refused, so exactly two rows must remain; rows of the first list that were not
    /// hidden would show behind them.
    /// </summary>
    [Fact]
    public void A_ranking_cut_off_half_way_hides_the_rows_of_the_list_before()
    {
        var backend = new FakeServer { Collections = 6, Scenes = 8 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Port + "/RankingList");
        Settle(app);
        Assert.Equal(14, Names(app, "Ranking").Count);
        // "园林": no collection, and the third of its four attractions never comes.
        backend.Faults["/s/attraction?page=3&page_size=1&name=&keyword_id=&type_id=2&book_id=&attraction_id=&ranked=0&keyword="] = Fault.Refuse;
        d.Tap(Option(app, "Ranking", 3));
        Settle(app);
        d.Until(() => app.Shown("Page_Manage/Tip"), 3, "the warning");
        Assert.Equal("网络错误,请稍后重试！", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Seconds(1);
        Assert.Equal(["藏经阁", "钟鼓楼"], Names(app, "Ranking"));
    }

    /// <summary>
    /// The ranking can look finished once its first screen is full while attractions are still
    /// being fetched behind it. This checks that a failure in that later stretch is told too, and
    /// that the rows already fetched stay.
    /// </summary>
    [Fact]
    public void A_ranking_whose_attractions_follow_behind_its_collections_says_when_they_are_cut_off()
    {
        // "推荐" after "全部": six collections fill the first screen; the twelfth attraction is held, then refused.
        var backend = new FakeServer { Collections = 6, Scenes = 20 };
        // With one record to a page, page 12 is the twelfth attraction; eleven come before it,
        // which gives the 6 + 11 rows at the end.
        const string Twelfth = "/s/attraction/recommend?page=12&page_size=1";
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Port + "/RankingList");
        Settle(app);
        backend.Faults[Twelfth] = Fault.Stall;
        d.Tap(Option(app, "Ranking", 1));
        Settle(app);
        Assert.Equal(1, backend.Holding);
        // A request that is merely slow must not raise the warning; it may come only with the
        // refusal below.
        Assert.False(app.Shown("Page_Manage/Tip"));
        // The fault is changed while the request is still held, so that its release ends in a
        // refusal and not in an answer.
        backend.Faults[Twelfth] = Fault.Refuse;
        backend.Release();
        d.Until(() => app.Shown("Page_Manage/Tip"), 3, "the warning");
        Assert.Equal("网络错误,请稍后重试！", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Seconds(1);
        Assert.Equal(6 + 11, Names(app, "Ranking").Count);
    }

    /// <summary>
    /// Runs the same steps on the scenes and the collections plane. The first opening gets its
    /// types and shows five options. The types are then refused and the plane is opened again, so
    /// the three type options of the first visit must go and the two fixed ones stay.
    /// </summary>
    [Theory]
    [InlineData("Scenes", "/HomePlane/Content/Detail/Content/Port/ScenesList")]
    [InlineData("Collection", "/HomePlane/Content/Detail/Content/CollectionListRecommend/More")]
    public void When_the_types_cannot_be_fetched_the_bar_offers_only_all_and_recommended_and_both_work(string plane, string opener)
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        var d = app.Driver;
        var bar = d.Find(Home + "/" + plane + "/Top/TypeContent/Viewport/Content");
        d.Tap(Home + opener);
        Settle(app);
        Assert.Equal(5, bar.ChildObjects.Count(o => o.ShownSelf));
        d.Tap(Home + "/" + plane + "/Top/Return");
        d.Step(3);

        backend.Faults["/s/attraction_type/ops"] = Fault.Refuse;
        d.Tap(Home + opener);
        Settle(app);
        Assert.Equal(["全部/全部", "推荐/推荐"], bar.ChildObjects.Where(o => o.ShownSelf).Select(o => o.Name));
        // Each of the two still loads its list when tapped.
        for (var turn = 0; turn < 3; turn++)
        {
            var before = backend.Loads.Count;
            // Picks whichever of the two options is off, so the three turns switch back and forth
            // and each tap is a real change that must cause one load.
            var off = Option(app, plane, 0).GetComponent<Toggle>()!.IsOn ? 1 : 0;
            d.Tap(Option(app, plane, off));
            Settle(app);
            Assert.Equal(1, backend.Loads.Count - before);
        }
    }

    const string ScenePanel = "Page_Manage/SceneInformation";
    const string HomeScenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";
    const string HomeBooks = Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/Scroll View/Content";
    const string Recommended = ScenePanel + "/Content/Scroll View/Viewport/Content/RecommendScenes/Scroll View/Viewport/Content";

    static string Text(AppVisit app, string path) => app.Driver.Find(path).GetComponent<Text>()!.Content;

    /// <summary>The count a like or collect button shows.</summary>
    static string Count(Quillmere.Platform.Scenes.ViewObject button) =>
        button.GetComponentBelow<Text>(Quillmere.Platform.Scenes.Search.IncludeHidden)!.Content;

    /// <summary>
    /// Number and the Text overload for an int are a pair, both in the invariant culture, so a
    /// count read from a button can be raised by one and compared as text again.
    /// </summary>
    static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Drags the list it stands in, a little at a time, until the object is well on the screen.</summary>
    static void ScrollTo(AppVisit app, Quillmere.Platform.Scenes.ViewObject o)
    {
        // Twelve drags are the limit, so an object that cannot be brought into range does not loop
        // for ever; the method then returns without failing, and the caller's next step shows the
        // miss.
        for (var i = 0; i < 12; i++)
        {
            var y = app.Driver.CentreOf(o).Y;
            // The band keeps the object away from the top and bottom of the screen, where a tap
            // could land on something else. An object at y = 1700 is below it, so the drag goes
            // from 900 up to 600; one at y = 300 is above it, and the drag goes down to 1200.
            if (y is > 400 and < 1500) return;
            var by = y <= 400 ? 300 : -300;
            app.Driver.Drag(new(540, 900), new(540, 900 + by), 20);
            // The list may still glide after the drag, so it gets time to rest before the position
            // is measured again.
            app.Driver.Seconds(0.8f);
        }
    }

    /// <summary>
    /// The panel and the card can each hold the attraction's marks. The panel is opened and closed
    /// first, so that it has a record from before the press; the collect is then made on the card,
    /// and the next opening must show it with the count raised by one.
    /// </summary>
    [Fact]
    public void An_attraction_collected_on_its_card_after_its_panel_closed_shows_collected_when_opened_again()
    {
        using var backEnd = new SignedInBackEnd();
        using var app = backEnd.Open("13800007171");
        var d = app.Driver;
        Settle(app);
        // "Click" is the object shown while a mark is on, so a card with it hidden has not been
        // collected yet. The press must therefore switch the mark on.
        var card = d.Find(HomeScenes).ChildObjects.First(c => c.ShownSelf && !c.Find("Collect/Click")!.ShownSelf);
        var count = Count(card.Find("Collect")!);
        ScrollTo(app, card);
        d.Tap(card.Find("SceneName")!);
        Settle(app);
        const string Collect = ScenePanel + "/Content/Scroll View/Like_Collect/Collect";
        Assert.False(d.Find(Collect + "/Click").ShownSelf);
        // Wholly shown, recommended covers and all, so the panel keeps this record for the next opening.
        d.Seconds(4);
        d.Back();
        d.Until(() => !app.Shown(ScenePanel), 3, "the panel to close");

        d.Tap(card.Find("Collect")!);
        d.Seconds(1);
        Assert.True(card.Find("Collect/Click")!.ShownSelf);
        d.Tap(card.Find("SceneName")!);
        Settle(app);
        // The panel holds the record it showed before; the press on the card is there too.
        Assert.True(d.Find(Collect + "/Click").ShownSelf, "the panel shows the attraction uncollected");
        Assert.Equal(Text(Number(count) + 1),
            Count(d.Find(Collect)));
    }

    /// <summary>
    /// The panel is opened from one card and then moves on to a recommended attraction, so the card
    /// that opened it and the record it holds are no longer the same. The like must reach cards by
    /// the attraction's id, not by which card opened the panel.
    /// </summary>
    [Fact]
    public void A_panel_closed_on_a_recommended_attraction_leaves_the_card_that_opened_it_its_own_marks()
    {
        using var backEnd = new SignedInBackEnd();
        using var app = backEnd.Open("13800007272");
        var d = app.Driver;
        Settle(app);
        var card = d.Find(HomeScenes).ChildObjects.First(c => c.ShownSelf && !c.Find("Like/Click")!.ShownSelf);
        var likes = Count(card.Find("Like")!);
        ScrollTo(app, card);
        d.Tap(card.Find("SceneName")!);
        Settle(app);
        // A recommended attraction that the home list shows too, so the like must show on its card there.
        var onHome = d.Find(HomeScenes).ChildObjects.Select(c => c.GetComponent<Item_Scene>()?.info?.id).ToHashSet();
        // Picks a recommendation that is not the opening attraction, has a card on the home page
        // and is not liked yet. Without the first condition the two checks at the end would
        // concern the same card.
        var next = d.Find(Recommended).ChildObjects.First(c => c.ShownSelf && c.GetComponent<Item_Scene>()!.info!.id != card.GetComponent<Item_Scene>()!.info!.id
            && onHome.Contains(c.GetComponent<Item_Scene>()!.info!.id) && !c.Find("Like/Click")!.ShownSelf);
        ScrollTo(app, next);
        d.Tap(next.Find("SceneName")!);
        Settle(app);
        // The id is read from the panel after the second opening, so the check below looks for the
        // attraction that was really liked.
        var id = d.Find(ScenePanel).GetComponent<SceneInformationPlane_Manage>()!.info!.id;
        const string Like = ScenePanel + "/Content/Scroll View/Like_Collect/Like";
        ScrollTo(app, d.Find(Like));
        d.Tap(Like);
        d.Seconds(1);
        Assert.True(d.Find(Like + "/Click").ShownSelf);
        d.Back();
        d.Until(() => !app.Shown(ScenePanel), 3, "the panel to close");
        // The card beneath keeps its own attraction's marks; a card of the liked one shows the like.
        Assert.False(card.Find("Like/Click")!.ShownSelf, "the like of the recommended attraction landed on the card that opened the panel");
        Assert.Equal(likes, Count(card.Find("Like")!));
        var same = d.Find(HomeScenes).ChildObjects.First(c => c.GetComponent<Item_Scene>()?.info?.id == id);
        Assert.True(same.Find("Like/Click")!.ShownSelf, "the home card of the liked attraction does not show the like");
    }

    /// <summary>
    /// The same collection stands in the home row and in the plane, and its id ties the two cards
    /// together. The like is pressed in the plane alone, so the home card can show it only if the
    /// change is passed on to other cards of that id.
    /// </summary>
    [Fact]
    public void A_collection_liked_in_the_collections_plane_shows_liked_on_its_home_card_too()
    {
        using var backEnd = new SignedInBackEnd();
        using var app = backEnd.Open("13800007373");
        var d = app.Driver;
        Settle(app);
        var home = d.Find(HomeBooks).ChildObjects.First(c => c.ShownSelf && !c.Find("Like/Click")!.ShownSelf);
        var id = home.GetComponent<Item_Collection>()!.info!.id;
        d.Tap(Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/More");
        Settle(app);
        var there = d.Find(Home + "/Collection/Scroll View/Viewport/Content").ChildObjects.First(c => c.ShownSelf && c.GetComponent<Item_Collection>()?.info?.id == id);
        ScrollTo(app, there);
        d.Tap(there.Find("Like")!);
        d.Seconds(1);
        Assert.True(there.Find("Like/Click")!.ShownSelf);
        d.Back();
        d.Seconds(1);
        // Two lists, two copies of the record: the home card shows the like as well, with its count.
        Assert.True(home.Find("Like/Click")!.ShownSelf, "the home card of the collection does not show the like");
        Assert.Equal(Count(there.Find("Like")!),
            Count(home.Find("Like")!));
    }

    [Fact]
    public void A_like_answered_after_its_panel_closed_still_shows_on_the_card_beneath()
    {
        using var backEnd = new SignedInBackEnd();
        using var proxy = new CuttingProxy(backEnd.Url);
        // The sign-up goes straight to the back end, and the app is then opened with the token it
        // gave, so that the app's own requests pass through the proxy.
        var (token, user) = backEnd.SignUp("13800007474");
        using var app = backEnd.Reopen(token, user, through: proxy.Url);
        var d = app.Driver;
        Settle(app);
        var card = d.Find(HomeScenes).ChildObjects.First(c => c.ShownSelf && !c.Find("Like/Click")!.ShownSelf);
        var likes = Number(Count(card.Find("Like")!));
        ScrollTo(app, card);
        d.Tap(card.Find("SceneName")!);
        Settle(app);
        // The like's answer is slow: the visitor closes the panel before it comes.
        proxy.Reply = (method, path, body) =>
        {
            // The reply to a like is held for 1.5 s and then passed on unchanged; other replies
            // are not slowed.
            if (path.StartsWith("/s/attraction/like", StringComparison.Ordinal)) Thread.Sleep(1500);
            return body;
        };
        const string Like = ScenePanel + "/Content/Scroll View/Like_Collect/Like";
        ScrollTo(app, d.Find(Like));
        d.Tap(Like);
        d.Back();
        d.Until(() => !app.Shown(ScenePanel), 3, "the panel to close");
        // The proxy's record of passed requests proves that the like was sent; without this a
        // failure below could also mean that the tap had missed its button.
        d.Until(() => !proxy.Passed.IsEmpty && proxy.Passed.Any(p => p.Contains("/like", StringComparison.Ordinal)), 5, "the like to reach the back end");
        d.Seconds(2.5f);
        Assert.True(card.Find("Like/Click")!.ShownSelf, "the card beneath does not show the like the back end holds");
        Assert.Equal(Text(likes + 1),
            Count(card.Find("Like")!));
    }

    /// <summary>Whether the user's collect of a collection is on at the back end, and its collect count there.</summary>
    static (bool collected, int collects) Held(SignedInBackEnd backEnd, string token, string id)
    {
        // Asks the back end directly and not through the proxy, so a held or altered answer there
        // cannot colour the result. The token matters because is_collect belongs to the user who
        // asks. The collection must be among the first 50 recommended, or First throws.
        using var http = new HttpClient { BaseAddress = new Uri(backEnd.Url) };
        using var ask = new HttpRequestMessage(HttpMethod.Get, "/s/attraction_book/recommend?page=1&page_size=50");
        ask.Headers.Add("token", token);
        using var json = System.Text.Json.JsonDocument.Parse(http.Send(ask).Content.ReadAsStream());
        var held = json.RootElement.GetProperty("data").EnumerateArray().First(b => b.GetProperty("id").GetString() == id);
        return (held.GetProperty("is_collect").GetBoolean(), held.GetProperty("num").GetProperty("collect").GetProperty("num").GetInt32());
    }

    /// <summary>
    /// The change can reach the card twice: in the list read again, and in the late answer to the
    /// press. The count must end one higher and not two, and the screen must agree with the back
    /// end.
    /// </summary>
    [Fact]
    public void A_collect_still_on_its_way_while_the_home_lists_are_read_again_shows_as_the_back_end_holds_it()
    {
        using var backEnd = new SignedInBackEnd();
        using var proxy = new CuttingProxy(backEnd.Url);
        var (token, user) = backEnd.SignUp("13800007575");
        using var app = backEnd.Reopen(token, user, through: proxy.Url);
        var d = app.Driver;
        Settle(app);
        var card = d.Find(HomeBooks).ChildObjects.First(c => c.ShownSelf && !c.Find("Collect/Click")!.ShownSelf);
        var id = card.GetComponent<Item_Collection>()!.info!.id;
        var collects = Number(Count(card.Find("Collect")!));
        ScrollTo(app, card);
        // The back end takes the collect at once, but its answer is held; meanwhile the visitor goes to the
        // story games and back, so the home lists are read again, with the collect already in them.
        app.PressHeld(proxy, card.Find("Collect")!, "PUT", "/s/attraction_book/collect");
        d.Tap("Page_Manage/Bottom/PageChoose/Script");
        d.Seconds(0.5f);
        d.Tap("Page_Manage/Bottom/PageChoose/Home");
        Settle(app);
        app.ReleaseHeld(proxy);
        d.Step(5);

        // The list has been filled again since the press, so the card is looked up by id and not
        // taken to be the same object as before.
        var shown = d.Find(HomeBooks).ChildObjects.First(c => c.ShownSelf && c.GetComponent<Item_Collection>()?.info?.id == id);
        Assert.True(shown.Find("Collect/Click")!.ShownSelf, "the card does not show the collect the back end holds");
        Assert.Equal(Text(collects + 1), Count(shown.Find("Collect")!));
        Assert.Equal((true, collects + 1), Held(backEnd, token, id));

        // A second press takes the collect back, on the screen and at the back end alike.
        d.Seconds(1);
        // The press is a toggle, so a card whose mark had come apart from the back end's would
        // send the user's collect the wrong way. Both sides are checked back at the first count.
        d.Tap(shown.Find("Collect")!);
        d.Seconds(1);
        Assert.False(shown.Find("Collect/Click")!.ShownSelf);
        Assert.Equal(Text(collects), Count(shown.Find("Collect")!));
        Assert.Equal((false, collects), Held(backEnd, token, id));
    }

    /// <summary>
    /// The server's guide recording comes from the test fixtures. The first attraction plays it as
    /// its panel opens; the second shows no audio control, so nothing would replace the sound if
    /// the panel did not stop it.
    /// </summary>
    [Fact]
    public void Opening_a_recommended_attraction_from_the_panel_stops_the_first_ones_audio_guide()
    {
        var backend = new FakeServer { GuideAudio = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "guide.mp3")) };
        using var app = Ready(backend);
        var d = app.Driver;
        var first = d.Find(HomeScenes).Child(0).Find("SceneName")!;
        ScrollTo(app, first);
        d.Tap(first);
        Settle(app);
        // The player sits on the panel itself, and the panel stays open while its attraction
        // changes. Closing therefore cannot be what stops the sound.
        var player = d.Find(ScenePanel).GetComponent<Quillmere.Platform.Audio.AudioSource>()!;
        Assert.Equal("松风亭", Text(app, ScenePanel + "/Content/BackImage/Title/Name"));
        Assert.True(player.IsPlaying);

        var next = d.Find(Recommended).Child(0);
        ScrollTo(app, next);
        d.Tap(next.Find("SceneName")!);
        Settle(app);
        Assert.Equal("藏经阁", Text(app, ScenePanel + "/Content/BackImage/Title/Name"));
        Assert.False(app.Shown(ScenePanel + "/Content/Interact/Audio"));
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The panel is closed while the cover of its first recommended card is still held, which
    /// leaves that card half filled. The second opening shows the same attraction, so a panel that
    /// took its cards for finished would leave the picture out.
    /// </summary>
    [Fact]
    public void Recommended_cards_that_a_close_cut_short_are_filled_whole_when_the_attraction_opens_again()
    {
        // One attraction at home, so its recommendations' covers are not in the picture cache yet.
        var backend = new FakeServer { Scenes = 1 };
        using var app = Ready(backend);
        var d = app.Driver;
        backend.Faults["/pic/cover/s1.png"] = Fault.Stall;
        var home = d.Find(HomeScenes).Child(0).Find("SceneName")!;
        ScrollTo(app, home);
        d.Tap(home);
        Settle(app);
        Assert.Equal(1, backend.Holding);
        d.Until(() => d.Find(ScenePanel + "/Content").Transform.Position == System.Numerics.Vector2.Zero, 3, "the panel in");
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(ScenePanel));
        backend.Faults.Clear();
        backend.Release();

        d.Tap(home);
        Settle(app);
        d.Seconds(1);
        var card = d.Find(Recommended).Child(0);
        Assert.True(card.Shown);
        Assert.Equal("藏经阁", card.Find("SceneName")!.GetComponent<Text>()!.Content);
        Assert.NotNull(card.Find("Cover/Image")!.GetComponent<Image>()!.Sprite);
        // A card may carry the default picture until its own has come, so a picture that is not
        // null is not proof enough.
        Assert.NotSame(app.Shell.DefaultSceneSprite, card.Find("Cover/Image")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("21", Count(card.Find("Like")!));
        Assert.True(card.GetComponent<Item_Scene>()!.InforIsLoadDone);
    }

    const string Login = "Page_Manage/LoginPage";
    const string Settings = "Page_Manage/Setting";
    const string ScriptPanel = "Page_Manage/ScriptInfomation";

    /// <summary>Signs in from the profile tab the way a visitor does: typing the phone and code, ticking the agreement.</summary>
    static void SignInByTyping(AppVisit app, string phone)
    {
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        Assert.True(app.Shown(Login));
        d.Tap(Login + "/Input/Tel_Input/Input");
        d.Type(phone);
        d.Tap(Login + "/Input/Code_Input/Input");
        d.Type("246810");
        // The tick can still be there from an earlier sign-in in the same visit, and a tap would
        // then take it away.
        if (!d.Find(Login + "/Input/protocol_Toggle/Toggle").GetComponent<Toggle>()!.IsOn) d.Tap(Login + "/Input/protocol_Toggle/Toggle");
        d.Tap(Login + "/Input/Login_Button/Button");
        d.Until(() => Parameter_Manage.LoginInfo != null && app.Shown(Home), 5, "the sign-in");
        d.Seconds(1);
    }

    /// <summary>
    /// Needs the home page in view with its top row within reach, because the settings open from
    /// the button there. The right-hand button of the question that follows confirms the sign-out.
    /// </summary>
    static void SignOutFromSettings(AppVisit app)
    {
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Top/Top/More");
        d.Seconds(0.8f);
        d.Tap(Settings + "/Content/Detail/Interact/LoginOut");
        d.Tap("Page_Manage/Tip/Content/Button/Right");
        d.Seconds(0.8f);
        Assert.Null(Parameter_Manage.LoginInfo);
    }

    /// <summary>
    /// Refusing all routes before the sign-out keeps a fresh list from covering up a mark that was
    /// left behind. The same card object is held throughout, so its own state is what is checked.
    /// </summary>
    [Fact]
    public void After_a_sign_out_no_card_keeps_the_last_users_like_even_when_no_list_can_be_fetched_again()
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        var d = app.Driver;
        const string Scenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";
        SignInByTyping(app, "13800001111");
        d.Until(() => d.Find(Scenes).ChildObjects.Any(c => c.ShownSelf && c.Find("Like/Click")!.ShownSelf), 5, "the user's own like on a card");
        var liked = d.Find(Scenes).ChildObjects.First(c => c.ShownSelf && c.Find("Like/Click")!.ShownSelf);
        // From here on nothing can be fetched again: what the cards show is what they kept.
        backend.Faults["*"] = Fault.Refuse;
        SignOutFromSettings(app);
        d.Seconds(1);
        Assert.True(liked.ShownSelf);
        Assert.False(liked.Find("Like/Click")!.ShownSelf, "a signed-out visitor sees the last user's like");
        // The record behind the card is checked too; a like left there could return the next time
        // the card is drawn.
        Assert.False(liked.GetComponent<Item_Scene>()!.info!.is_like);
        Assert.Equal("20", Count(liked.Find("Like")!));
    }

    /// <summary>
    /// After the second sign-in the card's marks are unknown, because the list that would bring
    /// them is refused. A press in that state must send nothing, since the server's toggle would
    /// undo a like the user already has. When the list can be read again, the like shows and the
    /// same press does take it away.
    /// </summary>
    [Fact]
    public void A_like_on_a_card_whose_marks_no_list_could_bring_since_the_sign_in_leaves_the_users_like_alone()
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        var d = app.Driver;
        const string Scenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";
        SignInByTyping(app, "13800001111");
        d.Until(() => d.Find(Scenes).ChildObjects.Any(c => c.ShownSelf && c.Find("Like/Click")!.ShownSelf), 5, "the user's own like on a card");
        var liked = d.Find(Scenes).ChildObjects.First(c => c.ShownSelf && c.Find("Like/Click")!.ShownSelf);
        var id = liked.GetComponent<Item_Scene>()!.info!.id;
        SignOutFromSettings(app);
        d.Seconds(1);

        // Signed in again, the home lists cannot be read: the card cannot know the user's like.
        backend.Faults["/s/attraction/recommend"] = Fault.Refuse;
        SignInByTyping(app, "13800001111");
        Assert.Equal("网络错误,请稍后重试！", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Back();
        d.Until(() => !app.Shown("Page_Manage/Tip"), 2, "the list's failure note to go");
        Assert.True(liked.ShownSelf);
        Assert.False(liked.Find("Like/Click")!.ShownSelf);
        ScrollTo(app, liked);
        d.Tap(liked.Find("Like")!);
        d.Seconds(1);
        // A toggle now would take away the like the user has; the press says why nothing happens instead.
        Assert.DoesNotContain("scene like " + id, backend.Calls);
        // The two notes differ in one character: this one has the full-width comma "，", the failed
        // list's note above the plain ",". The comparison therefore shows that the press raised
        // its own note and that the earlier one is not still standing.
        Assert.Equal("网络错误，请稍后重试！", Text(app, "Page_Manage/Tip/Content/Text"));
        Assert.False(liked.Find("Like/Click")!.ShownSelf);
        d.Back();

        // Once a list brings the user's marks, the card shows the like and a press takes it away.
        backend.Faults.Clear();
        // Leaving the home tab and coming back makes the home lists load again, which now brings
        // the user's marks.
        d.Tap("Page_Manage/Bottom/PageChoose/Script");
        d.Seconds(0.5f);
        d.Tap("Page_Manage/Bottom/PageChoose/Home");
        Settle(app);
        var again = d.Find(Scenes).ChildObjects.First(c => c.ShownSelf && c.GetComponent<Item_Scene>()?.info?.id == id);
        Assert.True(again.Find("Like/Click")!.ShownSelf);
        ScrollTo(app, again);
        d.Tap(again.Find("Like")!);
        d.Seconds(1);
        Assert.Contains("scene like " + id, backend.Calls);
        Assert.False(again.Find("Like/Click")!.ShownSelf);
    }

    /// <summary>
    /// The press is made by a signed-in user and its answer is let go after the sign-out. The
    /// answer then belongs to nobody on the screen, so no collection card may take the mark from
    /// it.
    /// </summary>
    [Fact]
    public void A_like_answered_after_a_sign_out_shows_on_no_card_for_the_signed_out_visitor()
    {
        using var backEnd = new SignedInBackEnd();
        using var proxy = new CuttingProxy(backEnd.Url);
        var (token, user) = backEnd.SignUp("13800007676");
        using var app = backEnd.Reopen(token, user, through: proxy.Url);
        var d = app.Driver;
        Settle(app);
        var card = d.Find(HomeBooks).ChildObjects.First(c => c.ShownSelf && !c.Find("Like/Click")!.ShownSelf);
        ScrollTo(app, card);
        // The like reaches the back end; its answer comes only after the user has signed out.
        app.PressHeld(proxy, card.Find("Like")!, "PUT", "/s/attraction_book/like");
        // Scrolling to the card may have moved the top row out of reach, and the sign-out starts
        // from a button in that row.
        if (app.Shown(Home + "/HomePlane/ToTop")) d.Tap(Home + "/HomePlane/ToTop");
        d.Seconds(1);
        SignOutFromSettings(app);
        app.ReleaseHeld(proxy);
        d.Seconds(1.5f);
        Assert.All(d.Find(HomeBooks).ChildObjects.Where(c => c.ShownSelf),
            c => Assert.False(c.Find("Like/Click")!.ShownSelf, "a signed-out visitor sees the last user's like"));
    }

    [Fact]
    public void After_a_sign_out_the_next_user_never_sees_the_first_ones_name()
    {
        // The second user's profile cannot be had.
        var backend = new FakeServer
        {
            Login = (phone, code) => code != "246810" ? new(400, false, "验证码错误")
                : new(200, true, data: new { token = phone == "13800001111" ? FakeServer.Token : "tok-b", user_id = phone, edit = "" }),
        };
        // The profile is given for the first user's token alone. The second token gets null, so
        // nothing new arrives that could cover a name or picture left over from the first user.
        backend.User = token => token == FakeServer.Token ? new(200, true, data: new { id = "u1", name = "松间客", avatar = backend.Url + "/pic/avatar/1.png" }) : null;
        using var app = Ready(backend);
        var d = app.Driver;
        SignInByTyping(app, "13800001111");
        d.Until(() => Parameter_Manage.UserHeadImage != null, 5, "the first profile and head");
        var firstHead = Parameter_Manage.UserHeadImage;
        // The profile page is visited as the first user so that its header has been filled once;
        // otherwise the last checks would look at a header that had nothing to forget.
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Seconds(1);
        d.Tap("Page_Manage/Bottom/PageChoose/Home");
        d.Seconds(1);
        d.Tap(Home + "/HomePlane/Content/Top/Top/More");
        d.Seconds(0.8f);
        Assert.Equal("松间客", Text(app, Settings + "/Content/Detail/Name"));
        d.Back();
        d.Until(() => !app.Shown(Settings), 3, "the settings to close");
        SignOutFromSettings(app);

        SignInByTyping(app, "13900002222");
        d.Seconds(1);
        d.Tap(Home + "/HomePlane/Content/Top/Top/More");
        d.Seconds(0.8f);
        // The sign-out button shows that the second user really is signed in, so the empty name
        // below is not just the look of a signed-out visitor.
        Assert.True(app.Shown(Settings + "/Content/Detail/Interact/LoginOut"));
        Assert.Equal("", Text(app, Settings + "/Content/Detail/Name"));
        Assert.Same(app.Shell.DefaultHeadSprite, d.Find(Settings + "/Content/Detail/HeadImage/Mask/Image").GetComponent<Image>()!.Sprite);
        d.Back();
        d.Until(() => !app.Shown(Settings), 3, "the settings to close");

        // The profile page's header likewise.
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 5, "the home lists");
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Seconds(1);
        const string Header = "Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/UserInformation";
        Assert.Equal("", Text(app, Header + "/Name/Text"));
        // Compared with the first user's own picture object, so what is ruled out here is that
        // picture staying in the header.
        Assert.NotSame(firstHead, d.Find(Header + "/HeadImage/Mask/Image").GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// The server holds the user's like of story p1 from the start, but a signed-out visitor must
    /// see it off. The story is opened once before and once after the sign-in, so a panel that
    /// reused its first record would still show the like off, and the press would seem to add one.
    /// </summary>
    [Fact]
    public void A_story_seen_signed_out_shows_the_users_own_like_after_sign_in_and_a_press_takes_it_back()
    {
        var backend = new FakeServer();
        backend.ScriptLikes["p1"] = true;
        using var app = Ready(backend);
        var d = app.Driver;
        var like = ScriptPanel + "/Content/Like_Collect/Like";

        // Goes by way of the first home card, its attraction panel and the first story listed
        // there. The wait asks for the story's name as well as the end of the overlay, because a
        // panel from an earlier opening could otherwise be read too soon.
        void OpenStory()
        {
            var home = d.Find(HomeScenes).Child(0).Find("SceneName")!;
            ScrollTo(app, home);
            d.Tap(home);
            Settle(app);
            var card = d.Find(ScenePanel + "/Content/Scroll View/Viewport/Content/Scripts/Content").Child(0);
            ScrollTo(app, card);
            d.Tap(card.Find("Name")!);
            d.Until(() => Text(app, ScriptPanel + "/Content/Name") == "晨钟谜踪" && !app.Shown("Page_Manage/Tip_Load"), 5, "the story");
            d.Seconds(0.8f);
        }

        OpenStory();
        Assert.True(app.Shown(like + "/UnClick"));
        Assert.Equal("8", Count(d.Find(like)));
        // Two panels lie on top of each other, the story over the attraction, so it takes two
        // steps back to reach the home page.
        d.Back();
        d.Seconds(0.8f);
        d.Back();
        d.Seconds(0.8f);

        SignInByTyping(app, "13800001111");
        OpenStory();
        Assert.True(app.Shown(like + "/Click"));
        d.Tap(like);
        d.Until(() => backend.Calls.Contains("script like p1") || backend.ScriptLikes["p1"] == false, 3, "the like to be sent");
        d.Seconds(0.5f);
        Assert.False(backend.ScriptLikes["p1"]);
        Assert.True(app.Shown(like + "/UnClick"));
        // The press takes the like back, so the count falls from 8 to 7; a press that had added a
        // like would give 9.
        Assert.Equal("7", Count(d.Find(like)));
    }

    /// <summary>
    /// Eight attractions at one to a page make eight requests, and the fifth is held. The visitor
    /// then changes to the collected tab, so after the release pages 6 to 8 of the first list must
    /// not be asked for.
    /// </summary>
    [Fact]
    public void A_profile_tab_left_while_its_list_loads_stops_asking_for_it()
    {
        var backend = new FakeServer { Scenes = 8 };
        const string Fifth = "/s/attraction?page=5&page_size=1&name=&keyword_id=&type_id=&book_id=&attraction_id=&ranked=0&keyword=history";
        // Set before the app starts, so the fault is in place whenever the profile page first asks
        // for its history.
        backend.Faults[Fifth] = Fault.Stall;
        using var app = new AppVisit(backend: backend, beforeStart: () => LoginData.SetInfor(FakeServer.Token, "u1"));
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Until(() => Parameter_Manage.LoginInfo != null && !app.Shown("Page_Manage/Tip_Load"), 5, "the sign-in");
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        d.Until(() => backend.Holding == 1, 5, "the recently viewed attractions under way");

        // The collected tab, while the fifth recently viewed attraction is held.
        d.Tap(d.Find("Page_Manage/PersonalPage/Home/Scroll View/Viewport/Content/CorrelationInformation/Type").Child(1));
        // These frames let the change of tab take effect while the fifth request is still held;
        // released earlier, the old list could go on before it knew it had been left.
        d.Step(5);
        backend.Faults.Clear();
        backend.Release();
        d.Seconds(2);
        // Shows that the second tab did load, so the missing pages checked next are not due to a
        // tap that went astray.
        Assert.Contains(backend.Pages, p => p.filter == "keyword=collection");
        Assert.DoesNotContain(backend.Pages, p => p is { what: "scenes", filter: "keyword=history", page: > 5 });
    }

    /// <summary>
    /// The like is held at the server while its panel closes, so its answer finds no open panel to
    /// draw in. The record kept for the next opening must take it all the same, or the attraction
    /// would come back unliked and with the old count.
    /// </summary>
    [Fact]
    public void A_like_whose_answer_comes_after_the_panel_closed_still_shows_when_the_attraction_opens_again()
    {
        var backend = new FakeServer();
        using var app = new AppVisit(backend: backend, beforeStart: () => LoginData.SetInfor(FakeServer.Token, "u1"));
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Until(() => Parameter_Manage.LoginInfo != null && !app.Shown("Page_Manage/Tip_Load"), 5, "the sign-in");
        d.Seconds(1);
        var like = ScenePanel + "/Content/Scroll View/Like_Collect/Like";
        var card = d.Find(HomeScenes).Child(1).Find("SceneName")!;
        ScrollTo(app, card);
        d.Tap(card);
        Settle(app);
        Assert.Equal("藏经阁", Text(app, ScenePanel + "/Content/BackImage/Title/Name"));
        Assert.True(app.Shown(like + "/UnClick"));
        // Fully in: a panel closed while it still slides in forgets its record.
        d.Until(() => d.Find(ScenePanel + "/Content").Transform.Position == System.Numerics.Vector2.Zero, 3, "the panel in");

        backend.Faults["/s/attraction/like/s1"] = Fault.Stall;
        d.Tap(like);
        d.Until(() => backend.Holding == 1, 3, "the like on its way");
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(ScenePanel));
        backend.Faults.Clear();
        backend.Release();
        d.Seconds(1);

        d.Tap(card);
        Settle(app);
        Assert.True(app.Shown(like + "/Click"));
        Assert.Equal("22", Count(d.Find(like)));
    }

    /// <summary>
    /// Both covers are held when the visitor leaves the story page, so the cards stay behind
    /// without pictures. Coming back must start those loads again, although the two cards
    /// themselves are already there.
    /// </summary>
    [Fact]
    public void Story_covers_that_leaving_the_page_cut_short_load_when_it_shows_again()
    {
        Parameter_Manage.ResetScripts();
        Parameter_Manage.ResetMedia();
        var backend = new FakeServer();
        backend.Faults["/pic/cover/p1.png"] = Fault.Stall;
        backend.Faults["/pic/cover/p2.png"] = Fault.Stall;
        using var app = new AppVisit(backend: backend, beforeStart: () => LoginData.SetInfor(FakeServer.Token, "u1"));
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Until(() => Parameter_Manage.LoginInfo != null && !app.Shown("Page_Manage/Tip_Load"), 5, "the sign-in");
        const string List = "Page_Manage/ScriptPage/Scroll View/Viewport/Content";
        d.Tap("Page_Manage/Bottom/PageChoose/Script");
        // Both conditions are needed: two cards in the list, and both cover requests under way, so
        // that leaving the page really cuts them short.
        d.Until(() => d.Find(List).Transform.ChildCount == 2 && backend.Holding == 2, 5, "both stories, their covers held");
        d.Tap("Page_Manage/Bottom/PageChoose/Home");
        d.Seconds(0.5f);
        backend.Faults.Clear();
        backend.Release();

        d.Tap("Page_Manage/Bottom/PageChoose/Script");
        var cards = d.Find(List).ChildObjects.Select(c => c.GetComponent<Item_ScriptList>()!).ToList();
        d.Until(() => cards.All(c => c.cover?.Sprite != null), 5, "every story's cover");
        // Still two cards: coming back must complete the ones already in the list and not add them
        // a second time.
        Assert.Equal(2, d.Find(List).Transform.ChildCount);
    }
}
