namespace Quillmere.Platform.Tasks;

/// <summary>
/// Everything that writes into one view for one showing of one record: a list query, its row and fill
/// tasks, the cards' picture loads. A task started while a task of the fill runs joins the fill, whatever
/// component owns it, and ending the fill stops them all. A view renews its fill when it restarts a list,
/// switches the record it shows, or is hidden, so nothing of an earlier fill can write into it afterwards.
/// Fills nest: a card filled by a list's fill gets a fill under it, which ends with the list's.
/// </summary>
public sealed class Fill
{
    readonly List<TaskHandle> tasks = [];
    readonly List<Fill> children = [];
    Fill? parent;

    [ThreadStatic] static Fill? ambient;
    [ThreadStatic] static bool outside;

    /// <summary>True once the fill was ended; tasks started under it then do nothing.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The fill whose task is running now, or the one entered with <see cref="Use"/>.</summary>
    public static Fill? Current => outside ? null : ambient;

    /// <summary>A fill that ends with this one.</summary>
    public Fill Sub()
    {
        var sub = new Fill { parent = this };
        if (IsOver) sub.IsOver = true;
        else children.Add(sub);
        return sub;
    }

    /// <summary>Stops every task of this fill and of the fills under it; later starts under it do nothing.</summary>
    public void End()
    {
        if (IsOver) return;
        IsOver = true;
        foreach (var child in children.ToArray()) child.End();
        children.Clear();
        foreach (var t in tasks.ToArray()) t.Stop();
        tasks.Clear();
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Ends the fill kept in <paramref name="slot"/> and puts a new one there, under <paramref name="under"/> when given.</summary>
    public static Fill Renew(ref Fill? slot, Fill? under = null)
    {
        slot?.End();
        slot = under?.Sub() ?? new Fill();
        return slot;
    }

    /// <summary>Starts a task on <paramref name="host"/> that belongs to this fill.</summary>
    public TaskHandle Start(Scenes.Component host, System.Collections.IEnumerator routine)
    {
        using (Use()) return host.StartTask(routine);
    }

    /// <summary>Tasks started inside the using block join this fill.</summary>
    public Scope Use() => new(this, false);

    /// <summary>Tasks started inside the using block join no fill: work that must outlive the view that asked for it.</summary>
    public static Scope Outside() => new(null, true);

    /// <summary>Restores the fill that was current before.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly Fill? before;
        readonly bool wasOutside;

        internal Scope(Fill? fill, bool leave)
        {
            before = ambient;
            wasOutside = outside;
            if (leave) outside = true;
            else { ambient = fill; outside = false; }
        }

        public void Dispose()
        {
            ambient = before;
            outside = wasOutside;
        }
    }

    internal static Fill? ForNewTask() => Current;

    internal bool Join(TaskHandle t)
    {
        if (IsOver) return false;
        tasks.Add(t);
        return true;
    }

    internal void Leave(TaskHandle t) => tasks.Remove(t);

    internal static Scope Stepping(Fill? fill) => new(fill, false);
}
