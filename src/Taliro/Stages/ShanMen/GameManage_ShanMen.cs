/*
 * Sets up the gate as a single two-entry plot, the arrival text and then the same text with two
 * replies, built before the base class starts.
 */
using Quillmere.Platform.Scenes;
using static Taliro.Script;

namespace Taliro;

/// <summary>The gate: the walk begins with one look at the door and one choice.</summary>
public sealed class GameManage_ShanMen : GameManage
{
    const string Arrival = "暮色沉下来的时候，你走到了栖云观的山门前。门楣上的旧匾被风雨洗白了，只剩一个“栖”字还认得出。门缝里漏出一线灯光，像是有人在等。";

    protected override void Created()
    {
        PlotParamterSet();
        gameEnd_CallBack += TaskDone;
        // Copies the callbacks as they stand, TaskDone included; handlers added to the end later
        // do not reach the start.
        gameStart_CallBack = gameEnd_CallBack;
        base.Created();
    }

    public void PlotParamterSet()
    {
        var line = Line(TalkType.Voiceover, NpcState.Shaking, false, Arrival);
        line.IsChoose = true;
        // Neither reply carries a callback, so the choice changes nothing in this plot.
        var ask = Ask(TalkType.Voiceover, NpcState.Shaking, false, Arrival,
            Reply("推门进去"),
            Reply("轻叩三下，再推门"));
        ask.IsChoose = true;
        plot_Rounde_1 = Plot(Places.ShanMen, line, ask);
    }

    public override void NextSpotAndSCanSet() => Route.Advance(Places.ShanMen, plot_Rounde_1?.SpotName ?? Places.ShanMen);

    public static ViewObject Scene()
    {
        var stage = new GameManage_ShanMen { backSprite = StageLayout.Pictures("山门") };
        return StageLayout.Build(stage, Places.ShanMen);
    }
}
