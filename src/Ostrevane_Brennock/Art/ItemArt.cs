/*
 * Builds a square card for an item from its name: a frame, a drawing chosen by the name, and the
 * name itself as the caption. Sprite goes through the shared Pictures cache, which calls Svg on a
 * miss, and Svg puts the fragment from Drawing between the frame and the caption. The name is thus
 * the lookup key, the printed text and part of the cache key at once, so renaming an item touches
 * all three.
 */
namespace Brennock;

/// <summary>Pictures of the goods and clues: a paper tag with the thing drawn on it and its name below.</summary>
public static class ItemArt
{
    /// <summary>
    /// Sets the pixel size of the SVG and the sprite, not the drawing's coordinates: the viewBox
    /// stays 320 by 320, so a Size of 640 would show the same card twice as large.
    /// </summary>
    public const int Size = 320;

    /// <summary>
    /// Returns bare shapes without an svg element, placed for the 320-unit square that Svg wraps
    /// around them. They have to stay above the caption near y 290: 夜明珠 is a circle of radius 75 at
    /// (160,150), so it spans y 75 to 225 before its outline. The match is exact, and a name that
    /// is not listed gets a plain gold disc rather than an error, so a misspelt name shows only in
    /// the picture.
    /// </summary>
    static string Drawing(string name) => name switch
    {
        "独角兽鳞甲" => "<path d='M160,56 Q224,98 208,174 Q192,210 160,218 Q128,210 112,174 Q96,98 160,56 Z' fill='#4E8C7C' stroke='#E0B458' stroke-width='8'/><path d='M124,136 Q160,164 196,136 M132,176 Q160,198 188,176' stroke='#356F62' stroke-width='6' fill='none'/><path d='M140,88 Q151,77 164,81' stroke='#BFE3D6' stroke-width='6' fill='none' stroke-linecap='round'/>",
        "牌坊路标" => "<rect x='150' y='70' width='20' height='170' fill='#8A4B2A'/><path d='M80,100 L220,100 L250,125 L220,150 L80,150 Z' fill='#D9A634'/>",
        "描红毛笔" => "<path d='M84,66 L96,56 L204,166 L192,178 Z' fill='#8A4B2A' stroke='#5E3219' stroke-width='3'/><path d='M90,60 L100,50' stroke='#D9A634' stroke-width='8' stroke-linecap='round'/><path d='M188,172 L204,156 L214,168 L200,184 Z' fill='#D9A634' stroke='#8A6420' stroke-width='3'/><path d='M202,182 Q214,168 222,178 Q240,200 236,236 Q212,222 200,196 Z' fill='#26221E'/><path d='M236,236 Q232,242 228,240' stroke='#C4452F' stroke-width='5' stroke-linecap='round' fill='none'/>",
        "旧方位图" => "<rect x='70' y='70' width='180' height='160' fill='#F3E2B8' stroke='#8A4B2A' stroke-width='6'/><circle cx='110' cy='110' r='8' fill='#C4452F'/><circle cx='170' cy='150' r='8' fill='#C4452F'/><circle cx='210' cy='200' r='8' fill='#C4452F'/><path d='M110,110 L170,150 L210,200' stroke='#C4452F' stroke-width='4' stroke-dasharray='8 6' fill='none'/>",
        "匾额金字" => "<rect x='70' y='90' width='180' height='120' fill='#2F5F7A' stroke='#D9A634' stroke-width='8'/><text x='160' y='175' font-size='80' text-anchor='middle' fill='#F2C14E' font-family='LXGW WenKai'>德</text>",
        "壁画残片" => "<path d='M74,92 L120,70 L150,84 L196,66 L246,96 L232,138 L250,176 L214,228 L168,214 L132,238 L88,210 L96,170 Z' fill='#E7C9A0' stroke='#8A4B2A' stroke-width='6' stroke-linejoin='round'/><path d='M104,132 q10,-22 32,-12 q8,-18 28,-8 q18,-2 16,18 q-14,10 -36,4 q-22,10 -40,-2 Z' fill='#3E86B5' opacity='0.85'/><path d='M190,150 q-14,-22 6,-34 q20,12 6,34 Z' fill='#C4452F'/><path d='M196,150 L196,196 M196,176 q-18,-10 -26,4 M196,186 q16,-12 26,0' stroke='#2F7D6B' stroke-width='5' fill='none' stroke-linecap='round'/><path d='M110,176 Q134,168 150,196 L132,214 Q118,200 104,204 Z' fill='#2F5F7A' opacity='0.8'/><path d='M150,84 L160,120 L150,150 L162,184' stroke='#8A4B2A' stroke-width='3' fill='none'/>",
        "夜明珠" => "<circle cx='160' cy='150' r='75' fill='#FFF6C9' stroke='#D9A634' stroke-width='8'/><circle cx='135' cy='125' r='20' fill='#FFFFFF'/>",
        "五行玉片" => "<path d='M160,70 L235,125 L205,215 L115,215 L85,125 Z' fill='#8CC49A' stroke='#2F7D6B' stroke-width='8'/><circle cx='160' cy='150' r='22' fill='#2F7D6B'/>",
        "铜钥匙" => "<circle cx='110' cy='150' r='40' fill='none' stroke='#B8862E' stroke-width='18'/><rect x='145' y='142' width='110' height='16' fill='#B8862E'/><rect x='220' y='158' width='14' height='30' fill='#B8862E'/><rect x='240' y='158' width='14' height='22' fill='#B8862E'/>",
        "暗格字条" => "<rect x='90' y='80' width='140' height='150' fill='#FFFBF0' stroke='#8A4B2A' stroke-width='6' transform='rotate(-6 160 150)'/><path d='M115,120 L205,115 M115,150 L205,145 M115,180 L180,176' stroke='#26221E' stroke-width='6'/>",
        "浮雕印记" => "<rect x='90' y='80' width='140' height='140' rx='16' fill='#9C9A90'/><path d='M160,100 Q200,150 160,200 Q120,150 160,100 Z' fill='#C4452F'/>",
        "转盘纸卷" => "<rect x='80' y='100' width='160' height='110' fill='#F3E2B8'/><circle cx='160' cy='155' r='40' fill='none' stroke='#26221E' stroke-width='6'/><path d='M160,115 L160,135' stroke='#C4452F' stroke-width='10'/><rect x='70' y='95' width='14' height='120' rx='7' fill='#8A4B2A'/><rect x='236' y='95' width='14' height='120' rx='7' fill='#8A4B2A'/>",
        "檐角铜铃" => "<path d='M160,70 Q220,90 225,200 L95,200 Q100,90 160,70 Z' fill='#C79A3B' stroke='#8A4B2A' stroke-width='6'/><circle cx='160' cy='220' r='16' fill='#8A4B2A'/>",
        "彩画小路" => "<rect x='70' y='90' width='180' height='120' fill='#2F7D6B'/><path d='M80,200 Q140,120 240,110' stroke='#F1DDAE' stroke-width='16' fill='none'/><circle cx='110' cy='120' r='12' fill='#C4452F'/><circle cx='210' cy='180' r='12' fill='#D9A634'/>",
        "澄霞长卷" => "<rect x='70' y='110' width='180' height='90' fill='#FFFBF0' stroke='#C4452F' stroke-width='6'/><rect x='60' y='100' width='20' height='110' rx='8' fill='#8A4B2A'/><rect x='240' y='100' width='20' height='110' rx='8' fill='#8A4B2A'/><path d='M95,140 L225,140 M95,165 L200,165' stroke='#26221E' stroke-width='5'/>",
        _ => "<circle cx='160' cy='150' r='70' fill='#D9A634'/>",
    };

    /// <summary>
    /// The order here is the stacking order: the card is opaque, so it must come first or it would
    /// hide the drawing. The caption is centred and neither wraps nor shrinks; at 34 units for a
    /// full-width character, the five of 独角兽鳞甲 take about 170 of the card's 300, and nine would
    /// overrun it.
    /// </summary>
    public static string Svg(string name) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{Size}' height='{Size}' viewBox='0 0 320 320'>" +
        "<rect x='10' y='10' width='300' height='300' rx='36' fill='#FFFBF0' stroke='#E3D3B0' stroke-width='6'/>" +
        Drawing(name) +
        $"<text x='160' y='290' font-size='34' text-anchor='middle' fill='#2B2420' font-family='Noto Sans CJK SC'>{name}</text></svg>";

    /// <summary>
    /// The prefix keeps item keys apart from the guide's in the shared cache. Unlisted names share
    /// the disc but not the sprite, because the caption differs and each name makes its own key.
    /// </summary>
    public static Quillmere.Platform.Drawing.Sprite Sprite(string name) => Pictures.Make("item-" + name, () => Svg(name), Size, Size);
}
