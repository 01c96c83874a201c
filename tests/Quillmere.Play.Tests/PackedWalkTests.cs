using Quillmere.Platform.Ui;
using Quillmere.Testing;
using Xunit.Abstractions;

namespace Quillmere.Play.Tests;

/// <summary>
/// Whole visits of each game as a user downloads it: a visitor who takes the way on plays the packed game from
/// the gate through the tour into free mode by taps, drags, the joystick and the simulated camera, and leaves.
/// </summary>
public class PackedWalkTests(ITestOutputHelper output)
{
    static string Shots(string name) => Path.Combine(Path.GetTempPath(), "quillmere-walk-" + name);

    /// <summary>The goods the bag shows under both of its tabs; each slot is named by its good.</summary>
    static HashSet<string> Goods(RandomPlayer p)
    {
        var names = new HashSet<string>();
        foreach (var tab in new[] { "Bookmark", "Achievement" })
        {
            p.D.Tap(p.Shown("BagPage/Goods/ChooseType/" + tab)!);
            p.D.Step(5);
            names.UnionWith((p.Shown("BagPage/Goods/GoodsContent/Mask/Content")?.ChildObjects ?? []).Where(o => o.Shown).Select(o => o.Name));
        }
        return names;
    }

    void Finish(RandomPlayer p)
    {
        foreach (var line in p.Summary()) output.WriteLine(line);
        foreach (var f in p.Findings) output.WriteLine(f.ToString());
        // Whatever else the visit saw, nothing threw and the game logged no error.
        Assert.DoesNotContain(p.Findings, f => f.Kind is "exception" or "error logged");
    }

    [Fact]
    public void A_visitor_walks_taliro_from_its_package_through_both_rounds_into_free_mode_and_leaves()
    {
        using var p = new RandomPlayer(new TaliroKnowledge(), 1, Shots("taliro"), keepGoing: true) { Directed = true };
        p.Run(2500, until: () => p.SceneName == "Taliro_Main" && p.Shown("BagPage") == null && p.Scenes.ContainsKey("Taliro_九宫八卦院二楼")
            && p.Finished.GetValueOrDefault("Taliro_九宫八卦院二楼") >= 2);
        Finish(p);
        Assert.All(new[] { "山门", "碑廊-书符缘起碑", "碑廊-涅槃变相碑", "吕祖殿", "九宫八卦院一楼", "潜真洞", "九宫八卦院二楼" },
            scan => Assert.Contains("Taliro_" + scan, p.Scenes.Keys));
        Assert.Contains("铜环", p.Solved);
        Assert.Contains("迷宫", p.Solved);
        p.D.Step(30);
        Assert.Equal("Taliro_Main", p.SceneName);

        // The bag holds the goods of both rounds, and in free mode the keeper's note hands over his own and opens the murals.
        p.D.Tap(p.Shown("HomePage/BottomPlane/Bag")!);
        var goods = Goods(p);
        Assert.Empty(new[] { "缘启", "何以", "高人", "如何", "奈何" }.Except(goods));
        Assert.DoesNotContain("手札", goods);
        p.D.Tap(p.Shown("BagPage/Special")!);
        p.D.Tap(p.Shown("BagPage/SpecialPlane/Card/Accept")!);
        p.D.Step(30);
        Assert.Contains("吕祖殿的三面壁画，都为你打开了", p.Shown("Tip")!.GetComponentsBelow<Text>().Select(t => t.Content));
        p.D.Tap(p.Shown("AwardPlane")!);
        p.D.Step(10);
        Assert.Contains("手札", Goods(p));
        p.D.Tap(p.Shown("BagPage/Exit")!);

        // The game is left by its own button, for the app.
        p.D.Tap(p.Shown("HomePage/More")!);
        p.D.Tap(p.Shown("HomePage/More/Detial/Exit")!);
        p.D.Step(2);
        Assert.Equal("Main_App", p.SceneName);
    }

    [Fact]
    public void A_visitor_walks_brennock_from_its_package_to_the_chest_into_free_mode_and_leaves()
    {
        var k = new BrennockKnowledge();
        using var p = new RandomPlayer(k, 1, Shots("brennock"), keepGoing: true) { Directed = true };
        string[] points = ["独角兽", "木牌坊", "碑廊", "关公亭", "道德之门", "吕祖殿", "虚无洞", "九宫八卦院", "潜真洞", "涅槃变相碑", "铁炮", "木塔", "彩画"];
        // Up to the last step of the tour: every point but the chest is done.
        p.Run(3000, until: () => p.SceneName == "Ostrevane_Brennock_Main" && points.All(k.Done.Contains) && p.Shown("MapPlane/Bag") != null && p.Shown("GamePlane") == null);
        Assert.Empty(points.Except(k.Done));

        // The bag holds every award of the tour, each once.
        p.D.Tap(p.Shown("MapPlane/Bag")!);
        var held = new List<string>();
        foreach (var kind in new[] { "GoodsContent", "ClueContent" })
            held.AddRange((p.Root.Find("BagPlane/BagDetails/" + kind + "/Mask/Content")?.ChildObjects ?? []).Where(i => i.ShownSelf)
                .Select(i => RandomPlayer.TextOf(i.Find("Text"))).Where(n => n.Length > 0));
        string[] awards = ["独角兽鳞甲", "牌坊路标", "描红毛笔", "旧方位图", "匾额金字", "壁画残片", "夜明珠", "五行玉片", "铜钥匙", "暗格字条",
            "浮雕印记", "转盘纸卷", "檐角铜铃", "彩画小路"];
        Assert.Equal(awards.Order(), held.Order());
        p.D.Tap(p.Shown("BagPlane/BagDetails/Exit")!);

        // The chest, and free mode after it.
        p.Run(1500, until: () => k.FreeMode);
        Finish(p);
        Assert.True(k.FreeMode, "the tour ended in free mode");
        Assert.Contains("宝箱", p.Scenes.Keys);

        p.D.Tap(p.Shown("MapPlane/Exit")!);
        p.D.Tap(p.Shown("Tip/BackGround/Confrim")!);
        p.D.Step(2);
        Assert.Equal("Main_App", p.SceneName);
    }
}
