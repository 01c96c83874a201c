/*
 * Plays the mural hall as a dialogue list that grows while the player answers. PlotParamterSet
 * picks the opening and fills its second entry with the stories on offer. ChooseStory notes the
 * pick and has OptionsInitialized append the keeper's question; the answer goes to
 * BranchOptionSetting, which appends the exchange and a closing line. That line's callback records
 * the answer and lets PlotIsDone work out the bookmarks. Choices and answers sit in static lists,
 * so they outlast one stage object.
 */
using Quillmere.Platform.Scenes;
using static Taliro.Script;

namespace Taliro;

/// <summary>
/// The hall of murals: the player picks one of three painted stories and answers the keeper's
/// question about it. The stage remembers the stories chosen and the answers given across visits;
/// a story answered both ways earns its bookmark.
/// </summary>
public sealed class Taliro_LvZuDian : GameManage
{
    /// <summary>
    /// Emptied together with doneBranchIndex when the stage is set up in round 1 outside free mode.
    /// </summary>
    public static List<string> choosedStroy = [];
    /// <summary>
    /// Holds story and answer joined by an underscore: the second answer to the first story is
    /// 甲篇_1. Each key is stored once, and AwardFor's count depends on that.
    /// </summary>
    public static List<string> doneBranchIndex = [];
    /// <summary>
    /// Points at the chosen plot's own list, so entries appended here extend the plot being played.
    /// </summary>
    public List<Dialogue> DialogueList = [];
    /// <summary>
    /// 0 with the first opening, 1 with the second, where that index is the story picker.
    /// ReloadChooseStroy measures its rewind and its cut from here.
    /// </summary>
    public int branchStartIndex;

    public const string Jia = "甲篇", Yi = "乙篇", Bing = "丙篇";
    static readonly string[] Stories = [Jia, Yi, Bing];

    const string Walls = "殿门一推开，三面墙上的颜色就在灯下醒了过来：左墙是一片花田，正墙是一盘没下完的棋，右墙是一条夜里的江。";
    public const string Prompt = "灯还亮着。还想再看一面墙上的画吗？";

    /// <summary>
    /// Worked out on each read, so setup and PlotIsDone both go by the flags as they stand at that
    /// moment.
    /// </summary>
    static bool FreeWithMurals => Taliro_Manage.AllTaskDone && Taliro_Manage.MuralAllStoryOpen;

    protected override void Created()
    {
        // Comes before base.Created so that the plots, the award list and the callbacks are in
        // place when the base class starts.
        PlotParamterSet();
        gameEnd_CallBack = GetAward;
        // Delegates are immutable, so this keeps GetAward alone even if a handler is later added
        // to the end callback.
        gameStart_CallBack = gameEnd_CallBack;
        base.Created();
    }

    public void PlotParamterSet()
    {
        Introduce = "吕祖殿是观里最老的殿。殿中不供塑像，只有三面壁画，画的是潜真子年轻时从四方听来的故事，请画工一笔一笔画上了墙。\n\n墨归说，三幅画问的是同一件事：一个人，怎样才算走到了头。";
        award = [];
        plot_Rounde_1 = Plot(Places.LvZuDian,
            Line(TalkType.Voiceover, NpcState.Shaking, false, Walls),
            Ask(TalkType.Voiceover, NpcState.Shaking, false, Walls));
        plot_Rounde_2 = Plot(Places.LvZuDian,
            Ask(TalkType.Voiceover, NpcState.Nutation, false, "", Reply("又一次推开吕祖殿的门")),
            Ask(TalkType.Voiceover, NpcState.None, false, ""));
        // Free mode is tested before the round, so it offers all the stories and keeps the records
        // even while the round is 1.
        IEnumerable<string> offered;
        if (FreeWithMurals)
        {
            DialogueList = plot_Rounde_2.DialogueList;
            branchStartIndex = 1;
            offered = Stories;
        }
        else if (Taliro_Manage.CurrentRound == 1)
        {
            choosedStroy = [];
            doneBranchIndex = [];
            branchStartIndex = 0;
            DialogueList = plot_Rounde_1.DialogueList;
            offered = Stories;
        }
        else
        {
            branchStartIndex = 1;
            DialogueList = plot_Rounde_2.DialogueList;
            // With 甲篇 chosen in round 1, round 2 offers 乙篇 and 丙篇, still in the order of Stories.
            offered = Stories.Where(s => !choosedStroy.Contains(s)).ToList();
            // With every story already chosen there would be nothing to pick and no way on: offer them all.
            if (!offered.Any()) offered = Stories;
        }
        // Both openings hold two entries, so index 1 exists either way; its empty options give way
        // to one reply per story offered.
        DialogueList[1].Option = [.. offered.Select(StoryOption)];
    }

    /// <summary>
    /// Background numbers 1 to 3 follow the order of backSprite in Scene, where 0 is the hall
    /// itself. A key other than the first two falls to the third story.
    /// </summary>
    DialogueOption StoryOption(string key) => key switch
    {
        Jia => Reply("看左墙：《梦蝶记》· 岚初年间 · 画工柳青", () => { ChooseStory(Jia); BackGroundImangeSet(1); }),
        Yi => Reply("看正墙：《演棋图》· 松溪年间 · 棋僧玄度", () => { ChooseStory(Yi); BackGroundImangeSet(2); }),
        _ => Reply("看右墙：《澄江夜渡》· 镜湖年间 · 船家女阿岫", () => { ChooseStory(Bing); BackGroundImangeSet(3); }),
    };

    public void ChooseStory(string str)
    {
        // A story can be picked again in free mode or once all three are used up, and is still
        // listed once.
        if (!choosedStroy.Contains(str)) choosedStroy.Add(str);
        OptionsInitialized(str);
    }

    /// <summary>
    /// Runs from the picker's reply, when the list ends at index 1, so the question lands at 2 and
    /// its two answers at 3. The 0 or 1 they pass on becomes the second half of the record key.
    /// </summary>
    public void OptionsInitialized(string str)
    {
        var (state, question, first, second) = str switch
        {
            Jia => (NpcState.TouchChin,
                "墨归指着花田边那个睡着的画工：“柳青画了一辈子蝴蝶。有一天他梦见自己成了蝶，醒来以后，就再没画过一只。你猜，这是为什么？”",
                "因为他已经是蝶了，不必再画。", "因为他怕再画下去，就醒不过来了。"),
            Yi => (NpcState.TouchChin,
                "正墙上，一个僧人和一个樵夫对坐下棋。“玄度和那樵夫下了三十年，这盘棋始终没下完。樵夫每年来一回，玄度就落一子。你说，这盘棋是谁在赢？”",
                "没下完，就没有输赢。", "落子的人在赢，因为他一直在等。"),
            _ => (NpcState.ArmsAcrossChest,
                "右墙是一条夜江，江心一只小船。“阿岫在江上摆了一辈子渡，从不收钱，只请过江的人说一句心里话。有一夜，一个人上了船，什么也没说。”",
                "阿岫还是把他渡过去了吧？", "也许不说话，就是他的心里话。"),
        };
        DialogueList.Add(Line(TalkType.Npc, state, true, question));
        DialogueList.Add(Ask(TalkType.Voiceover, state, true, question,
            Reply(first, () => BranchOptionSetting(0, str)),
            Reply(second, () => BranchOptionSetting(1, str))));
    }

    public void BranchOptionSetting(int branchIndex, string str)
    {
        // The player's line repeats line.Content, so the keeper's words stay up while the reply
        // waits.
        var (line, reply, closing) = Branch(str, branchIndex);
        DialogueList.Add(line);
        DialogueList.Add(Ask(TalkType.Voiceover, reply.state, reply.titled, line.Content, Reply(reply.text)));
        closing.Option = [];
        closing.DialogueCallBack = () =>
        {
            // Recorded only when the closing line's callback runs, so a story left halfway does
            // not count. The key must be in the list before PlotIsDone, or the second answer would
            // not earn its bookmark at once.
            var key = string.Format("{0}_{1}", str, branchIndex);
            if (!doneBranchIndex.Contains(key)) doneBranchIndex.Add(key);
            PlotIsDone();
        };
        DialogueList.Add(closing);
    }

    /// <summary>
    /// Builds new entries on each call, so the caller can set the closing line's options and
    /// callback without touching an earlier telling. The last arm serves the third story's answer 1
    /// and any pair not listed.
    /// </summary>
    static (Dialogue line, (NpcState state, bool titled, string text) reply, Dialogue closing) Branch(string key, int branch) => (key, branch) switch
    {
        (Jia, 0) => (
            Line(TalkType.Npc, NpcState.ArmsAcrossChest, true, "“是有这么个说法。”墨归抱着胳膊，“他把最后一盒颜料埋进了花田，说颜色自己会长出来。第二年，那片地开满了谁也没见过的花。”"),
            (NpcState.ArmsAcrossChest, true, "画没画完，花替他画完了。"),
            Line(TalkType.Npc, NpcState.TouchChin, true, "墨归摸着下巴点头：“师父最爱这一幅。他说，放下笔，不等于放下画。”")),
        (Jia, 1) => (
            Line(TalkType.Npc, NpcState.Nutation, true, "墨归点点头：“也有人这么讲。柳青怕的不是蝶，是醒来发现自己只是个画工。后来他每天在花田边坐着，什么也不画。”"),
            (NpcState.Nutation, true, "坐着看，也是在画。"),
            Line(TalkType.Npc, NpcState.Nutation, true, "“你这句话，和画上的题字一样。”墨归指给你看，墙角有一行褪了色的小字：看花即画花。")),
        (Yi, 0) => (
            Line(TalkType.Npc, NpcState.ArmsAcrossChest, true, "“樵夫也是这么说的。”墨归抱着胳膊，“后来樵夫不来了，玄度就替他落子，一子黑，一子白。下着下着，棋盘上长出了一整座山。”"),
            (NpcState.ArmsAcrossChest, true, "一个人，也能把棋下成一座山。"),
            Line(TalkType.Npc, NpcState.ArmsAcrossChest, true, "“所以这幅画叫《演棋图》。”墨归说，“演，是一盘棋自己往下长。”")),
        (Yi, 1) => (
            Line(TalkType.Npc, NpcState.Nutation, true, "墨归笑着点头：“等的人在赢，师父听了准高兴。玄度临走前，把最后一子留在了棋罐里，说谁来都可以落。”"),
            (NpcState.Nutation, true, "那一子，现在还在吗？"),
            Line(TalkType.Npc, NpcState.TouchChin, true, "墨归摸了摸下巴：“在，就在殿角那只旧棋罐里。只是到今天，我也没敢落。”")),
        (Bing, 0) => (
            Line(TalkType.Npc, NpcState.Shaking, true, "墨归摇摇头：“没渡过去。船在江心停了一夜，阿岫陪他看了一夜的月亮。天亮时那人自己开了口：不过江了，回家。”"),
            (NpcState.Shaking, true, "原来他要的，不是对岸。"),
            Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, "画上的江水澄亮，月光一直铺到了画框外头。你忽然明白，这幅画为什么要画在殿里最亮的那面墙上。")),
        _ => (
            Line(TalkType.Voiceover, NpcState.Nutation, false, "墨归没有接话，只对着画点了点头。江心的月亮在灯下晃了一晃，像真有水在流。"),
            (NpcState.Shaking, true, "您也坐过这样的船吗？"),
            Line(TalkType.Voiceover, NpcState.TouchChin, true, "“坐过。”墨归低声说，“师父进洞那年，我在江边坐了一夜。那一夜，我也什么都没说。”")),
    };

    /// <summary>A story answered both ways earns its bookmark; in free mode the player may go on.</summary>
    public void PlotIsDone()
    {
        // All three stories are checked whichever one just ended, so a pair completed on an
        // earlier visit also enters this visit's award list, which setup left empty.
        AwardFor(Jia, "化蝶", 0, "放下笔，不等于放下画");
        AwardFor(Yi, "演化", 1, "一盘棋，自己往下长");
        AwardFor(Bing, "澄曜", 2, "江心一夜，月照归人");
        if (!FreeWithMurals) return;
        // Joins the list while the closing line's callback runs, and so stands right behind that
        // line. Only the first reply rewinds to the picker.
        var prompt = new Dialogue
        {
            Content = Prompt,
            NpcState = NpcState.Shaking,
            IsChoose = true,
            type = TalkType.Voiceover,
            Option =
            [
                Reply("再看一面", () => { SetPlotTalkRecord(Prompt, TalkType.Voiceover); ReloadChooseStroy(); }),
                Reply("今天就到这里", () => SetPlotTalkRecord(Prompt, TalkType.Voiceover)),
            ],
        };
        DialogueList.Add(prompt);
    }

    void AwardFor(string key, string name, int picture, string caption)
    {
        // 乙篇_0 and 乙篇_1 together give 2 and earn the bookmark; one of them alone gives 1 and
        // returns.
        if (doneBranchIndex.Count(b => b.Contains(key)) != 2) return;
        award ??= [];
        // PlotIsDone can run several times in one free visit, so a name already in the list is not
        // added again.
        if (award.Exists(g => g.Name == name)) return;
        award.Add(StageGood(name, GoodType.Bookmark, picture, caption));
    }

    public void ReloadChooseStroy()
    {
        // In free mode branchStartIndex is 1: plotIndex becomes 0, just before the picker. After
        // one story the list holds 8 entries, and removing 6 from index 2 leaves the opening and
        // the picker, ready for new entries.
        plotIndex = branchStartIndex - 1;
        if (DialogueList.Count > branchStartIndex + 1)
            DialogueList.RemoveRange(branchStartIndex + 1, DialogueList.Count - branchStartIndex - 1);
    }

    public override void NextSpotAndSCanSet() => Route.Advance(Places.LvZuDian, plot_Rounde_1?.SpotName ?? Places.LvZuDian);

    public static ViewObject Scene()
    {
        // Picture order carries meaning: the backgrounds match the numbers in StoryOption, the
        // bookmarks the picture numbers in PlotIsDone.
        var stage = new Taliro_LvZuDian
        {
            backSprite = StageLayout.Pictures("吕祖殿", "壁画_梦蝶记", "壁画_演棋图", "壁画_澄江夜渡"),
            AwardSprite_little = StageLayout.Pictures("签_化蝶", "签_演化", "签_澄曜"),
            AwardSprite_big = StageLayout.Pictures("签_化蝶", "签_演化", "签_澄曜"),
        };
        return StageLayout.Build(stage, Places.LvZuDian);
    }
}
