/*
 * Supplies the dialogue, award and pictures of the second stele to the stage base class
 * GameManage. Scene builds the stage with its picture lists; Created then prepares both plots and
 * the award before handing over to the base. What a visit contains depends on the round and on
 * Round_2_IsScan, which this class clears in round 1 and Route.Advance sets when the first visit
 * of round 2 completes. NextSpotAndSCanSet passes the finished stage on to Route.
 */
using Quillmere.Platform.Scenes;
using static Taliro.Script;

namespace Taliro;

/// <summary>
/// The stele whose seventh panel is blank. Round 1 meets the keeper; round 2 comes twice: the first
/// visit asks how to carve the panel, the later ones find it carved.
/// </summary>
public sealed class Taliro_NiePan : GameManage
{
    /// <summary>The first visit of round 2 is done. Outlives leaving the game.</summary>
    public static bool Round_2_IsScan;

    /// <summary>Where later visits of round 2 begin.</summary>
    public const int LaterVisitStart = 12;

    protected override void Created()
    {
        // Comes first because it sets the award and, in round 1, clears the flag that the last
        // line of this method reads.
        PlotParamterSet();
        gameEnd_CallBack += GetAward;
        // Copies the delegate as it stands now, GetAward included; handlers added to
        // gameEnd_CallBack later will not run at the start.
        gameStart_CallBack = gameEnd_CallBack;
        base.Created();
        // Counting the arguments of Plot in RoundTwo from zero, 0 to 11 are the first visit,
        // ending with the 如何 award, and 12 is the reply 走近那通碑. Adding or removing an entry before
        // that point means changing LaterVisitStart too. It is set after base.Created so that this
        // value stands.
        if (Round_2_IsScan) plotIndex = LaterVisitStart;
    }

    protected override void FirstFrame()
    {
        base.FirstFrame();
        BackGroundImangeSet(Taliro_Manage.CurrentRound == 1 ? 0 : 1);
    }

    public void PlotParamterSet()
    {
        Introduce = BeiLangStory.Introduce;
        plot_Rounde_1 = RoundOne();
        plot_Rounde_2 = RoundTwo();
        switch (Taliro_Manage.CurrentRound)
        {
            case 1:
                // Resetting progress does not touch this flag, so a value left from an earlier
                // walk is cleared here; otherwise round 2 would skip its first visit.
                Round_2_IsScan = false;
                award = [StageGood("何以", GoodType.Bookmark, 0, "第七格，何以留白")];
                break;
            // The number given to StageGood matches the bookmark's place in the award picture
            // lists in Scene: 0 何以, 1 奈何, 2 如何. Reordering those lists means changing these
            // numbers.
            case 2 when Round_2_IsScan:
                award = [StageGood("奈何", GoodType.Bookmark, 1, "无可奈何处，正好下刀")];
                break;
            case 2:
                award = [StageGood("如何", GoodType.Bookmark, 2, "如何接下这一笔")];
                break;
        }
    }

    /// <summary>
    /// A text is usually given twice, first as a Line to read and then in an Ask, so that it stays
    /// up while the reply is offered. Two Asks in a row with the same text bring their replies one
    /// after the other, not as alternatives.
    /// </summary>
    static Plot RoundOne()
    {
        const string panels = "第二通碑高出人许多。碑面分作七格，刻着同一个人：垂髫、束发、负笈、登山、闭关、白首。最后一格却是空的，只刻了一圈水纹。";
        const string keeper = "“空着，才叫变相。”从山门起就默默跟在你身后的那位提拓包的老人，这时才开了口，“我叫墨归，在这廊下拓了四十年碑。你也是来问第七格的？”";
        const string rubbing = "墨归把一张拓纸贴上碑面，拓包一下一下地扑墨。六格人像在纸上慢慢浮出来，只有第七格，仍是一片白。";
        const string teacher = "墨归摇摇头：“刻碑的是我师父，潜真子。他刻完第六格，就进了后山的潜真洞，再没出来。第七格该刻什么，他谁也没告诉。”";
        const string door = "“问过，问不进去。”墨归说，“洞口有道石门，得用九宫八卦院机关匣里的铜盘才开得了。那只匣子，我转了半辈子也没转开。”";
        return Plot(Places.BeiLang,
            Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, panels),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, panels, Reply("第七格怎么是空的？")),
            Line(TalkType.Npc, NpcState.TouchChin, true, keeper),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, keeper, Reply("我只是路过，被这通碑拦住了脚。")),
            Line(TalkType.Voiceover, NpcState.TouchChin, false, rubbing),
            Ask(TalkType.Voiceover, NpcState.TouchChin, false, rubbing, Reply("拓出来，也还是空的。")),
            Ask(TalkType.Voiceover, NpcState.TouchChin, false, rubbing, Reply("刻碑的人，是忘了刻，还是不肯刻？")),
            Line(TalkType.Npc, NpcState.Shaking, true, teacher),
            Ask(TalkType.Voiceover, NpcState.Shaking, true, teacher, Reply("您没去洞里问过他吗？")),
            Line(TalkType.Voiceover, NpcState.Shaking, true, door),
            Ask(TalkType.Voiceover, NpcState.Shaking, true, door, Reply("那我替您去试试。")),
            AwardLine(TalkType.Voiceover, NpcState.Shaking, "墨归说，先去吕祖殿看看壁画，师父的心思有一半画在墙上。他从拓纸上裁下一条，折成书签递给你，签上两个字：", "何以"));
    }

    /// <summary>
    /// Holds both visits of round 2 in one list. Unlike RoundOne it cannot be static, because a
    /// reply in it calls GetAward on this stage.
    /// </summary>
    Plot RoundTwo()
    {
        const string asks = "“你回来了。”墨归放下手里的粉笔，“吕祖殿的画、九宫院的机关、潜真洞的门，你都见过了。那你说，第七格该刻什么？”";
        const string drafts = "墨归抱着胳膊，看着那圈水纹：“我原想刻师父坐化的样子，草稿画了四十年，一张也不像。刻得越像，越不是他。”";
        const string howTo = "墨归沉默了一会儿，用拇指抹掉一道粉笔线：“留给活着的人……那就是留给我了。可我一个拓碑的，该怎么接这一笔？”";
        const string keep = "“先记下来。”他重复了一遍，从拓包里抽出一张白纸，“那你替我记一样：这一路上，你觉得最该留下来的，是什么？”";
        const string carved = "第七格不再是空的了。水纹中间新刻了一个人影，弓着背，提着拓包，刀痕还很新。";
        const string night = "“刻了一夜。”墨归的指缝里还嵌着石粉，“刻完才看出来，不像我，倒像每一个在这廊下停过脚的人。”";
        const string steps = "“也包括你。”他指了指人影脚下，“这儿我多刻了一双鞋印，是给后来的人留的。”";
        const string waited = "墨归抱起胳膊，像是终于放下了一件事：“师父不刻第七格，不是不会，是知道这一格得等别人来刻。我等了四十年，等的原来是自己敢下刀的那天。”";
        const string upstairs = "“等到了。”他把最后一张拓纸交给你，“带着这几枚签，先回吕祖殿把壁画再看一遍，再去潜真洞替我跟师父说一声。九宫八卦院二楼他留了几间屋子，等这两处走完，再上去。”";
        const string awardWords = "墨归愣了一下，笑出了声。他在白纸上写下两个字，折成书签：“明天再来，我刻给你看。”签上写着：";
        var plot = Plot(Places.BeiLang,
            Line(TalkType.Voiceover, NpcState.Shaking, false, "再回碑廊时，天已经黑透了。涅槃变相碑前点着一盏风灯，第七格上多了几道新画的粉笔线。"),
            Line(TalkType.Npc, NpcState.TouchChin, true, asks),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, asks, Reply("我想先听听您的打算。")),
            Line(TalkType.Npc, NpcState.ArmsAcrossChest, true, drafts),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, true, drafts, Reply("也许他本就不想被刻成一个样子。")),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, true, drafts, Reply("那圈水纹不是空的，水一直在流。")),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, true, drafts, Reply("所以这一格，是留给活着的人的。")),
            Line(TalkType.Npc, NpcState.TouchChin, true, howTo),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, howTo, Reply("像拓碑一样，先把看见的记下来。")),
            Line(TalkType.Npc, NpcState.TouchChin, true, keep),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, keep, Reply("您每天黄昏来拓碑的样子。", () =>
            {
                // Picking this reply grants the award, which is 如何 here because later visits start
                // beyond this entry. The record is built from the same awardWords as the AwardLine
                // that follows, so the log and the screen agree.
                GetAward();
                SetPlotTalkRecord(AwardText(awardWords, "如何"), TalkType.Voiceover);
            })),
            AwardLine(TalkType.Voiceover, NpcState.TouchChin, awardWords, "如何"),
            Ask(TalkType.Voiceover, NpcState.TouchChin, false, "", Reply("走近那通碑")),
            Line(TalkType.Voiceover, NpcState.TouchChin, false, carved),
            Ask(TalkType.Voiceover, NpcState.TouchChin, false, carved, Reply("您真的刻了。")),
            Line(TalkType.Npc, NpcState.TouchChin, true, night),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, night, Reply("那也包括我吗？")),
            Line(TalkType.Npc, NpcState.TouchChin, true, steps),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, steps, Reply("后来的人，会知道这是谁的鞋印吗？")),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, steps, Reply("不知道也好，走过就算。")),
            Line(TalkType.Npc, NpcState.ArmsAcrossChest, true, waited),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, true, waited, Reply("现在您等到了。")),
            Line(TalkType.Npc, NpcState.TouchChin, true, upstairs),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, upstairs, Reply("我会替您走完。")),
            AwardLine(TalkType.Voiceover, NpcState.Nutation, "拓纸上是新刻成的第七格。背面有墨归写的两个字，笔画比前两枚舒展得多：", "奈何"));
        // An empty option list means a tap moves on from the opening entry.
        plot.DialogueList[0].Option = [];
        return plot;
    }

    /// <summary>
    /// The spot is taken from the round 1 plot in both rounds, which works because PlotParamterSet
    /// builds both plots every time; 碑廊 is the fallback if there is none.
    /// </summary>
    public override void NextSpotAndSCanSet() => Route.Advance(Places.NiePanStele, plot_Rounde_1?.SpotName ?? Places.BeiLang);

    public static ViewObject Scene()
    {
        // Both award lists keep the same order, since one index per bookmark has to serve the
        // small and the big picture.
        var stage = new Taliro_NiePan
        {
            backSprite = StageLayout.Pictures("涅槃变相碑", "涅槃变相碑_刻成"),
            AwardSprite_little = StageLayout.Pictures("签_何以", "签_奈何", "签_如何"),
            AwardSprite_big = StageLayout.Pictures("签_何以", "签_奈何", "签_如何"),
        };
        return StageLayout.Build(stage, Places.NiePanStele);
    }
}
