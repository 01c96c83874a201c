/*
 * Runs scenes through a test driver and checks what components may rely on: messages by name, key
 * polling, delayed calls, background loading, layout, tasks and angles. A test registers a scene
 * builder, loads it, then steps the driver, since frames and their effects come only from those
 * steps. The driver also gathers logged problems, which tests read to prove that an error was
 * reported or that none occurred.
 */
using System.Collections;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Quillmere.Platform.Tests;

public class HostBehaviourTests
{
    /// <summary>
    /// Counts the frames in which it sees the back key, and the delayed calls it receives. Ring is
    /// private and is found by its name, so renaming it must go through nameof.
    /// </summary>
    sealed class BackPoller : Component
    {
        public int Seen;
        public int Called;
        protected override void Frame() { if (Keys.Back) Seen++; }
        void Ring() => Called++;
        public void RingLater(float s) => CallLater(nameof(Ring), s);
    }

    class Finisher : Component
    {
        public List<string> Heard = [];
        public virtual void Finish() => Heard.Add("base");
    }

    sealed class LateFinisher : Finisher
    {
        public override void Finish() => Heard.Add("override");
        public void Fail() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void A_message_by_name_reaches_the_most_derived_method_and_a_failing_one_is_logged()
    {
        using var d = new Driver();
        var o = new ViewObject("O");
        var late = o.AddComponent(new LateFinisher());
        var plain = o.AddComponent(new Finisher());
        // One message reaches both components. The overriding method runs once and the base
        // version it replaces does not run as well.
        Assert.True(o.SendMessage("Finish"));
        Assert.Equal(["override"], late.Heard);
        Assert.Equal(["base"], plain.Heard);
        Assert.False(o.SendMessage("NoSuchThing"));
        // True means that a method was found, not that it succeeded: the exception is logged and
        // does not reach the sender.
        Assert.True(o.SendMessage("Fail"));
        Assert.Contains(d.Problems, p => p.Contains("broken on purpose", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_reaches_every_poller_for_exactly_one_frame_and_delayed_calls_come_on_time()
    {
        using var d = new Driver();
        var kit = new Kit(Theme.Light);
        d.Host.Scenes.Register("T", () => [kit.Screen("S", 0, Kit.Node("A"), Kit.Node("B"))]);
        var root = d.Host.Scenes.LoadNow("T").Roots[0];
        var a = root.Find("A")!.AddComponent(new BackPoller());
        var b = root.Find("B")!.AddComponent(new BackPoller());
        // One press followed by three frames: each count must be 1, so the first poller does not
        // use the key up and the later frames no longer see it.
        d.Back();
        d.Step(3);
        Assert.Equal((1, 1), (a.Seen, b.Seen));

        a.RingLater(0.5f);
        // 0.45 seconds is short of the 0.5 delay; the next 0.1 brings the total to 0.55 and past
        // it.
        d.Seconds(0.45f);
        Assert.Equal(0, a.Called);
        d.Seconds(0.1f);
        Assert.Equal(1, a.Called);
    }

    [Fact]
    public void A_background_load_reports_progress_and_replaces_the_scene_after_its_frame()
    {
        using var d = new Driver();
        var built = new ManualResetEventSlim();
        d.Host.Scenes.Register("First", () => [new ViewObject("Old")]);
        // The builder blocks until the test sets the event, which holds the load open while frames
        // run. The five-second bound keeps a failed test from leaving it blocked for good.
        d.Host.Scenes.Register("Second", () => { built.Wait(5000); return [new ViewObject("New")]; });
        d.Host.Scenes.LoadNow("First");
        var op = d.Host.Scenes.LoadInBackground("Second");
        d.Step(3);
        Assert.False(op.IsDone);
        Assert.True(op.Progress < 0.9f);
        Assert.Equal("First", d.Host.Scenes.Active!.Name);
        built.Set();
        d.Until(() => op.IsDone, 5, "background load");
        Assert.Equal("Second", d.Host.Scenes.Active!.Name);
        Assert.Equal(1, op.Progress);
    }

    [Fact]
    public void A_scene_built_in_the_background_while_layouts_run_breaks_no_frame_and_is_laid_out_when_it_comes()
    {
        using var d = new Driver();
        var kit = new Kit(Theme.Light);
        // A column made 100 high that must grow to its rows: three of 50 with two gaps of 10 give
        // 170.
        ViewObject Column(int rows)
        {
            var column = Kit.Node("Column").Size(600, 100);
            column.AddComponent(new ColumnLayout { Spacing = 10, Padding = Padding.All(0) });
            column.AddComponent(new FitToContent());
            for (var i = 0; i < rows; i++) column.Add(Kit.Node($"Row{i}").Size(600, 50));
            return column;
        }
        d.Host.Scenes.Register("Here", () => [kit.Screen("S", 0, [.. Enumerable.Range(0, 200).Select(_ => Column(3))])]);
        // 3000 columns keep the builder busy long enough for many frames to run layouts beside it.
        d.Host.Scenes.Register("Next", () => [kit.Screen("S", 0, [.. Enumerable.Range(0, 3000).Select(_ => Column(3))])]);
        var here = d.Host.Scenes.LoadNow("Here").Roots[0];
        var op = d.Host.Scenes.LoadInBackground("Next");
        // Meanwhile the frames keep arranging lists that change every frame.
        for (var i = 0; !op.IsDone && i < 5000; i++)
        {
            // Resizing a row in each column on each frame forces the layouts to run again;
            // otherwise there would be little work to collide with the build.
            foreach (var column in here.ChildObjects) column.Child(i % 3).Transform.SizeDelta = new System.Numerics.Vector2(600, 40 + i % 20);
            d.Step();
        }
        Assert.True(op.IsDone);
        Assert.Empty(d.Problems);
        // Gives the new scene one frame to be laid out before its last column is measured.
        d.Step();
        var last = d.Host.Scenes.Active!.Roots[0].Child(2999);
        Assert.Equal(170, last.Transform.Height);
    }

    [Fact]
    public void Layout_can_be_forced_under_a_hidden_parent()
    {
        using var d = new Driver();
        var kit = new Kit(Theme.Light);
        d.Host.Scenes.Register("T", () =>
        {
            var column = Kit.Node("Column").Size(600, 100);
            column.AddComponent(new ColumnLayout { Spacing = 10, Padding = Padding.All(0) });
            column.AddComponent(new FitToContent());
            for (var i = 0; i < 3; i++) column.Add(Kit.Node($"Row{i}").Size(600, 50));
            return [kit.Screen("S", 0, Kit.Node("Hidden", column).Hidden())];
        });
        var root = d.Host.Scenes.LoadNow("T").Roots[0];
        d.Step();
        var column = root.Find("Hidden/Column")!;
        // The parent is hidden, so the test asks for the layout directly and reads the result
        // without another step.
        Layout.ForceRebuild(column);
        Assert.Equal(170, column.Transform.Height);
        // Moves the row's top edge into the column's space and measures from the column's top. Two
        // rows and two gaps lie above, with y pointing up: -(2 * (50 + 10)) = -120.
        Assert.Equal(-120, column.Find("Row2")!.Transform.Rect.Top + column.Find("Row2")!.Transform.LocalPosition.Y - column.Transform.Rect.Top);
    }

    [Fact]
    public void Stopping_a_task_stops_what_it_runs_inline_but_not_what_it_started()
    {
        using var d = new Driver();
        d.Host.Scenes.Register("T", () => [new ViewObject("Root")]);
        var root = d.Host.Scenes.LoadNow("T").Roots[0];
        var owner = root.AddComponent(new BackPoller());
        var inner = 0;
        TaskHandle? separate = null;
        // Both runs of this endless task add to the same counter, one started separately and one
        // yielded inline by the outer task.
        IEnumerator Inner() { while (true) { inner++; yield return null; } }
        IEnumerator Outer()
        {
            separate = owner.StartTask(Inner());
            yield return Inner();
        }
        var outer = owner.StartTask(Outer());
        d.Step(2);
        outer.Stop();
        var before = inner;
        d.Step(2);
        Assert.True(separate!.IsRunning);
        // Two frames after the stop add exactly 2, from the separate run alone; an inline run
        // still alive would make it 4.
        Assert.Equal(before + 2, inner);
    }
}

/// <summary>
/// Sets Euler angles and reads them back from the transform, to two decimals. The case of -45 must
/// return as -45 and not as the equal turn of 315.
/// </summary>
public class TransformAngleTests
{
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, -45, 0)]
    [InlineData(20, 40, 60)]
    public void Angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var o = new Quillmere.Platform.Scenes.ViewObject("Ring", rect: false);
        o.Transform.LocalAngles = new System.Numerics.Vector3(x, y, z);
        var back = o.Transform.LocalAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }
}
