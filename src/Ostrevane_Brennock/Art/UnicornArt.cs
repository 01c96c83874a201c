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
