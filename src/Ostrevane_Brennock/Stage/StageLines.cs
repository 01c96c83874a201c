namespace Brennock;

/// <summary>Each stage's own lines, spoken inside the stage before and after its puzzle.</summary>
public static class StageLines
{
    static Plot Line(string clip, string text, NpcState state) =>
        new(text, state, NpcCostume.Red, clip) { AudioClip = Voices.Clip(clip) };

    public static readonly IReadOnlyDictionary<string, (List<Plot> Start, List<Plot> End)> ByPoint = new Dictionary<string, (List<Plot>, List<Plot>)>
    {
        [Points.DuJiaoShou] = ([Line("独角兽_开场", "嘘，别出声，它好像愿意出来见你了，我们就在这里静静等一会儿。", NpcState.Quiz)],
            [Line("独角兽_完成", "看，它朝你点了点头，还把一片亮晶晶的鳞甲留在了石阶上。", NpcState.Happy)]),
        [Points.MuPaiFang] = ([Line("木牌坊_开场", "左右两幅画看着一样，其实藏着六处不同，找到一处就在画上点一下。", NpcState.Greet)],
            [Line("木牌坊_完成", "六处全找到了！画里那块小路牌，正好指向道德之门。", NpcState.Praise)]),
        [Points.BeiLang] = ([Line("碑廊_开场", "顺着石刻上浅浅的笔画描一遍，描好了点“完成”，再许下你的心愿。", NpcState.Greet)],
            [Line("碑廊_完成", "字迹清楚了，你的心愿我也记在心里，这支描红毛笔就送给你吧。", NpcState.Praise)]),
        [Points.GuanGongTing] = ([Line("关公亭_开场", "从写着“起”的星出发，一笔连过所有星点，最后停在写着“终”的星上。", NpcState.Greet)],
            [Line("关公亭_完成", "三幅星图全连好了，星图背面还夹着一张旧方位图呢。", NpcState.Praise)]),
        [Points.DaoDeZhiMen] = ([Line("道德之门_开场", "先点一个空格，再点下面的字，放错了可以撤回，也可以全部重来。", NpcState.Greet)],
            [Line("道德之门_完成", "匾文读通了，门上的金字亮了起来，门也缓缓开了。", NpcState.Praise)]),
        [Points.LvZuDian] = ([Line("吕祖殿_开场", "先看清壁画缺口周围的样子，画面隐去以后，点两下你认为对的碎片。", NpcState.Greet)],
            [Line("吕祖殿_完成", "三块碎片都回到了原处，壁画终于完整了，谢谢你！", NpcState.Bow)]),
        [Points.XuWuDong] = ([Line("虚无洞_开场", "准备好了就点“开始”，拖动摇杆，小心别让夜明珠在岔路里迷了方向。", NpcState.Greet)],
            [Line("虚无洞_完成", "夜明珠到了洞口，整条石径都被它照亮了。", NpcState.Bow)]),
        [Points.JiuGong] = ([Line("九宫八卦院_开场", "点一下石环，环上的五行石就会一起挪一格，两道石环换着转，让每块石头回到自己的名字上。", NpcState.Praise)],
            [Line("九宫八卦院_完成", "五行归位了！石盘中间弹出了一枚温润的玉片。", NpcState.Praise)]),
        [Points.QianZhenDong] = ([Line("潜真洞_开场", "点一下挨着空格的玉片，它就会滑过去。让六个字顺着盘边读成一句话。", NpcState.Greet)],
            [Line("潜真洞_完成", "潜心守一见真，就是这一句！暗格打开了，里面有一把铜钥匙。", NpcState.Happy)]),
        [Points.BaoXiang] = ([Line("宝箱_开场", "宝箱上有两道转盘，点一下转一格，把两道转盘上的红点都转到正上方。", NpcState.Quiz)],
            [Line("宝箱_完成", "咔哒一声，宝箱的锁开了！快看看里面有什么。", NpcState.Happy)]),
    };

    /// <summary>The stage lines a point's scene speaks, with their clips.</summary>
    public static IEnumerable<Plot> All => ByPoint.Values.SelectMany(v => v.Start.Concat(v.End));
}
