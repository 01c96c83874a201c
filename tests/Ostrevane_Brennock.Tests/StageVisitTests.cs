/*
 * Plays one stage per test, from its start lines through the puzzle to its end lines, and probes
 * the mistakes and limits a full tour would pass by. Open sets the tour state, loads the stage and
 * taps through the guide; the test then works the puzzle, mostly with StagePlayer's solvers;
 * Finish checks the end lines and awards and returns to the map. The field point holds the stage's
 * key, and the path helpers build on it, so it must be set before they are used. The tour state is
 * static, so the constructor and Dispose both reset it.
 */
using System.Numerics;
using Brennock;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using Quillmere.Runtime;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

/// <summary>Each stage played by taps and drags from its start lines to its end lines.</summary>
[Collection(TourState.Name)]
public sealed class StageVisitTests : IDisposable
{
    readonly Driver driver = new();
    string point = "";

    public StageVisitTests()
    {
        BrennockGame.Register(driver.Host.Scenes);
        // An earlier test may have left progress, awards or filed items in the static state, and
        // these would show up in this test's assertions.
        Brennock_Manage.Intialized();
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.PendingFiled.Clear();
    }

    public void Dispose()
    {
        // Sits in Dispose so that each test is held to it without a line of its own.
        Assert.Empty(driver.Problems);
        driver.Dispose();
        Brennock_Manage.Intialized();
        Brennock_Manage.GameDoneGetAward.Clear();
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
    }

    ViewObject Find(string path) => driver.Find(point + "/" + path);

    void Shot(string name) => PictureTests.Save(driver.Capture(), "stage-" + name);

    /// <summary>
    /// Asks the object at the stage's own path first, then the scene's first root. The result is
    /// null if neither has the component, despite the return type.
    /// </summary>
    T Stage<T>() where T : GameManage => Find("").GetComponent<T>() ?? driver.Host.Scenes.Active!.Roots[0].GetComponent<T>()!;

    /// <summary>Opens a stage as the scan would, and listens to the guide until the puzzle starts.</summary>
    void Open(string key)
    {
        // The state is set before the load so that the stage starts with its own key as the
        // current point. GameDone must be false because the waiting loops below take it as the
        // sign of completion.
        point = key;
        Brennock_Manage.CurrentPoint = key;
        Brennock_Manage.GameDone = false;
        driver.Host.Scenes.LoadNow(key);
        driver.Step(2);
        while (Find("GamePlot/TalkDetail/Next").Shown) driver.Tap(point + "/GamePlot/TalkDetail/Next");
        Shot(key + "-start-line");
        driver.Tap(point + "/GamePlot/TalkDetail/Confirm");
        Assert.False(Find("GamePlot").Shown);
    }

    /// <summary>The stage's end lines, then back to the map with its awards pending.</summary>
    void Finish()
    {
        // Nothing is tapped here: the puzzle's last move alone must bring up the end lines within
        // two frames.
        driver.Step(2);
        Assert.True(Find("GamePlot").Shown, "the end lines show");
        Assert.True(Brennock_Manage.GameDone);
        Shot(point + "-end-line");
        // Each award must be pending with its right type while the stage is still on screen,
        // before the tap that returns to the map.
        foreach (var (name, type) in Awards.ByPoint[point]) Assert.Equal(type, Brennock_Manage.GameDoneGetAward[name]);
        driver.Tap(point + "/GamePlot/TalkDetail/Next");
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
    }

    [Fact]
    public void The_inscription_is_filled_in_with_a_mistake_taken_back()
    {
        Open(Points.DaoDeZhiMen);
        var cells = Find("Puzzle/GamePlane/Details/Game/BlankContent").ChildObjects.ToList();
        driver.Tap(cells[0]);
        driver.Tap(point + "/Puzzle/GamePlane/Details/Texts/柏");
        Assert.Equal("柏", cells[0].Find("Detail")!.GetComponent<Text>()!.Content);
        Shot("道德之门-wrong");
        driver.Tap(point + "/Puzzle/GamePlane/Details/Back");
        // Taking back empties the cell, so the loop below can fill the first one again with its
        // right character.
        Assert.Equal("", cells[0].Find("Detail")!.GetComponent<Text>()!.Content);
        foreach (var cell in cells)
        {
            // A cell is chosen first and the character second. The last right character completes
            // the stage, with no button to confirm.
            driver.Tap(cell);
            driver.Tap(point + "/Puzzle/GamePlane/Details/Texts/" + cell.GetComponent<BlankManage>()!.Cell!.Correct);
        }
        Finish();
    }

    [Fact]
    public void Three_star_charts_are_drawn_in_one_stroke_each()
    {
        Open(Points.GuanGongTing);
        for (var l = 0; l < 3; l++)
        {
            var chart = ConnectionLevel.Charts[l];
            var level = Find("Puzzle/GamePlane/Details/" + chart.Name);
            // The children are taken in order because a solution is a list of indices into them.
            var stars = level.Find("PointContent")!.ChildObjects.Select(driver.CentreOf).ToList();
            var end = StagePlayer.Stroke(driver, stars, ConnectionTests.Solutions(chart)[0]);
            if (l == 2) Shot("关公亭-drawn");
            // Stroke leaves the finger down, so the chart is judged only by this lift, and the
            // picture above still shows the line under the finger.
            InputState.Current.Push(new RawInput.PointerUp(end));
            driver.Step();
            Assert.True(Find("Puzzle/GamePlane/Tip_Crrect").Shown, $"chart {l + 1} passes");
            driver.Tap(point + "/Puzzle/GamePlane/Tip_Crrect");
        }
        Finish();
    }

    [Fact]
    public void A_crossing_stroke_is_refused_and_cleared()
    {
        Open(Points.GuanGongTing);
        var stars = Find("Puzzle/GamePlane/Details/Level_1/PointContent").ChildObjects.Select(driver.CentreOf).ToList();
        // start, then the far corner, back across the first line
        driver.Drag(stars[0], stars[3], 16);
        Assert.True(Find("Puzzle/GamePlane/Tip_Error").Shown);
        driver.Tap(point + "/Puzzle/GamePlane/Tip_Error");
        // Dismissing the message must remove the refused line, so the player starts again on an
        // empty chart.
        Assert.Empty(Find("Puzzle/GamePlane/Details/Level_1/Lines").ChildObjects);
    }

    [Fact]
    public void The_chest_opens_when_both_dials_are_turned_home()
    {
        Open(Points.BaoXiang);
        var dials = Stage<GameManage_BaoXiang>().Dials;
        Shot("宝箱-dials");
        for (var dial = 0; dial < 2; dial++)
        {
            // Read once before the loop, as the number left changes with each turn of the dial.
            var taps = dials.TapsLeft(dial);
            for (var i = 0; i < taps; i++)
            {
                StagePlayer.TapWorld(driver, $"Chest/Pan_{dial + 1}");
                // The second condition is for the turn that completes the stage, after which
                // waiting for the dial to accept a click again could run out.
                driver.Until(() => Stage<GameManage_BaoXiang>().IsClick || Brennock_Manage.GameDone, 3);
            }
        }
        Finish();
    }

    [Fact]
    public void The_five_elements_are_turned_home_on_their_rings()
    {
        Open(Points.JiuGong);
        var stage = Stage<GameManage_JiuGongBaGuaYuan>();
        Shot("九宫八卦院-dealt");
        // The whole solution is worked out from the dealt board before the first tap, on boards of
        // the solver's own, so searching does not turn the rings on screen.
        var moves = StagePlayer.RingMoves(stage.Board);
        foreach (var ring in moves)
        {
            StagePlayer.TapWorld(driver, ring == 0 ? "Disc/RingA" : "Disc/RingB");
            // A ring turns over several frames, and a tap during the turn would be lost; the next
            // move waits until turning is allowed again.
            driver.Until(() => stage.IsCanRotate, 3);
            // what the slots' volumes feel is what the rules say
            if (!Brennock_Manage.GameDone)
                Assert.Equal(stage.Board.Pieces, stage.PiecesPoint.Select(p => p.Object.GetComponent<GamePiecesPoint>()!.Pieces?.Name));
        }
        Finish();
    }

    [Fact]
    public void The_jade_pieces_slide_into_their_reading()
    {
        Open(Points.QianZhenDong);
        var stage = Stage<GameManage_QianZhenDong>();
        Shot("潜真洞-dealt");
        var moves = StagePlayer.SlideMoves(stage.Board);
        // the blank itself has nothing to move
        StagePlayer.TapWorld(driver, $"Board/Slot{stage.Board.Blank}");
        // If the tap on the blank had started a slide, clicking would be locked after these two
        // frames.
        driver.Step(2);
        Assert.True(stage.IsCanClick);
        foreach (var slot in moves)
        {
            StagePlayer.TapWorld(driver, $"Board/Slot{slot}");
            driver.Until(() => stage.IsCanClick || Brennock_Manage.GameDone, 3);
            // Compares the rules' board with the pieces the slots' colliders feel. The blank is
            // null on both sides, so it is compared as well.
            Assert.Equal(stage.Board.Pieces, stage.PiecesPoints.Select(p => p.Object.GetComponent<GamePiecesPoint>()!.Pieces?.Name));
            // The stage keeps its own reference to the empty slot, which has to move along with
            // the board's index.
            Assert.Same(stage.PiecesPoints[stage.Board.Blank], stage.currentBlankPoint);
        }
        Finish();
    }

    [Fact]
    public void Six_differences_are_found_one_of_them_by_the_hint()
    {
        Open(Points.MuPaiFang);
        var spots = Find("Puzzle/GamePlane/Details/GameBackGround/Different").ChildObjects.ToList();
        Shot("木牌坊-paintings");
        driver.Tap(spots[2]);
        driver.Tap(spots[2]);
        driver.Tap(point + "/Puzzle/GamePlane/Details/Hint");
        // Tapping the same spot twice counts once and the hint finds one more, which makes two.
        Assert.Equal("(2 / 6)", Find("Puzzle/GamePlane/Details/Schedule").GetComponent<Text>()!.Content);
        Shot("木牌坊-two-found");
        // A found spot shows its first child, so this taps only the four that remain, without
        // having to know which one the hint chose.
        foreach (var s in spots.Where(s => !s.Child(0).ShownSelf)) driver.Tap(s);
        Finish();
    }

    [Fact]
    public void Murals_are_remembered_and_their_fragments_picked_with_two_taps()
    {
        Open(Points.LvZuDian);
        var debris = Find("Puzzle/GamePlane/Details/GameBackGround/Game/DebrisContent");
        Shot("吕祖殿-mural");
        // The countdown runs 30 seconds, so after 31 the clock stands at 00 and the mask is about
        // a second into its fade, neither clear nor solid.
        driver.Seconds(31);
        var mask = Find("Puzzle/GamePlane/Details/GameBackGround/Game/Frame/Mask");
        Assert.True(mask.Shown);
        Assert.InRange(mask.GetComponent<Image>()!.Alpha, 0.2f, 0.8f);
        Assert.Equal("00", Find("Puzzle/GamePlane/Details/GameBackGround/Time").GetComponent<Text>()!.Content);
        // Within two seconds of the countdown the mural is out of sight.
        driver.Seconds(2);
        Assert.True(mask.GetComponent<Image>()!.Alpha >= 1);
        for (var level = 0; level < 3; level++)
        {
            // Looked up anew for each level, since each mural deals its own fragments.
            var wrong = debris.ChildObjects.First(d => !FragmentPicking.IsRight(d.Find("Image")!.GetComponent<Image>()!.Sprite!.Name));
            var right = debris.ChildObjects.First(d => FragmentPicking.IsRight(d.Find("Image")!.GetComponent<Image>()!.Sprite!.Name));
            if (level == 0)
            {
                // A tap on another fragment moves the enlargement to it, so the next tap judges that one.
                driver.Tap(right);
                // The first tap on a fragment enlarges it and the second judges it. The tap before
                // went to another fragment, so this one only enlarges and no verdict may show.
                driver.Tap(wrong);
                Assert.False(Find("Puzzle/GamePlane/Details/Tip").Shown);
                driver.Tap(wrong);
                Assert.True(Find("Puzzle/GamePlane/Details/Tip_Error").Shown);
                driver.Tap(point + "/Puzzle/GamePlane/Details/Tip_Error");
                // Dismissing the error starts the countdown again from its full 30.
                Assert.Equal("30", Find("Puzzle/GamePlane/Details/GameBackGround/Time").GetComponent<Text>()!.Content);
            }
            // Enlarged, every fragment of the row stays whole on the screen, the two at the ends too.
            foreach (var d in debris.ChildObjects.Where(d => d != right).Append(right).ToList())
            {
                driver.Tap(d);
                // The edges are taken through the object's transform, so the enlargement counts; 0
                // and 1080 are the left and right edges of the portrait screen.
                Assert.InRange(d.Transform.LocalToWorld(d.Transform.Rect.Min).X, 0, 1080);
                Assert.InRange(d.Transform.LocalToWorld(d.Transform.Rect.Max).X, 0, 1080);
            }
            // The right fragment was put last in the loop above and is therefore the one enlarged,
            // so this is its second tap and gets judged.
            driver.Tap(right);
            Assert.True(Find("Puzzle/GamePlane/Details/Tip").Shown);
            if (level == 0) Shot("吕祖殿-right");
            driver.Tap(point + "/Puzzle/GamePlane/Details/Tip");
        }
        // Its words say the mural is whole, and so is the mural behind them: no gap is left.
        var mural = Find("Puzzle/GamePlane/Details/GameBackGround/Game/Frame/Detail").GetComponent<Image>()!.Sprite!;
        // The last mural bears the key of 潜真洞, not that of the stage being played.
        Assert.Equal(Points.QianZhenDong + "_壁画", mural.Name);
        Finish();
    }

    [Fact]
    public void The_pearl_rolls_through_the_grotto_by_the_stick_with_the_eye_following_it_to_the_mouth()
    {
        Open(Points.XuWuDong);
        var stage = Stage<GameManage_XuWuDong>();
        var pearl = StagePlayer.Pearl(driver);
        Assert.Equal("Player", pearl.Tag);
        Assert.NotNull(pearl.GetComponent<Body>());
        var eye = Camera.Main!;
        Assert.True(eye.Object.IsBelow(driver.Find("MazeWorld")), "the world's own camera shows the maze");
        driver.Tap(point + "/Puzzle/GameReady/Content/Start");
        // Gives the countdown after Start time to end; until then the screen is not yet turned and
        // the stick not shown.
        driver.Seconds(1.6f);
        Assert.True(Screen.Landscape);
        var rocker = Find("Puzzle/Rocker");
        Assert.True(rocker.Shown);
        Assert.True(Find("Back").Shown, "the way back to the map shows while the pearl rolls");
        Shot("虚无洞-ready-to-roll");
        var start = pearl.Transform.WorldPosition;
        // The middle of the stick in screen terms, read only after the turn to landscape because
        // the layout moves with it.
        var centre = rocker.Transform.LocalToWorld(Vector2.Zero);
        var followed = 0;
        StagePlayer.Steer(driver, stage, centre, frame =>
        {
            if (frame == 150) Shot("虚无洞-rolling");
            // One frame in twenty is sampled. Sampling stops on completion, since the stick is
            // then hidden and the screen turned back.
            if (stage.gameIsDone || frame % 20 != 0) return;
            Assert.True(Vector3.Distance(pearl.Transform.WorldPosition + stage.CameraOffset, eye.Transform.WorldPosition) < 1e-3f, "the eye keeps its offset from the pearl");
            // the corner chart marks where the pearl is
            Assert.True(Vector2.Distance(PuzzleStages.ChartPoint(stage.Maze, pearl.Transform.LocalPosition), Find("Puzzle/Chart/Pearl").Transform.Position) < 0.01f);
            // the knob stays within its reach while it is held far out
            Assert.InRange(rocker.Child(0).Transform.Position.Length(), 0, Joystick.Reach + 0.01f);
            followed++;
        });
        Assert.True(stage.gameIsDone, "the pearl reached the mouth at " + pearl.Transform.LocalPosition);
        // Guards against the checks above never having run: six samples are frames 0, 20, 40, 60,
        // 80 and 100, so the pearl must have rolled past frame 99.
        Assert.True(followed > 5);
        Assert.Equal(stage.Maze.Find('E'), stage.Maze.CellAt(pearl.Transform.LocalPosition));
        Assert.True(Vector3.Distance(start, pearl.Transform.WorldPosition) > 8);
        Assert.False(Screen.Landscape);
        Assert.False(rocker.Shown);
        var done = pearl.Transform.WorldPosition;
        driver.Step(10);
        // Once the stage is done the pearl must lie still, even though frames go on.
        Assert.Equal(done, pearl.Transform.WorldPosition);
        Finish();
    }

    [Fact]
    public void Rock_stops_the_pearl_and_letting_go_of_the_stick_stops_it_at_once()
    {
        Open(Points.XuWuDong);
        driver.Tap(point + "/Puzzle/GameReady/Content/Start");
        driver.Seconds(1.6f);
        var stage = Stage<GameManage_XuWuDong>();
        var pearl = StagePlayer.Pearl(driver);
        var centre = Find("Puzzle/Rocker").Transform.LocalToWorld(Vector2.Zero);
        var plan = stage.Maze;
        var start = pearl.Transform.LocalPosition;
        var cell = plan.CellAt(start);
        // The start has rock behind it (up on the stick) and beside it (left); each push for a second only brings the pearl against it.
        foreach (var (lean, axis, rockSide) in new[] { (new Vector2(0, 1), 2, -1f), (new Vector2(-1, 0), 0, -1f) })
        {
            // The stick stays held through the measurement, so the pearl is being pressed against
            // the rock and not merely resting near it.
            driver.Drag(centre, centre + lean * 150, 60, release: false);
            var at = pearl.Transform.LocalPosition;
            // The rock's face is half a cell from the middle of the starting cell, on the negative
            // side of Z (axis 2) for the push up and of X (axis 0) for the push left.
            var face = plan.Centre(cell)[axis] + rockSide * plan.CellSize / 2;
            // A pearl that touches the rock has its middle one radius from the face; the margin
            // allows it to sink in by 0.02 or stand off by 0.05.
            Assert.InRange(MathF.Abs(at[axis] - face), PuzzleStages.PearlRadius - 0.02f, PuzzleStages.PearlRadius + 0.05f);
            Assert.Equal(cell, plan.CellAt(at));
            InputState.Current.Push(new RawInput.PointerUp(centre + lean * 150));
            driver.Step();
        }
        // Along the open way (down on the stick) it rolls; the moment the finger lifts it stays where it is.
        driver.Drag(centre, centre + new Vector2(0, -150), 20, release: false);
        var rolled = pearl.Transform.LocalPosition;
        // Down on the stick is towards positive Z, so a roll along the open way raises Z.
        Assert.True(rolled.Z > start.Z + 0.5f, rolled.ToString());
        InputState.Current.Push(new RawInput.PointerUp(centre + new Vector2(0, -150)));
        driver.Step();
        var stopped = pearl.Transform.LocalPosition;
        // Twenty more frames would reveal any speed left over after the lift.
        driver.Step(20);
        Assert.Equal(stopped, pearl.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, Find("Puzzle/Rocker").Child(0).Transform.Position);
        // Only the pearl opens the mouth: anything else that falls into its light does nothing.
        var stray = new ViewObject("Stray", rect: false);
        // The stray has a collider the mouth can meet but is not tagged Player as the pearl is.
        stray.AddComponent(new SphereCollider { Radius = 0.3f });
        stray.Transform.LocalPosition = plan.Centre(plan.Find('E')) + new Vector3(0, 0.4f, 0);
        driver.Find("MazeWorld/Maze").Add(stray);
        // Gives the physics a few frames to report the contact before its lack of effect is
        // checked.
        driver.Step(3);
        Assert.False(stage.gameIsDone);
        Assert.True(Find("Puzzle/Rocker").Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_free_mode_the_cave_opens_ready_and_its_way_back_leaves_without_completing(bool rolling)
    {
        // Set up by hand because Open waits for guide lines, and free mode goes straight to the
        // ready panel.
        point = Points.XuWuDong;
        Brennock_Manage.IsPlot = false;
        Brennock_Manage.CurrentPoint = point;
        Brennock_Manage.GameDone = false;
        driver.Host.Scenes.LoadNow(point);
        driver.Step(2);
        Assert.True(Find("Puzzle/GameReady").Shown);
        if (!rolling) Shot("虚无洞-ready");
        if (rolling)
        {
            driver.Tap(point + "/Puzzle/GameReady/Content/Start");
            driver.Seconds(1.6f);
            Assert.True(Screen.Landscape);
            Shot("虚无洞-free-mode");
        }
        var back = Find("Back");
        Assert.Equal("返回地图", back.Find("Text")!.GetComponent<Text>()!.Content);
        driver.Tap(back);
        driver.Step(2);
        Assert.Equal(Points.MainScene, driver.Host.Scenes.Active!.Name);
        // In the rolling case the screen was landscape, so the way back has to turn it upright
        // again, as reaching the mouth does.
        Assert.False(Screen.Landscape);
        // Leaving is not solving: neither the done flag nor any award may follow the player to the
        // map.
        Assert.False(Brennock_Manage.GameDone);
        Assert.Empty(Brennock_Manage.GameDoneGetAward);
    }

    [Fact]
    public void The_carving_is_traced_and_a_wish_shown_box_by_box()
    {
        Open(Points.BeiLang);
        var pad = Find("Puzzle/GamePlane/Details/Pad");
        var painting = pad.GetComponent<Painting>()!;
        var c = driver.CentreOf(pad);
        driver.Drag(c + new Vector2(-300, 300), c + new Vector2(300, 300), 20);
        driver.Drag(c + new Vector2(0, 450), c + new Vector2(0, -450), 30);
        var inked = painting.Inked();
        Assert.True(inked > 0.01f, inked.ToString(System.Globalization.CultureInfo.InvariantCulture));
        driver.Key(Key.R);
        // R takes back the last stroke only. The ink must shrink, yet not to nothing, because the
        // first stroke remains.
        Assert.InRange(painting.Inked(), 0.001f, inked - 0.001f);
        driver.Drag(c + new Vector2(-300, -300), c + new Vector2(300, 300), 30);
        Shot("碑廊-traced");
        driver.Tap(point + "/Puzzle/GamePlane/Details/Confirm");
        // An impatient second tap must not upset the change to the wish panel, which is still
        // expected below.
        driver.Tap(point + "/Puzzle/GamePlane/Details/Confirm");
        driver.Seconds(4);
        Assert.True(Find("Puzzle/WishPlane/Wishing").Shown);
        driver.Tap(point + "/Puzzle/WishPlane/Wishing/InputField");
        driver.Type("家人安康");
        var boxes = Find("Puzzle/WishPlane/Wishing/InputField/Details").ChildObjects.Select(b => b.Find("Text")!.GetComponent<Text>()!.Content).ToList();
        // Each character gets a box of its own; four typed characters leave the other four of the
        // eight boxes empty.
        Assert.Equal(["家", "人", "安", "康", "", "", "", ""], boxes);
        driver.Tap(point + "/Puzzle/WishPlane/Wishing/Confirm");
        driver.Seconds(2.5f);
        Assert.False(Find("Puzzle/WishPlane/Wishing").Shown);
        Shot("碑廊-wish");
        driver.Tap(point + "/Puzzle/WishPlane/Wish/Confirm");
        Finish();
    }

    [Fact]
    public void Undo_keeps_only_the_latest_strokes_however_many_are_drawn()
    {
        Open(Points.BeiLang);
        var pad = Find("Puzzle/GamePlane/Details/Pad");
        var painting = pad.GetComponent<Painting>()!;
        var c = driver.CentreOf(pad);
        // Each stroke lies 20 lower than the one before, so they do not cover one another and what
        // undo leaves can be measured.
        for (var i = 0; i < Painting.MaxUndo + 6; i++)
            driver.Drag(c + new Vector2(-200, 300 - i * 20), c + new Vector2(200, 300 - i * 20), 4);
        Assert.Equal(Painting.MaxUndo, painting.savedList.Count);
        // Two presses more than there are saved strokes: with nothing left to undo, R must do
        // nothing.
        for (var i = 0; i < Painting.MaxUndo + 2; i++) driver.Key(Key.R);
        Assert.Empty(painting.savedList);
        Assert.True(painting.Inked() > 0.001f, "the six oldest strokes are beyond undo and stay on the pad");
    }

    [Fact]
    public void The_drawing_stays_on_show_after_the_ink_is_measured()
    {
        Open(Points.BeiLang);
        var pad = Find("Puzzle/GamePlane/Details/Pad");
        var c = driver.CentreOf(pad);
        driver.Drag(c + new Vector2(-300, 0), c + new Vector2(300, 0), 20);
        driver.Step();
        // Counts the pixels whose red value is under 80, a measure of the dark ink on the captured
        // screen.
        static int Dark(SkiaSharp.SKImage shot)
        {
            using var pixels = shot.PeekPixels();
            var n = 0;
            for (var y = 0; y < pixels.Height; y++)
                for (var x = 0; x < pixels.Width; x++)
                    if (pixels.GetPixelColor(x, y).Red < 80) n++;
            return n;
        }
        using var before = driver.Capture();
        // Measuring reads the pad's surface, and the comparison below proves that this does not
        // wipe or change what is displayed.
        Assert.True(pad.GetComponent<Painting>()!.Inked() > 0.001f);
        driver.Step();
        using var after = driver.Capture();
        Assert.Equal(Dark(before), Dark(after));
    }

    [Fact]
    public void The_unicorn_trots_in_bows_and_leaves_a_scale_and_the_stage_completes_by_itself()
    {
        // Loaded by hand because this stage has no start lines for Open to tap through.
        point = Points.DuJiaoShou;
        Brennock_Manage.CurrentPoint = point;
        Brennock_Manage.GameDone = false;
        driver.Host.Scenes.LoadNow(point);
        driver.Step();
        var unicorn = Find("Puzzle/Unicorn");
        var samples = new List<(float X, float Leg, float Head, bool Scale)>();
        while (!Brennock_Manage.GameDone)
        {
            // One sample each tenth of a second, so sample i is taken about (i + 1) / 10 seconds
            // in.
            driver.Seconds(0.1f);
            samples.Add((unicorn.Transform.Position.X, Find("Puzzle/Unicorn/LegFrontNear").Transform.Angle,
                Find("Puzzle/Unicorn/Head").Transform.Angle, Find("Puzzle/Unicorn/Scale").Shown));
            if (samples.Count == 12) Shot("独角兽-trotting");
            // Ends the loop if the stage never completes by itself.
            Assert.True(samples.Count < 45, "the stage completes about four seconds in");
        }
        // Between 38 and 42 samples is 3.8 to 4.2 seconds.
        Assert.InRange(samples.Count, 38, 42);
        Assert.True(samples[0].X < -400, "it starts off to the side");
        Assert.Equal(0, samples[^1].X, 0.5f);
        Assert.All(samples.Zip(samples.Skip(1)), p => Assert.True(p.Second.X >= p.First.X, "it never walks back"));
        // The first 20 samples cover the two seconds of trotting; the leg must swing more than 8
        // degrees to either side within them.
        var trot = samples.Take(20).Select(s => s.Leg).ToList();
        Assert.True(trot.Min() < -8 && trot.Max() > 8, "its legs swing both ways while it trots");
        // Samples 25 to 32, about 2.6 to 3.3 seconds in, when it has stopped walking.
        Assert.True(samples.Skip(25).Take(8).Min(s => s.Head) < -10, "it bows its head once it stands");
        // At about 2.1 seconds the trot is over but the bow is not, so the scale must still be
        // hidden.
        Assert.False(samples[20].Scale);
        Assert.True(samples[^1].Scale, "a scale lies on the ground when it has bowed");
        driver.Step(2);
        Assert.True(Find("GamePlot").Shown, "the end line follows");
        Assert.Equal("Goods", Brennock_Manage.GameDoneGetAward["独角兽鳞甲"]);
    }
}
