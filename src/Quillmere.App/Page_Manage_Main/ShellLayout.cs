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
            // The game loader stands over the loading overlay that entering a game raises, so its own bar and
            // progress line are what the user sees; the overlay still takes the taps beneath.
            Tip_LoadLayout.Build(),
            LoadingSceneLayout.Build(),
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
