using System.Numerics;
using System.Runtime.InteropServices;
using OpenCvSharp;

namespace Quillmere.Tracking;

/// <summary>
/// Nearest binary descriptors by Hamming distance, with the rival taken from another spot of the picture:
/// the squeezed copies describe each spot several times, and those repeats must not count as rivals.
/// </summary>
static class Matcher
{
    public const int Words = 4;

    /// <summary>A descriptor matrix (rows of 32 bytes) as 64-bit words.</summary>
    public static ulong[] Words64(Mat descriptors)
    {
        if (descriptors.Empty()) return [];
        if (descriptors.Cols != 8 * Words || descriptors.Type() != MatType.CV_8UC1)
            throw new ArgumentException("Descriptors of 32 bytes are expected.");
        int rows = descriptors.Rows, cols = descriptors.Cols;
        var bytes = new byte[rows * cols];
        if (descriptors.IsContinuous()) Marshal.Copy(descriptors.Data, bytes, 0, bytes.Length);
        else
            for (var r = 0; r < rows; r++)
                Marshal.Copy(descriptors.Ptr(r), bytes, r * cols, cols);
        return MemoryMarshal.Cast<byte, ulong>(bytes).ToArray();
    }

    /// <summary>
    /// Group points that lie within <paramref name="radius"/> of one another into spots; returns each point's spot.
    /// </summary>
    public static int[] Spots(IReadOnlyList<Point2f> points, float radius)
    {
        var cell = radius;
        var grid = new Dictionary<(int, int), List<int>>();
        var centres = new List<Point2f>();
        var spot = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var (cx, cy) = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell));
            var chosen = -1;
            for (var dy = -1; dy <= 1 && chosen < 0; dy++)
                for (var dx = -1; dx <= 1 && chosen < 0; dx++)
                    if (grid.TryGetValue((cx + dx, cy + dy), out var list))
                        foreach (var s in list)
                        {
                            var c = centres[s];
                            if ((c.X - p.X) * (c.X - p.X) + (c.Y - p.Y) * (c.Y - p.Y) <= radius * radius) { chosen = s; break; }
                        }
            if (chosen < 0)
            {
                chosen = centres.Count;
                centres.Add(p);
                if (!grid.TryGetValue((cx, cy), out var list)) grid[(cx, cy)] = list = [];
                list.Add(chosen);
            }
            spot[i] = chosen;
        }
        return spot;
    }

    /// <summary>
    /// For each query descriptor, the nearest picture descriptor, kept when it is closer than
    /// <paramref name="ratio"/> times the nearest one of any other spot. Pairs are (query, picture) indices.
    /// </summary>
    public static unsafe List<(int Query, int Train)> Match(ulong[] query, ulong[] train, int[] spots, float ratio)
    {
        var pairs = new List<(int, int)>();
        var nq = query.Length / Words;
        var nt = train.Length / Words;
        if (nq == 0 || nt == 0) return pairs;
        fixed (ulong* tp = train)
        fixed (ulong* qp = query)
            for (var q = 0; q < nq; q++)
            {
                var a = qp + q * Words;
                ulong a0 = a[0], a1 = a[1], a2 = a[2], a3 = a[3];
                int best = int.MaxValue, rival = int.MaxValue, bestIndex = -1, bestSpot = -1;
                var o = tp;
                for (var t = 0; t < nt; t++, o += Words)
                {
                    var d = BitOperations.PopCount(a0 ^ o[0]) + BitOperations.PopCount(a1 ^ o[1])
                        + BitOperations.PopCount(a2 ^ o[2]) + BitOperations.PopCount(a3 ^ o[3]);
                    if (d >= rival) continue;
                    var s = spots[t];
                    if (d < best)
                    {
                        if (s != bestSpot) rival = best;
                        best = d; bestIndex = t; bestSpot = s;
                    }
                    else if (s != bestSpot) rival = d;
                }
                // The ratio test of the nearest two, the second taken from elsewhere on the picture.
                if (bestIndex >= 0 && (rival == int.MaxValue || best < ratio * rival)) pairs.Add((q, bestIndex));
            }
        return pairs;
    }
}
