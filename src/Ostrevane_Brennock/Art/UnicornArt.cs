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
