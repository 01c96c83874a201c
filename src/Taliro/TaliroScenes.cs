/*
 * Maps scans to functions that build their stages, and registers the hub and those stages with the
 * host under names taken from Places.
 */
using Quillmere.Platform;
using Quillmere.Platform.Scenes;

namespace Taliro;

/// <summary>Registers the game's scenes with the host: the hub and one stage per scan.</summary>
public static class TaliroScenes
{
    public static readonly IReadOnlyDictionary<string, Func<ViewObject>> Stages = new Dictionary<string, Func<ViewObject>>
    {
        [Places.ShanMen] = GameManage_ShanMen.Scene,
        [Places.ShuFuStele] = Taliro_ShuFu.Scene,
        [Places.NiePanStele] = Taliro_NiePan.Scene,
        [Places.LvZuDian] = Taliro_LvZuDian.Scene,
        [Places.QianZhen] = Taliro_QianZhen.Scene,
        [Places.JiuGongLower] = Taliro_JiuGong_1.Scene,
        [Places.JiuGongUpper] = TAliro_JiuGong_2.Scene,
    };

    public static void Register(Host host)
    {
        host.Scenes.Register(Places.HubScene, () => [HubLayout.Build()]);
        // Registration only stores the lambda, so a stage is built when that lambda is called and
        // not while this loop runs.
        foreach (var (scan, build) in Stages)
            host.Scenes.Register(Places.SceneOf(scan), () => [build()]);
    }
}
