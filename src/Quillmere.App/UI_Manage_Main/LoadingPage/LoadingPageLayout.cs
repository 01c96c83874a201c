using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The splash screen: ink hills, the temple on its ridge and the app's name, over everything.</summary>
public static class LoadingPageLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var root = kit.Screen("LoadingPage", 100, kit.Panel("Paper"),
            kit.Picture("Splash", Art.Svg("splash.svg", 1080, 1920), Fit.Cover).Stretch());
        root.AddComponent(new LoadingPage_Control());
        return root;
    }
}
