/*
 * Steps iterator tasks and makes delayed calls by method name, keeping all of both in lists on the
 * current host. Start runs a task's first step at once; when a step yields a wait, TaskHandle.Step
 * hands the task to Park, which files it in one list by the kind of wait. RunFrame, RunFrameEnd
 * and RunFixed sweep those lists and step what is due, and each stepped task then parks again,
 * waits on another task or finishes. A stopped task stays in its list until the next sweep drops
 * it.
 */
using System.Collections;
using System.Reflection;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Tasks;

/// <summary>Frame-stepped tasks and delayed calls, resumed by the host's frame loop.</summary>
public static class Scheduler
{
    internal sealed class Call
    {
        public required Component Owner;
        public required string Method;
        /// <summary>
        /// In Clock.Time, even for calls that repeat.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less makes the call run once.
        /// </summary>
        public float Every;
    }

    static State S => Host.Current.Tasks;

    internal sealed class State
    {
        public readonly List<TaskHandle> NextFrame = [];
        public readonly List<TaskHandle> Timed = [];
        public readonly List<TaskHandle> Conditions = [];
        public readonly List<TaskHandle> FrameEnd = [];
        public readonly List<TaskHandle> Fixed = [];
        public readonly List<Call> Calls = [];
    }

    /// <summary>Start a task with no owner: it lives until it ends or is stopped.</summary>
    public static TaskHandle Run(IEnumerator routine) => Start(null, routine);

    /// <summary>
    /// The first step runs before this returns, so the handle may already be finished when the
    /// caller gets it.
    /// </summary>
    internal static TaskHandle Start(Component? owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine);
        // A task started while a fill's task runs belongs to that fill; an ended fill starts nothing.
        if (Fill.ForNewTask() is { } fill)
        {
            if (!fill.Join(handle))
            {
                handle.Stop();
                return handle;
            }
            // Set before the owner check and the first step: a refused task leaves the fill again
            // through Stop, and tasks started by the first step join it.
            handle.Fill = fill;
        }
        if (owner != null)
        {
            // Starting on a hidden owner does nothing.
            if (owner.IsDestroyed || !owner.Object.Shown)
            {
                handle.Stop();
                return handle;
            }
            // Must come before Step, because a task that finishes in its first step makes the
            // owner forget it right there.
            owner.Remember(handle);
        }
        handle.Step();
        return handle;
    }

    internal static void Park(TaskHandle t, object? wait)
    {
        var s = S;
        t.Waiting = wait;
        switch (wait)
        {
            case Wait.SecondsWait sw:
                // Seconds(2) yielded when Clock.Time is 10 resumes at 12.
                t.ResumeAt = (sw.Real ? Clock.RealTime : Clock.Time) + sw.Duration;
                s.Timed.Add(t);
                break;
            case Wait.UntilWait:
                // The condition is first asked in the next frame, even if it already holds.
                t.ReadyFrame = Clock.FrameCount + 1;
                s.Conditions.Add(t);
                break;
            case Wait.FrameEndWait:
                s.FrameEnd.Add(t);
                break;
            case Wait.FixedStepWait:
                s.Fixed.Add(t);
                break;
            default:
                // Null and any unrecognised value land here. A task parked in frame 7 is ready in
                // frame 8.
                t.ReadyFrame = Clock.FrameCount + 1;
                s.NextFrame.Add(t);
                break;
        }
    }

    internal static void Unpark(TaskHandle t)
    {
        // Lists are swept lazily: a stopped task is skipped when its turn comes.
    }

    /// <summary>Resume tasks due this frame: next-frame, timed and conditional waits.</summary>
    internal static void RunFrame()
    {
        var s = S;
        var frame = Clock.FrameCount;
        Sweep(s.NextFrame, t => t.ReadyFrame <= frame);
        // The small tolerance keeps rounding from delaying a task by a frame.
        Sweep(s.Timed, t => (t.Waiting is Wait.SecondsWait { Real: true } ? Clock.RealTime : Clock.Time) >= t.ResumeAt - 1e-9);
        Sweep(s.Conditions, t => t.ReadyFrame <= frame && ((Wait.UntilWait)t.Waiting!).Holds());
        RunCalls();
    }

    internal static void RunFrameEnd() => Sweep(S.FrameEnd, _ => true);

    internal static void RunFixed() => Sweep(S.Fixed, _ => true);

    /// <summary>
    /// A due test that throws, such as a failing Until condition, is logged and stops only its own
    /// task.
    /// </summary>
    static void Sweep(List<TaskHandle> list, Func<TaskHandle, bool> due)
    {
        if (list.Count == 0) return;
        var ready = new List<TaskHandle>();
        var keep = new List<TaskHandle>(list.Count);
        foreach (var t in list)
        {
            if (!t.IsRunning) continue;
            bool isDue;
            try { isDue = due(t); }
            catch (Exception e) { Log.Exception(e); t.Stop(); continue; }
            (isDue ? ready : keep).Add(t);
        }
        // The list is rebuilt before any task steps, since a step may park into this same list;
        // such a task waits for the next sweep.
        list.Clear();
        list.AddRange(keep);
        foreach (var t in ready)
        {
            // A task stepped earlier in this batch may have stopped this one.
            if (!t.IsRunning) continue;
            t.Waiting = null;
            t.Step();
        }
    }

    /// <summary>The soonest moment a timed wait or delayed call is due, for an idle window's sleep.</summary>
    internal static double NextDue()
    {
        var s = S;
        // Returned unchanged when nothing timed is pending.
        var next = double.MaxValue;
        foreach (var t in s.Timed) if (t.IsRunning) next = Math.Min(next, t.ResumeAt);
        foreach (var c in s.Calls) next = Math.Min(next, c.Due);
        return next;
    }

    internal static bool HasFrameWork()
    {
        var s = S;
        return s.NextFrame.Count > 0 || s.Conditions.Count > 0 || s.FrameEnd.Count > 0 || s.Fixed.Count > 0;
    }

    internal static void CallLater(Component owner, string method, float seconds, float every) =>
        S.Calls.Add(new Call { Owner = owner, Method = method, Due = Clock.Time + seconds, Every = every });

    /// <summary>
    /// A null method cancels all of the owner's calls.
    /// </summary>
    internal static void CancelCalls(Component owner, string? method) =>
        S.Calls.RemoveAll(c => c.Owner == owner && (method == null || c.Method == method));

    internal static bool IsCallPending(Component owner, string method) =>
        S.Calls.Any(c => c.Owner == owner && c.Method == method);

    static void RunCalls()
    {
        var s = S;
        if (s.Calls.Count == 0) return;
        var now = Clock.Time;
        // Runs over a copy, because the called methods may add or cancel calls.
        foreach (var c in s.Calls.Where(c => c.Due <= now + 1e-9).ToArray())
        {
            // Counted from the due time, not from now, so lateness does not add up: due at 1.0
            // every 0.5 and run at 1.2, it is next due at 1.5.
            if (c.Every > 0) c.Due += c.Every;
            else s.Calls.Remove(c);
            if (c.Owner.IsDestroyed) { s.Calls.Remove(c); continue; }
            // Finds only a method without parameters; a private one must be declared on the
            // owner's own class, as inherited private methods are not returned.
            var m = c.Owner.GetType().GetMethod(c.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null)
            {
                Log.Error($"{c.Owner.GetType().Name} has no method {c.Method} to call later.");
                continue;
            }
            try { m.Invoke(c.Owner, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        }
    }
}
