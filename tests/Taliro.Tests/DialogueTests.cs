/*
 * Plays whole stages of the game through their dialogue and checks what they leave behind in the
 * static progress: the next target, the log of lines, the bag and the finished task. A test sets
 * that progress first, mostly with `Arrive`, then opens a `StageVisit`, starts the dialogue and
 * plays a transcript. In a transcript, lines beginning with `>` are the player's replies, `获得`
 * marks an award, and the rest is read out by the narrator or the keeper. Since progress is
 * static, it carries over from one visit to the next within a test.
 */
using Quillmere.Platform.Diagnostics;
using static Taliro.Places;

namespace Taliro.Tests;

/// <summary>The stages played as short transcripts: what is read, what is answered, what is given.</summary>
public class DialogueTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them. The
    /// fields below are reset by hand next to `Initialized`; a value left by an earlier test would
    /// change what a stage says.
    /// </summary>
    public DialogueTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        Taliro_NiePan.Round_2_IsScan = false;
        Taliro_ShuFu.chooseOption = 0;
        Taliro_LvZuDian.choosedStroy = [];
        Taliro_LvZuDian.doneBranchIndex = [];
    }

    /// <summary>
    /// Puts the player where the route would have led. It has to come before the `StageVisit` is
    /// made. The spot is derived from the scan because several scans can share one: `ShuFuStele`
    /// and `NiePanStele` both belong to `BeiLang`.
    /// </summary>
    static void Arrive(string scan, int round = 1)
    {
        Taliro_Manage.CurrentRound = round;
        Taliro_Manage.TargetScan = scan;
        Taliro_Manage.TargetSpot = SpotOf(scan);
    }

    static List<(TalkType, string)> Logged(string spot, int round = 1)
    {
        // `Single` throws when the spot has no log or has two, so a line filed under the wrong
        // spot fails here. Each round has its own list, and any round but 1 reads the second.
        var talk = Taliro_Manage.PlotTalks.Single(t => t.SpotName == spot);
        return [.. (round == 1 ? talk.Detail_1 : talk.Detail_2).Select(d => (d.type, d.Content))];
    }

    [Fact]
    public void The_gate_asks_once_and_the_walk_moves_to_the_corridor()
    {
        Arrive(ShanMen);
        using var v = new StageVisit(ShanMen);
        Assert.False(v.Stage.Find("Introduce")!.Shown);
        v.OpenDialogue();
        v.Play(
            "旁白：暮色沉下来的时候",
            "> 轻叩三下，再推门");

        Assert.True(Taliro_Manage.TaskDone);
        // The current spot is still the gate, while both targets already point to the corridor and
        // its first stele.
        Assert.Equal((ShanMen, BeiLang, ShuFuStele), (Taliro_Manage.CurrentSpot, Taliro_Manage.TargetSpot, Taliro_Manage.TargetScan));
        Assert.Equal([TalkType.Voiceover, TalkType.Player], Logged(ShanMen).Select(l => l.Item1));
        Assert.Equal("轻叩三下，再推门", Logged(ShanMen)[1].Item2);
        Assert.Empty(v.D.Problems);
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_line_and_the_next_tap_moves_on()
    {
        Arrive(ShuFuStele);
        using var v = new StageVisit(ShuFuStele);
        v.OpenDialogue();
        // Three frames are enough to start the typing but not to finish the line, which the next
        // two checks confirm.
        v.D.Step(3);
        Assert.True(v.Stage.IsTyping);
        var full = v.Stage.plot_Rounde_1!.DialogueList[0].Content;
        Assert.NotEqual(full, v.Words);

        v.D.Tap("Stage/Plot/NpcContent");
        Assert.Equal(full, v.Words);
        // The first tap only completes the text: the index stays put and nothing is logged. A line
        // enters the log when the player moves past it.
        Assert.Equal(0, v.Stage.plotIndex);
        Assert.Empty(Taliro_Manage.PlotTalks);

        v.D.Tap("Stage/Plot/NpcContent");
        Assert.Equal(1, v.Stage.plotIndex);
        Assert.Equal(full, Assert.Single(Logged(BeiLang)).Item2);
    }

    [Fact]
    public void A_new_entry_ends_the_typing_of_the_one_before()
    {
        Arrive(ShuFuStele);
        using var v = new StageVisit(ShuFuStele);
        v.OpenDialogue();
        v.D.Step(3);
        // Jumps to the second entry while the first is still being typed. If the earlier typing
        // went on, it would write over the new text; the extra second below gives it time to show.
        v.Stage.plotIndex = 1;
        v.Stage.PlotContentSet();
        v.D.Until(() => !v.Stage.IsTyping);
        v.D.Seconds(1);
        Assert.Equal(v.Stage.plot_Rounde_1!.DialogueList[1].Content, v.Words);
    }

    [Fact]
    public void The_talisman_stele_remembers_the_answer_and_gives_its_bookmark()
    {
        Arrive(ShuFuStele);
        using var v = new StageVisit(ShuFuStele);
        // The introduction is opened and closed before the dialogue, to show that reading it does
        // not disturb the stage.
        v.D.Tap("Stage/Introduce");
        Assert.StartsWith("碑廊顺着山势", v.D.Find("Stage/SpotIntroduce/View/Introduce").GetComponent<Quillmere.Platform.Ui.Text>()!.Content);
        Assert.Equal(BeiLang, v.D.Find("Stage/SpotIntroduce/Spot").GetComponent<Quillmere.Platform.Ui.Text>()!.Content);
        v.Shot("碑廊_简介");
        v.D.Tap("Stage/SpotIntroduce/Exit");
        Assert.False(v.D.Find("Stage/SpotIntroduce").Shown);
        v.OpenDialogue();
        v.Play(
            "旁白：碑廊尽头的第一通碑很矮",
            "旁白：碑侧有一行小字",
            "旁白：你凑近了看",
            "旁白：拓片背面有人用铅笔写了一句",
            "> 没写完，是写的人舍不得落下最后一笔。",
            "旁白：你把答案轻声说了出来",
            "获得：缘启");

        // The chosen reply is kept as a number, which the same stele uses in free mode to read the
        // answer back.
        Assert.Equal(2, Taliro_ShuFu.chooseOption);
        Assert.Equal(GoodType.Bookmark, Assert.Single(Taliro_Manage.BagGoodList).type);
        Assert.True(Taliro_Manage.TaskDone);
        Assert.Equal(NiePanStele, Taliro_Manage.TargetScan);
    }

    [Fact]
    public void In_free_mode_the_talisman_stele_reads_the_answer_back_and_gives_an_achievement()
    {
        // Set directly in place of playing round one. The card checked below depends on this
        // value.
        Taliro_ShuFu.chooseOption = 1;
        Arrive(ShuFuStele, 2);
        Taliro_Manage.AllTaskDone = true;
        using var v = new StageVisit(ShuFuStele);
        Assert.False(v.Stage.Find("Introduce")!.Shown);
        v.OpenDialogue();
        v.Play("旁白：又回到这通矮碑前");
        Assert.Contains("后来者来", v.D.Find("Stage/Extras/GameText/Text").GetComponent<Quillmere.Platform.Ui.Text>()!.Content);
        // The card waits for a tap of its own; only then does the award come up.
        v.D.Tap("Stage/Extras/GameText");
        v.Play("获得：缘启...缘起");

        var good = Assert.Single(Taliro_Manage.BagGoodList);
        Assert.Equal(GoodType.Achievement, good.type);
        // In free mode the route has ended, so finishing a stage leaves no next target.
        Assert.Equal(("", ""), (Taliro_Manage.TargetSpot, Taliro_Manage.TargetScan));
    }

    [Fact]
    public void The_blank_panel_is_asked_about_in_round_one()
    {
        Arrive(NiePanStele);
        using var v = new StageVisit(NiePanStele);
        v.OpenDialogue();
        v.Play(
            "旁白：第二通碑高出人许多",
            "> 第七格怎么是空的？",
            "墨归：“空着，才叫变相。”",
            "> 我只是路过，被这通碑拦住了脚。",
            "旁白：墨归把一张拓纸贴上碑面",
            "> 拓出来，也还是空的。",
            "> 刻碑的人，是忘了刻，还是不肯刻？",
            "墨归：墨归摇摇头",
            "> 您没去洞里问过他吗？",
            "墨归：“问过，问不进去。”",
            "> 那我替您去试试。",
            "旁白：墨归说，先去吕祖殿看看壁画");
        v.D.Step(3);
        v.Shot("涅槃变相碑_何以");
        v.Play("获得：何以");

        Assert.Equal(LvZuDian, Taliro_Manage.TargetScan);
        var log = Logged(BeiLang);
        // All twelve transcript lines before the award are logged, replies included. The award
        // gets no entry of its own: its name stands in markup at the end of the twelfth.
        Assert.Equal(12, log.Count);
        Assert.Equal((TalkType.Player, "第七格怎么是空的？"), log[1]);
        Assert.EndsWith("<b>何以</b></color>", log[^1].Item2);
    }

    [Fact]
    public void Round_two_comes_to_the_stele_twice_and_the_second_visit_finds_the_panel_carved()
    {
        Arrive(NiePanStele, 2);
        // The first visit is closed before the second opens; what links the two is the static
        // progress alone.
        using (var first = new StageVisit(NiePanStele))
        {
            Assert.False(first.Stage.Find("Introduce")!.Shown);
            first.OpenDialogue();
            first.Play(
                "旁白：再回碑廊时",
                "墨归：“你回来了。”",
                "> 我想先听听您的打算。",
                "墨归：墨归抱着胳膊",
                "> 也许他本就不想被刻成一个样子。",
                "> 那圈水纹不是空的，水一直在流。",
                "> 所以这一格，是留给活着的人的。",
                "墨归：墨归沉默了一会儿",
                "> 像拓碑一样，先把看见的记下来。",
                "墨归：“先记下来。”",
                "> 您每天黄昏来拓碑的样子。");
            // The award comes up at once, over the last line.
            Assert.True(first.AwardShown);
            first.D.Until(() => !first.Stage.IsTyping);
            Assert.Contains("如何", first.Words);
            first.Play("获得：如何");
        }
        Assert.True(Taliro_NiePan.Round_2_IsScan);
        // The target has not moved on, which is what brings the player back to the same stele.
        Assert.Equal(NiePanStele, Taliro_Manage.TargetScan);

        // Cleared by hand so that the second visit starts unfinished. `Round_2_IsScan` stays true
        // and tells this visit from the first.
        Taliro_Manage.TaskDone = false;
        using var later = new StageVisit(NiePanStele);
        later.OpenDialogue();
        Assert.False(later.TextBoxShown);
        later.Play(
            "> 走近那通碑",
            "旁白：第七格不再是空的了",
            "> 您真的刻了。",
            "墨归：“刻了一夜。”",
            "> 那也包括我吗？",
            "墨归：“也包括你。”",
            "> 后来的人，会知道这是谁的鞋印吗？",
            "> 不知道也好，走过就算。",
            "墨归：墨归抱起胳膊",
            "> 现在您等到了。");
        // The keeper sends the player where the route goes next: the hall, then the cave, and only then upstairs.
        later.D.Until(() => !later.Stage.IsTyping);
        var words = later.Words;
        // `IndexOf` gives -1 for a name that is missing. The check on `hall` catches that
        // directly, and `cave > hall` then demands both names in route order. Naming upstairs is
        // optional, but if it is named it must come after the cave.
        var (hall, cave) = (words.IndexOf(LvZuDian, StringComparison.Ordinal), words.IndexOf(QianZhen, StringComparison.Ordinal));
        Assert.True(hall >= 0 && cave > hall, words);
        var upstairs = words.IndexOf("二楼", StringComparison.Ordinal);
        Assert.True(upstairs < 0 || upstairs > cave, words);
        later.Play(
            "墨归：“等到了。”",
            "> 我会替您走完。",
            "旁白：拓纸上是新刻成的第七格",
            "获得：奈何");
        Assert.Equal(LvZuDian, Taliro_Manage.TargetScan);
        // The bag keeps the order of giving, one bookmark from each visit.
        Assert.Equal(["如何", "奈何"], Taliro_Manage.BagGoodList.Select(g => g.Name));
    }

    /// <summary>Taps through whatever the stage shows, taking the first reply, until it sends the player back.</summary>
    static void TapThrough(StageVisit v)
    {
        if (v.Stage.Find("Task") is { Shown: true }) v.OpenDialogue();
        // Each pass waits for the typing to end and then makes at most one tap. The guard stops a
        // stage that never finishes after 200 passes, and the last assertion turns that into a
        // failure.
        for (var guard = 0; guard < 200 && !v.Completed; guard++)
        {
            v.D.Until(() => !v.Stage.IsTyping || v.Completed, 30, "a line typed out");
            v.D.Step(2);
            if (v.Completed) break;
            // The award is tried first because it can lie over a last line that is still shown.
            if (v.AwardShown) v.D.Tap("Stage/Plot/GetAward");
            else if (v.ReplyButtons.Count > 0) v.D.Tap(v.ReplyButtons[0]);
            else if (v.TextBoxShown) v.D.Tap("Stage/Plot/NpcContent");
            else if (v.Stage.Find("Extras/GameText") is { Shown: true } card) v.D.Tap(card);
        }
        Assert.True(v.Completed);
    }

    [Theory]
    [InlineData(QianZhen, BeiLang)]
    [InlineData(NiePanStele, "")]
    [InlineData(ShuFuStele, JiuGong)]
    public void In_free_mode_a_stage_logs_its_lines_under_its_own_spot(string scan, string leftByTheRoute)
    {
        Taliro_ShuFu.chooseOption = 1;
        Taliro_Manage.CurrentRound = 2;
        Taliro_Manage.AllTaskDone = true;
        // Deliberately a spot other than the scan's own, or none, as free mode may leave it. For
        // `QianZhen` it is `BeiLang`; a stage that logged under `TargetSpot` would fail the check
        // below.
        Taliro_Manage.TargetSpot = leftByTheRoute;
        Taliro_Manage.TargetScan = scan;
        using (var v = new StageVisit(scan)) TapThrough(v);
        // The whole list is compared, so a second log under the spot left by the route would fail
        // too.
        Assert.Equal([SpotOf(scan)], Taliro_Manage.PlotTalks.Select(t => t.SpotName));
        Assert.NotEmpty(Logged(SpotOf(scan), 2));
    }

    [Fact]
    public void With_the_bookmark_already_held_the_reply_completes_the_stage_at_once()
    {
        Arrive(NiePanStele, 2);
        Taliro_Manage.BagAdd(new Good { Name = "如何" });
        using var v = new StageVisit(NiePanStele);
        // Skips to the last reply of the first round-two visit: its transcript has eleven lines,
        // so the reply has index 10. It must be set before the dialogue opens.
        v.Stage.plotIndex = 10;
        v.OpenDialogue();
        v.Play("> 您每天黄昏来拓碑的样子。");
        Assert.True(Taliro_Manage.TaskDone);
        // The bookmark is already in the bag, so no award comes up and the stage ends with the
        // reply.
        Assert.True(v.Completed);
    }

    [Theory]
    [InlineData(false, "旁白：没有铜盘，石门纹丝不动", "")]
    [InlineData(true, "旁白：你把机关匣里取出的铜盘按进凹槽|墨归：墨归在石案前站住|旁白：那是墨归自己|获得：高人", "高人")]
    public void The_cave_opens_only_to_the_copper_disc(bool machineOpen, string ending, string award)
    {
        Arrive(QianZhen);
        Taliro_Manage.MachineIsOpen = machineOpen;
        using var v = new StageVisit(QianZhen);
        v.OpenDialogue();
        // Both cases share the first two lines, and `ending` adds the rest, split at each bar: one
        // line without the disc, three lines and an award with it.
        v.Play(["墨归：潜真洞口比想象的窄", "墨归：“就是这儿。”", .. ending.Split('|')]);
        Assert.True(Taliro_Manage.TaskDone);
        // Joining the names of an empty bag gives an empty string, so the case without the disc
        // also proves that nothing was given.
        Assert.Equal(award, string.Concat(Taliro_Manage.BagGoodList.Select(g => g.Name)));
    }

    [Fact]
    public void The_cave_in_round_two_takes_a_rubbing_and_gives_nothing()
    {
        Arrive(QianZhen, 2);
        // The cave must be open for this visit, so the disc is set as found.
        Taliro_Manage.MachineIsOpen = true;
        using var v = new StageVisit(QianZhen);
        v.OpenDialogue();
        v.Play(
            "旁白：再来潜真洞时", "> 您今天来得早。",
            "墨归：“想在洞口拓一张东西", "> 现在敢了？",
            "墨归：“第七格刻完了", "> 好，我念给您听。",
            "墨归：“刻碑者不刻己",
            "旁白：你们在洞口坐了一会儿",
            "旁白：墨归把拓好的纸卷起来",
            "旁白：“留给下一个来的人。”", "> 那我也留一样东西。",
            "旁白：你把一路攒下的拓纸边角",
            "旁白：下山的时候", "> 我这就去九宫八卦院。");
        Assert.True(Taliro_Manage.TaskDone);
        Assert.Empty(Taliro_Manage.BagGoodList);
        Assert.Equal(JiuGongUpper, Taliro_Manage.TargetScan);
    }

    [Fact]
    public void A_round_without_dialogue_starts_the_stage_on_its_first_frame()
    {
        Arrive(ShanMen, 2);
        using var v = new StageVisit(ShanMen);
        // The dialogue is never opened here: with no lines to play, the stage has hidden its task
        // button and finished the task without a tap.
        Assert.False(v.Stage.Find("Task")!.Shown);
        Assert.True(Taliro_Manage.TaskDone);
    }
}
