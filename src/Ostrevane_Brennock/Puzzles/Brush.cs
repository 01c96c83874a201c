using System.Numerics;

namespace Brennock;

/// <summary>One print of the brush: where, in pad pixels, and at what size of the brush picture.</summary>
public readonly record struct Stamp(int X, int Y, float Scale);

/// <summary>
/// Turns pointer samples into brush prints. The last four samples are smoothed by a cubic curve, and
/// the faster the pointer travels the thinner the line.
/// </summary>
public sealed class BrushStroke(Random random)
{
    public const int Num = 50;
    public const float WidthPower = 0.5f;
    public const float Jitter = 4.5f;

    readonly Vector3[] positions = new Vector3[4];
    readonly float[] speeds = new float[4];
    int b;
    int s;
    Vector3 startPosition;
    Vector3 endPosition;

    public float BrushScale { get; private set; } = 0.5f;

    public static float SetScale(float distance)
    {
        var f = distance < 100 ? 0.8f - 0.005f * distance : 0.425f - 0.00125f * distance;
        return MathF.Max(f, 0.05f) * WidthPower;
    }

    /// <summary>One frame of a held pointer; gives the prints to make.</summary>
    public List<Stamp> OnMouseMove(Vector3 pos)
    {
        if (startPosition == Vector3.Zero) startPosition = pos with { Z = 0 };
        endPosition = pos;
        var d = Vector3.Distance(startPosition, pos);
        BrushScale = SetScale(d);
        var stamps = Curve(pos, d);
        startPosition = endPosition;
        return stamps;
    }

    public void OnMouseUp()
    {
        b = 0;
        s = 0;
        startPosition = Vector3.Zero;
    }

    List<Stamp> Curve(Vector3 pos, float distance)
    {
        positions[b++] = pos;
        speeds[s++] = distance;
        if (b < 4)
            return [new((int)endPosition.X, (int)endPosition.Y, BrushScale)];

        var (p0, p1, p2, p3) = (positions[0], positions[1], positions[2], positions[3]);
        var m = (p0 + p2) / 2;
        var p1b = m + (p1 - m) * 1.5f;
        var n = (p1 + p3) / 2;
        var p2b = n + (p2 - n) * 2.1f;

        var stamps = new List<Stamp>();
        for (var k = 0; k < Num / 1.5f; k++)
        {
            var t = (float)k / Num;
            var u = 1 - t;
            var point = u * u * u * p0 + 3 * u * u * t * p1b + 3 * u * t * t * p2b + t * t * t * p3;
            var r = (float)(random.NextDouble() * 2 - 1) * Jitter;
            var d = speeds[0] + k * (speeds[3] - speeds[0]) / Num;
            stamps.Add(new((int)(point.X + r), (int)(point.Y + r), SetScale(d)));
        }

        positions[0] = p1;
        positions[1] = p2;
        positions[2] = p3;
        speeds[0] = speeds[1];
        speeds[1] = speeds[2];
        speeds[2] = speeds[3];
        b = s = 3;
        return stamps;
    }
}
