/*
 * Tests the ring puzzle at two levels: the pure rules in RingRule for picking a ring, turning it
 * and being home, and the whole stage played with drags. The nested Puzzle plays the dialogue,
 * opens the machine and then sets both ring angles, so a test begins from a known position. A drag
 * picks its ring from the distance between press and centre and turns it in steps of 45 degrees;
 * bringing both rings home opens the box.
 */
using System.Numerics;
using Quillmere.Platform.Diagnostics;
using static Taliro.Places;

namespace Taliro.Tests;

public class RingTests
{
    public RingTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        Taliro_Manage.TargetScan = JiuGongLower;
        Taliro_Manage.TargetSpot = JiuGong;
    }

    /// <summary>
    /// The limits belong to the inner side: 80 is still 0, the centre that turns nothing, and 290
    /// is still ring 1. Ring 2 has no outer limit here.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(80, 0)]
    [InlineData(80.5f, 1)]
    [InlineData(290, 1)]
    [InlineData(290.5f, 2)]
    [InlineData(900, 2)]
    public void A_drag_takes_the_ring_under_its_press(float distance, int ring) => Assert.Equal(ring, RingRule.RingAt(distance));

    // Clockwise (+45) is the way a finger goes round: rightwards above the centre, leftwards below,
    // downwards on the right, upwards on the left.
    [Theory]
    [InlineData(0, 1, 5, 1, 45)]
    [InlineData(0, 1, -5, 1, -45)]
    [InlineData(0, -1, -5, 0, 45)]
    [InlineData(0, -1, 5, 0, -45)]
    [InlineData(1, 0, 1, -5, 45)]
    [InlineData(1, 0, 1, 5, -45)]
    [InlineData(-1, 0, 0, 5, 45)]
    [InlineData(-1, 0, 0, -5, -45)]
    public void A_movement_turns_the_way_the_finger_goes(float dx, float dy, float mx, float my, float step) =>
        Assert.Equal(step, RingRule.Step(new Vector2(dx, dy), new Vector2(mx, my)));

    /// <summary>
    /// The angle counts modulo 360 and both limits are included: 355 is 5 short of a full turn and
    /// passes, while -45 equals 315 and is 45 away.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(5.5f, false)]
    [InlineData(354.5f, false)]
    [InlineData(355, true)]
    [InlineData(-4, true)]
    [InlineData(-45, false)]
    [InlineData(720, true)]
    [InlineData(180, false)]
    public void A_ring_is_home_within_five_degrees_of_a_full_turn(float angle, bool home) => Assert.Equal(home, RingRule.IsHome(angle));

    sealed class Puzzle : IDisposable
    {
        public readonly StageVisit Visit = new(JiuGongLower);
        public Taliro_JiuGong_1 Stage => (Taliro_JiuGong_1)Visit.Stage;
        public Quillmere.Platform.Scenes.Transform Inner => Stage.BaGua!.Child(0).Transform;
        public Quillmere.Platform.Scenes.Transform Outer => Stage.BaGua!.Child(1).Transform;
        public Vector2 Centre => Visit.D.CentreOf(Stage.baGua_plane!);

        public Puzzle(float inner, float outer)
        {
            Visit.OpenDialogue();
            // These lines have to be played before the Open button is tapped.
            Visit.Play("旁白：九宫八卦院的一楼", "墨归：“就是它。”");
            Visit.D.Tap("Stage/Open");
            // Set after the machine is open, so that these angles are the ones the drag starts
            // from.
            Inner.Angle = inner;
            Outer.Angle = outer;
            Visit.D.Step();
        }

        /// <summary>
        /// The offset is measured from the centre, so its length decides which ring is taken.
        /// </summary>
        public void Drag(Vector2 from, Vector2 by) => Visit.D.Drag(Centre + from, Centre + from + by, 16);

        public void Dispose() => Visit.Dispose();
    }

    [Fact]
    public void Turning_the_inner_ring_home_opens_the_box()
    {
        using var p = new Puzzle(45, 0);
        p.Visit.Shot("九宫八卦院一楼_机关");
        // Pressed 200 above the centre, on the inner ring, and moved right, which is clockwise. A
        // clockwise step lowers the angle, so 45 becomes 0.
        p.Drag(new Vector2(0, 200), new Vector2(170, 0));

        Assert.True(RingRule.IsHome(p.Inner.Angle));
        Assert.True(Taliro_Manage.MachineIsOpen);
        Assert.False(p.Stage.game_MachinePlane!.Shown);
        Assert.False(p.Visit.D.Find("Stage/Open").Shown);
        // Lets the opening animation run its full length, with a small margin.
        p.Visit.D.Seconds(BoxOpening.Seconds + 0.2f);
        Assert.True(p.Stage.MuXiang!.GetComponent<BoxOpening>()!.Opened);
        p.Visit.Shot("九宫八卦院一楼_开匣");
        p.Visit.D.Tap("Stage/Skip");
        Assert.True(Taliro_Manage.TaskDone);
        Assert.Equal(QianZhen, Taliro_Manage.TargetScan);
        Assert.Empty(p.Visit.D.Problems);
    }

    [Fact]
    public void Drags_turn_the_ring_they_start_on_once_per_travel()
    {
        using var p = new Puzzle(90, 90);
        // The press is 60 from the centre, so no ring is taken, although the drag ends about 404
        // away, beyond both limits.
        p.Drag(new Vector2(0, 60), new Vector2(400, 0));
        Assert.Equal((90f, 90f), (Round(p.Inner.Angle), Round(p.Outer.Angle)));

        // Starts on the inner ring and crosses onto the outer one: still the inner ring, twice.
        p.Drag(new Vector2(0, 200), new Vector2(320, 0));
        // The drag ends about 377 from the centre, past the limit of 290, yet its 320 of travel
        // gives the inner ring two steps: 90 - 2 × 45 = 0.
        Assert.Equal((0f, 90f), (Round(p.Inner.Angle), Round(p.Outer.Angle)));

        // Upwards on the left is clockwise. A travel of 140 is too short for a step, while 160 in
        // the next drag makes one: 90 - 45 = 45.
        p.Drag(new Vector2(-420, 0), new Vector2(0, 140));
        Assert.Equal(90f, Round(p.Outer.Angle));
        p.Drag(new Vector2(-420, 0), new Vector2(0, 160));
        Assert.Equal(45f, Round(p.Outer.Angle));
        Assert.False(Taliro_Manage.MachineIsOpen);
    }

    /// <summary>
    /// Normalising first makes angles a full turn apart compare equal, and rounding removes float
    /// error.
    /// </summary>
    static float Round(float angle) => MathF.Round(RingRule.Normalised(angle));

    [Fact]
    public void Leaving_unsolved_keeps_the_cave_shut()
    {
        using var p = new Puzzle(45, 0);
        // Skipping ends the visit as done, but MachineIsOpen stays false because the ring was not
        // brought home.
        p.Visit.D.Tap("Stage/Skip");
        Assert.True(Taliro_Manage.TaskDone);
        Assert.False(Taliro_Manage.MachineIsOpen);
    }
}
