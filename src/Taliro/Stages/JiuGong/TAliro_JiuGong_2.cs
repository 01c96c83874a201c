/*
 * Runs the walk through the upper floor's rooms, from picking a bookmark to coming back for the
 * next one. Created builds the texts, wires the buttons and stick, and hooks OpenGamePlane to the
 * start callback. A bookmark tap looks up its row in Games, stores the room's key in currentGame
 * and hands the row's opener to the ChooseBookMark component, which runs it only when AnimationEnd
 * is called. OpenGame then sets the controller, speed and movement mode that Frame reads, while
 * the stick handlers keep rocker_dri up to date. SingleGameDone records the key, clears that state
 * and shows the choice again.
 */
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using Quillmere.Runtime;
using static Taliro.Script;

namespace Taliro;

/// <summary>
/// The courtyard's upper floor: the bookmarks from the Nirvana stele open rooms walked with a
/// joystick — a maze for 何以, galleries for 如何 and 奈何 — and with three rooms done the last
/// gallery opens by itself.
/// </summary>
public sealed class TAliro_JiuGong_2 : GameManage
{
    public ViewObject? gamePlane;
    public ViewObject? game_maze;
    public ViewObject? game_gallery_1;
    public ViewObject? game_gallery_2;
    public ViewObject? game_gallery_3;
    public ViewObject? game_choosebookMark;
    public ViewObject? gameChoosePlane;
    /// <summary>
    /// The bookmark plus the row's suffix, such as 何以_game_maze. It is set when the bookmark is
    /// chosen, before the room opens, and is null again once the room is done.
    /// </summary>
    public string? currentGame;
    public ViewObject? rocker;
    public ViewObject? rocker_indicate;
    public Vector3 rocker_dri;
    public float MoveSpeed;
    /// <summary>
    /// Degrees per second at full sideways stick: half a second held hard right turns the body 60
    /// degrees.
    /// </summary>
    public float RotateSpeed = 120;
    public bool controllerMoveIs2D;
    public ViewObject? controller;
    /// <summary>
    /// Camera mounts by index: 0 serves the bookmark choice, and 1 to 4 match the Mount column of
    /// Games.
    /// </summary>
    public ViewObject?[]? CameraPosiition;
    public Sky? SkyBox;

    /// <summary>The eye that shows the rooms; each game's mount carries it.</summary>
    public ViewObject? MainCamera;

    public Vector2 rocker_Dri { set => rocker_dri = new Vector3(value.X, 0, value.Y); }

    public const string EndGame = "EndGame";

    /// <summary>How far one sees through the night over the last gallery.</summary>
    public const float NightFogEnd = 60;

    /// <summary>
    /// State must be above zero, because ChooseBookMark.IsPlaying reads zero as no flight. Flat
    /// picks ControllerMove2D over ControllerMove.
    /// </summary>
    record GameRow(string BookMark, int State, Func<TAliro_JiuGong_2, ViewObject?> Game, string Suffix, int Mount, float Speed, bool Flat, Action Open);

    /// <summary>
    /// OpenGame_1 to OpenGame_4 index this list by position, so a row that moves must take its
    /// opener along.
    /// </summary>
    IReadOnlyList<GameRow> Games =>
    [
        new("何以", 1, s => s.game_maze, "_game_maze", 1, 1, true, OpenGame_1),
        new("如何", 2, s => s.game_gallery_1, "_game_gallery_1", 2, 1.5f, false, OpenGame_2),
        new("奈何", 3, s => s.game_gallery_2, "_game_gallery_2", 3, 1.5f, false, OpenGame_3),
        new(EndGame, 4, s => s.game_gallery_3, "_game_gallery_3", 4, 2, false, OpenGame_4),
    ];

    protected override void Created()
    {
        PlotParamterSet();
        GamePlaneInitialized();
        gameStart_CallBack += OpenGamePlane;
        gameEnd_CallBack += GetAward;
        base.Created();
    }

    public void PlotParamterSet()
    {
        Introduce = "九宫八卦院的二楼，是潜真子晚年闭门的地方。楼上隔出几间小屋，每间门上都嵌着一个书签形状的凹槽。\n\n墨归说，他拿不准自己配不配进去，所以四十年来一次也没上过楼。";
        plot_Rounde_1 = Plot(Places.JiuGong, Taliro_Manage.MachineIsOpen
            ? Quiet(Line(TalkType.Voiceover, NpcState.TouchChin, false, "二楼的门没有锁。正对楼梯立着一面木屏，屏上刻着一座迷宫，正中嵌着一个小小的凹槽，形状和你行囊里那枚“何以”一模一样。铜盘在你怀里微微发烫，像是认得这里。"))
            : Quiet(Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, "机关匣没能打开，你还是上了二楼。正对楼梯立着一面刻着迷宫的木屏，正中有个书签形状的凹槽。也许走过这座迷宫，就能明白第七格为何留白。")));
        award = [];
    }

    /// <summary>
    /// Empties the options of the line it is given and returns that same object, so it can wrap a
    /// Line call in place.
    /// </summary>
    static Dialogue Quiet(Dialogue d)
    {
        d.Option = [];
        return d;
    }

    public void GamePlaneInitialized()
    {
        gamePlane = Find("Extras/GamePlane");
        gamePlane?.Hide();
        gameChoosePlane = gamePlane?.Find("ChooseGame");
        gameChoosePlane?.Hide();
        // The bookmark buttons open their rooms; the way back is no bookmark.
        foreach (var child in gameChoosePlane?.ChildObjects ?? [])
        {
            // The child's name is the lookup key into Games, so a button must be named exactly as
            // its bookmark. The local is fresh for each pass, so each handler keeps its own name.
            var name = child.Name;
            if (name != "Back" && child.GetComponent<Button>() is { } b) b.OnClick.Add(() => ChooseBookMark(name));
        }
        gameChoosePlane?.Find("Back")?.GetComponent<Button>()?.OnClick.Add(TaskDone);
        foreach (var g in new[] { game_maze, game_gallery_1, game_gallery_2, game_gallery_3, game_choosebookMark }) g?.Hide();
        rocker = gamePlane?.Find("Rocker");
        rocker?.Hide();
        rocker_indicate = rocker?.Find("Indicate");
        if (rocker != null)
        {
            Taliro_JiuGong_1.RockerAddEvent(rocker, Taliro_JiuGong_1.PointerKind.Drag, RockerDrag);
            Taliro_JiuGong_1.RockerAddEvent(rocker, Taliro_JiuGong_1.PointerKind.EndDrag, _ => RockerEndDrag());
        }
        CameraPositionSet(0);
    }

    public void OpenGamePlane()
    {
        CameraPositionSet(0);
        BackGroundImangeSet(-1);
        // The rooms' world is drawn beneath the screens; the stage's plain ground would hide it.
        Find("Ground")?.Hide();
        gamePlane?.Show();
        ChoosePlaneSetting();
    }

    public void ChoosePlaneSetting()
    {
        gameChoosePlane?.Show();
        game_choosebookMark?.Show();
        // In free mode every room is done: the way back to the map keeps the progress.
        gameChoosePlane?.Find("Back")?.SetShown(Taliro_Manage.AllTaskDone);
        // The third finished room starts the last gallery without a tap. Its own key then makes
        // the count 4, so coming back from it does not start it again.
        if (Taliro_Manage.DoneGame.Count == 3) ChooseBookMark(EndGame);
        foreach (var child in gameChoosePlane?.ChildObjects ?? [])
        {
            if (child.Name == "Back" || child.GetComponent<Button>() is not { } b) continue;
            // Stored keys carry a suffix, so this searches inside them: 何以_game_maze contains 何以,
            // and that button goes dead.
            b.Interactable = Taliro_Manage.BagHas(child.Name) && !Taliro_Manage.DoneGame.Any(k => k.Contains(child.Name, StringComparison.Ordinal));
        }
    }

    ChooseBookMark? Flight => game_choosebookMark?.GetComponent<ChooseBookMark>();

    public void ChooseBookMark(string bookMark)
    {
        var row = Games.FirstOrDefault(g => g.BookMark == bookMark);
        if (row == null)
        {
            Log.Warning(string.Format("game {0} is not find on {1},rounde is {2}", bookMark, Taliro_Manage.CurrentScan, Taliro_Manage.CurrentRound));
            return;
        }
        // One room at a time: taps while a bookmark is flying are ignored.
        if (Flight is { IsPlaying: true }) return;
        // Set only after the flight check, so an ignored tap cannot rename the room that is about
        // to open.
        currentGame = bookMark + row.Suffix;
        Flight?.AnimationSet(row.State, row.Open);
    }

    public void OpenGame_1() => OpenGame(Games[0]);
    public void OpenGame_2() => OpenGame(Games[1]);
    public void OpenGame_3() => OpenGame(Games[2]);
    public void OpenGame_4() => OpenGame(Games[3]);

    void OpenGame(GameRow row)
    {
        Tool.SetScreenOrientation(ScreenOrientation.LandscapeLeft);
        var game = row.Game(this);
        game?.Show();
        game_choosebookMark?.Hide();
        gameChoosePlane?.Hide();
        rocker?.Show();
        // The rooms take the whole landscape screen.
        Find("Header")?.Hide();
        introduceButton?.Object.Hide();
        ChooseController(game);
        CameraPositionSet(row.Mount);
        if (row.BookMark == EndGame && SkyBox != null && World?.GetComponent<WorldSettings>() is { } settings)
        {
            settings.Sky = SkyBox;
            settings.FogColour = SkyBox.Horizon;
            // Night air is clear: the fog thins so the stars over the walls keep their light.
            settings.FogEnd = NightFogEnd;
        }
        MoveSpeed = row.Speed;
        controllerMoveIs2D = row.Flat;
    }

    public void CameraPositionSet(int index)
    {
        if (CameraPosiition == null || index < 0 || index >= CameraPosiition.Length) return;
        if (CameraPosiition[index] is not { } mount || MainCamera is not { } eye) return;
        // The eye moves under the mount first; clearing its local pose then puts it exactly where
        // the mount stands and looks.
        mount.Add(eye);
        eye.Transform.LocalPosition = Vector3.Zero;
        eye.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Rooms are searched for a child by this name, which WorldBody.Make gives the body it builds.
    /// </summary>
    public void ChooseController(ViewObject? gameGo) => controller = gameGo?.Find("Controller");

    IBody? Body => controller?.GetComponent<IBody>();

    public void RockerDrag(PointerEvent data)
    {
        if (rocker == null) return;
        var centre = rocker.Transform.LocalToWorld(rocker.Transform.Rect.Center);
        // The direction has length one however far the pointer is, so only the knob shows
        // distance. A pointer 30 to the right gives (1, 0) with the knob at 30; at 250 the
        // direction is the same and the knob stops at 100.
        var d = RingRule.Direction(centre, data.Position);
        rocker_dri = new Vector3(d.X, 0, d.Y);
        var m = MathF.Min(Vector2.Distance(centre, data.Position), 100);
        if (rocker_indicate != null) rocker_indicate.Transform.Position = d * m;
    }

    public void RockerEndDrag()
    {
        if (rocker_indicate != null) rocker_indicate.Transform.Position = Vector2.Zero;
        rocker_dri = Vector3.Zero;
        if (Body is { } body) body.Moving = false;
    }

    protected override void Frame()
    {
        if (controllerMoveIs2D) ControllerMove2D();
        else ControllerMove();
    }

    /// <summary>
    /// Sideways stick turns and upright stick walks, backwards when Z is negative. With the stick
    /// at (0.6, 0.8) and speed 1.5, the body turns 72 degrees and steps 1.2 units forward in a
    /// second.
    /// </summary>
    public void ControllerMove()
    {
        if (Body is not { } body) return;
        var dt = Clock.DeltaTime;
        if (rocker_dri.X != 0) body.Turn(rocker_dri.X * dt * RotateSpeed);
        // Below 0.2 the stick is nearly level, within about 11 degrees of sideways, and the body
        // turns on the spot.
        if (MathF.Abs(rocker_dri.Z) >= 0.2f)
        {
            body.Moving = true;
            body.Step(new Vector2(0, rocker_dri.Z * MoveSpeed * dt));
        }
        else body.Moving = false;
    }

    /// <summary>
    /// Steps along the stick without turning the body. The direction has length one, so diagonals
    /// are no faster than straight lines.
    /// </summary>
    public void ControllerMove2D()
    {
        if (Body is not { } body) return;
        if (rocker_dri == Vector3.Zero) { body.Moving = false; return; }
        body.Moving = true;
        body.Step(new Vector2(rocker_dri.X, rocker_dri.Z) * MoveSpeed * Clock.DeltaTime);
    }

    public void SingleGameDone(ViewObject game)
    {
        if (currentGame != null && !Taliro_Manage.DoneGame.Contains(currentGame)) Taliro_Manage.DoneGame.Add(currentGame);
        // In round 1 a finished room raises the end callback at once; in other rounds only the
        // last gallery's key does.
        if (Taliro_Manage.CurrentRound == 1) gameEnd_CallBack?.Invoke();
        if (currentGame?.Contains(EndGame, StringComparison.Ordinal) == true) gameEnd_CallBack?.Invoke();
        // Must come before OpenGamePlane, which may choose the last gallery and store its key
        // here; clearing afterwards would lose that key.
        currentGame = null;
        controller = null;
        rocker?.Hide();
        // Zeroes the stick, so a direction still held does not carry over into the next room.
        RockerEndDrag();
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        Find("Header")?.Show();
        OpenGamePlane();
        game.Hide();
    }

    public override void NextSpotAndSCanSet() => Route.Advance(Places.JiuGongUpper, plot_Rounde_1?.SpotName ?? Places.JiuGong);

    public static ViewObject Scene() => UpperFloorLayout.Build();
}

/// <summary>The bookmark that flies up before a room opens; its end opens the room.</summary>
public sealed class ChooseBookMark : Component
{
    public Action? AnimationEndCallBack;
    public IAnimator? animator;

    /// <summary>
    /// With no animator this is false, so nothing blocks a choice.
    /// </summary>
    public bool IsPlaying => animator?.GetInteger("State") is > 0;

    public void AnimationSet(int index, Action action)
    {
        Log.Info("动画设置为" + index);
        animator?.SetInteger("State", index);
        AnimationEndCallBack += action;
    }

    public void AnimationEnd()
    {
        // The callback is copied and the state and field are cleared before it runs, so it can
        // start another flight without having that one wiped, and it runs once per flight.
        var callBack = AnimationEndCallBack;
        animator?.SetInteger("State", 0);
        Log.Info("选择动画播放完成");
        AnimationEndCallBack = null;
        callBack?.Invoke();
    }
}
