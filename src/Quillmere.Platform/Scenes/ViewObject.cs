using System.Numerics;
using System.Reflection;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Platform.Scenes;

/// <summary>A named node of a scene: a transform, children and components, and nothing more.</summary>
public sealed class ViewObject
{
    readonly List<Component> components = [];
    bool shownSelf = true;
    bool shownInTree;

    public ViewObject(string name, bool rect = true)
    {
        Name = name;
        Transform = new Transform(this, rect);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Its own flag, whatever its ancestors are.</summary>
    public bool ShownSelf => shownSelf;

    /// <summary>Shown itself, under shown ancestors, in a live scene.</summary>
    public bool Shown => shownInTree;

    public ViewObject? Parent => Transform.Parent?.Object;

    public ViewObject? Find(string path) => Transform.Find(path)?.Object;

    public ViewObject Child(int index) => Transform.GetChild(index).Object;

    public IEnumerable<ViewObject> ChildObjects => Transform.Children.Select(c => c.Object);

    public void SetShown(bool value)
    {
        if (IsDestroyed || shownSelf == value) return;
        shownSelf = value;
        Host.Invalidate();
        Ui.Layout.MarkDirty(Parent);
        Refresh();
    }

    public void Show() => SetShown(true);
    public void Hide() => SetShown(false);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (shownInTree) Lifecycle.Bring(component, true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>Components below this object, itself included, in hierarchy order.</summary>
    public List<T> GetComponentsBelow<T>(Search mode = Search.ShownOnly) where T : class
    {
        var found = new List<T>();
        Collect(this, found, mode, true);
        return found;
    }

    public T? GetComponentBelow<T>(Search mode = Search.ShownOnly) where T : class =>
        GetComponentsBelow<T>(mode).FirstOrDefault();

    public T? GetComponentAbove<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    static void Collect<T>(ViewObject o, List<T> found, Search mode, bool isRoot) where T : class
    {
        var shown = isRoot && mode == Search.ShownBelowRoot ? true : o.shownSelf;
        if (mode != Search.IncludeHidden && !shown) return;
        if (mode == Search.ShownOnly && isRoot && !o.shownInTree) return;
        foreach (var c in o.components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        foreach (var child in o.Transform.Children)
            Collect(child.Object, found, mode, false);
    }

    /// <summary>
    /// Calls the parameterless method of that name on each enabled component of this object that has one,
    /// as a message from something that knows the object but not its behaviour. False when none took it.
    /// </summary>
    public bool SendMessage(string method)
    {
        var taken = false;
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed || !c.Enabled) continue;
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null) continue;
            taken = true;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        }
        return taken;
    }

    public bool IsBelow(ViewObject ancestor)
    {
        for (var o = this; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (var o = this; o != null; o = o.Parent) parts.Push(o.Name);
            return string.Join("/", parts);
        }
    }

    /// <summary>Take this object and everything below it out of the world; asking about it afterwards is safe.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (shownInTree) Lifecycle.SetTree(this, false);
        MarkDestroyed(this);
        Transform.DetachForDestroy();
        Scene?.RemoveRoot(this);
        Host.Invalidate();

        static void MarkDestroyed(ViewObject o)
        {
            foreach (var child in o.Transform.Children.ToArray()) MarkDestroyed(child.Object);
            foreach (var c in o.components.ToArray()) c.DestroyNow();
            o.IsDestroyed = true;
        }
    }

    internal void DestroyComponent(Component c)
    {
        c.DestroyNow();
        components.Remove(c);
    }

    internal bool ParentShown => Transform.Parent == null ? Scene?.IsLive == true : Transform.Parent.Object.shownInTree;

    /// <summary>Re-evaluate the shown state of this subtree after a change of own flag, parent or scene.</summary>
    internal void Refresh()
    {
        var now = shownSelf && ParentShown && !IsDestroyed;
        if (now != shownInTree) Lifecycle.SetTree(this, now);
    }

    internal void SetShownInTree(bool v) => shownInTree = v;

    internal void OnHierarchyChanged(bool wasShown)
    {
        var now = shownSelf && ParentShown && !IsDestroyed;
        if (now != wasShown || now != shownInTree) Lifecycle.SetTree(this, now);
    }

    public override string ToString() => $"{Name} ({(Shown ? "shown" : "hidden")})";

    // ---- building conveniences used by layouts ----

    public ViewObject Add(ViewObject child)
    {
        child.Transform.SetParent(Transform);
        return this;
    }

    public Vector2 Size => new(Transform.Width, Transform.Height);
}

/// <summary>Which objects a component search visits.</summary>
public enum Search
{
    /// <summary>Shown objects only.</summary>
    ShownOnly,

    /// <summary>Every object, hidden ones included.</summary>
    IncludeHidden,

    /// <summary>Objects shown below the root, whatever the root's own state.</summary>
    ShownBelowRoot,
}
