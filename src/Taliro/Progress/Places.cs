namespace Taliro;

/// <summary>
/// The keys of spots and scans. One key names a map button, an image target and its picture,
/// and the stage scene "Taliro_" + key.
/// </summary>
public static class Places
{
    public const string ShanMen = "山门";
    public const string BeiLang = "碑廊";
    public const string LvZuDian = "吕祖殿";
    public const string JiuGong = "九宫八卦院";
    public const string QianZhen = "潜真洞";

    public const string ShuFuStele = "碑廊-书符缘起碑";
    public const string NiePanStele = "碑廊-涅槃变相碑";
    public const string JiuGongLower = "九宫八卦院一楼";
    public const string JiuGongUpper = "九宫八卦院二楼";

    public const string HubScene = "Taliro_Main";
    public const string AppScene = "Main_App";

    public static readonly string[] Spots = [ShanMen, BeiLang, LvZuDian, JiuGong, QianZhen];

    public static readonly string[] Scans = [ShanMen, ShuFuStele, NiePanStele, LvZuDian, JiuGongLower, QianZhen, JiuGongUpper];

    public static string SceneOf(string scan) => "Taliro_" + scan;

    public static string SpotOf(string scan) => scan switch
    {
        ShuFuStele or NiePanStele => BeiLang,
        JiuGongLower or JiuGongUpper => JiuGong,
        _ => scan,
    };
}
