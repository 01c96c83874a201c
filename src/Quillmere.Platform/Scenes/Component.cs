using System.Collections;
using System.Reflection;
using Quillmere.Platform.Tasks;

namespace Quillmere.Platform.Scenes;

/// <summary>
/// Behaviour attached to a view object. The host calls the steps by the moment it runs them:
/// creation, shown, first frame, every frame, fixed step, hidden, destroyed.
/// </summary>
public abstract class Component
{
    ViewObject? owner;
    bool enabled = true;

    public ViewObject Object => owner ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The object, or null before the component is attached.</summary>
    public ViewObject? Owner => owner;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public bool IsDestroyed { get; private set; }

    internal bool IsCreated;
    internal bool HasStarted;
    internal bool IsLive;
    internal List<TaskHandle> Tasks = [];

    /// <summary>A disabled component gets no frame steps; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Host.Invalidate();
            if (owner is { Shown: true } && IsCreated)
            {
                if (value) Lifecycle.Bring(this, true);
                else Lifecycle.Take(this);
            }
        }
    }

    /// <summary>Shown in the tree and enabled.</summary>
    public bool IsActive => enabled && owner is { Shown: true } && !IsDestroyed;

    internal void Attach(ViewObject o) => owner = o;

    /// <summary>A fresh copy of a template's component: not yet attached, created or running.</summary>
    internal void ResetForCopy()
    {
        owner = null;
        IsCreated = HasStarted = IsLive = IsDestroyed = false;
        Tasks = [];
    }

    protected virtual void Created() { }
    protected virtual void Shown() { }
    protected virtual void Hidden() { }
    protected virtual void FirstFrame() { }
    protected virtual void Frame() { }
    protected virtual void LateFrame() { }
    protected virtual void FixedStep() { }
    protected virtual void Destroyed() { }

    internal void RunCreated() => Created();
    internal void RunShown() => Shown();
    internal void RunHidden() => Hidden();
    internal void RunFirstFrame() => FirstFrame();
    internal void RunFrame() => Frame();
    internal void RunLateFrame() => LateFrame();
    internal void RunFixedStep() => FixedStep();
    internal void RunDestroyed() => Destroyed();

    internal bool WantsFrame, WantsLateFrame, WantsFixedStep;

    /// <summary>Start a frame-stepped task owned by this component; its first step runs at once.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Scheduler.Start(this, routine);

    public void StopTask(TaskHandle? handle) => handle?.Stop();

    public void StopAllTasks()
    {
        foreach (var t in Tasks.ToArray()) t.Stop();
    }

    /// <summary>Call one of this component's methods by name after a delay.</summary>
    public void CallLater(string method, float seconds) => Scheduler.CallLater(this, method, seconds, 0);

    public void CallRepeating(string method, float seconds, float every) => Scheduler.CallLater(this, method, seconds, every);

    public void CancelCalls(string? method = null) => Scheduler.CancelCalls(this, method);

    public bool IsCallPending(string method) => Scheduler.IsCallPending(this, method);

    public void Destroy()
    {
        if (owner == null) { IsDestroyed = true; return; }
        owner.DestroyComponent(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsLive) Lifecycle.Take(this);
        StopAllTasks();
        Scheduler.CancelCalls(this, null);
        IsDestroyed = true;
        if (IsCreated) Lifecycle.Guard(this, RunDestroyed);
    }

    internal void Remember(TaskHandle t) => Tasks.Add(t);
    internal void Forget(TaskHandle t) => Tasks.Remove(t);

    // convenience look-ups relative to this component's object
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public ViewObject? Find(string path) => Object.Find(path);
    public T? Find<T>(string path) where T : class => Object.Find(path)?.GetComponent<T>();

    static readonly Dictionary<Type, (bool frame, bool late, bool fixedStep)> Overrides = [];

    internal void NoteOverrides()
    {
        var type = GetType();
        lock (Overrides)
        {
            if (!Overrides.TryGetValue(type, out var o))
            {
                o = (Overrides2(type, nameof(Frame)), Overrides2(type, nameof(LateFrame)), Overrides2(type, nameof(FixedStep)));
                Overrides[type] = o;
            }
            (WantsFrame, WantsLateFrame, WantsFixedStep) = o;
        }

        static bool Overrides2(Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
    }
}
