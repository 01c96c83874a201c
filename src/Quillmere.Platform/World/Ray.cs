using System.Numerics;

namespace Quillmere.Platform.World;

/// <summary>A half line; the direction is kept at unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 At(float distance) => Origin + Direction * distance;

    public override string ToString() => $"ray from {Origin} along {Direction}";
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Scenes.ViewObject Object => Collider.Object;
    public Scenes.Transform Transform => Collider.Transform;
}
