using Quillmere.App.MyCompoent;
using Quillmere.Platform.Input;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Quillmere.App.Tests;

public class HomeTests
{
    const string Home = "Page_Manage/HomePage";
    const string Collections = Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/Scroll View/Content";
    const string Scenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";

    static int Shown(AppVisit app, string path) => app.Driver.Find(path).ChildObjects.Count(c => c.ShownSelf);

    [Fact]
    public void First_launch_lifts_the_cover_once_the_first_cards_show_then_asks_for_agreement()
    {
        using var app = new AppVisit(agreed: false);
        var d = app.Driver;
        Assert.True(app.Shown(Home + "/Loading"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        app.Until(() => !d.Find(Home + "/Loading").ShownSelf, 40, "the cover to lift");
        Assert.True(Shown(app, Collections) >= 4);
        Assert.True(Shown(app, Scenes) >= 5);
        Assert.True(app.Shown("Page_Manage/Bottom"));
        Assert.True(app.Shown("Page_Manage/UserAgreement"));
        app.Until(() => !app.Shown("LoadingPage"), 40);
        d.Tap("Page_Manage/UserAgreement/Content/Agree");
        // The sample back end recommends five collections and nine attractions.
        app.Until(() => Shown(app, Collections) == 5 && Shown(app, Scenes) == 9, 40, "every recommendation");
        app.Settle();
        Assert.Equal("初访岚音寺", d.Find(Collections).Child(0).GetComponent<Item_Collection>()!.info!.name);
        app.Shot("10-home-cards");

        var show = d.Find(Home + "/HomePlane/Content/Top/SlideShow").GetComponent<SlideShow>()!;
        app.Until(() => show.ShowImage?.Length == 4, 40, "the banner");
        d.Step(5);
        var centre = d.CentreOf(show.Object);
        d.Drag(centre, centre - new System.Numerics.Vector2(500, 0), 10);
        d.Seconds(0.6f);
        Assert.Equal(1, show.currentImageIndex);

        d.Drag(new(540, 500), new(540, 1300), 10);
        d.Seconds(0.5f);
        app.Shot("11-home-scrolled");
        d.Tap(Home + "/HomePlane/ToTop");
        d.Seconds(0.5f);
        Assert.Equal(1, d.Find(Home + "/HomePlane").GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 2);
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void With_the_back_end_down_the_home_page_says_so_and_the_cover_still_goes()
    {
        using var app = new AppVisit(backEnd: BackEnd.Down);
        var d = app.Driver;
        app.Until(() => !d.Find(Home + "/Loading").ShownSelf, 40, "the cover to lift");
        Assert.True(app.Shown("Page_Manage/Tip"));
        Assert.Equal("网络错误,请稍后重试！", app.Text("Page_Manage/Tip/Content/Text"));
        Assert.Equal(0, Shown(app, Collections));
        d.Seconds(2.1f);
        app.Shot("12-home-back-end-down");
        d.Back();
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
    }

    [Fact]
    public void The_daily_plane_walks_through_its_pages_and_wraps()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Content/Detail/Content/Port/Recommend_everday");
        Assert.True(app.Shown(Home + "/Recommmend"));
        Assert.False(app.Shown(Home + "/HomePlane"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        app.Settle();
        var content = d.Find(Home + "/Recommmend/Scroll View/Viewport/Content");
        int Cards() => content.ChildObjects.Count(c => c.ShownSelf);
        // Five collections on one page; nine attractions on pages of six: six, three, then six again.
        app.Until(() => Cards() == 11, 40, "the first batch");
        app.Settle();
        app.Shot("13-daily");
        d.Tap(Home + "/Recommmend/Top/Change");
        app.Until(() => Cards() == 8, 40, "the second batch");
        app.Settle();
        d.Tap(Home + "/Recommmend/Top/Change");
        app.Until(() => Cards() == 11, 40, "the first batch again");
        d.Back();
        Assert.False(app.Shown(Home + "/Recommmend"));
        Assert.True(app.Shown(Home + "/HomePlane"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
    }

    [Fact]
    public void The_guide_opens_over_the_page_and_back_closes_it()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap(Home + "/HomePlane/Explain");
        Assert.True(app.Shown(Home + "/ExplainShow"));
        Assert.False(app.Shown("Page_Manage/Bottom"));
        app.Shot("15-guide");
        d.Back();
        Assert.False(app.Shown(Home + "/ExplainShow"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
        d.Back();
        Assert.True(app.Shown(Home + "/HomePlane"));
    }
}
