/*
 * Holds the root objects of one scene and searches the trees below them. AddRoot takes in a single
 * object and refreshes it at once, while SceneDirector uses SetScene and AddRootSilently to list a
 * whole set of roots before refreshing any.
 */
namespace Quillmere.Platform.Scenes;

/// <summary>A loaded scene: its root objects.</summary>
public sealed class Scene
{
    readonly List<ViewObject> roots = [];

    public Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLive { get; internal set; }
    public IReadOnlyList<ViewObject> Roots => roots;

    public ViewObject AddRoot(ViewObject o)
    {
        o.Transform.SetParent(null);
        // The whole subtree gets its scene before Refresh runs, so code reached from there already
        // sees the new one.
        SetScene(o, this);
        roots.Add(o);
        o.Refresh();
        return o;
    }

    internal void RemoveRoot(ViewObject o) => roots.Remove(o);

    internal void AddRootSilently(ViewObject o) => roots.Add(o);

    internal static void SetScene(ViewObject o, Scene s)
    {
        o.Scene = s;
        foreach (var c in o.Transform.Children) SetScene(c.Object, s);
    }

    /// <summary>A shown object anywhere in the scene with this name.</summary>
    public ViewObject? FindShown(string name)
    {
        foreach (var r in roots.ToArray())
            if (FindIn(r, name) is { } found) return found;
        return null;

        static ViewObject? FindIn(ViewObject o, string name)
        {
            // A hidden object ends the search of its branch; otherwise the walk is depth first,
            // and the first match wins over later ones of the same name.
            if (!o.Shown) return null;
            if (o.Name == name) return o;
            foreach (var c in o.Transform.Children)
                if (FindIn(c.Object, name) is { } f) return f;
            return null;
        }
    }

    public List<T> FindComponents<T>(Search mode = Search.ShownOnly) where T : class
    {
        var all = new List<T>();
        foreach (var r in roots) all.AddRange(r.GetComponentsBelow<T>(mode));
        return all;
    }

    public T? FindComponent<T>(Search mode = Search.ShownOnly) where T : class => FindComponents<T>(mode).FirstOrDefault();
}
