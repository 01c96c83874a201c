/*
 * Switches between registered scenes and holds a separate, permanently live scene for objects that
 * outlast a switch. Load and LoadInBackground just record a request; ApplyPending later carries it
 * out through Activate, which takes down the old tree and brings up the new one. LoadNow goes to
 * Activate directly. A LoadOperation builds its roots on a pool thread and hands them over once
 * IsReady is set.
 */
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Platform.Scenes;

/// <summary>Builds a scene's tree; the host then creates its components.</summary>
public delegate IEnumerable<ViewObject> SceneBuilder();

/// <summary>Loads scenes by name, keeps objects across loads.</summary>
public sealed class SceneDirector
{
    readonly Dictionary<string, SceneBuilder> catalogue = new(StringComparer.Ordinal);
    readonly Scene kept = new("Kept") { IsLive = true };
    /// <summary>
    /// Holds one name, so of several Load calls before the next ApplyPending the last one wins.
    /// </summary>
    string? pending;
    LoadOperation? pendingOperation;

    internal SceneDirector() { }

    public Scene? Active { get; private set; }
    public Scene Kept => kept;
    public bool HasPending => pending != null || pendingOperation is { IsReady: true };

    public event Action<Scene>? Loaded;

    public void Register(string name, SceneBuilder builder) => catalogue[name] = builder;
    public bool IsRegistered(string name) => catalogue.ContainsKey(name);
    public void Unregister(string name) => catalogue.Remove(name);
    public IEnumerable<string> Names => catalogue.Keys;

    /// <summary>Load a scene; it takes effect after this frame and the caller's remaining lines still run.</summary>
    public void Load(string name)
    {
        if (!catalogue.ContainsKey(name))
        {
            // An unknown name leaves an earlier pending request in place.
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build or in a loaded bundle.");
            return;
        }
        pending = name;
    }

    /// <summary>Build the scene's tree off the main thread; it replaces the current scene when built.</summary>
    public LoadOperation LoadInBackground(string name)
    {
        var op = new LoadOperation(name);
        if (!catalogue.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build or in a loaded bundle.");
            op.Fail();
            return op;
        }
        op.Begin(builder);
        pendingOperation = op;
        return op;
    }

    /// <summary>Keep an object (a root) alive across scene loads.</summary>
    public void Keep(ViewObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        // Keeping an object again, or another object of the same tree, changes nothing.
        if (root.Scene == kept) return;
        // Taken off its old scene's list first, or Activate would destroy it along with that
        // scene.
        root.Scene?.RemoveRoot(root);
        var wasShown = root.Shown;
        kept.AddRoot(root);
        if (!wasShown) root.Refresh();
    }

    /// <summary>Every live root: the active scene's and the kept ones.</summary>
    public IEnumerable<ViewObject> LiveRoots
    {
        get
        {
            // The copy lets the consumer add or remove roots while it iterates.
            foreach (var r in kept.Roots.ToArray()) yield return r;
            if (Active != null) foreach (var r in Active.Roots.ToArray()) yield return r;
        }
    }

    public ViewObject? FindShown(string name) => kept.FindShown(name) ?? Active?.FindShown(name);

    public List<T> FindComponents<T>(Search mode = Search.ShownOnly) where T : class
    {
        var all = kept.FindComponents<T>(mode);
        if (Active != null) all.AddRange(Active.FindComponents<T>(mode));
        return all;
    }

    public T? FindComponent<T>(Search mode = Search.ShownOnly) where T : class => FindComponents<T>(mode).FirstOrDefault();

    /// <summary>Load at once, inside this call: for the program's first scene and for tests.</summary>
    public Scene LoadNow(string name)
    {
        if (!catalogue.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        // ToList runs the whole builder before Activate starts, so a builder that throws leaves
        // the current scene untouched.
        return Activate(name, builder().ToList());
    }

    internal void ApplyPending()
    {
        if (pendingOperation is { IsReady: true } op)
        {
            // Both requests are cleared before Activate, so a Load made while the new scene comes
            // up stays for the next call. A finished background load also drops a waiting name:
            // with "A" pending and "B" ready, B is activated and A is forgotten.
            pendingOperation = null;
            pending = null;
            // Roots is null when the builder threw; the current scene then stays, but the
            // operation still completes so that its waiters go on.
            if (op.Roots != null) Activate(op.Name, op.Roots);
            op.Complete();
            return;
        }
        if (pending == null) return;
        var name = pending;
        pending = null;
        // The name may have been unregistered since Load; the look-up then throws, and the error
        // is logged with the old scene still active.
        try { Activate(name, catalogue[name]().ToList()); }
        catch (Exception e) { Log.Exception(e); }
    }

    Scene Activate(string name, List<ViewObject> roots)
    {
        var old = Active;
        if (old != null)
        {
            old.IsLive = false;
            // Two passes, so that every old root is refreshed against a scene that is no longer
            // live before the first one is destroyed.
            foreach (var r in old.Roots.ToArray()) r.Refresh();
            foreach (var r in old.Roots.ToArray()) r.Destroy();
        }
        var scene = new Scene(name);
        foreach (var r in roots)
        {
            r.Transform.SetParent(null);
            Scene.SetScene(r, scene);
        }
        // All roots are listed and the scene is active and live before the first Refresh, so code
        // reached from there finds the complete root list through Active.
        foreach (var r in roots) scene.AddRootSilently(r);
        Active = scene;
        scene.IsLive = true;
        foreach (var r in roots) r.Refresh();
        Host.Invalidate();
        Loaded?.Invoke(scene);
        return scene;
    }
}

/// <summary>A scene load in the background, with progress.</summary>
public sealed class LoadOperation
{
    internal LoadOperation(string name) => Name = name;

    public string Name { get; }
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    internal bool IsReady { get; private set; }
    internal List<ViewObject>? Roots { get; private set; }

    internal void Begin(SceneBuilder builder)
    {
        // Progress moves in fixed steps, 0.1 at the start, 0.9 when built and 1 when applied; it
        // does not measure the work.
        Progress = 0.1f;
        Task.Run(() =>
        {
            // The builder may be a lazy iterator; ToList makes its body run here, on the pool
            // thread, and not later in Activate.
            try { Roots = builder().ToList(); }
            catch (Exception e) { Log.Exception(e); Failed = true; }
            Progress = 0.9f;
            // Set last, after Roots or Failed, because ApplyPending acts on the operation as soon
            // as it sees this.
            IsReady = true;
        });
    }

    /// <summary>
    /// For a name that is not registered: the operation is done at once, without ever becoming
    /// ready or pending.
    /// </summary>
    internal void Fail() { Failed = true; IsDone = true; Progress = 1; }

    internal void Complete()
    {
        // Reached after a failed build too, so IsDone with full progress does not mean success;
        // Failed tells.
        Progress = 1;
        IsDone = true;
    }
}
