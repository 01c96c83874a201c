/*
 * Drives the running app through taps, drags and direct shell calls against a FakeServer, and
 * checks the panels that open over the home page. A test sets up its own server, gets the app from
 * Ready, acts through app.Driver or app.Shell, lets things come to rest with Settle or Seconds,
 * and then reads the object tree by path. What went over the wire is checked in the server's Calls
 * and Loads, and its Faults make a chosen address fail. Closing a panel takes time, so a check
 * after a close comes only after 0.8 seconds.
 */
using Quillmere.Platform.Ui;
using static Quillmere.App.Tests.HomeSteps;

namespace Quillmere.App.Tests;

public class PanelTests
{
    const string Home = "Page_Manage/HomePage";
    const string Collections = Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/Scroll View/Content";
    const string Scenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";
    const string CollectionPanel = "Page_Manage/CollectionInformation";
    const string ScenePanel = "Page_Manage/SceneInformation";

    /// <summary>
    /// The path must lead to the very object that carries the Text component; a component missing
    /// there throws and so fails the test.
    /// </summary>
    static string Text(AppVisit app, string path) => app.Driver.Find(path).GetComponent<Text>()!.Content;

    [Fact]
    public void A_collection_opens_an_attraction_over_it_and_back_closes_one_panel_at_a_time()
    {
        // Five attractions here are the five rows counted in the panel's list below.
        var backend = new FakeServer { Scenes = 5 };
        using var app = Ready(backend);
        var d = app.Driver;
        var collectionCard = d.Find(Collections).Child(0);
        d.Tap(collectionCard.Find("ListName")!);
        Settle(app);
        Assert.True(app.Shown(CollectionPanel));
        Assert.Equal("山门晨钟", Text(app, CollectionPanel + "/Content/Top/Text"));
        // The filter shows that the list was asked for by the id of the tapped card, c0, and not
        // as a list of everything.
        Assert.Contains(backend.Loads, l => l is { what: "scenes", filter: "book_id=c0" });
        var list = d.Find(CollectionPanel + "/Content/Scroll View/Viewport/Content");
        // Only children that are themselves shown count as rows, so a hidden child in the list
        // does not disturb the number.
        Assert.Equal(5, list.ChildObjects.Count(c => c.ShownSelf));
        app.Shot("24-collection-panel");

        d.Tap(list.Child(0).Find("SceneName")!);
        Settle(app);
        Assert.True(app.Shown(ScenePanel));
        Assert.Equal("松风亭", Text(app, ScenePanel + "/Content/BackImage/Title/Name"));
        Assert.Equal("古建>寺院", Text(app, ScenePanel + "/Content/BackImage/Title/Type"));
        Assert.Equal("青岚山南麓\n山门内沿石阶上行约三百步", Text(app, ScenePanel + "/Content/Scroll View/Viewport/Content/Location/Button/Text"));
        Assert.True(app.Shown(ScenePanel + "/Content/Scroll View/Viewport/Content/RecommendScenes"));
        app.Shot("25-attraction-panel");

        // A swipe from the left edge closes the topmost panel only, as the back key does.
        d.Drag(new System.Numerics.Vector2(40, 1500), new System.Numerics.Vector2(700, 1480));
        // The panel gets time to slide out before the check. The collection panel must survive the
        // swipe, which shows that one gesture closes one layer.
        d.Seconds(0.8f);
        Assert.False(app.Shown(ScenePanel));
        Assert.True(app.Shown(CollectionPanel));
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(CollectionPanel));
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void A_collection_without_attractions_shows_its_empty_picture_and_no_overlay()
    {
        var backend = new FakeServer { Scenes = 0 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(d.Find(Collections).Child(0).Find("ListName")!);
        Settle(app);
        Assert.True(app.Shown(CollectionPanel + "/Content/Scroll View/Viewport/Empty"));
        Assert.Equal(0, d.Find(CollectionPanel + "/Content/Scroll View/Viewport/Content").ChildObjects.Count(c => c.ShownSelf));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        app.Shot("36-collection-empty");
    }

    [Fact]
    public void A_like_in_the_attraction_panel_asks_for_a_login_and_lands_in_the_card_on_close()
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        var d = app.Driver;
        // Child 1 is the card of record s1, as the like call counted further down shows.
        var row = d.Find(Scenes).Child(1);
        var card = row.GetComponent<Item_Scene>()!;
        // Press works the button without a pointer, so the card need not be scrolled into reach
        // first.
        row.GetComponent<Button>()!.Press();
        Settle(app);
        var like = ScenePanel + "/Content/Scroll View/Like_Collect/Like";
        d.Tap(like);
        Assert.Equal("请先登录在进行操作", Text(app, "Page_Manage/Tip/Content/Text"));
        app.Shot("31-like-asks-sign-in");
        d.Tap("Page_Manage/Tip/Content/Return");
        Assert.False(app.Shown("Page_Manage/Tip"));

        // The sign-in happens with the panel still open: the next tap on the same button must work
        // without the panel being opened again.
        AppVisit.SignIn();
        Settle(app);
        d.Tap(like);
        // The second tap follows with no wait between. It must neither send another like nor take
        // the first one back: one call goes out and the count stands at 22, one above the 21 of
        // this record.
        d.Tap(like);
        d.Step(3);
        Assert.Equal(1, backend.Calls.Count(c => c == "scene like s1"));
        Assert.Equal("22", Text(app, like + "/Count"));
        app.Shot("32-attraction-liked");
        d.Tap(ScenePanel + "/Content/Interact/Return");
        d.Seconds(0.8f);
        // The card was fetched before the panel opened, so this checks that closing writes the
        // like into the record the card already holds, and into its visible count.
        Assert.True(card.info!.is_like);
        Assert.Equal("22", row.Find("Like/Count")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_panel_closed_before_its_record_came_copies_nothing_and_loads_again()
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        var shell = app.Shell;
        var copied = 0;
        // No driver step runs between this opening and the closing after it, so the record has no
        // chance to arrive and the callback must not count anything.
        shell.SceneInformationControl(true, new Userdata(), "s2", _ => copied++);
        shell.SceneInformationControl(false, null, null, null);
        app.Driver.Seconds(0.8f);
        Assert.Equal(0, copied);
        shell.SceneInformationControl(true, new Userdata(), "s2", _ => copied++);
        Settle(app);
        Assert.Equal("放生池", Text(app, ScenePanel + "/Content/BackImage/Title/Name"));

        // Closed while it was still sliding in: the record is dropped and fetched again next time.
        shell.SceneInformationControl(false, null, null, null);
        app.Driver.Seconds(0.8f);
        shell.SceneInformationControl(true, new Userdata(), "s4", null);
        // Three frames let the request go out while the panel is still sliding in; the count of
        // two below depends on this first request being sent.
        app.Driver.Step(3);
        shell.SceneInformationControl(false, null, null, null);
        app.Driver.Seconds(0.8f);
        shell.SceneInformationControl(true, new Userdata(), "s4", null);
        Settle(app);
        // One request for each opening of s4. A count of one would mean that the answer dropped at
        // the early close had been used after all.
        Assert.Equal(2, backend.Calls.Count(c => c == "scene s4"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));

        // The fault is tied to one address, so s3 fails after s4 has filled the panel. The hidden
        // content and empty name then show that nothing of s4 is left standing under the error.
        backend.Faults["/s/attraction/s3"] = Fault.Error500;
        shell.SceneInformationControl(true, new Userdata(), "s3", null);
        Settle(app);
        Assert.Equal("网络错误，请稍后重试！", Text(app, "Page_Manage/Tip/Content/Text"));
        Assert.False(app.Driver.Find(ScenePanel + "/Content/Scroll View/Viewport/Content").ShownSelf);
        Assert.Equal("", Text(app, ScenePanel + "/Content/BackImage/Title/Name"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        app.Shot("33-attraction-failed");
    }

    [Fact]
    public void An_attraction_with_an_audio_guide_plays_it_and_the_button_stops_it()
    {
        // A real recording is served, because the player has to decode it before IsPlaying can
        // become true.
        var backend = new FakeServer { GuideAudio = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "guide.mp3")) };
        using var app = Ready(backend);
        var audio = ScenePanel + "/Content/Interact/Audio";
        app.Shell.SceneInformationControl(true, new Userdata(), "s0", null);
        Settle(app);
        Assert.Contains("audio /audio/s0.mp3", backend.Calls);
        Assert.True(app.Shown(audio));
        // The player sits on the panel's root object, so this one reference stays good through the
        // taps and the closing.
        var player = app.Driver.Find(ScenePanel).GetComponent<Quillmere.Platform.Audio.AudioSource>()!;
        Assert.True(player.IsPlaying);
        app.Shot("27-attraction-audio");
        app.Driver.Tap(audio);
        Assert.False(player.IsPlaying);
        Assert.True(app.Shown(audio + "/Mute"));
        app.Driver.Tap(audio);
        Assert.True(player.IsPlaying);
        // Closing the panel must silence the guide too, not just the button.
        app.Driver.Back();
        app.Driver.Seconds(0.8f);
        Assert.False(player.IsPlaying);

        // One without a guide, and one whose guide cannot be read, show no button.
        backend.Faults["/audio/s0.mp3"] = Fault.Garble;
        // The guide of s0 played well earlier in this same run, so its missing button now also
        // shows that the earlier sound is not used again.
        foreach (var id in new[] { "s2", "s0" })
        {
            app.Shell.SceneInformationControl(true, new Userdata(), id, null);
            Settle(app);
            Assert.False(app.Shown(audio), id);
            app.Driver.Back();
            app.Driver.Seconds(0.8f);
        }
    }

    [Fact]
    public void An_attraction_lists_its_story_games_and_back_closes_the_script_panel_over_it_first()
    {
        using var app = Ready(new FakeServer());
        var d = app.Driver;
        app.Shell.SceneInformationControl(true, new Userdata(), "s0", null);
        Settle(app);
        var scripts = ScenePanel + "/Content/Scroll View/Viewport/Content/Scripts";
        Assert.True(app.Shown(scripts));
        var cards = d.Find(scripts + "/Content");
        Assert.Equal(2, cards.ChildObjects.Count(c => c.ShownSelf));
        Assert.Equal("实景解谜·剧情", cards.Child(0).Find("Type")!.GetComponent<Text>()!.Content);
        // A-B-C and N give B-N; an address without "-" shows as it is, with the name.
        Assert.Equal("南麓-松风亭", cards.Child(0).Find("Location/Text")!.GetComponent<Text>()!.Content);
        Assert.Equal("青岚山-藏经阁", cards.Child(1).Find("Location/Text")!.GetComponent<Text>()!.Content);
        // Y grows upwards here, so dragging from 400 to 1500 pushes the page up and brings the
        // script cards into reach. The second after it lets the scrolling run out before the tap.
        d.Drag(new(540, 400), new(540, 1500), 10);
        d.Seconds(1);
        app.Shot("28-attraction-scripts");

        d.Tap(cards.Child(0).Find("Name")!);
        d.Step(3);
        Assert.True(app.Shown("Page_Manage/ScriptInfomation"));
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown("Page_Manage/ScriptInfomation"));
        Assert.True(app.Shown(ScenePanel));
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(ScenePanel));
    }

    [Fact]
    public void After_signing_out_a_scene_shown_before_is_fetched_again_without_the_last_users_like()
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        var like = ScenePanel + "/Content/Scroll View/Like_Collect/Like";
        AppVisit.SignIn();
        app.Shell.SceneInformationControl(true, new Userdata(), "s0", null);
        Settle(app);
        Assert.True(app.Shown(like + "/Click"));
        app.Driver.Back();
        app.Driver.Seconds(0.8f);

        app.Shell.LoginOut();
        Settle(app);
        app.Shell.SceneInformationControl(true, new Userdata(), "s0", null);
        Settle(app);
        // Two requests for s0 mean that the record loaded for the signed-in user was not shown
        // again after signing out.
        Assert.Equal(2, backend.Calls.Count(c => c == "scene s0"));
        Assert.False(app.Shown(like + "/Click"));
    }

    [Fact]
    public void An_attraction_card_opens_the_statistics_of_its_own_record_and_the_backdrop_closes_them()
    {
        using var app = Ready(new FakeServer());
        var d = app.Driver;
        var counts = new[] { "Like", "Collect", "Browse", "Forward" };
        // The two records differ in all four numbers, and the panel is opened for both in one run,
        // so figures left over from card 1 would fail the check for card 0.
        foreach (var (card, expected) in new[] { (1, new[] { "21", "6", "307", "5" }), (0, new[] { "20", "5", "300", "4" }) })
        {
            var button = d.Find(Scenes).Child(card).Find("Statistic")!;
            // The recommended attractions lie below the fold: the page is pushed up until the card is in reach.
            for (var i = 0; i < 20 && d.CentreOf(button).Y is < 400 or > 1500; i++)
            {
                // A card centred at 150 is below 400, so the page is dragged 300 up and the card
                // lands near 450, inside the range, which ends the loop. Twenty rounds are the
                // limit if it never gets there.
                var up = d.CentreOf(button).Y < 400 ? 300 : -300;
                d.Drag(new System.Numerics.Vector2(700, 900), new System.Numerics.Vector2(700, 900 + up), steps: 30);
                d.Seconds(1.5f);
            }
            d.Tap(button);
            Assert.True(app.Shown("Page_Manage/StatisticsInformation"));
            // The button lies inside a card that opens the attraction panel when pressed; a tap on
            // the button must not set that off as well.
            Assert.False(app.Shown(ScenePanel));
            Assert.Equal(expected, counts.Select(c => Text(app, "Page_Manage/StatisticsInformation/Content/" + c + "/Number")));
            if (card == 0) app.Shot("26-statistics");
            // This point is off the dialog's content, so the tap lands on the backdrop.
            d.Tap(new System.Numerics.Vector2(540, 100));
            Assert.False(app.Shown("Page_Manage/StatisticsInformation"));
        }
    }
}
