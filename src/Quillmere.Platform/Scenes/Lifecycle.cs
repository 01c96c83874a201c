using Quillmere.Platform.Diagnostics;

namespace Quillmere.Platform.Scenes;

/// <summary>Runs the component steps when objects are shown, hidden and created.</summary>
internal static class Lifecycle
{
    internal static void SetTree(ViewObject root, bool shown)
    {
        if (shown) ShowTree(root);
        else HideTree(root);
    }

    static void ShowTree(ViewObject o)
    {
        // Checked again at every node: a parent's creation step may have hidden a child.
        if (o.IsDestroyed || !o.ShownSelf || !o.ParentShown || o.Shown) return;
        o.SetShownInTree(true);
        foreach (var c in o.Components.ToArray())
        {
            if (!o.Shown) return;
            Bring(c, false);
        }
        foreach (var child in o.Transform.Children.ToArray())
        {
            if (!o.Shown) return;
            ShowTree(child.Object);
        }
    }

    static void HideTree(ViewObject o)
    {
        if (!o.Shown) return;
        o.SetShownInTree(false);
        foreach (var c in o.Components.ToArray())
        {
            Take(c);
            c.StopAllTasks();
        }
        foreach (var child in o.Transform.Children.ToArray())
            HideTree(child.Object);
    }

    internal static void Bring(Component c, bool checkShown)
    {
        if (c.IsDestroyed || (checkShown && !c.Object.Shown)) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.NoteOverrides();
            Guard(c, c.RunCreated);
        }
        if (c.IsDestroyed || c.IsLive || !c.Enabled || !c.Object.Shown) return;
        c.IsLive = true;
        Host.Current.Enlist(c);
        Guard(c, c.RunShown);
    }

    internal static void Take(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        Host.Current.Discharge(c);
        Guard(c, c.RunHidden);
    }

    /// <summary>An exception ends the step that threw it, goes to the log, and the app goes on.</summary>
    internal static void Guard(Component c, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
