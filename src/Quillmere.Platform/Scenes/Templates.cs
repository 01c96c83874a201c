using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.Platform.Scenes;

/// <summary>
/// Copies of a template: its objects, their state and the references between them,
/// pointed at the copy. Handlers added at run time and running tasks are not copied.
/// </summary>
public static class Templates
{
    public static ViewObject Copy(ViewObject template, Transform? parent = null, string? name = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc) Rewire(fc, tc, map);
        copy.Name = name ?? template.Name;
        copy.Transform.SetParent(parent);
        return copy;
    }

    public static T Copy<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = Copy(templateComponent.Object, parent);
        return copy.GetComponent<T>()!;
    }

    static ViewObject CloneTree(ViewObject source, Dictionary<object, object> map)
    {
        var o = new ViewObject(source.Name, source.Transform.IsRect) { Tag = source.Tag };
        map[source] = o;
        map[source.Transform] = o.Transform;
        var s = source.Transform; var t = o.Transform;
        t.Place(s.AnchorMin, s.AnchorMax, s.Pivot, s.Position, s.SizeDelta);
        t.Depth = s.Depth;
        t.LocalRotation = s.LocalRotation;
        t.LocalScale = s.LocalScale;
        if (!source.IsRect()) t.LocalPosition = s.LocalPosition;
        if (!source.ShownSelf) o.SetShown(false);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            foreach (var f in Fields(c.GetType())) f.SetValue(clone, f.GetValue(c));
            clone.ResetForCopy();
            map[c] = clone;
            o.AddComponent(clone);
        }
        foreach (var child in s.Children)
            CloneTree(child.Object, map).Transform.SetParent(t);
        return o;
    }

    static void Rewire(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(to.GetType()))
        {
            if (f.DeclaringType == typeof(Component)) continue;
            var v = f.GetValue(to);
            if (v == null) continue;
            var nv = Remap(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(to, nv);
        }
    }

    static object? Remap(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case ViewObject or Transform or Component:
                return map.TryGetValue(v, out var m) ? m : v;
            case TaskHandle:
                return null;
            case Signal s:
                return s.CopyDeclared();
            case string:
                return v;
        }
        var type = v.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Signal<>))
            return type.GetMethod("CopyDeclared", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(v, null);
        if (v is Array arr && IsViewType(type.GetElementType()!))
        {
            var copy = (Array)arr.Clone();
            for (var i = 0; i < copy.Length; i++) if (copy.GetValue(i) is { } e) copy.SetValue(Remap(e, map), i);
            return copy;
        }
        if (v is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Lists are state of their own: a copy gets its own list, with references remapped.
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var e in list) copy.Add(e == null ? null : Remap(e, map));
            return copy;
        }
        return v;
    }

    static bool IsViewType(Type t) => typeof(Component).IsAssignableFrom(t) || t == typeof(ViewObject) || t == typeof(Transform);

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            var all = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                all.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return FieldCache[type] = [.. all];
        }
    }

    static bool IsRect(this ViewObject o) => o.Transform.IsRect;
}
