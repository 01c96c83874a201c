/*
 * Drives the home page's list planes (scenes, collections, search and ranking) against a
 * FakeServer and checks which loads they ask for and what they show. Ready opens the app with the
 * home page loaded, a tap opens a plane, and Settle lets its loads end before the rows are read
 * with Names. Faults are set after Ready, so that they strike the plane under test and not the
 * opening of the app. The server's Loads list shows what was asked, with the latest load last.
 */
using Quillmere.Platform.Ui;
using static Quillmere.App.Tests.HomeSteps;

namespace Quillmere.App.Tests;

public class BrowseTests
{
    const string Home = "Page_Manage/HomePage";
    const string Port = Home + "/HomePlane/Content/Detail/Content/Port";

    /// <summary>
    /// Options count from 0: "全部" is 0, "推荐" is 1, and the types follow, so in the scenes plane
    /// option 3 asks for type_id=2 and option 4 for type_id=3.
    /// </summary>
    static bool OptionOn(AppVisit app, string plane, int index) => Option(app, plane, index).GetComponent<Toggle>()!.IsOn;

    /// <summary>Asks for the plane's list again the way a visitor does: another type, then all of them.</summary>
    static void AskAgain(AppVisit app, string plane)
    {
        // Option 0 is already on when this is called, so the helper goes by way of option 1 to
        // switch it on afresh. The first load settles before the second tap, so the two cannot
        // mix.
        app.Driver.Tap(Option(app, plane, 1));
        Settle(app);
        app.Driver.Tap(Option(app, plane, 0));
        Settle(app);
    }

    [Fact]
    public void The_scenes_plane_lists_by_type_and_a_label_with_a_slash_finds_its_own_type()
    {
        var backend = new FakeServer { Scenes = 13 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/More");
        Assert.True(app.Shown(Home + "/Scenes"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        Settle(app);
        // The "More" button of the recommended row opens the plane on option 1, while the entry
        // used further down opens it on option 0.
        Assert.True(OptionOn(app, "Scenes", 1));
        Assert.Contains(backend.Loads, l => l is { what: "recommend scenes", filter: "" });
        Assert.Equal(13, Names(app, "Scenes").Count);
        app.Shot("16-scenes-plane");

        // The option's name carries its type id after the slash, and the load that follows must
        // ask with that same id, here 2.
        Assert.Equal("园林/2", Option(app, "Scenes", 3).Name);
        d.Tap(Option(app, "Scenes", 3));
        Settle(app);
        Assert.Equal(("scenes", "type_id=2"), (backend.Loads[^1].what, backend.Loads[^1].filter));
        Assert.All(Names(app, "Scenes"), n => Assert.Contains(n, new[] { "藏经阁", "钟鼓楼", "观音殿", "云门石窟", "望江塔", "香积厨" }));
        d.Tap(Option(app, "Scenes", 4));
        Settle(app);
        Assert.Equal(("scenes", "type_id=3"), (backend.Loads[^1].what, backend.Loads[^1].filter));
        Assert.Equal(["落霞台"], Names(app, "Scenes"));

        d.Back();
        Assert.False(app.Shown(Home + "/Scenes"));
        Assert.True(app.Shown(Home + "/HomePlane"));
        Assert.True(app.Shown("Page_Manage/Bottom"));

        // Opened again from the entry, "全部" is on and each switch starts exactly one load.
        Settle(app);
        d.Tap(Port + "/ScenesList");
        Assert.True(app.Shown(Home + "/Scenes"));
        Settle(app);
        Assert.True(OptionOn(app, "Scenes", 0));
        // Counted after the plane has settled, so the difference is what the one tap causes; a
        // switch that loaded twice would give 2.
        var before = backend.Loads.Count;
        d.Tap(Option(app, "Scenes", 2));
        Settle(app);
        Assert.Equal(1, backend.Loads.Count - before);
    }

    [Fact]
    public void Searching_in_Chinese_from_the_home_page_finds_collections_first_then_attractions()
    {
        var backend = new FakeServer { Scenes = 13 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Top/Top/Search");
        d.Type("钟");
        d.Key(Quillmere.Platform.Input.Key.Enter);
        Assert.True(app.Shown(Home + "/Search"));
        Settle(app);
        // Names puts "合集:" before a collection, which lets one list show both the kind and the
        // order of the rows.
        Assert.Equal(["合集:山门晨钟", "合集:夜半钟声", "钟鼓楼"], Names(app, "Search"));
        app.Shot("17-search");

        // The word typed on the home page must be carried into the search plane's own field.
        var field = d.Find(Home + "/Search/Top/Search").GetComponent<InputField>()!;
        Assert.Equal("钟", field.Value);
        d.Tap(Home + "/Search/Top/Search");
        // One Backspace empties the field, since "钟" is a single character; without it the new
        // word would be added behind the old one.
        d.Key(Quillmere.Platform.Input.Key.Backspace);
        d.Type("无此处");
        d.Key(Quillmere.Platform.Input.Key.Enter);
        Settle(app);
        Assert.True(app.Shown(Home + "/Search/Scroll View/Viewport/Empty"));
        Assert.Empty(Names(app, "Search"));
        app.Shot("18-search-empty");

        d.Tap(Home + "/Search/Top/Return");
        Assert.True(app.Shown(Home + "/HomePlane"));
        Assert.Equal("", d.Find(Home + "/HomePlane/Content/Top/Top/Search").GetComponent<InputField>()!.Value);
    }

    [Fact]
    public void The_ranking_shows_collections_before_attractions_and_closing_it_while_it_loads_leaves_no_overlay()
    {
        var backend = new FakeServer { Scenes = 2, Collections = 2 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Port + "/RankingList");
        Settle(app);
        Assert.Equal(["合集:山门晨钟", "合集:一日寻碑", "松风亭", "藏经阁"], Names(app, "Ranking"));
        Assert.All(backend.Loads.Where(l => l.what is "collections" or "scenes"), l => Assert.Equal("", l.filter));
        Assert.True(OptionOn(app, "Ranking", 0));
        app.Shot("19-ranking");

        // The attractions of the next option never come (the home row's own page of them still does):
        // the plane is closed while it waits for them.
        backend.Faults["/s/attraction/recommend?page=1&page_size=1"] = Fault.Stall;
        d.Tap(Option(app, "Ranking", 1));
        d.Step();
        // One held request and a visible overlay prove that the plane is closed in the middle of a
        // load, which is the case under test.
        Assert.Equal(1, backend.Holding);
        Assert.True(app.Shown("Page_Manage/Tip_Load"));
        d.Back();
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2, "the overlay to go");
        Assert.False(app.Shown(Home + "/Ranking"));
        backend.Release();
        // The late answer gets ten frames to arrive, time enough to show whether it brings the
        // overlay or the plane back.
        d.Step(10);
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        Assert.False(app.Shown(Home + "/Ranking"));
    }

    /// <summary>
    /// Lists are fetched one record to a page. In the first case page 4 of 8 is refused, so the
    /// three records before it stay on show and the empty state does not. In the second the answers
    /// cannot be read, so no record comes and the empty state shows.
    /// </summary>
    [Theory]
    [InlineData(8, "/s/attraction?page=4&page_size=1&name=&keyword_id=&type_id=&book_id=&attraction_id=&ranked=0&keyword=", Fault.Refuse, 3, "34-list-cut-off")]
    [InlineData(4, "/s/attraction", Fault.Garble, 0, null)]
    public void A_list_cut_off_half_way_or_answered_with_nonsense_shows_what_came_says_so_and_loads_whole_once_the_server_is_back(
        int scenes, string route, Fault fault, int came, string? shot)
    {
        var backend = new FakeServer { Scenes = scenes };
        using var app = Ready(backend);
        backend.Faults[route] = fault;
        var d = app.Driver;
        d.Tap(Port + "/ScenesList");
        Settle(app);
        Assert.Equal(came, Names(app, "Scenes").Count);
        Assert.Equal(came == 0, app.Shown(Home + "/Scenes/Scroll View/Viewport/Empty"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        Assert.True(app.Shown("Page_Manage/Tip"));
        Assert.Equal("网络错误,请稍后重试！", d.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
        if (shot != null) app.Shot(shot);
        d.Tap("Page_Manage/Tip/Content/Return");

        // The server must be whole again before the list is asked for, or the second load would
        // meet the same fault.
        backend.Faults.Clear();
        AskAgain(app, "Scenes");
        Assert.Equal(scenes, Names(app, "Scenes").Count);
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.False(app.Shown(Home + "/Scenes/Scroll View/Viewport/Empty"));
    }

    [Theory]
    [InlineData("Ranking", "RankingList")]
    [InlineData("Scenes", "ScenesList")]
    public void A_type_option_switched_off_takes_the_plain_ink_again_also_after_the_plane_was_closed(string plane, string opener)
    {
        using var app = Ready(new FakeServer());
        var d = app.Driver;
        // The first visit closes the plane with option 2 chosen. The second opens it again and
        // makes the same choice, so an option that kept the chosen ink across the closing would
        // match option 2 and fail the comparison.
        for (var visit = 0; visit < 2; visit++)
        {
            d.Tap(Port + "/" + opener);
            Settle(app);
            d.Tap(Option(app, plane, 2));
            Settle(app);
            var all = Option(app, plane, 0).Find("Text")!.GetComponent<Text>()!;
            var chosen = Option(app, plane, 2).Find("Text")!.GetComponent<Text>()!;
            Assert.NotEqual(all.Colour, chosen.Colour);
            d.Tap(Home + "/" + plane + "/Top/Return");
            d.Step(3);
        }
    }

    [Fact]
    public void A_failed_plane_query_is_told_and_the_plane_shows_its_empty_state()
    {
        var backend = new FakeServer();
        using var app = Ready(backend);
        // "More" opens the collections plane on its recommended option, so this is the route its
        // first query takes.
        backend.Faults["/s/attraction_book/recommend"] = Fault.Error500;
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/More");
        Settle(app);
        Assert.True(app.Shown("Page_Manage/Tip"));
        Assert.Equal("网络错误,请稍后重试！", d.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
        Assert.True(app.Shown(Home + "/Collection/Scroll View/Viewport/Empty"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        app.Shot("35-plane-failed");
    }
}
