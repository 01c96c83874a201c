/*
 * Runs the hub scene on a test driver and checks what a visitor sees after taps, scans and elapsed
 * time. The nested Hub registers the scenes, loads the hub and offers path-based helpers, which
 * the tests combine with direct reads of the static Taliro_Manage. State has to be prepared before
 * a Hub is built, because the hub reads TaskDone as it opens: unset means a fresh entry that
 * clears the bag and starts at the gate, set means a return that keeps the walk.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Testing;
using static Taliro.Places;

namespace Taliro.Tests;

/// <summary>The hub as a visitor meets it: start, map, tips, scanning, bag, history and bulletin.</summary>
public class HubTests
{
    /// <summary>
    /// Null when the variable is unset, which turns Shot into a no-op, so the tests run without
    /// writing pictures.
    /// </summary>
    static readonly string? Shots = Environment.GetEnvironmentVariable("TALIRO_SHOTS");

    public HubTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        // Initialized leaves this flag as it was, so it is cleared by hand to keep tests
        // independent.
        Taliro_NiePan.Round_2_IsScan = false;
    }

    /// <summary>
    /// Owns the driver for one test and disposes it at the end; paths given to its helpers are
    /// relative to the Hub object.
    /// </summary>
    sealed class Hub : IDisposable
    {
        public Driver D { get; } = new();
        public Taliro_UiManage Manage { get; }
        public List<string> Loaded { get; } = [];

        public Hub()
        {
            TaliroScenes.Register(D.Host);
            // Gives the exit from the game a scene to load; a bare object is enough, since the
            // tests look at the scene's name alone.
            D.Host.Scenes.Register(AppScene, () => [new ViewObject("App")]);
            // Subscribed before the hub is loaded, so the hub is entry 0 and a stage opened later
            // is entry 1. Tests rely on this with Skip(1) and Count > 1.
            D.Host.Scenes.Loaded += s => Loaded.Add(s.Name);
            Manage = D.Host.Scenes.LoadNow(HubScene).Roots[0].GetComponent<Taliro_UiManage>()!;
            D.Step(2);
        }

        public ViewObject this[string path] => D.Find("Hub/" + path);
        public bool Shown(string path) => this[path].Shown;
        public string Text(string path) => this[path].GetComponent<Text>()!.Content;
        /// <summary>
        /// Steps two frames after the tap so that its effects are in place before the next check. A
        /// test that needs to interrupt work in progress calls D.Tap directly instead.
        /// </summary>
        public void Tap(string path) { D.Tap(this[path]); D.Step(2); }

        public void Shot(string name)
        {
            if (Shots != null) D.Capture(Path.Combine(Shots, "hub_" + name + ".png"));
        }

        public void PanTo(string scan) => Site.PanTo(D, this["ArPage"], scan);

        public void Dispose() => D.Dispose();
    }

    [Fact]
    public void A_fresh_entry_starts_at_the_gate_and_the_scan_opens_its_stage()
    {
        // TaskDone is not set here, unlike in the other tests, so the hub must treat this as a new
        // game and drop the good.
        Taliro_Manage.BagAdd(new Good { Name = "left over" });
        using var h = new Hub();
        Assert.Empty(Taliro_Manage.BagGoodList);
        Assert.Equal((ShanMen, ShanMen), (Taliro_Manage.TargetSpot, Taliro_Manage.TargetScan));
        Assert.True(h.Shown("StartPage"));
        h.Shot("start");

        h.Tap("StartPage/Start_Button");
        Assert.True(h.Shown("HomePage"));
        Assert.False(h.Shown("StartPage"));
        Assert.True(h.Shown("HomePage/Details/Spot_1/山门/OutLine"));
        Assert.True(h.Shown("HomePage/Guide"));
        Assert.True(h.Shown("HomePage/Details/Spot_1/碑廊/Mask"));
        Assert.False(h.Shown("HomePage/Details/Spot_2"));
        // No leg has been walked yet, so no line on the map may show its lit state.
        Assert.DoesNotContain(h["HomePage/Details/Line_1"].ChildObjects, l => l.Find("Normal")!.Shown);
        h.Shot("home");

        // A spot that is not the current target answers with the "not done" tip; the target,
        // tapped next, answers with the scan tip and its name.
        h.Tap("HomePage/Details/Spot_1/碑廊");
        Assert.True(h.Shown("HomePage/Tip_UnDone"));
        h.Tap("HomePage/Tip_UnDone/Exit");
        h.Tap("HomePage/Details/Spot_1/山门");
        Assert.True(h.Shown("HomePage/Tip_Scan"));
        Assert.Contains("山门", h.Text("HomePage/Tip_Scan/Introduce"));
        h.Shot("tip");
        h.Tap("HomePage/Tip_Scan/Exit");

        h.Tap("HomePage/BottomPlane/Ar_Button");
        var buttons = h["ArPage/BottomPlane/TargetContent/Content"].ChildObjects.Where(o => o.Shown).ToList();
        Assert.Equal([ShanMen], buttons.Select(b => b.Name));
        Assert.True(buttons[0].Find("OutLine")!.Shown);
        // Another scan's picture in the viewfinder opens nothing.
        h.PanTo(LvZuDian);
        // Waiting for more than four further scans proves the tracker really looked at the wrong
        // picture. Without it, the empty list could just mean that nothing had been scanned yet.
        var scanned = Tracker.Current.Scanned;
        Site.Until(h.D, () => Tracker.Current.Scanned > scanned + 4, "a few scans");
        Assert.Empty(h.Loaded.Skip(1));
        h.Shot("ar");
        h.PanTo(ShanMen);
        // Waits on the condition rather than a fixed number of frames, as recognition need not
        // succeed on the first look.
        Site.Until(h.D, () => h.Loaded.Count > 1, "the gate's stage");
        h.D.Step(2);
        Assert.Equal(SceneOf(ShanMen), h.Loaded[^1]);
        Assert.Empty(h.D.Problems);
    }

    [Fact]
    public void A_return_from_a_stage_keeps_the_walk_and_lights_the_way_on_the_map()
    {
        // Marks this as a return from a stage. The hub uses the flag up while opening, which the
        // check for false below confirms.
        Taliro_Manage.TaskDone = true;
        // Three steps of round one: the gate and both steles are done, and LvZuDian becomes the
        // target.
        Route.Advance(ShanMen, ShanMen);
        Route.Advance(ShuFuStele, BeiLang);
        Route.Advance(NiePanStele, BeiLang);
        using var h = new Hub();
        Assert.True(h.Shown("HomePage"));
        Assert.False(h.Shown("StartPage"));
        Assert.False(Taliro_Manage.TaskDone);
        Assert.True(h.Shown("HomePage/Details/Line_1/碑廊-吕祖殿/Normal"));
        Assert.True(h.Shown("HomePage/Details/Spot_1/山门/Normal"));
        Assert.True(h.Shown("HomePage/Details/Spot_1/吕祖殿/OutLine"));

        h.Tap("HomePage/BottomPlane/Ar_Button");
        var shown = h["ArPage/BottomPlane/TargetContent/Content"].ChildObjects.Where(o => o.Shown).Select(o => o.Name).ToList();
        // The current target comes first, followed by the finished scans in the order they were
        // visited.
        Assert.Equal([LvZuDian, ShanMen, ShuFuStele, NiePanStele], shown);
        h.Tap("ArPage/ScanMap");
        Assert.True(h.Shown("ArPage/Map_Scan/Line_1/碑廊-涅槃变相碑-吕祖殿/Normal"));
        h.Shot("scanmap");
        h.Tap("ArPage/Map_Scan/BackGround");
        Assert.False(h.Shown("ArPage/Map_Scan"));
        h.Tap("ArPage/Exit");
        Assert.True(h.Shown("HomePage"));
        // Leaving the scan page must switch the image targets off, or a picture could still be
        // recognised behind the home page.
        Assert.DoesNotContain(h.Manage.imageTargets, t => t.Object.ShownSelf);

        // Round two draws its own map.
        Taliro_Manage.CurrentRound = 2;
        // The map is drawn when the page opens, so it is opened again after the round has changed.
        h.Manage.OpenHomePage();
        Assert.True(h.Shown("HomePage/Details/Spot_2"));
        Assert.False(h.Shown("HomePage/Details/Line_1"));
        Assert.Equal("卷二", h["HomePage/Title"].GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_bag_shows_goods_by_type_and_clears_its_red_dots()
    {
        Taliro_Manage.TaskDone = true;
        for (var i = 0; i < 12; i++) Taliro_Manage.BagAdd(new Good { Name = "签" + i, Introduce = "第" + i + "枚", type = GoodType.Bookmark });
        using var h = new Hub();
        var seal = Artwork.Sprite("成就_高人");
        // This is the thirteenth good, but the bag opens on bookmarks, so the count below stays at
        // twelve.
        Taliro_Manage.BagAdd(new Good { Name = "高人", Introduce = "叩开潜真洞", type = GoodType.Achievement, LittleSprite = seal, BigSprite = seal });
        Assert.True(h.Shown("HomePage/BottomPlane/Bag/Tip"));
        h.Tap("HomePage/BottomPlane/Bag");
        Assert.False(Taliro_Manage.CheckBag);
        // ShownSelf tests the dot's own state, whatever the page around it does.
        Assert.False(h["HomePage/BottomPlane/Bag/Tip"].ShownSelf);
        Assert.Equal("未选中物品", h.Text("BagPage/Exhibition/Introduce"));
        var slots = h["BagPage/Goods/GoodsContent/Mask/Content"];
        Assert.Equal(12, slots.ChildObjects.Count(s => s.ShownSelf));

        h.Tap("BagPage/Goods/GoodsContent/Mask/Content/签3");
        // The text is built from type and Introduce: a bookmark is wrapped as 签面内容“…”, while an
        // achievement gets 成就 appended, so 叩开潜真洞 reads 叩开潜真洞成就.
        Assert.Equal("签面内容“第3枚”", h.Text("BagPage/Exhibition/Introduce"));
        Assert.True(h.Shown("BagPage/Goods/GoodsContent/Mask/Content/签3/Click"));
        Assert.False(h.Shown("BagPage/Goods/GoodsContent/Mask/Content/签4/Click"));

        h.Tap("BagPage/Goods/ChooseType/Achievement");
        // Filters on ShownSelf because slots of the other type may remain in the content, hidden.
        Assert.Single(slots.ChildObjects, s => s.ShownSelf);
        h.Tap("BagPage/Goods/GoodsContent/Mask/Content/高人");
        Assert.Equal("叩开潜真洞成就", h.Text("BagPage/Exhibition/Introduce"));
        h.Shot("bag");
        h.Tap("BagPage/Exit");
        Assert.True(h.Shown("HomePage"));
    }

    [Fact]
    public void The_history_opens_on_the_first_spot_with_its_lines_and_follows_the_choices()
    {
        Taliro_Manage.TaskDone = true;
        // A talk record is filed under the current target spot, so the target is set before the
        // lines that belong to it.
        Taliro_Manage.TargetSpot = ShanMen;
        GameManage.SetPlotTalkRecord("暮色沉下来的时候", TalkType.Voiceover);
        GameManage.SetPlotTalkRecord("推门进去", TalkType.Player);
        Taliro_Manage.TargetSpot = BeiLang;
        GameManage.SetPlotTalkRecord("“空着，才叫变相。”", TalkType.Npc);
        // Long enough to wrap, so that Fits also checks a row taller than one line of words.
        GameManage.SetPlotTalkRecord("墨归把一张拓纸贴上碑面，拓包一下一下地扑着。六格人像在纸上慢慢浮出来，只有第七格，仍是一片白。", TalkType.Voiceover);
        using var h = new Hub();
        h.Tap("HomePage/BottomPlane/PlotRecored");
        // Rows are placed one a frame, so the layout needs a few frames before it can be measured.
        h.D.Step(6);
        var rows = h["PlotPage/Scroll View/Viewport/Content"];
        string[] Visible() => [.. rows.ChildObjects.Where(r => r.ShownSelf).Select(r => r.Find("Content")!.GetComponent<Text>()!.Content)];
        // Each row holds its words whole at the width they are shown at, one below the other.
        void Fits()
        {
            // Starts at the largest float so the first row has nothing above it to overlap.
            var bottom = float.MaxValue;
            foreach (var r in rows.ChildObjects.Where(r => r.ShownSelf))
            {
                var words = r.Find("Content")!;
                // A row must be as tall as its words at their real width plus 140, within 2: words
                // that need 60 call for a row of about 200.
                var need = words.GetComponent<Text>()!.PreferredHeightAt(words.Transform.Width) + 140;
                Assert.True(r.Transform.Width > 0 && Math.Abs(r.Transform.Height - need) < 2, $"row {r.Name} is {r.Transform.Width}x{r.Transform.Height}, its words need {need}");
                var rect = r.Transform.WorldRect;
                // World Y grows upwards and rect.Y is the lower edge, so a row's top may not rise
                // above the previous bottom. With that bottom at 300, a top of 300.5 passes and
                // 301 fails.
                Assert.True(rect.Top <= bottom + 0.5f, $"row {r.Name} overlaps the one above");
                bottom = rect.Y;
            }
        }
        Assert.Equal(["暮色沉下来的时候", "推门进去"], Visible());
        Fits();
        Assert.Equal(["Voiceover", "Player"], rows.ChildObjects.Where(r => r.ShownSelf).Select(r => r.Name));
        h.Shot("history");

        h.Tap("PlotPage/Dropdown/碑廊");
        h.D.Step(4);
        Assert.Equal(2, Visible().Length);
        Fits();
        Assert.False(h.Shown("PlotPage/Empty"));
        // Nothing was recorded in round two, so the rows must go and the empty notice must take
        // their place.
        h.Tap("PlotPage/ChooseRound/卷二");
        h.D.Step(4);
        Assert.Empty(Visible());
        Assert.True(h.Shown("PlotPage/Empty"));
        Assert.True(h.Shown("PlotPage/ChooseRound/卷二/Click"));
        Assert.Empty(h.D.Problems);
    }

    [Fact]
    public void A_choice_made_while_the_rows_are_laid_out_leaves_only_its_own_rows()
    {
        Taliro_Manage.TaskDone = true;
        Taliro_Manage.TargetSpot = ShanMen;
        // Six rows need more frames than pass between the taps below, so a new choice arrives
        // while the old rows are still being placed.
        string[] gate = [.. Enumerable.Range(1, 6).Select(i => "第" + i + "行")];
        foreach (var line in gate) GameManage.SetPlotTalkRecord(line, TalkType.Voiceover);
        Taliro_Manage.TargetSpot = BeiLang;
        GameManage.SetPlotTalkRecord("碑前的风", TalkType.Npc);
        using var h = new Hub();
        var rows = h["PlotPage/Scroll View/Viewport/Content"];
        string[] Visible() => [.. rows.ChildObjects.Where(r => r.ShownSelf).Select(r => r.Find("Content")!.GetComponent<Text>()!.Content)];

        // Each tap comes while the rows of the choice before are still being placed, one a frame.
        h.D.Tap(h["HomePage/BottomPlane/PlotRecored"]);
        h.D.Tap(h["PlotPage/ChooseRound/卷二"]);
        h.D.Step(8);
        Assert.Empty(Visible());
        Assert.True(h.Shown("PlotPage/Empty"));

        h.D.Tap(h["PlotPage/ChooseRound/卷一"]);
        h.D.Step(2);
        // The same round is chosen again two frames into its layout. The first run has to stop and
        // its rows be cleared, or lines would appear twice or out of order.
        h.D.Tap(h["PlotPage/ChooseRound/卷一"]);
        h.D.Step(10);
        Assert.Equal(gate, Visible());
        h.Shot("history_rechosen");
        var tops = rows.ChildObjects.Where(r => r.ShownSelf).Select(r => r.Transform.WorldRect.Top).ToList();
        // Tops that already equal their own descending sort prove that the rows run from top to
        // bottom in order.
        Assert.Equal(tops.OrderDescending(), tops);

        h.D.Tap(h["PlotPage/Dropdown/碑廊"]);
        h.D.Step(8);
        Assert.Equal(["碑前的风"], Visible());
        Assert.Empty(h.D.Problems);
    }

    [Fact]
    public void The_bag_opens_from_the_scan_and_brings_the_player_back_to_it()
    {
        Taliro_Manage.TaskDone = true;
        // With the gate done, the next target is ShuFuStele, the one image target expected to be
        // active at the end.
        Route.Advance(ShanMen, ShanMen);
        using var h = new Hub();
        h.Tap("HomePage/BottomPlane/Ar_Button");
        Taliro_Manage.BagAdd(new Good { Name = "缘启", Introduce = "缘启", type = GoodType.Bookmark });
        // The page is left and reopened before its red dot is checked, since the good was added
        // while it was open.
        h.Tap("ArPage/Exit");
        h.Tap("HomePage/BottomPlane/Ar_Button");
        Assert.True(h.Shown("ArPage/Bag/Tip"));
        h.Shot("ar_bag_dot");

        h.Tap("ArPage/Bag");
        Assert.True(h.Shown("BagPage"));
        Assert.False(h.Shown("ArPage"));
        Assert.False(Taliro_Manage.CheckBag);
        Assert.True(h.Shown("BagPage/Goods/GoodsContent/Mask/Content/缘启"));
        h.Tap("BagPage/Goods/GoodsContent/Mask/Content/缘启");
        Assert.Equal("签面内容“缘启”", h.Text("BagPage/Exhibition/Introduce"));

        h.Tap("BagPage/Exit");
        // The bag has to remember which page opened it; coming back to the scan also switches the
        // current image target on again.
        Assert.True(h.Shown("ArPage"));
        Assert.False(h["ArPage/Bag/Tip"].ShownSelf);
        Assert.Equal([ShuFuStele], h.Manage.imageTargets.Where(t => t.Object.Shown).Select(t => t.Object.Name));
    }

    [Fact]
    public void A_tip_is_announced_once_and_waits_on_the_bulletin_board()
    {
        const string tip = "潜真洞的石门开了，墨归在洞口等你";
        Taliro_Manage.TaskDone = true;
        using var h = new Hub();
        // Before any tip the board says why it is empty.
        h.Tap("HomePage/Bulletin");
        Assert.True(h.Shown("HomePage/BulletinBoard/Card/Empty"));
        h.Shot("bulletin_empty");
        h.Tap("HomePage/BulletinBoard/Exit");
        h.Manage.StartTask(h.Manage.TipSet(tip));
        // Started twice with the same text on purpose: the second run must not add another entry
        // to the board.
        h.Manage.StartTask(h.Manage.TipSet(tip));
        Assert.Equal([tip], Taliro_Manage.BuiietinList);
        Assert.True(h.Shown("Tip"));
        // Long enough for the banner to close by itself, after which the red dot on the board is
        // what still points to the tip.
        h.D.Seconds(5.5f);
        Assert.False(h.Shown("Tip"));
        Assert.True(h.Shown("HomePage/Bulletin/Tip"));
        h.Tap("HomePage/Bulletin");
        Assert.False(h["HomePage/Bulletin/Tip"].ShownSelf);
        Assert.Equal(tip, h.Text("HomePage/BulletinBoard/Scroll View/Viewport/Content/Row"));
        Assert.False(h.Shown("HomePage/BulletinBoard/Card/Empty"));
        h.Shot("bulletin");
    }

    [Fact]
    public void Free_mode_leaves_a_note_that_opens_the_murals_and_any_scan_may_be_chosen()
    {
        Taliro_Manage.TaskDone = true;
        Taliro_Manage.CurrentRound = 2;
        Taliro_Manage.AllTaskDone = true;
        using var h = new Hub();
        // The note is added as the hub opens in free mode; no tap is needed for it.
        Assert.Contains(Taliro_UiManage.FreeModeTip, Taliro_Manage.BuiietinList);
        h.Tap("HomePage/Details/Spot_2/山门");
        // Free mode has no prescribed next spot, so a tap on the map brings up neither tip and the
        // guide stays hidden.
        Assert.False(h.Shown("HomePage/Tip_Scan") || h.Shown("HomePage/Tip_UnDone") || h.Shown("HomePage/Guide"));

        h.Tap("HomePage/BottomPlane/Ar_Button");
        Assert.Equal(7, h["ArPage/BottomPlane/TargetContent/Content"].ChildObjects.Count(o => o.Shown));
        // Every scan's name stands whole under its picture.
        Assert.All(Scans, s =>
        {
            var name = h["ArPage/BottomPlane/TargetContent/Content/" + s + "/Name"].GetComponent<Text>()!;
            Assert.True(name.PreferredWidth <= name.Transform.Width, s);
        });
        h.Tap("ArPage/BottomPlane/TargetContent/Content/吕祖殿");
        // At this point 吕祖殿 leaves the target empty, while 潜真洞 is taken at once. The note that
        // sets MuralAllStoryOpen is accepted further down.
        Assert.Equal("", Taliro_Manage.TargetScan);
        h.Tap("ArPage/BottomPlane/TargetContent/Content/潜真洞");
        Assert.Equal(QianZhen, Taliro_Manage.TargetScan);
        Assert.Single(h.Manage.imageTargets, t => t.Object.ShownSelf);
        h.Tap("ArPage/Exit");

        h.Tap("HomePage/BottomPlane/Bag");
        h.Tap("BagPage/Special");
        h.Shot("note");
        // Accepting does several things together: it opens the murals, puts 手札 in the bag and
        // raises the award panel, which stays until it is tapped.
        h.Tap("BagPage/SpecialPlane/Card/Accept");
        Assert.True(Taliro_Manage.MuralAllStoryOpen);
        Assert.True(Taliro_Manage.BagHas("手札"));
        Assert.True(h.Shown("AwardPlane"));
        h.Tap("AwardPlane");
        Assert.False(h.Shown("AwardPlane"));
        Assert.Contains(Taliro_UiManage.MuralsTip, Taliro_Manage.BuiietinList);
    }

    [Fact]
    public void Leaving_the_game_resets_the_walk_and_opens_the_app()
    {
        // Keeps the bag through the opening of the hub, so the empty bag at the end is the work of
        // leaving and not of a fresh entry.
        Taliro_Manage.TaskDone = true;
        // A value other than the starting one, so that the reset to 1 can be seen.
        Taliro_Manage.CurrentRound = 2;
        Taliro_Manage.BagAdd(new Good { Name = "何以" });
        using var h = new Hub();
        h.Tap("HomePage/More");
        h.Tap("HomePage/More/Detial/Exit");
        Assert.Equal(AppScene, h.Loaded[^1]);
        Assert.Equal(1, Taliro_Manage.CurrentRound);
        Assert.Empty(Taliro_Manage.BagGoodList);
    }
}
