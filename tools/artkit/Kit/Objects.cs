/*
 * Draws small props onto a Canvas as layered vector shapes. The class holds no state: a method
 * takes its position and a size, turns them into coordinates by fixed fractions, and calls the
 * canvas back to front, because a later shape covers an earlier one. Y grows downward, so
 * subtracting from a base line moves up. LanternString places its lanterns through Lantern and
 * Boat puts a Figure aboard; the other methods stand alone. Seal and Tray also draw numbers from
 * the canvas generator c.R, so adding or moving such a call can change what later users of c.R
 * get.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;

namespace Quillmere.ArtKit;

/// <summary>Bell, drum, lanterns, seals, people, boats, tea things, a cat and drying baskets.</summary>
public static class Objects
{
    /// <summary>
    /// Hangs the bell from top, not from its centre. Widths are fractions of w and heights
    /// fractions of h; the lip reaches 0.52w each side at 0.96h. With h = 100, w is 62, the lip is
    /// about 64 wide and its edge lies 96 below top.
    /// </summary>
    public static void Bell(Canvas c, double cx, double top, double h)
    {
        // a temple bell: a loop, a domed shoulder, straight sides and a lip that flares out
        var w = h * 0.62;
        // The arc's chord is twice its horizontal radius, so it is exactly a half ellipse, and the
        // sweep flag sends it over the top. Its feet stand at 0.1h, which is also where the
        // shoulder curve peaks.
        c.Path($"M{N(cx - w * 0.1)},{N(top + h * 0.1)} a{N(w * 0.1)},{N(h * 0.08)} 0 1 1 {N(w * 0.2)},0", "none", "#4A3B25", Math.Max(2, h * 0.04));
        // Runs across the shoulder, down the right side, along the lip and back up the left. The
        // left half repeats the right half's fractions with the sign turned, so a change to one
        // side needs the same change on the other. A quadratic curve passes halfway to its control
        // point: the shoulder starts at 0.16h with its control at 0.04h and so peaks at 0.10h.
        var body = $"M{N(cx - w * 0.3)},{N(top + h * 0.16)} Q{N(cx)},{N(top + h * 0.04)} {N(cx + w * 0.3)},{N(top + h * 0.16)} Q{N(cx + w * 0.4)},{N(top + h * 0.2)} {N(cx + w * 0.4)},{N(top + h * 0.35)} L{N(cx + w * 0.42)},{N(top + h * 0.8)} Q{N(cx + w * 0.44)},{N(top + h * 0.9)} {N(cx + w * 0.52)},{N(top + h * 0.96)} L{N(cx - w * 0.52)},{N(top + h * 0.96)} Q{N(cx - w * 0.44)},{N(top + h * 0.9)} {N(cx - w * 0.42)},{N(top + h * 0.8)} L{N(cx - w * 0.4)},{N(top + h * 0.35)} Q{N(cx - w * 0.4)},{N(top + h * 0.2)} {N(cx - w * 0.3)},{N(top + h * 0.16)} Z";
        c.Path(body, c.Gradient(0, 0, 1, 0, (0, "#4E3F26", 1), (0.35, "#B8934F", 1), (0.55, "#8C6E3A", 1), (1, "#3E3220", 1)), Ink.Dark, 1.2);
        foreach (var f in new[] { 0.3, 0.52, 0.8 })
        {
            c.Line(cx - w * 0.41, top + h * f, cx + w * 0.41, top + h * f, "#3E3220", Math.Max(1, h * 0.012));
        }
        // the panels of raised studs between the bands
        for (var k = -1; k <= 1; k += 2)
        {
            for (var i = 0; i < 3; i++)
            {
                for (var j = 0; j < 2; j++)
                {
                    // k picks the left or right panel, i the column and j the row, twelve studs in
                    // all. The columns lie at 0.12w, 0.21w and 0.30w from the centre line and the
                    // rows at 0.36h and 0.44h, which keeps them between the bands at 0.3h and
                    // 0.52h.
                    c.Circle(cx + k * w * (0.12 + i * 0.09), top + h * (0.36 + j * 0.08), Math.Max(1, h * 0.012), "#D9B66E", 0.9);
                }
            }
        }
        c.Rect(cx - w * 0.06, top + h * 0.56, w * 0.12, h * 0.2, "#3E3220", 0.6);
        c.Circle(cx, top + h * 0.86, w * 0.06, Ink.Gold);
    }

    /// <summary>
    /// Paints the red shell as a full disc and lays the paler skin, 0.78r, over it, so the rim is
    /// simply what stays visible between the two. The legs end 1.2r below cy, so leave that much
    /// room under the centre.
    /// </summary>
    public static void Drum(Canvas c, double cx, double cy, double r)
    {
        c.Rect(cx - r * 0.9, cy + r * 0.7, r * 0.12, r * 0.5, Ink.Wood);
        // A rectangle is placed by its left edge, so the right leg starts at 0.78r to end at
        // 0.90r, mirroring the left one.
        c.Rect(cx + r * 0.78, cy + r * 0.7, r * 0.12, r * 0.5, Ink.Wood);
        c.Circle(cx, cy, r, Ink.Vermilion, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.5\"");
        c.Circle(cx, cy, r * 0.78, "#E8D6B0", 1, $"stroke=\"{Ink.Gold}\" stroke-width=\"2\"");
        for (var i = 0; i < 16; i++)
        {
            // Sixteen steps of an eighth of pi, 22.5 degrees each, close the circle. Studs at 0.9r
            // with radius 0.04r stay inside the rim, which runs from 0.78r to r.
            var a = i * Math.PI / 8;
            c.Circle(cx + Math.Cos(a) * r * 0.9, cy + Math.Sin(a) * r * 0.9, r * 0.04, Ink.Gold);
        }
    }

    /// <summary>A round red lantern with gold caps and a tassel; a soft glow when lit.</summary>
    public static void Lantern(Canvas c, double cx, double cy, double r, bool lit = false, string color = Ink.Vermilion)
    {
        // The glow has to come first so that it lies behind the lantern and shows only around it.
        // Its blur grows with r, so small and large lanterns glow alike.
        if (lit)
        {
            c.Circle(cx, cy, r * 2.2, "#F2B45A", 0.35, c.Blur(r * 0.7));
        }
        // The cord starts 1.3r above the centre and ends at the top of the body. LanternString
        // relies on that 1.3r to hang lanterns from its line, so change both together.
        c.Line(cx, cy - r * 1.3, cx, cy - r * 0.85, Ink.Dark, 1.2);
        c.Ellipse(cx, cy, r, r * 0.85, c.Radial((0, "#F0A35C", 1), (0.6, color, 1), (1, "#7E2319", 1)));
        for (var k = -2; k <= 2; k++)
        {
            // Ribs are nested ellipses of the body's height, narrowed to suggest roundness.
            // Math.Abs gives k and -k the same ellipse, so the side ribs are laid down twice and
            // look denser than the centre one. The added 0.5 keeps the centre rib from having zero
            // width, which SVG would not draw.
            c.Ellipse(cx, cy, r * Math.Abs(k) * 0.35 + 0.5, r * 0.85, "none", 1, $"stroke=\"#7E2319\" stroke-width=\"{N(Math.Max(0.6, r * 0.04))}\" opacity=\"0.6\"");
        }
        // Both caps straddle the ends of the body at 0.85r and hide its poles; the lower one ends
        // at 0.96r, where the tassel threads begin.
        c.Rect(cx - r * 0.45, cy - r * 0.95, r * 0.9, r * 0.16, Ink.Gold, 1, 1);
        c.Rect(cx - r * 0.45, cy + r * 0.8, r * 0.9, r * 0.16, Ink.Gold, 1, 1);
        for (var k = -2; k <= 2; k++)
        {
            c.Line(cx + k * r * 0.08, cy + r * 0.96, cx + k * r * 0.1, cy + r * 1.6, Ink.Vermilion, Math.Max(0.8, r * 0.05));
        }
    }

    /// <summary>A row of lanterns hanging from a sagging cord.</summary>
    public static void LanternString(Canvas c, double x0, double y0, double x1, double y1, int count, double r, bool lit = false)
    {
        // The droop is 8% of the horizontal distance. A quadratic curve reaches only halfway to
        // its control point, so the control is lowered by twice the sag: a 200 wide string has a
        // sag of 16, a control 32 below the middle of the chord, and a cord that hangs 16 below
        // it.
        var sag = Math.Abs(x1 - x0) * 0.08;
        c.Path($"M{N(x0)},{N(y0)} Q{N((x0 + x1) / 2)},{N((y0 + y1) / 2 + sag * 2)} {N(x1)},{N(y1)}", "none", Ink.Dark, 1.2, 0.8);
        for (var i = 1; i <= count; i++)
        {
            // Dividing by count + 1 leaves both ends free and spaces the lanterns evenly: three of
            // them sit at 0.25, 0.5 and 0.75. The cast prevents integer division, and a count of
            // zero leaves a bare cord.
            var t = i / (double)(count + 1);
            var x = x0 + (x1 - x0) * t;
            // Evaluates the same curve as the cord's path, so the control point here must match
            // the one above or the lanterns leave the cord. x needs no such formula, because the
            // control lies midway between the ends and x then grows linearly with t.
            var y = (1 - t) * (1 - t) * y0 + 2 * t * (1 - t) * ((y0 + y1) / 2 + sag * 2) + t * t * y1;
            // Lowers the centre by 1.3r so that the top of the lantern's own cord touches the
            // string.
            Lantern(c, x, y + r * 1.3, r, lit);
        }
    }

    /// <summary>A seal impression: white characters cut into a vermilion square, inked unevenly.</summary>
    public static void Seal(Canvas c, double x, double y, double size, string chars, string color = Ink.Vermilion)
    {
        var id = c.Id("ink");
        // Turns noise into an ink mask. The discrete table has eight equal steps: noise alpha
        // below 0.75 keeps full ink, the next eighth halves it, and the highest eighth removes it.
        // The composite then multiplies the drawing by that mask. The frequency is 16 / size but
        // at least 0.25, so a seal of 40 gets 0.4 and anything from 64 upward gets 0.25. The
        // random seed gives impressions different wear.
        c.Def($"<filter id=\"{id}\" x=\"-5%\" y=\"-5%\" width=\"110%\" height=\"110%\"><feTurbulence type=\"fractalNoise\" baseFrequency=\"{Canvas.N(Math.Max(0.25, 16 / size))}\" numOctaves=\"2\" seed=\"{c.R.Int(1, 99)}\" result=\"n\"/><feComponentTransfer in=\"n\" result=\"m\"><feFuncA type=\"discrete\" tableValues=\"1 1 1 1 1 1 0.5 0\"/></feComponentTransfer><feComposite in=\"SourceGraphic\" in2=\"m\" operator=\"in\"/></filter>");
        // The square, frame and characters share one group so that a single mask wears them
        // together; anything drawn after the block stays unworn.
        using (c.Group($"filter=\"url(#{id})\""))
        {
            c.Rect(x, y, size, size, color, 0.95, size * 0.06);
            c.Rect(x + size * 0.06, y + size * 0.06, size * 0.88, size * 0.88, "none", 1, size * 0.04, $"stroke=\"{Ink.Card}\" stroke-width=\"{N(size * 0.025)}\"");
            // Only the first four characters are used, however long the string. For "ABCD", A and
            // B fill the right column and C and D the left. Indexing takes UTF-16 units, so a
            // character stored as a surrogate pair would be split.
            if (chars.Length >= 4)
            {
                var s = size * 0.38;
                // read top to bottom, right column first
                c.Text(x + size * 0.72, y + size * 0.46, chars[0].ToString(), s, Ink.Card);
                c.Text(x + size * 0.72, y + size * 0.86, chars[1].ToString(), s, Ink.Card);
                c.Text(x + size * 0.28, y + size * 0.46, chars[2].ToString(), s, Ink.Card);
                c.Text(x + size * 0.28, y + size * 0.86, chars[3].ToString(), s, Ink.Card);
            }
            else if (chars.Length == 2)
            {
                var s = size * 0.4;
                c.Text(x + size * 0.5, y + size * 0.47, chars[0].ToString(), s, Ink.Card);
                c.Text(x + size * 0.5, y + size * 0.88, chars[1].ToString(), s, Ink.Card);
            }
            else
            {
                // Lengths other than two and below four come here, and the string is set whole on
                // one line.
                c.Text(x + size * 0.5, y + size * 0.7, chars, size * 0.62, Ink.Card);
            }
        }
    }

    /// <summary>A small figure for scale: robe, head, and a hat, umbrella, basket or nothing.</summary>
    public static void Figure(Canvas c, double x, double baseY, double h, string robe = Ink.Faint, string prop = "")
    {
        // baseY is where the feet stand. h is a scale rather than the exact height: a bare head
        // ends at 0.91h, a hat at 1.02h, and the umbrella's canopy peaks at 1.25h, halfway between
        // its edge at 1.05h and its control at 1.45h.
        c.Path(Poly((x - h * 0.18, baseY), (x + h * 0.18, baseY), (x + h * 0.1, baseY - h * 0.7), (x - h * 0.1, baseY - h * 0.7)), robe, Ink.Dark, 0.8);
        c.Circle(x, baseY - h * 0.8, h * 0.11, "#E3C9A8", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        // The match is exact and case-sensitive; an empty or unknown prop falls to the default,
        // which gives the head hair instead of failing.
        switch (prop)
        {
            case "hat":
                c.Path(Poly((x - h * 0.26, baseY - h * 0.82), (x + h * 0.26, baseY - h * 0.82), (x, baseY - h * 1.02)), "#C9A86A", Ink.Dark, 0.8);
                break;
            case "umbrella":
                c.Line(x + h * 0.05, baseY - h * 0.5, x + h * 0.05, baseY - h * 1.15, Ink.Dark, 1);
                // The canopy runs from -0.4h to 0.5h so that its middle falls on the handle at
                // 0.05h, and it is painted after the handle to cover its upper end.
                c.Path($"M{N(x - h * 0.4)},{N(baseY - h * 1.05)} Q{N(x + h * 0.05)},{N(baseY - h * 1.45)} {N(x + h * 0.5)},{N(baseY - h * 1.05)} Z", Ink.Vermilion, Ink.Dark, 0.8);
                break;
            case "basket":
                // The basket bearer wears the same hat as the "hat" case, so the two outlines
                // should be edited together.
                c.Path(Poly((x - h * 0.26, baseY - h * 0.82), (x + h * 0.26, baseY - h * 0.82), (x, baseY - h * 1.02)), "#C9A86A", Ink.Dark, 0.8);
                c.Path($"M{N(x + h * 0.08)},{N(baseY - h * 0.5)} q{N(h * 0.12)},{N(h * 0.22)} {N(h * 0.26)},0 Z", "#A07C4A", Ink.Dark, 0.8);
                break;
            default:
                // A half circle with the head's own radius of 0.11h, so the hair fits the skull
                // exactly at the sides.
                c.Path($"M{N(x - h * 0.11)},{N(baseY - h * 0.82)} a{N(h * 0.11)},{N(h * 0.11)} 0 0 1 {N(h * 0.22)},0 Z", Ink.Dark, null, 0, 0.85);
                break;
        }
    }

    /// <summary>A ferry boat with a woven awning.</summary>
    public static void Boat(Canvas c, double cx, double waterY, double w)
    {
        c.Path($"M{N(cx - w / 2)},{N(waterY - w * 0.12)} Q{N(cx)},{N(waterY + w * 0.1)} {N(cx + w / 2)},{N(waterY - w * 0.14)} L{N(cx + w * 0.38)},{N(waterY - w * 0.02)} L{N(cx - w * 0.38)},{N(waterY - w * 0.02)} Z", Ink.Wood, Ink.Dark, 1.2);
        c.Path($"M{N(cx - w * 0.22)},{N(waterY - w * 0.06)} Q{N(cx - w * 0.05)},{N(waterY - w * 0.32)} {N(cx + w * 0.14)},{N(waterY - w * 0.06)} Z", "#3B342C", Ink.Dark, 1);
        for (var i = 0; i < 5; i++)
        {
            // Five strands start 0.07w apart, from -0.18w to 0.10w, within the awning's span of
            // -0.22w to 0.14w. Their slant is a fixed 3 units and does not scale with w.
            var x = cx - w * 0.18 + i * w * 0.07;
            c.Line(x, waterY - w * 0.2, x + 3, waterY - w * 0.07, "#7A6A55", 1, 0.8);
        }
        // The pole leans out to 0.55w, past the bow at 0.5w, so the boat needs more room on the
        // right. It comes before the figure, which then stands in front of it.
        c.Line(cx + w * 0.3, waterY - w * 0.1, cx + w * 0.55, waterY - w * 0.55, Ink.Dark, 1.5);
        Figure(c, cx + w * 0.28, waterY - w * 0.08, w * 0.24, "#5D6B62", "hat");
        c.Ellipse(cx, waterY + 3, w * 0.55, w * 0.03, "#5E6B66", 0.3);
    }

    /// <summary>
    /// cx and cy mark the middle of the cup, not its foot: the bowl ends at cy + 0.38w and the
    /// steam rises to cy - 0.62w. The shadow's blur is a fixed 4 and does not follow w.
    /// </summary>
    public static void Teacup(Canvas c, double cx, double cy, double w, string glaze = "#E9EFE9")
    {
        c.Ellipse(cx, cy + w * 0.42, w * 0.7, w * 0.16, Ink.Dark, 0.12, c.Blur(4));
        c.Ellipse(cx, cy + w * 0.35, w * 0.62, w * 0.14, "#8A6A45", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Path($"M{N(cx - w / 2)},{N(cy - w * 0.05)} Q{N(cx - w * 0.45)},{N(cy + w * 0.38)} {N(cx)},{N(cy + w * 0.38)} Q{N(cx + w * 0.45)},{N(cy + w * 0.38)} {N(cx + w / 2)},{N(cy - w * 0.05)} Z", c.Gradient(0, 0, 1, 0, (0, glaze, 1), (0.6, Ink.Card, 1), (1, "#C9D3CB", 1)), Ink.Dark, 1.2);
        // The rim shares its centre height and half width with the open top of the body, and so
        // closes it. The lighter ellipse that follows is smaller and leaves a darker ring of tea
        // at the edge.
        c.Ellipse(cx, cy - w * 0.05, w / 2, w * 0.12, "#B58A3E", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Ellipse(cx, cy - w * 0.04, w * 0.44, w * 0.09, "#CFA24F");
        c.Path($"M{N(cx - w * 0.1)},{N(cy - w * 0.2)} c{N(-w * 0.1)},{N(-w * 0.15)} {N(w * 0.12)},{N(-w * 0.22)} {N(0)},{N(-w * 0.42)}", "none", "#FFFFFF", 3, 0.55);
        c.Path($"M{N(cx + w * 0.1)},{N(cy - w * 0.22)} c{N(w * 0.1)},{N(-w * 0.12)} {N(-w * 0.12)},{N(-w * 0.25)} {N(w * 0.02)},{N(-w * 0.4)}", "none", "#FFFFFF", 2.5, 0.45);
    }

    /// <summary>
    /// cx is the centre of the belly, not of the whole pot: the spout reaches about 0.75w to the
    /// right and the handle about 0.62w to the left. Spout and handle are painted before the belly
    /// so that it hides their roots, and the lid and knob after it so that they sit on top.
    /// </summary>
    public static void Teapot(Canvas c, double cx, double cy, double w)
    {
        c.Ellipse(cx, cy + w * 0.4, w * 0.62, w * 0.1, Ink.Dark, 0.15, c.Blur(4));
        c.Path($"M{N(cx + w * 0.38)},{N(cy)} q{N(w * 0.2)},{N(-w * 0.05)} {N(w * 0.32)},{N(-w * 0.3)} l{N(w * 0.05)},{N(w * 0.04)} q{N(-w * 0.1)},{N(w * 0.28)} {N(-w * 0.32)},{N(w * 0.42)} Z", "#7A4634", Ink.Dark, 1.2);
        c.Path($"M{N(cx - w * 0.4)},{N(cy - w * 0.12)} q{N(-w * 0.28)},{N(w * 0.05)} {N(-w * 0.2)},{N(w * 0.3)} q{N(w * 0.05)},{N(w * 0.08)} {N(w * 0.18)},{N(w * 0.05)}", "none", "#7A4634", w * 0.06);
        c.Ellipse(cx, cy + w * 0.05, w * 0.45, w * 0.36, c.Radial((0, "#A9664C", 1), (1, "#6B3A2B", 1)), 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.2\"");
        c.Ellipse(cx, cy - w * 0.28, w * 0.22, w * 0.06, "#6B3A2B", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Circle(cx, cy - w * 0.34, w * 0.06, "#6B3A2B", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Path($"M{N(cx - w * 0.25)},{N(cy - w * 0.05)} q{N(w * 0.05)},{N(-w * 0.15)} {N(w * 0.2)},{N(-w * 0.18)}", "none", "#E8B99A", 2.5, 0.5);
    }

    /// <summary>A bowl of noodles or sweet dumplings, seen a little from above.</summary>
    public static void Bowl(Canvas c, double cx, double cy, double w, string kind)
    {
        c.Ellipse(cx, cy + w * 0.34, w * 0.58, w * 0.1, Ink.Dark, 0.15, c.Blur(5));
        c.Path($"M{N(cx - w / 2)},{N(cy)} Q{N(cx - w * 0.45)},{N(cy + w * 0.4)} {N(cx)},{N(cy + w * 0.4)} Q{N(cx + w * 0.45)},{N(cy + w * 0.4)} {N(cx + w / 2)},{N(cy)} Z", Ink.Card, Ink.Dark, 1.2);
        // Follows the bowl's front and is painted before the rim ellipse, whose lowest point,
        // 0.16w below cy, meets the lowest point of this band.
        c.Path($"M{N(cx - w * 0.47)},{N(cy + w * 0.1)} Q{N(cx)},{N(cy + w * 0.22)} {N(cx + w * 0.47)},{N(cy + w * 0.1)}", "none", Ink.Azure, 3);
        c.Ellipse(cx, cy, w / 2, w * 0.16, "#EDE3CE", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.2\"");
        // Only the exact word "noodles" selects noodles; every other value serves dumplings.
        if (kind == "noodles")
        {
            c.Ellipse(cx, cy + 2, w * 0.44, w * 0.12, "#C98A45");
            for (var i = 0; i < 9; i++)
            {
                c.Path($"M{N(cx - w * 0.35 + i * w * 0.08)},{N(cy - w * 0.04)} q{N(w * 0.05)},{N(w * 0.08)} {N(w * 0.02)},{N(w * 0.12)}", "none", "#F1D89A", 3, 0.95);
            }
            c.Circle(cx - w * 0.15, cy, w * 0.05, Ink.Jade);
            c.Circle(cx + w * 0.18, cy - w * 0.02, w * 0.04, Ink.Jade);
            c.Ellipse(cx + w * 0.05, cy + w * 0.02, w * 0.09, w * 0.04, "#8C5A3A");
        }
        else
        {
            c.Ellipse(cx, cy + 2, w * 0.44, w * 0.12, "#E9D4A8");
            // Listed back to front: the first three form the far row, and the last two, lower on
            // the page, overlap them as nearer ones. Offsets are shares of w, so at w = 200 the
            // first dumpling sits 40 left of the centre with a radius of 15.
            foreach (var (dx, dy) in new[] { (-0.2, 0.0), (0.0, -0.03), (0.2, 0.0), (-0.08, 0.04), (0.12, 0.04) })
            {
                c.Circle(cx + dx * w, cy + dy * w, w * 0.075, Ink.Card, 1, $"stroke=\"{Ink.StoneDark}\" stroke-width=\"0.8\"");
            }
            c.Circle(cx + w * 0.05, cy - w * 0.06, w * 0.02, Ink.Vermilion);
        }
        c.Path($"M{N(cx - w * 0.1)},{N(cy - w * 0.2)} c{N(-w * 0.1)},{N(-w * 0.15)} {N(w * 0.12)},{N(-w * 0.22)} 0,{N(-w * 0.42)}", "none", "#FFFFFF", 3, 0.6);
    }

    /// <summary>A cat sitting, seen from behind, tail hanging down.</summary>
    public static void Cat(Canvas c, double cx, double baseY, double h, string coat = "#D9A35A")
    {
        // The tail goes first so that the body covers its root. It hangs 0.55h below baseY, so the
        // cat needs free space under whatever it sits on.
        c.Path($"M{N(cx + h * 0.2)},{N(baseY)} q{N(h * 0.25)},{N(h * 0.15)} {N(h * 0.15)},{N(h * 0.55)}", "none", coat, h * 0.08);
        c.Path($"M{N(cx - h * 0.3)},{N(baseY)} Q{N(cx - h * 0.35)},{N(baseY - h * 0.55)} {N(cx - h * 0.05)},{N(baseY - h * 0.62)} Q{N(cx + h * 0.3)},{N(baseY - h * 0.55)} {N(cx + h * 0.3)},{N(baseY)} Z", coat, Ink.Dark, 1.5);
        c.Circle(cx - h * 0.02, baseY - h * 0.75, h * 0.2, coat, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.5\"");
        // The head is centred at -0.02h, not at cx, and both ears mirror about that line: their
        // outer corners lie 0.18h and their tips 0.14h from it. Moving the head means moving both
        // ears.
        c.Path(Poly((cx - h * 0.2, baseY - h * 0.82), (cx - h * 0.16, baseY - h * 1.02), (cx - h * 0.05, baseY - h * 0.9)), coat, Ink.Dark, 1.5);
        c.Path(Poly((cx + h * 0.16, baseY - h * 0.82), (cx + h * 0.12, baseY - h * 1.02), (cx + h * 0.01, baseY - h * 0.9)), coat, Ink.Dark, 1.5);
        for (var i = 0; i < 3; i++)
        {
            // Each stripe starts a little lower and further right than the last. The stripe colour
            // is fixed, so a different coat does not change it.
            c.Path($"M{N(cx - h * 0.22 + i * h * 0.05)},{N(baseY - h * 0.45 + i * h * 0.12)} q{N(h * 0.12)},{N(-h * 0.03)} {N(h * 0.2)},0", "none", "#A8733A", h * 0.035, 0.8);
        }
    }

    /// <summary>Round bamboo trays of harvest drying in the sun: chilli, maize, tea or chrysanthemum.</summary>
    public static void Tray(Canvas c, double cx, double cy, double r, string crop)
    {
        // Crop names match exactly, and any other name gets the pale yellow instead of an error.
        var color = crop switch
        {
            "chilli" => Ink.Vermilion,
            "maize" => "#E0A93A",
            "tea" => "#5F7F4F",
            _ => "#EAD27A",
        };
        c.Ellipse(cx, cy, r, r * 0.42, "#B08D5A", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Ellipse(cx, cy - r * 0.03, r * 0.88, r * 0.35, color);
        for (var i = 0; i < 14; i++)
        {
            var a = c.R.Range(0, Math.PI * 2);
            // The square root spreads the specks evenly over the disc; an unscaled random radius
            // would crowd them at the centre. A draw of 0.25 gives 0.5, then 0.4 after the 0.8
            // that keeps the centres off the edge. Each speck takes two draws from c.R, 28 for a
            // tray.
            var d = Math.Sqrt(c.R.Next()) * 0.8;
            c.Circle(cx + Math.Cos(a) * r * d, cy + Math.Sin(a) * r * 0.33 * d, r * 0.06, Ink.Dark, 0.18);
        }
    }

    /// <summary>
    /// Height follows from width: w = 100 gives h = 60, with the seam 36 above baseY. The lid's
    /// curve peaks at 1.025h, halfway between its sides at 0.8h and its control at 1.25h. The glow
    /// is painted first, so it shows only around the chest.
    /// </summary>
    public static void Chest(Canvas c, double cx, double baseY, double w)
    {
        var h = w * 0.6;
        c.Circle(cx, baseY - h * 0.6, w * 0.9, "#FFE39A", 0.5, c.Blur(w * 0.25));
        c.Rect(cx - w / 2, baseY - h * 0.6, w, h * 0.6, "#8B4A2B", 1, 3, $"stroke=\"{Ink.Dark}\" stroke-width=\"2\"");
        c.Path($"M{N(cx - w / 2)},{N(baseY - h * 0.6)} L{N(cx - w / 2)},{N(baseY - h * 0.8)} Q{N(cx)},{N(baseY - h * 1.25)} {N(cx + w / 2)},{N(baseY - h * 0.8)} L{N(cx + w / 2)},{N(baseY - h * 0.6)} Z", "#A55A33", Ink.Dark, 2);
        foreach (var f in new[] { -0.36, 0.36 })
        {
            c.Rect(cx + f * w - w * 0.05, baseY - h * 1.05, w * 0.1, h * 1.05, Ink.Gold, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        }
        // Straddles the seam at 0.6h, from 0.56h to 0.66h, so it hides the joint between box and
        // lid. It follows the straps and precedes the lock so that each lies over the one before.
        c.Rect(cx - w / 2, baseY - h * 0.66, w, h * 0.1, Ink.Gold, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Rect(cx - w * 0.08, baseY - h * 0.72, w * 0.16, h * 0.2, "#E6C675", 1, 2, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Circle(cx, baseY - h * 0.63, w * 0.025, Ink.Dark);
    }
}
