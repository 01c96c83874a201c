using System.Numerics;

namespace Quillmere.Platform.Scenes;

/// <summary>
/// Where a view object sits: a 3D pose, and for screen objects an anchored rectangle.
/// A rectangle's local origin is its pivot; y grows upwards.
/// Local geometry is cached and recomputed only when the object itself or its parent's size changes,
/// so moving a scroll content does not touch the thousand cards inside it.
/// </summary>
public sealed class Transform
{
    static long stamps;

    readonly List<Transform> children = [];
    Transform? parent;

    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), size = new(100, 100);

    long localVersion = 1;
    long cachedLocalVersion = -1, cachedParentSize = -1;
    long sizeStamp;
    RectF localRect;
    Matrix4x4 localMatrix = Matrix4x4.Identity;

    internal Transform(ViewObject owner, bool isRect)
    {
        Object = owner;
        IsRect = isRect;
    }

    public ViewObject Object { get; }

    /// <summary>A screen object, laid out by anchors; otherwise a pose in the world.</summary>
    public bool IsRect { get; set; }

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Raised on any change of this object's own geometry; layouts listen to learn that they are stale.</summary>
    internal static long GeometryEpoch;

    void Touch()
    {
        localVersion++;
        GeometryEpoch++;
        Host.Invalidate();
    }

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Touch(); Ui.Layout.SizeChanged(this); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Touch(); Ui.Layout.SizeChanged(this); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Touch(); } } }

    /// <summary>Size beyond the span of the anchors; for anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta { get => size; set { if (size != value) { size = value; Touch(); Ui.Layout.SizeChanged(this); } } }

    /// <summary>The pivot's offset from the anchors' reference point (rectangles), or the local position (poses).</summary>
    public Vector2 Position
    {
        get => new(localPosition.X, localPosition.Y);
        set { if (Position != value) { localPosition = new Vector3(value, localPosition.Z); Touch(); } }
    }

    public float Depth { get => localPosition.Z; set { if (localPosition.Z != value) { localPosition.Z = value; Touch(); } } }

    /// <summary>Position in the parent's space. For a rectangle, the pivot's place relative to the parent's pivot.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (!IsRect) return localPosition;
            Validate();
            return new Vector3(localMatrix.Translation.X, localMatrix.Translation.Y, localPosition.Z);
        }
        set
        {
            if (!IsRect) { if (localPosition != value) { localPosition = value; Touch(); } return; }
            var reference = AnchorReference();
            Position = new Vector2(value.X, value.Y) - reference;
            Depth = value.Z;
        }
    }

    public Quaternion LocalRotation { get => localRotation; set { if (localRotation != value) { localRotation = value; Touch(); } } }
    public Vector3 LocalScale { get => localScale; set { if (localScale != value) { localScale = value; Touch(); } } }

    /// <summary>Rotation about the screen axis in degrees, for flat objects.</summary>
    public float Angle
    {
        get
        {
            var q = localRotation;
            return MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180 / MathF.PI;
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180);
    }

    /// <summary>Local rotation as angles in degrees about x, y and z, applied z, then x, then y.</summary>
    public Vector3 LocalAngles
    {
        get
        {
            var q = localRotation;
            var sinX = 2 * (q.W * q.X - q.Y * q.Z);
            var x = MathF.Abs(sinX) >= 1 ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
            var y = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
            var z = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
            const float deg = 180 / MathF.PI;
            return new Vector3(x * deg, y * deg, z * deg);
        }
        set
        {
            const float rad = MathF.PI / 180;
            LocalRotation = Quaternion.CreateFromYawPitchRoll(value.Y * rad, value.X * rad, value.Z * rad);
        }
    }

    /// <summary>Set the size along the anchors' frame, as width and height when the anchors meet.</summary>
    public void SetSize(float width, float height)
    {
        var span = ParentSpan();
        SizeDelta = new Vector2(width - span.X, height - span.Y);
    }

    public void SetWidth(float width) => SetSize(width, Height);
    public void SetHeight(float height) => SetSize(Width, height);

    /// <summary>Anchors, pivot, size and position in one call; the common case of a layout.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var resized = this.anchorMin != anchorMin || this.anchorMax != anchorMax || size != sizeDelta;
        if (!resized && this.pivot == pivot && Position == position) return;
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        localPosition = new Vector3(position, localPosition.Z); size = sizeDelta;
        Touch();
        if (resized) Ui.Layout.SizeChanged(this);
    }

    public RectF Rect { get { Validate(); return localRect; } }
    public float Width => Rect.Width;
    public float Height => Rect.Height;
    public Matrix4x4 LocalMatrix { get { Validate(); return localMatrix; } }

    internal long SizeStamp { get { Validate(); return sizeStamp; } }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null; p = p.parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion WorldRotation
    {
        get
        {
            var q = localRotation;
            for (var p = parent; p != null; p = p.parent) q = p.localRotation * q;
            return q;
        }
        set
        {
            var pr = Quaternion.Identity;
            for (var p = parent; p != null; p = p.parent) pr = p.localRotation * pr;
            LocalRotation = Quaternion.Inverse(pr) * value;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, WorldRotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);

    /// <summary>A point in this object's space from world (screen) space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        var v = Vector3.Transform(new Vector3(world, 0), inv);
        return new Vector2(v.X, v.Y);
    }

    public Vector2 LocalToWorld(Vector2 local)
    {
        var v = Vector3.Transform(new Vector3(local, 0), WorldMatrix);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The rectangle in world (screen) space, as the box around its four corners.</summary>
    public RectF WorldRect
    {
        get
        {
            var r = Rect; var m = WorldMatrix;
            Span<Vector2> c = [new(r.X, r.Y), new(r.Right, r.Y), new(r.X, r.Top), new(r.Right, r.Top)];
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in c)
            {
                var w = Vector2.Transform(p, m.To2D());
                x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A view object cannot be placed under itself.");
        var world = keepWorld ? WorldMatrix : default;
        var wasShown = Object.Shown;
        var oldParent = parent;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Object.Scene = newParent?.Object.Scene ?? Object.Scene;
        if (keepWorld && !IsRect)
        {
            var pw = newParent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(pw, out var inv);
            Matrix4x4.Decompose(world * inv, out var s, out var r, out var t);
            localScale = s; localRotation = r; localPosition = t;
        }
        Touch();
        Ui.Layout.MarkDirty(oldParent?.Object);
        Ui.Layout.MarkDirty(newParent?.Object);
        Object.OnHierarchyChanged(wasShown);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Ui.Layout.MarkDirty(parent.Object);
        GeometryEpoch++;
        Host.Invalidate();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by a path of names ("Content/Title/Confirm"); hidden objects included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Object.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        GeometryEpoch++;
    }

    Vector2 ParentSpan()
    {
        var pr = parent != null && parent.IsRect ? parent.Rect : default;
        return new Vector2(pr.Width * (anchorMax.X - anchorMin.X), pr.Height * (anchorMax.Y - anchorMin.Y));
    }

    Vector2 AnchorReference()
    {
        var pr = parent != null && parent.IsRect ? parent.Rect : default;
        var ax0 = pr.X + anchorMin.X * pr.Width; var ax1 = pr.X + anchorMax.X * pr.Width;
        var ay0 = pr.Y + anchorMin.Y * pr.Height; var ay1 = pr.Y + anchorMax.Y * pr.Height;
        return new Vector2(ax0 + (ax1 - ax0) * pivot.X, ay0 + (ay1 - ay0) * pivot.Y);
    }

    void Validate()
    {
        var ps = parent != null && parent.IsRect ? parent.SizeStamp : 0;
        if (cachedLocalVersion == localVersion && cachedParentSize == ps) return;
        var old = localRect;
        Vector3 translation;
        if (IsRect)
        {
            var span = ParentSpan();
            var w = span.X + size.X; var h = span.Y + size.Y;
            localRect = new RectF(-pivot.X * w, -pivot.Y * h, w, h);
            var r = AnchorReference() + new Vector2(localPosition.X, localPosition.Y);
            translation = new Vector3(r, localPosition.Z);
        }
        else
        {
            localRect = default;
            translation = localPosition;
        }
        localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(translation);
        if (sizeStamp == 0 || old.Width != localRect.Width || old.Height != localRect.Height || old.X != localRect.X || old.Y != localRect.Y)
            sizeStamp = Interlocked.Increment(ref stamps);
        cachedLocalVersion = localVersion;
        cachedParentSize = ps;
    }
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;
    public bool Overlaps(RectF o) => o.X < Right && o.Right > X && o.Y < Top && o.Top > Y;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(Right, o.Right); var y1 = MathF.Min(Top, o.Top);
        return x1 <= x0 || y1 <= y0 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

public static class MatrixExtensions
{
    /// <summary>The flat part of a pose, for drawing and hit tests on the screen plane.</summary>
    public static Matrix3x2 To2D(this Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
