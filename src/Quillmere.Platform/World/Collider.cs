using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>Told when another collider starts or stops overlapping one on the same object.</summary>
public interface ITriggerHandler
{
    void TriggerEnter(Collider other);
    void TriggerLeave(Collider other);
}

/// <summary>
/// A convex volume on a view object. A solid one stops bodies; a trigger lets them through and reports
/// who enters and leaves. Flat colliders live in the x-y plane and meet only other flat ones.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    RigidBodyShape? shape;
    Vector3 shapeSize = new(float.NaN);

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Physics.Changed(); } }
    }

    /// <summary>The volume's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A flat collider, for games drawn in a plane.</summary>
    public virtual bool IsFlat => false;

    protected override void Shown() => Physics.Enlist(this);
    protected override void Hidden() => Physics.Discharge(this);
    protected override void Destroyed() => Physics.Discharge(this);
    protected override void FixedStep() => Physics.FixedStepFrom(this);

    /// <summary>The size of the shape once the object's scale is applied.</summary>
    protected abstract Vector3 ScaledSize(Vector3 scale);

    protected abstract RigidBodyShape MakeShape(Vector3 size);

    /// <summary>Rotation of the shape relative to the object, for shapes whose own axis differs.</summary>
    protected virtual Quaternion ShapeTurn => Quaternion.Identity;

    /// <summary>The radius of a sphere round the shape, for cheap rejection.</summary>
    internal float BoundRadius { get; private set; }

    internal RigidBodyShape Pose(out JQuaternion orientation, out JVector position)
    {
        var m = Transform.WorldMatrix;
        Vector3 scale, at;
        Quaternion turn;
        if (IsFlat)
        {
            var sx = new Vector2(m.M11, m.M12).Length();
            var sy = new Vector2(m.M21, m.M22).Length();
            scale = new Vector3(sx, sy, 1);
            var c = Vector3.Transform(Center, m);
            at = new Vector3(c.X, c.Y, 0);
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(m.M12, m.M11));
        }
        else
        {
            Matrix4x4.Decompose(m, out scale, out turn, out _);
            at = Vector3.Transform(Center, m);
        }
        scale = Vector3.Abs(scale);
        var size = Vector3.Max(ScaledSize(scale), new Vector3(1e-4f));
        if (shape == null || size != shapeSize)
        {
            shape = MakeShape(size);
            shapeSize = size;
            BoundRadius = size.Length() / 2 + 0.01f;
        }
        var q = Quaternion.Normalize(turn * ShapeTurn);
        orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        position = new JVector(at.X, at.Y, at.Z);
        return shape;
    }

    internal Vector3 WorldCenter
    {
        get
        {
            var c = Vector3.Transform(Center, Transform.WorldMatrix);
            return IsFlat ? c with { Z = 0 } : c;
        }
    }

    /// <summary>Whether this and another collider overlap now.</summary>
    public bool Overlaps(Collider other) => Physics.Overlap(this, other);
}

/// <summary>A box of a size in the object's own units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    protected override Vector3 ScaledSize(Vector3 scale) => Size * scale;
    protected override RigidBodyShape MakeShape(Vector3 s) => new BoxShape(s.X, s.Y, s.Z);
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    protected override Vector3 ScaledSize(Vector3 scale) => new(2 * Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    protected override RigidBodyShape MakeShape(Vector3 s) => new SphereShape(s.X / 2);
}

/// <summary>An upright capsule: a cylinder of the given total height with rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.6f;

    protected override Vector3 ScaledSize(Vector3 scale)
    {
        var r = Radius * MathF.Max(scale.X, scale.Z);
        return new Vector3(2 * r, MathF.Max(Height * scale.Y, 2 * r), 2 * r);
    }

    protected override RigidBodyShape MakeShape(Vector3 s) => new CapsuleShape(s.X / 2, MathF.Max(0, s.Y - s.X));
}

/// <summary>A flat rectangle.</summary>
public sealed class FlatBoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public override bool IsFlat => true;
    protected override Vector3 ScaledSize(Vector3 scale) => new(Size.X * scale.X, Size.Y * scale.Y, 1);
    protected override RigidBodyShape MakeShape(Vector3 s) => new BoxShape(s.X, s.Y, 1);
}

/// <summary>A flat disc.</summary>
public sealed class FlatCircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public override bool IsFlat => true;
    protected override Vector3 ScaledSize(Vector3 scale) => new(2 * Radius * MathF.Max(scale.X, scale.Y), 2 * Radius * MathF.Max(scale.X, scale.Y), 1);

    // The cylinder's axis is its own y; turned onto z it becomes a disc in the plane.
    protected override RigidBodyShape MakeShape(Vector3 s) => new CylinderShape(1, s.X / 2);
    protected override Quaternion ShapeTurn => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
}
