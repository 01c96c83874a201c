/*
 * Plays visits to the hall LvZuDian through StageVisit and checks which stories are offered, what
 * a visit records and awards, and which target follows. The state lives in static members of
 * Taliro_Manage and Taliro_LvZuDian, so the constructor resets it before a test and Enter sets
 * round and mode before building the visit. A test then opens the dialogue, plays lines and
 * replies in order, and compares the reply buttons with the expected titles.
 */
using Quillmere.Platform.Diagnostics;
using static Taliro.Places;

namespace Taliro.Tests;

/// <summary>The hall of murals remembers stories and answers across visits.</summary>
public class HallTests
{
    public HallTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        // Both lists are static and would carry one test's choices into the next, changing which
        // stories are offered.
        Taliro_LvZuDian.choosedStroy = [];
        Taliro_LvZuDian.doneBranchIndex = [];
    }

    static StageVisit Enter(int round, bool free = false, bool murals = false)
    {
        Taliro_Manage.CurrentRound = round;
        Taliro_Manage.AllTaskDone = free;
        Taliro_Manage.MuralAllStoryOpen = murals;
        Taliro_Manage.TargetScan = Taliro_Manage.TargetSpot = LvZuDian;
        // Cleared so that a later check for true proves the visit itself set it.
        Taliro_Manage.TaskDone = false;
        return new StageVisit(LvZuDian);
    }

    const string Butterfly = "看左墙：《梦蝶记》· 岚初年间 · 画工柳青";
    const string Chess = "看正墙：《演棋图》· 松溪年间 · 棋僧玄度";
    const string River = "看右墙：《澄江夜渡》· 镜湖年间 · 船家女阿岫";

    /// <summary>
    /// Keeps the order of the buttons, so the comparisons check order as well as content.
    /// </summary>
    static List<string> Offered(StageVisit v) => [.. v.ReplyButtons.Select(StageVisit.ReplyText)];

    [Fact]
    public void Round_one_offers_every_story_and_round_two_only_the_others()
    {
        using (var v = Enter(1))
        {
            v.OpenDialogue();
            v.Play("旁白：殿门一推开");
            Assert.Equal([Butterfly, Chess, River], Offered(v));
            v.D.Step(3);
            v.Shot("吕祖殿_选画");
            v.Play(
                "> " + Butterfly,
                "墨归：墨归指着花田边那个睡着的画工");
            v.Shot("吕祖殿_梦蝶记");
            v.Play(
                "> 因为他怕再画下去，就醒不过来了。",
                "墨归：墨归点点头",
                "> 坐着看，也是在画。");
            Assert.Equal("壁画_梦蝶记", v.Stage.Find("BackGround")!.GetComponent<Quillmere.Platform.Ui.Image>()!.Sprite?.Name);
            v.Play("墨归：“你这句话，和画上的题字一样。”");
            Assert.True(v.Completed);
        }
        Assert.True(Taliro_Manage.TaskDone);
        Assert.Empty(Taliro_Manage.BagGoodList);
        Assert.Equal(JiuGongLower, Taliro_Manage.TargetScan);
        // The entry joins the story's key and a number for the answer: this reply gives 甲篇_1,
        // while the butterfly reply in the free-mode test gives 甲篇_0.
        Assert.Equal(["甲篇_1"], Taliro_LvZuDian.doneBranchIndex);

        // The first visit is disposed, but its choice stays in the static lists; that is why the
        // butterfly story drops out here.
        using var second = Enter(2);
        second.OpenDialogue();
        second.Play("> 又一次推开吕祖殿的门");
        // The spare third option row is hidden, not left over.
        Assert.Equal([Chess, River], Offered(second));
    }

    [Fact]
    public void In_free_mode_with_the_murals_open_both_answers_earn_the_bookmark_and_the_player_may_go_on()
    {
        Taliro_LvZuDian.choosedStroy = ["甲篇"];
        // One butterfly answer is already on record, so giving the other one in this visit
        // completes the pair that earns 化蝶.
        Taliro_LvZuDian.doneBranchIndex = ["甲篇_1"];
        using var v = Enter(2, free: true, murals: true);
        v.OpenDialogue();
        v.Play("> 又一次推开吕祖殿的门");
        Assert.Equal([Butterfly, Chess, River], Offered(v));
        v.Play(
            "> " + Butterfly,
            "墨归：墨归指着花田边",
            "> 因为他已经是蝶了，不必再画。",
            "墨归：“是有这么个说法。”",
            "> 画没画完，花替他画完了。",
            "墨归：墨归摸着下巴点头",
            "> 再看一面");
        Assert.Equal([Butterfly, Chess, River], Offered(v));
        v.Play(
            "> " + River,
            "墨归：右墙是一条夜江",
            "> 也许不说话，就是他的心里话。",
            "旁白：墨归没有接话",
            "> 您也坐过这样的船吗？",
            "墨归：“坐过。”",
            "> 今天就到这里",
            "获得：化蝶");
        Assert.True(Taliro_Manage.TaskDone);
        Assert.Equal(["化蝶"], Taliro_Manage.BagGoodList.Select(g => g.Name));
        Assert.Equal(["甲篇_1", "甲篇_0", "丙篇_1"], Taliro_LvZuDian.doneBranchIndex);
        Assert.Equal(("", ""), (Taliro_Manage.TargetSpot, Taliro_Manage.TargetScan));
    }

    [Fact]
    public void With_every_story_chosen_before_all_three_are_offered_again()
    {
        // Leaving out the chosen stories would leave nothing to offer, so the hall starts over
        // with all three.
        Taliro_LvZuDian.choosedStroy = ["甲篇", "乙篇", "丙篇"];
        using var v = Enter(2);
        v.OpenDialogue();
        v.Play("> 又一次推开吕祖殿的门");
        Assert.Equal([Butterfly, Chess, River], Offered(v));
    }
}
