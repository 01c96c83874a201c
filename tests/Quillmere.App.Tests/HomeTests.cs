/*
 * Runs the whole app against a FakeServer on loopback and checks the home page as a user meets it:
 * start-up, banner, card lists, the daily plane and the guide. Each test sets the server's values
 * first, then creates an AppVisit, and drives it by taps, drags and steps. Results are read from
 * two sides, the view objects found by path and the requests the server wrote down. Loading takes
 * several steps, so the tests wait with Until, Seconds or Step before they assert.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

public class HomeTests
{
    const string Home = "Page_Manage/HomePage";
    const string Collections = Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/Scroll View/Content";
    const string Scenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";

    /// <summary>Covers from our own pictures, so the shots look like a full home page.</summary>
    static void InputUp(Quillmere.Testing.Driver d, System.Numerics.Vector2 at)
    {
        // Ends a drag that was started with release: false; the step afterwards lets the app
        // process the queued pointer event.
        Quillmere.Platform.Input.InputState.Current.Push(new Quillmere.Platform.Input.RawInput.PointerUp(at));
        d.Step();
    }

    /// <summary>
    /// Counts direct children by their own shown flag, so cards that exist but are switched off are
    /// left out.
    /// </summary>
    static int Shown(AppVisit app, string path) => app.Driver.Find(path).ChildObjects.Count(c => c.ShownSelf);

    [Fact]
    public void First_launch_lifts_the_cover_once_the_first_cards_show_then_asks_for_agreement()
    {
        // Three pictures give the scroll positions 0, 0.5 and 1, which the swipe check below
        // depends on. The list sizes stay at the server's defaults of 6 collections and 8
        // attractions.
        var backend = new FakeServer
        {
            BannerPictures = FakeServer.SampleBanners(3),
        };
        using var app = new AppVisit(agreed: false, backend: backend);
        var d = app.Driver;
        Assert.True(app.Shown(Home + "/Loading"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        d.Until(() => !app.Driver.Find(Home + "/Loading").ShownSelf, 3, "the cover to lift");
        // Lower bounds, because the cover may lift before the last cards are in; the exact counts
        // are checked further down, after a wait.
        Assert.True(Shown(app, Collections) >= 4);
        Assert.True(Shown(app, Scenes) >= 5);
        Assert.True(app.Shown("Page_Manage/Bottom"));
        Assert.True(app.Shown("Page_Manage/UserAgreement"));
        // Ready before the splash lifts.
        Assert.True(app.Shown("LoadingPage"));
        // The agreement is already open while the splash is still up, so the tap has to wait until
        // the splash has gone.
        d.Until(() => !app.Shown("LoadingPage"), 3);
        d.Tap("Page_Manage/UserAgreement/Content/Agree");
        Assert.False(app.Shown("Page_Manage/UserAgreement"));
        d.Until(() => Shown(app, Scenes) == 8, 3);
        Assert.Equal(6, Shown(app, Collections));
        // Every query of the page goes with the token of who is signed in: nobody yet.
        Assert.All(backend.Pages, p => Assert.Equal("", p.token));
        d.Seconds(2);
        app.Shot("10-home-cards");

        // A swipe to the left brings the next banner picture.
        var show = d.Find(Home + "/HomePlane/Content/Top/SlideShow").GetComponent<SlideShow>()!;
        Assert.Equal(3, show.ShowImage?.Length);
        var centre = d.CentreOf(show.Object);
        // The pointer stays down so that the position can be read in the middle of the drag,
        // before the show settles on a picture.
        d.Drag(centre, centre - new System.Numerics.Vector2(500, 0), 10, release: false);
        Assert.True(show.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition > 0.6f);
        InputUp(d, centre - new System.Numerics.Vector2(500, 0));
        d.Seconds(0.5f);
        // After release the show snaps to a whole picture: index 1 of three lies at 1 / (3 - 1) =
        // 0.5.
        Assert.Equal(1, show.currentImageIndex);
        Assert.Equal(0.5f, show.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition, 2);
        // At the top the to-top button is away, so it covers none of the collection cards.
        var toTop = d.Find(Home + "/HomePlane/ToTop");
        Assert.False(toTop.Shown);
        d.Drag(new(540, 300), new(540, 1500), 10);
        d.Seconds(0.5f);
        Assert.True(toTop.Shown);
        app.Shot("11-home-scrolled");
        d.Tap(Home + "/HomePlane/ToTop");
        d.Seconds(0.5f);
        // A vertical position of 1 is the top of the scroll content.
        Assert.Equal(1, d.Find(Home + "/HomePlane").GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 3);
        Assert.False(toTop.Shown);
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void With_the_network_down_the_home_page_says_so_and_the_cover_still_goes()
    {
        var backend = new FakeServer();
        // "*" covers each route without a fault of its own, so every request here is cut off with
        // no answer.
        backend.Faults["*"] = Fault.Refuse;
        using var app = new AppVisit(backend: backend);
        var d = app.Driver;
        // The cover must not depend on a successful list, or a user without a network would be
        // stuck behind it.
        d.Until(() => !d.Find(Home + "/Loading").ShownSelf, 2, "the cover to lift");
        Assert.True(app.Shown("Page_Manage/Tip"));
        Assert.Equal("网络错误,请稍后重试！", d.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
        Assert.Equal(0, Shown(app, Collections));
        d.Seconds(2.1f);
        app.Shot("12-home-network-down");
        d.Back();
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
    }

    [Fact]
    public void A_long_list_makes_one_page_of_cards_and_a_login_reloads_it_with_the_token()
    {
        // More attractions than the ten cards expected, so a page that built a card for each item
        // would fail.
        var backend = new FakeServer { Scenes = 25 };
        using var app = new AppVisit(backend: backend);
        var d = app.Driver;
        d.Until(() => Shown(app, Scenes) == 10, 3);
        d.Step(10);
        // Counts hidden children as well, unlike Shown, which proves that no surplus cards were
        // created and switched off.
        Assert.Equal(10, d.Find(Scenes).Transform.ChildCount);
        // The same card component is kept across the login, so the later checks show that the
        // reload refills existing cards. It is s0, the only attraction the server marks as liked,
        // and only for its own token.
        var first = d.Find(Scenes).Child(0).GetComponent<Item_Scene>()!;
        Assert.False(first.info!.is_like);

        AppVisit.SignIn();
        d.Step(30);
        Assert.Contains(backend.Pages, p => p.token == FakeServer.Token);
        Assert.True(first.info.is_like);
        Assert.True(d.Find(Scenes).Child(0).Find("Like/Click")!.ShownSelf);
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
    }

    [Fact]
    public void The_daily_plane_walks_through_its_pages_and_wraps()
    {
        // With six cards to a page, 14 attractions make pages of 6, 6 and 2.
        var backend = new FakeServer { Scenes = 14, Collections = 0 };
        using var app = new AppVisit(backend: backend);
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Tap(Home + "/HomePlane/Content/Detail/Content/Port/Recommend_everday");
        Assert.True(app.Shown(Home + "/Recommmend"));
        Assert.False(app.Shown(Home + "/HomePlane"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        var content = d.Find(Home + "/Recommmend/Scroll View/Viewport/Content");
        d.Until(() => content.ChildObjects.Count(c => c.ShownSelf) == 6, 3);
        d.Step(10);
        app.Shot("13-daily");
        var pages = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            d.Tap(Home + "/Recommmend/Top/Change");
            d.Step(30);
            // Takes the latest attraction request after each tap has settled, so a tap that causes
            // two requests counts with its final page.
            pages.Add(backend.Pages.Last(p => p.what == "recommend scenes").page);
        }
        Assert.Equal([2, 3, 1], pages);
        // Page 4 is past the end and comes back empty (18 items skipped out of 14). Together with
        // the recorded 1, this shows the plane finding the end by asking and then starting over.
        Assert.Contains(backend.Pages, p => p is { what: "recommend scenes", page: 4 });
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        // Six cards confirm that page 1 is really displayed again, since page 3 fills only two.
        Assert.Equal(6, content.ChildObjects.Count(c => c.ShownSelf));

        d.Back();
        Assert.False(app.Shown(Home + "/Recommmend"));
        Assert.True(app.Shown(Home + "/HomePlane"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
    }

    [Fact]
    public void An_empty_daily_plane_shows_its_empty_picture_and_the_guide_closes_with_back()
    {
        var backend = new FakeServer { Scenes = 0, Collections = 0 };
        using var app = new AppVisit(backend: backend);
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Tap(Home + "/HomePlane/Content/Detail/Content/Port/Recommend_everday");
        d.Step(5);
        Assert.True(app.Shown(Home + "/Recommmend/Scroll View/Viewport/Empty"));
        app.Shot("14-daily-empty");
        d.Back();
        // Going back reloads the home lists, so the loading overlay has to clear before the next
        // tap.
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2, "the home lists to reload");
        d.Tap(Home + "/HomePlane/Content/Top/Top/Explain");
        Assert.True(app.Shown(Home + "/ExplainShow"));
        // The guide's text must fit its box in full.
        Assert.False(d.Find(Home + "/ExplainShow/Card/Body").GetComponent<Text>()!.IsTruncated);
        Assert.False(app.Shown("Page_Manage/Bottom"));
        app.Shot("15-guide");
        d.Back();
        Assert.False(app.Shown(Home + "/ExplainShow"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
        // With nothing left open, another Back leaves the home plane in place.
        d.Back();
        Assert.True(app.Shown(Home + "/HomePlane"));
    }
}
