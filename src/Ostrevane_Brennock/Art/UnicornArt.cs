namespace Brennock;

/// <summary>
/// The guardian unicorn of the grounds, white with a gold horn and a cloud-patterned mane, in parts that
/// turn at their joints: each part is drawn on the same square, so the parts stack into the whole animal.
/// </summary>
public static class UnicornArt
{
    public const int Side = 700;

    const string Stroke = "stroke=\"#8A7B66\" stroke-width=\"8\"";
    const string Coat = "fill=\"#F7F4EC\"";
    const string FarCoat = "fill=\"#E4DFD2\"";

    /// <summary>The parts from back to front: name, SVG body, and the joint it turns about, in the square's pixels.</summary>
    public static readonly IReadOnlyList<(string Name, string Body, float JointX, float JointY)> Parts =
    [
        ("Shadow", "<ellipse cx=\"350\" cy=\"640\" rx=\"230\" ry=\"26\" fill=\"#000\" opacity=\"0.15\"/>", 350, 640),
        ("LegBackFar", $"<path d=\"M290,470 L290,625 L330,625 L335,470 Z\" {FarCoat} {Stroke}/>", 312, 470),
        ("LegFrontFar", $"<path d=\"M500,455 L530,615 L565,610 L535,440 Z\" {FarCoat} {Stroke}/>", 518, 450),
        ("Tail", "<path d=\"M175,400 Q110,380 100,460 Q90,520 140,540\" fill=\"none\" stroke=\"#3E86B5\" stroke-width=\"24\" stroke-linecap=\"round\"/>", 178, 400),
        ("Body", $"<path d=\"M170,420 Q160,300 280,290 L430,280 Q520,270 540,330 L560,430 Q540,480 470,470 L300,480 Q190,490 170,420 Z\" {Coat} {Stroke}/>" +
            "<path d=\"M260,360 Q300,330 340,360 Q380,330 420,360\" fill=\"none\" stroke=\"#D9A634\" stroke-width=\"8\" stroke-linecap=\"round\"/>", 350, 400),
        ("LegBackNear", $"<path d=\"M200,460 L190,620 L230,620 L245,470 Z\" {Coat} {Stroke}/>", 222, 465),
        ("LegFrontNear", $"<path d=\"M430,465 L440,625 L480,625 L475,460 Z\" {Coat} {Stroke}/>", 452, 462),
        ("Head", $"<path d=\"M470,300 Q480,200 520,150 L600,150 Q640,170 630,220 L590,240 Q560,260 560,330 Z\" {Coat} {Stroke}/>" +
            "<path d=\"M560,150 L600,40 L585,160 Z\" fill=\"#E9B93F\" stroke=\"#B8862E\" stroke-width=\"6\"/>" +
            "<circle cx=\"590\" cy=\"185\" r=\"10\" fill=\"#2B2420\"/>" +
            "<path d=\"M500,160 Q440,170 450,230 Q400,230 420,290 Q370,300 390,340\" fill=\"none\" stroke=\"#3E86B5\" stroke-width=\"26\" stroke-linecap=\"round\"/>", 505, 320),
        ("Scale", "<path d=\"M560,600 Q580,570 600,600 Q580,630 560,600 Z\" fill=\"#BFE3F0\" stroke=\"#3E86B5\" stroke-width=\"5\"/>" +
            "<path d=\"M580,560 L580,545 M612,575 L624,566 M548,575 L536,566\" stroke=\"#E9B93F\" stroke-width=\"5\" stroke-linecap=\"round\"/>", 580, 600),
    ];

    /// <summary>
    /// The unicorn's meadow for the free-mode introduction: the grounds' red wall and pines behind, mist on the
    /// hills, and the whole animal standing on the grass where the visitor first met it.
    /// </summary>
    public static Quillmere.Platform.Drawing.Sprite Scene() => Pictures.Make(Points.DuJiaoShou + "_介绍", SceneSvg, 1600, 900);

    static string SceneSvg()
    {
        var animal = string.Concat(Parts.Select(p => p.Body));
        const string pine = "<path d=\"M0,0 L-70,90 L-30,90 L-95,180 L-40,180 L-115,280 L115,280 L40,180 L95,180 L30,90 L70,90 Z\" fill=\"#3E7C6F\"/>" +
            "<rect x=\"-14\" y=\"280\" width=\"28\" height=\"70\" fill=\"#6B4A2E\"/>";
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1600\" height=\"900\" viewBox=\"0 0 1600 900\">" +
            "<defs><linearGradient id=\"sky\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#CFE6E2\"/><stop offset=\"1\" stop-color=\"#F6EED6\"/></linearGradient>" +
            "<linearGradient id=\"grass\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#A9D39A\"/><stop offset=\"1\" stop-color=\"#7DB77F\"/></linearGradient></defs>" +
            "<rect width=\"1600\" height=\"900\" fill=\"url(#sky)\"/>" +
            // far hills and the mist between them
            "<path d=\"M0,360 Q200,220 420,300 T860,260 T1300,230 T1600,280 L1600,520 L0,520 Z\" fill=\"#9FC3B4\" opacity=\"0.7\"/>" +
            "<path d=\"M0,420 Q260,320 520,390 T1040,350 T1600,380 L1600,540 L0,540 Z\" fill=\"#7FAF9C\" opacity=\"0.75\"/>" +
            "<rect x=\"0\" y=\"380\" width=\"1600\" height=\"60\" fill=\"#FFFFFF\" opacity=\"0.35\"/>" +
            // the grounds' red wall with its tiled coping
            "<rect x=\"0\" y=\"430\" width=\"1600\" height=\"170\" fill=\"#B5382A\"/>" +
            "<path d=\"M-20,440 L1620,440 L1600,405 L0,405 Z\" fill=\"#4E5A5F\"/>" +
            "<path d=\"M-20,405 L1620,405 L1590,385 L10,385 Z\" fill=\"#6F7C80\"/>" +
            "<g stroke=\"#8E2A20\" stroke-width=\"4\" opacity=\"0.5\"><line x1=\"0\" y1=\"520\" x2=\"1600\" y2=\"520\"/></g>" +
            // a round gate in the wall, and the gold of a hall roof beyond it
            "<path d=\"M1180,600 L1180,520 A90,90 0 0 1 1360,520 L1360,600 Z\" fill=\"#F3E2B8\"/>" +
            "<path d=\"M1170,372 L1370,372 L1330,340 L1210,340 Z\" fill=\"#C79A3B\"/>" +
            // pines on either side
            $"<g transform=\"translate(160,300)\">{pine}</g><g transform=\"translate(1460,270) scale(1.1)\">{pine}</g>" +
            // the meadow and a stone path that leads to the gate
            "<path d=\"M0,600 Q400,570 800,590 T1600,585 L1600,900 L0,900 Z\" fill=\"url(#grass)\"/>" +
            "<path d=\"M1230,600 L1310,600 L1420,900 L1080,900 Z\" fill=\"#E6D8B8\" opacity=\"0.9\"/>" +
            "<g fill=\"#F6F1E7\"><circle cx=\"300\" cy=\"760\" r=\"9\"/><circle cx=\"330\" cy=\"780\" r=\"7\"/><circle cx=\"980\" cy=\"820\" r=\"9\"/><circle cx=\"1010\" cy=\"800\" r=\"6\"/></g>" +
            $"<g transform=\"translate(330,200) scale(1.0)\">{animal}</g>" +
            "</svg>";
    }

    public static string Svg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Side}\" height=\"{Side}\" viewBox=\"0 0 {Side} {Side}\">{body}</svg>";

    /// <summary>
    /// Where the unicorn stands at a moment of its appearance: it trots in from the left, stops, bows its head
    /// to the visitor and leaves a scale of its coat on the ground; its tail swishes all along.
    /// </summary>
    public static Pose At(float t)
    {
        var walk = Math.Clamp(t / 2.4f, 0, 1);
        var eased = 1 - (1 - walk) * (1 - walk);
        var stride = walk < 1 ? MathF.Sin(t * 9) * (1 - walk * walk) : 0;
        var nod = t is > 2.5f and < 3.3f ? MathF.Sin(MathF.PI * (t - 2.5f) / 0.8f) : 0;
        return new Pose(
            X: -650 * (1 - eased),
            Bob: 10 * MathF.Abs(stride),
            NearLegs: 20 * stride,
            FarLegs: -20 * stride,
            Head: 4 * stride - 16 * nod,
            Tail: 14 * MathF.Sin(t * 6),
            Scale: t < 3.1f ? 0 : Math.Min(1, (t - 3.1f) / 0.4f));
    }

    /// <summary>Offsets in pixels and turns in degrees (anticlockwise); <c>Scale</c> is how far the left scale has appeared.</summary>
    public readonly record struct Pose(float X, float Bob, float NearLegs, float FarLegs, float Head, float Tail, float Scale);
}
