/*
 * Checks the life cycle of components and the tasks that run on them. NewScene loads a small scene
 * whose Probe components record their callbacks, and the tests then hide, show or step the host
 * and compare the recorded order. Tasks are iterators that run to their first yield when started
 * and resume as the host steps, so elapsed time here is just the sum of the steps. Fills group
 * tasks across owners so that one call can end them together.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;

namespace Quillmere.Platform.Tests;

public class LifeAndTaskTests
{
    /// <summary>
    /// OnCreated runs inside Created, after "created" is recorded, which lets a test act in the
    /// middle of the creation pass.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Seen = [];
        public Action<Probe>? OnCreated;
        protected override void Created() { Seen.Add("created"); OnCreated?.Invoke(this); }
        protected override void Shown() => Seen.Add("shown");
        protected override void Hidden() => Seen.Add("hidden");
        protected override void FirstFrame() => Seen.Add("first");
    }

    /// <summary>
    /// The build function runs when the scene loads, and LoadNow returns with the creation
    /// callbacks already run. Tests can therefore assert on them without stepping the host.
    /// </summary>
    static (Host host, ViewObject root) NewScene(Func<ViewObject> build)
    {
        Log.EchoToConsole = false;
        var host = new Host();
        host.Scenes.Register("Test", () => [build()]);
        var scene = host.Scenes.LoadNow("Test");
        return (host, scene.Roots[0]);
    }

    [Fact]
    public void Creation_runs_parents_first_and_skips_what_a_parent_hid()
    {
        var order = new List<string>();
        var (host, root) = NewScene(() =>
        {
            var r = new ViewObject("Root");
            var child = new ViewObject("Child");
            r.Add(child);
            // The child is hidden while its parent is still being created, before its own turn
            // comes. That is why order holds only "root" afterwards.
            r.AddComponent(new Probe { OnCreated = p => { order.Add("root"); p.Find("Child")!.Hide(); } });
            child.AddComponent(new Probe { OnCreated = _ => order.Add("child") });
            return r;
        });
        Assert.Equal(["root"], order);
        var childProbe = root.Find("Child")!.GetComponent<Probe>()!;
        Assert.Empty(childProbe.Seen);

        // The first Show makes up for the skipped creation, so "created" comes directly before
        // "shown". The first-frame callback still waits for the step below.
        root.Find("Child")!.Show();
        Assert.Equal(["created", "shown"], childProbe.Seen);
        host.Step(1 / 60f);
        Assert.Equal(["created", "shown", "first"], childProbe.Seen);

        // Hiding the root reaches the child's component, and the repeated call must not record a
        // second "hidden".
        root.Hide();
        root.Hide();
        Assert.Equal(["created", "shown", "first", "hidden"], childProbe.Seen);
    }

    [Fact]
    public void Tasks_start_at_once_stop_with_their_owner_and_release_in_finally()
    {
        var (host, root) = NewScene(() => { var r = new ViewObject("Root"); r.AddComponent<Probe>(); return r; });
        var probe = root.GetComponent<Probe>()!;
        var log = new List<string>();

        IEnumerator Work()
        {
            log.Add("step 1");
            try
            {
                yield return Wait.Seconds(1);
                log.Add("step 2");
            }
            finally { log.Add("released"); }
        }

        // The body runs up to its first yield inside StartTask, so "step 1" is logged before any
        // frame passes.
        var t = probe.StartTask(Work());
        Assert.Equal(["step 1"], log);
        host.Step(0.5f);
        Assert.True(t.IsRunning);
        // Only 0.5 of the 1 second has passed, so the task is stopped in mid-wait: the finally
        // block runs, but "step 2" is never logged.
        root.Hide();
        Assert.False(t.IsRunning);
        Assert.Equal(["step 1", "released"], log);

        // The owner is hidden by now, so the iterator is not even entered: no second "step 1"
        // appears and the handle is already finished.
        var onHidden = probe.StartTask(Work());
        Assert.False(onHidden.IsRunning);
        Assert.Equal(["step 1", "released"], log);
    }

    [Fact]
    public void A_fill_owns_what_its_tasks_start_on_any_owner_and_ending_it_stops_them_all()
    {
        var (host, root) = NewScene(() =>
        {
            var r = new ViewObject("Root");
            r.AddComponent<Probe>();
            var other = new ViewObject("Other");
            other.AddComponent<Probe>();
            r.Add(other);
            return r;
        });
        var page = root.GetComponent<Probe>()!;
        var shell = root.Find("Other")!.GetComponent<Probe>()!;
        var written = new List<string>();

        IEnumerator Late(string what, float after)
        {
            yield return Wait.Seconds(after);
            written.Add(what);
        }

        IEnumerator Loader(string query)
        {
            // The query and a card's fill are started separately, the card's on another owner.
            page.StartTask(Late(query + " rows", 1));
            // This runs on another component, yet it belongs to the fill whose task is executing,
            // so it ends with that fill and not just with its owner.
            shell.StartTask(Late(query + " card", 2));
            // Fill.Current is handed over as the parent, which ties the card's own fill to the
            // list fill that is running this loader.
            Fill.Renew(ref cardFill, Fill.Current).Start(shell, Late(query + " cover", 2));
            // Tasks started inside this scope join no fill, so the download outlives a renewed
            // list. This is why "古建 download" is expected although the rest of that query is not.
            using (Fill.Outside()) shell.StartTask(Late(query + " download", 2));
            yield return Wait.Seconds(3);
            written.Add(query + " done");
        }

        Fill? list = null;
        Fill.Renew(ref list).Start(page, Loader("古建"));
        host.Step(0.5f);
        // Renewing at 0.5 seconds ends the first loader before its shortest wait of 1 second is
        // over.
        Fill.Renew(ref list).Start(page, Loader("园林"));
        // Forty steps of 0.1 make 4 seconds, enough for the longest wait of 3.
        for (var i = 0; i < 40; i++) host.Step(0.1f);
        // Nothing of the first choice landed but the download, which belongs to no fill.
        Assert.Equal(new[] { "古建 download", "园林 rows", "园林 card", "园林 cover", "园林 download", "园林 done" }.Order(StringComparer.Ordinal),
            written.Order(StringComparer.Ordinal));

        // An ended fill starts nothing, and ending a fill ends the fills under it.
        var before = written.Count;
        // The sub-fill is created while its parent is alive, so the check below shows that End
        // reaches it.
        var sub = list!.Sub();
        list.End();
        Assert.True(sub.IsOver);
        // Starting on an ended fill still returns a handle, one that is not running, so callers
        // need no null check.
        Assert.False(sub.Start(page, Late("after", 0)).IsRunning);
        for (var i = 0; i < 40; i++) host.Step(0.1f);
        Assert.Equal(before, written.Count);
    }

    /// <summary>
    /// Kept outside the loader so that the second loader's Renew receives the fill made by the
    /// first.
    /// </summary>
    Fill? cardFill;

    [Fact]
    public void A_waiter_resumes_in_the_frame_its_task_ends_and_an_exception_ends_only_its_task()
    {
        var (host, root) = NewScene(() => { var r = new ViewObject("Root"); r.AddComponent<Probe>(); return r; });
        var probe = root.GetComponent<Probe>()!;
        var shared = "";
        var seenByWaiter = "";
        var errors = new List<string>();
        Log.MessageLogged += (m, _, k) => { if (k == LogKind.Exception) errors.Add(m); };

        IEnumerator Producer() { yield return null; shared = "answer"; }
        IEnumerator Consumer(TaskHandle p) { yield return p; seenByWaiter = shared; }
        IEnumerator Overwriter() { yield return null; yield return null; shared = "overwritten"; }
        IEnumerator Throws() { yield return null; throw new InvalidOperationException("boom"); }

        // In the first step the producer writes "answer" and ends, and the consumer must resume in
        // that same frame. In the second step the overwriter replaces the value, so a waiter
        // resumed after it would record "overwritten".
        var producer = probe.StartTask(Producer());
        probe.StartTask(Consumer(producer));
        probe.StartTask(Overwriter());
        var thrower = probe.StartTask(Throws());
        host.Step(1 / 60f);
        host.Step(1 / 60f);
        Assert.Equal("answer", seenByWaiter);
        Assert.False(thrower.IsRunning);
        // The exception does not escape from Step. It reaches the log with its message, and the
        // other tasks carry on.
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_task_may_stop_itself_and_a_scene_load_waits_for_the_end_of_the_frame()
    {
        var (host, root) = NewScene(() => { var r = new ViewObject("Root"); r.AddComponent<Probe>(); return r; });
        host.Scenes.Register("Next", () => [new ViewObject("NextRoot")]);
        var probe = root.GetComponent<Probe>()!;
        // Declared before the iterator because the body uses its own handle. It is read only after
        // the first yield, when StartTask has returned and the variable is set.
        TaskHandle? self = null;
        var after = false;

        IEnumerator StopsItself()
        {
            yield return null;
            // Stopping from inside does not cut the code short: it runs on to the next yield and
            // sets after to true, but is never resumed to set it back to false.
            self!.Stop();
            host.Scenes.Load("Next");
            after = true;
            yield return null;
            after = false;
        }

        self = probe.StartTask(StopsItself());
        host.Step(1 / 60f);
        Assert.True(after);
        Assert.False(self.IsRunning);
        // One step was enough: the load requested in the task took effect at the end of that
        // frame, hiding and destroying the old root.
        Assert.Equal("Next", host.Scenes.Active!.Name);
        Assert.Contains("hidden", probe.Seen);
        Assert.True(root.IsDestroyed);
    }
}
