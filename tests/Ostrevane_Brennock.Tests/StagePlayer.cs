using System.Numerics;
using Brennock;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

/// <summary>Solves the puzzle of the stage on screen by taps and drags, reading the board as a player would see it.</summary>
static class StagePlayer
{
    static ViewObject Root(Driver d) => d.Host.Scenes.Active!.Roots[0];

    static ViewObject At(Driver d, string path) => Root(d).Find(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>Taps a piece of the stage's 3D world where the main camera shows it.</summary>
    public static void TapWorld(Driver d, string path)
    {
        var o = d.Host.Scenes.Active!.Roots[1].Find(path) ?? throw new InvalidOperationException("no " + path);
        var p = Camera.Main!.ScreenPointOf(o.Transform.WorldPosition);
        Assert.True(p.Z > 0 && p.X > 0 && p.X < Screen.Width && p.Y > 0 && p.Y < Screen.Height, path + " is in view");
        d.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>The map's scroll position that brings a point to the middle of the screen, or as near as the map's edges allow.</summary>
    public static (float X, float Y) CentreOn(string point)
    {
        const float scale = 0.6f * MainLayout.MapZoom;
        var (x, y) = Awards.MapPosition[point];
        return (Math.Clamp((x * scale - 540) / (MainLayout.MapWidth * scale - 1080), 0, 1),
            Math.Clamp(((y + 60) * scale - 960) / (MainLayout.MapHeight * scale - 1920), 0, 1));
    }

    /// <summary>
    /// Looks round the site for the picture the scan panel asks for, dragging the view towards it and holding
    /// still for a few frames of the recogniser each time, until the point's stage opens.
    /// </summary>
    public static void Scan(Driver d)
    {
        var panel = Root(d).Find("CameraImage")!;
        var finder = panel.Find("Finder")!.GetComponent<Viewfinder>()!;
        var wall = finder.Pictures.IndexOf("ShiBieTu/Brennock/" + Brennock_Manage.CurrentPoint + ".JPG");
        Assert.True(wall >= 0, "the site hangs the picture asked for");
        var tracker = Tracker.Current;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var centre = d.CentreOf(panel);
        while (d.Host.Scenes.Active!.Name == Points.MainScene)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the picture is recognised");
            d.Step();
            if (finder.CurrentSite is not { } site) continue;
            // Dragging right turns the view left.
            var turn = ((finder.Pose.Yaw - site.YawFacing(wall)) % 360 + 540) % 360 - 180;
            if (MathF.Abs(turn) > 4)
            {
                var pixels = Math.Clamp(turn / (finder.Pose.FieldOfView / Screen.Height), -420, 420);
                d.Drag(centre - new Vector2(pixels / 2, 0), centre + new Vector2(pixels / 2, 0), 10);
                continue;
            }
            var scanned = tracker.Scanned;
            while (tracker.Scanned < scanned + 3 && d.Host.Scenes.Active!.Name == Points.MainScene && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                d.Step();
                Thread.Sleep(2);
            }
        }
    }

    /// <summary>The fewest ring turns (0 or 1, one a move) that bring the five elements home.</summary>
    public static IEnumerable<int> RingMoves(RingBoard board) =>
        Solve(board.Pieces.ToArray(), s => string.Join(',', s), s => { var b = RingBoard.FiveElements(); b.Set(s); return b.IsSolved; },
            s => Enumerable.Range(0, 2).Select(r => { var b = RingBoard.FiveElements(); b.Set(s); b.Turn(r); return (r, b.Pieces); }))!;

    /// <summary>The fewest slides, each named by the slot whose piece moves, that put the jade pieces in their reading.</summary>
    public static IEnumerable<int> SlideMoves(SlidingBoard board) =>
        Solve(board.Pieces.ToArray(), s => string.Join(',', s.Select(p => p ?? "_")), s => { var b = SlidingBoard.Hexagon(); b.Set(s); return b.IsSolved; },
            s =>
            {
                var b = SlidingBoard.Hexagon();
                b.Set(s);
                return Enumerable.Range(0, 7).Where(slot => b.MoveFrom(slot) != null).Select(slot =>
                {
                    var n = SlidingBoard.Hexagon();
                    n.Set(s);
                    n.TrySlide(slot);
                    return (slot, n.Pieces);
                }).ToList();
            })!;

    /// <summary>Draws a star chart's stroke from star to star along the path; the finger stays down on the last star, which is returned.</summary>
    public static Vector2 Stroke(Driver d, List<Vector2> stars, int[] path)
    {
        var input = InputState.Current;
        input.Push(new RawInput.PointerDown(stars[path[0]]));
        d.Step();
        for (var i = 1; i < path.Length; i++)
            for (var k = 1; k <= 8; k++)
            {
                input.Push(new RawInput.PointerMove(Vector2.Lerp(stars[path[i - 1]], stars[path[i]], k / 8f)));
                d.Step();
            }
        return stars[path[^1]];
    }

    /// <summary>The cave's pearl, found in the stage's 3D world as the camera shows it.</summary>
    public static ViewObject Pearl(Driver d) => d.Find("MazeWorld/Maze/Ball");

    /// <summary>
    /// Holds the joystick and leans it, frame by frame, towards the middle of the next cell on the way from
    /// wherever the pearl now lies to the mouth, then lets go. Up on the stick rolls the pearl away from the eye.
    /// </summary>
    public static void Steer(Driver d, GameManage_XuWuDong stage, Vector2 centre, Action<int>? everyFrame = null)
    {
        var input = InputState.Current;
        var pearl = Pearl(d);
        input.Push(new RawInput.PointerDown(centre));
        d.Step();
        for (var frames = 0; !stage.gameIsDone && frames < 3000; frames++)
        {
            var at = pearl.Transform.LocalPosition;
            var way = stage.Maze.Path(stage.Maze.CellAt(at));
            Assert.NotNull(way);
            var target = stage.Maze.Centre(way.Count > 1 ? way[1] : way[0]);
            var lean = new Vector2(target.X - at.X, at.Z - target.Z);
            if (lean.LengthSquared() > 1e-6f) input.Push(new RawInput.PointerMove(centre + Vector2.Normalize(lean) * 90));
            d.Step();
            everyFrame?.Invoke(frames);
        }
        input.Push(new RawInput.PointerUp(centre));
        d.Step();
    }

    static IEnumerable<int>? Solve<T>(T start, Func<T, string> key, Func<T, bool> solved, Func<T, IEnumerable<(int Move, T Next)>> moves) =>
        BoardSearch.Solve(start, key, solved, moves);

    public static void Play(Driver d, string point)
    {
        switch (point)
        {
            case Points.DaoDeZhiMen:
                foreach (var cell in At(d, "Puzzle/GamePlane/Details/Game/BlankContent").ChildObjects.ToList())
                {
                    d.Tap(cell);
                    d.Tap(At(d, "Puzzle/GamePlane/Details/Texts/" + cell.GetComponent<BlankManage>()!.Cell!.Correct));
                }
                break;
            case Points.GuanGongTing:
                foreach (var chart in ConnectionLevel.Charts)
                {
                    var stars = At(d, "Puzzle/GamePlane/Details/" + chart.Name + "/PointContent").ChildObjects.Select(d.CentreOf).ToList();
                    var end = Stroke(d, stars, ConnectionTests.Solutions(chart)[0]);
                    InputState.Current.Push(new RawInput.PointerUp(end));
                    d.Step();
                    d.Tap(At(d, "Puzzle/GamePlane/Tip_Crrect"));
                }
                break;
            case Points.BaoXiang:
                {
                    var stage = Root(d).GetComponent<GameManage_BaoXiang>()!;
                    for (var dial = 0; dial < 2; dial++)
                    {
                        var taps = stage.Dials.TapsLeft(dial);
                        for (var i = 0; i < taps; i++)
                        {
                            TapWorld(d, $"Chest/Pan_{dial + 1}");
                            d.Until(() => stage.IsClick || stage.gameIsDone, 3);
                        }
                    }
                    break;
                }
            case Points.JiuGong:
                {
                    var stage = Root(d).GetComponent<GameManage_JiuGongBaGuaYuan>()!;
                    var moves = RingMoves(stage.Board);
                    foreach (var ring in moves)
                    {
                        TapWorld(d, ring == 0 ? "Disc/RingA" : "Disc/RingB");
                        d.Until(() => stage.IsCanRotate, 3);
                    }
                    break;
                }
            case Points.QianZhenDong:
                {
                    var stage = Root(d).GetComponent<GameManage_QianZhenDong>()!;
                    var moves = SlideMoves(stage.Board);
                    foreach (var slot in moves)
                    {
                        TapWorld(d, $"Board/Slot{slot}");
                        d.Until(() => stage.IsCanClick || stage.gameIsDone, 3);
                    }
                    break;
                }
            case Points.MuPaiFang:
                foreach (var spot in At(d, "Puzzle/GamePlane/Details/GameBackGround/Different").ChildObjects.ToList()) d.Tap(spot);
                break;
            case Points.LvZuDian:
                {
                    var debris = At(d, "Puzzle/GamePlane/Details/GameBackGround/Game/DebrisContent");
                    for (var level = 0; level < 3; level++)
                    {
                        var right = debris.ChildObjects.First(o => FragmentPicking.IsRight(o.Find("Image")!.GetComponent<Image>()!.Sprite!.Name));
                        d.Tap(right);
                        d.Tap(right);
                        d.Tap(At(d, "Puzzle/GamePlane/Details/Tip"));
                    }
                    break;
                }
            case Points.XuWuDong:
                {
                    d.Tap(At(d, "Puzzle/GameReady/Content/Start"));
                    d.Seconds(1.6f);
                    var stage = Root(d).GetComponent<GameManage_XuWuDong>()!;
                    var centre = At(d, "Puzzle/Rocker").Transform.LocalToWorld(Vector2.Zero);
                    Steer(d, stage, centre);
                    break;
                }
            case Points.BeiLang:
                {
                    var c = d.CentreOf(At(d, "Puzzle/GamePlane/Details/Pad"));
                    d.Drag(c + new Vector2(-300, 300), c + new Vector2(300, 300), 20);
                    d.Drag(c + new Vector2(0, 450), c + new Vector2(0, -450), 20);
                    d.Tap(At(d, "Puzzle/GamePlane/Details/Confirm"));
                    d.Until(() => At(d, "Puzzle/WishPlane").Shown, 6);
                    d.Tap(At(d, "Puzzle/WishPlane/Wishing/InputField"));
                    d.Type("愿山河无恙");
                    d.Tap(At(d, "Puzzle/WishPlane/Wishing/Confirm"));
                    d.Until(() => !At(d, "Puzzle/WishPlane/Wishing").Shown, 6);
                    d.Tap(At(d, "Puzzle/WishPlane/Wish/Confirm"));
                    break;
                }
            case Points.DuJiaoShou:
                d.Until(() => Root(d).GetComponent<GameManage>()!.gameIsDone, 6);
                break;
            default:
                // a picture stage: a tap anywhere goes on
                d.Tap(new Vector2(540, 1200));
                break;
        }
    }
}
