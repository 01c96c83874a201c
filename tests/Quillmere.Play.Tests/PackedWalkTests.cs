using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;
using Xunit.Abstractions;

namespace Quillmere.Play.Tests;

/// <summary>
/// Whole visits of each game as a user downloads it: visitors who take the way on play the packed game from the gate
/// through the tour into free mode by taps, drags, typing, the joystick and the simulated camera, and leave. Every
/// check reads what the screen shows: the stages opened, the lines and replies, the bag's slots, the history's rows,
/// the bulletin's rows and the map's marks.
/// </summary>
public class PackedWalkTests(ITestOutputHelper output)
{
    static string Shots(string name) => Path.Combine(Path.GetTempPath(), "quillmere-walk-" + name);

    void Finish(RandomPlayer p)
    {
        p.Look();
        foreach (var line in p.Summary()) output.WriteLine(line);
        Assert.True(p.Findings.Count == 0, string.Join("\n", p.Findings));
        Assert.Empty(p.D.Problems);
    }

    static void Tap(RandomPlayer p, string path)
    {
        var o = p.Shown(path);
        Assert.True(o != null, path + " is shown in " + p.SceneName);
        p.D.Tap(o!);
        p.D.Step(2);
    }

    static string Tip(RandomPlayer p) => RandomPlayer.TextOf(p.Shown("Tip/Message"));

    /// <summary>Keeps what the screen shows when the game's pictures folder is named (TALIRO_SHOTS, BRENNOCK_SHOTS; ./dev shots).</summary>
    internal static void Shot(RandomPlayer p, string name)
    {
        var folder = Environment.GetEnvironmentVariable(p.Knowledge.Game == "Taliro" ? "TALIRO_SHOTS" : "BRENNOCK_SHOTS");
        if (!string.IsNullOrEmpty(folder)) p.D.Capture(Path.Combine(folder, name + ".png"));
    }

    [Fact]
    public void Visitors_walk_taliro_from_its_package_through_both_rounds_into_free_mode_taking_every_reply_and_leave()
    {
        var replies = new Dictionary<string, HashSet<string>>();
        var chosen = new Dictionary<string, int>();
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            WalkTaliro(seed, chosen, replies);
            output.WriteLine($"seed {seed}: {clock.Elapsed.TotalSeconds:F1} s");
        }
        // Across the seeds every reply offered was taken at least once.
        var taken = replies.Values.SelectMany(r => r).ToHashSet();
        var missed = replies.Keys.SelectMany(prompt => prompt.Split('|')).Distinct().Where(r => !taken.Contains(r)).ToList();
        Assert.True(missed.Count == 0, "never taken: " + string.Join(" / ", missed));
    }

    void WalkTaliro(int seed, Dictionary<string, int> chosen, Dictionary<string, HashSet<string>> replies)
    {
        using var p = new RandomPlayer(new TaliroKnowledge(), seed, Shots("taliro"), keepGoing: true) { Directed = true };
        var w = new TaliroWalk(p, seed, chosen);
        Tap(p, "StartPage/Start_Button");

        var free = false;
        for (var visits = 0; visits < 20 && !free; visits++)
        {
            var round = w.Round;
            var spot = TaliroWalk.SpotOf(w.Scan());
            w.PlayStage(spot, round);
            free = Tip(p) == TaliroWalk.FreeModeTip;
            // The history keeps what was said at this spot in this round, the visitor's own words among it.
            Assert.Equal(w.Heard(spot, round), w.History(spot, round));
        }
        Assert.True(free, "free mode was announced; stages " + string.Join(", ", w.Stages));
        Shot(p, "walk-free-mode-tip");
        Assert.Equal(
            ["山门", "碑廊-书符缘起碑", "碑廊-涅槃变相碑", "吕祖殿", "九宫八卦院一楼", "潜真洞", "九宫八卦院二楼",
             "碑廊-涅槃变相碑", "碑廊-涅槃变相碑", "吕祖殿", "潜真洞", "九宫八卦院二楼"],
            w.Stages);
        Assert.Equal(2, w.Round);
        // The box opened, and each of the upper floor's four rooms was walked out of.
        Assert.Empty(new[] { "铜环", "迷宫", "画廊 1", "画廊 2", "画廊 3" }.Except(p.Solved));
        Assert.Equal(new[] { "缘启", "何以", "高人", "如何", "奈何" }.Order(StringComparer.Ordinal), w.Bag().Order(StringComparer.Ordinal));

        // The free-mode tip fades into the bulletin's red dot, and the board keeps it.
        p.D.Seconds(6);
        Assert.NotNull(p.Shown("HomePage/Bulletin/Tip"));
        Assert.Equal([TaliroWalk.FreeModeTip], w.Bulletin());

        // Free mode: the keeper's note hands over his own good and opens the murals.
        Tap(p, "HomePage/BottomPlane/Bag");
        Tap(p, "BagPage/Special");
        Tap(p, "BagPage/SpecialPlane/Card/Accept");
        Assert.Equal(TaliroWalk.MuralsTip, Tip(p));
        Tap(p, "AwardPlane");
        Tap(p, "BagPage/Exit");
        Assert.Equal([TaliroWalk.FreeModeTip, TaliroWalk.MuralsTip], w.Bulletin(seed == 1 ? "walk-bulletin" : null));
        Assert.Contains("手札", w.Bag());

        // Every scan may be visited again; each visit finds its way back to the map and keeps its lines under its own spot.
        foreach (var scan in TaliroWalk.Scans)
        {
            var spot = TaliroWalk.SpotOf(scan);
            Assert.Equal(scan, w.Scan(scan));
            w.PlayStage(spot, 2);
            Assert.Equal(w.Heard(spot, 2), w.History(spot, 2));
        }
        // The hall is visited until each of its stories has been answered both ways.
        string[] hall = ["化蝶", "演化", "澄曜"];
        for (var visits = 0; visits < 8 && !hall.All(w.Bag().Contains); visits++)
        {
            w.Scan("吕祖殿");
            w.PlayStage("吕祖殿", 2);
        }
        Assert.Equal(w.Heard("吕祖殿", 2), w.History("吕祖殿", 2, seed == 1 ? "walk-history-hall" : null));
        // Every good and award of the game, each once.
        Assert.Equal(
            new[] { "缘启", "何以", "高人", "如何", "奈何", "手札", "缘启...缘起", "化蝶", "演化", "澄曜" }.Order(StringComparer.Ordinal),
            w.Bag().Order(StringComparer.Ordinal));
        var picked = w.Replies.Values.SelectMany(r => r).ToHashSet();
        Assert.Contains("再看一面", picked);
        Assert.Contains("今天就到这里", picked);
        foreach (var (prompt, taken) in w.Replies)
            if (replies.TryGetValue(prompt, out var all)) all.UnionWith(taken);
            else replies[prompt] = [.. taken];

        // The game is left by its own button, for the app.
        Tap(p, "HomePage/More");
        Tap(p, "HomePage/More/Detial/Exit");
        Assert.Equal("Main_App", p.SceneName);
        Finish(p);
    }

    const string Main = "Ostrevane_Brennock_Main";
    static readonly string[] BrennockPoints = ["独角兽", "木牌坊", "碑廊", "关公亭", "道德之门", "吕祖殿", "虚无洞", "九宫八卦院", "潜真洞", "涅槃变相碑", "铁炮", "木塔", "彩画"];
    static readonly string[] SidePoints = ["涅槃变相碑", "铁炮", "木塔", "彩画"];

    /// <summary>
    /// Enters the game for a new tour. The tour's progress lives as long as the process, and another play may have
    /// left it anywhere: then the visitor goes back to the map and leaves by the map's own way out, which starts
    /// the next visit afresh.
    /// </summary>
    static void EnterAfresh(RandomPlayer p)
    {
        p.Run(0);
        for (var i = 0; i < 30 && p.Shown("StartPlane") == null; i++)
        {
            if (p.SceneName == "Main_App") { PackedGame.Enter(p.D, p.Knowledge.Game); continue; }
            var ways = p.Controls();
            var way = ways.FirstOrDefault(c => c.Path.EndsWith("Tip/BackGround/Confrim", StringComparison.Ordinal))
                ?? ways.FirstOrDefault(c => c.Path.EndsWith("MapPlane/Exit", StringComparison.Ordinal))
                ?? ways.FirstOrDefault(c => c.Path.EndsWith("/Exit", StringComparison.Ordinal) || c.Path.EndsWith("ExitIntroduce", StringComparison.Ordinal));
            if (way == null) p.D.Back();
            else p.D.Tap(way.At);
            p.D.Step(3);
        }
        Assert.NotNull(p.Shown("StartPlane"));
        p.Knowledge.Entered(p);
    }

    /// <summary>The stages a visit opened, in order, from the scene loads.</summary>
    static List<string> Stages(RandomPlayer p)
    {
        var stages = new List<string>();
        p.D.Host.Scenes.Loaded += s => { if (s.Name is not Main and not "Main_App") stages.Add(s.Name); };
        return stages;
    }

    /// <summary>The map's progress figure, shown or not.</summary>
    static string Progress(ViewObject o) =>
        o.Name == "Progress" && o.Parent?.Name == "ProgressBox" ? RandomPlayer.TextOf(o) : o.ChildObjects.Select(Progress).FirstOrDefault(t => t.Length > 0) ?? "";

    static bool OnMap(RandomPlayer p) =>
        p.SceneName == Main && p.Shown("MapPlane") != null && p.Shown("GamePlane") == null && p.Shown("CameraImage") == null && p.Shown("BagPlane") == null;

    /// <summary>Brings a map point into view by dragging the map, and taps it.</summary>
    static void TapPoint(RandomPlayer p, BrennockKnowledge k, string point)
    {
        for (var i = 0; i < 12 && OnMap(p); i++)
            k.Approach(p, p.Root.Find("MapPlane/Scroll View/Map/BackGround/" + point)!);
        Assert.False(OnMap(p), point + " was reached on the map");
    }

    [Fact]
    public void A_visitor_walks_brennock_from_its_package_is_sent_back_from_the_chest_opens_it_replays_a_stage_and_leaves()
    {
        var k = new BrennockKnowledge();
        using var p = new RandomPlayer(k, 1, Shots("brennock"), keepGoing: true) { Directed = true };
        EnterAfresh(p);
        var stages = Stages(p);
        // Up to the last step of the tour: every point but the chest is done.
        p.Run(3000, until: () => OnMap(p) && BrennockPoints.All(k.Done.Contains) && p.Shown("MapPlane/Bag") != null);
        Assert.Empty(BrennockPoints.Except(k.Done));
        Assert.Equal("100 %", Progress(p.Root));

        // The bag holds every award of the tour, each once.
        Tap(p, "MapPlane/Bag");
        var held = new List<string>();
        foreach (var kind in new[] { "GoodsContent", "ClueContent" })
            held.AddRange((p.Root.Find("BagPlane/BagDetails/" + kind + "/Mask/Content")?.ChildObjects ?? []).Where(i => i.ShownSelf)
                .Select(i => RandomPlayer.TextOf(i.Find("Text"))).Where(n => n.Length > 0));
        string[] awards = ["独角兽鳞甲", "牌坊路标", "描红毛笔", "旧方位图", "匾额金字", "壁画残片", "夜明珠", "五行玉片", "铜钥匙", "暗格字条",
            "浮雕印记", "转盘纸卷", "檐角铜铃", "彩画小路"];
        Assert.Equal(awards.Order(StringComparer.Ordinal), held.Order(StringComparer.Ordinal));
        Tap(p, "BagPlane/BagDetails/Exit");

        // The chest, and free mode after it.
        p.Run(1500, until: () => k.FreeMode && OnMap(p));
        Assert.True(k.FreeMode, "the tour ended in free mode");
        // The chest opened once, last; it first sent the visitor back to the side points, which open only then.
        Assert.Equal("宝箱", stages[^1]);
        Assert.Single(stages, s => s == "宝箱");
        Assert.True(stages.FindIndex(SidePoints.Contains) > stages.IndexOf("潜真洞"), "side points after the cave: " + string.Join(" ", stages));
        Assert.Empty(BrennockPoints.Concat(["宝箱"]).Except(stages));

        // Free mode: every point is free and the bag is put away; a point without words shows its own picture.
        Assert.Null(p.Shown("MapPlane/Bag"));
        Shot(p, "walk-free-map");
        TapPoint(p, k, "铁炮");
        Assert.Equal("铁炮", RandomPlayer.TextOf(p.Shown("GamePlane/GamePlot/Introduce/Title")));
        Assert.StartsWith("这一处没有文字介绍", RandomPlayer.TextOf(p.Shown("GamePlane/GamePlot/Introduce/Introduce/ViewPort/Content")));
        Assert.Contains("铁炮", p.Shown("GamePlane/GamePlot/Introduce/PointImage")!.GetComponent<Image>()!.Sprite!.Name);
        Shot(p, "walk-free-introduction");
        Tap(p, "GamePlane/GamePlot/Introduce/ExitIntroduce");

        // A stage replays without lines and returns straight to the map, with no award guide.
        TapPoint(p, k, "道德之门");
        Tap(p, "GamePlane/GamePlot/Introduce/Next");
        Tap(p, "GamePlane/FindGuide/Particulars/Scan");
        for (var i = 0; i < 5 && p.SceneName == Main; i++) Scan.Act(p, 1);
        Assert.Equal("道德之门", p.SceneName);
        p.D.Step(2);
        Assert.Null(p.Shown("GamePlot"));
        for (var i = 0; i < 200 && p.SceneName == "道德之门"; i++)
        {
            Assert.Null(p.Shown("GamePlot"));
            if (!k.Act(p)) p.D.Step();
        }
        p.D.Step(3);
        Assert.Equal(Main, p.SceneName);
        Assert.True(OnMap(p), "straight back to the map");
        Assert.Null(p.Shown("GamePlane/GetGuide"));
        Assert.Null(p.Shown("MapPlane/Bag"));

        // Leaving asks first; once confirmed, the game is left for the app and a new visit starts afresh.
        Tap(p, "MapPlane/Exit");
        Tap(p, "Tip/BackGround/Confrim");
        Assert.Equal("Main_App", p.SceneName);
        PackedGame.Enter(p.D, k.Game);
        Assert.NotNull(p.Shown("StartPlane"));
        Shot(p, "walk-start-again");
        Assert.Equal("0 %", Progress(p.Root));
        Finish(p);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_restless_brennock_visitor_always_finds_a_way_on_to_the_chest(int seed)
    {
        var k = new BrennockKnowledge();
        // A visitor who now and then opens the bag, folds the panel, leaves a stage before its puzzle or picks any way on.
        using var p = new RandomPlayer(k, seed, Shots("brennock-restless"), keepGoing: true) { Directed = true, Detours = 0.15 };
        EnterAfresh(p);
        p.Run(6000, until: () => k.FreeMode);
        Finish(p);
        Assert.True(k.FreeMode, "free mode reached");
        Assert.Empty(BrennockPoints.Except(k.Done));
        EnterAfresh(p);
    }
}
