/*
 * Checks the rules of the tour in Route without a scene or driver: which point follows which, how
 * the map marks a point, the progress figure and the map's scroll targets. The tables feed in
 * progress as space-separated names and compare the outcome, with Show turning a RouteStep into
 * text so that it fits an attribute. The last test ties the single steps together by walking each
 * offered branch from the gate until the chest is taken.
 */
using Brennock;

namespace Ostrevane_Brennock.Tests;

public class RouteTests
{
    static readonly string[] Map = [.. Points.Map];

    /// <summary>
    /// An Offer is written with its options in order, so a changed order or label fails a case too.
    /// An unknown kind of step becomes "?", which matches no expected text.
    /// </summary>
    static string Show(RouteStep step) => step switch
    {
        RouteStep.TakeAtOnce t => "take " + t.Key,
        RouteStep.Offer o => "offer " + string.Join(" | ", o.Options.Select(x => $"{x.Key}:{x.Label}")),
        RouteStep.Close c => c.OpenChest ? "close, open chest" : "close",
        _ => "?",
    };

    // completed point, the points done (completed included), finale inspection on, what follows
    [Theory]
    [InlineData("山门", "山门", false, "take 独角兽")]
    [InlineData("独角兽", "山门 独角兽", false, "offer 碑廊:收好奖励，前往碑廊 | 木牌坊:收好奖励，前往木牌坊 | 关公亭:收好奖励，前往关公亭")]
    [InlineData("木牌坊", "山门 独角兽 木牌坊", false, "offer 碑廊:前往碑廊 | 道德之门:前往道德之门 | 关公亭:前往关公亭")]
    [InlineData("碑廊", "山门 独角兽 碑廊", false, "offer 木牌坊:直接去木牌坊 | 关公亭:直接去关公亭")]
    [InlineData("碑廊", "山门 独角兽 木牌坊 碑廊", false, "offer 关公亭:直接去关公亭 | 道德之门:直接去道德之门")]
    [InlineData("关公亭", "山门 独角兽 关公亭", false, "offer 碑廊:直接去碑廊 | 木牌坊:直接去木牌坊")]
    [InlineData("关公亭", "山门 独角兽 木牌坊 关公亭", false, "offer 碑廊:直接去碑廊 | 道德之门:直接去道德之门")]
    [InlineData("铁炮", "铁炮", false, "offer 碑廊:去碑廊 | 木牌坊:去木牌坊")]
    [InlineData("铁炮", "木牌坊 铁炮", false, "offer 碑廊:去碑廊 | 道德之门:直接去道德之门")]
    [InlineData("涅槃变相碑", "涅槃变相碑", false, "offer 木牌坊:去木牌坊 | 关公亭:去关公亭")]
    [InlineData("涅槃变相碑", "木牌坊 关公亭 涅槃变相碑", false, "offer 道德之门:直接去道德之门")]
    [InlineData("道德之门", "道德之门", false, "take 吕祖殿")]
    [InlineData("吕祖殿", "吕祖殿", false, "take 虚无洞")]
    [InlineData("虚无洞", "虚无洞", false, "take 九宫八卦院")]
    [InlineData("九宫八卦院", "九宫八卦院", false, "take 潜真洞")]
    [InlineData("潜真洞", "潜真洞", false, "take 宝箱")]
    // a single way on is taken even when it is done
    [InlineData("木塔", "虚无洞 木塔", true, "take 虚无洞")]
    [InlineData("彩画", "潜真洞 彩画", true, "take 潜真洞")]
    [InlineData("宝箱", "宝箱", false, "close")]
    [InlineData("", "", false, "close")]
    // with every way on done the panel closes; the chest opens only in the finale with the map complete
    [InlineData("碑廊", "独角兽 木牌坊 碑廊 关公亭 道德之门", false, "close")]
    [InlineData("碑廊", "独角兽 木牌坊 碑廊 关公亭 道德之门", true, "close")]
    [InlineData("碑廊", "山门 独角兽 碑廊 木牌坊 关公亭 铁炮 涅槃变相碑 道德之门 吕祖殿 木塔 虚无洞 九宫八卦院 彩画 潜真洞", true, "close, open chest")]
    [InlineData("碑廊", "山门 独角兽 碑廊 木牌坊 关公亭 铁炮 涅槃变相碑 道德之门 吕祖殿 木塔 虚无洞 九宫八卦院 彩画 潜真洞", false, "close")]
    public void The_route_leads_on_from_each_point(string completed, string done, bool inspect, string expected)
    {
        // An empty string must give an empty list; a plain Split would give one nameless point as
        // done.
        var doneList = done.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, Show(Route.Next(completed, doneList, inspect, Map)));
    }

    /// <summary>
    /// Plot mode off gives Free whatever else is set. In plot mode Done outranks being the current
    /// point, as 碑廊 shows; the finale inspection makes an unfinished point a Mission though the
    /// current point is 宝箱.
    /// </summary>
    [Theory]
    [InlineData("山门", true, false, "", "山门", MapPointState.Mission)]
    [InlineData("山门", true, false, "", "", MapPointState.Locked)]
    [InlineData("山门", true, false, "", "独角兽", MapPointState.Locked)]
    [InlineData("木塔", true, true, "山门", "宝箱", MapPointState.Mission)]
    [InlineData("山门", true, true, "山门", "宝箱", MapPointState.Done)]
    [InlineData("碑廊", true, false, "碑廊", "碑廊", MapPointState.Done)]
    [InlineData("碑廊", false, false, "碑廊", "碑廊", MapPointState.Free)]
    public void The_map_marks_each_point_by_progress(string point, bool plot, bool inspect, string done, string current, MapPointState expected) =>
        Assert.Equal(expected, Route.InitialState(point, plot, inspect, current, done.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>
    /// The text is cut and not rounded: 5 of 14 is 35.7 and reads 35 %, 13 of 14 is 92.9 and reads
    /// 92 %. So 100 % appears only with all 14 done.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "0 %")]
    [InlineData(1, 1 / 14f, "7 %")]
    [InlineData(5, 5 / 14f, "35 %")]
    [InlineData(7, 0.5f, "50 %")]
    [InlineData(13, 13 / 14f, "92 %")]
    [InlineData(14, 1f, "100 %")]
    public void Progress_is_a_whole_percentage_cut_toward_zero(int done, float value, string text) =>
        Assert.Equal((value, text), Route.Progress(done, 14));

    [Fact]
    public void Only_the_points_on_the_main_way_and_the_finale_have_no_scroll_target()
    {
        // The comparison is in sequence, so the expected names must stand in the order of the map.
        Assert.Equal(["山门", "木塔", "彩画"], Map.Where(p => Route.ScrollTarget(p) is null));
        Assert.Null(Route.ScrollTarget(Points.BaoXiang));
        Assert.Equal((0.5f, 0.94f), Route.ScrollTarget(Points.JiuGong));
    }

    [Fact]
    public void Every_choice_on_the_way_reaches_the_chest()
    {
        // Walk every branch of the offered choices from the gate; each walk ends at the chest.
        var ends = new List<string[]>();
        void Walk(string point, List<string> done)
        {
            // Each call works on its own copy; with a shared list, one branch would see the points
            // its sibling had visited and be offered fewer ways on.
            done = [.. done];
            if (!done.Contains(point)) done.Add(point);
            switch (Route.Next(point, done, false, Map))
            {
                case RouteStep.TakeAtOnce t when t.Key == Points.BaoXiang: ends.Add([.. done]); break;
                case RouteStep.TakeAtOnce t: Walk(t.Key, done); break;
                case RouteStep.Offer o: foreach (var option in o.Options) Walk(option.Key, done); break;
                // A Close before the chest means a dead end, so it fails at once and names the
                // path that led there.
                default: Assert.Fail($"the tour stops at {point} with {string.Join(' ', done)}"); break;
            }
        }
        Walk(Points.ShanMen, []);

        // Assert.All passes on an empty list, so there must be at least one finished walk for the
        // next check to mean anything.
        Assert.NotEmpty(ends);
        // The side points are left for the finale; skipping ahead past the archway may leave two more.
        Assert.All(ends, done =>
        {
            // What a walk leaves undone must hold all four side points and at most 碑廊 and 关公亭
            // besides.
            var open = Map.Except(done).ToHashSet();
            Assert.Superset(new HashSet<string> { "铁炮", "涅槃变相碑", "木塔", "彩画" }, open);
            Assert.Subset(new HashSet<string> { "铁炮", "涅槃变相碑", "木塔", "彩画", "碑廊", "关公亭" }, open);
        });
        // The shortest way is 山门, 独角兽, 木牌坊, 道德之门, 吕祖殿, 虚无洞, 九宫八卦院, 潜真洞: eight of the fourteen
        // points, which leaves six.
        Assert.Contains(ends, done => Map.Except(done).Count() == 6);
    }
}
