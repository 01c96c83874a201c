using System.Diagnostics;
using System.Numerics;
using System.Text;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Quillmere.Testing;

/// <summary>Something the player saw go wrong, with what led there.</summary>
public sealed record Finding(string Kind, string Detail, int Action, string Scene, IReadOnlyList<string> Trail, string? Shot)
{
    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append("[").Append(Kind).Append("] at action ").Append(Action).Append(" in ").Append(Scene).Append(": ").AppendLine(Detail);
        if (Shot != null) s.Append("  picture: ").AppendLine(Shot);
        s.AppendLine("  last actions:");
        foreach (var t in Trail) s.Append("    ").AppendLine(t);
        return s.ToString();
    }
}

/// <summary>A control on the screen that a finger can reach, with the point to press.</summary>
public sealed record Control(ViewObject Object, Vector2 At, string Label, bool Drags)
{
    public string Path => Object.Path;
}

/// <summary>
/// What a tester knows of one game: its scenes, how to scan the site, what each puzzle wants, and what to
/// check on the screens that show the bag and the history. All of it reads the screen and acts by pointer input.
/// </summary>
public abstract class GameKnowledge
{
    /// <summary>The game's name as the script catalogue gives it.</summary>
    public abstract string Game { get; }

    public string MainScene => Game + "_Main";

    /// <summary>A step only a knowing player takes on this screen (a scan, a puzzle move); false when it knows none.</summary>
    public abstract bool Act(RandomPlayer p);

    /// <summary>Game rules checked after every action; each broken rule is told once per kind and key.</summary>
    public virtual IEnumerable<(string Kind, string Detail, string Key)> Check(RandomPlayer p) => [];

    /// <summary>How much a random tap should favour this control; leaving the game is rarer than the rest.</summary>
    public virtual double Weight(Control c) => 1;

    /// <summary>Whether a tap on this control may rightly leave the screen as it was (it only holds a choice for later).</summary>
    public virtual bool MayLookQuiet(Control c) => false;

    /// <summary>A fresh game run: what the knowledge keeps of the last one goes.</summary>
    public virtual void Entered(RandomPlayer p) { }

    /// <summary>Lines of what this game's run covered, for the summary.</summary>
    public virtual IEnumerable<string> Covered() => [];
}

/// <summary>
/// A seeded random player: enters the packed game as a download does, then for each action taps a shown control,
/// drags, presses back or lets the knowledge scan and work a puzzle, and checks after each that something on the
/// screen answered, that some way on or back is left, that no error was logged and the game's own rules hold.
/// </summary>
public sealed class RandomPlayer : IDisposable
{
    readonly Queue<string> trail = new();
    readonly HashSet<string> reported = [];
    readonly Dictionary<string, (HashSet<string> States, int Changes)> byControl = [];
    readonly Dictionary<string, HashSet<string>> deadInState = [];
    int problemsSeen;
    int stuck;
    bool knewStage;
    string lastStep = "";

    public RandomPlayer(GameKnowledge knowledge, int seed, string? shots = null, bool keepGoing = false)
    {
        Knowledge = knowledge;
        Random = new Random(seed);
        Seed = seed;
        Shots = shots;
        KeepGoing = keepGoing;
        D = new Driver();
        Log.MessageLogged += OnLog;
    }

    readonly List<string> errors = [];

    void OnLog(string message, string trace, LogKind kind)
    {
        if (kind == LogKind.Error && !Foreseen(message)) lock (errors) errors.Add(message);
    }

    /// <summary>
    /// Errors a game logs by design and goes on: the first game's scan page opened in free mode, before the player
    /// has picked a place, has no target to switch on and says so.
    /// </summary>
    static bool Foreseen(string message) => message == "Image Target is not find:";

    public Driver D { get; }
    public GameKnowledge Knowledge { get; }
    public Random Random { get; }
    public int Seed { get; }
    public string? Shots { get; }

    /// <summary>Go on after a finding (each kind and place is told once) rather than stop at the first.</summary>
    public bool KeepGoing { get; }

    /// <summary>
    /// A visitor who goes the way on: the knowledge always acts, and a tap goes to a control the game favours
    /// (a line, a reply, a way on) whenever one is shown; no back key and no way out but when nothing else is left.
    /// </summary>
    public bool Directed { get; init; }

    /// <summary>
    /// For a directed visitor, the chance that a tap goes to any shown control the game does not hold rare (leaving
    /// the game is) rather than a favoured one: a restless visitor who opens the bag, folds a panel or leaves a stage
    /// before its puzzle now and then.
    /// </summary>
    public double Detours { get; init; }

    /// <summary>True with the given chance, or always for a directed visitor.</summary>
    public bool Chance(double p) => Directed || Random.NextDouble() < p;

    public List<Finding> Findings { get; } = [];
    public int Action { get; private set; }
    public int Entries { get; private set; }
    public SortedDictionary<string, int> Scenes { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> Pressed { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> Solved { get; } = new(StringComparer.Ordinal);

    /// <summary>Stages left to the game's map after the knowing player worked them, not by a way back.</summary>
    public SortedDictionary<string, int> Finished { get; } = new(StringComparer.Ordinal);

    public Scene Active => D.Host.Scenes.Active!;
    public string SceneName => D.Host.Scenes.Active?.Name ?? "";
    public ViewObject Root => Active.Roots[0];

    /// <summary>The shown object at a path below the active scene's first root, or null.</summary>
    public ViewObject? Shown(string path) => Root.Find(path) is { Shown: true } o ? o : null;

    public static string TextOf(ViewObject? o) => o?.GetComponent<Text>()?.Content ?? "";

    /// <summary>Every action as it is taken, for following a run step by step (./dev play --trace).</summary>
    public TextWriter? Trace { get; set; }

    public void Note(string what)
    {
        var line = $"{Action,6} {SceneName}: {what}";
        Trace?.WriteLine(line);
        trail.Enqueue(line);
        while (trail.Count > 24) trail.Dequeue();
    }

    /// <summary>Runs until the given number of actions, or the first finding unless told to go on.</summary>
    public void Run(int actions, Func<bool>? until = null)
    {
        // A run goes on where the last one stopped, in the same game.
        if (Entries == 0) Enter();
        for (Action = 1; Action <= actions; Action++)
        {
            if (until?.Invoke() == true) return;
            try
            {
                if (SceneName == "Main_App") { Note("back in the app: enter the game again"); Enter(); continue; }
                Scenes[SceneName] = Scenes.GetValueOrDefault(SceneName) + 1;
                Once();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Report("exception", e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
                Recover();
            }
            if (Findings.Count > 0 && !KeepGoing) return;
        }
        Action = actions;
    }

    void Enter()
    {
        Entries++;
        PackedGame.Enter(D, Knowledge.Game);
        Knowledge.Entered(this);
        Note("entered " + Knowledge.Game + " from its download");
    }

    /// <summary>Leaves a broken state by the app's own road: the app's main scene, then the game again.</summary>
    void Recover()
    {
        stuck = 0;
        InputState.Current.Push(new RawInput.PointerUp(Vector2.Zero));
        D.Host.Scenes.LoadNow("Main_App");
        D.Step(2);
    }

    void Once()
    {
        var before = Signature();
        var controls = Controls();
        var state = Hash(before);
        var scene = SceneName;
        string? tapped = null;
        Control? chosen = null;
        var trailBefore = trail.Count > 0 ? trail.Last() : "";
        if (Knowledge.Act(this)) knewStage |= scene != Knowledge.MainScene;
        else if (controls.Count == 0 ? Random.NextDouble() < 0.3 : !Directed && Random.NextDouble() < 0.03)
        {
            Note("back key");
            D.Back();
        }
        else if (controls.Count == 0 || (!Directed && Random.NextDouble() < 0.02))
        {
            var at = new Vector2(Random.NextSingle() * Screen.Width, Random.NextSingle() * Screen.Height);
            Note($"tap the screen at {at:F0}");
            D.Tap(at);
        }
        else
        {
            chosen = Pick(controls);
            tapped = chosen.Path;
            Pressed[Label(chosen)] = Pressed.GetValueOrDefault(Label(chosen)) + 1;
            if (chosen.Drags)
            {
                var dir = new Vector2(Random.NextSingle() * 2 - 1, Random.NextSingle() * 2 - 1);
                if (dir.Length() < 0.1f) dir = Vector2.UnitX;
                var to = chosen.At + Vector2.Normalize(dir) * (60 + Random.NextSingle() * 300);
                Note($"drag {chosen.Path} by {to - chosen.At:F0}");
                D.Drag(chosen.At, to, 8);
            }
            else
            {
                Note($"tap {chosen.Path} '{chosen.Label}'");
                if (chosen.Object.GetComponent<Button>() is { } b && b.OnClick.Count == 0 && !OtherHandlers(chosen.Object))
                    Report("dead control", $"'{chosen.Label}' ({chosen.Path}) has nothing wired to it", chosen.Path);
                D.Tap(chosen.At);
            }
        }
        var changed = Settle(before);
        lastStep = trail.Count > 0 ? trail.Last() : "";
        if (SceneName != scene)
        {
            // A stage the player worked, left for the map without a way back or the back key: played to its end.
            var leftByWayBack = lastStep.Contains("返回", StringComparison.Ordinal) || lastStep.Contains("离开", StringComparison.Ordinal) || lastStep.EndsWith("back key", StringComparison.Ordinal);
            if (knewStage && SceneName == Knowledge.MainScene && !leftByWayBack && lastStep != trailBefore) Finished[scene] = Finished.GetValueOrDefault(scene) + 1;
            knewStage = false;
        }
        CheckProblems();
        foreach (var (kind, detail, key) in Knowledge.Check(this)) Report(kind, detail, key);

        if (chosen != null && SceneName != "Main_App")
        {
            if (!byControl.TryGetValue(tapped!, out var record)) byControl[tapped!] = record = ([], 0);
            if (changed) byControl[tapped!] = record = (record.States, record.Changes + 1);
            else record.States.Add(state);
            if (!changed)
            {
                if (!deadInState.TryGetValue(state, out var dead)) deadInState[state] = dead = [];
                dead.Add(tapped!);
                // A tab tapped while it is chosen rightly does nothing: only a control that never answered, on
                // screens of many kinds, counts.
                if (record.States.Count >= 5 && record.Changes == 0 && !chosen.Drags && !Knowledge.MayLookQuiet(chosen) && !reported.Contains("dead control|" + chosen.Path))
                    Report("control does nothing", $"'{chosen.Label}' ({chosen.Path}) changed nothing on the screen on {record.States.Count} different screens", chosen.Path);
                // Every control of this screen was tried and none answered: no way on and no way back.
                if (controls.All(c => dead.Contains(c.Path)) && !Knowledge.Act(this))
                {
                    Report("dead end", "no control on this screen changes anything: " + string.Join(", ", controls.Select(c => "'" + c.Label + "'")), state);
                    Recover();
                }
            }
        }
        stuck = changed ? 0 : stuck + 1;
        if (stuck > 400)
        {
            Report("dead end", "four hundred actions in a row changed nothing on the screen", SceneName);
            Recover();
        }
    }

    static bool OtherHandlers(ViewObject o) =>
        o.Components.Any(c => c is not Button && c.IsActive && c is IClickHandler or IPointerDownHandler or IPointerUpHandler or IBeginDragHandler);

    /// <summary>Steps until the screen has answered or a second has passed; whether it changed.</summary>
    bool Settle(string before)
    {
        for (var i = 0; i < 60; i++)
        {
            D.Step();
            if (i % 6 == 5 && Signature() != before) { D.Step(4); return true; }
        }
        return Signature() != before;
    }

    /// <summary>
    /// For a visit driven step by step from outside: the same checks as after each action of a run (errors logged,
    /// exceptions, the game's own rules), each broken one kept as a finding.
    /// </summary>
    public void Look()
    {
        CheckProblems();
        foreach (var (kind, detail, key) in Knowledge.Check(this)) Report(kind, detail, key);
    }

    void CheckProblems()
    {
        string[] logged;
        lock (errors)
        {
            logged = [.. errors];
            errors.Clear();
        }
        foreach (var e in logged) Report("error logged", e, e.Split('\n')[0]);
        var problems = D.Problems;
        for (; problemsSeen < problems.Count; problemsSeen++)
        {
            var text = problems[problemsSeen];
            Report("exception", text, text.Split('\n')[0]);
        }
    }

    Control Pick(List<Control> controls)
    {
        if (Directed && Detours > 0 && Random.NextDouble() < Detours)
        {
            var aside = controls.Where(c => Knowledge.Weight(c) >= 0.3).ToList();
            if (aside.Count > 0) return aside[Random.Next(aside.Count)];
        }
        if (Directed)
        {
            var on = controls.Where(c => Knowledge.Weight(c) >= 4).ToList();
            var kept = controls.Where(c => Knowledge.Weight(c) >= 1).ToList();
            controls = on.Count > 0 ? on : kept.Count > 0 ? kept : controls;
        }
        var weights = controls.Select(Knowledge.Weight).ToList();
        var total = weights.Sum();
        var at = Random.NextDouble() * total;
        for (var i = 0; i < controls.Count; i++)
        {
            at -= weights[i];
            if (at <= 0) return controls[i];
        }
        return controls[^1];
    }

    static string Label(Control c) => c.Label.Length is > 0 and <= 10 ? c.Object.Name + " '" + c.Label + "'" : c.Object.Name;

    /// <summary>Tells a finding once per kind and place, with a picture and the trail.</summary>
    public void Report(string kind, string detail, string? key = null)
    {
        if (!reported.Add(kind + "|" + (key ?? detail))) return;
        string? shot = null;
        if (Shots != null)
        {
            shot = Path.Combine(Shots, $"{Knowledge.Game.ToLowerInvariant()}-seed{Seed}-{Findings.Count + 1:D2}-{kind.Replace(' ', '-')}.png");
            try { D.Capture(shot); } catch (Exception e) when (e is not OutOfMemoryException) { shot = null; }
        }
        Findings.Add(new Finding(kind, detail, Action, SceneName, [.. trail], shot));
    }

    /// <summary>The controls a finger can reach now: shown, taking input, the topmost thing at their middle.</summary>
    public List<Control> Controls()
    {
        var found = new List<Control>();
        var seen = new HashSet<ViewObject>();
        foreach (var root in D.Host.Scenes.LiveRoots)
            foreach (var c in root.GetComponentsBelow<Component>())
            {
                if (!c.IsActive || c is not (IClickHandler or IBeginDragHandler or IDragHandler or IPointerDownHandler)) continue;
                if (c is Selectable s && !s.AcceptsInput) continue;
                var o = c.Object;
                if (!seen.Add(o)) continue;
                Vector2 at;
                if (o.Transform.IsRect)
                {
                    var r = o.Transform.WorldRect;
                    if (r.Width < 4 || r.Height < 4) continue;
                    at = o.Transform.LocalToWorld(o.Transform.Rect.Center);
                }
                else
                {
                    if (Camera.Main is not { } cam) continue;
                    var p = cam.ScreenPointOf(o.Transform.WorldPosition);
                    if (p.Z <= 0 || float.IsNaN(p.X)) continue;
                    at = new Vector2(p.X, p.Y);
                }
                if (at.X < 1 || at.Y < 1 || at.X > Screen.Width - 1 || at.Y > Screen.Height - 1) continue;
                var hit = Renderer.HitTest(at)?.Object ?? Physics.ObjectAtScreen(at);
                if (hit == null || !hit.IsBelow(o)) continue;
                var drags = c is IBeginDragHandler or IDragHandler && c is not Button && c is not Toggle;
                found.Add(new Control(o, at, LabelOf(o), drags));
            }
        return found;
    }

    static string LabelOf(ViewObject o)
    {
        if (o.GetComponent<Text>() is { } own) return own.Content;
        foreach (var t in o.GetComponentsBelow<Text>())
            if (t.Content.Length > 0) return t.Content.Length > 24 ? t.Content[..24] + "…" : t.Content;
        return "";
    }

    /// <summary>What the screen shows, as text: every shown object's place, words, picture and toggle.</summary>
    public string Signature()
    {
        var s = new StringBuilder(SceneName);
        foreach (var root in D.Host.Scenes.LiveRoots) Describe(root, s);
        return s.ToString();
    }

    static void Describe(ViewObject o, StringBuilder s)
    {
        if (!o.ShownSelf) return;
        s.Append('|').Append(o.Name);
        var t = o.Transform;
        if (t.IsRect)
        {
            var r = t.WorldRect;
            s.Append('@').Append((int)(r.X / 8)).Append(',').Append((int)(r.Y / 8)).Append(',').Append((int)(r.Width / 8)).Append(',').Append((int)(r.Height / 8)).Append(',').Append((int)(t.Angle / 3));
        }
        else
        {
            var p = t.WorldPosition;
            var q = t.WorldRotation;
            s.Append('@').Append((int)(p.X * 20)).Append(',').Append((int)(p.Y * 20)).Append(',').Append((int)(p.Z * 20))
                .Append(',').Append((int)(q.X * 50)).Append(',').Append((int)(q.Y * 50)).Append(',').Append((int)(q.Z * 50));
        }
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Text x: s.Append('"').Append(x.Content); break;
                case Image i: s.Append('#').Append(i.Sprite?.Name).Append((int)(i.Colour.A * 10)); break;
                case Toggle g: s.Append(g.IsOn ? "+" : "-"); break;
                case Selectable b: s.Append(b.Interactable ? "" : "x"); break;
                case Group g: s.Append('%').Append((int)(g.Alpha * 10)); break;
            }
        }
        foreach (var child in o.ChildObjects) Describe(child, s);
    }

    static string Hash(string s) => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(Encoding.UTF8.GetBytes(s)))[..12];

    /// <summary>What this run covered, for the console.</summary>
    public IEnumerable<string> Summary()
    {
        yield return $"{Knowledge.Game}, seed {Seed}: {Action} actions, entered {Entries} times, {Findings.Count} findings";
        yield return "scenes reached (actions in each): " + string.Join(", ", Scenes.Select(kv => $"{kv.Key} {kv.Value}"));
        yield return $"controls pressed: {Pressed.Count} kinds, {Pressed.Values.Sum()} presses";
        yield return "  " + string.Join(", ", Pressed.OrderByDescending(kv => kv.Value).Take(60).Select(kv => $"{kv.Key} {kv.Value}"));
        yield return "puzzles solved: " + (Solved.Count == 0 ? "none" : string.Join(", ", Solved));
        yield return "stages worked to their end (times): " + (Finished.Count == 0 ? "none" : string.Join(", ", Finished.Select(kv => $"{kv.Key} {kv.Value}")));
        foreach (var line in Knowledge.Covered()) yield return line;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        D.Dispose();
    }
}
