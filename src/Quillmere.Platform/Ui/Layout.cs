using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>
/// Keeps row, column and grid layouts up to date. An arrangement is redone only when something
/// marks it stale: a child shown, hidden, added, moved or resized, a text changed.
/// Scrolling a list marks nothing.
/// </summary>
public static class Layout
{
    // A scene built in the background marks its own new objects from a pool thread while the frame runs the
    // pass, so the set is shared under a lock; whether an arrangement is under way is each thread's own.
    static readonly HashSet<ViewObject> Dirty = [];
    static readonly object Gate = new();
    [ThreadStatic] static bool arranging;

    static void Add(ViewObject o)
    {
        lock (Gate) Dirty.Add(o);
    }

    /// <summary>The arrangement that holds <paramref name="o"/>, and the object's own, are stale.</summary>
    public static void MarkDirty(ViewObject? o)
    {
        if (o == null || arranging) return;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<LayoutGroup>() != null || p.GetComponent<FitToContent>() != null) Add(p);
            else if (p != o) break;
        }
        Host.Invalidate();
    }

    /// <summary>A rectangle's size changed: its holder and its own arrangement are stale.</summary>
    internal static void SizeChanged(Transform t)
    {
        if (arranging)
        {
            // Resized by its holder's arrangement: only its own contents need placing again.
            if (t.Object.GetComponent<LayoutGroup>() != null || t.Object.GetComponent<FitToContent>() != null) Add(t.Object);
            return;
        }
        MarkDirty(t.Parent?.Object);
        MarkDirty(t.Object);
    }

    /// <summary>Arrange now, below a hidden parent too.</summary>
    public static void ForceRebuild(ViewObject root)
    {
        foreach (var o in Depths(root).OrderByDescending(x => x.depth).Select(x => x.o)) Arrange(o);
        lock (Gate) Dirty.Remove(root);
    }

    static IEnumerable<(ViewObject o, int depth)> Depths(ViewObject root, int depth = 0)
    {
        if (root.GetComponent<LayoutGroup>() != null || root.GetComponent<FitToContent>() != null) yield return (root, depth);
        foreach (var c in root.ChildObjects)
            foreach (var x in Depths(c, depth + 1)) yield return x;
    }

    /// <summary>Run each frame before drawing: deepest stale arrangements first.</summary>
    public static void RunPass()
    {
        for (var round = 0; round < 8; round++)
        {
            List<(ViewObject o, int depth)> batch;
            lock (Gate)
            {
                if (Dirty.Count == 0) return;
                batch = Dirty.Where(o => o.Shown && !o.IsDestroyed).Select(o => (o, depth: Depth(o))).ToList();
                Dirty.RemoveWhere(o => o.IsDestroyed);
                foreach (var (o, _) in batch) Dirty.Remove(o);
            }
            if (batch.Count == 0) return;
            foreach (var (o, _) in batch.OrderByDescending(x => x.depth)) Arrange(o);
        }
    }

    static int Depth(ViewObject o)
    {
        var d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    static void Arrange(ViewObject o)
    {
        arranging = true;
        try
        {
            o.GetComponent<LayoutGroup>()?.Arrange();
            o.GetComponent<FitToContent>()?.Apply();
        }
        finally { arranging = false; }
        if (o.Parent != null && (o.Parent.GetComponent<LayoutGroup>() != null || o.Parent.GetComponent<FitToContent>() != null))
            Add(o.Parent);
    }

    /// <summary>The size an object asks for inside a layout.</summary>
    public static Vector2 Preferred(ViewObject o, float width)
    {
        var t = o.Transform;
        var hint = o.GetComponent<LayoutSize>();
        var w = hint?.PreferredWidth >= 0 ? hint.PreferredWidth : t.Width;
        float h;
        if (hint?.PreferredHeight >= 0) h = hint.PreferredHeight;
        else if (o.GetComponent<LayoutGroup>() is { } g && g.FitsHeight) h = g.ContentSize.Y;
        else if (o.GetComponent<Text>() is { } text && o.GetComponent<FitToContent>() is { Vertical: true }) h = text.PreferredHeightAt(width);
        else h = t.Height;
        return new Vector2(w, h);
    }

    internal static void PlaceTopLeft(Transform t, float x, float y, float w, float h)
    {
        var pivot = t.Pivot;
        t.Place(new Vector2(0, 1), new Vector2(0, 1), pivot, new Vector2(x + pivot.X * w, -(y + (1 - pivot.Y) * h)), new Vector2(w, h));
    }
}

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
    public static Padding Sides(float horizontal, float vertical) => new(horizontal, horizontal, vertical, vertical);
}

public enum Align { Start, Center, End }

/// <summary>Places the shown children of its object. Children that carry <see cref="LayoutSize.Ignore"/> are left alone.</summary>
public abstract class LayoutGroup : Component
{
    Padding padding;
    float spacing;

    public Padding Padding { get => padding; set { padding = value; Layout.MarkDirty(Owner); } }
    public float Spacing { get => spacing; set { spacing = value; Layout.MarkDirty(Owner); } }
    public Align ChildAlign { get; set; } = Align.Start;

    /// <summary>Width and height of what was placed, padding included.</summary>
    public Vector2 ContentSize { get; protected set; }

    /// <summary>Whether the group's own height follows its content (a fitter on the same object).</summary>
    internal bool FitsHeight => GetComponent<FitToContent>() is { Vertical: true };

    protected IEnumerable<Transform> Placed() =>
        Transform.Children.Where(c => c.Object.ShownSelf && c.Object.GetComponent<LayoutSize>() is not { Ignore: true });

    protected override void Shown() => Layout.MarkDirty(Owner);

    public abstract void Arrange();
}

/// <summary>Children from top to bottom.</summary>
public sealed class ColumnLayout : LayoutGroup
{
    /// <summary>Children take the inner width.</summary>
    public bool StretchWidth { get; set; } = true;

    public override void Arrange()
    {
        var inner = Transform.Width - Padding.Left - Padding.Right;
        var y = Padding.Top;
        var first = true;
        var widest = 0f;
        foreach (var c in Placed())
        {
            if (!first) y += Spacing;
            first = false;
            var size = Layout.Preferred(c.Object, StretchWidth ? inner : c.Width);
            var w = StretchWidth ? inner : size.X;
            var x = Padding.Left + ChildAlign switch { Align.Center => (inner - w) / 2, Align.End => inner - w, _ => 0 };
            Layout.PlaceTopLeft(c, x, y, w, size.Y);
            y += size.Y;
            widest = MathF.Max(widest, w);
        }
        ContentSize = new Vector2(widest + Padding.Left + Padding.Right, y + Padding.Bottom);
    }
}

/// <summary>Children from left to right.</summary>
public sealed class RowLayout : LayoutGroup
{
    /// <summary>Children take the inner height.</summary>
    public bool StretchHeight { get; set; }

    /// <summary>Spread the children evenly over the width instead of packing them.</summary>
    public bool Distribute { get; set; }

    public override void Arrange()
    {
        var inner = Transform.Height - Padding.Top - Padding.Bottom;
        var items = Placed().ToList();
        var sizes = items.Select(c => Layout.Preferred(c.Object, c.Width)).ToList();
        var total = sizes.Sum(s => s.X) + Spacing * Math.Max(0, items.Count - 1);
        var gap = Spacing;
        var x = Padding.Left;
        var innerWidth = Transform.Width - Padding.Left - Padding.Right;
        if (Distribute && items.Count > 1) gap = (innerWidth - sizes.Sum(s => s.X)) / (items.Count - 1);
        else if (ChildAlign == Align.Center) x += (innerWidth - total) / 2;
        else if (ChildAlign == Align.End) x += innerWidth - total;
        var tallest = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var h = StretchHeight ? inner : sizes[i].Y;
            var y = Padding.Top + (StretchHeight ? 0 : (inner - h) / 2);
            Layout.PlaceTopLeft(items[i], x, y, sizes[i].X, h);
            x += sizes[i].X + gap;
            tallest = MathF.Max(tallest, h);
        }
        ContentSize = new Vector2(x - gap + Padding.Right, tallest + Padding.Top + Padding.Bottom);
    }
}

/// <summary>Cells of one size, row after row.</summary>
public sealed class GridLayout : LayoutGroup
{
    Vector2 cell = new(100, 100);
    int columns;

    public Vector2 CellSize { get => cell; set { cell = value; Layout.MarkDirty(Owner); } }
    public Vector2 CellSpacing { get; set; }

    /// <summary>A fixed number of columns; 0 fits as many as the width takes.</summary>
    public int Columns { get => columns; set { columns = value; Layout.MarkDirty(Owner); } }

    public override void Arrange()
    {
        var inner = Transform.Width - Padding.Left - Padding.Right;
        var n = columns > 0 ? columns : Math.Max(1, (int)((inner + CellSpacing.X) / (cell.X + CellSpacing.X)));
        var i = 0;
        foreach (var c in Placed())
        {
            var col = i % n; var row = i / n;
            Layout.PlaceTopLeft(c, Padding.Left + col * (cell.X + CellSpacing.X), Padding.Top + row * (cell.Y + CellSpacing.Y), cell.X, cell.Y);
            i++;
        }
        var rows = (i + n - 1) / n;
        ContentSize = new Vector2(Padding.Left + Padding.Right + n * cell.X + (n - 1) * CellSpacing.X,
            Padding.Top + Padding.Bottom + rows * cell.Y + Math.Max(0, rows - 1) * CellSpacing.Y);
    }
}

/// <summary>Sizes its object to what it holds: its layout's content, or its text.</summary>
public sealed class FitToContent : Component
{
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    protected override void Shown() => Layout.MarkDirty(Owner);

    internal void Apply()
    {
        var t = Transform;
        if (GetComponent<LayoutGroup>() is { } g)
        {
            if (Horizontal) t.SetWidth(g.ContentSize.X);
            if (Vertical) t.SetHeight(g.ContentSize.Y);
        }
        else if (GetComponent<Text>() is { } text)
        {
            if (Horizontal) t.SetWidth(text.PreferredWidth);
            if (Vertical) t.SetHeight(text.PreferredHeightAt(t.Width));
        }
    }
}

/// <summary>A size a layout should use for this object instead of its rectangle's, or none at all.</summary>
public sealed class LayoutSize : Component
{
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>The layout leaves this object where it is.</summary>
    public bool Ignore { get; set; }
}
