using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>
/// Something that moves when asked and does not pass through solid colliders: it slides along them.
/// It uses the collider on its own object. Triggers are brought up to date after each move,
/// so a task that moves a body and then looks sees the enter at once.
/// </summary>
public sealed class Body : Component
{
    /// <summary>Rounds of pushing out of walls after each small step.</summary>
    const int Rounds = 4;

    public Collider? Collider => Object.GetComponent<Collider>();

    /// <summary>Move by a displacement in the world, sliding along walls; the movement actually made is returned.</summary>
    public Vector3 Move(Vector3 displacement)
    {
        var own = Collider;
        var t = Transform;
        var start = t.WorldPosition;
        if (own == null || !own.IsActive)
        {
            t.WorldPosition = start + displacement;
            Physics.UpdateTriggers();
            return displacement;
        }
        // Short steps, so a quick body does not jump over a thin wall.
        own.Pose(out _, out _);
        var stride = MathF.Max(0.01f, own.BoundRadius * 0.5f);
        var steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / stride), 1, 200);
        var step = displacement / steps;
        for (var i = 0; i < steps; i++)
        {
            t.WorldPosition += step;
            PushOut(own);
        }
        Physics.UpdateTriggers();
        return t.WorldPosition - start;
    }

    /// <summary>Move along the object's own axes (x right, y up, z forward as the object faces).</summary>
    public Vector3 MoveLocal(Vector3 local)
    {
        var q = Transform.WorldRotation;
        var d = Vector3.Transform(new Vector3(local.X, local.Y, -local.Z), q);
        return Move(d);
    }

    /// <summary>Leave any solid collider the body overlaps, by the shortest way.</summary>
    public void Settle()
    {
        if (Collider is { IsActive: true } own) PushOut(own);
    }

    void PushOut(Collider own)
    {
        for (var round = 0; round < Rounds; round++)
        {
            var moved = false;
            foreach (var wall in Physics.Colliders.ToArray())
            {
                if (wall == own || wall.IsTrigger || !wall.IsActive || wall.Object.IsBelow(Object)) continue;
                if (!Physics.Penetration(wall, own, out var push)) continue;
                Transform.WorldPosition += push * 1.001f + Vector3.Normalize(push) * 1e-4f;
                moved = true;
            }
            if (!moved) return;
        }
    }
}
