using System.Numerics;

namespace Brennock;

/// <summary>Why an attempt at a star chart failed, or that it passed; in the order the checks are made.</summary>
public enum ConnectionVerdict
{
    NoAttempt,
    WrongCount,
    WrongStart,
    WrongEnd,
    Crossing,
    Correct,
}

/// <summary>One star chart: its points in the order the chart lists them; the first is the start, the last the end.</summary>
public sealed record ConnectionLevel(string Name, IReadOnlyList<Vector2> Points)
{
    /// <summary>Three charts on a panel of 900 by 900 around its centre, each harder than the last.</summary>
    public static IReadOnlyList<ConnectionLevel> Charts { get; } =
    [
        new("Level_1", [new(-300, 260), new(-320, -240), new(0, -20), new(310, -250), new(290, 250)]),
        new("Level_2", [new(-60, 40), new(-330, 300), new(-340, -120), new(-80, -330), new(250, -300), new(340, 80), new(120, 330)]),
        new("Level_3", [new(0, 0), new(-200, 170), new(-360, -20), new(-190, -300), new(110, -200), new(340, -310), new(330, 60), new(160, 330), new(-60, 360)]),
    ];
}

/// <summary>
/// One stroke through a chart. Each segment is a capsule without its ends, so segments that meet at a
/// point do not touch; any other contact, the segment still following the pointer included, is a crossing.
/// </summary>
public sealed class ConnectionAttempt(ConnectionLevel level, float trim = 36, float thickness = 12)
{
    readonly List<int> passPoints = [];

    public ConnectionLevel Level { get; } = level;
    public IReadOnlyList<int> PassPoints => passPoints;
    public bool IsStarted { get; private set; }

    /// <summary>The pointer has left a point: a point not yet passed starts the next segment.</summary>
    public bool Leave(int point)
    {
        if (passPoints.Contains(point)) return false;
        passPoints.Add(point);
        IsStarted = true;
        return true;
    }

    /// <summary>The fixed segments, then the one from the last point to the pointer.</summary>
    public List<(Vector2 A, Vector2 B)> Segments(Vector2 pointer)
    {
        var list = new List<(Vector2, Vector2)>();
        for (var i = 1; i < passPoints.Count; i++)
            list.Add((Level.Points[passPoints[i - 1]], Level.Points[passPoints[i]]));
        if (passPoints.Count > 0)
            list.Add((Level.Points[passPoints[^1]], pointer));
        return list;
    }

    public ConnectionVerdict Judge(Vector2 pointer)
    {
        var n = Level.Points.Count;
        if (!IsStarted || passPoints.Count == 0) return ConnectionVerdict.NoAttempt;
        if (passPoints.Count != n) return ConnectionVerdict.WrongCount;
        if (passPoints[0] != 0) return ConnectionVerdict.WrongStart;
        if (passPoints[^1] != n - 1) return ConnectionVerdict.WrongEnd;
        return AnyTouch(Segments(pointer), trim, thickness) ? ConnectionVerdict.Crossing : ConnectionVerdict.Correct;
    }

    public void Reset()
    {
        passPoints.Clear();
        IsStarted = false;
    }

    /// <summary>The developer's note for a verdict.</summary>
    public static string LogText(ConnectionVerdict verdict) => verdict switch
    {
        ConnectionVerdict.NoAttempt => "没有进行连线",
        ConnectionVerdict.WrongCount => "连接点数量不正确",
        ConnectionVerdict.WrongStart => "起始点错误",
        ConnectionVerdict.WrongEnd => "终点错误",
        ConnectionVerdict.Crossing => "连接线有交叉",
        _ => "关卡结束",
    };

    public static bool AnyTouch(IReadOnlyList<(Vector2 A, Vector2 B)> segments, float trim, float thickness)
    {
        var cores = segments.Select(s => Core(s.A, s.B, trim)).ToList();
        for (var i = 0; i < cores.Count; i++)
            for (var j = i + 1; j < cores.Count; j++)
                if (cores[i] is { } a && cores[j] is { } b && SegmentDistance(a.A, a.B, b.A, b.B) < thickness)
                    return true;
        return false;
    }

    /// <summary>The segment without <paramref name="trim"/> at either end; none when nothing is left.</summary>
    static (Vector2 A, Vector2 B)? Core(Vector2 a, Vector2 b, float trim)
    {
        var length = Vector2.Distance(a, b);
        if (length <= 2 * trim) return null;
        var dir = (b - a) / length;
        return (a + dir * trim, b - dir * trim);
    }

    public static float SegmentDistance(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        if (Intersect(p1, q1, p2, q2)) return 0;
        return MathF.Min(MathF.Min(PointDistance(p1, p2, q2), PointDistance(q1, p2, q2)),
            MathF.Min(PointDistance(p2, p1, q1), PointDistance(q2, p1, q1)));
    }

    public static float PointDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-10f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    static bool Intersect(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        float d1 = Cross(p2, q2, p1), d2 = Cross(p2, q2, q1), d3 = Cross(p1, q1, p2), d4 = Cross(p1, q1, q2);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
