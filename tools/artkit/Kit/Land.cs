/*
 * Paints the scenery of a picture as vector shapes on a Canvas that the caller passes in. The
 * methods keep no state of their own, and later shapes cover earlier ones, so the caller's order
 * sets the depth: sky first, then sun or moon, hills, mist and nearer things, with Grain last.
 * Most shapes take their place, size or strength from Range calls on the canvas, within limits
 * scaled to the arguments. Soft edges come from blurs and from gradients that fade out.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;

namespace Quillmere.ArtKit;

public enum Sky { Day, Dawn, Dusk, Night, Snow }

/// <summary>Paper, sky, hills, mist, clouds, water and rock.</summary>
public static class Land
{
    /// <summary>Rice paper: a flat tone, a slow mottling and fine fibres, all from turbulence.</summary>
    public static void Paper(Canvas c, string tone = Ink.Paper)
    {
        // Lays down the tone alone; the fibres and mottling come from Grain, a separate call for
        // when the picture is finished.
        c.Rect(0, 0, c.W, c.H, tone);
    }

    /// <summary>Grain laid over the finished picture, so that ink and colour look printed on paper:
    /// fine tooth, sparse fibres and a slow mottling. Component transfer, not a colour matrix, because
    /// renderers disagree on the matrix's offset column.</summary>
    public static void Grain(Canvas c, double strength = 0.16)
    {
        // A frequency of 0.85 gives specks about one unit across, while 0.005 by 0.011 below gives
        // patches roughly 200 wide and 90 high. The default strength of 0.16 yields layer
        // opacities of 0.256, 0.224 and 0.144.
        Layer(c, "0.85", 2, "0.15 0.13 0.11", "0 0 0.25 1", strength * 1.6);
        // Discrete mode cuts the noise range into four equal steps, so only noise of 0.75 or more
        // shows, at 0.9, and the rest stays clear. That keeps these marks sparse.
        Layer(c, "0.9", 1, "0.2 0.17 0.14", "0 0 0 0.9", strength * 1.4, "discrete");
        Layer(c, "0.005 0.011", 3, "0.55 0.45 0.3", "0 0 0.4 1", strength * 0.9);
    }

    /// <summary>
    /// Builds one noise filter and paints it through a full-size rectangle. A slope of zero
    /// replaces the noise colour with the fixed rgb, so only alpha varies. The rgb string needs
    /// three numbers split by single spaces, or the indexing fails.
    /// </summary>
    static void Layer(Canvas c, string frequency, int octaves, string rgb, string table, double opacity, string kind = "table")
    {
        var id = c.Id("grain");
        var ch = rgb.Split(' ');
        c.Def($"<filter id=\"{id}\" x=\"0\" y=\"0\" width=\"100%\" height=\"100%\"><feTurbulence type=\"fractalNoise\" baseFrequency=\"{frequency}\" numOctaves=\"{octaves}\" seed=\"{c.R.Int(1, 99)}\"/><feComponentTransfer><feFuncR type=\"linear\" slope=\"0\" intercept=\"{ch[0]}\"/><feFuncG type=\"linear\" slope=\"0\" intercept=\"{ch[1]}\"/><feFuncB type=\"linear\" slope=\"0\" intercept=\"{ch[2]}\"/><feFuncA type=\"{kind}\" tableValues=\"{table}\"/></feComponentTransfer></filter>");
        // The filter never reads its source graphic, so the black fill does not show; the
        // rectangle only carries the filter. The cap matters for strong grain: the first layer
        // reaches 1 at a strength of 0.625.
        c.Rect(0, 0, c.W, c.H, "#000", Math.Min(1, opacity), 0, $"filter=\"url(#{id})\"");
    }

    public static void SkyWash(Canvas c, Sky sky, double horizon)
    {
        // Stops are offset, colour and opacity. Day has no arm of its own and takes the last one,
        // as would a new Sky value until it is given an arm.
        var fill = sky switch
        {
            Sky.Dawn => c.Vertical((0, "#EFE3CC", 1), (0.7, "#F3DFC0", 1), (1, "#F6EAD6", 1)),
            Sky.Dusk => c.Vertical((0, "#2B3142", 1), (0.45, "#8C4A3C", 1), (0.8, "#D98C4F", 1), (1, "#EBC07E", 1)),
            Sky.Night => c.Vertical((0, "#121822", 1), (0.7, Ink.Night, 1), (1, "#34404F", 1)),
            Sky.Snow => c.Vertical((0, "#E4E3DE", 1), (1, "#F3F1EB", 1)),
            _ => c.Vertical((0, "#E9E6DA", 1), (0.75, Ink.Paper, 1), (1, "#F1EEE3", 1)),
        };
        c.Rect(0, 0, c.W, horizon, fill);
    }

    public static void Sun(Canvas c, double x, double y, double r, string color = Ink.Vermilion, double opacity = 0.85)
    {
        // The halo goes first so that the sharp disc covers its centre. Its blur grows with the
        // radius, and at the default opacity it is painted at about 0.10.
        c.Circle(x, y, r * 2.2, color, opacity * 0.12, c.Blur(r * 0.8));
        c.Circle(x, y, r, color, opacity);
    }

    public static void Moon(Canvas c, double x, double y, double r)
    {
        c.Circle(x, y, r * 2.6, "#F4E9C8", 0.18, c.Blur(r * 0.9));
        c.Circle(x, y, r, "#F3E8C6");
        // Both spots stay inside the disc: the farthest reach of either is about 0.6 of the radius
        // from the centre.
        c.Circle(x - r * 0.3, y - r * 0.2, r * 0.22, "#E2D4AC", 0.5);
        c.Circle(x + r * 0.35, y + r * 0.3, r * 0.14, "#E2D4AC", 0.45);
    }

    public static void Stars(Canvas c, int count, double maxY)
    {
        for (var i = 0; i < count; i++)
        {
            c.Circle(c.R.Range(0, c.W), c.R.Range(0, maxY), c.R.Range(0.6, 1.8), "#F3E8C6", c.R.Range(0.3, 0.9));
        }
    }

    /// <summary>One range of hills: ink at the ridge fading downwards into mist.</summary>
    public static void Hills(Canvas c, double baseY, double height, string color, double opacity, double rough = 0.35, int peaks = 3, double blur = 0, double fade = 0.55)
    {
        // Each peak sits in its own equal slot, moved by at most 0.3 of a slot. With three peaks
        // across 1200, the centres are 200, 600 and 1000, each shifted by up to 120, so the list
        // always runs left to right.
        var list = new List<(double X, double Height)>();
        for (var i = 0; i < peaks; i++)
        {
            var x = c.W * (i + 0.5) / peaks + c.R.Range(-0.3, 0.3) * c.W / peaks;
            list.Add((x, height * c.R.Range(0.55, 1.0)));
        }
        // The ridge runs 40 past both sides, which keeps its cut ends out of the picture.
        var pts = Peaks(c.R, -40, c.W + 40, baseY, list, height * rough);
        // Closes the ridge into a body with a flat bottom. A height of 200 and fade of 0.55 put
        // that bottom 170 below baseY, where the gradient has reached zero opacity and hides the
        // edge.
        var d = Smooth(pts) + $" L{N(c.W + 40)},{N(baseY + height * fade + 60)} L-40,{N(baseY + height * fade + 60)} Z";
        var fill = c.Vertical((0, color, opacity), (0.55, color, opacity * 0.55), (1, color, 0));
        c.Path(d, fill, extra: blur > 0 ? c.Blur(blur) : "");
        // texture strokes along the ridge, as a brush would leave them
        for (var i = 2; i < pts.Count - 2; i += 3)
        {
            // Tries every third ridge point, leaving out two at each end, and gives a stroke to
            // roughly 55 in 100 of them.
            if (!c.R.Chance(0.55))
            {
                continue;
            }
            var (x, y) = pts[i];
            var len = height * c.R.Range(0.08, 0.22);
            c.Path($"M{N(x)},{N(y + 3)} q{N(c.R.Range(-6, 6))},{N(len / 2)} {N(c.R.Range(-10, 10))},{N(len)}", "none", color, c.R.Range(1, 2.4), opacity * 0.6);
        }
    }

    /// <summary>A band of mist, soft at both edges.</summary>
    public static void Mist(Canvas c, double y, double thickness, double opacity = 0.85, string color = Ink.Mist)
    {
        // One blur serves all five shapes, and it scales with the thickness so thin bands stay
        // soft without vanishing.
        var blur = c.Blur(thickness * 0.5);
        for (var i = 0; i < 4; i++)
        {
            var x = c.R.Range(-0.1, 1.1) * c.W;
            c.Ellipse(x, y + c.R.Range(-0.3, 0.3) * thickness, c.W * c.R.Range(0.3, 0.6), thickness * c.R.Range(0.4, 0.7), color, opacity, blur);
        }
        // The continuous strip fills gaps left between the scattered ellipses. It overshoots by 50
        // at each side so its blurred ends do not show.
        c.Rect(-50, y - thickness * 0.25, c.W + 100, thickness * 0.5, color, opacity * 0.8, 0, blur);
    }

    /// <summary>An auspicious cloud: a row of curls on a flat base.</summary>
    public static void Cloud(Canvas c, double x, double y, double s, string fill = Ink.Card, string line = Ink.Gold, double opacity = 0.95)
    {
        // The four arcs move 2.65 s to the right in total, and their vertical steps (-0.55, -0.2,
        // 0.35, 0.4) add up to zero. The outline therefore ends level with its start, and closing
        // it draws the flat base. Changing one step tilts the base.
        var d = $"M{N(x)},{N(y)} a{N(s * 0.5)},{N(s * 0.5)} 0 0 1 {N(s * 0.7)},{N(-s * 0.55)} a{N(s * 0.55)},{N(s * 0.55)} 0 0 1 {N(s * 1.0)},{N(-s * 0.2)} a{N(s * 0.45)},{N(s * 0.45)} 0 0 1 {N(s * 0.75)},{N(s * 0.35)} a{N(s * 0.3)},{N(s * 0.3)} 0 0 1 {N(s * 0.2)},{N(s * 0.4)} Z";
        c.Path(d, fill, line, Math.Max(1.2, s * 0.05), opacity);
        c.Path($"M{N(x + s * 1.2)},{N(y - s * 0.25)} a{N(s * 0.22)},{N(s * 0.22)} 0 1 1 {N(s * 0.3)},{N(s * 0.2)}", "none", line, Math.Max(1, s * 0.04), opacity);
        // The tail runs left to x - s, so the whole cloud spans from there to x + 2.65 s.
        c.Path($"M{N(x - s * 0.1)},{N(y)} q{N(-s * 0.5)},{N(s * 0.05)} {N(-s * 0.9)},{N(-s * 0.25)}", "none", line, Math.Max(1, s * 0.04), opacity);
    }

    public static void Birds(Canvas c, double x, double y, int count, double s, string color = Ink.Dark)
    {
        for (var i = 0; i < count; i++)
        {
            // The flock scatters up to 6 s sideways and 3 s up or down from the given point.
            var bx = x + c.R.Range(-3, 3) * s * 2;
            var by = y + c.R.Range(-1.5, 1.5) * s * 2;
            var w = s * c.R.Range(0.7, 1.2);
            // Two curves meet at the body, (bx, by): the first starts at the left wingtip, 0.3 w
            // higher, and the second ends 0.4 w higher on the right.
            c.Path($"M{N(bx - w)},{N(by - w * 0.3)} q{N(w * 0.5)},{N(-w * 0.1)} {N(w)},{N(w * 0.3)} q{N(w * 0.5)},{N(-w * 0.45)} {N(w)},{N(-w * 0.4)}", "none", color, Math.Max(1, s * 0.16), 0.8);
        }
    }

    /// <summary>Still water with ripple lines and an optional tint from the sky.</summary>
    public static void Water(Canvas c, double top, double bottom, string tint = Ink.Water, double opacity = 0.55)
    {
        c.Rect(0, top, c.W, bottom - top, c.Vertical((0, tint, opacity * 0.6), (1, tint, opacity)));
        // One ripple for each 14 units of depth; a strip shallower than that gets only the tint.
        var rows = (int)((bottom - top) / 14);
        for (var i = 0; i < rows; i++)
        {
            // The power crowds ripples towards the far edge. In a strip 140 deep with ten rows,
            // the first lies about 3 below the top and the last about 131. The length factor grows
            // likewise, from 0.4 to 1.4.
            var y = top + (bottom - top) * Math.Pow((i + 0.5) / rows, 1.3);
            var x = c.R.Range(0, c.W);
            var len = c.R.Range(0.05, 0.25) * c.W * (0.4 + (y - top) / (bottom - top));
            c.Line(x, y, x + len, y, Ink.Card, c.R.Range(1, 2.2), c.R.Range(0.35, 0.7));
        }
    }

    /// <summary>A cliff face: lit from the left, creased with short axe-cut strokes and a few ledges.</summary>
    public static void Cliff(Canvas c, IReadOnlyList<(double X, double Y)> outline, string tone = "#6E6A62", double opacity = 1)
    {
        // The outline must hold at least one point, since Min and Max throw on an empty array.
        var arr = outline.ToArray();
        var minX = arr.Min(p => p.X);
        var maxX = arr.Max(p => p.X);
        var minY = arr.Min(p => p.Y);
        var maxY = arr.Max(p => p.Y);
        c.Path(Poly(arr), c.Gradient(0, 0, 1, 0.4, (0, "#A9A397", opacity), (0.45, tone, opacity), (1, "#3F3C37", opacity)));
        // Folds, creases and ledges are placed by the bounding box and may stray past the outline;
        // this clip trims them until the using block ends.
        using (c.Clip(Poly(arr)))
        {
            // folds: long soft bands that break the face into facets
            for (var i = 0; i < 5; i++)
            {
                var x = minX + (maxX - minX) * c.R.Range(0.05, 0.95);
                c.Path($"M{N(x)},{N(minY)} q{N(c.R.Range(-40, 40))},{N((maxY - minY) * 0.5)} {N(c.R.Range(-60, 20))},{N(maxY - minY)} l{N(c.R.Range(20, 50))},0 q{N(c.R.Range(-30, 30))},{N(-(maxY - minY) * 0.5)} {N(c.R.Range(-10, 30))},{N(-(maxY - minY))} Z", "#2E2B27", null, 0, c.R.Range(0.08, 0.18));
            }
            // Crease count follows the bounding box, not the outline: 700 by 500 gives 100
            // strokes.
            var n = (int)((maxX - minX) * (maxY - minY) / 3500);
            for (var i = 0; i < n; i++)
            {
                var x = c.R.Range(minX, maxX);
                var y = c.R.Range(minY, maxY);
                var len = c.R.Range(8, 26);
                var slant = c.R.Range(0.2, 0.7);
                c.Path($"M{N(x)},{N(y)} q{N(-len * slant * 0.3)},{N(len * 0.4)} {N(-len * slant)},{N(len)}", "none", Ink.Dark, c.R.Range(1, 2.6), c.R.Range(0.2, 0.45));
            }
            for (var i = 0; i < 6; i++)
            {
                var y = minY + (maxY - minY) * c.R.Range(0.1, 0.9);
                var x = c.R.Range(minX, maxX);
                var w = c.R.Range(40, 120);
                c.Path($"M{N(x)},{N(y)} q{N(w / 2)},{N(c.R.Range(-8, 4))} {N(w)},{N(c.R.Range(-4, 8))}", "none", "#D6CFC2", 2, 0.35);
                c.Path($"M{N(x)},{N(y + 3)} q{N(w / 2)},{N(c.R.Range(-8, 4))} {N(w)},{N(c.R.Range(-4, 8))}", "none", Ink.Dark, 1.5, 0.3);
            }
        }
    }

    /// <summary>A garden rock: a pierced, creased lump.</summary>
    public static void Rock(Canvas c, double x, double baseY, double s)
    {
        var pts = new List<(double X, double Y)>();
        for (var i = 0; i <= 10; i++)
        {
            // The angle runs from pi to two pi, where the sine is zero or negative. As y grows
            // downwards, the points go from the left foot over the top to the right foot, both on
            // baseY. For s = 100 the crown is about 98 to 143 high.
            var a = Math.PI + Math.PI * i / 10;
            var rr = s * c.R.Range(0.75, 1.1);
            pts.Add((x + Math.Cos(a) * rr * 0.6, baseY + Math.Sin(a) * rr * 1.3));
        }
        c.Path(Smooth(pts) + " Z", c.Vertical((0, "#8E8A80", 1), (1, "#5F5B54", 1)), Ink.Dark, 2, 0.95);
        for (var i = 0; i < 3; i++)
        {
            c.Ellipse(x + c.R.Range(-0.3, 0.3) * s, baseY - c.R.Range(0.3, 1.0) * s, s * 0.09, s * 0.14, "#3A3732", 0.8);
        }
        c.Path($"M{N(x - s * 0.3)},{N(baseY - s * 0.9)} q{N(s * 0.2)},{N(s * 0.3)} {N(s * 0.05)},{N(s * 0.8)}", "none", Ink.Dark, 2, 0.5);
    }

    public static void Ground(Canvas c, double top, string color, double opacity = 0.35)
    {
        // A tint, not a solid floor: at the default it deepens from 0.175 to 0.35, so what lies
        // beneath shows through.
        c.Rect(0, top, c.W, c.H - top, c.Vertical((0, color, opacity * 0.5), (1, color, opacity)));
    }

    /// <summary>A waterfall: a pale ribbon with falling streaks and spray at its foot.</summary>
    public static void Waterfall(Canvas c, double x, double top, double bottom, double width)
    {
        // The ribbon is width across at the lip and 1.8 times that at the foot.
        c.Path($"M{N(x - width / 2)},{N(top)} C{N(x - width * 0.6)},{N(top + (bottom - top) * 0.4)} {N(x - width * 0.7)},{N(bottom - 40)} {N(x - width * 0.9)},{N(bottom)} L{N(x + width * 0.9)},{N(bottom)} C{N(x + width * 0.7)},{N(bottom - 40)} {N(x + width * 0.6)},{N(top + (bottom - top) * 0.4)} {N(x + width / 2)},{N(top)} Z", c.Vertical((0, "#F4F6F2", 0.95), (1, "#E6EEEA", 0.9)));
        for (var i = 0; i < 18; i++)
        {
            var sx = x + c.R.Range(-0.45, 0.45) * width;
            // Streaks start in the upper 60 percent of the fall, but their length of 60 to 160
            // does not scale with its height.
            var sy = top + c.R.Range(0, 0.6) * (bottom - top);
            c.Line(sx, sy, sx + c.R.Range(-4, 4), sy + c.R.Range(60, 160), "#9FB4AE", c.R.Range(1, 2.5), 0.5);
        }
        // Drawn last so that the spray hides the ribbon's straight lower edge.
        c.Ellipse(x, bottom, width * 1.6, width * 0.35, Ink.Card, 0.9, c.Blur(width * 0.2));
    }
}
