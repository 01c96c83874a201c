/*
 * Builds an SVG of the guide from a state, which sets the pose, and a costume, which sets the
 * colours, and turns it into a sprite. Sprite asks the shared Pictures cache first; on a miss that
 * runs Svg, which looks up both tables and writes their values into one fixed drawing. No state is
 * kept here, so the SVG text depends on the two arguments alone.
 */
using System.Globalization;

namespace Brennock;

/// <summary>The guide, 青禾: a jointed paper figure whose pose and robe follow the line she speaks.</summary>
public static class GuideArt
{
    /// <summary>
    /// Same 400 by 640 as the viewBox in Svg, which is written out there and does not follow these
    /// constants.
    /// </summary>
    public const int Width = 400, Height = 640;

    static (string Robe, string Trim) Colours(NpcCostume costume) => costume switch
    {
        NpcCostume.Porcelain => ("#F4F1EA", "#2E5E9E"),
        NpcCostume.Pink => ("#F2B8C6", "#B5476A"),
        NpcCostume.Red => ("#C4452F", "#F2C14E"),
        NpcCostume.Blue => ("#3E86B5", "#F4F1EA"),
        NpcCostume.Yello => ("#E9B93F", "#8A4B2A"),
        _ => ("#2B2B30", "#C79A3B"),
    };

    /// <summary>Shoulder-to-hand angles of the two arms in degrees (0 straight down, positive outwards), head tilt, bend and mouth.</summary>
    static (float Left, float Right, float Tilt, float Bend, string Mouth) Pose(NpcState state) => state switch
    {
        NpcState.Upset => (8, 8, 14, 0, "M-16,20 Q0,8 16,20"),
        NpcState.Happy => (150, 150, 0, 0, "M-20,10 Q0,34 20,10"),
        NpcState.Greet => (20, 160, -6, 0, "M-16,12 Q0,26 16,12"),
        NpcState.Quiz => (20, 125, 10, 0, "M-10,16 L10,16"),
        NpcState.Praise => (95, 95, 0, 0, "M-18,10 Q0,30 18,10"),
        NpcState.Bow => (30, 30, 0, 28, "M-12,14 Q0,22 12,14"),
        _ => (15, 15, 0, 0, "M-14,14 Q0,22 14,14"),
    };

    /// <summary>
    /// Writes at most two decimals, with a dot in any culture: 12.5 stays "12.5", where a decimal
    /// comma would split it into two SVG numbers.
    /// </summary>
    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    public static string Svg(NpcState state, NpcCostume costume)
    {
        var (robe, trim) = Colours(costume);
        var (left, right, tilt, bend, mouth) = Pose(state);
        // SVG turns clockwise for positive angles, so the sign depends on the side to swing either
        // arm outwards: Greet's 160 on the right becomes rotate(-160), which lifts the hand from
        // below the shoulder to above it.
        string Arm(float angle, int side) =>
            $"<g transform=\"translate({side * 62},-150) rotate({F(-side * angle)})\">" +
            $"<rect x=\"-17\" y=\"0\" width=\"34\" height=\"150\" rx=\"17\" fill=\"{robe}\" stroke=\"{trim}\" stroke-width=\"6\"/>" +
            "<circle cx=\"0\" cy=\"160\" r=\"18\" fill=\"#F6D7BC\"/></g>";
        // Later shapes cover earlier ones, so the head comes last. The bend turns robe, arms and
        // head together about (0,40) and the head's tilt adds to it; the shadow stays outside that
        // group and lies flat.
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{Height}" viewBox="-200 -560 400 640">
              <ellipse cx="0" cy="60" rx="130" ry="20" fill="#000" opacity="0.15"/>
              <g transform="rotate({F(bend)} 0 40)">
                <path d="M-70,-170 L-110,40 L110,40 L70,-170 Z" fill="{robe}" stroke="{trim}" stroke-width="8"/>
                <path d="M-20,-170 L0,-100 L20,-170" fill="none" stroke="{trim}" stroke-width="10"/>
                <rect x="-95" y="-20" width="190" height="22" fill="{trim}"/>
                {Arm(left, -1)}{Arm(right, 1)}
                <g transform="translate(0,-250) rotate({F(tilt)})">
                  <circle cx="0" cy="0" r="78" fill="#F6D7BC"/>
                  <path d="M-80,-10 Q-70,-95 0,-92 Q70,-95 80,-10 Q60,-55 0,-58 Q-60,-55 -80,-10 Z" fill="#2B2420"/>
                  <circle cx="0" cy="-112" r="30" fill="#2B2420"/>
                  <rect x="-8" y="-150" width="16" height="40" fill="{trim}"/>
                  <circle cx="-28" cy="-6" r="8" fill="#2B2420"/><circle cx="28" cy="-6" r="8" fill="#2B2420"/>
                  <circle cx="-46" cy="16" r="11" fill="#F08F86" opacity="0.6"/><circle cx="46" cy="16" r="11" fill="#F08F86" opacity="0.6"/>
                  <path d="{mouth}" fill="none" stroke="#8E2E20" stroke-width="6" stroke-linecap="round"/>
                </g>
              </g>
            </svg>
            """;
    }

    /// <summary>
    /// The key has to name both arguments, or one pose could be handed out for another.
    /// </summary>
    public static Quillmere.Platform.Drawing.Sprite Sprite(NpcState state, NpcCostume costume) =>
        Pictures.Make($"guide-{state}-{costume}", () => Svg(state, costume), Width, Height);
}
