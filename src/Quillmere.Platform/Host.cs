using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;

namespace Quillmere.Platform;

/// <summary>
/// The frame loop. One host is current at a time; the desktop program and each test own one.
/// Order of a frame: input, fixed steps, first-frame steps, frame steps, tasks, late steps,
/// pending scene load, frame-end tasks, layout, draw.
/// </summary>
public sealed class Host
{
    static Host? current;

    readonly List<Component> live = [];
    readonly List<Component> starting = [];
    bool liveDirty;
    double fixedAccumulator;

    public Host(IHostServices? services = null)
    {
        Services = services ?? new HeadlessServices();
        current = this;
        Input.InputState.Reset();
        Ui.PointerRouter.SetFocus(null);
        Scenes = new SceneDirector();
    }

    public static Host Current => current ?? throw new InvalidOperationException("No host is running.");
    public static bool HasCurrent => current != null;

    public IHostServices Services { get; }
    public SceneDirector Scenes { get; }
    public Ui.PointerRouter Pointers { get; } = new();
    internal Scheduler.State Tasks { get; } = new();

    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1;

    /// <summary>Something visible changed since the last draw.</summary>
    public bool NeedsDraw { get; private set; } = true;

    /// <summary>Raised inside each frame after the frame steps, before layout; the UI layer hooks here.</summary>
    public event Action? BeforeLayout;

    /// <summary>Input is gathered at the top of each frame.</summary>
    public event Action? BeforeFrame;

    public static void Invalidate()
    {
        if (current != null) current.NeedsDraw = true;
    }

    internal void MarkDrawn() => NeedsDraw = false;

    internal void Enlist(Component c)
    {
        live.Add(c);
        if (!c.HasStarted) starting.Add(c);
    }

    internal void Discharge(Component c) => liveDirty = true;

    /// <summary>Advance one frame by <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        current = this;
        RealTime += seconds;
        DeltaTime = seconds * TimeScale;
        Time += DeltaTime;
        FrameCount++;

        BeforeFrame?.Invoke();
        Input.InputState.Current.BeginFrame();
        Pointers.Process(Input.InputState.Current.ThisFrame);

        fixedAccumulator += DeltaTime;
        var fixedSteps = 0;
        while (fixedAccumulator >= Clock.FixedStepSeconds - 1e-7 && fixedSteps < 10)
        {
            fixedAccumulator -= Clock.FixedStepSeconds;
            fixedSteps++;
            foreach (var c in Snapshot())
                if (c.WantsFixedStep && c.IsLive) Lifecycle.Guard(c, c.RunFixedStep);
            Scheduler.RunFixed();
        }
        if (fixedSteps == 10) fixedAccumulator = 0;

        if (starting.Count > 0)
        {
            var batch = starting.ToArray();
            starting.Clear();
            foreach (var c in batch)
            {
                if (c.HasStarted || c.IsDestroyed) continue;
                if (!c.IsLive) { continue; }
                c.HasStarted = true;
                Lifecycle.Guard(c, c.RunFirstFrame);
            }
        }

        foreach (var c in Snapshot())
            if (c.WantsFrame && c.IsLive) Lifecycle.Guard(c, c.RunFrame);

        Scheduler.RunFrame();

        foreach (var c in Snapshot())
            if (c.WantsLateFrame && c.IsLive) Lifecycle.Guard(c, c.RunLateFrame);

        Scenes.ApplyPending();
        Scheduler.RunFrameEnd();

        try
        {
            BeforeLayout?.Invoke();
            Ui.Layout.RunPass();
        }
        catch (Exception e) { Log.Exception(e); }
    }

    Component[] Snapshot()
    {
        if (liveDirty)
        {
            live.RemoveAll(c => !c.IsLive);
            liveDirty = false;
        }
        return live.ToArray();
    }

    /// <summary>Whether the next frame has anything to do (for an idle window's sleep).</summary>
    public bool IsBusy => NeedsDraw || starting.Count > 0 || Scheduler.HasFrameWork() || Scenes.HasPending;

    /// <summary>Seconds of game time until a timed wait or delayed call is due.</summary>
    public double SecondsToNextDue => Scheduler.NextDue() - Time;
}

/// <summary>What the host needs of the machine it runs on. The desktop program supplies the real ones.</summary>
public interface IHostServices
{
    /// <summary>Size of the drawable in device pixels, for sharp drawing at any density.</summary>
    (int Width, int Height) DeviceSize { get; }
    void Quit();
    void SetOrientation(bool landscape);
    string DataFolder { get; }

    /// <summary>Start or stop text entry; the input method places its window near the caret.</summary>
    void SetTextInput(bool on, Scenes.RectF caret);

    string Clipboard { get; set; }

    /// <summary>Ask the system for pictures; <paramref name="done"/> gets the paths, or null when cancelled.</summary>
    void PickImages(bool multiple, Action<IReadOnlyList<string>?> done);
}

public sealed class HeadlessServices : IHostServices
{
    public (int Width, int Height) DeviceSize { get; set; } = (540, 960);
    public bool QuitAsked { get; private set; }
    public bool Landscape { get; private set; }
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "quillmere-headless");
    public void Quit() => QuitAsked = true;
    public void SetOrientation(bool landscape) => Landscape = landscape;
    public bool TextInputOn { get; private set; }
    public void SetTextInput(bool on, Scenes.RectF caret) => TextInputOn = on;
    public string Clipboard { get; set; } = "";

    /// <summary>What the next pick answers; tests set it. Null answers as a cancel.</summary>
    public Func<bool, IReadOnlyList<string>?>? NextPick { get; set; }

    public void PickImages(bool multiple, Action<IReadOnlyList<string>?> done) => done(NextPick?.Invoke(multiple));
}
