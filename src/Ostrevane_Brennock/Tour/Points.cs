namespace Brennock;

/// <summary>The tour's point keys. A key also names the map button, the stage scene and the target picture.</summary>
public static class Points
{
    public const string ShanMen = "山门";
    public const string DuJiaoShou = "独角兽";
    public const string BeiLang = "碑廊";
    public const string MuPaiFang = "木牌坊";
    public const string GuanGongTing = "关公亭";
    public const string TiePao = "铁炮";
    public const string NiePanBei = "涅槃变相碑";
    public const string DaoDeZhiMen = "道德之门";
    public const string LvZuDian = "吕祖殿";
    public const string MuTa = "木塔";
    public const string XuWuDong = "虚无洞";
    public const string JiuGong = "九宫八卦院";
    public const string CaiHua = "彩画";
    public const string QianZhenDong = "潜真洞";
    public const string BaoXiang = "宝箱";

    /// <summary>Every point shown on the map, in the map's child order. The chest is not on the map.</summary>
    public static readonly IReadOnlyList<string> Map =
    [
        ShanMen, DuJiaoShou, BeiLang, MuPaiFang, GuanGongTing, TiePao, NiePanBei,
        DaoDeZhiMen, LvZuDian, MuTa, XuWuDong, JiuGong, CaiHua, QianZhenDong,
    ];

    public const string MainScene = "Ostrevane_Brennock_Main";
    public const string AppScene = "Main_App";
}
