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
            ScriptLayouts.Page(),
            PublishLayout.Build(),
            NewsLayout.Build(),
            MySelfLayout.Build(),
            BottomLayout.Build(),
            LoginLayout.Build(),
            SettingLayout.Build(),
            DetailPanelLayout.Collection(),
            SceneInformationLayout.Build(),
            ScriptInformationLayout.Build(),
            DetailPanelLayout.Statistics(),
            UserAgreementLayout.Build(),
            LoadingSceneLayout.Build(),
            Tip_LoadLayout.Build(),
            TipLayout.Build());
        // A quiet landscape stands where a card's own picture has not come, or will not.
        var cover = Art.Svg("cover-blank.svg", 600, 420);
        shell.AddComponent(new Page_Manage
        {
            DefaultSceneSprite = cover,
            DefaultSceneBackSprite = cover,
            DefaultCollectionSprite = cover,
            DefaultScriptSprite = cover,
            DefaultHeadSprite = MySelfLayout.Avatar("default"),
        });
        return shell;
    }
}
