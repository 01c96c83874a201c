/*
 * Keeps two handler lists, declared and added, and calls the declared ones first. CopyDeclared
 * carries just the first list into a new signal. The generic class follows the same rules and
 * passes a value to each handler.
 */
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Platform.Ui;

/// <summary>
/// A list of handlers. Those a layout declares are kept by template copies;
/// those added at run time are not.
/// </summary>
public class Signal
{
    readonly List<Action> declared = [];
    readonly List<Action> added = [];

    public int Count => declared.Count + added.Count;
    public int DeclaredCount => declared.Count;

    public void Add(Action handler) => added.Add(handler);
    public void Declare(Action handler) => declared.Add(handler);
    /// <summary>
    /// Takes out one entry per call, looking among the added ones first, so a handler added twice
    /// needs two removals.
    /// </summary>
    public void Remove(Action handler) { if (!added.Remove(handler)) declared.Remove(handler); }
    public void Clear() => added.Clear();
    public void ClearAll() { added.Clear(); declared.Clear(); }

    public void Invoke()
    {
        // Loops over a snapshot, so a handler may add or remove others meanwhile; the change shows
        // at the next Invoke.
        foreach (var h in declared.Concat(added).ToArray())
        {
            // Caught per handler, so one that throws is logged and the rest still run.
            try { h(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal Signal CopyDeclared()
    {
        var s = new Signal();
        s.declared.AddRange(declared);
        return s;
    }
}

/// <inheritdoc cref="Signal"/>
public class Signal<T>
{
    readonly List<Action<T>> declared = [];
    readonly List<Action<T>> added = [];

    public int Count => declared.Count + added.Count;
    public int DeclaredCount => declared.Count;

    public void Add(Action<T> handler) => added.Add(handler);
    public void Declare(Action<T> handler) => declared.Add(handler);
    public void Remove(Action<T> handler) { if (!added.Remove(handler)) declared.Remove(handler); }
    public void Clear() => added.Clear();
    public void ClearAll() { added.Clear(); declared.Clear(); }

    public void Invoke(T value)
    {
        foreach (var h in declared.Concat(added).ToArray())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal Signal<T> CopyDeclared()
    {
        var s = new Signal<T>();
        // The lists are separate afterwards, but the delegates are the same instances and still
        // act on the objects they captured.
        s.declared.AddRange(declared);
        return s;
    }
}
