/*
 * Sets up two visits to the cave as dialogue plots, the first left open at its end. The last line
 * of plot_Rounde_1 calls RoundOptionSet_1, which reads Taliro_Manage.MachineIsOpen at that moment
 * and appends the matching ending to the same list, with an achievement if the door opens. The
 * second plot is complete from the start and has no award. Created must build the plots before the
 * base class starts.
 */
using Quillmere.Platform.Scenes;
using static Taliro.Script;

namespace Taliro;

/// <summary>
/// The cave. In round 1 its door opens only to the copper disc from the courtyard's mechanism;
/// in round 2 the keeper comes to take a rubbing of his teacher's last words.
/// </summary>
public sealed class Taliro_QianZhen : GameManage
{
    protected override void Created()
    {
        PlotParamterSet();
        // Adds to any handlers already on the end callback; the start callback then takes the
        // combined set as it stands, and later additions to one do not reach the other.
        gameEnd_CallBack += GetAward;
        gameStart_CallBack = gameEnd_CallBack;
        base.Created();
    }

    protected override void FirstFrame()
    {
        // The base runs first, so the picture chosen here is the one that stands. Index 0 is the
        // first name in backSprite; any round but 1 shows index 1.
        base.FirstFrame();
        BackGroundImangeSet(Taliro_Manage.CurrentRound == 1 ? 0 : 1);
    }

    public void PlotParamterSet()
    {
        Introduce = "潜真洞在后山半腰，洞口被老藤遮去了一半。传说潜真子刻完涅槃变相碑的第六格，便独自进了这洞，从此再没人见过他。\n\n洞口的石壁上有一圈浅浅的凹槽，像是在等一件东西。";
        plot_Rounde_1 = Plot(Places.QianZhen,
            Line(TalkType.Voiceover, NpcState.TouchChin, true, "潜真洞口比想象的窄，只容一人侧身。墨归提着灯跟了上来，灯光照见石门上一圈圆形的凹槽，大小正好嵌得下一面铜盘。"),
            Line(TalkType.Npc, NpcState.TouchChin, true, "“就是这儿。”墨归的声音有些发紧，“四十年了，我每年都来这洞口站一站，从没见它开过。”", RoundOptionSet_1));
        // These texts are constants because each is used twice, once as a line and once under the
        // player's reply; the two must match for the words to seem to stay on screen.
        const string rubbing = "“想在洞口拓一张东西，给师父看。”他拨开垂下的老藤，“石壁上有师父写的一段话，我从前不敢拓，怕拓下来，他就真走了。”";
        const string ready = "“第七格刻完了，心也就定了。”他抱着胳膊站到石壁前，“你来念，我来拓。”";
        const string leave = "“留给下一个来的人。”他说，“拓片不是拿走的，是留下的。”";
        const string upstairs = "下山的时候，他回头看了一眼：“二楼还有几间屋子在等你。走完它们，这座观就算真认识你了。”";
        const string arrive = "再来潜真洞时，洞口的风比上回暖些。墨归已经到了，脚边放着一捆新裁的拓纸。";
        plot_Rounde_2 = Plot(Places.QianZhen,
            Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, arrive),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, arrive, Reply("您今天来得早。")),
            Line(TalkType.Npc, NpcState.TouchChin, true, rubbing),
            Ask(TalkType.Voiceover, NpcState.TouchChin, true, rubbing, Reply("现在敢了？")),
            Line(TalkType.Npc, NpcState.ArmsAcrossChest, true, ready),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, true, ready, Reply("好，我念给您听。")),
            new Dialogue
            {
                Content = "“刻碑者不刻己，拓碑者不拓心。石在，人在；石不在，人亦在。”墨归一字一字跟着念，拓包停在了半空，“原来师父早就写好了。”",
                type = TalkType.Npc,
                NpcState = NpcState.TouchChin,
                TipTitle = Guide,
                Option = [],
            },
            Line(TalkType.Voiceover, NpcState.TouchChin, false, "你们在洞口坐了一会儿。灯芯噼啪响了一声，林子里有鸟回巢。"),
            Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, "墨归把拓好的纸卷起来，没有收进拓包，而是压在了洞口的一块平石底下。"),
            Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, leave),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, leave, Reply("那我也留一样东西。")),
            Line(TalkType.Voiceover, NpcState.TouchChin, false, "你把一路攒下的拓纸边角折成一只小纸鹤，放在那块平石上。墨归看了很久，没有说话，只是点了点头。"),
            Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, upstairs),
            Ask(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, upstairs, Reply("我这就去九宫八卦院。")));
        // Starts empty on each setup; only the opened door in RoundOptionSet_1 fills it.
        award = [];
    }

    /// <summary>How the first visit ends depends on whether the courtyard's mechanism gave up its disc.</summary>
    public void RoundOptionSet_1()
    {
        // PlotParamterSet has set the plot by the time this callback can run. The list has 2
        // entries then, and appending behind the current last line is what lets the talk go on.
        var list = plot_Rounde_1!.DialogueList;
        // Without the disc one entry is added, 3 in all, and the award list stays empty. With it
        // three are added, 5 in all.
        if (!Taliro_Manage.MachineIsOpen)
        {
            list.Add(Ended(TalkType.Voiceover, NpcState.Shaking, false, "没有铜盘，石门纹丝不动。你们在凹槽前站了很久，墨归拍了拍冰凉的石面：“不急，石头等得起，我也等得起。”"));
            return;
        }
        list.Add(Ended(TalkType.Voiceover, NpcState.None, false, "你把机关匣里取出的铜盘按进凹槽。咔嗒一声，石门向里滑开。洞里很干，只有一张石案、一盏早已燃尽的油灯。"));
        list.Add(Ended(TalkType.Npc, NpcState.Shaking, true, "墨归在石案前站住，摇了摇头，又摇了摇头：“师父不在这儿……”石案上摆着一块没刻完的碑坯，是第七格的底稿：一圈水纹里，站着一个提拓包的人。"));
        list.Add(Ended(TalkType.Voiceover, NpcState.Shaking, false, "那是墨归自己。他把碑坯上的浮尘一点点拂去，半晌才说：你替他开了师父的门，这份情，他记下了。"));
        // Replaces the empty list while the talk is still running, ahead of the lines just
        // appended. Picture 0 is the single name in the award arrays of Scene.
        award = [StageGood("高人", GoodType.Achievement, 0, "叩开潜真洞")];
    }

    /// <summary>
    /// Line leaves Option unset, so the empty list is put on afterwards; each call makes a new
    /// entry, so no other line is changed.
    /// </summary>
    static Dialogue Ended(TalkType type, NpcState state, bool titled, string text)
    {
        var line = Line(type, state, titled, text);
        line.Option = [];
        return line;
    }

    public override void NextSpotAndSCanSet() => Route.Advance(Places.QianZhen, plot_Rounde_1?.SpotName ?? Places.QianZhen);

    public static ViewObject Scene()
    {
        var stage = new Taliro_QianZhen
        {
            backSprite = StageLayout.Pictures("潜真洞", "潜真洞_二"),
            AwardSprite_little = StageLayout.Pictures("成就_高人"),
            AwardSprite_big = StageLayout.Pictures("成就_高人"),
        };
        return StageLayout.Build(stage, Places.QianZhen);
    }
}
