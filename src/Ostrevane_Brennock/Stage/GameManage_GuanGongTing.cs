/*
 * Runs three star charts in turn, each solved by one held stroke of the pointer. Frame tracks
 * which star lies under the pointer; leaving a star reports it to the ConnectionAttempt, and an
 * accepted one starts a new gold segment whose free end follows the pointer. Releasing the pointer
 * has the attempt judged, and the tip that opens leads to ReloadLevel or NextLevel when clicked.
 * The attempt, Lines and CurrentLine describe the same stroke and are reset together.
 * ConnectionLayout builds the nodes under the names and paths that the stage looks up.
 */
using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>A drawn segment of a star chart; it counts the other segments it touches.</summary>
public sealed class Line : Component
{
    public int TriggerCount;
    public Vector2 SizeOffset = new(72, 0);
}

/// <summary>The pavilion's star charts: one stroke through every star, from the start star to the end star, with no crossings.</summary>
public sealed class GameManage_GuanGongTing : GameManage
{
    public ViewObject? GamePlane;
    public ViewObject? Level_1_Plane, Level_2_Plane, Level_3_Plane;
    public ViewObject? Tip_Error_Plane, Tip_Crrect_Plane, Tip_Hint_Plane;
    public List<ViewObject> Lines = [];
    public ViewObject? CurrentLine;
    public ViewObject? CurrentLevel;
    /// <summary>
    /// True from the first accepted star until the release; only then does Frame stretch the open
    /// segment and judge the stroke.
    /// </summary>
    public bool IsStartLevel;
    public bool IsPlaying;
    ConnectionAttempt? attempt;
    /// <summary>
    /// Index of the star under the held pointer, or -1 for none. Frame compares it with the new hit
    /// to notice that a star was left.
    /// </summary>
    int underPointer = -1;

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => IsPlaying = true);
        GamePlaneInitialized();
    }

    /// <summary>
    /// Meant to run once: each call adds the click handlers to the buttons again.
    /// </summary>
    public void GamePlaneInitialized()
    {
        GamePlane = Find("Puzzle/GamePlane");
        Level_1_Plane = GamePlane?.Find("Details/Level_1");
        Level_2_Plane = GamePlane?.Find("Details/Level_2");
        Level_3_Plane = GamePlane?.Find("Details/Level_3");
        Tip_Error_Plane = GamePlane?.Find("Tip_Error");
        Tip_Crrect_Plane = GamePlane?.Find("Tip_Crrect");
        Tip_Hint_Plane = GamePlane?.Find("Tip_Hint");
        Tip_Error_Plane?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            Tip_Error_Plane.Hide();
            ReloadLevel();
        });
        Tip_Crrect_Plane?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            Tip_Crrect_Plane.Hide();
            NextLevel();
        });
        Tip_Hint_Plane?.GetComponent<Button>()?.OnClick.Add(() => Tip_Hint_Plane.Hide());
        GamePlane?.Find("Details/Hint")?.GetComponent<Button>()?.OnClick.Add(() => Tip_Hint_Plane?.Show());
        CurrentLevel = Level_1_Plane;
        attempt = new ConnectionAttempt(LevelData);
    }

    /// <summary>
    /// Matches chart to card by name, and First throws if no chart fits, so ConnectionLayout names
    /// each card after its chart.
    /// </summary>
    ConnectionLevel LevelData => ConnectionLevel.Charts.First(l => l.Name == CurrentLevel?.Name);

    /// <summary>
    /// An open tip stops star tracking, so no segment can be added to a stroke that is already
    /// judged.
    /// </summary>
    bool TipOpen => Tip_Error_Plane?.ShownSelf == true || Tip_Crrect_Plane?.ShownSelf == true || Tip_Hint_Plane?.ShownSelf == true;

    /// <summary>
    /// The pointer in the chart's own coordinates, the space in which the stars and segments are
    /// placed. CurrentLevel must not be null.
    /// </summary>
    Vector2 PointerInLevel => CurrentLevel!.Transform.WorldToLocal(InputState.Current.PointerPosition);

    protected override void Frame()
    {
        if (!IsPlaying || CurrentLevel is null || attempt is null || gameIsDone) return;
        var input = InputState.Current;
        if (!TipOpen && input.PointerHeld)
        {
            var at = PointerInLevel;
            var now = -1;
            var points = LevelData.Points;
            // The loop doesn't stop at a hit, so if two stars lie within 60 units the one with the
            // higher index wins.
            for (var i = 0; i < points.Count; i++)
                if (Vector2.Distance(points[i], at) < 60) now = i;
            // Comparing indices catches fast strokes too: a jump from star 2 to star 5 within one
            // frame still leaves star 2.
            if (underPointer >= 0 && now != underPointer) PointItemEvent_Exit(underPointer);
            underPointer = now;
        }
        // Handled before underPointer is cleared below, so the star held last is still known. A
        // press and release on one star without leaving it never sets IsStartLevel and so brings
        // no verdict.
        if (IsStartLevel && input.PointerReleasedThisFrame)
        {
            // a release on the last point still counts as leaving it
            if (underPointer >= 0) PointItemEvent_Exit(underPointer);
            underPointer = -1;
            // The open segment is drawn to the release point first, so what stays on screen ends
            // where the stroke is judged.
            LintUpdate();
            CalculateGame();
            IsStartLevel = false;
            return;
        }
        if (!input.PointerHeld) underPointer = -1;
        if (IsStartLevel) LintUpdate();
    }

    public void PointItemEvent_Exit(int point)
    {
        Log.Info("mouse enter " + CurrentLevel?.Find("PointContent")?.Child(point).Name);
        // A refused star changes nothing: the open segment simply goes on following the pointer.
        if (!attempt!.Leave(point)) return;
        CreatLine(point);
        IsStartLevel = true;
    }

    /// <summary>
    /// Starts a segment of no length at the star and pins the end of the previous one there. After
    /// stars 0, 1 and 2 there are three segments: 0 to 1, 1 to 2, and 2 to the pointer.
    /// </summary>
    public void CreatLine(int point)
    {
        var at = LevelData.Points[point];
        var line = PuzzleStages.Segment("Line", BrennockTheme.Map.Gold, 14);
        line.Tag = "Line";
        line.AddComponent(new Line());
        CurrentLevel!.Find("Lines")!.Add(line);
        PuzzleStages.Stretch(line, at, at);
        Lines.Add(line);
        if (CurrentLine != null) LintSet(CurrentLine, at);
        CurrentLine = line;
    }

    /// <summary>
    /// Takes the segment's own Position as its start, so only the far end moves.
    /// </summary>
    public static void LintSet(ViewObject line, Vector2 target) => PuzzleStages.Stretch(line, line.Transform.Position, target);

    public void LintUpdate()
    {
        if (CurrentLine != null) LintSet(CurrentLine, PointerInLevel);
    }

    /// <summary>
    /// Without an attempt no tip opens and the player can simply begin again; any other verdict
    /// opens one of the two tips. The drawn lines stay visible until that tip is clicked.
    /// </summary>
    public void CalculateGame()
    {
        var verdict = attempt!.Judge(PointerInLevel);
        if (verdict == ConnectionVerdict.NoAttempt)
        {
            Log.Info("没有进行连线");
            return;
        }
        Log.Info("关卡结束");
        if (verdict != ConnectionVerdict.Correct)
        {
            Log.Info(ConnectionAttempt.LogText(verdict));
            Tip_Error_Plane?.Show();
            return;
        }
        Tip_Crrect_Plane?.Show();
    }

    /// <summary>
    /// CurrentLine has to be cleared along with the segments, or LintSet would go on stretching a
    /// destroyed one.
    /// </summary>
    public void ReloadLevel()
    {
        foreach (var l in Lines) l.Destroy();
        Lines.Clear();
        attempt = new ConnectionAttempt(LevelData);
        CurrentLine = null;
    }

    /// <summary>
    /// Clears the old chart's lines before switching. LevelData follows CurrentLevel, so the
    /// attempt made by ReloadLevel still belongs to the old chart and is replaced once the next one
    /// is current.
    /// </summary>
    public void NextLevel()
    {
        ReloadLevel();
        switch (CurrentLevel?.Name)
        {
            case "Level_1":
                Level_1_Plane?.Hide();
                Level_2_Plane?.Show();
                CurrentLevel = Level_2_Plane;
                break;
            case "Level_2":
                Level_2_Plane?.Hide();
                Level_3_Plane?.Show();
                CurrentLevel = Level_3_Plane;
                break;
            case "Level_3":
                GameDone();
                return;
        }
        attempt = new ConnectionAttempt(LevelData);
    }
}

public static partial class PuzzleStages
{
    static ViewObject ConnectionLayout()
    {
        var kit = Kit;
        var details = Kit.Node("Details").Stretch();
        details.Add(Label("Title", "连星图", T.Title, brush: true).TopBand(100, 80));
        for (var l = 0; l < 3; l++)
        {
            var chart = ConnectionLevel.Charts[l];
            var level = kit.Card(chart.Name).At(0.5f, 0.5f, 0, 40).Size(960, 960);
            level.GetComponent<Image>()!.Colour = T.Night;
            level.Add(Label("Caption", $"第{"一二三"[l]}幅 · {chart.Points.Count}颗星", T.Caption, TextAlign.Center, T.Ink).TopBand(60, -80));
            // Lines and PointContent are centred nodes of no size, so chart points serve directly
            // as child positions. Lines is added first, which puts the segments behind the stars.
            level.Add(Kit.Node("Lines").At(0.5f, 0.5f).Size(0, 0));
            var content = Kit.Node("PointContent").At(0.5f, 0.5f).Size(0, 0);
            for (var i = 0; i < chart.Points.Count; i++)
            {
                var mark = i == 0 ? "起" : i == chart.Points.Count - 1 ? "终" : "";
                var star = Kit.Node("Star" + i).At(0.5f, 0.5f, chart.Points[i].X, chart.Points[i].Y).Size(110, 110);
                star.AddComponent(new Image { Sprite = Pictures.Make(mark.Length > 0 ? "star-end" : "star", () => StarArt.Svg(mark.Length > 0), 110, 110), Colour = Colour.White });
                star.AddComponent(new PointerTrigger());
                if (mark.Length > 0) star.Add(Label("Mark", mark, 44, TextAlign.Center, T.Ink, brush: true).Stretch());
                content.Add(star);
            }
            level.Add(content);
            // Only the first chart starts visible, matching the CurrentLevel that
            // GamePlaneInitialized sets; NextLevel shows the others.
            if (l > 0) level.Hidden();
            details.Add(level);
        }
        // below the chart, clear of every line a player may draw
        details.Add(kit.Button("Hint", "提示", false, 220).At(0.5f, 0, 0, 380));
        var plane = Kit.Node("GamePlane", details,
            TipPanel("Tip_Error", "这一笔没有成功：要经过所有星点，从“起”到“终”，线和线不能交叉。再试一次吧。"),
            TipPanel("Tip_Crrect", "连好了！星光顺着你画的线亮了起来。"),
            TipPanel("Tip_Hint", "按住“起”星，不要松手，依次划过每一颗星，最后停在“终”星上再松开。先想好路线，绕开已经画过的线。")).Stretch();
        return Kit.Node("Puzzle", plane).Stretch();
    }
}

/// <summary>A star of the chart; the start and end stars are larger and gold.</summary>
public static class StarArt
{
    public static string Svg(bool end) =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='110' height='110' viewBox='0 0 110 110'>" +
        $"<circle cx='55' cy='55' r='{(end ? 50 : 30)}' fill='{(end ? "#F2C14E" : "#FFF6C9")}' opacity='0.35'/>" +
        $"<circle cx='55' cy='55' r='{(end ? 36 : 20)}' fill='{(end ? "#F2C14E" : "#FFF6C9")}'/></svg>";
}
