using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Quillmere.App.Tests;

public class PanelTests
{
    const string Home = "Page_Manage/HomePage";
    const string Collections = Home + "/HomePlane/Content/Detail/Content/CollectionListRecommend/Scroll View/Content";
    const string Scenes = Home + "/HomePlane/Content/Detail/Content/ScenesRecommend/Content";
    const string CollectionPanel = "Page_Manage/CollectionInformation";
    const string ScenePanel = "Page_Manage/SceneInformation";

    [Fact]
    public void A_collection_opens_an_attraction_over_it_and_back_closes_one_panel_at_a_time()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap(d.Find(Collections).Child(0).Find("ListName")!);
        app.Settle();
        Assert.True(app.Shown(CollectionPanel));
        Assert.Equal("初访岚音寺", app.Text(CollectionPanel + "/Content/Top/Text"));
        var list = d.Find(CollectionPanel + "/Content/Scroll View/Viewport/Content");
        app.Until(() => list.ShownSelf && list.ChildObjects.Count(c => c.ShownSelf) == 5, 40, "the collection's attractions");
        app.Settle();
        app.Shot("24-collection-panel");

        var first = list.Child(0).GetComponent<Item_Scene>()!.info!.name;
        d.Tap(list.Child(0).Find("SceneName")!);
        app.Until(() => app.Text(ScenePanel + "/Content/BackImage/Title/Name") == first, 40, "the attraction");
        app.Settle();
        Assert.True(app.Shown(ScenePanel));
        Assert.Equal(first, app.Text(ScenePanel + "/Content/BackImage/Title/Name"));
        Assert.Contains("\n", app.Text(ScenePanel + "/Content/Scroll View/Viewport/Content/Location/Button/Text"));
        app.Shot("25-attraction-panel");

        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(ScenePanel));
        Assert.True(app.Shown(CollectionPanel));
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(CollectionPanel));
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void A_like_in_the_attraction_panel_asks_for_a_login_and_lands_in_the_card_on_close()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        var row = d.Find(Scenes).Child(0);
        var card = row.GetComponent<Item_Scene>()!;
        row.GetComponent<Button>()!.Press();
        app.Until(() => app.Text(ScenePanel + "/Content/BackImage/Title/Name") == card.info!.name, 40, "the attraction");
        app.Settle();
        var like = ScenePanel + "/Content/Scroll View/Like_Collect/Like";
        d.Tap(like);
        Assert.Equal("请先登录在进行操作", app.Text("Page_Manage/Tip/Content/Text"));
        d.Tap("Page_Manage/Tip/Content/Return");

        app.SignIn();
        var before = int.Parse(app.Text(like + "/Count"), System.Globalization.CultureInfo.InvariantCulture);
        var wasLiked = card.info!.is_like;
        d.Tap(like);
        d.Tap(like);
        app.Until(() => app.Text(like + "/Count") != before.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, "the like");
        d.Seconds(0.6f);
        Assert.Equal(before + (wasLiked ? -1 : 1), int.Parse(app.Text(like + "/Count"), System.Globalization.CultureInfo.InvariantCulture));
        d.Tap(ScenePanel + "/Content/Interact/Return");
        d.Seconds(0.8f);
        Assert.Equal(!wasLiked, card.info.is_like);
        Assert.Equal(app.Text(like + "/Count"), row.Find("Like/Count")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_panel_closed_before_its_record_came_copies_nothing_and_a_failed_one_says_so()
    {
        using var app = new AppVisit().Ready();
        var shell = app.Shell;
        var id = app.Driver.Find(Scenes).Child(2).GetComponent<Item_Scene>()!.info!.id!;
        var copied = 0;
        shell.SceneInformationControl(true, new Userdata(), id, _ => copied++);
        shell.SceneInformationControl(false, null, null, null);
        app.Driver.Seconds(0.8f);
        Assert.Equal(0, copied);
        shell.SceneInformationControl(true, new Userdata(), id, _ => copied++);
        app.Until(() => app.Text(ScenePanel + "/Content/BackImage/Title/Name") != "", 40, "the attraction");
        app.Settle();
        shell.SceneInformationControl(false, null, null, null);
        app.Driver.Seconds(0.8f);
        Assert.Equal(1, copied);

        ApiInformation.UseServer("http://127.0.0.1:9");
        shell.SceneInformationControl(true, new Userdata(), "missing", null);
        app.Settle();
        Assert.Equal("网络错误，请稍后重试！", app.Text("Page_Manage/Tip/Content/Text"));
        Assert.False(app.Driver.Find(ScenePanel + "/Content/Scroll View/Viewport/Content").ShownSelf);
        Assert.False(app.Shown("Page_Manage/Tip_Load"));
    }

    [Fact]
    public void An_attraction_with_an_audio_guide_plays_it_and_the_button_stops_it()
    {
        using var app = new AppVisit().Ready();
        var found = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        app.Run(Parameter_Manage.GetScenes("", found, "澄心殿", null, null, null, null, false, null));
        var id = Assert.Single(found.data!).id;
        app.Shell.SceneInformationControl(true, new Userdata(), id, null);
        app.Until(() => app.Shown(ScenePanel + "/Content/Interact/Audio"), 40, "the audio guide");
        var player = app.Driver.Find(ScenePanel).GetComponent<Quillmere.Platform.Audio.AudioSource>()!;
        Assert.True(player.IsPlaying);
        app.Settle();
        app.Shot("27-attraction-audio");
        app.Driver.Tap(ScenePanel + "/Content/Interact/Audio");
        Assert.False(player.IsPlaying);
        Assert.True(app.Shown(ScenePanel + "/Content/Interact/Audio/Mute"));
        app.Driver.Tap(ScenePanel + "/Content/Interact/Audio");
        Assert.True(player.IsPlaying);
        app.Driver.Back();
        app.Driver.Seconds(0.8f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_statistics_dialog_shows_four_counts_and_the_backdrop_closes_it()
    {
        using var app = new AppVisit(backEnd: BackEnd.Down);
        app.Driver.Seconds(2.5f);
        app.Driver.Back();
        var stats = new StatisticsInformation();
        stats.like.num = 128; stats.collect.num = 36; stats.browse.num = 2048; stats.forward.num = 7;
        app.Shell.StatisticsInformationContrl(true, stats);
        app.Driver.Step();
        Assert.Equal("2048", app.Text("Page_Manage/StatisticsInformation/Content/Browse/Number"));
        app.Shot("26-statistics");
        app.Driver.Tap(new System.Numerics.Vector2(540, 100));
        Assert.False(app.Shown("Page_Manage/StatisticsInformation"));
    }
}
