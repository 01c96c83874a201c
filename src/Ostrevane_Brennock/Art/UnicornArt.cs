namespace Brennock;

/// <summary>
/// The guardian beast of the grounds, the one-horned 独角兽 of the temple's carvings: a stocky jade-bronze body
/// covered in scales, flames curling at its shoulders and haunches, a cloud-scroll tail, a single horn swept back
/// from its brow and a curled beard. It is drawn in parts that turn at their joints: each part is drawn on the same
/// square, so the parts stack into the whole animal.
/// </summary>
public static class UnicornArt
{
    public const int Side = 700;

    const string Stroke = "stroke=\"#24463E\" stroke-width=\"7\" stroke-linejoin=\"round\"";
    const string Coat = "fill=\"#4E8C7C\"";
    const string FarCoat = "fill=\"#3C7164\"";
    const string Flame = "fill=\"#C4452F\" stroke=\"#8E2E20\" stroke-width=\"4\" stroke-linejoin=\"round\"";
    const string Gold = "#E0B458";

    /// <summary>A leg with a flame at its elbow and a cloven hoof.</summary>
    static string Leg(string outline, string coat, float elbowX, float elbowY, float hoofX, float hoofY) =>
        $"<path d=\"{outline}\" {coat} {Stroke}/>" +
        $"<path d=\"M{elbowX - 18},{elbowY} q-26,14 -30,40 q14,-10 24,-8 q-8,16 -2,30 q12,-18 30,-22 Z\" {Flame}/>" +
        $"<path d=\"M{hoofX - 24},{hoofY} L{hoofX + 24},{hoofY} L{hoofX + 20},{hoofY + 22} L{hoofX + 2},{hoofY + 22} L{hoofX},{hoofY + 10} L{hoofX - 2},{hoofY + 22} L{hoofX - 20},{hoofY + 22} Z\" fill=\"#2B2420\"/>";

    /// <summary>Rows of fish scales carved over the body.</summary>
    static string Scales()
    {
        var b = new System.Text.StringBuilder("<g fill=\"none\" stroke=\"#356F62\" stroke-width=\"4\">");
        for (var row = 0; row < 4; row++)
            for (var i = 0; i < 8; i++)
            {
                var x = 225 + i * 38 + (row % 2) * 19;
                var y = 330 + row * 30;
                b.Append($"<path d=\"M{x - 16},{y} Q{x},{y + 22} {x + 16},{y}\"/>");
            }
        return b.Append("</g>").ToString();
    }

    /// <summary>The parts from back to front: name, SVG body, and the joint it turns about, in the square's pixels.</summary>
    public static readonly IReadOnlyList<(string Name, string Body, float JointX, float JointY)> Parts =
    [
        ("Shadow", "<ellipse cx=\"350\" cy=\"650\" rx=\"240\" ry=\"26\" fill=\"#000\" opacity=\"0.15\"/>", 350, 640),
        ("LegBackFar", Leg("M285,465 L282,615 L328,615 L338,465 Z", FarCoat, 310, 520, 305, 612), 312, 470),
        ("LegFrontFar", Leg("M498,452 L520,606 L562,600 L540,440 Z", FarCoat, 520, 505, 541, 600), 518, 450),
        ("Tail", "<path d=\"M180,398 Q116,356 106,420 Q98,474 150,476 Q186,474 182,440 Q178,414 150,424\" fill=\"none\" stroke=\"#C4452F\" stroke-width=\"24\" stroke-linecap=\"round\"/>" +
            $"<path d=\"M176,398 Q122,362 114,420 Q108,466 150,468\" fill=\"none\" stroke=\"{Gold}\" stroke-width=\"6\" stroke-linecap=\"round\"/>" +
            "<path d=\"M120,390 q-30,-10 -40,-36 q22,10 36,4 q-14,-20 -8,-42 q16,26 40,34 Z\" fill=\"#C4452F\" stroke=\"#8E2E20\" stroke-width=\"4\"/>", 178, 400),
        ("Body", $"<path d=\"M168,428 Q150,318 272,298 L432,284 Q532,274 554,338 L566,428 Q546,486 470,480 L300,490 Q184,497 168,428 Z\" {Coat} {Stroke}/>" + Scales() +
            $"<path d=\"M220,470 Q360,500 520,470\" fill=\"none\" stroke=\"{Gold}\" stroke-width=\"12\" stroke-linecap=\"round\"/>" +
            $"<path d=\"M262,472 q10,-16 24,-4 q14,-12 24,4 M420,472 q10,-16 24,-4 q14,-12 24,4\" fill=\"none\" stroke=\"#8A6420\" stroke-width=\"4\"/>" +
            "<path d=\"M226,318 q-40,-8 -56,-40 q24,10 40,2 q-12,-22 -2,-46 q14,32 44,42 Z\" fill=\"#C4452F\" stroke=\"#8E2E20\" stroke-width=\"4\"/>" +
            "<path d=\"M470,300 q-10,-40 10,-68 q2,24 18,34 q6,-26 30,-40 q-10,36 4,70 Z\" fill=\"#C4452F\" stroke=\"#8E2E20\" stroke-width=\"4\"/>", 350, 400),
        ("LegBackNear", Leg("M196,458 L186,622 L232,622 L248,468 Z", Coat, 220, 520, 209, 620), 222, 465),
        ("LegFrontNear", Leg("M428,462 L436,626 L482,626 L478,458 Z", Coat, 456, 515, 459, 624), 452, 462),
        ("Head",
            // neck and head, a broad snout, the swept-back horn, a round eye under a curled brow, a flame beard and mane
            $"<path d=\"M468,306 Q466,212 518,172 Q560,142 612,150 Q654,160 656,200 Q660,230 632,240 L602,248 Q572,264 568,332 Z\" {Coat} {Stroke}/>" +
            $"<path d=\"M558,164 Q556,96 512,60 Q548,82 566,120 Q574,140 580,160 Z\" fill=\"{Gold}\" stroke=\"#8A6420\" stroke-width=\"5\"/>" +
            "<path d=\"M530,86 l14,-4 M542,108 l16,-6 M552,132 l16,-6\" stroke=\"#8A6420\" stroke-width=\"4\" stroke-linecap=\"round\"/>" +
            $"<circle cx=\"596\" cy=\"186\" r=\"15\" fill=\"#FFFBF0\" stroke=\"{Gold}\" stroke-width=\"5\"/><circle cx=\"600\" cy=\"186\" r=\"7\" fill=\"#2B2420\"/>" +
            "<path d=\"M572,166 Q596,150 624,164 q-10,-2 -14,6\" fill=\"none\" stroke=\"#C4452F\" stroke-width=\"7\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"646\" cy=\"210\" r=\"5\" fill=\"#24463E\"/><path d=\"M612,230 Q630,236 648,228\" fill=\"none\" stroke=\"#24463E\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
            "<path d=\"M604,248 q6,30 -12,54 q2,-20 -10,-28 q0,24 -20,40 q4,-26 -4,-44 Z\" fill=\"#C4452F\" stroke=\"#8E2E20\" stroke-width=\"4\"/>" +
            "<path d=\"M508,176 q-40,-6 -56,26 q22,-6 32,4 q-30,10 -34,44 q18,-16 34,-12 q-24,20 -20,56 q14,-22 34,-26 Z\" fill=\"#C4452F\" stroke=\"#8E2E20\" stroke-width=\"4\"/>" +
            $"<path d=\"M496,196 q-22,8 -26,30 M482,250 q-18,10 -18,34\" fill=\"none\" stroke=\"{Gold}\" stroke-width=\"5\" stroke-linecap=\"round\"/>", 505, 320),
        ("Scale", $"<path d=\"M560,600 Q580,566 600,600 Q580,632 560,600 Z\" fill=\"#4E8C7C\" stroke=\"{Gold}\" stroke-width=\"5\"/>" +
            "<path d=\"M568,600 Q580,590 592,600\" fill=\"none\" stroke=\"#356F62\" stroke-width=\"4\"/>" +
            $"<path d=\"M580,560 L580,545 M612,575 L624,566 M548,575 L536,566\" stroke=\"{Gold}\" stroke-width=\"5\" stroke-linecap=\"round\"/>", 580, 600),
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
