/*
 * Holds two fixed tables keyed by point. StageLayout splits a point's awards into parallel name
 * and type lists for its stage, and SkipScene files them by index into the pending awards. The map
 * coordinates are a separate table, and its keys match Points.Map.
 */
namespace Brennock;

/// <summary>What each stage gives, and where each point's picture stands on the map.</summary>
public static class Awards
{
    /// <summary>
    /// StageLayout indexes this without a check, so a point built there without an entry throws.
    /// ShanMen has none.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string Name, string Type)[]> ByPoint = new Dictionary<string, (string, string)[]>
    {
        // Types must be keys of BagDetails. Pending awards are keyed by name, so two equal names
        // in one point would collapse into one.
        [Points.DuJiaoShou] = [("独角兽鳞甲", Brennock_Manage.GoodsType)],
        [Points.MuPaiFang] = [("牌坊路标", Brennock_Manage.ClueType)],
        [Points.BeiLang] = [("描红毛笔", Brennock_Manage.GoodsType)],
        [Points.GuanGongTing] = [("旧方位图", Brennock_Manage.ClueType)],
        [Points.DaoDeZhiMen] = [("匾额金字", Brennock_Manage.GoodsType)],
        [Points.LvZuDian] = [("壁画残片", Brennock_Manage.GoodsType)],
        [Points.XuWuDong] = [("夜明珠", Brennock_Manage.GoodsType)],
        [Points.JiuGong] = [("五行玉片", Brennock_Manage.GoodsType)],
        [Points.QianZhenDong] = [("铜钥匙", Brennock_Manage.GoodsType), ("暗格字条", Brennock_Manage.ClueType)],
        [Points.NiePanBei] = [("浮雕印记", Brennock_Manage.ClueType)],
        [Points.TiePao] = [("转盘纸卷", Brennock_Manage.ClueType)],
        [Points.MuTa] = [("檐角铜铃", Brennock_Manage.GoodsType)],
        [Points.CaiHua] = [("彩画小路", Brennock_Manage.ClueType)],
        [Points.BaoXiang] = [("澄霞长卷", Brennock_Manage.GoodsType)],
    };

    /// <summary>Where each point stands on the painted map, in map units with y up (the map is 2600 by 4400).</summary>
    public static readonly IReadOnlyDictionary<string, (float X, float Y)> MapPosition = new Dictionary<string, (float, float)>
    {
        // Larger y is higher: ShanMen at 300 lies near the bottom edge, QianZhenDong at 3980 is
        // 420 below the top.
        [Points.ShanMen] = (1300, 300),
        [Points.DuJiaoShou] = (800, 520),
        [Points.BeiLang] = (380, 700),
        [Points.GuanGongTing] = (2200, 700),
        [Points.TiePao] = (2300, 1050),
        [Points.MuPaiFang] = (1300, 900),
        [Points.NiePanBei] = (700, 1150),
        [Points.DaoDeZhiMen] = (1300, 1400),
        [Points.LvZuDian] = (1300, 2500),
        [Points.MuTa] = (1900, 2800),
        [Points.XuWuDong] = (1000, 3000),
        [Points.JiuGong] = (1300, 3700),
        [Points.CaiHua] = (1900, 3900),
        [Points.QianZhenDong] = (1300, 3980),
    };
}
