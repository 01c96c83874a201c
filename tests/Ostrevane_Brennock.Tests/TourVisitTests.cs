using Brennock;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

/// <summary>Visits of the main scene, by taps on the screen.</summary>
[Collection(TourState.Name)]
public sealed class TourVisitTests : IDisposable
{
    readonly Driver driver = new();
    const string Root = Points.MainScene;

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
        Assert.Empty(driver.Problems);
        driver.Dispose();
        Brennock_Manage.Intialized();
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.PendingFiled.Clear();
    }

    void Shot(string name) => PictureTests.Save(driver.Capture(), name);

    ViewObject Find(string path) => driver.Find(Root + "/" + path);

    string Said => Find("GamePlane/GamePlot/TalkDetail/Detail").GetComponent<Text>()!.Content;

    /// <summary>Scrolls the map so that a point's button is on the screen, as a player would drag it there.</summary>
    void TapPoint(string point)
    {
        var ui = Brennock_UiManage.Instance!;
        var (x, y) = Awards.MapPosition[point];
        ui.MapScaleControlSet(0.6f, x / MainLayout.MapWidth, y / MainLayout.MapHeight);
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
        Assert.Equal(["山门"], Brennock_Manage.GameDoneName);
        Assert.Equal(MapPointState.Done, ui.PointState(Points.ShanMen));
        Assert.Equal(MapPointState.Mission, ui.PointState(Points.DuJiaoShou));
        Assert.Equal("7 %", Find("MapPlane/ProgressHolder/ProgressBox/Progress").GetComponent<Text>()!.Content);
        Shot("06-map-unicorn");
    }
}
