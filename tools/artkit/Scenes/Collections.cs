/*
 * Composes album covers in which an attraction scene shows through a fan-shaped window, either a
 * round fan or a folding one. Drawing first works out the fan's outline, centre and picture scale,
 * then uses that one outline for the shadow, the clip and the rim. The scene is rendered on a
 * separate canvas and its elements are inserted through the nesting helper, which the photo
 * drawings also use. Title, seal and grain are added last.
 */
using static Quillmere.ArtKit.Canvas;

namespace Quillmere.ArtKit;

/// <summary>Collection covers: an album leaf with a painted fan, the title written beside it, and a seal.</summary>
public static class Collections
{
    /// <summary>
    /// Scene must match a key in the attractions list, and Round chooses the round fan over the
    /// folding one.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Title, string Seal, int Seed, string Scene, bool Round)> All =
    [
        ("c01", "初访岚音寺", "初访", 201, "a01", true),
        ("c02", "碑石之间", "金石", 202, "a06", false),
        ("c03", "一池一桥一园", "园趣", 203, "a13", true),
        ("c04", "登高望远", "登临", 204, "a17", true),
        ("c05", "茶香半日", "茶事", 205, "a21", false),
        ("c06", "雨天去处", "听雨", 206, "a05", false),
        ("c07", "晨钟暮鼓", "钟鼓", 207, "a04", true),
        ("c08", "亲子研学", "研学", 208, "a29", false),
        ("c09", "夜游漱石", "夜游", 209, "a22", true),
        ("c10", "摄影师的取景地", "取景", 210, "a16", false),
    ];

    public static void Draw(Canvas c, string title, string seal, string scene, bool round)
    {
        // First throws when no attraction has this key, so a mistyped scene stops the run instead
        // of giving an empty fan.
        var (_, _, _, draw) = Attractions.All.First(a => a.Key == scene);
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#F3ECDD", 1), (1, "#EADFCB", 1)));
        // a mounted silk border
        c.Rect(18, 18, c.W - 36, c.H - 36, "none", 1, 0, $"stroke=\"{Ink.Gold}\" stroke-width=\"2\" opacity=\"0.7\"");
        c.Rect(26, 26, c.W - 52, c.H - 52, "none", 1, 0, $"stroke=\"{Ink.Faint}\" stroke-width=\"1\" opacity=\"0.5\"");
        string clip;
        double fx, fy, k;
        if (round)
        {
            fx = c.W * 0.4;
            fy = c.H * 0.46;
            var r = c.H * 0.38;
            // The circle is made of two half arcs, because an SVG arc whose start and end coincide
            // draws nothing.
            clip = $"M{N(fx - r)},{N(fy)} A{N(r)},{N(r)} 0 1 0 {N(fx + r)},{N(fy)} A{N(r)},{N(r)} 0 1 0 {N(fx - r)},{N(fy)} Z";
            k = r * 2.3 / 800;
            // the fan's handle and tassel
            c.Rect(fx - 7, fy + r, 14, c.H * 0.16, Ink.Wood, 1, 4);
            c.Line(fx, fy + r + c.H * 0.16, fx, fy + r + c.H * 0.2, Ink.Vermilion, 2);
            c.Ellipse(fx, fy + r + c.H * 0.21, 5, 8, Ink.Vermilion);
        }
        else
        {
            fx = c.W * 0.4;
            fy = c.H * 0.86;
            var outer = c.H * 0.6;
            var inner = c.H * 0.26;
            // Angles are negative because y grows downwards, so the sweep from -0.83π to -0.17π
            // passes through straight up. It spans about 119 degrees, under a half turn, which is
            // why the large-arc flags in the path are 0.
            var a0 = -Math.PI * 0.83;
            var a1 = -Math.PI * 0.17;
            clip = $"M{N(fx + Math.Cos(a0) * inner)},{N(fy + Math.Sin(a0) * inner)} L{N(fx + Math.Cos(a0) * outer)},{N(fy + Math.Sin(a0) * outer)} A{N(outer)},{N(outer)} 0 0 1 {N(fx + Math.Cos(a1) * outer)},{N(fy + Math.Sin(a1) * outer)} L{N(fx + Math.Cos(a1) * inner)},{N(fy + Math.Sin(a1) * inner)} A{N(inner)},{N(inner)} 0 0 0 {N(fx + Math.Cos(a0) * inner)},{N(fy + Math.Sin(a0) * inner)} Z";
            // The picture is 1.9 outer radii wide, while the fan is about 1.72 across at its
            // widest, so the sides stay filled.
            k = outer * 1.9 / 800;
            for (var i = 0; i <= 14; i++)
            {
                var a = a0 + (a1 - a0) * i / 14;
                c.Line(fx + Math.Cos(a) * inner * 0.2, fy + Math.Sin(a) * inner * 0.2, fx + Math.Cos(a) * inner, fy + Math.Sin(a) * inner, Ink.Wood, 5);
            }
            c.Circle(fx, fy, 7, Ink.Gold);
        }
        // The blurred shadow is drawn before the clip opens; inside it, the offset part would be
        // cut away.
        c.Path(clip, Ink.Dark, null, 0, 0.2, $"transform=\"translate(6,8)\" {c.Blur(6)}");
        using (c.Clip(clip))
        {
            var w = 800 * k;
            var h = 600 * k;
            var ox = fx - w / 2;
            var oy = round ? fy - h / 2 : fy - h * 1.05;
            // The inner seed comes from the host's random stream, so adding or removing a random
            // draw before this point changes the scene.
            var inner = new Canvas(800, 600, c.R.Int(1, 9999));
            using (c.Group($"transform=\"translate({N(ox)},{N(oy)}) scale({k.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)})\""))
            {
                c.Raw(Nest(inner, draw));
            }
        }
        c.Path(clip, "none", Ink.Wood, 2.5);
        if (!round)
        {
            // These angles and the 0.26 and 0.6 radii repeat the values used for the outline, so
            // change both together. The loop skips 0 and 14 because the rim already draws those
            // edges.
            var a0 = -Math.PI * 0.83;
            var a1 = -Math.PI * 0.17;
            for (var i = 1; i < 14; i++)
            {
                var a = a0 + (a1 - a0) * i / 14;
                c.Line(fx + Math.Cos(a) * c.H * 0.26, fy + Math.Sin(a) * c.H * 0.26, fx + Math.Cos(a) * c.H * 0.6, fy + Math.Sin(a) * c.H * 0.6, Ink.Dark, 1, 0.12);
            }
        }
        // Long titles shrink to fit: on a canvas 600 high, five characters keep 64, while seven
        // get about 53. The seal's position below uses the same size, so it moves with the title's
        // length.
        var size = Math.Min(64, (c.H * 0.62) / title.Length);
        c.VerticalText(c.W * 0.87, c.H * 0.12, title, size, Ink.Dark, Fonts.Title, 1.08);
        Objects.Seal(c, c.W * 0.87 - 24, c.H * 0.14 + size * 1.08 * title.Length + 8, 48, seal);
        c.VerticalText(c.W * 0.785, c.H * 0.14, "岚音寺·漱石镇", 20, Ink.Faint, Fonts.Title, 1.15);
        Land.Grain(c);
    }

    /// <summary>Draws a scene into its own canvas and returns its elements, with ids kept apart from the host's.</summary>
    public static string Nest(Canvas inner, Action<Canvas> draw)
    {
        draw(inner);
        var svg = inner.Build();
        // Slicing after the first newline and before the last closing tag drops the outer svg
        // element, which relies on the opening tag ending on the first line.
        var start = svg.IndexOf('\n') + 1;
        var end = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        var prefix = "n" + inner.R.Int(1000, 9999);
        // Ids and their url(# references get the same prefix, so "g1" might become "n1234g1" in
        // both places. Without this, a nested gradient or clip could clash with one in the host.
        return svg[start..end].Replace("id=\"", $"id=\"{prefix}").Replace("url(#", $"url(#{prefix}");
    }
}
