/*
 * Draws stonework, a well and a bronze censer onto a Canvas, using fractions of one or two given
 * sizes and painting from back to front. The methods do not call one another; they share the
 * canvas, the path helpers Poly and Smooth, and nothing that changes between calls. Stele is the
 * one that uses c.R, for the length and text of its columns, so its output depends on what was
 * drawn from that generator before. Bridge computes its deck twice, once as path text and once as
 * points, and the two must agree.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;

namespace Quillmere.ArtKit;

/// <summary>Steles, a sutra pillar, a well, an incense burner, stairs, bridges and railings.</summary>
public static class Stone
{
    /// <summary>
    /// Stele cuts its columns from this text, each from its own random start, so neighbouring
    /// columns do not read on from one another.
    /// </summary>
    const string Inscription = "岚音寺在鹿鸣山之阳溪水出其下松风入其门晨钟暮鼓四时不辍山人樵客往来其间远者闻声而至近者望塔而归今重修殿宇以记其事";

    /// <summary>A stele: a cloud-carved head, a slab of incised columns, and a tortoise or a plain plinth.</summary>
    public static void Stele(Canvas c, double cx, double baseY, double h, bool tortoise = true, bool characters = true, string tone = "#5E5A55", string title = "")
    {
        // Everything else follows from this width. With h = 300 the slab is 108 wide and stands on
        // a tortoise 48 high or a plinth 24 high.
        var w = h * 0.36;
        var baseH = tortoise ? h * 0.16 : h * 0.08;
        if (tortoise)
        {
            // the tortoise: a domed shell with plates, a raised head and four stout feet
            var sc = "#6B665F";
            foreach (var f in new[] { -0.7, 0.7 })
            {
                // The feet come before the shell so that its lower edge covers their tops.
                c.Ellipse(cx + f * w, baseY - baseH * 0.1, w * 0.16, baseH * 0.18, sc, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.2\"");
            }
            c.Path($"M{N(cx - w * 0.95)},{N(baseY - baseH * 0.15)} Q{N(cx - w * 0.9)},{N(baseY - baseH * 1.2)} {N(cx)},{N(baseY - baseH * 1.15)} Q{N(cx + w * 0.9)},{N(baseY - baseH * 1.2)} {N(cx + w * 0.95)},{N(baseY - baseH * 0.15)} Z", c.Vertical((0, "#807A71", 1), (1, "#58534D", 1)), Ink.Dark, 1.5);
            for (var i = 0; i < 4; i++)
            {
                var px = cx - w * 0.6 + i * w * 0.4;
                c.Path($"M{N(px - w * 0.16)},{N(baseY - baseH * 0.55)} l{N(w * 0.08)},{N(-baseH * 0.25)} l{N(w * 0.16)},0 l{N(w * 0.08)},{N(baseH * 0.25)} l{N(-w * 0.08)},{N(baseH * 0.25)} l{N(-w * 0.16)},0 Z", "none", Ink.Dark, 1, 0.45);
            }
            // The head points left and reaches about 1.3w from cx, while the shell ends at 0.95w
            // on the right, so a stele on a tortoise is not symmetrical about cx.
            c.Path($"M{N(cx - w * 0.9)},{N(baseY - baseH * 0.5)} q{N(-w * 0.2)},{N(-baseH * 0.3)} {N(-w * 0.36)},{N(-baseH * 0.15)} q{N(-w * 0.1)},{N(baseH * 0.3)} {N(w * 0.04)},{N(baseH * 0.5)} q{N(w * 0.16)},{N(baseH * 0.05)} {N(w * 0.34)},{N(-baseH * 0.05)} Z", sc, Ink.Dark, 1.5);
            c.Circle(cx - w * 1.18, baseY - baseH * 0.58, Math.Max(1.2, w * 0.025), Ink.Dark);
        }
        else
        {
            c.Rect(cx - w * 0.7, baseY - baseH, w * 1.4, baseH, "#77716A", 1, 2, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.2\"");
        }
        var top = baseY - h;
        var slabTop = top + w * 0.55;
        // The slab ends at 0.8 of the base height and is painted after the base, so it overlaps
        // the base and leaves no gap at the joint.
        var bodyBottom = baseY - baseH * 0.8;
        // Straight sides up to slabTop, then one curve for each shoulder with its control at the
        // outer corner, which rounds the head and meets at the top centre.
        var d = $"M{N(cx - w / 2)},{N(bodyBottom)} L{N(cx - w / 2)},{N(slabTop)} Q{N(cx - w / 2)},{N(top)} {N(cx)},{N(top)} Q{N(cx + w / 2)},{N(top)} {N(cx + w / 2)},{N(slabTop)} L{N(cx + w / 2)},{N(bodyBottom)} Z";
        c.Path(d, c.Gradient(0, 0, 1, 0, (0, tone, 1), (0.6, tone, 0.92), (1, "#3E3A36", 1)), Ink.Dark, 1.5);
        // dragons of the head, as swirls
        for (var i = 0; i < 3; i++)
        {
            var sx = cx + (i - 1) * w * 0.28;
            c.Path($"M{N(sx - w * 0.1)},{N(slabTop - w * 0.02)} a{N(w * 0.1)},{N(w * 0.1)} 0 1 1 {N(w * 0.12)},{N(-w * 0.12)} a{N(w * 0.05)},{N(w * 0.05)} 0 1 0 {N(-w * 0.06)},{N(w * 0.06)}", "none", "#9D978D", Math.Max(1, w * 0.02), 0.8);
        }
        // An empty title leaves out the panel as well. The text size depends on w alone and not on
        // the title's length.
        if (title.Length > 0)
        {
            c.Rect(cx - w * 0.1, top + w * 0.2, w * 0.2, w * 0.32, "#4A4642");
            var ts = w * 0.14;
            c.VerticalText(cx, top + w * 0.2, title, ts, "#CFC6B5", Fonts.Title, 1.05);
        }
        var x0 = cx - w * 0.4;
        var x1 = cx + w * 0.4;
        c.Rect(x0 - 3, slabTop + 4, x1 - x0 + 6, bodyBottom - slabTop - 12, "none", 1, 0, "stroke=\"#8D877D\" stroke-width=\"1\" opacity=\"0.7\"");
        // One column for every 14 units of width, but at least four: w = 108 gives seven.
        var cols = Math.Max(4, (int)(w / 14));
        for (var k = 0; k < cols; k++)
        {
            // Columns run from right to left, the order of vertical Chinese text; the added half
            // centres each one in its strip.
            var x = x1 - (x1 - x0) * (k + 0.5) / cols;
            var y0 = slabTop + 12;
            // Ends a column up to 30% of the slab's height early, so the lower edge is ragged like
            // real lines of text.
            var y1 = bodyBottom - 14 - c.R.Range(0, 0.3) * (bodyBottom - slabTop);
            // Up to a width of 60 the characters would be too small to read, so dashes stand in
            // for them. This branch also skips the draw for the start position, so it uses fewer
            // numbers from c.R.
            if (characters && w > 60)
            {
                var size = (x1 - x0) / cols * 0.8;
                // Counts the characters that fit at a pitch of 1.05 sizes. With h = 300 on a
                // tortoise, size is about 9.9 and the column between about 116 and 176 long, which
                // gives 11 to 16 characters.
                var n = (int)((y1 - y0) / (size * 1.05));
                // The upper bound leaves room for n characters after the start, so a run does not
                // break off at the end of the text.
                var start = c.R.Int(0, Inscription.Length - n);
                c.VerticalText(x, y0 - size * 0.8, Inscription.Substring(start, Math.Min(n, Inscription.Length - start)), size, "#D4CCBD", Fonts.Title, 1.05, 0.8);
            }
            else
            {
                c.Line(x, y0, x, y1, "#CFC7B8", Math.Max(1, (x1 - x0) / cols * 0.45), 0.55, $"stroke-dasharray=\"{N(w * 0.05)} {N(w * 0.025)}\"");
            }
        }
    }

    /// <summary>An octagonal sutra pillar: stacked drums and canopies on a lotus base.</summary>
    public static void Pillar(Canvas c, double cx, double baseY, double h)
    {
        var w = h * 0.12;
        c.Rect(cx - w * 1.6, baseY - h * 0.06, w * 3.2, h * 0.06, Ink.StoneDark, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        for (var i = 0; i < 7; i++)
        {
            var a = Math.PI * (0.1 + 0.8 * i / 6);
            c.Path($"M{N(cx - w * 1.3 + i * w * 0.43)},{N(baseY - h * 0.06)} q{N(w * 0.21)},{N(-h * 0.07)} {N(w * 0.43)},0", "#A59D90", Ink.Dark, 1);
            _ = a;
        }
        // y is the underside of the next drum; the loop raises it by each height once that drum is
        // drawn.
        var y = baseY - h * 0.13;
        // Pairs of height as a share of h and half width in units of w, from the bottom up, with
        // wide canopies between narrower drums. The heights add up to 0.79, which with the 0.13
        // below puts the cap at 0.92h; the ball on top ends at about 1.05h, so changing a height
        // moves everything above it.
        var segs = new[] { (0.34, 1.0), (0.08, 1.5), (0.16, 0.8), (0.06, 1.3), (0.1, 0.65), (0.05, 1.1) };
        foreach (var (sh, sw) in segs)
        {
            var hh = h * sh;
            var ww = w * sw;
            c.Rect(cx - ww, y - hh, ww * 2, hh, c.Gradient(0, 0, 1, 0, (0, "#A39B8E", 1), (0.5, "#C7BFB1", 1), (1, "#7E776C", 1)), 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
            // Only the two tallest drums, 0.34 and 0.16, carry dashed lines of text; the others
            // stay plain.
            if (sh > 0.12)
            {
                for (var k = -2; k <= 2; k++)
                {
                    c.Line(cx + k * ww * 0.35, y - hh + 6, cx + k * ww * 0.35, y - 6, "#6E675D", 1.4, 0.7, $"stroke-dasharray=\"{N(ww * 0.12)} {N(ww * 0.06)}\"");
                }
            }
            y -= hh;
        }
        c.Path($"M{N(cx - w * 0.5)},{N(y)} Q{N(cx)},{N(y - h * 0.14)} {N(cx + w * 0.5)},{N(y)} Z", "#A39B8E", Ink.Dark, 1);
        c.Circle(cx, y - h * 0.1, w * 0.25, "#C7BFB1", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
    }

    /// <summary>Stairs climbing away from the viewer, between low side walls.</summary>
    public static void Stairs(Canvas c, double cx, double bottomY, double topY, double bottomW, double topW, int steps, string tone = Ink.StoneLight)
    {
        c.Path(Poly((cx - bottomW / 2, bottomY), (cx + bottomW / 2, bottomY), (cx + topW / 2, topY), (cx - topW / 2, topY)), tone, Ink.Dark, 1.2);
        // Starts at 1 because the outline already draws the bottom edge, so fewer than two steps
        // add no treads.
        for (var i = 1; i < steps; i++)
        {
            // Makes the steps shrink with distance. Of ten steps, the first lies at 0.155 of the
            // way up, the fifth at 0.67 and the ninth at 0.975. The cast keeps i / steps from
            // being an integer division.
            var t = 1 - Math.Pow(1 - i / (double)steps, 1.6);
            var y = bottomY + (topY - bottomY) * t;
            // Uses the same t as the height, so the ends of each step lie on the slanted sides of
            // the outline.
            var hw = (bottomW + (topW - bottomW) * t) / 2;
            c.Line(cx - hw, y, cx + hw, y, Ink.StoneDark, Math.Max(0.8, 2.2 * (1 - t)), 0.9);
            c.Rect(cx - hw, y, hw * 2, Math.Max(1, 5 * (1 - t)), "#A49B8D", 0.35);
        }
        foreach (var s in new[] { -1, 1 })
        {
            // The walls stand outside the given widths and narrow from 22 to 4 units as they
            // recede, so the whole flight is bottomW + 44 wide at its foot.
            c.Path(Poly((cx + s * bottomW / 2, bottomY), (cx + s * (bottomW / 2 + 22), bottomY), (cx + s * (topW / 2 + 4), topY), (cx + s * topW / 2, topY)), "#9A9184", Ink.Dark, 1);
        }
    }

    /// <summary>A hump-backed stone bridge, with its reflection closing the arch into a circle.</summary>
    public static void Bridge(Canvas c, double cx, double waterY, double span, double rise)
    {
        var archR = span * 0.3;
        (double X, double Y) Deck(double t)
        {
            // t from 0 (left foot) to 1 (right foot), along the two ramps and the flat crown
            var side = t < 0.5 ? -1 : 1;
            // Folds the bridge in half: u is 0 at either foot and 1 in the middle, and side tells
            // which half is meant.
            var u = t < 0.5 ? t * 2 : (1 - t) * 2;
            // The ramp covers 0.32 of the span out of each half's 0.5, which is 0.64 of it. Beyond
            // that the deck is flat and x moves evenly from 0.18 of the span to the centre.
            if (u >= 0.64)
            {
                return (cx + side * span * 0.18 * (1 - (u - 0.64) / 0.36), waterY - rise);
            }
            // Stretches the ramp to 0 to 1 and evaluates the same curve as the deck path below, so
            // the posts stand on the stone. For span 200 and rise 60, t = 0.16 gives q = 0.5, a
            // point 62 left of cx and 21 above the water.
            var q = u / 0.64;
            var p0 = (X: cx + side * span / 2, Y: waterY);
            var p1 = (X: cx + side * span * 0.28, Y: waterY - rise * 0.2);
            var p2 = (X: cx + side * span * 0.18, Y: waterY - rise);
            var x = (1 - q) * (1 - q) * p0.X + 2 * q * (1 - q) * p1.X + q * q * p2.X;
            var y = (1 - q) * (1 - q) * p0.Y + 2 * q * (1 - q) * p1.Y + q * q * p2.Y;
            return (x, y);
        }
        var deck = $"M{N(cx - span / 2)},{N(waterY)} Q{N(cx - span * 0.28)},{N(waterY - rise * 0.2)} {N(cx - span * 0.18)},{N(waterY - rise)} L{N(cx + span * 0.18)},{N(waterY - rise)} Q{N(cx + span * 0.28)},{N(waterY - rise * 0.2)} {N(cx + span / 2)},{N(waterY)}";
        // Follows the deck, then returns along the arch from right to left, which leaves the
        // opening empty. The arch is 0.27 of the span high, so rise must be greater than that for
        // stone to remain above it: a span of 200 has an opening 54 high.
        var body = deck + $" L{N(cx + archR)},{N(waterY)} A{N(archR)},{N(archR * 0.9)} 0 0 0 {N(cx - archR)},{N(waterY)} Z";
        // Mirrors the body about the water line, since y becomes 2 * waterY - y: with waterY at
        // 300, a point at 240 lands on 360. It is painted before the bridge itself.
        using (c.Group($"opacity=\"0.22\" transform=\"translate(0,{N(waterY * 2)}) scale(1,-1)\""))
        {
            c.Path(body, "#6D665C");
        }
        c.Path(body, c.Vertical((0, "#C9C1B3", 1), (1, "#9C9486", 1)), Ink.Dark, 1.5);
        c.Path($"M{N(cx - archR - 6)},{N(waterY)} A{N(archR + 6)},{N(archR * 0.9 + 6)} 0 0 1 {N(cx + archR + 6)},{N(waterY)}", "none", "#857D70", 5);
        for (var i = -3; i <= 3; i++)
        {
            // Seven joints fan out around the crown, 0.2 radians apart, and cross the ring of
            // stones drawn just before.
            var a = Math.PI / 2 + i * 0.2;
            c.Line(cx - Math.Cos(a) * (archR + 2), waterY - Math.Sin(a) * (archR * 0.9 + 2), cx - Math.Cos(a) * (archR + 10), waterY - Math.Sin(a) * (archR * 0.9 + 10), Ink.Dark, 1, 0.6);
        }
        // balustrade: posts standing on the deck, a rail joining their tops
        var postH = Math.Max(10, rise * 0.16);
        var tops = new List<(double X, double Y)>();
        // Runs from 1 to 13 so that no post stands at the feet; the seventh is exactly in the
        // middle.
        for (var i = 1; i < 14; i++)
        {
            var (x, y) = Deck(i / 14.0);
            tops.Add((x, y - postH));
        }
        c.Path(Shapes.Smooth(tops), "none", "#A59C8E", 5);
        c.Path(Shapes.Smooth(tops), "none", Ink.Dark, 1);
        foreach (var (x, y) in tops)
        {
            // Starts 3 above the rail point and is 3 taller than postH, so the foot of the post
            // lands on the deck.
            c.Rect(x - 3, y - 3, 6, postH + 3, "#B3AA9C", 1, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        }
    }

    /// <summary>A stone railing with posts, in front of a terrace or along a pond.</summary>
    public static void Balustrade(Canvas c, double x0, double x1, double y, double h, string tone = "#BDB4A5")
    {
        c.Rect(x0, y - h, x1 - x0, h * 0.16, tone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Rect(x0, y - h * 0.35, x1 - x0, h * 0.12, tone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        // Bays are about 1.4h wide and there are at least two. A run of 300 with h = 40 gives five
        // bays of 60, and the loop's <= adds the sixth post that closes the end. x1 has to lie
        // right of x0.
        var n = Math.Max(2, (int)((x1 - x0) / (h * 1.4)));
        for (var i = 0; i <= n; i++)
        {
            var x = x0 + (x1 - x0) * i / n;
            c.Rect(x - h * 0.08, y - h * 1.15, h * 0.16, h * 1.15, tone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
            c.Circle(x, y - h * 1.2, h * 0.1, tone, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
            if (i < n)
            {
                var mx = x + (x1 - x0) / n / 2;
                c.Ellipse(mx, y - h * 0.6, h * 0.25, h * 0.14, "none", 1, $"stroke=\"{Ink.StoneDark}\" stroke-width=\"1.2\"");
            }
        }
    }

    /// <summary>An old well: an octagonal stone curb with a wooden windlass.</summary>
    public static void Well(Canvas c, double cx, double baseY, double w)
    {
        // The dark mouth comes first, so the curb drawn next hides its front half and leaves the
        // opening visible behind the stone.
        c.Ellipse(cx, baseY - w * 0.28, w * 0.5, w * 0.14, "#2A2521");
        c.Path(Poly((cx - w * 0.5, baseY - w * 0.28), (cx - w * 0.5, baseY - w * 0.05), (cx - w * 0.25, baseY + w * 0.04), (cx + w * 0.25, baseY + w * 0.04), (cx + w * 0.5, baseY - w * 0.05), (cx + w * 0.5, baseY - w * 0.28), (cx + w * 0.25, baseY - w * 0.2), (cx - w * 0.25, baseY - w * 0.2)), c.Vertical((0, "#ACA393", 1), (1, "#7C7468", 1)), Ink.Dark, 1.5);
        // These two edges divide the curb into the three faces of the octagon that the viewer
        // sees.
        c.Line(cx - w * 0.25, baseY - w * 0.2, cx - w * 0.25, baseY + w * 0.04, Ink.Dark, 1, 0.6);
        c.Line(cx + w * 0.25, baseY - w * 0.2, cx + w * 0.25, baseY + w * 0.04, Ink.Dark, 1, 0.6);
        foreach (var s in new[] { -1, 1 })
        {
            c.Rect(cx + s * w * 0.45 - w * 0.03, baseY - w * 0.85, w * 0.06, w * 0.6, Ink.Wood, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        }
        // The beam ends at 0.48w on either side, flush with the outer edges of the posts, so
        // moving the posts means resizing it.
        c.Rect(cx - w * 0.48, baseY - w * 0.8, w * 0.96, w * 0.05, Ink.Wood);
        c.Rect(cx - w * 0.12, baseY - w * 0.8, w * 0.24, w * 0.09, "#8C6B4A", 1, 3, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        // The rope ends at 0.42w, where the bucket's rim begins; the bucket hangs just above the
        // curb.
        c.Line(cx, baseY - w * 0.72, cx, baseY - w * 0.42, Ink.Dark, 1.2);
        c.Path(Poly((cx - w * 0.06, baseY - w * 0.42), (cx + w * 0.06, baseY - w * 0.42), (cx + w * 0.05, baseY - w * 0.32), (cx - w * 0.05, baseY - w * 0.32)), "#8C6B4A", Ink.Dark, 1);
    }

    /// <summary>A bronze incense burner on three legs, with smoke rising.</summary>
    public static void Censer(Canvas c, double cx, double baseY, double w)
    {
        // The legs start 0.25w above baseY, which is where the bowl's curve passes over the outer
        // two, and the bowl is painted afterwards to cover the top of the middle one.
        foreach (var f in new[] { -0.3, 0, 0.3 })
        {
            c.Path(Poly((cx + f * w - w * 0.05, baseY - w * 0.25), (cx + f * w + w * 0.05, baseY - w * 0.25), (cx + f * w + w * 0.03, baseY), (cx + f * w - w * 0.03, baseY)), "#5B4A33", Ink.Dark, 1);
        }
        c.Path($"M{N(cx - w * 0.45)},{N(baseY - w * 0.55)} Q{N(cx - w * 0.5)},{N(baseY - w * 0.2)} {N(cx)},{N(baseY - w * 0.2)} Q{N(cx + w * 0.5)},{N(baseY - w * 0.2)} {N(cx + w * 0.45)},{N(baseY - w * 0.55)} Z", c.Gradient(0, 0, 1, 0, (0, "#6A5538", 1), (0.45, "#B08A4A", 1), (1, "#4E3E29", 1)), Ink.Dark, 1.5);
        c.Rect(cx - w * 0.5, baseY - w * 0.6, w, w * 0.07, "#8A6B3C", 1, 2, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        foreach (var s in new[] { -1, 1 })
        {
            // s turns only the horizontal step, so one path serves as left and right handle. Both
            // ends rest on the top of the rim, 0.6w above baseY.
            c.Path($"M{N(cx + s * w * 0.38)},{N(baseY - w * 0.6)} l0,{N(-w * 0.16)} l{N(s * w * 0.1)},0 l0,{N(w * 0.16)}", "none", "#6A5538", w * 0.03);
        }
        for (var i = 0; i < 3; i++)
        {
            var sx = cx + (i - 1) * w * 0.12;
            // The s command mirrors the previous control point, so the two halves of each wisp
            // join without a kink. The smoke climbs to about 2w above baseY, far over the burner
            // itself, so leave that room.
            c.Path($"M{N(sx)},{N(baseY - w * 0.62)} c{N(-w * 0.15)},{N(-w * 0.3)} {N(w * 0.2)},{N(-w * 0.45)} {N(w * 0.02)},{N(-w * 0.8)} s{N(w * 0.15)},{N(-w * 0.4)} {N(-w * 0.05)},{N(-w * 0.6)}", "none", "#D9D3C8", 3, 0.55);
        }
    }
}
