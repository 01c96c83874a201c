using System.Collections;
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Brennock;

/// <summary>The exit of the cave maze: the pearl reaching it completes the stage.</summary>
public sealed class CalculateExit : Component
{
    public GameManage_XuWuDong? Manage;

    public void Reached() => Manage?.GameDone();
}

/// <summary>The cave of emptiness: roll the night pearl through the stone maze with the stick, in landscape.</summary>
public sealed class GameManage_XuWuDong : GameManage
{
    public ViewObject? Rocker, Ball, readyPlane, Tip, Rocker_indicate;
    public float MoveSpeed = 320;
    public BallMaze Maze = BallMaze.Cave();
    Vector3 rocker_dri;
    bool playing;

    public Vector3 Rocker_Dri
    {
        get => rocker_dri;
        set => rocker_dri = value;
    }

    public void SetRocker(Vector2 direction) => rocker_dri = new Vector3(direction.X, 0, direction.Y);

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
        Ball = Find("Puzzle/Maze/Ball");
        Rocker?.Hide();
        Rocker_indicate = Rocker?.Child(0);
        if (Rocker?.GetComponent<PointerTrigger>() is { } trigger)
        {
            trigger.OnDown.Add(RockerDrag);
            trigger.OnDrag.Add(RockerDrag);
            trigger.OnUp.Add(_ => RockerEndDrag());
            trigger.OnEndDrag.Add(_ => RockerEndDrag());
        }
        readyPlane = Find("Puzzle/GameReady");
        Tip = Find("Puzzle/Tip");
        readyPlane?.Hide();
        Tip?.Hide();
        readyPlane?.Find("Content/Start")?.GetComponent<Button>()?.OnClick.Add(StartGame);
        if (Find("Puzzle/Maze/Exit")?.GetComponent<CalculateExit>() is { } exit) exit.Manage = this;
        PlaceBall();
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
        playing = true;
    }

    public void RockerDrag(PointerEvent eventData)
    {
        if (Rocker is null) return;
        var centre = Rocker.Transform.LocalToWorld(Vector2.Zero);
        var (direction, knob) = Joystick.Drag(eventData.Position, centre);
        SetRocker(direction);
        if (Rocker_indicate != null) Rocker_indicate.Transform.Position = knob;
    }

    public void RockerEndDrag()
    {
        if (Rocker_indicate != null) Rocker_indicate.Transform.Position = Vector2.Zero;
        rocker_dri = Vector3.Zero;
    }

    protected override void Frame()
    {
        if (!playing || gameIsDone) return;
        BallControl();
    }

    public void BallControl()
    {
        Maze.Direction = new Vector2(rocker_dri.X, rocker_dri.Z);
        Maze.Step(MoveSpeed, Quillmere.Platform.Host.Current.DeltaTime);
        PlaceBall();
        if (Maze.Reached) Find("Puzzle/Maze/Exit")?.GetComponent<CalculateExit>()?.Reached();
    }

    void PlaceBall()
    {
        if (Ball != null) Ball.Transform.Position = Maze.Ball - Maze.Size / 2;
    }

    public override void GameDone()
    {
        if (gameIsDone) return;
        playing = false;
        Rocker?.Hide();
        base.GameDone();
    }
}

public static partial class PuzzleStages
{
    static ViewObject MazeLayout()
    {
        var kit = Kit;
        var maze = BallMaze.Cave();
        var board = Kit.Node("Maze").At(0.5f, 0.5f, BoardPlace.LandscapeShift, 0).Size(maze.Size.X, maze.Size.Y);
        board.AddComponent(new BoardPlace());
        board.Transform.LocalScale = new Vector3(0.78f);
        board.AddComponent(new Image { Colour = Colour.Hex("#2A2F33"), CornerRadius = 24 });
        for (var r = 0; r < maze.Rows; r++)
            for (var c = 0; c < maze.Columns; c++)
            {
                if (!maze.IsRock(c, r)) continue;
                var centre = maze.Centre((c, r)) - maze.Size / 2;
                board.Add(Kit.Node("Rock").At(0.5f, 0.5f, centre.X, centre.Y).Size(maze.CellSize + 2, maze.CellSize + 2)
                    .With(o => o.AddComponent(new Image { Colour = Colour.Hex("#6E7B76"), CornerRadius = 10, CatchesPointer = false })));
            }
        var exitAt = maze.Centre(maze.Find('E')) - maze.Size / 2;
        var exit = Kit.Node("Exit").At(0.5f, 0.5f, exitAt.X, exitAt.Y).Size(maze.CellSize, maze.CellSize);
        exit.AddComponent(new Image { Colour = Colour.Hex("#FFF2B0"), CornerRadius = 60, CatchesPointer = false });
        exit.AddComponent(new CalculateExit());
        var ball = Kit.Node("Ball").At(0.5f, 0.5f).Size(maze.Radius * 2, maze.Radius * 2);
        ball.Tag = "Player";
        ball.AddComponent(new Image { Sprite = Pictures.Make("pearl", () => ItemArtPearl, 80, 80), Colour = Colour.White, CatchesPointer = false });
        board.Add(exit).Add(ball);

        var rocker = Kit.Node("Rocker").At(0, 0, 300, 300).Size(340, 340);
        rocker.Transform.Pivot = new Vector2(0.5f);
        rocker.AddComponent(new Image { Colour = T.Card.WithAlpha(0.35f), CornerRadius = 170 });
        rocker.AddComponent(new PointerTrigger());
        var knob = Kit.Node("Knob").At(0.5f, 0.5f).Size(140, 140);
        knob.AddComponent(new Image { Colour = T.Gold, CornerRadius = 70, CatchesPointer = false });
        rocker.Add(knob);

        var ready = Kit.Node("GameReady", kit.Fill("Shade", BrennockTheme.Shade), kit.Card("Content",
            Label("Text", "夜明珠就在迷宫的起点。准备好了吗？", T.Body).Between(40, 180, 40),
            kit.Button("Start", "开始", true, 300).At(0.5f, 0, 0, 40)).At(0.5f, 0.5f).Size(820, 420)).Stretch();
        var tip = Kit.Node("Tip", kit.Fill("Shade", BrennockTheme.Shade), Label("Text", "请把手机横过来", T.Title, TextAlign.Center, T.Card, brush: true).Stretch()).Stretch();
        return Kit.Node("Puzzle", board, rocker, ready, tip).Stretch();
    }

    const string ItemArtPearl = "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='80' viewBox='0 0 80 80'><circle cx='40' cy='40' r='38' fill='#FFF6C9' stroke='#D9A634' stroke-width='4'/><circle cx='30' cy='28' r='10' fill='#FFFFFF'/></svg>";
}

/// <summary>
/// Keeps the cave's board clear of the joystick on the landscape screen, and whole on the portrait one
/// that shows it behind the guide's first lines.
/// </summary>
public sealed class BoardPlace : Component
{
    public const float LandscapeShift = 160;

    protected override void Frame()
    {
        var x = Screen.Landscape ? LandscapeShift : 0;
        if (Transform.Position.X != x) Transform.Position = Transform.Position with { X = x };
    }
}
