using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The module's entry: the scenes it brings, by name.</summary>
public static class BrennockGame
{
    public static void Register(SceneDirector scenes)
    {
        var others = scenes.Names.ToHashSet(StringComparer.Ordinal);
        scenes.Register(Points.MainScene, MainLayout.Build);
        scenes.Register(Points.DuJiaoShou, () => [StageLayout.Build(Points.DuJiaoShou, new GameManage_DuJiaoShou(), PuzzleStages.UnicornLayout())]);
        scenes.Register(Points.TiePao, () => [StageLayout.Picture(Points.TiePao, "铁炮口里塞着的纸卷已经发黄，展开一看，上面画着两道转盘，每道转盘的正上方都点着一个红点。")]);
        scenes.Register(Points.NiePanBei, () => [StageLayout.Picture(Points.NiePanBei, "浮雕的右下角刻着一朵小小的云纹，和观后宝箱盖上的花纹一模一样，像是有人特意留下的记号。")]);
        scenes.Register(Points.MuTa, () => [StageLayout.Picture(Points.MuTa, "在塔基的石缝里，你摸到了一只落满灰尘的铜铃。轻轻一摇，清脆的铃声在塔檐下久久回荡。")]);
        scenes.Register(Points.CaiHua, () => [StageLayout.Picture(Points.CaiHua, "梁上彩画里，一条细细的金线从松林间穿过，绕过九宫八卦院，正好停在潜真洞的洞口。")]);
        foreach (var (point, build) in PuzzleStages.All)
            scenes.Register(point, () => build());
        // A scene of someone else's means the player has left the game; its voices and pictures go with it.
        var ours = scenes.Names.Where(n => !others.Contains(n)).ToHashSet(StringComparer.Ordinal);
        scenes.Loaded += scene =>
        {
            if (ours.Contains(scene.Name)) return;
            Voices.Release();
            Pictures.Release();
        };
    }
}
