/*
 * Draws timber and stone buildings as layered shapes on a Canvas, scaled from a centre or two
 * ends, a ground line and a width or height. Roof, Brackets, Platform and Plaque are the shared
 * parts that larger buildings such as Hall, Pagoda and Paifang put together, and Tower sets a
 * whole Hall on its base. No state is kept between calls and no random numbers are drawn, so equal
 * arguments give equal shapes. The order of calls is the painting order: backs first, then what
 * covers them. Y grows downwards, so heights are subtracted from the ground line.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;

namespace Quillmere.ArtKit;

public enum RoofTile { Grey, Gold, Jade }

/// <summary>Roofs, brackets, halls, pagodas, gates, towers, pavilions, walls and houses.</summary>
public static class Buildings
{
    /// <summary>
    /// Fill is the tile surface, Line the tile rows and ridge, Edge the pale tone along the eave.
    /// Values other than Gold and Jade fall through to grey.
    /// </summary>
    static (string Fill, string Line, string Edge) Tones(RoofTile t) => t switch
    {
        RoofTile.Gold => ("#C99A3E", "#8A6420", "#E6C675"),
        RoofTile.Jade => ("#3E7C6F", "#27564C", "#7FB3A4"),
        _ => (Ink.Tile, Ink.TileLine, "#77808A"),
    };

    /// <summary>A curved roof with upturned corners, tile rows, eave ends and a ridge with curled ends.</summary>
    public static void Roof(Canvas c, double cx, double eaveY, double w, double h, RoofTile tile = RoofTile.Grey, double ridgeHalf = 0.3, bool ridge = true)
    {
        // The eave line is eaveY and the slope ends h above it; a ridge is added on top of that.
        // ridgeHalf is half the ridge length as a share of w, so 0.3 makes a ridge of 0.6 w, and
        // values near zero make a point.
        var (fill, line, edge) = Tones(tile);
        var l = cx - w / 2;
        var r = cx + w / 2;
        var top = eaveY - h;
        var rw = w * ridgeHalf;
        // Runs from the left ridge end down to the raised corner, along the flat eave, and back up
        // in mirror image. With cx 400, eaveY 300, w 200 and h 50 the left corner tip is at
        // 295,285 and the flat eave goes from 332 to 468 at y 303, so the roof is slightly wider
        // than w.
        var d = $"M{N(cx - rw)},{N(top)} C{N(cx - rw - w * 0.07)},{N(top + h * 0.55)} {N(l + w * 0.1)},{N(eaveY - h * 0.02)} {N(l - w * 0.025)},{N(eaveY - h * 0.3)}" +
                $" Q{N(l + w * 0.04)},{N(eaveY + h * 0.08)} {N(l + w * 0.16)},{N(eaveY + h * 0.06)} L{N(r - w * 0.16)},{N(eaveY + h * 0.06)}" +
                $" Q{N(r - w * 0.04)},{N(eaveY + h * 0.08)} {N(r + w * 0.025)},{N(eaveY - h * 0.3)}" +
                $" C{N(r - w * 0.1)},{N(eaveY - h * 0.02)} {N(cx + rw + w * 0.07)},{N(top + h * 0.55)} {N(cx + rw)},{N(top)} Z";
        c.Path(d, fill, Ink.Dark, Math.Max(1, w * 0.004));
        // The tile rows and the eave strip overrun the outline on purpose; the clip trims them to
        // its curve.
        using (c.Clip(d))
        {
            // About one tile row per 9 units: a width of 200 gives 22 gaps and 23 lines. The roof
            // must be at least 9 wide, because x is divided by n.
            var n = (int)(w / 9);
            for (var i = 0; i <= n; i++)
            {
                var x = l + w * i / n;
                // Moves the upper end of a row towards the centre by 8% of its distance, so the
                // rows lean in to the ridge: 50 right of centre, the top shifts 4 left.
                var spread = (x - cx) * 0.08;
                c.Line(x - spread, top, x, eaveY + h * 0.1, line, Math.Max(1, w * 0.005), 0.55);
            }
            c.Rect(l - 10, eaveY - h * 0.08, w + 20, h * 0.2, edge, 0.45);
        }
        // eave ends: a row of round tile faces
        var m = (int)(w / 14);
        // The faces sit between 16% and 84% of the width, the straight stretch of the eave in the
        // outline. A roof 200 wide gets 13, and one under 28 gets none.
        for (var i = 1; i < m; i++)
        {
            var x = l + w * 0.16 + (w * 0.68) * i / m;
            c.Circle(x, eaveY + h * 0.06, Math.Max(1.2, w * 0.006), edge, 0.9);
        }
        if (ridge)
        {
            var rh = Math.Max(3, h * 0.1);
            c.Rect(cx - rw, top - rh, rw * 2, rh + 2, line, 1, rh * 0.3);
            // The sign mirrors one curl to both ridge ends; it rises 2.2 ridge heights and bends
            // back towards the middle.
            foreach (var s in new[] { -1, 1 })
            {
                var ex = cx + s * rw;
                c.Path($"M{N(ex)},{N(top + 1)} q{N(s * rh * 0.9)},{N(-rh * 0.3)} {N(s * rh * 0.6)},{N(-rh * 2.2)} q{N(-s * rh * 0.7)},{N(rh * 0.2)} {N(-s * rh * 1.2)},{N(rh * 0.8)} Z", line, Ink.Dark, 1);
            }
            c.Circle(cx, top - rh * 1.2, rh * 0.6, tile == RoofTile.Grey ? Ink.Gold : edge);
        }
    }

    /// <summary>The painted beam and bracket sets that carry the eaves.</summary>
    public static void Brackets(Canvas c, double x0, double x1, double y, double h, int sets)
    {
        // The beam fills the band from y down to y + h, and the bracket stacks occupy its dark
        // upper part, above the gold line at 62%.
        c.Rect(x0, y, x1 - x0, h, "#2E3B3A");
        c.Rect(x0, y + h * 0.62, x1 - x0, h * 0.38, Ink.Jade);
        c.Line(x0, y + h * 0.62, x1, y + h * 0.62, Ink.Gold, Math.Max(1, h * 0.06));
        // sets counts the gaps, so 3 sets draw 4 stacks. The outer two are centred on x0 and x1
        // and stick out by 0.45 h. sets must be at least 1, as the position is divided by it.
        for (var i = 0; i <= sets; i++)
        {
            var bx = x0 + (x1 - x0) * i / sets;
            var bw = h * 0.9;
            // a stack of three arms, narrowing downwards
            c.Rect(bx - bw / 2, y + h * 0.02, bw, h * 0.18, Ink.Gold);
            c.Rect(bx - bw * 0.36, y + h * 0.22, bw * 0.72, h * 0.17, "#4E8E80");
            c.Rect(bx - bw * 0.2, y + h * 0.41, bw * 0.4, h * 0.19, Ink.Gold);
        }
        // Two painted ovals fall in each gap between stacks.
        var segs = Math.Max(1, sets * 2);
        for (var i = 0; i < segs; i++)
        {
            var mx = x0 + (x1 - x0) * (i + 0.5) / segs;
            // The 30% cap keeps neighbouring ovals apart: segments 30 wide limit the radius to 9,
            // even when h would allow 16.
            c.Ellipse(mx, y + h * 0.81, Math.Min(h * 0.8, (x1 - x0) / segs * 0.3), h * 0.12, Ink.Gold, 0.8);
        }
    }

    /// <summary>
    /// The body stands on baseY and reaches h above it; the capping slab goes 4 units higher and 4
    /// wider on each side, which callers' floor lines don't count.
    /// </summary>
    public static void Platform(Canvas c, double cx, double baseY, double w, double h, bool steps = true)
    {
        c.Rect(cx - w / 2, baseY - h, w, h, Ink.Stone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.2\"");
        c.Rect(cx - w / 2 - 4, baseY - h - 4, w + 8, 6, Ink.StoneLight, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        // Joints fall about 40 units apart: a width of 200 has 5 blocks and 4 joints, and below 80
        // there are none.
        var blocks = (int)(w / 40);
        for (var i = 1; i < blocks; i++)
        {
            c.Line(cx - w / 2 + w * i / blocks, baseY - h + 3, cx - w / 2 + w * i / blocks, baseY, Ink.StoneDark, 1, 0.6);
        }
        if (steps)
        {
            // The flight is 22% of the base wide at the top and widens to 1.24 times that at the
            // foot, which ends 2 units below baseY.
            var sw = w * 0.22;
            c.Path(Poly((cx - sw / 2, baseY - h), (cx + sw / 2, baseY - h), (cx + sw * 0.62, baseY + 2), (cx - sw * 0.62, baseY + 2)), Ink.StoneLight, Ink.Dark, 1);
            // Roughly one step per 5 units of height but no fewer than 3; a height of 30 gives 6
            // steps, divided by 5 lines.
            var n = Math.Max(3, (int)(h / 5));
            for (var i = 1; i < n; i++)
            {
                var t = i / (double)n;
                // Grows from 0.5 to 0.62 of sw on the way down, the same slant as the sides of the
                // flight, so the lines end on its edges.
                var hw = sw / 2 + sw * 0.12 * t;
                c.Line(cx - hw, baseY - h + h * t, cx + hw, baseY - h + h * t, Ink.StoneDark, 1, 0.8);
            }
        }
    }

    /// <summary>
    /// Wall takes priority over Inside, because walled bays are finished before Inside is looked
    /// at. Inside recognises "bell" and "drum"; any other non-empty value leaves the centre bay
    /// dark and open. Bays must be at least 1.
    /// </summary>
    public sealed record HallSpec(int Bays = 5, bool DoubleEave = false, RoofTile Tile = RoofTile.Grey, string Plaque = "", bool Wall = false, string Column = Ink.Vermilion, bool Platform = true, string Inside = "");

    /// <summary>A timber hall on a stone base: columns, lattice doors, brackets, one or two roofs, a plaque.</summary>
    public static double Hall(Canvas c, double cx, double baseY, double w, HallSpec s)
    {
        // Proportions all come from w: at 400 the platform is 28 high, the columns 80, and the
        // body 344 wide. Without a platform the floor lies on baseY itself. The returned y is the
        // top of the highest roof slope, without its ridge ornaments.
        var platH = s.Platform ? w * 0.07 : 0;
        if (s.Platform)
        {
            Platform(c, cx, baseY, w * 1.08, platH);
        }
        var floor = baseY - platH;
        var colH = w * 0.2;
        var bw = w * 0.86;
        var x0 = cx - bw / 2;
        var colTop = floor - colH;
        // The back colour goes down first over the full front; the bays, columns, brackets and
        // roof then cover it in that order.
        c.Rect(x0, colTop, bw, colH, s.Wall ? Ink.Wall : "#5A2A22");
        var bay = bw / s.Bays;
        for (var i = 0; i < s.Bays; i++)
        {
            var bx = x0 + i * bay;
            // An odd count has one centre bay and an even count has two: of 5 bays it is index 2,
            // of 4 it is 1 and 2, both half a bay from the middle and so under 0.6.
            var centre = Math.Abs(i - (s.Bays - 1) / 2.0) < 0.6;
            if (s.Wall)
            {
                {
                    // arched opening in a red wall, as in a gate hall
                    var aw = bay * (centre ? 0.55 : 0.42);
                    var ah = colH * (centre ? 0.75 : 0.6);
                    var ax = bx + bay / 2;
                    // The straight sides stop aw / 2 short of the full height because the half
                    // circle above them adds that much, making the opening ah high in total.
                    c.Path($"M{N(ax - aw / 2)},{N(floor)} L{N(ax - aw / 2)},{N(floor - ah + aw / 2)} A{N(aw / 2)},{N(aw / 2)} 0 0 1 {N(ax + aw / 2)},{N(floor - ah + aw / 2)} L{N(ax + aw / 2)},{N(floor)} Z", "#2B1A16", Ink.StoneLight, 3);
                    if (centre)
                    {
                        c.Circle(ax - aw * 0.12, floor - ah * 0.4, 2.5, Ink.Gold);
                        c.Circle(ax + aw * 0.12, floor - ah * 0.4, 2.5, Ink.Gold);
                    }
                }
                continue;
            }
            // The centre bay is left open to show its contents, so the lattice doors below are
            // skipped for it.
            if (centre && s.Inside.Length > 0)
            {
                c.Rect(bx + 3, colTop + 3, bay - 6, colH - 3, "#1E1412");
                if (s.Inside == "bell")
                {
                    Objects.Bell(c, bx + bay / 2, colTop + colH * 0.12, colH * 0.7);
                }
                else if (s.Inside == "drum")
                {
                    Objects.Drum(c, bx + bay / 2, colTop + colH * 0.55, colH * 0.34);
                }
                continue;
            }
            // lattice doors: panels with a grid above and a plain skirt below
            var pw = (bay - 6) / (centre ? 4 : 2);
            // The centre bay is split into four narrow panels and the others into two, with a
            // 3-unit margin at each side of the bay.
            for (var k = 0; k < (centre ? 4 : 2); k++)
            {
                var px = bx + 3 + k * pw;
                c.Rect(px + 1, colTop + 4, pw - 2, colH - 6, "#8E3A2C", 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
                var gy0 = colTop + 8;
                var gy1 = colTop + colH * 0.62;
                var gx = 4;
                for (var g = 1; g < gx; g++)
                {
                    c.Line(px + 1 + (pw - 2) * g / gx, gy0, px + 1 + (pw - 2) * g / gx, gy1, "#D7B36A", 0.9, 0.8);
                }
                // Picks the row count that makes the grid cells roughly square: a grid 50 high
                // with cells 8 wide gets 6 rows. Three is the least.
                var rows = Math.Max(3, (int)((gy1 - gy0) / ((pw - 2) / gx)));
                for (var g = 0; g <= rows; g++)
                {
                    c.Line(px + 3, gy0 + (gy1 - gy0) * g / rows, px + pw - 3, gy0 + (gy1 - gy0) * g / rows, "#D7B36A", 0.9, 0.8);
                }
            }
        }
        // One column more than there are bays. They are painted after the doors so that they cover
        // the joints between bays.
        for (var i = 0; i <= s.Bays; i++)
        {
            var px = x0 + i * bay;
            c.Rect(px - w * 0.011, colTop, w * 0.022, colH, s.Column, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        }
        var bh = w * 0.045;
        // Two sets per bay put a stack close to each column and one between each pair.
        Brackets(c, x0 - w * 0.02, x0 + bw + w * 0.02, colTop - bh, bh, s.Bays * 2);
        // Sinking the eave 2 units into the beam prevents a gap from showing between roof and
        // brackets.
        var eaveY = colTop - bh + 2;
        double top;
        if (s.DoubleEave)
        {
            // The lower roof has no ridge because the upper storey is painted over its top.
            Roof(c, cx, eaveY + 4, w * 1.16, w * 0.12, s.Tile, 0.34, false);
            var uw = bw * 0.74;
            var uTop = eaveY - w * 0.13;
            c.Rect(cx - uw / 2, uTop, uw, w * 0.1, "#5A2A22");
            Brackets(c, cx - uw / 2 - 4, cx + uw / 2 + 4, uTop - bh * 0.8, bh * 0.8, s.Bays + 1);
            Roof(c, cx, uTop - bh * 0.8 + 2, w * 0.98, w * 0.2, s.Tile, 0.26);
            // Repeats the upper roof's height to find its top. For w 400 and eaveY 300, uTop is
            // 248, the smaller beam takes 14.4 and the roof 80, which leaves 153.6.
            top = uTop - bh * 0.8 - w * 0.2;
            if (s.Plaque.Length > 0)
            {
                // The board grows with the text: at w 400, three characters need 3 × 18 + 16 = 70.
                // It hangs on the wall between the two roofs.
                Plaque(c, cx, uTop + w * 0.05, w * 0.045 * s.Plaque.Length + w * 0.04, w * 0.075, s.Plaque);
            }
        }
        else
        {
            Roof(c, cx, eaveY, w * 1.16, w * 0.24, s.Tile, 0.3);
            top = eaveY - w * 0.24;
            if (s.Plaque.Length > 0)
            {
                // Under a single roof there is no upper wall, so the board is centred slightly
                // below the column tops, over the doors.
                Plaque(c, cx, colTop + w * 0.04, w * 0.05 * s.Plaque.Length + w * 0.04, w * 0.07, s.Plaque);
            }
        }
        return top;
    }

    /// <summary>A framed name board: gold characters on a dark-blue ground.</summary>
    public static void Plaque(Canvas c, double cx, double cy, double w, double h, string text, bool vertical = false)
    {
        // cx and cy give the middle of the board, and the gold frame adds 3 units all round,
        // outside w and h.
        c.Rect(cx - w / 2 - 3, cy - h / 2 - 3, w + 6, h + 6, Ink.Gold, 1, 2);
        c.Rect(cx - w / 2, cy - h / 2, w, h, "#22344A", 1, 1);
        if (vertical)
        {
            // The size is limited by 70% of the width and by the height shared among the
            // characters, so a longer text shrinks instead of spilling over.
            var size = Math.Min(w * 0.7, h / (text.Length * 1.15));
            // Halves the space left by the column of glyphs to centre it, then lifts it by 0.12 of
            // a glyph, since VerticalText sets its first baseline a full size below top.
            c.VerticalText(cx, cy - h / 2 + (h - size * 1.12 * text.Length) / 2 - size * 0.12, text, size, Ink.Gold);
        }
        else
        {
            // The extra 0.6 leaves room at the sides: a board of 100 by 30 with three characters
            // allows 27.8 by width and 20.4 by height, so 20.4 is used.
            var size = Math.Min(h * 0.68, w / (text.Length + 0.6));
            // Text places the baseline, so moving it 0.36 of the size below the middle makes the
            // glyphs look centred.
            c.Text(cx, cy + size * 0.36, text, size, Ink.Gold);
        }
    }

    /// <summary>A pagoda of shrinking storeys, each under its own eave, topped by a finial.</summary>
    public static void Pagoda(Canvas c, double cx, double baseY, double w, int storeys, RoofTile tile = RoofTile.Grey, string body = Ink.Plaster)
    {
        Platform(c, cx, baseY, w * 1.5, w * 0.16, false);
        // From here y is the foot of the storey being drawn; the loop moves it up past the wall,
        // then past the eave.
        var y = baseY - w * 0.16;
        for (var i = 0; i < storeys; i++)
        {
            var t = i / (double)storeys;
            // Each storey loses the same width: five storeys on w 100 are 100, 90, 80, 70 and 60
            // wide.
            var bw = w * (1 - t * 0.5);
            // The ground storey is taller, 62 for w 100 against 39.9 for the next, and later ones
            // shrink gently.
            var bh = w * (i == 0 ? 0.62 : 0.42) * (1 - t * 0.25);
            c.Rect(cx - bw / 2, y - bh, bw, bh, body, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
            c.Rect(cx - bw / 2, y - bh, bw * 0.08, bh, Ink.Vermilion, 0.9);
            c.Rect(cx + bw / 2 - bw * 0.08, y - bh, bw * 0.08, bh, Ink.Vermilion, 0.9);
            var aw = bw * 0.22;
            var ah = bh * 0.55;
            c.Path($"M{N(cx - aw / 2)},{N(y - bh * 0.15)} L{N(cx - aw / 2)},{N(y - bh * 0.15 - ah + aw / 2)} A{N(aw / 2)},{N(aw / 2)} 0 0 1 {N(cx + aw / 2)},{N(y - bh * 0.15 - ah + aw / 2)} L{N(cx + aw / 2)},{N(y - bh * 0.15)} Z", "#2B1A16");
            y -= bh;
            var bh2 = Math.Max(4, bw * 0.06);
            c.Rect(cx - bw / 2 - 2, y - bh2, bw + 4, bh2, "#2E3B3A");
            c.Rect(cx - bw / 2 - 2, y - bh2 * 0.4, bw + 4, bh2 * 0.4, Ink.Jade);
            Roof(c, cx, y - bh2 + 2, bw * 1.55, bw * 0.26, tile, 0.05, false);
            // Climbs 0.2 bw although the roof is 0.26 bw high, so the next storey, painted later,
            // stands in front of the roof's top and no gap opens.
            y -= bh2 + bw * 0.2;
        }
        // finial: a stack of rings on a spire, with a pearl
        var fw = w * 0.08;
        // Starts 4 units below the final y so that the foot of the finial overlaps the last roof.
        c.Path(Poly((cx - fw, y + 4), (cx + fw, y + 4), (cx + fw * 0.5, y - fw * 0.8), (cx - fw * 0.5, y - fw * 0.8)), Ink.Gold, Ink.Dark, 1);
        c.Line(cx, y, cx, y - w * 0.55, Ink.Dark, Math.Max(2, w * 0.025));
        for (var i = 0; i < 6; i++)
        {
            // The rings climb in steps of 0.06 w and narrow from 1.1 to 0.6 of fw. The highest is
            // at 0.38 w, beneath the pearl at 0.58 w.
            var ry = y - fw - i * w * 0.06;
            c.Ellipse(cx, ry, fw * (1.1 - i * 0.1), fw * 0.22, Ink.Gold, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        }
        c.Circle(cx, y - w * 0.58, fw * 0.55, Ink.Gold, 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
    }

    /// <summary>A memorial archway of posts, beams and little roofs, with a name board in the middle.</summary>
    public static void Paifang(Canvas c, double cx, double baseY, double w, string text, RoofTile tile = RoofTile.Jade, string post = Ink.Vermilion)
    {
        var h = w * 0.62;
        // Four posts give a middle opening of 0.4 w between two side openings of 0.3 w; the code
        // below relies on this left to right order.
        var xs = new[] { -0.5, -0.2, 0.2, 0.5 }.Select(f => cx + f * w).ToArray();
        foreach (var x in xs)
        {
            c.Rect(x - w * 0.06, baseY - w * 0.08, w * 0.12, w * 0.08, Ink.Stone, 1, 2, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
            // The post ends 0.06 w above the ground, inside its 0.08 w foot block, so the two join
            // without a seam.
            c.Rect(x - w * 0.022, baseY - h, w * 0.044, h - w * 0.06, post, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        }
        var beamY = baseY - h * 0.78;
        c.Rect(xs[0] - w * 0.03, beamY, xs[3] - xs[0] + w * 0.06, w * 0.05, Ink.Jade, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Line(xs[0] - w * 0.03, beamY + w * 0.025, xs[3] + w * 0.03, beamY + w * 0.025, Ink.Gold, 2);
        Brackets(c, xs[0] - w * 0.04, xs[1] + w * 0.02, baseY - h * 0.92, w * 0.04, 3);
        Brackets(c, xs[2] - w * 0.02, xs[3] + w * 0.04, baseY - h * 0.92, w * 0.04, 3);
        // The side roofs sit at 92% of the post height. The middle one rests above the board,
        // whose top is at 0.78 + 0.3 = 1.08 of it, and so rises over both.
        Roof(c, (xs[0] + xs[1]) / 2, baseY - h * 0.92, (xs[1] - xs[0]) * 1.5, w * 0.1, tile, 0.25);
        Roof(c, (xs[2] + xs[3]) / 2, baseY - h * 0.92, (xs[3] - xs[2]) * 1.5, w * 0.1, tile, 0.25);
        c.Rect(xs[1], beamY - h * 0.3, xs[2] - xs[1], h * 0.3, "#2E3B3A");
        // Three quarters of the middle opening wide, which leaves the dark panel showing around
        // the board.
        Plaque(c, cx, beamY - h * 0.15, (xs[2] - xs[1]) * 0.75, h * 0.2, text);
        Brackets(c, xs[1] - w * 0.03, xs[2] + w * 0.03, beamY - h * 0.3 - w * 0.045, w * 0.045, 4);
        Roof(c, cx, beamY - h * 0.3 - w * 0.045 + 2, (xs[2] - xs[1]) * 1.45, w * 0.14, tile, 0.25);
    }

    /// <summary>A bell or drum tower: a brick base with an arched passage and a pavilion on top.</summary>
    public static void Tower(Canvas c, double cx, double baseY, double w, string inside, string plaque)
    {
        var bh = w * 0.55;
        // The base tapers from 1.1 w at the ground to w at the top.
        c.Path(Poly((cx - w * 0.55, baseY), (cx + w * 0.55, baseY), (cx + w * 0.5, baseY - bh), (cx - w * 0.5, baseY - bh)), "#9C938A", Ink.Dark, 1.5);
        for (var i = 1; i < 9; i++)
        {
            var y = baseY - bh * i / 9;
            // The half width shrinks from 0.55 to 0.5 w with height, as the sloping sides do, so
            // the brick courses end at the edges.
            c.Line(cx - w * (0.55 - 0.05 * i / 9), y, cx + w * (0.55 - 0.05 * i / 9), y, "#7E766C", 1, 0.7);
        }
        var aw = w * 0.24;
        // The passage is 0.55 bh of straight side plus a half circle of radius aw / 2: for w 200
        // that is 60.5 + 24 = 84.5 high in a base of 110.
        c.Path($"M{N(cx - aw / 2)},{N(baseY)} L{N(cx - aw / 2)},{N(baseY - bh * 0.55)} A{N(aw / 2)},{N(aw / 2)} 0 0 1 {N(cx + aw / 2)},{N(baseY - bh * 0.55)} L{N(cx + aw / 2)},{N(baseY)} Z", "#2B1A16", Ink.StoneLight, 3);
        c.Rect(cx - w * 0.52, baseY - bh - 6, w * 1.04, 8, Ink.StoneLight, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        // The hall's floor is the upper edge of the parapet slab. It takes no platform of its own
        // because the brick base does that job.
        Hall(c, cx, baseY - bh - 6, w * 0.78, new HallSpec(3, true, RoofTile.Grey, plaque, Platform: false, Inside: inside));
    }

    /// <summary>A small pavilion: a pointed roof on slender posts with a railing.</summary>
    public static void Pavilion(Canvas c, double cx, double baseY, double w, RoofTile tile = RoofTile.Grey)
    {
        c.Rect(cx - w * 0.55, baseY - w * 0.08, w * 1.1, w * 0.08, Ink.Stone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        var postH = w * 0.55;
        foreach (var f in new[] { -0.42, -0.14, 0.14, 0.42 })
        {
            c.Rect(cx + f * w - w * 0.018, baseY - w * 0.08 - postH, w * 0.036, postH, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        }
        c.Rect(cx - w * 0.45, baseY - w * 0.08 - postH * 0.3, w * 0.9, w * 0.03, Ink.Vermilion);
        // Ten uprights make nine gaps, so the first and last stand at the ends of the rail.
        for (var i = 0; i < 10; i++)
        {
            var x = cx - w * 0.45 + w * 0.9 * i / 9;
            c.Line(x, baseY - w * 0.08 - postH * 0.3, x, baseY - w * 0.08, Ink.Vermilion, 1.5);
        }
        c.Rect(cx - w * 0.47, baseY - w * 0.08 - postH - w * 0.05, w * 0.94, w * 0.05, Ink.Jade);
        var eave = baseY - w * 0.08 - postH - w * 0.04;
        // ridgeHalf 0.02 draws the roof almost to a point, and the finial below starts at that
        // height.
        Roof(c, cx, eave, w * 1.35, w * 0.45, tile, 0.02, false);
        c.Line(cx, eave - w * 0.45, cx, eave - w * 0.62, Ink.Dark, 3);
        c.Circle(cx, eave - w * 0.62, w * 0.035, Ink.Gold);
    }

    /// <summary>A garden wall with a tiled coping; optionally pierced by a round moon gate.</summary>
    public static void Wall(Canvas c, double x0, double x1, double baseY, double h, double moonGateX = double.NaN, double moonR = 0, string plaster = "#EAE0CC")
    {
        // NaN for moonGateX means there is no gate. It has to be tested with IsNaN, since NaN is
        // not equal to itself.
        var d = Poly((x0, baseY), (x0, baseY - h), (x1, baseY - h), (x1, baseY));
        if (!double.IsNaN(moonGateX))
        {
            // Adds a circle of two half arcs as a second outline. The even-odd rule then leaves it
            // unfilled, so whatever was painted earlier shows through. Its centre is 1.05 radii
            // above the ground, which keeps a low sill under the opening.
            d += $" M{N(moonGateX - moonR)},{N(baseY - moonR * 1.05)} A{N(moonR)},{N(moonR)} 0 1 0 {N(moonGateX + moonR)},{N(baseY - moonR * 1.05)} A{N(moonR)},{N(moonR)} 0 1 0 {N(moonGateX - moonR)},{N(baseY - moonR * 1.05)} Z";
        }
        c.Path(d, plaster, Ink.Dark, 1.2, 1, "fill-rule=\"evenodd\"");
        c.Rect(x0, baseY - h * 0.12, x1 - x0, h * 0.12, "#B8AE9C", 0.7);
        if (!double.IsNaN(moonGateX))
        {
            // A 6-unit stroke on a radius 5 larger covers 2 to 8 units outside the opening, so the
            // frame never narrows it.
            c.Circle(moonGateX, baseY - moonR * 1.05, moonR + 5, "none", 1, $"stroke=\"{Ink.StoneDark}\" stroke-width=\"6\"");
        }
        c.Rect(x0, baseY - h, x1 - x0, h * 0.1, "#8A8276", 0.35);
        // The coping is wider at its lower edge, 10 units past each end against 4 at the top, and
        // so slopes on all visible sides.
        c.Path(Poly((x0 - 10, baseY - h), (x1 + 10, baseY - h), (x1 + 4, baseY - h - h * 0.12), (x0 - 4, baseY - h - h * 0.12)), Ink.Tile, Ink.Dark, 1);
        for (var x = x0; x < x1; x += 10)
        {
            c.Line(x, baseY - h - h * 0.11, x + 1, baseY - h + 2, Ink.TileLine, 1.2, 0.8);
        }
        c.Rect(x0 - 6, baseY - h - h * 0.15, x1 - x0 + 12, h * 0.04, Ink.TileLine);
    }

    /// <summary>A village house with white walls, dark gable walls and a grey roof.</summary>
    public static void House(Canvas c, double cx, double baseY, double w, bool gables = true, string wall = Ink.Plaster)
    {
        var h = w * 0.55;
        c.Rect(cx - w / 2, baseY - h, w, h, wall, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Rect(cx - w * 0.1, baseY - h * 0.55, w * 0.2, h * 0.55, "#4A3228");
        c.Rect(cx - w * 0.36, baseY - h * 0.7, w * 0.14, h * 0.2, "#4A3228");
        c.Rect(cx + w * 0.22, baseY - h * 0.7, w * 0.14, h * 0.2, "#4A3228");
        c.Path(Poly((cx - w * 0.56, baseY - h), (cx + w * 0.56, baseY - h), (cx + w * 0.36, baseY - h - w * 0.22), (cx - w * 0.36, baseY - h - w * 0.22)), Ink.Tile, Ink.Dark, 1);
        // The loop limit is also the divisor below, so a house narrower than 8 draws no tile rows
        // and never divides by zero.
        for (var i = 0; i < (int)(w / 8); i++)
        {
            var x = cx - w * 0.52 + w * 1.04 * i / (int)(w / 8);
            // Leans 35% towards the centre, close to the roof's own narrowing from 0.56 w to 0.36
            // w on each side.
            c.Line(x, baseY - h, x + (cx - x) * 0.35, baseY - h - w * 0.21, Ink.TileLine, 1, 0.6);
        }
        if (gables)
        {
            // stepped horse-head walls at both ends, rising over the roof, each step capped with tiles
            var roofTop = baseY - h - w * 0.22;
            foreach (var side in new[] { -1, 1 })
            {
                var outer = cx + side * w * 0.5;
                // From and To are shares of w measured inwards from the outer edge. For w 100 the
                // outer step is 14 wide and rises 28 above the wall, past the roof's 22; the inner
                // one is 13 wide and rises 13.
                var steps = new[] { (From: 0.0, To: 0.14, Top: roofTop - w * 0.06), (From: 0.14, To: 0.27, Top: baseY - h - w * 0.13) };
                foreach (var (from, to, top) in steps)
                {
                    var x0 = outer - side * w * from;
                    var x1 = outer - side * w * to;
                    // On the right side the step runs leftwards, so the smaller x has to be found
                    // before drawing a rectangle.
                    var left = Math.Min(x0, x1);
                    var width = Math.Abs(x1 - x0);
                    // The 2 extra units of height sink the step into the house wall and hide the
                    // seam.
                    c.Rect(left, top, width, baseY - h - top + 2, wall, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
                    c.Path(Poly((left - w * 0.02, top), (left + width + w * 0.02, top), (left + width + w * 0.01, top - w * 0.035), (left - w * 0.01, top - w * 0.035)), Ink.Tile, Ink.Dark, 0.8);
                    // The flick belongs on the end facing away from the house: the left end of the
                    // cap on the left side, the right end on the right.
                    var tip = side < 0 ? left - w * 0.02 : left + width + w * 0.02;
                    c.Path($"M{N(tip)},{N(top)} q{N(side * w * 0.02)},{N(-w * 0.01)} {N(side * w * 0.025)},{N(-w * 0.05)}", "none", Ink.Tile, Math.Max(1.5, w * 0.012));
                }
            }
        }
    }

    /// <summary>A covered walkway seen from the side: posts, a bench rail, a lattice fringe and a long roof.</summary>
    public static void Corridor(Canvas c, double x0, double x1, double baseY, double h, int bays)
    {
        c.Rect(x0 - 10, baseY - h * 0.06, x1 - x0 + 20, h * 0.06, Ink.Stone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        var floor = baseY - h * 0.06;
        var top = floor - h * 0.72;
        // bays must be at least 1, since the length is divided by it; with x0 100, x1 700 and 6
        // bays each is 100 wide.
        var bay = (x1 - x0) / bays;
        // A faint dark wash, so the scenery painted earlier still shows through the open walkway.
        c.Rect(x0, top, x1 - x0, h * 0.72, "#2B1A16", 0.18);
        for (var i = 0; i < bays; i++)
        {
            var bx = x0 + i * bay;
            c.Rect(bx + 4, floor - h * 0.2, bay - 8, h * 0.05, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
            for (var k = 1; k < 6; k++)
            {
                c.Line(bx + bay * k / 6, floor - h * 0.15, bx + bay * k / 6 - 3, floor - h * 0.02, Ink.Vermilion, 2);
            }
            c.Rect(bx + 4, top + 2, bay - 8, h * 0.08, "none", 1, 0, $"stroke=\"{Ink.Vermilion}\" stroke-width=\"2\"");
            for (var k = 1; k < 5; k++)
            {
                c.Line(bx + 4 + (bay - 8) * k / 5, top + 2, bx + 4 + (bay - 8) * k / 5, top + 2 + h * 0.08, Ink.Vermilion, 1.5);
            }
        }
        // One post more than there are bays, painted after the rails so that it covers the 4-unit
        // margins where they stop.
        for (var i = 0; i <= bays; i++)
        {
            c.Rect(x0 + i * bay - h * 0.025, top, h * 0.05, h * 0.72, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        }
        c.Rect(x0 - 8, top - h * 0.06, x1 - x0 + 16, h * 0.06, Ink.Jade, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"0.8\"");
        c.Line(x0 - 8, top - h * 0.03, x1 + 8, top - h * 0.03, Ink.Gold, 2);
        // A ridgeHalf of 0.46 makes the ridge 92% of the roof's width, which suits a long roof
        // seen from the side.
        Roof(c, (x0 + x1) / 2, top - h * 0.05, (x1 - x0) * 1.06, h * 0.3, RoofTile.Grey, 0.46);
    }

    /// <summary>A long low museum of our own day: one thin tilted roof over a glass hall and a stone wing.</summary>
    public static void Museum(Canvas c, double cx, double baseY, double w)
    {
        var h = w * 0.2;
        // The glass hall takes the left 60% of the width and the stone wing the rest; both are
        // placed from this edge.
        var x0 = cx - w / 2;
        c.Rect(x0 - 10, baseY - 6, w + 20, 8, Ink.StoneLight, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        // the glass hall: mullions, a reflection of the hills, a door
        c.Rect(x0, baseY - h, w * 0.6, h - 6, c.Vertical((0, "#9DB5B2", 1), (1, "#5E7D7B", 1)), 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        using (c.Clip(Poly((x0, baseY - h), (x0 + w * 0.6, baseY - h), (x0 + w * 0.6, baseY - 6), (x0, baseY - 6))))
        {
            // The hills add up to 0.65 w, wider than the glass at 0.6 w, so the clip is what stops
            // them at the stone wing. The slanted light streaks rely on it too.
            c.Path($"M{N(x0)},{N(baseY - h * 0.4)} q{N(w * 0.1)},{N(-h * 0.3)} {N(w * 0.2)},{N(-h * 0.05)} q{N(w * 0.12)},{N(-h * 0.35)} {N(w * 0.25)},{N(-h * 0.02)} q{N(w * 0.08)},{N(-h * 0.2)} {N(w * 0.2)},0 L{N(x0 + w * 0.6)},{N(baseY)} L{N(x0)},{N(baseY)} Z", "#3F5C59", null, 0, 0.45);
            for (var i = 0; i < 5; i++)
            {
                var x = x0 + w * (0.05 + i * 0.12);
                c.Line(x, baseY - h, x + w * 0.08, baseY, Ink.Card, 6, 0.12);
            }
        }
        // The mullions come after the clip closes and lie over the reflection, dividing the glass
        // into 12 panes.
        for (var i = 1; i < 12; i++)
        {
            c.Line(x0 + w * 0.6 * i / 12, baseY - h, x0 + w * 0.6 * i / 12, baseY - 6, "#2E3B3A", 2);
        }
        c.Rect(x0 + w * 0.25, baseY - h * 0.55, w * 0.1, h * 0.55 - 6, "#2E3B3A", 0.8);
        // the stone wing, coursed like the temple's platforms
        c.Rect(x0 + w * 0.6, baseY - h * 1.05, w * 0.4, h * 1.05 - 6, "#B3AA9B", 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        for (var i = 1; i < 7; i++)
        {
            c.Line(x0 + w * 0.6, baseY - h * 1.05 * i / 7, x0 + w, baseY - h * 1.05 * i / 7, "#8D8476", 1, 0.7);
        }
        c.Rect(x0 + w * 0.68, baseY - h * 0.78, w * 0.24, h * 0.22, Ink.Card, 0.95, 2);
        c.Text(x0 + w * 0.8, baseY - h * 0.63, "岚音文物馆", h * 0.12, Ink.Dark);
        Objects.Seal(c, x0 + w * 0.94, baseY - h * 0.76, h * 0.16, "岚");
        // the roof: a thin dark blade, tilted up towards the hills, reaching out past both ends
        c.Path(Poly((x0 - w * 0.06, baseY - h - 2), (x0 + w * 1.06, baseY - h * 1.05 - w * 0.07), (x0 + w * 1.06, baseY - h * 1.05 - w * 0.05), (x0 - w * 0.06, baseY - h + w * 0.018)), Ink.Tile, Ink.Dark, 1);
        // Shares its lower edge with the blade above and is 0.006 w thick, so it reads as a gold
        // line along the underside.
        c.Path(Poly((x0 - w * 0.06, baseY - h + w * 0.012), (x0 + w * 1.06, baseY - h * 1.05 - w * 0.056), (x0 + w * 1.06, baseY - h * 1.05 - w * 0.05), (x0 - w * 0.06, baseY - h + w * 0.018)), Ink.Gold, null, 0, 0.8);
    }

    /// <summary>An open stage for opera: a raised platform under a sweeping roof, red curtains at the back.</summary>
    public static void Stage(Canvas c, double cx, double baseY, double w, string plaque)
    {
        var ph = w * 0.2;
        c.Rect(cx - w * 0.5, baseY - ph, w, ph, Ink.Stone, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.2\"");
        // The dark backdrop comes first; curtains, screen, posts and roof are painted over it.
        c.Rect(cx - w * 0.46, baseY - ph - w * 0.36, w * 0.92, w * 0.36, "#2B1A16");
        // The left curtain hangs from the top corner, is drawn in at the side and ends 0.08 w wide
        // at the floor; the next path is its mirror image.
        c.Path($"M{N(cx - w * 0.46)},{N(baseY - ph - w * 0.36)} Q{N(cx - w * 0.3)},{N(baseY - ph - w * 0.1)} {N(cx - w * 0.38)},{N(baseY - ph)} L{N(cx - w * 0.46)},{N(baseY - ph)} Z", Ink.Vermilion);
        c.Path($"M{N(cx + w * 0.46)},{N(baseY - ph - w * 0.36)} Q{N(cx + w * 0.3)},{N(baseY - ph - w * 0.1)} {N(cx + w * 0.38)},{N(baseY - ph)} L{N(cx + w * 0.46)},{N(baseY - ph)} Z", Ink.Vermilion);
        // the painted back screen: hills in gold line on dark green
        c.Rect(cx - w * 0.26, baseY - ph - w * 0.3, w * 0.52, w * 0.26, "#2E3B3A", 1, 0, $"stroke=\"{Ink.Gold}\" stroke-width=\"2\"");
        // Three hills of 0.16 w each span 0.48 w, leaving 0.02 w free at both sides of the 0.52 w
        // screen.
        c.Path($"M{N(cx - w * 0.24)},{N(baseY - ph - w * 0.1)} q{N(w * 0.08)},{N(-w * 0.12)} {N(w * 0.16)},{N(-w * 0.02)} q{N(w * 0.08)},{N(-w * 0.14)} {N(w * 0.16)},{N(-w * 0.02)} q{N(w * 0.08)},{N(-w * 0.1)} {N(w * 0.16)},{N(0)}", "none", Ink.Gold, 1.5, 0.8);
        foreach (var f in new[] { -0.47, 0.47 })
        {
            c.Rect(cx + f * w - w * 0.02, baseY - ph - w * 0.36, w * 0.04, w * 0.36, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        }
        Brackets(c, cx - w * 0.5, cx + w * 0.5, baseY - ph - w * 0.36 - w * 0.05, w * 0.05, 8);
        // The beam's top is 0.36 + 0.05 = 0.41 w above the platform, and the eave sits 2 units
        // lower so that they overlap.
        Roof(c, cx, baseY - ph - w * 0.41 + 2, w * 1.3, w * 0.3, RoofTile.Grey, 0.3);
        // Painted last because it hangs across the upper edge of the back screen.
        Plaque(c, cx, baseY - ph - w * 0.3, w * 0.3, w * 0.08, plaque);
    }
}
