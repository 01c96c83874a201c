/*
 * Walks the whole tour the way a player would, with taps and drags on a headless-style driver, and
 * checks what the tour leaves behind. A test loops on Act, which looks at the screen and does one
 * thing: a random detour, a stage through PlayStage, the open panel's next button, or a tap on a
 * mission point of the map. The loop ends when Brennock_Manage.IsPlot turns false, or at a step
 * limit that makes the following assertion fail. Progress lives in the static Brennock_Manage, so
 * the constructor clears it before the main scene loads and Dispose resets it for the next test.
 */
using Brennock;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

/// <summary>The whole tour, from the gate to the chest and on into free mode, by taps and drags alone.</summary>
[Collection(TourState.Name)]
public sealed class PlayThroughTests : IDisposable
{
    readonly Driver driver = new();
    /// <summary>
    /// Stage keys in the order PlayStage was entered, visits broken off before the puzzle included.
    /// </summary>
    readonly List<string> visits = [];

    public PlayThroughTests()
    {
        BrennockGame.Register(driver.Host.Scenes);
        // Leaving the tour loads the app's scene, so a bare one is registered for the last steps
        // of the walk to land on.
        driver.Host.Scenes.Register(Points.AppScene, () => [new ViewObject("App")]);
        Brennock_Manage.GameDone = false;
        Brennock_Manage.StageLeftUnfinished = false;
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.PendingFiled.Clear();
        driver.Host.Scenes.LoadNow(Points.MainScene);
        driver.Step(2);
    }

    public void Dispose()
    {
        // Static state and screen orientation outlive the driver, so they are put back here;
        // otherwise the next class in the collection would start from this tour's progress.
        driver.Dispose();
        Brennock_Manage.Intialized();
        Brennock_Manage.GameDoneGetAward.Clear();
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
    }

    string Scene => driver.Host.Scenes.Active!.Name;

    ViewObject? Shown(string path)
    {
        // Gives null both for a path that does not exist and for an object that is hidden, so
        // callers can use one pattern as test and lookup.
        var o = driver.Host.Scenes.Active!.Roots[0].Find(path);
        return o is { Shown: true } ? o : null;
    }

    /// <summary>Scrolls the map to a point, as a drag would, and taps it.</summary>
    void TapPoint(string point)
    {
        var (x, y) = StagePlayer.CentreOn(point);
        // The 0.6 must equal the scale CentreOn reckons with, or the scroll position would centre
        // another part of the map and the tap would miss.
        Brennock_UiManage.Instance!.MapScaleControlSet(0.6f, x, y);
        driver.Step();
        driver.Tap(driver.Find(Points.MainScene + "/MapPlane/Scroll View/Map/BackGround/" + point));
    }

    /// <summary>
    /// Null in the plain walk, which makes it repeatable without chance; seeded in the restless
    /// one, so a failing seed can be run again.
    /// </summary>
    Random? wander;

    /// <summary>
    /// Without a wanderer the answer is false and no number is drawn.
    /// </summary>
    bool Now(double chance) => wander != null && wander.NextDouble() < chance;

    /// <summary>A detour a restless visitor takes now and then; each must leave a way on.</summary>
    bool Detour()
    {
        // The scene is tested first, so no random number is used up while a stage is on screen.
        if (Scene != Points.MainScene || !Now(0.15)) return false;
        // A drawn case whose guard fails falls through to false and Act carries on as usual, so
        // real detours are rarer than 15 in 100.
        switch (wander!.Next(4))
        {
            case 0 when Shown("MapPlane/Bag") is { } bag && Shown("GamePlane") is null && Shown("CameraImage") is null:
                driver.Tap(bag);
                if (Shown("BagPlane/BagDetails/Exit") is { } close) driver.Tap(close);
                return true;
            case 1 when Shown("MapPlane/Exit") is { } exit && Shown("GamePlane") is null && Shown("CameraImage") is null:
                driver.Tap(exit);
                driver.Tap(driver.Find(Points.MainScene + "/Tip/BackGround/Cancel"));
                return true;
            case 2 when Shown("GamePlane/Exit") is { } fold && Shown("GamePlane/FindGuide") is null:
                driver.Tap(fold);
                return true;
            case 3 when Shown("CameraImage/Exit") is { } back:
                driver.Tap(back);
                // Leaving the camera view must also stop the picture tracking, or it would go on
                // behind the map.
                Assert.Empty(Tracker.Current.Active);
                return true;
        }
        return false;
    }

    /// <summary>One step of a visit: whatever the screen offers next.</summary>
    void Act()
    {
        if (Detour()) return;
        if (Scene != Points.MainScene)
        {
            PlayStage(Scene);
            return;
        }
        // The branches go from the panels that ask for an answer down to the bare map. The order
        // matters because several of them can be present together, and the map is tapped only when
        // nothing else waits.
        if (Shown("GamePlane/GetGuide") is { } get) driver.Tap(get.Find("Particulars/Get")!);
        else if (Shown("GamePlane/TaskChoos") is { } choose)
        {
            // Options that are switched off remain as children of the card, so they are filtered
            // out before one is picked. The plain walk takes the first.
            var options = choose.Find("Card/TaskContent")!.ChildObjects.Where(o => o.ShownSelf).ToList();
            driver.Tap(options[wander?.Next(options.Count) ?? 0]);
        }
        else if (Shown("GamePlane/FindGuide") is { } find) driver.Tap(find.Find("Particulars/Scan")!);
        else if (Shown("CameraImage") != null) StagePlayer.Scan(driver);
        else if (Shown("ScenicParticularsPlane") is { } scenic) driver.Tap(scenic.Find("Card/Button")!);
        else if (Shown("GamePlane/GamePlot/TalkDetail/Next") is { } next) driver.Tap(next);
        else if (Shown("GamePlane/GamePlot/TalkDetail/Confirm") is { } confirm) driver.Tap(confirm);
        else if (Shown("StartPlane") is { } start) driver.Tap(start.Find("Card/Start")!);
        else if (Shown("MapPlane/Guide_1") is { } hint) driver.Tap(hint);
        else
        {
            var ui = Brennock_UiManage.Instance!;
            var missions = Points.Map.Where(p => ui.PointState(p) == MapPointState.Mission).ToList();
            Assert.True(missions.Count > 0, $"the map has a way on: {string.Join(" ", Brennock_Manage.GameDoneName)}; visits {string.Join(" ", visits)}; at {Brennock_Manage.CurrentPoint}; inspect {Brennock_Manage.InspectAllDone}; done {Brennock_Manage.GameDone}");
            // A mission not yet done is preferred. The fallback is needed because a single way on
            // is taken even when its point is done, so each remaining mission may be a finished
            // one.
            TapPoint(missions.FirstOrDefault(p => !Brennock_Manage.GameDoneName.Contains(p)) ?? missions[0]);
        }
    }

    void PlayStage(string point)
    {
        // Recorded before anything is played, so a stage left by its Exit and entered again later
        // counts twice.
        visits.Add(point);
        driver.Step(2);
        var root = driver.Host.Scenes.Active!.Roots[0];
        var stage = root.GetComponent<GameManage>();
        // Picture stages have no GameManage and the unicorn's stage runs by itself, so neither has
        // start lines to tap through here.
        if (stage != null && Brennock_Manage.IsPlot && point != Points.DuJiaoShou)
        {
            while (root.Find("GamePlot/TalkDetail/Next")!.Shown) driver.Tap(root.Find("GamePlot/TalkDetail/Next")!);
            if (Now(0.1))
            {
                // back to the map before the puzzle: the tour keeps this point as the mission
                driver.Tap(root.Find("GamePlot/TalkDetail/Exit")!);
                driver.Step(2);
                Assert.Equal(Points.MainScene, Scene);
                return;
            }
            driver.Tap(root.Find("GamePlot/TalkDetail/Confirm")!);
        }
        StagePlayer.Play(driver, point);
        if (stage != null && Brennock_Manage.IsPlot)
        {
            driver.Step(2);
            // Checked before the end lines are tapped away, since the last of those taps unloads
            // the stage and changes the scene.
            Assert.True(stage.gameIsDone, point + " is solved");
            while (Scene == point) driver.Tap(root.Find("GamePlot/TalkDetail/Next")!);
        }
        driver.Step(2);
        Assert.Equal(Points.MainScene, Scene);
    }

    [Fact]
    public void A_visitor_walks_the_route_is_sent_back_from_the_chest_opens_it_replays_a_stage_and_leaves()
    {
        // The limit turns a tour that goes round in circles into a failed assertion instead of an
        // endless run.
        for (var step = 0; Brennock_Manage.IsPlot && step < 600; step++)
        {
            Act();
            // Reached only by a tour still unfinished ten steps before the limit; the picture
            // shows where it hangs.
            if (step == 590) PictureTests.Save(driver.Capture(), "tour-stuck");
        }
        Assert.False(Brennock_Manage.IsPlot, $"visits {string.Join(' ', visits)}; done {string.Join(' ', Brennock_Manage.GameDoneName)}; at {Brennock_Manage.CurrentPoint}");
        PictureTests.Save(driver.Capture(), "tour-free-mode");

        // every point was played, the side points only after the chest sent the player back
        Assert.Equal(Points.BaoXiang, visits[^1]);
        // One visit in all means that being sent back happens before the chest's stage opens.
        Assert.Equal(1, visits.Count(v => v == Points.BaoXiang));
        Assert.True(Route.AllDone(Brennock_Manage.GameDoneName, Points.Map));
        // FindIndex gives -1 when no side point was visited, which also fails the comparison
        // below.
        var firstSide = visits.FindIndex(v => v is Points.TiePao or Points.NiePanBei or Points.MuTa or Points.CaiHua);
        Assert.True(firstSide > visits.IndexOf(Points.QianZhenDong));
        Assert.True(Brennock_Manage.InspectAllDone);
        // every good and clue of the tour is in the bag, each once
        var awards = Awards.ByPoint.Values.SelectMany(a => a).ToList();
        // Both sides are sorted, so the order of collecting is free, while a missing or doubled
        // item still shows up as a difference.
        foreach (var type in Brennock_Manage.BagDetails.Keys)
            Assert.Equal(awards.Where(a => a.Type == type).Select(a => a.Name).Order(StringComparer.Ordinal), Brennock_Manage.BagDetails[type].Order(StringComparer.Ordinal));

        // free mode: every point is free; a stage replays without lines and returns straight to the map
        var ui = Brennock_UiManage.Instance!;
        Assert.All(Points.Map, p => Assert.Equal(MapPointState.Free, ui.PointState(p)));
        Assert.False(driver.Find(Points.MainScene + "/MapPlane/Bag").Shown, "free mode puts the bag away");
        TapPoint(Points.TiePao);
        // This point has no text of its own, so the panel falls back to the fixed notice.
        Assert.Equal(Brennock_UiManage.NoIntroduction, driver.Find(Points.MainScene + "/GamePlane/GamePlot/Introduce/Introduce/ViewPort/Content").GetComponent<Text>()!.Content);
        driver.Tap(Points.MainScene + "/GamePlane/GamePlot/Introduce/ExitIntroduce");
        TapPoint(Points.DaoDeZhiMen);
        PictureTests.Save(driver.Capture(), "tour-free-introduction");
        driver.Tap(Points.MainScene + "/GamePlane/GamePlot/Introduce/Next");
        driver.Tap(Points.MainScene + "/GamePlane/FindGuide/Particulars/Scan");
        StagePlayer.Scan(driver);
        driver.Step(2);
        Assert.Equal(Points.DaoDeZhiMen, Scene);
        Assert.False(driver.Find("道德之门/GamePlot").Shown);
        StagePlayer.Play(driver, Points.DaoDeZhiMen);
        driver.Step(3);
        Assert.Equal(Points.MainScene, Scene);
        Assert.False(driver.Find(Points.MainScene + "/GamePlane").Shown);
        Assert.False(driver.Find(Points.MainScene + "/MapPlane/Bag").Shown);
        // A replay must hand out nothing: no award is pending, and the plaque's characters from
        // the first visit are still in the goods just once.
        Assert.Empty(Brennock_Manage.GameDoneGetAward);
        Assert.Single(Brennock_Manage.Goods, g => g == "匾额金字");

        driver.Tap(Points.MainScene + "/MapPlane/Exit");
        driver.Tap(Points.MainScene + "/Tip/BackGround/Confrim");
        driver.Step(2);
        Assert.Equal(Points.AppScene, Scene);
        // Leaving resets the tour, so the next visit begins in plot mode with no point done.
        Assert.True(Brennock_Manage.IsPlot);
        Assert.Empty(Brennock_Manage.GameDoneName);
        Assert.Empty(driver.Problems);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_restless_visitor_always_finds_a_way_on_to_the_chest(int seed)
    {
        wander = new Random(seed);
        // Detours and broken-off stages use up steps as well, hence a higher limit than the plain
        // walk's 600.
        for (var step = 0; Brennock_Manage.IsPlot && step < 1500; step++) Act();
        Assert.False(Brennock_Manage.IsPlot, $"visits {string.Join(' ', visits)}; done {string.Join(' ', Brennock_Manage.GameDoneName)}");
        Assert.True(Route.AllDone(Brennock_Manage.GameDoneName, Points.Map));
        Assert.Empty(driver.Problems);
    }
}
