/*
 * Paints four wide banners, each pairing a layered landscape with a two-line headline, a subtitle
 * and a seal. The table lists each drawer beside its key and seed, and every drawer takes a canvas
 * and works from paper and sky towards the foreground. The headline goes on after the scenery so
 * that it stays readable, and grain goes over everything at the end. Many positions are fixed
 * numbers for 1080 by 540, so another canvas size would need them reworked.
 */
using B = Quillmere.ArtKit.Buildings;

namespace Quillmere.ArtKit;

/// <summary>Home-page banners, 1080×540: a wide scene on one side, a short headline on the other.</summary>
public static class Banners
{
    public static readonly IReadOnlyList<(string Key, int Seed, Action<Canvas> Draw)> All =
    [
        ("banner-1", 301, Dawn),
        ("banner-2", 302, Tea),
        ("banner-3", 303, Dusk),
        ("banner-4", 304, Map),
    ];

    /// <summary>
    /// The second line starts one 64-unit character to the right and 84 lower, giving a stepped
    /// look. The caller has to leave a quiet area behind it, because no backing is drawn here.
    /// </summary>
    static void Headline(Canvas c, double x, double y, string line1, string line2, string color, string sub, string seal)
    {
        c.Text(x, y, line1, 64, color, Fonts.Title, "start");
        c.Text(x + 64, y + 84, line2, 64, color, Fonts.Title, "start");
        c.Line(x, y + 124, x + 60, y + 124, Ink.Vermilion, 3);
        c.Text(x, y + 170, sub, 30, color, Fonts.Sans, "start", 0.75);
        // The width of line two is taken as 64 per character, which suits full-width Chinese text.
        // With x = 80 and four characters, the text ends at 400 and the seal starts at 416.
        Objects.Seal(c, x + 64 * line2.Length + 80, y + 40, 50, seal);
    }

    static void Dawn(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Dawn, c.H);
        Land.Sun(c, c.W * 0.82, 120, 34, Ink.Vermilion, 0.8);
        Land.Hills(c, 300, 170, "#5E6B66", 0.3, 0.35, 4, 3);
        Land.Mist(c, 320, 60);
        Land.Hills(c, 380, 120, "#4A5A54", 0.45, 0.35, 3);
        Land.Mist(c, 400, 50);
        B.Hall(c, 800, 440, 300, new B.HallSpec(5, true, RoofTile.Gold, "岚音寺"));
        Trees.Pine(c, 1020, 520, 300, -0.35);
        Trees.Pine(c, 600, 520, 200, 0.2);
        Land.Ground(c, 440, "#B9AE98", 0.8);
        Land.Birds(c, 620, 110, 5, 8);
        Headline(c, 80, 150, "晨钟一响，", "山门初开", Ink.Dark, "岚音寺早课开放参观 · 每日六时", "晨钟");
        Land.Grain(c);
    }

    static void Tea(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        Land.Hills(c, 170, 120, "#4E6A60", 0.3, 0.35, 3, 2);
        Land.Mist(c, 190, 50);
        Trees.TeaRows(c, 200, 520, 6);
        Land.Mist(c, 230, 40, 0.6);
        Objects.Figure(c, 820, 420, 70, "#5B7EA0", "basket");
        Objects.Figure(c, 930, 360, 56, Ink.Vermilion, "basket");
        // The translucent card must follow the tea rows and precede the headline, as it mutes the
        // scenery under the text.
        c.Rect(40, 60, 560, 300, Ink.Card, 0.82, 24);
        Headline(c, 80, 150, "雾芽新茶，", "春山可采", Ink.Dark, "雾芽村采茶体验 · 清明前后", "雾芽");
        Land.Grain(c);
    }

    static void Dusk(Canvas c)
    {
        Land.Paper(c);
        Land.SkyWash(c, Sky.Dusk, c.H);
        Land.Stars(c, 30, 200);
        Land.Moon(c, 150, 110, 36);
        Land.Hills(c, 380, 160, "#3A2A2E", 0.6, 0.35, 3);
        Land.Mist(c, 400, 60, 0.3, "#E8B27A");
        c.Rect(0, 420, c.W, 120, "#241C20");
        Scripts.Ring(c, 840, 270, 190);
        B.Pagoda(c, 840, 420, 60, 5, RoofTile.Gold, "#8C7A63");
        Headline(c, 80, 200, "暮色入寺，", "八卦回廊", "#F3E3C0", "故事游戏「岚音暮影」现已开放", "暮影");
        Land.Grain(c, 0.1);
    }

    static void Map(Canvas c)
    {
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, "#F4E6C4");
        // An 800 by 720 map shrinks to 536 by 482.4, so from x = 540 it ends at 1076, just inside
        // the banner. Closing the group restores banner coordinates for the card and headline.
        using (c.Group("transform=\"translate(540,4) scale(0.67)\""))
        {
            Scripts.MapBody(c, 800, 720, 14, false);
        }
        c.Rect(40, 70, 500, 320, Ink.Card, 0.85, 24);
        Headline(c, 80, 160, "跟着彩绘图，", "寻那只宝箱", Ink.Dark, "十四处打卡点 · 全家同游", "寻宝");
        Land.Grain(c);
    }
}
