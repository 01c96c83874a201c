/*
 * Drives the game through a Driver: a test taps objects by path, lets frames or seconds pass, then
 * checks which panels show and what Brennock_Manage holds. The constructor loads the main scene
 * and Dispose resets the static state, since that state outlives a test while the driver does not.
 * Plot tests start with PassGate and go on through scan, stage and return; free mode tests set
 * IsPlot and CurrentPoint themselves and load a scene directly. TapPoint and Find serve the main
 * scene only, so objects in a stage are reached by paths that begin with the point's name.
 */
using Brennock;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

/// <summary>Visits of the main scene, by taps on the screen.</summary>
[Collection(TourState.Name)]
public sealed class TourVisitTests : IDisposable
{
    readonly Driver driver = new();
    const string Root = Points.MainScene;

    /// <summary>
    /// The test framework builds a new instance for each test, so this runs before each one. The
    /// flags are set before the load, so that the scene comes up on the start panel the tests tap
    /// first.
    /// </summary>
    public TourVisitTests()
    {
        Brennock_Manage.GameDone = false;
        Brennock_Manage.StageLeftUnfinished = false;
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.PendingFiled.Clear();
        BrennockGame.Register(driver.Host.Scenes);
        driver.Host.Scenes.LoadNow(Points.MainScene);
        driver.Step(2);
    }

    public void Dispose()
    {
        // Problems the driver gathered fail the test here, even when its own checks passed.
        Assert.Empty(driver.Problems);
        driver.Dispose();
        Brennock_Manage.Intialized();
        // Intialized keeps pending awards, so they are cleared separately.
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.PendingFiled.Clear();
    }

    void Shot(string name) => PictureTests.Save(driver.Capture(), name);

    ViewObject Find(string path) => driver.Find(Root + "/" + path);

    string Said => Find("GamePlane/GamePlot/TalkDetail/Detail").GetComponent<Text>()!.Content;

    /// <summary>Scrolls the map so that a point's button is on the screen, as a player would drag it there.</summary>
    void TapPoint(string point)
    {
        // The instance is read at each call, so the helper also works after the main scene has
        // been loaded again.
        var ui = Brennock_UiManage.Instance!;
        var (x, y) = StagePlayer.CentreOn(point);
        // 0.6 is also the scale the map opens with. The step lets a frame pass between moving the
        // map and tapping the button.
        ui.MapScaleControlSet(0.6f, x, y);
        driver.Step();
        driver.Tap(Find("MapPlane/Scroll View/Map/BackGround/" + point));
    }

    [Fact]
    public void The_gate_leads_from_the_start_panel_through_its_introduction_to_the_unicorn()
    {
        Shot("01-start");
        driver.Tap(Root + "/StartPlane/Card/Start");
        Assert.True(Find("MapPlane/Guide_1").Shown);
        Shot("02-map-hint");
        driver.Tap(Root + "/MapPlane/Guide_1");
        Shot("03-map");
        // The map ends above the bar of the bag button, so the button never lies over a point or its name.
        var bag = Find("MapPlane/Bag");
        var map = Find("MapPlane/Scroll View");
        // Both edges are turned into world coordinates first, because each rectangle is given in
        // its own object's space. The map's lower edge may touch the bag's upper edge but not go
        // below it.
        Assert.True(map.Transform.LocalToWorld(map.Transform.Rect.Min).Y >= bag.Transform.LocalToWorld(bag.Transform.Rect.Max).Y,
            "the map runs under the bag button");
        var ui = Brennock_UiManage.Instance!;
        Assert.Equal(MapPointState.Mission, ui.PointState(Points.ShanMen));
        Assert.Equal(MapPointState.Locked, ui.PointState(Points.DuJiaoShou));

        TapPoint(Points.ShanMen);
        Assert.True(Find("ScenicParticularsPlane").Shown);
        Shot("04-gate-introduction");
        driver.Tap(Root + "/ScenicParticularsPlane/Card/Button");
        Assert.Equal(Brennock_Manage.StartPlots[Points.ShanMen][0].PlotDetails, Said);
        Assert.False(Find("GamePlane/GamePlot/TalkDetail/NpcName").Shown);
        Assert.False(Find("GamePlane/GamePlot/TalkDetail/Confirm").Shown);
        Shot("05-gate-line");
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Next");

        Assert.False(Find("GamePlane").Shown);
        // The gate has no end line and no award, so its single start line finishes it: the point
        // counts as done at once and the next one opens.
        Assert.Equal(["山门"], Brennock_Manage.GameDoneName);
        Assert.Equal(MapPointState.Done, ui.PointState(Points.ShanMen));
        Assert.Equal(MapPointState.Mission, ui.PointState(Points.DuJiaoShou));
        Assert.Equal("7 %", Find("MapPlane/ProgressHolder/ProgressBox/Progress").GetComponent<Text>()!.Content);
        Shot("06-map-unicorn");
    }

    /// <summary>
    /// Needs the main scene on its start panel. It leaves the map open with the gate done and the
    /// unicorn as the mission, the starting position of most plot tests here.
    /// </summary>
    void PassGate()
    {
        driver.Tap(Root + "/StartPlane/Card/Start");
        driver.Tap(Root + "/MapPlane/Guide_1");
        TapPoint(Points.ShanMen);
        driver.Tap(Root + "/ScenicParticularsPlane/Card/Button");
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Next");
    }

    [Fact]
    public void The_unicorn_is_found_scanned_and_met_and_its_award_lands_in_the_bag_once()
    {
        PassGate();
        TapPoint(Points.DuJiaoShou);
        Assert.True(Find("GamePlane/GamePlot/TalkDetail/Confirm").Shown);
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Confirm");
        Assert.Equal("请前往寻找独角兽", Find("GamePlane/FindGuide/Particulars/Introduce").GetComponent<Text>()!.Content);
        Shot("07-find-guide");
        driver.Tap(Root + "/GamePlane/FindGuide/Particulars/Scan");
        Assert.True(Find("CameraImage/Targets/独角兽").Shown);
        Assert.False(Find("CameraImage/Targets/碑廊").Shown);
        // Only the target of the point being visited may be active, so the camera cannot answer to
        // another point's picture.
        Assert.Equal(["独角兽"], Tracker.Current.Active.Select(t => t.Object.Name));
        Shot("08-scan");
        StagePlayer.Scan(driver);
        // Two frames pass before the active scene is checked, as after the other scene changes in
        // this test.
        driver.Step(2);
        Assert.Equal(Points.DuJiaoShou, driver.Host.Scenes.Active!.Name);
        driver.Seconds(2);
        Shot("09-unicorn-stage");
        // With the two seconds before the picture this makes 4.2, by which time the end line must
        // show and the award must be pending. BackFromUnicorn waits the same 4.2 seconds in one
        // go.
        driver.Seconds(2.2f);
        Assert.True(driver.Find("独角兽/GamePlot").Shown);
        Assert.Equal("Goods", Brennock_Manage.GameDoneGetAward["独角兽鳞甲"]);
        Shot("10-unicorn-end-line");
        driver.Tap("独角兽/GamePlot/TalkDetail/Next");
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);

        Assert.True(Find("GamePlane/GetGuide").Shown);
        Assert.False(Find("GamePlane/GetGuide/Particulars/Image/Position").Shown);
        Shot("11-award-guide");
        driver.Tap(Root + "/GamePlane/GetGuide/Particulars/Get");
        // Taking the award moves it from the pending table to the list named by its value there,
        // "Goods", and leaves nothing pending that could be filed again.
        Assert.Equal(["独角兽鳞甲"], Brennock_Manage.Goods);
        Assert.Empty(Brennock_Manage.GameDoneGetAward);
        Assert.Equal(Brennock_Manage.EndPlots[Points.DuJiaoShou][0].PlotDetails, Said);
        Assert.Contains("独角兽后任务激活", driver.Host.Scenes.Active.Roots[0].GetComponent<VoiceSource>()!.Played);
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Next");
        // The point's only end line is over, so the next tap brings the choice of route.
        Assert.True(Find("GamePlane/TaskChoos").Shown);
        Assert.Equal("收好奖励，前往木牌坊", Find("GamePlane/TaskChoos/Card/TaskContent/Option1/Text").GetComponent<Text>()!.Content);
        Shot("12-route-choice");

        // Option1 leads to 木牌坊 and leaves 碑廊 locked; Option0, taken in a later test, makes 碑廊 the
        // mission instead.
        driver.Tap(Root + "/GamePlane/TaskChoos/Card/TaskContent/Option1");
        var ui = Brennock_UiManage.Instance!;
        Assert.Equal(MapPointState.Mission, ui.PointState(Points.MuPaiFang));
        Assert.Equal(MapPointState.Done, ui.PointState(Points.DuJiaoShou));
        Assert.Equal(MapPointState.Locked, ui.PointState(Points.BeiLang));

        driver.Tap(Root + "/MapPlane/Bag");
        Assert.True(Find("BagPlane/BagDetails/GoodsContent/Mask/Content/独角兽鳞甲").Shown);
        Shot("13-bag");
        driver.Tap(Root + "/BagPlane/BagDetails/Type/Clue");
        // No clue has been found yet, so the clue page shows its empty notice. Changing the page
        // must not touch the goods.
        Assert.True(Find("BagPlane/BagDetails/ClueContent/NoDetails").Shown);
        Assert.Equal(["独角兽鳞甲"], Brennock_Manage.Goods);
    }

    [Fact]
    public void Leaving_a_stage_early_keeps_the_tour_with_that_point_still_the_mission()
    {
        PassGate();
        TapPoint(Points.DuJiaoShou);
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Confirm");
        driver.Tap(Root + "/GamePlane/FindGuide/Particulars/Scan");
        StagePlayer.Scan(driver);
        driver.Step(2);
        driver.Tap("独角兽/Back");
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
        // The return must open the map and not the start panel, although no point was finished in
        // the stage. Only the gate is in the done list, so the unicorn can be tried again.
        Assert.True(Find("MapPlane").Shown);
        Assert.False(Find("StartPlane").Shown);
        Assert.Equal(["山门"], Brennock_Manage.GameDoneName);
        Assert.Equal(MapPointState.Mission, Brennock_UiManage.Instance!.PointState(Points.DuJiaoShou));
    }

    /// <summary>Plays the unicorn to its return, leaving the main scene on its award guide.</summary>
    void BackFromUnicorn()
    {
        // Same taps as the unicorn test but without checks. It stops before the award is taken, so
        // callers decide how the guide is closed.
        PassGate();
        TapPoint(Points.DuJiaoShou);
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Confirm");
        driver.Tap(Root + "/GamePlane/FindGuide/Particulars/Scan");
        StagePlayer.Scan(driver);
        driver.Step(2);
        driver.Seconds(4.2f);
        driver.Tap("独角兽/GamePlot/TalkDetail/Next");
        driver.Step(2);
    }

    [Fact]
    public void Closing_the_panel_during_end_lines_still_moves_the_tour_on_and_files_the_award_once()
    {
        BackFromUnicorn();
        // the award guide opens and closes with the game panel; the bag gets the award only once
        driver.Tap(Root + "/GamePlane/GetGuide/Particulars/Exit");
        Brennock_UiManage.Instance!.OpenGamePlane();
        Brennock_UiManage.Instance!.CloseGamePlane();
        // The guide was left by Exit and not by Get, and the panel was opened and closed once
        // more, yet the bag must hold exactly one copy.
        Assert.Equal(["独角兽鳞甲"], Brennock_Manage.Goods);

        Brennock_UiManage.Instance!.OpenGamePlane();
        Brennock_UiManage.Instance!.OpenPlot();
        driver.Step();
        // Exit is tapped while an end line is still showing. That has to count as having heard it:
        // the point is done and the route choice appears, or the tour would be stuck here.
        driver.Tap(Root + "/GamePlane/Exit");
        Assert.Contains(Points.DuJiaoShou, Brennock_Manage.GameDoneName);
        Assert.True(Find("GamePlane/TaskChoos").Shown);
        driver.Tap(Root + "/GamePlane/TaskChoos/Card/TaskContent/Option0");
        Assert.Equal(MapPointState.Mission, Brennock_UiManage.Instance!.PointState(Points.BeiLang));
        Assert.Equal(["独角兽鳞甲"], Brennock_Manage.Goods);
    }

    /// <summary>
    /// The expected pages fit x times (pages - 1), rounded to the nearest whole. With three pages
    /// 0.3 gives 0.6, so page 1. 0.25 gives 0.5, a tie, which goes to page 0 or, with tieToHigher,
    /// to page 1. A single page gives 0 for any x.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false, 0)]
    [InlineData(0.7f, 1, true, 0)]
    [InlineData(0.25f, 2, false, 0)]
    [InlineData(0.25f, 3, false, 0)]
    [InlineData(0.25f, 3, true, 1)]
    [InlineData(0.3f, 3, false, 1)]
    [InlineData(1f, 3, false, 2)]
    public void Page_dots_follow_the_nearest_page(float x, int pages, bool tieToHigher, int page) =>
        Assert.Equal(page, Brennock_UiManage.NearestPage(x, pages, tieToHigher));

    [Fact]
    public void Pinching_keeps_the_map_between_its_widest_and_closest_view()
    {
        driver.Tap(Root + "/StartPlane/Card/Start");
        driver.Tap(Root + "/MapPlane/Guide_1");
        var map = Find("MapPlane/Scroll View/Map").Transform;
        Assert.Equal(0.6f, map.LocalScale.X);
        var middle = new System.Numerics.Vector2(540, 960);
        // Thirty turns are meant to run well past the limit, so the scale must stop exactly at
        // MinScale; the loop further down does the same for MaxScale.
        for (var i = 0; i < 30; i++) driver.Wheel(middle, -3, control: true);
        Assert.Equal(MapPinch.MinScale, map.LocalScale.X, 4);
        // At its widest the map rests in the middle of the screen and fills more than half its width.
        driver.Seconds(1);
        var scroll = Find("MapPlane/Scroll View").GetComponent<ScrollRect>()!;
        var (c, v) = (scroll.ContentBounds, scroll.ViewBounds);
        // A centre is the start plus half the size. One decimal place is compared, which leaves
        // room for small rounding in the layout.
        Assert.Equal(v.X + v.Width / 2, c.X + c.Width / 2, 1);
        Assert.Equal(v.Y + v.Height / 2, c.Y + c.Height / 2, 1);
        Assert.True(c.Width > v.Width / 2);
        Shot("14-map-wide");
        for (var i = 0; i < 30; i++) driver.Wheel(middle, 3, control: true);
        Assert.Equal(MapPinch.MaxScale, map.LocalScale.X, 4);
    }

    [Fact]
    public void A_picture_stage_files_its_award_at_the_first_tap_also_in_free_mode()
    {
        // Mode and point are set before the load, because this test skips the map and the scan
        // that would otherwise lead to the stage.
        Brennock_Manage.IsPlot = false;
        Brennock_Manage.CurrentPoint = Points.TiePao;
        driver.Host.Scenes.LoadNow(Points.TiePao);
        driver.Step(2);
        Shot("15-picture-stage");
        driver.Tap(new System.Numerics.Vector2(540, 1000));
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
        Assert.True(Brennock_Manage.GameDone);
        // In free mode the return opens no game panel, so there is no award guide to take the
        // award from. It must already have left the pending table.
        Assert.False(Find("GamePlane").Shown);
        Assert.Empty(Brennock_Manage.GameDoneGetAward);
    }

    [Fact]
    public void The_bag_names_each_item_once_by_the_tag_in_its_picture()
    {
        string[] goods = ["独角兽鳞甲", "描红毛笔", "匾额金字", "壁画残片"];
        PassGate();
        // The goods go straight into the list before the bag is opened, which spares playing four
        // stages. The bag must show them in this same order.
        Brennock_Manage.Goods.AddRange(goods);
        driver.Tap(Root + "/MapPlane/Bag");
        // Hidden children are left out, so only items the player can see are counted.
        var items = Find("BagPlane/BagDetails/GoodsContent/Mask/Content").ChildObjects.Where(o => o.Shown).ToList();
        Assert.Equal(goods, items.Select(i => i.Name));
        foreach (var item in items)
        {
            Assert.Contains(item.Name, item.Find("BackGround/Image")!.GetComponent<Image>()!.Sprite!.Name);
            // The picture carries the name, so a visible text below the item would show it twice.
            Assert.DoesNotContain(item.GetComponentsBelow<Text>(), t => t.Object.Shown);
        }
        Shot("13-bag-four");
    }

    [Fact]
    public void Every_point_introduces_itself_in_free_mode_with_its_own_picture()
    {
        // Sets up a finished tour in free mode. The main scene is then loaded again, since the
        // constructor loaded it with other values.
        Brennock_Manage.GameDone = true;
        Brennock_Manage.IsPlot = false;
        Brennock_Manage.CurrentPoint = Points.BaoXiang;
        driver.Host.Scenes.LoadNow(Points.MainScene);
        driver.Step(2);
        var seen = new HashSet<string>();
        foreach (var point in Points.Map)
        {
            TapPoint(point);
            Assert.Equal(point, Find("GamePlane/GamePlot/Introduce/Title").GetComponent<Text>()!.Content);
            var picture = Find("GamePlane/GamePlot/Introduce/PointImage").GetComponent<Image>()!.Sprite!;
            Assert.Contains(point, picture.Name);
            // Add returns false for a name already seen, so two points sharing a picture fail
            // here, with the second point as the message.
            Assert.True(seen.Add(picture.Name), point);
            if (point is Points.DuJiaoShou or Points.NiePanBei) Shot("16-introduce-" + point);
            // The introduction is closed before the next round taps the map.
            driver.Tap(Root + "/GamePlane/GamePlot/Introduce/ExitIntroduce");
        }
    }

    [Theory]
    [InlineData(Points.DuJiaoShou)]
    [InlineData(Points.BeiLang)]
    [InlineData(Points.MuPaiFang)]
    [InlineData(Points.GuanGongTing)]
    [InlineData(Points.DaoDeZhiMen)]
    [InlineData(Points.LvZuDian)]
    [InlineData(Points.XuWuDong)]
    [InlineData(Points.JiuGong)]
    [InlineData(Points.QianZhenDong)]
    [InlineData(Points.BaoXiang)]
    public void A_stage_replayed_in_free_mode_shows_its_way_back_to_the_map(string point)
    {
        // The stage is loaded directly, without a scan, and left without playing it. The last
        // check shows that the way back does not switch to plot mode.
        Brennock_Manage.IsPlot = false;
        Brennock_Manage.CurrentPoint = point;
        driver.Host.Scenes.LoadNow(point);
        driver.Step(3);
        var back = driver.Find(point + "/Back");
        Assert.True(back.Shown);
        Shot("17-free-" + point);
        driver.Tap(back);
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
        Assert.True(Find("MapPlane").Shown);
        Assert.False(Brennock_Manage.IsPlot);
    }

    [Fact]
    public void In_plot_mode_the_way_back_stands_over_the_puzzle_once_the_lines_give_way()
    {
        PassGate();
        // Jumps to a later point without playing those between; IsPlot still holds from the gate,
        // so the stage opens with its lines.
        Brennock_Manage.CurrentPoint = Points.LvZuDian;
        driver.Host.Scenes.LoadNow(Points.LvZuDian);
        driver.Step(2);
        // The line panel holds its own way back; the stage's shows when the panel closes.
        Assert.True(driver.Find("吕祖殿/GamePlot/TalkDetail/Exit").Shown);
        Assert.False(driver.Find("吕祖殿/Back").Shown);
        while (driver.Find("吕祖殿/GamePlot/TalkDetail/Next").Shown) driver.Tap("吕祖殿/GamePlot/TalkDetail/Next");
        // The loop above taps Next for as long as it shows, so the test does not depend on the
        // number of lines. Confirm then closes the panel and uncovers the stage's own way back.
        driver.Tap("吕祖殿/GamePlot/TalkDetail/Confirm");
        Assert.False(driver.Find("吕祖殿/GamePlot").Shown);
        driver.Tap("吕祖殿/Back");
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
        Assert.Equal(MapPointState.Mission, Brennock_UiManage.Instance!.PointState(Points.LvZuDian));
    }

    [Fact]
    public void Leaving_the_chest_keeps_the_chest_the_next_step_and_files_nothing_twice()
    {
        // Set-up: every other point done and the cave's finds in the bag, back from the cave before its end line.
        Brennock_Manage.GameDoneName.AddRange(Points.Map.Where(p => p != Points.QianZhenDong));
        Brennock_Manage.Goods.Add("铜钥匙");
        Brennock_Manage.Clue.Add("暗格字条");
        Brennock_Manage.CurrentPoint = Points.QianZhenDong;
        // A done game at 潜真洞 makes the main scene open on that point's end line. The tap on Next
        // then leads straight into the chest scene, with no route choice between.
        Brennock_Manage.GameDone = true;
        driver.Host.Scenes.LoadNow(Points.MainScene);
        driver.Step(2);
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Next");
        driver.Step(2);
        Assert.Equal(Points.BaoXiang, driver.Host.Scenes.Active!.Name);

        // Away from the chest on its first line, and again from its dials: the cave leads straight back to it.
        driver.Tap("宝箱/GamePlot/TalkDetail/Exit");
        driver.Step(2);
        // The chest is reached through the cave, so the cave must stay the mission until the chest
        // is finished. Were it marked done, there would be no way back to the chest.
        Assert.Equal(MapPointState.Mission, Brennock_UiManage.Instance!.PointState(Points.QianZhenDong));
        TapPoint(Points.QianZhenDong);
        driver.Step(2);
        Assert.Equal(Points.BaoXiang, driver.Host.Scenes.Active!.Name);
        driver.Tap("宝箱/GamePlot/TalkDetail/Confirm");
        driver.Tap("宝箱/Back");
        driver.Step(2);
        TapPoint(Points.QianZhenDong);
        driver.Step(2);
        Assert.Equal(Points.BaoXiang, driver.Host.Scenes.Active!.Name);
        // The cave was entered twice more, and neither visit may add its key or its note a second
        // time.
        Assert.Equal(["铜钥匙"], Brennock_Manage.Goods);
        Assert.Equal(["暗格字条"], Brennock_Manage.Clue);
    }

    [Fact]
    public void A_stage_played_again_in_free_mode_files_its_award_once()
    {
        // Stands for an earlier visit: the award is already in the bag when the stage is played to
        // its end, so a second copy would show in the last check.
        Brennock_Manage.Goods.Add("匾额金字");
        Brennock_Manage.IsPlot = false;
        Brennock_Manage.CurrentPoint = Points.DaoDeZhiMen;
        driver.Host.Scenes.LoadNow(Points.DaoDeZhiMen);
        driver.Step(2);
        StagePlayer.Play(driver, Points.DaoDeZhiMen);
        driver.Step(3);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
        Assert.Equal(["匾额金字"], Brennock_Manage.Goods);
    }

    [Fact]
    public void Muting_the_guide_on_the_map_mutes_her_in_the_stages_and_on_a_new_tour()
    {
        PassGate();
        TapPoint(Points.DuJiaoShou);
        driver.Tap(Root + "/GamePlane/Volume");
        Assert.True(Brennock_Manage.IsMute);
        Assert.True(Find("GamePlane/Volume/Mute").Shown);
        driver.Tap(Root + "/GamePlane/GamePlot/TalkDetail/Confirm");
        driver.Tap(Root + "/GamePlane/FindGuide/Particulars/Scan");
        StagePlayer.Scan(driver);
        driver.Step(2);
        // The flag was set in the main scene, and the stage has a voice source of its own, which
        // has to take it over.
        Assert.True(driver.Find("独角兽").GetComponent<VoiceSource>()!.mute);
        Brennock_Manage.Intialized();
        Assert.True(Brennock_Manage.IsMute);
        // Intialized keeps the flag, so Dispose would not clear it and later tests would start
        // muted.
        Brennock_Manage.IsMute = false;
    }
}
