using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The splash screen: ink hills, the temple on its ridge and the app's name, over everything, with the same
/// turning ink ring as the loading overlay, so that a start or a return from a game shows that it is under way.
/// </summary>
public static class LoadingPageLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var ring = kit.Picture("Ring", Art.Svg("ring.svg", 120, 120), Fit.Contain).At(0.5f, 0, 0, 300).Size(120, 120);
        ring.AddComponent(new Spin());
        var root = kit.Screen("LoadingPage", 100, kit.Panel("Paper"),
            kit.Picture("Splash", Art.Svg("splash.svg", 1080, 1920), Fit.Cover).Stretch(),
            ring,
            // Light on the dark foot of the hills, where the ring turns.
            kit.Label("Label", "加载中", kit.Theme.Caption, kit.Theme.Paper, TextAlign.Center).At(0.5f, 0, 0, 200).Size(400, 56));
        root.AddComponent(new LoadingPage_Control());
        return root;
    }
}
