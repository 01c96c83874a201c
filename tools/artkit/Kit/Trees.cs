/*
 * Draws plants on a Canvas by building SVG path data, ellipses and strokes from a foot or root
 * point and a size. Larger plants are assembled from helpers: a pine's branches end in needle
 * pads, a plum branch calls itself for its twigs and then scatters blossoms, and bamboo nodes
 * sprout leaf sprays. Later shapes cover earlier ones, so the order of calls sets what lies in
 * front. The random numbers come from the canvas's own c.R, so adding, removing or reordering a
 * draw shifts what follows on that canvas. Angles are in radians and y grows downwards, so a
 * negative angle rises.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;

namespace Quillmere.ArtKit;

/// <summary>Pine, plum, bamboo, willow, ginkgo and tea bushes.</summary>
public static class Trees
{
    /// <summary>A painted pine: a leaning trunk and flat pads of needles.</summary>
    public static void Pine(Canvas c, double x, double baseY, double h, double lean = 0.15, string needles = Ink.Pine, double opacity = 1)
    {
        var r = c.R;
        // Seven points run from the foot (i = 0) to the tip (i = 6). With h = 300 and lean = 0.25
        // the tip moves 75 sideways, plus a wobble of at most 9; the random phase is drawn afresh
        // for each point, which makes the trunk crooked.
        var spine = new List<(double X, double Y)>();
        for (var i = 0; i <= 6; i++)
        {
            var t = i / 6.0;
            spine.Add((x + lean * h * t + Math.Sin(t * 5 + r.Range(0, 2)) * h * 0.03, baseY - h * t));
        }
        // Half the trunk's width at the foot. Dividing by 7 rather than 6 in the taper leaves the
        // tip a seventh of it: for h = 300, 13.5 narrows to about 1.9 instead of to a point.
        var w0 = h * 0.045;
        var left = spine.Select((p, i) => (p.X - w0 * (1 - i / 7.0), p.Y)).ToList();
        // Reversed so that the outline climbs the left edge and comes back down the right; in the
        // same order the closed shape would cross itself.
        var right = spine.Select((p, i) => (p.X + w0 * (1 - i / 7.0), p.Y)).Reverse().ToList();
        var trunk = Smooth(left) + " " + Smooth(right, false) + " Z";
        c.Path(trunk, Ink.Wood, Ink.Dark, 1.5, opacity);
        for (var i = 1; i < 6; i++)
        {
            var (px, py) = spine[i];
            c.Ellipse(px + r.Range(-2, 2), py + r.Range(-4, 4), w0 * 0.5, w0 * 0.25, Ink.Dark, 0.5 * opacity);
        }
        // branches with pads, alternating sides
        var levels = 5;
        for (var i = 0; i < levels; i++)
        {
            var t = 0.45 + 0.55 * i / levels;
            // Snaps the branch to a spine point. The five values of t (0.45, 0.56, 0.67, 0.78,
            // 0.89) give points 2, 3, 4, 4 and 5, so the third and fourth branches leave the same
            // point on opposite sides.
            var idx = Math.Min(6, (int)(t * 6));
            var (bx, by) = spine[idx];
            var side = i % 2 == 0 ? 1 : -1;
            // The top branch follows the lean. Alternation would already send it right, so this
            // changes the result only for a negative lean.
            if (i == levels - 1)
            {
                side = lean >= 0 ? 1 : -1;
            }
            // Branches shorten with height: the last factor falls from 0.92 on the lowest to about
            // 0.74 on the highest.
            var len = h * r.Range(0.18, 0.34) * (1.1 - t * 0.4);
            var ex = bx + side * len;
            var ey = by - r.Range(-0.02, 0.06) * h;
            c.Path($"M{N(bx)},{N(by)} Q{N(bx + side * len * 0.5)},{N(by + h * 0.03)} {N(ex)},{N(ey)}", "none", Ink.Wood, Math.Max(1.5, w0 * 0.5), opacity);
            Pad(c, ex, ey - h * 0.02, len * 0.95, h * 0.07, needles, opacity);
        }
        // Drawn last so that the crown covers the blunt end of the trunk.
        Pad(c, spine[6].X, spine[6].Y, h * 0.24, h * 0.08, needles, opacity);
    }

    static void Pad(Canvas c, double x, double y, double w, double h, string color, double opacity)
    {
        // a cloud of needle tufts: overlapping flat lobes, each edged with short fanned strokes
        var r = c.R;
        var lobes = 4;
        for (var k = 0; k < lobes; k++)
        {
            // The four lobes sit at -0.36, -0.12, 0.12 and 0.36 of w before jitter. The outer two
            // are also lowered by 0.27 h against 0.09 h for the inner two, which arches the pad.
            var lx = x + (k - (lobes - 1) / 2.0) * w * 0.24 + r.Range(-0.05, 0.05) * w;
            var ly = y + Math.Abs(k - (lobes - 1) / 2.0) * h * 0.18 + r.Range(-0.1, 0.1) * h;
            var lw = w * r.Range(0.2, 0.28);
            c.Ellipse(lx, ly, lw, h * 0.42, color, 0.88 * opacity);
            for (var j = 0; j < 7; j++)
            {
                // Sweeps from 198 to 342 degrees, where the sine is negative, so the strokes fan
                // out along the upper edge only; j = 3 points straight up.
                var a = Math.PI * (1.1 + 0.8 * j / 6);
                var sx = lx + Math.Cos(a) * lw * 0.8;
                var sy = ly + Math.Sin(a) * h * 0.35;
                c.Line(sx, sy, sx + Math.Cos(a) * h * 0.35, sy + Math.Sin(a) * h * 0.45, Ink.Dark, 1.1, 0.55 * opacity);
            }
        }
        c.Path($"M{N(x - w * 0.45)},{N(y + h * 0.3)} Q{N(x)},{N(y + h * 0.55)} {N(x + w * 0.45)},{N(y + h * 0.3)}", "none", Ink.Dark, 1.2, 0.4 * opacity);
    }

    /// <summary>A plum branch: crooked ink strokes, blossoms on the young twigs.</summary>
    public static void Plum(Canvas c, double x, double y, double angle, double len, string blossom = Ink.Blossom, int depth = 4)
    {
        // The stroke width follows the length, with a floor of 3 that takes over below a length of
        // about 43. A length of 180 starts at 12.6.
        Branch(c, x, y, angle, len, Math.Max(3, len * 0.07), depth, blossom);
    }

    /// <summary>
    /// Draws one crooked limb of three segments, then calls itself with depth - 1 until depth
    /// reaches 0. Each limb above that level gets its side twigs plus one continuation from its
    /// tip. Along the continuations a length of 180 becomes 108, 64.8, 38.9 and 23.3.
    /// </summary>
    static void Branch(Canvas c, double x, double y, double angle, double len, double width, int depth, string blossom)
    {
        var r = c.R;
        var pts = new List<(double X, double Y)> { (x, y) };
        var a = angle;
        var px = x;
        var py = y;
        for (var i = 0; i < 3; i++)
        {
            // The turn accumulates, so each segment bends from the one before it, and the final
            // heading is what the twigs start from.
            a += r.Range(-0.45, 0.45);
            px += Math.Cos(a) * len / 3;
            py += Math.Sin(a) * len / 3;
            pts.Add((px, py));
        }
        c.Path(Smooth(pts), "none", Ink.Dark, width, 0.92);
        c.Path(Smooth(pts), "none", Ink.Wood, width * 0.45, 0.6);
        if (depth > 0)
        {
            var n = r.Int(1, 3);
            for (var k = 0; k < n; k++)
            {
                // Index 0 is left out so that no side twig starts at the limb's own root. The call
                // relies on Int excluding its upper bound, as pts has four entries and the last
                // index is 3.
                var at = pts[r.Int(1, pts.Count)];
                Branch(c, at.X, at.Y, a + r.Range(-1.0, 1.0), len * r.Range(0.45, 0.7), width * 0.6, depth - 1, blossom);
            }
            Branch(c, px, py, a + r.Range(-0.3, 0.3), len * 0.6, width * 0.65, depth - 1, blossom);
        }
        // Only the last three generations flower; with the default depth of 4 the main limb and
        // its direct offshoots stay bare. The root point is skipped below because it lies on the
        // parent limb.
        if (depth <= 2)
        {
            foreach (var p in pts.Skip(1))
            {
                if (r.Chance(0.85))
                {
                    Blossom(c, p.X + r.Range(-5, 5), p.Y + r.Range(-5, 5), Math.Max(5, len * 0.12), blossom);
                }
                if (r.Chance(0.5))
                {
                    c.Circle(p.X + r.Range(-12, 12), p.Y + r.Range(-12, 12), Math.Max(2, len * 0.035), blossom, 0.9);
                }
            }
        }
    }

    /// <summary>
    /// Five petals stand 72 degrees apart, so a random turn of up to 72 degrees covers each
    /// distinct position. The stamens are turned a further 36 degrees to fall between petals, and
    /// come after the gold centre to stay visible on it.
    /// </summary>
    public static void Blossom(Canvas c, double x, double y, double s, string color = Ink.Blossom)
    {
        var rot = c.R.Range(0, 72);
        for (var k = 0; k < 5; k++)
        {
            var a = (rot + k * 72) * Math.PI / 180;
            c.Circle(x + Math.Cos(a) * s * 0.55, y + Math.Sin(a) * s * 0.55, s * 0.5, color, 0.9);
        }
        c.Circle(x, y, s * 0.28, Ink.Gold);
        for (var k = 0; k < 5; k++)
        {
            var a = (rot + 36 + k * 72) * Math.PI / 180;
            c.Line(x, y, x + Math.Cos(a) * s * 0.6, y + Math.Sin(a) * s * 0.6, Ink.Vermilion, 0.8, 0.8);
        }
    }

    /// <summary>A few bamboo stalks with nodes and leaf sprays.</summary>
    public static void Bamboo(Canvas c, double x, double baseY, double h, int stalks = 3, string color = Ink.Jade, double opacity = 1)
    {
        var r = c.R;
        for (var s = 0; s < stalks; s++)
        {
            var sx = x + (s - stalks / 2.0) * h * 0.07 + r.Range(-6, 6);
            var sh = h * r.Range(0.7, 1.0);
            var bend = r.Range(-0.08, 0.08) * h;
            var w = h * 0.016;
            var segs = 7;
            for (var i = 0; i < segs; i++)
            {
                // A segment's t1 is the next one's t0, so the pieces line up. The sideways shift
                // grows with the square of t, keeping the foot upright and putting most of the
                // bend near the top.
                var t0 = i / (double)segs;
                var t1 = (i + 1) / (double)segs;
                var x0 = sx + bend * t0 * t0;
                var x1 = sx + bend * t1 * t1;
                // The segment stops 3 units short of the next one, and the dark node line drawn
                // after it fills that gap.
                c.Path($"M{N(x0 - w)},{N(baseY - sh * t0)} L{N(x1 - w * 0.9)},{N(baseY - sh * t1 + 3)} L{N(x1 + w * 0.9)},{N(baseY - sh * t1 + 3)} L{N(x0 + w)},{N(baseY - sh * t0)} Z", color, null, 0, 0.9 * opacity);
                c.Line(x1 - w * 1.3, baseY - sh * t1 + 2, x1 + w * 1.3, baseY - sh * t1 + 2, Ink.Dark, 2, 0.6 * opacity);
                // Leaves sprout only from the upper four of the seven nodes.
                if (i > 2 && r.Chance(0.6))
                {
                    Leaves(c, x1, baseY - sh * t1, h * 0.09, r.Chance(0.5) ? 1 : -1, color, opacity);
                }
            }
        }
    }

    static void Leaves(Canvas c, double x, double y, double len, int side, string color, double opacity)
    {
        for (var k = 0; k < 4; k++)
        {
            // On the right side the angle runs from -0.1 to 1.1, mostly downwards; the left side
            // mirrors this about the vertical.
            var a = (side > 0 ? 0.2 : Math.PI - 0.2) + side * c.R.Range(-0.3, 0.9);
            var ex = x + Math.Cos(a) * len;
            var ey = y + Math.Sin(a) * len * 0.8 + len * 0.25;
            // An offset at right angles to the leaf, added to one curve's control point and
            // subtracted from the other's, which gives a pointed lens shape.
            var nx = -Math.Sin(a) * len * 0.12;
            var ny = Math.Cos(a) * len * 0.12;
            c.Path($"M{N(x)},{N(y)} Q{N((x + ex) / 2 + nx)},{N((y + ey) / 2 + ny)} {N(ex)},{N(ey)} Q{N((x + ex) / 2 - nx)},{N((y + ey) / 2 - ny)} {N(x)},{N(y)} Z", Ink.Pine, null, 0, 0.85 * opacity);
        }
    }

    /// <summary>A willow: a short leaning trunk, a few arching boughs, long strands hanging from them.</summary>
    public static void Willow(Canvas c, double x, double baseY, double h, string color = "#7E9F62")
    {
        var r = c.R;
        var topX = x + h * 0.05;
        var topY = baseY - h * 0.55;
        c.Path($"M{N(x - h * 0.045)},{N(baseY)} Q{N(x - h * 0.02)},{N(baseY - h * 0.3)} {N(topX - h * 0.02)},{N(topY)} L{N(topX + h * 0.025)},{N(topY + 2)} Q{N(x + h * 0.03)},{N(baseY - h * 0.3)} {N(x + h * 0.045)},{N(baseY)} Z", Ink.Wood, Ink.Dark, 1.2);
        var boughs = new[] { -0.42, -0.2, 0.05, 0.28, 0.45 };
        foreach (var f in boughs)
        {
            var ex = topX + f * h;
            // Boughs that reach farther end lower: f = 0.05 rises 0.19 h above the trunk top, f =
            // -0.42 only 0.116 h, before the random lift. This rounds the crown.
            var ey = topY - h * (0.2 - Math.Abs(f) * 0.2) - r.Range(0, 0.05) * h;
            c.Path($"M{N(topX)},{N(topY)} Q{N((topX + ex) / 2)},{N(ey - h * 0.08)} {N(ex)},{N(ey + h * 0.04)}", "none", Ink.Wood, Math.Max(1.5, h * 0.012));
            // strands hang from along the bough
            for (var k = 0; k < 9; k++)
            {
                // Starts at 0.3 so that no strand hangs right beside the trunk; k = 8 reaches the
                // bough's end. The sine term below lifts the start to follow the bough's arch.
                var t = 0.3 + 0.7 * k / 8;
                var sx = topX + (ex - topX) * t;
                var sy = topY + (ey - topY) * t - h * 0.06 * Math.Sin(t * Math.PI);
                var len = h * r.Range(0.3, 0.55);
                // The lowercase q makes these coordinates relative to the strand's start, so it
                // drifts outwards by f and falls by len.
                c.Path($"M{N(sx)},{N(sy)} q{N(f * h * 0.08)},{N(len * 0.5)} {N(f * h * 0.05 + r.Range(-4, 4))},{N(len)}", "none", r.Chance(0.5) ? color : "#9BB876", r.Range(1.2, 2.2), 0.8);
            }
        }
    }

    /// <summary>A broad old tree with a golden crown, for ginkgo in autumn.</summary>
    public static void Ginkgo(Canvas c, double x, double baseY, double h, string gold = "#D9A937")
    {
        var r = c.R;
        c.Path($"M{N(x - h * 0.07)},{N(baseY)} C{N(x - h * 0.04)},{N(baseY - h * 0.3)} {N(x - h * 0.05)},{N(baseY - h * 0.45)} {N(x - h * 0.02)},{N(baseY - h * 0.6)} L{N(x + h * 0.03)},{N(baseY - h * 0.6)} C{N(x + h * 0.05)},{N(baseY - h * 0.4)} {N(x + h * 0.04)},{N(baseY - h * 0.3)} {N(x + h * 0.08)},{N(baseY)} Z", Ink.Wood, Ink.Dark, 1.5);
        foreach (var (dx, dy) in new[] { (-0.2, -0.55), (0.2, -0.58), (0, -0.7) })
        {
            c.Path($"M{N(x)},{N(baseY - h * 0.45)} Q{N(x + dx * h * 0.5)},{N(baseY + dy * h * 0.9)} {N(x + dx * h)},{N(baseY + dy * h)}", "none", Ink.Wood, h * 0.015);
        }
        for (var i = 0; i < 140; i++)
        {
            var a = r.Range(0, Math.PI * 2);
            // The square root spreads dots evenly over the crown's area. With a plain random
            // radius they would crowd the centre: a value of 0.25 gives 0.5, so a quarter of the
            // dots fill the inner half radius, which is a quarter of the area.
            var d = Math.Sqrt(r.Next());
            var cx = x + Math.Cos(a) * d * h * 0.38;
            var cy = baseY - h * 0.72 + Math.Sin(a) * d * h * 0.22;
            // The gold argument is one tone of five here, while the fallen leaves below use it
            // alone.
            var tone = r.Pick(new[] { gold, "#E8C060", "#C98F2A", "#EBCB72", "#B9822A" });
            c.Circle(cx, cy, h * r.Range(0.025, 0.055), tone, 0.85);
        }
        for (var i = 0; i < 30; i++)
        {
            Fan(c, x + r.Range(-0.5, 0.5) * h, baseY + r.Range(-0.01, 0.04) * h, h * 0.018, gold);
        }
    }

    /// <summary>One fan-shaped ginkgo leaf.</summary>
    public static void Fan(Canvas c, double x, double y, double s, string color)
    {
        var a = c.R.Range(-1, 1);
        // (dx, dy) points along the leaf and (-dy, dx) across it. Untilted, with s = 10, the stem
        // is at (x, y), the corners are at x ± 10 and y - 20, and the control point at y - 26
        // bulges the outer edge.
        var dx = Math.Sin(a) * s;
        var dy = -Math.Cos(a) * s;
        c.Path($"M{N(x)},{N(y)} L{N(x + dx * 2 - dy)},{N(y + dy * 2 + dx)} Q{N(x + dx * 2.6)},{N(y + dy * 2.6)} {N(x + dx * 2 + dy)},{N(y + dy * 2 - dx)} Z", color, null, 0, 0.9);
    }

    /// <summary>Terraces of clipped tea bushes following the slope of a hill.</summary>
    public static void TeaRows(Canvas c, double top, double bottom, int rows, string color = Ink.Jade)
    {
        var r = c.R;
        var phase = r.Range(0, 6);
        for (var i = 0; i < rows; i++)
        {
            // Needs at least two rows, since a single row would divide zero by zero. The power of
            // 1.5 packs distant rows together: with seven, the first gap is about 0.07 of the
            // height and the last about 0.24.
            var t = i / (double)(rows - 1);
            var y = top + (bottom - top) * Math.Pow(t, 1.5);
            var bump = 8 + t * 34;
            var pts = new List<(double X, double Y)>();
            for (var k = 0; k <= 12; k++)
            {
                var x = -40 + (c.W + 80) * k / 12.0;
                pts.Add((x, y + Math.Sin(k * 0.6 + phase + i * 0.35) * (14 + t * 26)));
            }
            var d = Smooth(pts);
            // Fills from the crest to below the canvas, so rows must be drawn from far to near,
            // each covering the ground beneath it. The middle stop turns the shading depth into a
            // fraction of the remaining height; Max avoids a zero or negative divisor and Min
            // keeps the stop within 1.
            c.Path(d + $" L{N(c.W + 40)},{N(c.H + 40)} L-40,{N(c.H + 40)} Z", c.Gradient(0, 0, 0, 1, (0, color, 0.95), (Math.Min(1, (bump * 2.6 + 40) / Math.Max(1, c.H + 40 - y)), "#2C5A50", 1), (1, "#2C5A50", 1)));
            // the row's clipped crown: a scalloped edge of small domes
            var n = (int)(c.W / (bump * 1.1));
            for (var k = 0; k <= n; k++)
            {
                var x = k * c.W / (double)n;
                // Repeats the crest's sine with k worked back from x, so the domes sit on the same
                // wave; change both formulas together.
                var yy = y + Math.Sin((x + 40) / (c.W + 80) * 12 * 0.6 + phase + i * 0.35) * (14 + t * 26);
                c.Ellipse(x, yy + bump * 0.15, bump * 0.7, bump * 0.45, k % 2 == 0 ? "#5C9A7E" : "#4F8C72", 0.9);
            }
            c.Path(d, "none", "#2A4D44", 1.5 + t * 1.5, 0.5);
        }
    }
}
