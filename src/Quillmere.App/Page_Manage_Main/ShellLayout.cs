using Quillmere.Platform.Scenes;

namespace Quillmere.App;

/// <summary>
/// The shell's tree: the pages first, then the bar and the shared overlays, later children over earlier ones.
/// Bar buttons are named like their pages without "Page".
/// </summary>
public static class ShellLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var shell = kit.Screen("Page_Manage", 0,
            HomeLayout.Build(),
            PendingPageLayout.Build("ScriptPage", "故事游戏", "山中的故事正在誊写，\n不久便可在这里挑选、下载并开始游玩。"),
            PublishLayout.Build(),
            NewsLayout.Build(),
            MySelfLayout.Build(),
            BottomLayout.Build(),
            LoginLayout.Build(),
            SettingLayout.Build(),
            DetailPanelLayout.Collection(),
            SceneInformationLayout.Build(),
            DetailPanelLayout.Statistics(),
            UserAgreementLayout.Build(),
            Tip_LoadLayout.Build(),
            TipLayout.Build());
        shell.AddComponent(new Page_Manage());
        return shell;
    }
}
