/*
 * Draws the feed's photos from a short kind string, which is either an attraction key or the name
 * of a small scene defined here. An attraction is rendered on its own canvas and placed enlarged,
 * as though taken from closer up. The small scenes paint straight onto the given canvas, each
 * starting with paper and working forwards, and the dispatcher adds grain afterwards. Random
 * details come from the canvas's own generator, so the order of draws affects the result.
 * Positions are mostly fractions of the canvas, while many object sizes are fixed units.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;
using B = Quillmere.ArtKit.Buildings;

namespace Quillmere.ArtKit;

/// <summary>Visitors' photos for the news feed: close, casual framings of the town's small things.</summary>
public static class Posts
{
    /// <summary>
    /// A kind such as "a13" points to an attraction; the others must match a case in Draw. Keys
    /// only identify the picture and play no part in choosing what is drawn.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Kind)> All =
    [
        ("p01-1", "stairs"), ("p01-2", "tea"), ("p01-3", "lanterns"), ("p01-4", "cat"), ("p01-5", "noodles"),
        ("p01-6", "plum"), ("p01-7", "bell"), ("p01-8", "stamps"), ("p01-9", "sunset"),
        ("p02-1", "teapot"), ("p02-2", "picker"), ("p02-3", "trays"), ("p02-4", "cup"),
        ("p03-1", "moonroof"),
        ("p05-1", "cat2"),
        ("p06-1", "rubbing"), ("p06-2", "ginkgo"), ("p06-3", "a13"), ("p06-4", "a12"),
        ("p08-1", "tangyuan"),
        ("p09-1", "a22"),
        ("p11-1", "a19"), ("p11-2", "a18"), ("p11-3", "a17"), ("p11-4", "a16"),
        ("p12-1", "censer"),
    ];

    /// <summary>
    /// Attraction keys are tried before the local names, so an attraction whose key equalled a
    /// local name would take its place.
    /// </summary>
    public static void Draw(Canvas c, string kind)
    {
        // When nothing matches, the default entry has a null Draw, and that is what sends the kind
        // on to the switch.
        var scene = Attractions.All.FirstOrDefault(a => a.Key == kind);
        if (scene.Draw is not null)
        {
            // a visitor's photo of the place: the same view, closer, framed a little off centre
            var inner = new Canvas(c.W, c.H, c.R.Int(1, 9999));
            var k = c.R.Range(1.25, 1.4);
            // Enlarging leaves W × (k - 1) of spare width, and the shift uses 20 to 80% of it, so
            // no edge is exposed. At W = 800 and k = 1.3 the spare is 240 and the shift is between
            // -48 and -192, leaving the right edge at 848 or beyond.
            var ox = -c.W * (k - 1) * c.R.Range(0.2, 0.8);
            var oy = -c.H * (k - 1) * c.R.Range(0.3, 0.7);
            using (c.Group($"transform=\"translate({N(ox)},{N(oy)}) scale({k.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)})\""))
            {
                c.Raw(Collections.Nest(inner, scene.Draw));
            }
            Land.Grain(c, 0.1);
            // Returning here keeps the second, stronger grain below from being added as well.
            return;
        }
        switch (kind)
        {
            case "stairs": Stairs(c); break;
            case "tea": Table(c, true, true); break;
            case "cup": Table(c, true, false); break;
            case "teapot": Table(c, false, true); break;
            case "lanterns": Lanterns(c); break;
            case "cat": Cat(c, "#D9A35A", Sky.Day); break;
            case "cat2": Cat(c, "#4A4440", Sky.Dawn); break;
            case "noodles": Food(c, "noodles"); break;
            case "tangyuan": Food(c, "tangyuan"); break;
            case "plum": Plum(c); break;
            case "bell": Bell(c); break;
            case "stamps": Stamps(c); break;
            case "sunset": Sunset(c); break;
            case "picker": Picker(c); break;
            case "trays": Trays(c); break;
            case "moonroof": MoonRoof(c); break;
            case "rubbing": Rubbing(c); break;
            case "ginkgo": Ginkgo(c); break;
            // "censer" has no case of its own and arrives here, as does any unrecognised kind, so
            // a misspelt name draws a censer without an error.
            default: Censer(c); break;
        }
        Land.Grain(c, 0.12);
    }

    static void Stairs(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        B.Hall(c, c.W * 0.5, c.H * 0.3, 300, new B.HallSpec(3, false, RoofTile.Grey, "", Wall: true));
        Stone.Stairs(c, c.W * 0.5, c.H + 10, c.H * 0.3, c.W * 1.3, 200, 22, "#C9C0AE");
        // Moss patches come after the steps so that they lie on them, and before the pine and the
        // figure so that they stay behind both.
        for (var i = 0; i < 40; i++)
        {
            c.Ellipse(c.R.Range(0, c.W), c.R.Range(c.H * 0.5, c.H), c.R.Range(6, 18), c.R.Range(2, 5), "#6E8A5A", 0.5);
        }
        Trees.Pine(c, c.W * 0.05, c.H * 0.9, 500, 0.3);
        Objects.Figure(c, c.W * 0.56, c.H * 0.55, 70, Ink.Jade, "");
    }

    /// <summary>
    /// One tabletop serves three photos. With both flags set, the pot and cup are smaller and stand
    /// apart; a single item is larger and centred.
    /// </summary>
    static void Table(Canvas c, bool cup, bool pot)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H * 0.5, c.Vertical((0, "#E8DDC8", 1), (1, "#D6C7AC", 1)));
        // a lattice window with the hills beyond
        c.Rect(c.W * 0.12, c.H * 0.06, c.W * 0.76, c.H * 0.36, "#F1EEE4");
        // The clip repeats the window rectangle's corners, keeping hills and mist off the wall.
        // Move the rectangle, this clip and the bars together.
        using (c.Clip(Poly((c.W * 0.12, c.H * 0.06), (c.W * 0.88, c.H * 0.06), (c.W * 0.88, c.H * 0.42), (c.W * 0.12, c.H * 0.42))))
        {
            Land.Hills(c, c.H * 0.4, 120, "#4E6A60", 0.45, 0.35, 3);
            Land.Mist(c, c.H * 0.38, 50);
        }
        for (var i = 0; i <= 6; i++)
        {
            // Only bars 0 and 6 give a remainder of 0, so the frame's sides are 10 thick and the
            // inner bars 4. The horizontal bars do the same with 3.
            c.Line(c.W * (0.12 + 0.76 * i / 6), c.H * 0.06, c.W * (0.12 + 0.76 * i / 6), c.H * 0.42, Ink.Wood, i % 6 == 0 ? 10 : 4);
        }
        for (var i = 0; i <= 3; i++)
        {
            c.Line(c.W * 0.12, c.H * (0.06 + 0.36 * i / 3), c.W * 0.88, c.H * (0.06 + 0.36 * i / 3), Ink.Wood, i % 3 == 0 ? 10 : 4);
        }
        c.Rect(0, c.H * 0.5, c.W, c.H * 0.5, c.Vertical((0, "#8C5E3C", 1), (1, "#5E3C26", 1)));
        for (var i = 0; i < 12; i++)
        {
            var y = c.H * 0.52 + i * 32;
            // Each wood-grain line starts at the left edge and uses relative offsets, so its
            // random values bend it and tilt its far end by a few units.
            c.Path($"M0,{N(y)} q{N(c.W * 0.3)},{N(c.R.Range(-8, 8))} {N(c.W)},{N(c.R.Range(-6, 6))}", "none", "#4E321F", 1.5, 0.45);
        }
        c.Rect(c.W * 0.1, c.H * 0.7, c.W * 0.8, c.H * 0.16, "#E9E0CC", 0.9, 6);
        if (pot)
        {
            Objects.Teapot(c, cup ? c.W * 0.34 : c.W * 0.5, c.H * 0.66, cup ? 200 : 300);
        }
        if (cup)
        {
            Objects.Teacup(c, pot ? c.W * 0.7 : c.W * 0.5, c.H * 0.74, pot ? 140 : 240);
        }
        Trees.Plum(c, c.W, c.H * 0.04, Math.PI * 0.8, 160);
    }

    static void Lanterns(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Dusk, c.H);
        B.Roof(c, c.W * 0.3, c.H * 0.3, c.W * 1.2, 200, RoofTile.Grey, 0.45);
        B.Brackets(c, -20, c.W * 0.85, c.H * 0.3, 40, 10);
        // The strings start and end 10 units outside the canvas, so their ends are out of view.
        Objects.LanternString(c, -10, c.H * 0.4, c.W + 10, c.H * 0.3, 4, 50, true);
        Objects.LanternString(c, -10, c.H * 0.65, c.W + 10, c.H * 0.6, 6, 30, true);
        Land.Stars(c, 20, c.H * 0.2);
    }

    static void Cat(Canvas c, string coat, Sky sky)
    {
        Land.Paper(c);
        Land.SkyWash(c, sky, c.H);
        Land.Hills(c, c.H * 0.5, 160, "#55645E", 0.35, 0.35, 3);
        Land.Mist(c, c.H * 0.52, 60);
        B.Wall(c, -20, c.W + 20, c.H + 10, c.H * 0.45);
        // The cat's height is tied to the wall's: c.H + 10 less 0.45 of the height is 0.55 c.H +
        // 10, and the cat is placed 16 units above that. Change the two together.
        Objects.Cat(c, c.W * 0.45, c.H * 0.55 - 6, 250, coat);
        Trees.Plum(c, c.W + 10, c.H * 0.12, Math.PI * 0.85, 260);
    }

    static void Food(Canvas c, string kind)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#7A5238", 1), (1, "#4E3424", 1)));
        c.Circle(c.W * 0.5, c.H * 0.52, c.W * 0.42, "#E9E0CC", 0.92);
        // The kind is passed on to the bowl, which decides the contents; the table, chopsticks and
        // cup are the same for both dishes.
        Objects.Bowl(c, c.W * 0.5, c.H * 0.46, 420, kind);
        c.Line(c.W * 0.7, c.H * 0.82, c.W * 0.98, c.H * 0.6, "#B98E5A", 8);
        c.Line(c.W * 0.72, c.H * 0.85, c.W * 1.0, c.H * 0.64, "#B98E5A", 8);
        Objects.Teacup(c, c.W * 0.16, c.H * 0.82, 110);
    }

    static void Plum(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#E6E4DC", 1), (1, "#F3F0E8", 1)));
        Land.Hills(c, c.H * 0.75, 200, "#7D8480", 0.25, 0.35, 2, 6);
        // The two branches enter from outside opposite edges, red from the bottom left and pale
        // from the right, leaving the middle to the birds.
        Trees.Plum(c, c.W * 0.05, c.H + 10, -1.0, 340, Ink.Vermilion, 4);
        Trees.Plum(c, c.W + 10, c.H * 0.25, Math.PI + 0.35, 260, Ink.Blossom, 4);
        Land.Birds(c, c.W * 0.55, c.H * 0.2, 2, 12);
    }

    static void Bell(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#2B211C", 1), (1, "#4A3A30", 1)));
        c.Rect(0, c.H * 0.06, c.W, 50, Ink.Wood);
        // The brackets begin at the beam's lower edge, 0.06 of the height plus its 50 thickness,
        // and the bell is placed 40 below that. Changing the beam means changing all three.
        B.Brackets(c, 0, c.W, c.H * 0.06 + 50, 40, 8);
        Objects.Bell(c, c.W * 0.5, c.H * 0.06 + 90, c.H * 0.68);
        c.Line(c.W * 0.05, c.H * 0.52, c.W * 0.24, c.H * 0.52, "#8C6B4A", 26);
        c.Line(c.W * 0.05, c.H * 0.4, c.W * 0.05, c.H * 0.52, Ink.Dark, 3);
        c.Rect(0, c.H * 0.94, c.W, c.H * 0.06, Ink.Stone);
    }

    static void Stamps(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, "#8C6B4A");
        // Only the page is turned by 3 degrees; the seals are placed in upright canvas coordinates
        // with their own jitter.
        c.Rect(c.W * 0.08, c.H * 0.06, c.W * 0.84, c.H * 0.88, Ink.Card, 1, 8, $"transform=\"rotate(-3 {N(c.W / 2)} {N(c.H / 2)})\"");
        c.Line(c.W * 0.5, c.H * 0.07, c.W * 0.48, c.H * 0.93, "#D9CFBD", 2);
        var seals = new[] { "山门", "澄心", "晨钟", "暮鼓", "听雨", "百碑", "鹿鸣", "雾芽", "寻梅" };
        for (var i = 0; i < seals.Length; i++)
        {
            // Remainder gives the column and integer division the row: seal 5 is column 2, row 1,
            // so about 0.64 of the width and 0.40 of the height before a shift of up to 10.
            var x = c.W * (0.16 + (i % 3) * 0.24) + c.R.Range(-10, 10);
            var y = c.H * (0.14 + (i / 3) * 0.26) + c.R.Range(-10, 10);
            // Indexes 3 and 7 are the ones that leave a remainder of 3, so two of the nine seals
            // are jade.
            Objects.Seal(c, x, y, 110, seals[i], i % 4 == 3 ? Ink.Jade : Ink.Vermilion);
            // The caption is centred under the 110-wide seal at x + 55, and the months run from 3
            // to 11.
            c.Text(x + 55, y + 140, "二〇二六·" + (i + 3).ToString(System.Globalization.CultureInfo.InvariantCulture) + "月", 18, Ink.Faint, Fonts.Sans);
        }
    }

    static void Sunset(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Dusk, c.H);
        Land.Sun(c, c.W * 0.35, c.H * 0.5, 60, "#F2C27A", 0.95);
        // The hills follow the sun so that they can cover its lower part, and the tower, ground
        // and pine then stack as darker silhouettes in front.
        Land.Hills(c, c.H * 0.7, 200, "#2E2226", 0.8, 0.35, 3);
        B.Pagoda(c, c.W * 0.62, c.H * 0.72, 110, 7, RoofTile.Grey, "#3A2E2E");
        c.Rect(0, c.H * 0.78, c.W, c.H * 0.22, "#1E1719");
        Trees.Pine(c, c.W * 0.1, c.H, 420, 0.3, "#1A1414");
        Land.Birds(c, c.W * 0.4, c.H * 0.3, 6, 10, "#2A1E1C");
    }

    static void Picker(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        Land.Hills(c, c.H * 0.3, 160, "#4E6A60", 0.35, 0.35, 3);
        Land.Mist(c, c.H * 0.32, 60);
        Trees.TeaRows(c, c.H * 0.36, c.H * 1.0, 5);
        // Depth comes from size and height together: the near picker is 320 tall and low in the
        // frame, the far one 90 and higher up.
        Objects.Figure(c, c.W * 0.55, c.H * 0.82, 320, "#5B7EA0", "basket");
        Objects.Figure(c, c.W * 0.2, c.H * 0.55, 90, Ink.Vermilion, "basket");
    }

    static void Trays(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, "#C6B48F");
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Only the middle row has i % 2 equal to 1, so it moves 40 to the right and breaks
                // up the grid.
                var cx = c.W * (0.2 + j * 0.3) + (i % 2) * 40;
                var cy = c.H * (0.2 + i * 0.3);
                c.Circle(cx, cy, 118, "#9C7A4A", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.5\"");
                // The centre tray alone is yellow; the leaf colour below repeats this test and
                // must agree with it.
                c.Circle(cx, cy, 104, i == 1 && j == 1 ? "#EAD27A" : "#5F7F4F");
                for (var k = 0; k < 50; k++)
                {
                    var a = c.R.Range(0, Math.PI * 2);
                    // The square root spreads leaves evenly over the area; a plain random radius
                    // would crowd the centre. A value of 0.25 gives 47.5, half the radius, and
                    // half the radius encloses a quarter of the area.
                    var d = Math.Sqrt(c.R.Next()) * 95;
                    var x = cx + Math.Cos(a) * d;
                    var y = cy + Math.Sin(a) * d;
                    c.Line(x, y, x + c.R.Range(-7, 7), y + c.R.Range(-7, 7), i == 1 && j == 1 ? "#B8942E" : "#34502A", 3, 0.7);
                }
            }
        }
    }

    static void MoonRoof(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Night, c.H);
        Land.Stars(c, 60, c.H * 0.6);
        Land.Moon(c, c.W * 0.7, c.H * 0.28, 80);
        Land.Hills(c, c.H * 0.8, 160, "#0E131B", 0.9, 0.35, 3);
        B.Pagoda(c, c.W * 0.8, c.H * 0.84, 60, 7, RoofTile.Grey, "#2A3240");
        B.Roof(c, c.W * 0.22, c.H * 0.86, c.W * 0.7, 150, RoofTile.Grey, 0.4);
        // The dark foreground strip covers the lower parts of the hills and buildings, and the
        // lantern is added afterwards so that it stays in front.
        c.Rect(0, c.H * 0.9, c.W, c.H * 0.1, "#141A22");
        Objects.Lantern(c, c.W * 0.5, c.H * 0.9, 26, true);
    }

    static void Rubbing(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, "#7A5A40");
        c.Rect(c.W * 0.15, c.H * 0.08, c.W * 0.6, c.H * 0.84, Ink.Card, 1, 0, $"transform=\"rotate(4 {N(c.W / 2)} {N(c.H / 2)})\"");
        c.Rect(c.W * 0.2, c.H * 0.12, c.W * 0.5, c.H * 0.7, "#1F1D1B", 1, 0, $"transform=\"rotate(4 {N(c.W / 2)} {N(c.H / 2)})\"");
        // Text and seal turn by the same 4 degrees about the same centre as the two sheets above,
        // so they stay square to the paper. The pad and brush come after the group closes and
        // remain unrotated.
        using (c.Group($"transform=\"rotate(4 {N(c.W / 2)} {N(c.H / 2)})\""))
        {
            c.VerticalText(c.W * 0.45, c.H * 0.16, "松风", 150, "#E3DBCB", Fonts.Title, 1.1, 0.9);
            Objects.Seal(c, c.W * 0.58, c.H * 0.7, 50, "拓印");
        }
        c.Ellipse(c.W * 0.86, c.H * 0.8, 60, 30, "#E9DFC8", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.5\"");
        c.Line(c.W * 0.82, c.H * 0.3, c.W * 0.98, c.H * 0.55, "#B98E5A", 12);
        // The short, thicker stroke starts where the handle begins and runs on the opposite way,
        // forming the brush head.
        c.Line(c.W * 0.82, c.H * 0.3, c.W * 0.79, c.H * 0.26, Ink.Dark, 14);
    }

    static void Ginkgo(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, "#B9AE98");
        // The path narrows from the full width at the bottom to 40% at the top, giving depth
        // together with the cross lines, which crowd towards the top.
        c.Path(Poly((c.W * 0.3, 0), (c.W * 0.7, 0), (c.W, c.H), (0, c.H)), "#D6CDBA");
        for (var k = 1; k < 10; k++)
        {
            var y = c.H * Math.Pow(k / 10.0, 1.5);
            c.Line(0, y, c.W, y, "#A59C8A", 1.5, 0.6);
        }
        for (var i = 0; i < 220; i++)
        {
            var y = c.R.Range(0, c.H);
            // Leaves grow with y, from 6 at the top through 14 halfway to 22 at the bottom, to
            // match the paving's perspective. That is why y is drawn first and kept.
            Trees.Fan(c, c.R.Range(0, c.W), y, 6 + 16 * y / c.H, c.R.Pick(new[] { "#D9A937", "#E8C060", "#C98F2A" }));
        }
        Objects.Figure(c, c.W * 0.5, c.H * 0.42, 60, Ink.Vermilion, "");
    }

    static void Censer(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#D8CDB8", 1), (1, "#B7AA92", 1)));
        B.Hall(c, c.W * 0.5, c.H * 0.5, 900, new B.HallSpec(5, false, RoofTile.Grey, "澄心殿", Platform: false));
        // The floor starts at the hall's base line, and the censer is drawn over both.
        c.Rect(0, c.H * 0.5, c.W, c.H * 0.5, "#A89C86");
        Stone.Censer(c, c.W * 0.5, c.H * 0.95, 480);
        for (var i = 0; i < 5; i++)
        {
            // Five incense sticks stand at 0.44 to 0.56 of the width, centred on the censer. They
            // are drawn after it, each with its glowing tip at the top end.
            c.Line(c.W * (0.44 + i * 0.03), c.H * 0.56, c.W * (0.44 + i * 0.03), c.H * 0.62, "#8C3A2A", 4);
            c.Circle(c.W * (0.44 + i * 0.03), c.H * 0.56, 4, "#F2B45A");
        }
    }
}
