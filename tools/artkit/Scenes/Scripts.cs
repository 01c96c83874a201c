/*
 * Paints two cover pictures onto a Canvas, in SVG terms and from back to front, so the order of
 * the calls decides what covers what. Taliro sets a stone gallery, lays Maze on its floor and Ring
 * in front of the light, then darkens the top for its title. Brennock hands the whole ground to
 * MapBody and puts a title ribbon over it. The class keeps no state: everything goes to the canvas
 * passed in, and Maze and MapBody take their chance choices from its R.
 */
using static Quillmere.ArtKit.Canvas;
using static Quillmere.ArtKit.Shapes;
using B = Quillmere.ArtKit.Buildings;

namespace Quillmere.ArtKit;

/// <summary>Covers for the two story games: a dusk gallery of stone and gold, and a bright painted map.</summary>
public static class Scripts
{
    /// <summary>A ring of the eight trigrams around a small yin-yang, in gold.</summary>
    public static void Ring(Canvas c, double cx, double cy, double r, string gold = Ink.Gold)
    {
        c.Circle(cx, cy, r * 1.1, "#F2C56B", 0.25, c.Blur(r * 0.2));
        c.Circle(cx, cy, r, "none", 1, $"stroke=\"{gold}\" stroke-width=\"{N(r * 0.04)}\"");
        c.Circle(cx, cy, r * 0.58, "none", 1, $"stroke=\"{gold}\" stroke-width=\"{N(r * 0.02)}\"");
        for (var i = 0; i < 48; i++)
        {
            var a = i * Math.PI * 2 / 48;
            c.Line(cx + Math.Cos(a) * r * 0.94, cy + Math.Sin(a) * r * 0.94, cx + Math.Cos(a) * r * 0.99, cy + Math.Sin(a) * r * 0.99, gold, 1.5, 0.8);
        }
        // Each number holds three lines as bits, lowest bit nearest the centre, 1 for a whole line
        // and 0 for a broken one. So 7 is three whole lines, 0 three broken ones, and 3 is whole,
        // whole, broken going outwards.
        var order = new[] { 7, 3, 5, 1, 6, 2, 4, 0 };
        for (var i = 0; i < 8; i++)
        {
            var a = -Math.PI / 2 + i * Math.PI / 4;
            var bits = order[i];
            for (var k = 0; k < 3; k++)
            {
                var rr = r * (0.66 + k * 0.085);
                var half = rr * 0.3;
                // The tangent at this angle, a unit vector at right angles to the spoke, so each
                // bar lies across it; at the top it is (1, 0), a level bar.
                var tx = -Math.Sin(a);
                var ty = Math.Cos(a);
                var px = cx + Math.Cos(a) * rr;
                var py = cy + Math.Sin(a) * rr;
                var sw = r * 0.045;
                if ((bits >> k & 1) == 1)
                {
                    c.Line(px - tx * half, py - ty * half, px + tx * half, py + ty * half, gold, sw);
                }
                else
                {
                    // A broken line is two pieces that stop at 0.2 of the half length on either
                    // side of the middle, which leaves a gap of a fifth of the bar.
                    c.Line(px - tx * half, py - ty * half, px - tx * half * 0.2, py - ty * half * 0.2, gold, sw);
                    c.Line(px + tx * half * 0.2, py + ty * half * 0.2, px + tx * half, py + ty * half, gold, sw);
                }
            }
        }
        var t = r * 0.4;
        c.Circle(cx, cy, t, Ink.Night, 1, $"stroke=\"{gold}\" stroke-width=\"2\"");
        // The gold half: down the right side of the disc, back up to the centre by a small arc
        // bulging left, then to the top by one bulging right. That leaves the upper lobe dark and
        // the lower one gold, which is why the two dots after it are gold above and dark below.
        c.Path($"M{N(cx)},{N(cy - t)} A{N(t)},{N(t)} 0 0 1 {N(cx)},{N(cy + t)} A{N(t / 2)},{N(t / 2)} 0 0 1 {N(cx)},{N(cy)} A{N(t / 2)},{N(t / 2)} 0 0 0 {N(cx)},{N(cy - t)} Z", gold);
        c.Circle(cx, cy - t / 2, t * 0.14, gold);
        c.Circle(cx, cy + t / 2, t * 0.14, Ink.Night);
    }

    /// <summary>A maze laid on the floor, walls drawn as gold grooves in dark stone.</summary>
    public static void Maze(Canvas c, double cx, double cy, double size, int n, double squash)
    {
        var r = c.R;
        var visited = new bool[n, n];
        // right[x, y] is the wall between a cell and its neighbour at x + 1, down[x, y] the one
        // towards y + 1, so an inner wall is stored once. All stand at first and the walk only
        // takes walls away.
        var right = new bool[n, n];
        var down = new bool[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                right[i, j] = true;
                down[i, j] = true;
            }
        }
        var stack = new Stack<(int, int)>();
        stack.Push((0, 0));
        visited[0, 0] = true;
        // Depth-first walk with backtracking: a cell stays on the stack until it has no unvisited
        // neighbour. Each new cell is entered once and costs one wall, so exactly one way joins
        // any two cells; for n = 12, 143 of the 264 inner walls go.
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            var options = new List<(int, int)>();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < n && ny < n && !visited[nx, ny])
                {
                    options.Add((nx, ny));
                }
            }
            if (options.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (ax, ay) = r.Pick(options);
            // Stepping left or up clears the wall held by the cell entered, not by the one left
            // behind.
            if (ax > x) { right[x, y] = false; }
            if (ax < x) { right[ax, ay] = false; }
            if (ay > y) { down[x, y] = false; }
            if (ay < y) { down[ax, ay] = false; }
            visited[ax, ay] = true;
            stack.Push((ax, ay));
        }
        var cell = size / n;
        var x0 = cx - size / 2;
        var y0 = cy - size * squash / 2;
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var px = x0 + i * cell;
                var py = y0 + j * cell * squash;
                if (right[i, j] && i < n - 1)
                {
                    sb.Append($"M{N(px + cell)},{N(py)} l0,{N(cell * squash)} ");
                }
                if (down[i, j] && j < n - 1)
                {
                    sb.Append($"M{N(px)},{N(py + cell * squash)} l{N(cell)},0 ");
                }
            }
        }
        c.Rect(x0, y0, size, size * squash, "none", 1, 0, $"stroke=\"{Ink.Gold}\" stroke-width=\"3\" opacity=\"0.8\"");
        c.Path(sb.ToString(), "none", Ink.Gold, 2, 0.55);
    }

    public static void Taliro(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#141A24", 1), (0.55, "#3A2E2C", 1), (1, "#6B4A32", 1)));
        var vx = c.W / 2;
        var vy = c.H * 0.5;
        // a gallery of stone arches receding to the light
        for (var i = 7; i >= 0; i--)
        {
            var k = Math.Pow(0.72, i);
            var w = c.W * 0.95 * k;
            var h = c.H * 1.0 * k;
            var x = vx - w / 2;
            var top = vy - h * 0.55;
            var bottom = vy + h * 0.45;
            var aw = w * 0.62;
            var tone = i switch { 0 => "#4A4038", 1 => "#564A40", _ => "#6A5A48" };
            // A slab with an arched hole; the even-odd rule leaves the hole unpainted so the
            // farther arches show through it. The opening is 0.62 of the slab's width and the next
            // slab 0.72, so that slab's side edges stay hidden.
            var d = Poly((x, bottom), (x, top), (x + w, top), (x + w, bottom)) + $" M{N(vx - aw / 2)},{N(bottom)} L{N(vx - aw / 2)},{N(top + h * 0.32)} A{N(aw / 2)},{N(aw / 2)} 0 0 1 {N(vx + aw / 2)},{N(top + h * 0.32)} L{N(vx + aw / 2)},{N(bottom)} Z";
            c.Path(d, tone, "#2A221C", 1.5, 1, "fill-rule=\"evenodd\"");
            c.Path($"M{N(vx - aw / 2)},{N(top + h * 0.32)} A{N(aw / 2)},{N(aw / 2)} 0 0 1 {N(vx + aw / 2)},{N(top + h * 0.32)}", "none", Ink.Gold, Math.Max(1, 4 * k), 0.7);
            for (var b = 0; b < 6; b++)
            {
                var yy = top + h * (0.45 + b * 0.09);
                c.Line(x + 4, yy, vx - aw / 2 - 4, yy, "#2A221C", 1, 0.5);
                c.Line(vx + aw / 2 + 4, yy, x + w - 4, yy, "#2A221C", 1, 0.5);
            }
        }
        c.Circle(vx, vy + 40, 70, "#F5CF7A", 0.6, c.Blur(30));
        Maze(c, vx, c.H * 0.9, c.W * 0.9, 12, 0.22);
        Ring(c, vx, c.H * 0.56, 130);
        Stone.Stele(c, c.W * 0.1, c.H * 0.98, 200, false, false, "#4A433C");
        Stone.Stele(c, c.W * 0.9, c.H * 0.98, 200, false, false, "#4A433C");
        // Darkens the top over the arches already drawn, fading out by 0.32 of the height, so the
        // gold title at 0.2 stands out; it must come before the text.
        c.Rect(0, 0, c.W, c.H * 0.32, c.Vertical((0, "#0E121A", 0.9), (1, "#0E121A", 0)));
        // Low enough that a card cropping the cover to a wider frame keeps the whole title.
        c.Text(vx, c.H * 0.2, "岚音暮影", 72, Ink.Gold, Fonts.Title, "middle", 1, "letter-spacing=\"12\"");
        c.Text(vx, c.H * 0.2 + 42, "石与金的回廊 · 暮色故事游戏", 22, "#E8D6AE", Fonts.Sans, "middle", 0.85);
        Objects.Seal(c, c.W - 80, c.H - 80, 48, "暮影");
        Land.Grain(c, 0.12);
    }

    /// <summary>The painted map: river, hills, little landmarks, a dashed route through numbered points to a chest.</summary>
    public static void MapBody(Canvas c, double w, double h, int points, bool compass, double top = 0.14)
    {
        c.Rect(0, 0, w, h, c.Vertical((0, "#F6E9C8", 1), (1, "#EBD5A6", 1)), 1, 24);
        // The river starts and ends 10 outside the map's width so that its ends don't show inside
        // it. The same curve is drawn again below as a pale dashed streak, so both must be changed
        // together.
        c.Path($"M{N(-10)},{N(h * 0.3)} C{N(w * 0.25)},{N(h * 0.2)} {N(w * 0.3)},{N(h * 0.7)} {N(w * 0.55)},{N(h * 0.6)} S{N(w * 0.85)},{N(h * 0.85)} {N(w + 10)},{N(h * 0.78)}", "none", "#6FB3D2", 34, 0.9);
        c.Path($"M{N(-10)},{N(h * 0.3)} C{N(w * 0.25)},{N(h * 0.2)} {N(w * 0.3)},{N(h * 0.7)} {N(w * 0.55)},{N(h * 0.6)} S{N(w * 0.85)},{N(h * 0.85)} {N(w + 10)},{N(h * 0.78)}", "none", "#BFE3F0", 8, 0.9, "stroke-dasharray=\"20 16\"");
        // Hills, trees and route take their numbers from this one source in turn, so adding a hill
        // or a tree also shifts the stops.
        var r = c.R;
        for (var i = 0; i < 9; i++)
        {
            var hx = r.Range(0.05, 0.95) * w;
            var hy = r.Range(0.08, 0.4) * h;
            var hw = r.Range(50, 90);
            c.Path($"M{N(hx - hw)},{N(hy)} Q{N(hx - hw * 0.3)},{N(hy - hw * 0.9)} {N(hx)},{N(hy - hw * 0.8)} Q{N(hx + hw * 0.4)},{N(hy - hw * 0.9)} {N(hx + hw)},{N(hy)} Z", r.Pick(new[] { "#7DBA6E", "#5FA66A", "#93C46B" }), "#3E6B45", 2);
            c.Path($"M{N(hx - hw * 0.2)},{N(hy - hw * 0.6)} q{N(hw * 0.2)},{N(hw * 0.2)} {N(hw * 0.1)},{N(hw * 0.5)}", "none", "#3E6B45", 2, 0.6);
        }
        for (var i = 0; i < 16; i++)
        {
            var tx = r.Range(0.03, 0.97) * w;
            var ty = r.Range(0.45, 0.97) * h;
            c.Rect(tx - 2, ty - 4, 4, 12, "#7A5230");
            c.Circle(tx, ty - 10, 11, "#4E9A5A", 1, "stroke=\"#2F5E3A\" stroke-width=\"1.5\"");
        }
        // the route: points along a winding line, the last one the chest
        var route = new List<(double X, double Y)>();
        // a serpentine: four stops to a row, each row run the other way, the last stop the chest
        var rows = (points + 3) / 4;
        for (var i = 0; i < points; i++)
        {
            var row = i / 4;
            // Odd rows run right to left, so the fifth stop (row 1, col 3) lies under the fourth
            // and the line turns without crossing the map.
            var col = row % 2 == 0 ? i % 4 : 3 - i % 4;
            var x = w * (0.12 + 0.25 * col);
            // Spreads the rows evenly from top to 0.86 of the height: with top 0.36 and 4 rows,
            // 0.36, 0.53, 0.69 and 0.86. Max keeps a single row from dividing zero by zero. The
            // sine adds a sway of up to 0.03 of the height.
            var y = h * (top + (0.86 - top) * row / Math.Max(1, rows - 1)) + Math.Sin(col * 1.7 + row) * h * 0.03;
            route.Add((x + r.Range(-18, 18), y + r.Range(-8, 8)));
        }
        c.Path(Smooth(route), "none", Ink.Vermilion, 5, 0.9, "stroke-dasharray=\"2 14\"");
        var icons = new[] { "gate", "hall", "tower", "stele", "bridge", "pine", "pagoda", "hall", "tower", "stele", "bridge", "pine", "pagoda" };
        for (var i = 0; i < points; i++)
        {
            var (x, y) = route[i];
            // The chest ends the route without a number badge, so 14 points show the numbers 1 to
            // 13.
            if (i == points - 1)
            {
                Objects.Chest(c, x, y + 24, 70);
                continue;
            }
            var icon = icons[i % icons.Length];
            switch (icon)
            {
                case "hall":
                case "gate":
                    B.Roof(c, x, y - 14, 56, 20, icon == "gate" ? RoofTile.Jade : RoofTile.Gold, 0.3, false);
                    c.Rect(x - 20, y - 14, 40, 18, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
                    break;
                case "tower":
                    c.Rect(x - 14, y - 30, 28, 34, "#B9A98C", 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
                    B.Roof(c, x, y - 30, 44, 16, RoofTile.Jade, 0.2, false);
                    break;
                case "pagoda":
                    for (var k = 0; k < 3; k++)
                    {
                        B.Roof(c, x, y - k * 14, 36 - k * 8, 12, RoofTile.Gold, 0.05, false);
                    }
                    break;
                case "bridge":
                    c.Path($"M{N(x - 26)},{N(y + 4)} Q{N(x)},{N(y - 26)} {N(x + 26)},{N(y + 4)}", "none", "#8C7A63", 6);
                    break;
                case "pine":
                    c.Path(Poly((x - 16, y + 4), (x + 16, y + 4), (x, y - 34)), "#3E7C4F", "#234A2E", 1.5);
                    break;
                default:
                    c.Rect(x - 9, y - 30, 18, 34, "#8A857B", 1, 6, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
                    break;
            }
            c.Circle(x + 26, y - 26, 14, Ink.Card, 1, $"stroke=\"{Ink.Vermilion}\" stroke-width=\"2.5\"");
            c.Text(x + 26, y - 20, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16, Ink.Vermilion, Fonts.Sans);
        }
        if (compass)
        {
            var cx = w * 0.9;
            var cy = h * 0.13;
            c.Circle(cx, cy, 40, Ink.Card, 0.9, $"stroke=\"{Ink.Dark}\" stroke-width=\"1.5\"");
            c.Path(Poly((cx, cy - 36), (cx + 8, cy), (cx, cy + 36), (cx - 8, cy)), Ink.Vermilion, Ink.Dark, 1);
            c.Path(Poly((cx - 36, cy), (cx, cy - 8), (cx + 36, cy), (cx, cy + 8)), Ink.Azure, Ink.Dark, 1, 0.8);
            c.Text(cx, cy - 44, "北", 18, Ink.Dark, Fonts.Title);
        }
        c.Rect(6, 6, w - 12, h - 12, "none", 1, 20, $"stroke=\"{Ink.Vermilion}\" stroke-width=\"4\" stroke-dasharray=\"30 8 4 8\"");
    }

    public static void Brennock(Canvas c)
    {
        Land.Paper(c, "#F4E6C4");
        MapBody(c, c.W, c.H, 14, true, 0.36);
        // a ribbon with the title across the top left
        var x = 40.0;
        var y = 40.0;
        c.Path($"M{N(x)},{N(y)} L{N(x + 400)},{N(y)} L{N(x + 380)},{N(y + 45)} L{N(x + 400)},{N(y + 90)} L{N(x)},{N(y + 90)} L{N(x + 20)},{N(y + 45)} Z", Ink.Vermilion, Ink.Dark, 2);
        c.Text(x + 200, y + 62, "彩绘寻宝图", 50, Ink.Card, Fonts.Title, "middle", 1, "letter-spacing=\"6\"");
        c.Rect(x + 60, y + 98, 280, 38, Ink.Card, 0.85, 19);
        // The count in this caption is plain text, so it has to be changed by hand together with
        // the 14 passed to MapBody.
        c.Text(x + 200, y + 124, "十四处地点 · 一只宝箱", 24, Ink.Dark, Fonts.Sans, "middle", 0.8);
        Land.Grain(c, 0.1);
    }
}
