/*
 * Pins down the static tour state in Brennock_Manage: what a new tour resets and what it keeps,
 * and the content of the line and introduction tables. The first test changes shared fields, calls
 * Intialized and then tidies up by hand, while the table tests only read. The collection declared
 * at the end keeps all of this apart from other tests that use the same statics.
 */
using Brennock;

namespace Ostrevane_Brennock.Tests;

[Collection(TourState.Name)]
public class TourStateTests
{
    [Fact]
    public void A_new_tour_makes_a_fresh_bag_and_keeps_mute_and_pending_awards()
    {
        // Keeps a reference to the list from before the reset, to show later that Intialized makes
        // a new list and does not go on using this one.
        var oldGoods = Brennock_Manage.Goods;
        Brennock_Manage.IsMute = true;
        Brennock_Manage.GameDoneGetAward["鳞甲"] = "Goods";
        Brennock_Manage.GameDoneName.Add(Points.ShanMen);
        // These three are set to the opposite of what a new tour should hold, so the checks below
        // fail if Intialized leaves them alone.
        Brennock_Manage.IsPlot = false;
        Brennock_Manage.InspectAllDone = true;
        Brennock_Manage.GameDone = true;

        Brennock_Manage.Intialized();

        // Adding through the dictionary and reading through Goods proves both lead to one list;
        // the old list must stay empty.
        Brennock_Manage.BagDetails["Goods"].Add("鳞甲");
        Assert.Equal(["鳞甲"], Brennock_Manage.Goods);
        Assert.Empty(oldGoods);
        Assert.Same(Brennock_Manage.Clue, Brennock_Manage.BagDetails["Clue"]);
        Assert.Equal(["Goods", "Clue"], Brennock_Manage.BagDetails.Keys);
        Assert.True(Brennock_Manage.IsMute);
        Assert.Equal("Goods", Brennock_Manage.GameDoneGetAward["鳞甲"]);
        Assert.Empty(Brennock_Manage.GameDoneName);
        Assert.Equal("", Brennock_Manage.CurrentPoint);
        Assert.True(Brennock_Manage.IsPlot);
        Assert.False(Brennock_Manage.InspectAllDone || Brennock_Manage.GameDone);

        // Intialized keeps the mute flag and the pending awards, so they are put back by hand, or
        // they would leak into the next test.
        Brennock_Manage.IsMute = false;
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.Intialized();
    }

    // key, then (pose, voice) per line; "-" is a line without a voice
    [Theory]
    [InlineData("start", "山门", "None -")]
    [InlineData("start", "独角兽", "None -")]
    [InlineData("start", "木牌坊", "Greet 木牌坊1", "Praise 木牌坊2")]
    [InlineData("start", "碑廊", "Greet 碑廊1", "Praise 碑廊2")]
    [InlineData("start", "关公亭", "Greet 关公亭1", "Praise 关公亭2")]
    [InlineData("start", "道德之门", "Greet 道德之门1", "Praise 道德之门2")]
    [InlineData("start", "吕祖殿", "Greet 吕祖殿1", "Praise 吕祖殿2")]
    [InlineData("start", "虚无洞", "Greet 虚无洞_1_1", "Praise 虚无洞_1_2")]
    [InlineData("start", "九宫八卦院", "Praise 回廊亭1")]
    [InlineData("start", "潜真洞", "Greet 潜真洞1", "Praise 潜真洞2")]
    [InlineData("start", "涅槃变相碑", "Praise -")]
    [InlineData("start", "铁炮", "Praise -")]
    [InlineData("start", "木塔", "Bow -")]
    [InlineData("start", "彩画", "Happy -")]
    [InlineData("start", "宝箱", "Upset 没有完成任务")]
    [InlineData("end", "独角兽", "Praise 独角兽后任务激活")]
    [InlineData("end", "木牌坊", "Praise 木牌坊5")]
    [InlineData("end", "碑廊", "Praise 碑廊5")]
    [InlineData("end", "关公亭", "Praise 关公亭5", "Happy 关公亭6")]
    [InlineData("end", "道德之门", "Praise 道德之门5")]
    [InlineData("end", "吕祖殿", "Bow 吕祖殿5")]
    [InlineData("end", "虚无洞", "Bow 虚无洞5")]
    [InlineData("end", "九宫八卦院", "Praise 回廊亭4")]
    [InlineData("end", "潜真洞", "Happy 潜真洞5")]
    [InlineData("end", "涅槃变相碑", "Praise 碑廊6")]
    [InlineData("end", "铁炮", "Praise -")]
    [InlineData("end", "木塔", "Quiz -", "Greet -")]
    [InlineData("end", "彩画", "Happy -")]
    [InlineData("end", "宝箱", "Bow 结局3", "Bow 结局4")]
    public void Each_point_speaks_its_lines_in_red(string table, string key, params string[] lines)
    {
        var plots = (table == "start" ? Brennock_Manage.StartPlots : Brennock_Manage.EndPlots)[key];
        // Each line is reduced to its pose and voice name, with "-" for a null voice, so one
        // comparison covers the number of lines, their order and both values.
        Assert.Equal(lines, plots.Select(p => $"{p.NpcState} {p.AudioName ?? "-"}"));
        Assert.All(plots, p =>
        {
            Assert.Equal(NpcCostume.Red, p.NpcCostume);
            Assert.Null(p.AudioClip);
            Assert.InRange(p.PlotDetails.Length, 22, 79);
        });
    }

    [Fact]
    public void The_tables_hold_their_keys_in_order()
    {
        Assert.Equal("山门 独角兽 木牌坊 碑廊 关公亭 道德之门 吕祖殿 虚无洞 九宫八卦院 潜真洞 涅槃变相碑 铁炮 木塔 彩画 宝箱",
            string.Join(' ', Brennock_Manage.StartPlots.Keys));
        Assert.Equal("独角兽 木牌坊 碑廊 关公亭 道德之门 吕祖殿 虚无洞 九宫八卦院 潜真洞 涅槃变相碑 铁炮 木塔 彩画 宝箱",
            string.Join(' ', Brennock_Manage.EndPlots.Keys));
        // Fifteen start keys, seven of them with two lines, give 22. Fourteen end keys, three of
        // them with two lines, give 17. A line added to a table changes these sums as well as its
        // row above.
        Assert.Equal(22, Brennock_Manage.StartPlots.Values.Sum(l => l.Count));
        Assert.Equal(17, Brennock_Manage.EndPlots.Values.Sum(l => l.Count));
        Assert.Equal("山门 木牌坊 碑廊 关公亭 道德之门 吕祖殿 虚无洞 九宫八卦院 潜真洞", string.Join(' ', Brennock_Manage.Introduce.Keys));
        Assert.All(Brennock_Manage.Introduce.Values, t => Assert.InRange(t.Length, 110, 384));
    }
}

/// <summary>Tests that touch the static tour state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TourState
{
    /// <summary>
    /// Test classes name this constant in their Collection attribute; a class that changes
    /// Brennock_Manage without it could run beside these tests and disturb them.
    /// </summary>
    public const string Name = "tour state";
}
