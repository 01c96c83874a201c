/*
 * Runs the stele stage, where the player's reply to one question in round 1 is kept in a static
 * field and read back later. Created builds both rounds' dialogue and the award, then hooks
 * StartGame and GetAward into the base class, which calls StartGame once the dialogue ends or when
 * a round has none. During the walk StartGame goes straight to the award; with all tasks done it
 * first shows a card whose tap leads there. Scene assembles the stage and that card.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using static Taliro.Script;

namespace Taliro;

/// <summary>
/// The talisman stele: the player answers what an unfinished stroke means, and the answer is kept
/// for the rest of the run and read back in free mode.
/// </summary>
public sealed class Taliro_ShuFu : GameManage
{
    public ViewObject? gametext;

    /// <summary>The reply chosen in round 1: 0 none, 1 or 2. Outlives leaving the game.</summary>
    public static int chooseOption;

    /// <summary>
    /// Shown by a plain line and again by the ask after it: the box already holds these words then,
    /// so PlotContentSet does not type them a second time.
    /// </summary>
    const string Question = "拓片背面有人用铅笔写了一句：“若你读到这里，替我想想——一件事没写完，是缘尽了，还是缘才起？”";

    /// <summary>
    /// In the order of the replies: chooseOption 1 reads entry 0, chooseOption 2 reads entry 1.
    /// </summary>
    public static readonly string[] RememberedTexts =
    [
        "又回到这通矮碑前。拓片已经拓完了，那句问话底下，多了你当初说的话：“没写完，是留给后来的人接着写。”墨归在旁边添了四个小字：后来者来。",
        "又回到这通矮碑前。拓片已经拓完了，那句问话底下，多了你当初说的话：“没写完，是写的人舍不得落下最后一笔。”墨归在旁边添了一行：所以他一直没走远。",
    ];

    protected override void Created()
    {
        // Needs the AwardSprite arrays already filled, since StageGood picks its pictures from
        // them here; Scene sets them when it constructs the stage.
        PlotParamterSet();
        gameStart_CallBack = StartGame;
        gameEnd_CallBack = GetAward;
        gametext = Find("Extras/GameText");
        gametext?.Hide();
        gametext?.GetComponent<Button>()?.OnClick.Add(CardClick);
        base.Created();
    }

    public void PlotParamterSet()
    {
        Introduce = BeiLangStory.Introduce;
        plot_Rounde_1 = Plot(Places.BeiLang,
            Line(TalkType.Voiceover, NpcState.Shaking, false, "碑廊尽头的第一通碑很矮，碑面上只刻着一道符。笔画像水，又像一根没打结的绳子，从碑顶一直垂到碑脚。"),
            Line(TalkType.Voiceover, NpcState.TouchChin, false, "碑侧有一行小字：“符无定读，见者自得。”碑前压着一张没拓完的拓片，墨迹还是湿的。"),
            Line(TalkType.Voiceover, NpcState.TouchChin, false, "你凑近了看。那道符在暮光里有了起落：起笔很重，像有人郑重地开了个头；收笔却虚着，像是故意没写完。"),
            Line(TalkType.Voiceover, NpcState.TouchChin, false, Question),
            Ask(TalkType.Voiceover, NpcState.TouchChin, false, Question,
                Reply("没写完，是留给后来的人接着写。", () => chooseOption = 1),
                Reply("没写完，是写的人舍不得落下最后一笔。", () => chooseOption = 2)),
            AwardLine(TalkType.Voiceover, NpcState.Nutation, "你把答案轻声说了出来。风从廊下穿过，湿拓片上那道符的收笔处，像是被谁补上了一点墨。拓片一角夹着一枚书签：", "缘启"));
        // The text is picked while the stage is created, so a reply given later in the same visit
        // does not change this line.
        plot_Rounde_2 = Plot(Places.BeiLang,
            Line(TalkType.Voiceover, NpcState.Shaking, false, chooseOption == 0 ? "" : RememberedTexts[chooseOption == 1 ? 0 : 1]));
        award = Taliro_Manage.AllTaskDone
            ? [StageGood("缘启...缘起", GoodType.Achievement, 1, "缘启...缘起")]
            : [StageGood("缘启", GoodType.Bookmark, 0, "缘启")];
    }

    public void StartGame()
    {
        if (!Taliro_Manage.AllTaskDone) { gameEnd_CallBack?.Invoke(); return; }
        // Without a card there would be nothing to tap, so the stage moves on to its award instead
        // of stalling.
        if (gametext == null) { gameEnd_CallBack?.Invoke(); return; }
        if (gametext.Find("Text")?.GetComponent<Text>() is { } text) text.Content = RememberedTexts[chooseOption == 1 ? 0 : 1];
        gametext.Show();
    }

    void CardClick()
    {
        gametext?.Hide();
        gameEnd_CallBack?.Invoke();
    }

    public override void NextSpotAndSCanSet() => Route.Advance(Places.ShuFuStele, plot_Rounde_1?.SpotName ?? Places.BeiLang);

    public static ViewObject Scene()
    {
        var k = Look.Kit;
        // Created and StartGame look up the names "GameText" and "Text", so renaming either here
        // means changing the lookups too.
        var card = k.Card("GameText").At(0.5f, 0.5f, 0, 120).Size(900, 900);
        card.AddComponent(new Button());
        card.Add(k.Title("Heading", "拓片背面", TextAlign.Center).TopBand(100, 50));
        card.Add(k.Label("Text", "").Between(190, 140, 60).With(o =>
        {
            var t = o.GetComponent<Text>()!;
            t.Align = TextAlign.TopLeft;
            t.Face = Typeface.Brush;
            t.LineSpacing = 1.4f;
        }));
        card.Add(k.Caption("Hint", "轻触收起拓片", TextAlign.Center).BottomBand(50, 50));
        var stage = new Taliro_ShuFu
        {
            backSprite = StageLayout.Pictures("书符缘起碑"),
            AwardSprite_little = StageLayout.Pictures("签_缘启", "成就_缘起"),
            AwardSprite_big = StageLayout.Pictures("签_缘启", "成就_缘起"),
        };
        return StageLayout.Build(stage, Places.ShuFuStele, card);
    }
}
