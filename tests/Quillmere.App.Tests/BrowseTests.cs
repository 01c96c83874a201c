using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Quillmere.App.Tests;

public class BrowseTests
{
    const string Home = "Page_Manage/HomePage";
    const string Port = Home + "/HomePlane/Content/Detail/Content/Port";

    static List<string> Names(AppVisit app, string plane) =>
        [.. app.Driver.Find(Home + "/" + plane + "/Scroll View/Viewport/Content").ChildObjects
            .Where(r => r.ShownSelf)
            .Select(r => r.GetComponent<Item_Scene>()?.info?.name ?? "合集:" + r.GetComponent<Item_Collection>()?.info?.name)];

    /// <summary>Type toggles by place: 全部, 推荐, then the back end's (their names hold "/", so no path reaches them).</summary>
    static ViewObject Option(AppVisit app, string plane, int index) =>
        app.Driver.Find(Home + "/" + plane + "/Top/TypeContent/Viewport/Content").Child(index);

    static bool OptionOn(AppVisit app, string plane, int index) => Option(app, plane, index).GetComponent<Toggle>()!.IsOn;

    [Fact]
    public void The_scenes_plane_lists_recommendations_or_one_type()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/More");
        Assert.True(app.Shown(Home + "/Scenes"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        app.Until(() => Names(app, "Scenes").Count == 9, 40, "the recommended attractions");
        Assert.True(OptionOn(app, "Scenes", 1));
        app.Settle();
        app.Shot("16-scenes-plane");

        var garden = Option(app, "Scenes", 4);
        Assert.Equal("园林水景/3", garden.Name);
        d.Tap(garden);
        app.Until(() => Names(app, "Scenes").Order().SequenceEqual(new[] { "明镜池", "月洞园", "卧波桥", "寻梅坞", "竹影廊" }.Order()), 40, "the garden attractions");

        d.Back();
        Assert.False(app.Shown(Home + "/Scenes"));
        Assert.True(app.Shown(Home + "/HomePlane"));
        app.Settle();
        d.Tap(Port + "/ScenesList");
        app.Until(() => Names(app, "Scenes").Count == 28, 60, "every published attraction");
        Assert.True(OptionOn(app, "Scenes", 0));
    }

    [Fact]
    public void Searching_in_Chinese_from_the_home_page_finds_collections_first_then_attractions()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Top/Top/Search");
        d.Type("钟");
        d.Key(Key.Enter);
        Assert.True(app.Shown(Home + "/Search"));
        app.Until(() => Names(app, "Search").SequenceEqual(["合集:晨钟暮鼓", "晨钟楼"]), 40, "the search results");
        app.Settle();
        app.Shot("17-search");

        d.Tap(Home + "/Search/Top/Search");
        d.Key(Key.Backspace);
        d.Type("无此处");
        d.Key(Key.Enter);
        app.Settle();
        Assert.True(app.Shown(Home + "/Search/Scroll View/Viewport/Empty"));
        Assert.Empty(Names(app, "Search"));
        app.Shot("18-search-empty");

        d.Tap(Home + "/Search/Top/Return");
        Assert.True(app.Shown(Home + "/HomePlane"));
        Assert.Equal("", d.Find(Home + "/HomePlane/Content/Top/Top/Search").GetComponent<InputField>()!.Value);
    }

    [Fact]
    public void The_ranking_puts_collections_first_and_closing_it_while_it_loads_leaves_no_overlay()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap(Port + "/RankingList");
        app.Until(() => Names(app, "Ranking").Count > 6, 60, "the ranking");
        Assert.True(OptionOn(app, "Ranking", 0));
        var names = Names(app, "Ranking");
        Assert.StartsWith("合集:", names[0]);
        Assert.Contains("岚音寺山门", names);
        Assert.True(names.FindLastIndex(n => n.StartsWith("合集:", StringComparison.Ordinal)) < names.FindIndex(n => !n.StartsWith("合集:", StringComparison.Ordinal)));
        app.Shot("19-ranking");
        d.Tap(Option(app, "Ranking", 1));
        d.Step();
        Assert.True(app.Shown("Page_Manage/Tip_Load"));
        d.Back();
        app.Until(() => !app.Shown("Page_Manage/Tip_Load"), 40, "the overlay to go");
        Assert.False(app.Shown(Home + "/Ranking"));
    }

    [Fact]
    public void A_failed_plane_query_is_told_and_the_plane_shows_its_empty_state()
    {
        using var app = new AppVisit().Ready();
        ApiInformation.UseServer("http://127.0.0.1:9");
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/More");
        app.Settle();
        Assert.True(app.Shown("Page_Manage/Tip"));
        Assert.Equal("网络错误,请稍后重试！", app.Text("Page_Manage/Tip/Content/Text"));
        Assert.True(app.Shown(Home + "/Collection/Scroll View/Viewport/Empty"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
    }
}
