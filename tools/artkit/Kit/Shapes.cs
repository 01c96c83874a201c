/*
 * Builds the geometry that the drawing code hands to the canvas. Smooth and Poly turn points into
 * SVG path text, while Ridge and Peaks produce point lists, left to right, that still need one of
 * those to become a path. Peaks joins its summits with pairs of Ridge calls. Nothing is stored
 * here; the random shapes depend on the Rng passed in and on the order of draws from it.
 */
using System.Text;
using static Quillmere.ArtKit.Canvas;

namespace Quillmere.ArtKit;

/// <summary>Path helpers shared by the motifs.</summary>
public static class Shapes
{
    /// <summary>A smooth curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static string Smooth(IReadOnlyList<(double X, double Y)> p, bool moveTo = true)
    {
        var sb = new StringBuilder();
        if (moveTo)
        {
            // At least one point is required; a single point yields just this command. With moveTo
            // false the curve begins with a line instead, so it can continue an existing path.
            sb.Append($"M{N(p[0].X)},{N(p[0].Y)}");
        }
        else
        {
            sb.Append($"L{N(p[0].X)},{N(p[0].Y)}");
        }
        for (var i = 0; i < p.Count - 1; i++)
        {
            // The first and last points stand in for their missing neighbours, so the curve still
            // starts and ends exactly on them.
            var p0 = p[Math.Max(i - 1, 0)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(i + 2, p.Count - 1)];
            // Handles are a sixth of the distance between the neighbours on either side. For x
            // values 0, 60, 120 the first segment gets handles at 10 and 40.
            var c1 = (p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6);
            var c2 = (p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6);
            sb.Append($" C{N(c1.Item1)},{N(c1.Item2)} {N(c2.Item1)},{N(c2.Item2)} {N(p2.X)},{N(p2.Y)}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Always closes the outline, and needs at least one point.
    /// </summary>
    public static string Poly(params (double X, double Y)[] p)
    {
        var sb = new StringBuilder($"M{N(p[0].X)},{N(p[0].Y)}");
        for (var i = 1; i < p.Length; i++)
        {
            sb.Append($" L{N(p[i].X)},{N(p[i].Y)}");
        }
        return sb.Append(" Z").ToString();
    }

    /// <summary>A ridge line by midpoint displacement between two heights.</summary>
    public static List<(double X, double Y)> Ridge(Rng r, double x0, double x1, double y0, double y1, double rough, int depth = 5)
    {
        var pts = new List<(double X, double Y)> { (x0, y0), (x1, y1) };
        var amp = rough;
        for (var d = 0; d < depth; d++)
        {
            var next = new List<(double X, double Y)>();
            for (var i = 0; i < pts.Count - 1; i++)
            {
                next.Add(pts[i]);
                // The shift of at most a tenth of the gap keeps x values in order.
                var mx = (pts[i].X + pts[i + 1].X) / 2 + r.Range(-0.1, 0.1) * (pts[i + 1].X - pts[i].X);
                var my = (pts[i].Y + pts[i + 1].Y) / 2 + r.Range(-amp, amp);
                next.Add((mx, my));
            }
            next.Add(pts[^1]);
            pts = next;
            // Each pass displaces about half as far as the last, and turns n points into 2n - 1:
            // depth 5 gives 33.
            amp *= 0.52;
        }
        return pts;
    }

    /// <summary>A mountain profile: peaks at the given places, heights relative to a base line.</summary>
    public static List<(double X, double Y)> Peaks(Rng r, double x0, double x1, double baseY, IReadOnlyList<(double X, double Height)> peaks, double rough)
    {
        var pts = new List<(double X, double Y)>();
        // Needs at least one peak, listed left to right. The outer flanks start at 35% of the
        // nearest peak's height.
        var anchors = new List<(double X, double Y)> { (x0, baseY - peaks[0].Height * 0.35) };
        foreach (var (px, ph) in peaks)
        {
            anchors.Add((px, baseY - ph));
        }
        anchors.Add((x1, baseY - peaks[^1].Height * 0.35));
        for (var i = 0; i < anchors.Count - 1; i++)
        {
            var a = anchors[i];
            var b = anchors[i + 1];
            var saddle = (a.X + b.X) / 2;
            // Larger y is lower, so the saddle falls below both anchors: heights 200 and 240, 100
            // apart, give 248 to 260.
            var low = Math.Max(a.Y, b.Y) + Math.Abs(b.X - a.X) * r.Range(0.08, 0.2);
            var seg = Ridge(r, a.X, saddle, a.Y, low, rough, 4);
            // Drops the point that the next segment repeats; the final anchor is added after the
            // loop.
            seg.RemoveAt(seg.Count - 1);
            pts.AddRange(seg);
            var seg2 = Ridge(r, saddle, b.X, low, b.Y, rough, 4);
            seg2.RemoveAt(seg2.Count - 1);
            pts.AddRange(seg2);
        }
        pts.Add(anchors[^1]);
        return pts;
    }
}
