namespace Brennock;

// The guide, 青禾, is a young novice of 澄霞观; every line is hers.
public static partial class Brennock_Manage
{
    static Plot Line(string text, NpcState state, string? audio = null) => new(text, state, NpcCostume.Red, audio);

    static Dictionary<string, List<Plot>> BuildStartPlots() => new()
    {
        [Points.ShanMen] =
        [
            Line("山门就在眼前。跨过这道门槛，澄霞观的游历便从这里开始，先去地图上亮起的地方看看吧。", NpcState.None),
        ],
        [Points.DuJiaoShou] =
        [
            Line("石阶旁的草丛里好像有什么在动。循着地上的蹄印找一找，守观的独角兽就藏在附近。", NpcState.None),
        ],
        [Points.MuPaiFang] =
        [
            Line("你好呀，我是观里的小道童青禾。前面木牌坊的额枋上有两幅几乎一样的彩画，我总也分不清。", NpcState.Greet, "木牌坊1"),
            Line("老道长说两幅画之间藏着六处不同，你眼力好，帮我一处一处找出来吧！", NpcState.Praise, "木牌坊2"),
        ],
        [Points.BeiLang] =
        [
            Line("这里是碑廊，墙上嵌着许多香客留下的石刻，字迹被风雨磨得只剩浅浅的笔画了。", NpcState.Greet, "碑廊1"),
            Line("请你顺着笔画描一描，让字重新显出来。描完以后，还可以在碑前许一个心愿。", NpcState.Praise, "碑廊2"),
        ],
        [Points.GuanGongTing] =
        [
            Line("关公亭的梁上刻着三幅星图，星与星之间的连线被虫蛀断了，只剩下一颗颗星点。", NpcState.Greet, "关公亭1"),
            Line("从起点星出发，一笔经过所有星点，最后停在终点星上，线和线之间可不能交叉哦。", NpcState.Praise, "关公亭2"),
        ],
        [Points.DaoDeZhiMen] =
        [
            Line("道德之门上的匾文缺了好几个字，老道长说，缺的字都散落在门下的石槽里。", NpcState.Greet, "道德之门1"),
            Line("把散落的字放回空格里，放错了可以撤回。整段文字补全了，门就会为你打开。", NpcState.Praise, "道德之门2"),
        ],
        [Points.LvZuDian] =
        [
            Line("吕祖殿的壁画剥落了几块，碎片收在殿角的木匣里，一直等着有心人把它们拼回去。", NpcState.Greet, "吕祖殿1"),
            Line("每一关先把壁画看清记牢，三十秒后画面会隐去，再从碎片里挑出属于它的那一块。", NpcState.Praise, "吕祖殿2"),
        ],
        [Points.XuWuDong] =
        [
            Line("虚无洞里漆黑一片，只有一颗夜明珠能照路，可它偏偏滚进了洞里的石径迷宫。", NpcState.Greet, "虚无洞_1_1"),
            Line("把手机横过来，用摇杆引着夜明珠穿过迷宫，送到洞口有光的地方就成功了。", NpcState.Praise, "虚无洞_1_2"),
        ],
        [Points.JiuGong] =
        [
            Line("院中石盘上嵌着五块五行石，转动两道石环，让金、木、水、火、土各自回到刻着它名字的位置。", NpcState.Praise, "回廊亭1"),
        ],
        [Points.QianZhenDong] =
        [
            Line("潜真洞深处有一块六角石盘，盘上的六枚玉片被人打乱了次序，谁也打不开下面的暗格。", NpcState.Greet, "潜真洞1"),
            Line("空着的那一格能让相邻的玉片滑进去。把六枚玉片摆回各自的位置，暗格就会打开。", NpcState.Praise, "潜真洞2"),
        ],
        [Points.NiePanBei] =
        [
            Line("涅槃变相碑上的浮雕讲的是一段老故事，仔细看看，也许能找到一直被人忽略的线索。", NpcState.Praise),
        ],
        [Points.TiePao] =
        [
            Line("这门铁炮早已锈得发不出声，炮口里却塞着一卷纸，我们去看看上面写了什么。", NpcState.Praise),
        ],
        [Points.MuTa] =
        [
            Line("木塔檐角的铜铃少了一只。观里人都说，铃声一响，走散的路人就能找到回来的路。", NpcState.Bow),
        ],
        [Points.CaiHua] =
        [
            Line("回廊梁上的彩画颜色还是那么鲜亮，画里藏着一条去潜真洞的小路，你能认出来吗？", NpcState.Happy),
        ],
        [Points.BaoXiang] =
        [
            Line("宝箱的锁还纹丝不动，地图上还有没完成的挑战。我们先回去，把它们一处一处走完吧。", NpcState.Upset, "没有完成任务"),
        ],
    };

    static Dictionary<string, List<Plot>> BuildEndPlots() => new()
    {
        [Points.DuJiaoShou] =
        [
            Line("独角兽认出了你，留下一片鳞甲作信物。接下来碑廊、木牌坊和关公亭都能去，你想先去哪里？", NpcState.Praise, "独角兽后任务激活"),
        ],
        [Points.MuPaiFang] =
        [
            Line("六处不同全被你找到了！画里那块小小的路牌我记下了，它指着道德之门的方向。", NpcState.Praise, "木牌坊5"),
        ],
        [Points.BeiLang] =
        [
            Line("笔画描好了，石刻又清清楚楚地立在这里。你的心愿，山风一定会替你带到。", NpcState.Praise, "碑廊5"),
        ],
        [Points.GuanGongTing] =
        [
            Line("三幅星图都连好了，梁上的星点好像一齐亮了一下，守亭的老爷爷一定很高兴。", NpcState.Praise, "关公亭5"),
            Line("星图里还藏着一张旧方位图，我已经替你收进背包了，走累了就拿出来看看。", NpcState.Happy, "关公亭6"),
        ],
        [Points.DaoDeZhiMen] =
        [
            Line("匾上的字补全了，道德之门缓缓打开，门后那条长长的石廊一直通到吕祖殿。", NpcState.Praise, "道德之门5"),
        ],
        [Points.LvZuDian] =
        [
            Line("三块壁画都拼回了原样，殿里好像亮堂了许多，我替老道长谢谢你。", NpcState.Bow, "吕祖殿5"),
        ],
        [Points.XuWuDong] =
        [
            Line("夜明珠回到了洞口，石壁上映出一行小字：往九宫八卦院去，寻找五行的次序。", NpcState.Bow, "虚无洞5"),
        ],
        [Points.JiuGong] =
        [
            Line("五行石各归其位，石盘中心弹出一枚玉片，它一定和潜真洞的六角石盘有关。", NpcState.Praise, "回廊亭4"),
        ],
        [Points.QianZhenDong] =
        [
            Line("玉片排好了，暗格里露出一把铜钥匙，带上它，去打开藏在观后的宝箱吧！", NpcState.Happy, "潜真洞5"),
        ],
        [Points.NiePanBei] =
        [
            Line("你在浮雕的角落里找到一枚小小的印记，它和宝箱盖上的花纹一模一样。", NpcState.Praise, "碑廊6"),
        ],
        [Points.TiePao] =
        [
            Line("纸卷上画着宝箱转盘的记号，先把它收好，开箱的时候也许用得上。", NpcState.Praise),
        ],
        [Points.MuTa] =
        [
            Line("铜铃找回来了！你猜一猜，铃声响起的时候，第一个听见的会是谁？", NpcState.Quiz),
            Line("是山下等着你回家的人呀。铃声会一直陪着你，我们接着往前走吧。", NpcState.Greet),
        ],
        [Points.CaiHua] =
        [
            Line("你一眼就认出了画里的小路，它果然直通潜真洞，这份眼力真叫人佩服。", NpcState.Happy),
        ],
        [Points.BaoXiang] =
        [
            Line("宝箱打开了！里面没有金银，只有一卷写满观中故事的长卷，和每一位来客留下的心愿。", NpcState.Bow, "结局3"),
            Line("谢谢你陪我走完这一程。往后观里的每一处你都可以随意再去看看，我会一直在这里等你。", NpcState.Bow, "结局4"),
        ],
    };
}
