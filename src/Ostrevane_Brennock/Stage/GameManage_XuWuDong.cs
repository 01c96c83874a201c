using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using Quillmere.Runtime;

namespace Brennock;

/// <summary>The mouth of the cave: the pearl rolling into its light completes the stage.</summary>
public sealed class CalculateExit : Component, ITriggerHandler
{
    public GameManage_XuWuDong? Manage;

    public void TriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || Manage?.Owner is not { } stage) return;
        stage.SendMessage(nameof(GameManage.GameDone));
    }

    public void TriggerLeave(Collider other) { }
}

/// <summary>
/// The cave of emptiness: roll the night pearl through the painted grotto with the stick, in landscape. The
/// pearl is a body the rocks stop; the eye follows it from above and behind; the mouth is a trigger volume.
/// </summary>
public sealed class GameManage_XuWuDong : GameManage
{
    public ViewObject? Rocker, Ball;

    /// <summary>Metres a second at full stick.</summary>
    public float MoveSpeed = 3.4f;

    /// <summary>Where the eye stands from the pearl: high over it and a little towards the near side.</summary>
    public Vector3 CameraOffset = new(0, 7.4f, 4.6f);

    public ViewObject? readyPlane, Tip, Rocker_indicate;
    public Vector3 rocker_dri;

    /// <summary>The grotto the pearl rolls in, given by the layout.</summary>
    public ViewObject? World;

    public BallMaze Maze = BallMaze.Cave();

    /// <summary>The stick's direction, as the screen gives it (x right, y up).</summary>
    public Vector2 Rocker_Dri
    {
        get => new(rocker_dri.X, rocker_dri.Z);
        set => rocker_dri = new Vector3(value.X, 0, value.Y);
    }

    public enum TriggerType { PointerDown, Drag, EndDrag, PointerUp }

    ViewObject? Eye, Chart, Back;

    protected override void Created()
    {
        base.Created();
        PlotStart_EndAction += () =>
        {
            GameReady();
            ClosePlotPlane();
        };
        PlotFinish_EndAction += GameFinished;
        GameStart += PlotStart_EndAction;
        GameInitialized();
    }

    public void GameInitialized()
    {
        Rocker = Find("Puzzle/Rocker");
        Ball = World?.Find("Maze/Ball");
        Eye = World?.Find("MainCamera");
        Chart = Find("Puzzle/Chart");
        Back = Find("Back");
        Rocker?.Hide();
        Rocker_indicate = Rocker?.Child(0);
        if (Rocker != null)
        {
            // A press moves the knob at once; a drag steers; letting go anywhere stops the pearl.
            RockerAddEvent(Rocker, TriggerType.PointerDown, RockerDrag);
            RockerAddEvent(Rocker, TriggerType.Drag, RockerDrag);
            RockerAddEvent(Rocker, TriggerType.EndDrag, _ => RockerEndDrag());
            RockerAddEvent(Rocker, TriggerType.PointerUp, _ => RockerEndDrag());
        }
        readyPlane = Find("Puzzle/GameReady");
        Tip = Find("Puzzle/Tip");
        readyPlane?.Hide();
        Tip?.Hide();
        Chart?.Hide();
        Find("Puzzle/Hint")?.Hide();
        readyPlane?.Find("Content/Start")?.GetComponent<Button>()?.OnClick.Add(StartGame);
        // The stage's way back also lets go of the stick and turns the screen upright again.
        Back?.GetComponent<Button>()?.OnClick.Add(BackToMap);
        if (World?.Find("Maze/Exit")?.GetComponent<CalculateExit>() is { } exit) exit.Manage = this;
        if (Eye is { } eye) eye.Transform.LocalRotation = Tabletop.Facing(-CameraOffset);
        CameraPositionSet();
    }

    /// <summary>Registers a handler for one kind of pointer event on an object, adding the trigger it needs.</summary>
    public static void RockerAddEvent(ViewObject go, TriggerType triggerType, Action<PointerEvent> action)
    {
        var trigger = go.GetComponent<PointerTrigger>() ?? go.AddComponent(new PointerTrigger());
        var entry = triggerType switch
        {
            TriggerType.PointerDown => trigger.OnDown,
            TriggerType.Drag => trigger.OnDrag,
            TriggerType.EndDrag => trigger.OnEndDrag,
            _ => trigger.OnUp,
        };
        entry.Add(action);
    }

    public void GameReady() => readyPlane?.Show();

    public void StartGame()
    {
        readyPlane?.Hide();
        Tip?.Show();
        StartTask(Tio_Turn());
    }

    IEnumerator Tio_Turn()
    {
        Tool.SetScreenOrientation(ScreenOrientation.LandscapeLeft);
        yield return Wait.Seconds(1.5f);
        Tip?.Hide();
        Rocker?.Show();
        Chart?.Show();
        Find("Puzzle/Hint")?.Show();
    }

    public void RockerDrag(PointerEvent eventData)
    {
        if (Rocker is null || gameIsDone) return;
        var centre = Rocker.Transform.LocalToWorld(Vector2.Zero);
        var (direction, knob) = Joystick.Drag(eventData.Position, centre);
        Rocker_Dri = direction;
        if (Rocker_indicate != null) Rocker_indicate.Transform.Position = knob;
    }

    public void RockerEndDrag()
    {
        if (Rocker_indicate != null) Rocker_indicate.Transform.Position = Vector2.Zero;
        rocker_dri = Vector3.Zero;
    }

    protected override void Frame()
    {
        // The way back is always in sight: the line panel carries its own, and while it is away this one shows.
        Back?.SetShown(gamePlot is not { Shown: true });
        if (gameIsDone) return;
        BallControl();
        CameraPositionSet();
        ChartSet();
    }

    /// <summary>Rolls the pearl along its own axes by the stick; the rocks stop it, and its shell turns as it rolls.</summary>
    public void BallControl()
    {
        if (Ball?.GetComponent<Body>() is not { } body || rocker_dri == Vector3.Zero) return;
        var moved = body.MoveLocal(rocker_dri * MoveSpeed * Clock.DeltaTime);
        var flat = moved with { Y = 0 };
        if (flat.LengthSquared() < 1e-10f || Ball.Find("Pearl") is not { } pearl) return;
        var radius = Ball.GetComponent<SphereCollider>()?.Radius ?? 0.4f;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        pearl.Transform.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, flat.Length() / radius) * pearl.Transform.LocalRotation);
    }

    /// <summary>The main camera stands at the pearl plus <see cref="CameraOffset"/>.</summary>
    public void CameraPositionSet()
    {
        if (Ball is null || Eye is not { } eye) return;
        eye.Transform.WorldPosition = Ball.Transform.WorldPosition + CameraOffset;
    }

    /// <summary>The pearl's dot on the small chart in the corner.</summary>
    void ChartSet()
    {
        // The pearl lies in the maze's own space, which the chart draws.
        if (Chart is not { Shown: true } chart || Ball is null || chart.Find("Pearl") is not { } dot) return;
        dot.Transform.Position = PuzzleStages.ChartPoint(Maze, Ball.Transform.LocalPosition);
    }

    /// <summary>Leaves the cave unfinished; the cave stays the next step on the map.</summary>
    public void BackToMap()
    {
        RockerEndDrag();
        Rocker?.Hide();
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        SkipMainScenes();
    }

    public override void GameDone()
    {
        if (gameIsDone) return;
        RockerEndDrag();
        Rocker?.Hide();
        Chart?.Hide();
        Find("Puzzle/Hint")?.Hide();
        base.GameDone();
    }
}
