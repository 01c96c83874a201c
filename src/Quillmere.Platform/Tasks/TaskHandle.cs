using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Tasks;

/// <summary>
/// A running frame-stepped task. It may end before its starter stores the handle,
/// so guards ask <see cref="IsRunning"/>, not whether a handle is set.
/// </summary>
public sealed class TaskHandle
{
    readonly Stack<IEnumerator> stack = new();
    readonly List<TaskHandle> waiters = [];
    bool stepping, stopAsked;

    internal TaskHandle(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
        IsRunning = true;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; }

    /// <summary>The fill this task belongs to, if any; tasks it starts join the same fill.</summary>
    public Fill? Fill { get; internal set; }

    internal object? Waiting;
    internal double ResumeAt;
    internal long ReadyFrame;

    /// <summary>Stop for good; finally blocks of the running steps run now.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        if (stepping) { stopAsked = true; return; }
        Finish(true);
    }

    internal void Step()
    {
        if (!IsRunning) return;
        stepping = true;
        using var scope = Fill.Stepping(Fill);
        try
        {
            while (IsRunning)
            {
                var top = stack.Peek();
                bool more;
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    stepping = false;
                    Finish(true);
                    return;
                }
                if (stopAsked) { stepping = false; Finish(true); return; }
                if (!more)
                {
                    stack.Pop();
                    (top as IDisposable)?.Dispose();
                    if (stack.Count == 0) { stepping = false; Finish(false); return; }
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator inner:
                        stack.Push(inner);
                        continue;
                    case TaskHandle other when other == this:
                        continue;
                    case TaskHandle other:
                        if (!other.IsRunning) continue;
                        Waiting = other;
                        other.waiters.Add(this);
                        return;
                    default:
                        Scheduler.Park(this, top.Current);
                        return;
                }
            }
        }
        finally { stepping = false; }
    }

    void Finish(bool stopped)
    {
        IsRunning = false;
        if (Waiting is TaskHandle awaited) awaited.waiters.Remove(this);
        Waiting = null;
        if (stopped)
        {
            while (stack.Count > 0)
            {
                var e = stack.Pop();
                try { (e as IDisposable)?.Dispose(); }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }
        Owner?.Forget(this);
        Fill?.Leave(this);
        Scheduler.Unpark(this);
        // Waiters resume in this very frame, before anything else can overwrite a shared result.
        foreach (var w in waiters.ToArray())
        {
            w.Waiting = null;
            w.Step();
        }
        waiters.Clear();
    }
}
