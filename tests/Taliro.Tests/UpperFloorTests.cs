/*
 * Plays the upper floor's stage headless, from choosing a bookmark through walking its room to the
 * progress recorded in Taliro_Manage. That state is static, so the constructor prepares it before
 * each test, and a test adds its own bag, round or finished rooms before creating the StageVisit,
 * whose constructor loads the scene at once. Floor wraps the visit: it taps bookmarks on the panel
 * and hands walks to Steering, which moves the joystick.
 */
using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using static Taliro.Places;

namespace Taliro.Tests;

/// <summary>The upper floor's rooms, walked with the on-screen joystick.</summary>
public class UpperFloorTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs ahead of every one; the two targets
    /// are set on top of what Initialized leaves.
    /// </summary>
    public UpperFloorTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        Taliro_Manage.TargetScan = JiuGongUpper;
        Taliro_Manage.TargetSpot = JiuGong;
    }

    /// <summary>
    /// Null when the variable is unset, and Floor.Shot then captures nothing.
    /// </summary>
    static readonly string? Shots = Environment.GetEnvironmentVariable("TALIRO_SHOTS");

    sealed class Floor(StageVisit v)
    {
        /// <summary>
        /// The cast throws if the loaded scene's stage is of another type, so a wrong target shows
        /// up here.
        /// </summary>
        public TAliro_JiuGong_2 Stage => (TAliro_JiuGong_2)v.Stage;
        public ViewObject Panel => v.D.Find("Stage/Extras/GamePlane/ChooseGame");
        public bool Enabled(string bookmark) => Panel.Find(bookmark)!.GetComponent<Button>()!.Interactable;

        public void Shot(string name)
        {
            if (Shots != null) v.D.Capture(Path.Combine(Shots, name + ".png"));
        }

        /// <summary>
        /// Waits for the whole flight and 0.2 s more, so callers find the room shown and its
        /// controller set when this returns.
        /// </summary>
        public void Open(string bookmark)
        {
            v.D.Tap(Panel.Find(bookmark)!);
            v.D.Seconds(FlightAnimator.Seconds + 0.2f);
        }

        public void Walk(IEnumerable<Vector3> points, bool turnFirst) => Steering.Walk(v.D, Stage, points, turnFirst);

        public List<Vector3> MazePath(ViewObject maze, (int x, int y) start, (int x, int y) to) => Steering.MazePath(maze, start, to);

        public Vector3 InRoom(ViewObject room, float x, float z) => Steering.InRoom(room, x, z);
    }

    [Fact]
    public void Round_one_walks_the_maze_to_its_centre_and_out_into_round_two()
    {
        // The only bookmark in the bag, hence the single enabled button asserted below.
        Taliro_Manage.BagAdd(new Good { Name = "何以", type = GoodType.Bookmark });
        using var v = new StageVisit(JiuGongUpper);
        var f = new Floor(v);
        v.OpenDialogue();
        v.Play("旁白：机关匣没能打开，你还是上了二楼");
        Assert.True(f.Panel.Shown);
        Assert.Empty(v.D.Problems);
        Assert.Equal((true, false, false), (f.Enabled("何以"), f.Enabled("如何"), f.Enabled("奈何")));
        f.Shot("二楼_签");

        // A second tap while the bookmark flies opens nothing more.
        v.D.Tap(f.Panel.Find("何以")!);
        v.D.Seconds(FlightAnimator.Seconds * 0.3f);
        f.Shot("二楼_签飞");
        v.D.Tap(f.Panel.Find("何以")!);
        v.D.Seconds(FlightAnimator.Seconds * 0.62f);
        f.Shot("二楼_签入槽");
        // The waits add up to 0.3 + 0.62 + 0.08, one whole flight counted from the first tap, plus
        // 0.2 s. Had the second tap started the flight again, only 0.7 of it plus 0.2 s would have
        // passed for it by now.
        v.D.Seconds(FlightAnimator.Seconds * 0.08f + 0.2f);
        var maze = f.Stage.game_maze!;
        Assert.True(maze.Shown);
        Assert.True(Screen.Landscape);
        f.Shot("二楼_迷宫");

        // The exit stays hidden until the body has been to the centre, so the walk is made in two
        // legs with the checks between them.
        var exit = maze.Find("Exit")!;
        var hint = v.D.Find("Stage/Extras/GamePlane/MazeHint/Line");
        Assert.False(exit.Shown);
        Assert.True(hint.Shown);
        Assert.Contains("中心", hint.GetComponent<Text>()!.Content);
        f.Walk(f.MazePath(maze, (0, 0), (4, 4)), turnFirst: false);
        Assert.True(exit.Shown);
        // Past the centre the line over the maze points to the way out.
        Assert.Equal(Game_1_Center.ReachedHint, hint.GetComponent<Text>()!.Content);
        Assert.False(Taliro_Manage.TaskDone);
        f.Shot("二楼_迷宫中心");

        // Reaching the last cell finishes the room, and the stage may drop its controller on the
        // way; Walk accepts that as an arrival.
        f.Walk(f.MazePath(maze, (4, 4), (8, 8)), turnFirst: false);

        Assert.True(Taliro_Manage.TaskDone);
        // An entry joins the bookmark's name and the room's name with an underscore; the tests
        // that start in round two seed the list in the same form.
        Assert.Equal(["何以_game_maze"], Taliro_Manage.DoneGame);
        Assert.Equal((2, NiePanStele), (Taliro_Manage.CurrentRound, Taliro_Manage.TargetScan));
        Assert.False(Screen.Landscape);
        Assert.Empty(v.D.Problems);
    }

    [Fact]
    public void The_maze_walls_stop_the_body_and_letting_go_stops_it_at_once()
    {
        Taliro_Manage.BagAdd(new Good { Name = "何以", type = GoodType.Bookmark });
        using var v = new StageVisit(JiuGongUpper);
        var f = new Floor(v);
        v.OpenDialogue();
        v.Play("旁白：机关匣没能打开，你还是上了二楼");
        f.Open("何以");
        var body = f.Stage.controller!.GetComponent<WorldBody>()!;
        var start = body.Transform.WorldPosition;
        var centre = v.D.CentreOf(f.Stage.rocker!);

        // Pushed left and down, into the maze's outer corner, the body stays inside its first cell.
        InputState.Current.Push(new RawInput.PointerDown(centre + new Vector2(4, 0)));
        v.D.Step();
        // Left on the screen is the floor's -x and down is its +z, so the diagonal pushes against
        // two walls at once.
        InputState.Current.Push(new RawInput.PointerMove(centre + new Vector2(-64, -64)));
        v.D.Seconds(2);
        Assert.True(body.Moving);
        Assert.Equal("Walk", body.Animator!.StateName);
        var pressed = body.Transform.WorldPosition;
        // The body may slide 0.2 to 0.35 off its starting point on each axis before a wall holds
        // it. The lower bound proves that it did move, the upper that it did not get through.
        Assert.InRange(pressed.X - start.X, -0.35f, -0.2f);
        Assert.InRange(pressed.Z - start.Z, 0.2f, 0.35f);

        InputState.Current.Push(new RawInput.PointerUp(centre));
        v.D.Step();
        Assert.False(body.Moving);
        var released = body.Transform.WorldPosition;
        // A further second with no touch shows that nothing carries the body on; the positions
        // must match exactly.
        v.D.Seconds(1);
        Assert.Equal(released, body.Transform.WorldPosition);
        Assert.Equal(Figure.Idle, body.Animator.StateName);
        Assert.Empty(v.D.Problems);
    }

    [Fact]
    public void Round_two_walks_both_galleries_and_the_last_opens_by_itself_into_free_mode()
    {
        // Round two with the maze already done has to be in place before the visit loads the
        // scene. No dialogue is opened here, as the panel is up from the start.
        Taliro_Manage.CurrentRound = 2;
        Taliro_Manage.DoneGame.Add("何以_game_maze");
        foreach (var name in new[] { "何以", "如何", "奈何" }) Taliro_Manage.BagAdd(new Good { Name = name, type = GoodType.Bookmark });
        using var v = new StageVisit(JiuGongUpper);
        var f = new Floor(v);
        Assert.True(f.Panel.Shown);
        // All three bookmarks are in the bag, but the one whose room is done is disabled.
        Assert.Equal((false, true, true), (f.Enabled("何以"), f.Enabled("如何"), f.Enabled("奈何")));

        f.Open("如何");
        var g1 = f.Stage.game_gallery_1!;
        Assert.True(g1.Shown);
        f.Shot("二楼_画廊一_入口");

        // A knob held near the sideways axis turns the body on the spot.
        var body = f.Stage.controller!.GetComponent<WorldBody>()!;
        var (at, facing) = (body.Transform.WorldPosition, body.Forward);
        var knob = v.D.CentreOf(f.Stage.rocker!);
        InputState.Current.Push(new RawInput.PointerDown(knob + new Vector2(4, 0)));
        v.D.Step();
        // (90, 10) lies about 6 degrees off the sideways axis, so the slight upward part must not
        // move the body forward.
        InputState.Current.Push(new RawInput.PointerMove(knob + new Vector2(90, 10)));
        v.D.Seconds(0.5f);
        InputState.Current.Push(new RawInput.PointerUp(knob));
        v.D.Step();
        Assert.Equal(at, body.Transform.WorldPosition);
        // For unit vectors this range means a turn of roughly 26 to 78 degrees in the half second.
        Assert.InRange(Vector3.Dot(facing, body.Forward), 0.2f, 0.9f);
        // Stops short of the exit so that the viewer can be checked while the gallery is still
        // open; the next walk presses the knob afresh and goes on from there.
        f.Walk([f.InRoom(g1, -2.5f, 1.2f)], turnFirst: true);
        Assert.True(v.D.Find("Stage/Extras/GamePlane/Gallery_1_Screen/Viewer").Shown);
        f.Shot("二楼_画廊一");
        f.Walk([f.InRoom(g1, 7.3f, 0)], turnFirst: true);
        Assert.False(g1.Shown);
        Assert.True(f.Panel.Shown);
        Assert.False(Screen.Landscape);
        // Leaving one gallery returns to the panel without finishing the task, since another room
        // is still to be walked.
        Assert.False(Taliro_Manage.TaskDone);
        Assert.False(f.Enabled("如何"));

        f.Open("奈何");
        var g2 = f.Stage.game_gallery_2!;
        f.Walk([f.InRoom(g2, 6.5f, -3), f.InRoom(g2, 6.5f, 0)], turnFirst: true);
        f.Shot("二楼_画廊二");
        f.Walk([f.InRoom(g2, -6.5f, 0), f.InRoom(g2, -6.5f, 3), f.InRoom(g2, 7.3f, 3)], turnFirst: true);
        Assert.False(g2.Shown);

        // Three rooms done: the last one opens without a tap, under its own sky.
        v.D.Seconds(FlightAnimator.Seconds + 0.2f);
        var g3 = f.Stage.game_gallery_3!;
        Assert.True(g3.Shown);
        var night = v.D.Find("World").GetComponent<WorldSettings>()!;
        Assert.Equal(UpperFloorLayout.NightSky, night.Sky);
        // The sky over the walls is full of stars, and the thin night fog lets them shine.
        var inSight = g3.Find("Stars")!.ChildObjects.Count(s => Camera.Main!.ScreenPointOf(s.Transform.WorldPosition) is var p
            && p.Z > 0 && p.X >= 0 && p.X < Screen.Width && p.Y > Screen.Height / 2 && p.Y < Screen.Height);
        // Counts only stars in front of the camera that fall in the upper half of the screen.
        Assert.True(inSight >= 40, inSight + " stars in sight");
        Assert.True(night.FogEnd > 28 * 1.8f);
        f.Shot("二楼_星空");
        f.Walk([f.InRoom(g3, 0, -3.7f)], turnFirst: true);
        Assert.True(v.D.Find("Stage/Extras/GamePlane/Finale").Shown);
        f.Shot("二楼_终");
        // The finale stays up for ShowSeconds, and the progress is checked only after that time
        // has passed.
        v.D.Seconds(Exit_Colloder.ShowSeconds + 0.2f);

        Assert.True(Taliro_Manage.TaskDone);
        Assert.True(Taliro_Manage.AllTaskDone);
        // The maze seeded at the top, the two galleries and the last room.
        Assert.Equal(4, Taliro_Manage.DoneGame.Count);
        Assert.Empty(v.D.Problems);
    }

    [Fact]
    public void In_free_mode_the_panel_offers_a_way_back_that_keeps_the_progress()
    {
        Taliro_Manage.CurrentRound = 2;
        Taliro_Manage.AllTaskDone = true;
        // All four rooms count as done, so no bookmark is enabled and only the way back remains to
        // be tapped.
        Taliro_Manage.DoneGame.AddRange(["何以_game_maze", "如何_game_gallery_1", "奈何_game_gallery_2", "EndGame_game_gallery_3"]);
        using var v = new StageVisit(JiuGongUpper);
        var f = new Floor(v);
        Assert.False(f.Enabled("何以") || f.Enabled("如何") || f.Enabled("奈何"));
        var warnings = new List<string>();
        void Heard(string message, string _, LogKind kind) { if (kind != LogKind.Log) warnings.Add(message); }
        // Subscribed just around the tap, so messages from loading the scene are not counted. The
        // event is static, and the finally block keeps the handler from outliving this test even
        // if the tap throws.
        Log.MessageLogged += Heard;
        try { v.D.Tap(f.Panel.Find("Back")!); }
        finally { Log.MessageLogged -= Heard; }
        // The way back is only that: no room is looked up for it.
        Assert.DoesNotContain(warnings, w => w.Contains("is not find", StringComparison.Ordinal));
        Assert.True(Taliro_Manage.TaskDone);
        Assert.True(Taliro_Manage.AllTaskDone);
        // Going back neither adds a fifth entry nor clears the four.
        Assert.Equal(4, Taliro_Manage.DoneGame.Count);
    }
}
