using System.Numerics;

namespace Taliro;

/// <summary>
/// The rule of the trigram rings, in screen pixels: which ring a drag takes, which way a movement
/// turns it, and when a ring stands at home.
/// </summary>
public static class RingRule
{
    public const float DeadZone = 80, Boundary = 290, Travel = 150, Turn = 45, Tolerance = 5;

    /// <summary>0 for a press on the hub of the rings, 1 for the inner ring, 2 for the outer.</summary>
    public static int RingAt(float distanceFromCentre) =>
        distanceFromCentre <= DeadZone ? 0 : distanceFromCentre <= Boundary ? 1 : 2;

    /// <summary>
    /// +45 for a clockwise turn, −45 for an anticlockwise one, from where the pointer is
    /// (<paramref name="fromCentre"/>, a unit vector) and how it moved.
    /// </summary>
    public static float Step(Vector2 fromCentre, Vector2 movement)
    {
        var (d, dx, dy) = (fromCentre, movement.X, movement.Y);
        if (MathF.Abs(dx) >= MathF.Abs(dy))
            return (d.Y > 0 && dx >= 0) || (d.Y <= 0 && dx <= 0) ? Turn : -Turn;
        return (d.X > 0 && dy <= 0) || (d.X <= 0 && dy >= 0) ? Turn : -Turn;
    }

    /// <summary>An angle in degrees, brought into [0, 360).</summary>
    public static float Normalised(float degrees)
    {
        var a = degrees % 360;
        if (a < 0) a += 360;
        return a >= 360 ? 0 : a;
    }

    public static bool IsHome(float degrees)
    {
        var a = Normalised(degrees);
        return a <= Tolerance || a >= 360 - Tolerance;
    }

    public static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var v = to - from;
        return v.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(v);
    }
}
