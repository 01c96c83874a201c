/*
 * Returns small icons as SVG text; unlike the guide and item art, it neither renders nor caches
 * them, which leaves both to the caller.
 */
namespace Brennock;

/// <summary>Small marks drawn over the map and the panels.</summary>
public static class MarkArt
{
    /// <summary>
    /// The shackle is drawn before the body, whose top edge at y 68 covers the shackle's ends at y
    /// 70.
    /// </summary>
    public static string Lock() =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='150' height='150' viewBox='0 0 150 150'>" +
        "<circle cx='75' cy='75' r='70' fill='#2B2420' opacity='0.55'/>" +
        "<path d='M50,70 L50,52 Q50,28 75,28 Q100,28 100,52 L100,70' fill='none' stroke='#F7EFD9' stroke-width='12'/>" +
        "<rect x='38' y='68' width='74' height='56' rx='10' fill='#F7EFD9'/><circle cx='75' cy='94' r='9' fill='#2B2420'/></svg>";

    /// <summary>
    /// The pole meets the ground near (36,210), well left of the middle, so pinning the flag to a
    /// spot has to allow for that.
    /// </summary>
    public static string Flag() =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='160' height='220' viewBox='0 0 160 220'>" +
        "<rect x='30' y='10' width='12' height='200' rx='6' fill='#6B4A2E'/>" +
        "<path d='M42,16 Q90,0 150,24 Q110,50 150,80 Q90,100 42,84 Z' fill='#C4452F' stroke='#F2C14E' stroke-width='5'/>" +
        "<ellipse cx='36' cy='210' rx='30' ry='8' fill='#000' opacity='0.2'/></svg>";

    /// <summary>
    /// Both states share the cone, so a caller that caches the picture needs a separate key for
    /// each.
    /// </summary>
    public static string Speaker(bool on) =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='120' viewBox='0 0 120 120'>" +
        "<path d='M20,45 L45,45 L72,20 L72,100 L45,75 L20,75 Z' fill='#2B2420'/>" +
        (on ? "<path d='M84,40 Q98,60 84,80 M94,28 Q118,60 94,92' fill='none' stroke='#2B2420' stroke-width='8' stroke-linecap='round'/>"
            : "<path d='M84,42 L112,78 M112,42 L84,78' stroke='#C4452F' stroke-width='9' stroke-linecap='round'/>") + "</svg>";
}
