/*
 * Checks the rules in Route.Advance that choose the next spot and scan after a stage, and the
 * rules of Taliro_Manage for rounds, the bag and resetting. The table Walk gives the state before
 * and after one step, and a second test chains the steps from the gate until free mode. State is
 * static, so the constructor resets it, including the stele flag that Initialized leaves alone.
 */
using Quillmere.Platform.Diagnostics;
using static Taliro.Places;

namespace Taliro.Tests;

public class RouteTests
{
    public RouteTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        Taliro_NiePan.Round_2_IsScan = false;
    }

    /// <summary>Before: round, free mode, first round-2 stele visit done, finished mini-games.</summary>
    public record Case(string Scan, int Round, bool Free, bool SteleSeen, int Games,
        string CurrentSpot, string TargetSpot, string CurrentScan, string TargetScan,
        string DoneScan, string DoneSpot, int RoundAfter, bool SteleSeenAfter, bool FreeAfter);

    /// <summary>
    /// Round two differs from round one in three ways. The first visit to NiePanStele just sets the
    /// seen flag and keeps the target, so the stele is visited twice. LvZuDian leads straight to
    /// QianZhen, without JiuGongLower. JiuGongUpper repeats until four games are done and then
    /// starts free mode, whereas in round one it moves on to round two. A blank done column means
    /// that nothing is added to that list.
    /// </summary>
    public static TheoryData<Case> Walk => new()
    {
        //        scan          round free  seen   games  current spot target spot current scan  target scan   done scan     done spot  round seen   free
        new Case(ShanMen,      1, false, false, 0, ShanMen, BeiLang, ShanMen, ShuFuStele, ShanMen, ShanMen, 1, false, false),
        new Case(ShuFuStele,   1, false, false, 0, BeiLang, BeiLang, ShuFuStele, NiePanStele, ShuFuStele, BeiLang, 1, false, false),
        new Case(ShuFuStele,   2, true, true, 4, "", "", "", "", "", "", 2, true, true),
        new Case(NiePanStele,  1, false, false, 0, BeiLang, LvZuDian, NiePanStele, LvZuDian, NiePanStele, "", 1, false, false),
        new Case(NiePanStele,  2, false, false, 0, BeiLang, BeiLang, NiePanStele, NiePanStele, NiePanStele, BeiLang, 2, true, false),
        new Case(NiePanStele,  2, false, true, 0, BeiLang, LvZuDian, NiePanStele, LvZuDian, "", "", 2, true, false),
        new Case(LvZuDian,     1, false, false, 0, LvZuDian, JiuGong, LvZuDian, JiuGongLower, LvZuDian, LvZuDian, 1, false, false),
        new Case(LvZuDian,     2, false, true, 0, LvZuDian, QianZhen, LvZuDian, QianZhen, LvZuDian, LvZuDian, 2, true, false),
        new Case(LvZuDian,     2, true, true, 4, "", "", "", "", "", "", 2, true, true),
        new Case(JiuGongLower, 1, false, false, 0, JiuGong, QianZhen, JiuGongLower, QianZhen, JiuGongLower, JiuGong, 1, false, false),
        new Case(QianZhen,     1, false, false, 0, QianZhen, JiuGong, QianZhen, JiuGongUpper, QianZhen, QianZhen, 1, false, false),
        new Case(QianZhen,     2, false, true, 0, QianZhen, JiuGong, QianZhen, JiuGongUpper, QianZhen, QianZhen, 2, true, false),
        new Case(JiuGongUpper, 1, false, false, 1, "", BeiLang, JiuGongUpper, NiePanStele, "", "", 2, false, false),
        new Case(JiuGongUpper, 2, false, true, 3, JiuGong, JiuGong, JiuGongUpper, JiuGongUpper, JiuGongUpper, JiuGong, 2, true, false),
        new Case(JiuGongUpper, 2, false, true, 4, JiuGong, "", "", "", JiuGongUpper, JiuGong, 2, true, true),
    };

    [Theory]
    [MemberData(nameof(Walk))]
    public void Each_stage_names_the_next_spot_and_scan(Case c)
    {
        // The round comes before the lists are filled, because changing it empties them.
        Taliro_Manage.CurrentRound = c.Round;
        Taliro_Manage.AllTaskDone = c.Free;
        Taliro_NiePan.Round_2_IsScan = c.SteleSeen;
        // The number of finished games is what counts for the route, so numbered names are enough.
        for (var i = 0; i < c.Games; i++) Taliro_Manage.DoneGame.Add("game " + i);
        // An earlier entry shows whether a step appends to the lists or clears them.
        Taliro_Manage.ScanDoneList.Add("earlier");
        Taliro_Manage.SpotDoneList.Add("earlier");

        Route.Advance(c.Scan, SpotOf(c.Scan));

        Assert.Equal((c.CurrentSpot, c.TargetSpot, c.CurrentScan, c.TargetScan),
            (Taliro_Manage.CurrentSpot, Taliro_Manage.TargetSpot, Taliro_Manage.CurrentScan, Taliro_Manage.TargetScan));
        // A round change empties the lists; otherwise what was done is appended.
        var kept = c.RoundAfter == c.Round ? new[] { "earlier" } : [];
        // NiePanStele in round one, for example, adds its scan but leaves the spots at "earlier",
        // while JiuGongUpper in round one moves to round two and leaves both lists empty.
        Assert.Equal(kept.Concat(c.DoneScan == "" ? [] : [c.DoneScan]), Taliro_Manage.ScanDoneList);
        Assert.Equal(kept.Concat(c.DoneSpot == "" ? [] : [c.DoneSpot]), Taliro_Manage.SpotDoneList);
        Assert.Equal((c.RoundAfter, c.SteleSeenAfter, c.FreeAfter), (Taliro_Manage.CurrentRound, Taliro_NiePan.Round_2_IsScan, Taliro_Manage.AllTaskDone));
    }

    [Fact]
    public void The_whole_walk_runs_two_rounds_into_free_mode()
    {
        Taliro_Manage.TargetScan = ShanMen;
        var visited = new List<string>();
        // The guard ends the loop if a wrong route never reaches free mode; the expected walk
        // takes 14 visits.
        for (var guard = 0; guard < 30 && !Taliro_Manage.AllTaskDone; guard++)
        {
            var scan = Taliro_Manage.TargetScan;
            visited.Add(scan);
            // The current count makes the name unique. The upper floor is visited once in round
            // one and three times in round two, which gives the four games that free mode needs.
            if (scan == JiuGongUpper) Taliro_Manage.DoneGame.Add(scan + Taliro_Manage.DoneGame.Count);
            Route.Advance(scan, SpotOf(scan));
        }
        Assert.Equal(
            [ShanMen, ShuFuStele, NiePanStele, LvZuDian, JiuGongLower, QianZhen, JiuGongUpper,
             NiePanStele, NiePanStele, LvZuDian, QianZhen, JiuGongUpper, JiuGongUpper, JiuGongUpper],
            visited);
    }

    [Fact]
    public void Round_and_bag_rules()
    {
        Taliro_Manage.SpotDoneList.Add(ShanMen);
        // Assigning the round it already has must keep the list; the change to 2 below empties it.
        Taliro_Manage.CurrentRound = 1;
        Assert.Single(Taliro_Manage.SpotDoneList);
        Taliro_Manage.CurrentRound = 2;
        Assert.Empty(Taliro_Manage.SpotDoneList);

        Taliro_Manage.BagAdd(new Good { Name = "何以", Introduce = "first" });
        // Lowered so that the next add can be seen to raise it again. A second good of the same
        // name is not stored and the first stays, but the red dot still comes on.
        Taliro_Manage.CheckBag = false;
        Taliro_Manage.BagAdd(new Good { Name = "何以", Introduce = "second" });
        Assert.Equal("first", Assert.Single(Taliro_Manage.BagGoodList).Introduce);
        Assert.True(Taliro_Manage.CheckBag);

        // Both get values other than their starting ones, so the checks after Initialized can tell
        // whether they were kept.
        Taliro_NiePan.Round_2_IsScan = true;
        Taliro_ShuFu.chooseOption = 2;
        Taliro_Manage.Initialized();
        Assert.Equal(("", "", 1), (Taliro_Manage.TargetSpot, Taliro_Manage.TargetScan, Taliro_Manage.CurrentRound));
        Assert.Empty(Taliro_Manage.BagGoodList);
        // Two values outlive leaving the game.
        Assert.True(Taliro_NiePan.Round_2_IsScan);
        Assert.Equal(2, Taliro_ShuFu.chooseOption);
        // Put back by hand, since the value would otherwise carry over into later tests.
        Taliro_ShuFu.chooseOption = 0;
    }
}
