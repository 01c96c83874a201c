/*
 * Builds the loader screen, hidden, as a node tree whose names "Slider" and "Slider/Text" are the
 * paths LoadingScene_Manage searches, and puts that component on the root to drive them.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The game loader: a quiet screen with a seal, a bar and one line of text.</summary>
public static class LoadingSceneLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = kit.Panel("LoadingScene").Stretch();
        root.Add(kit.Title("Title", "即将入山", TextAlign.Center).At(0.5f, 0.5f, 0, 220).Size(900, 100));
        var slider = Kit.Node("Slider").At(0.5f, 0.5f).Size(800, 24);
        slider.AddComponent(new Image { Colour = t.Line, CornerRadius = 12 });
        var fill = kit.Fill("Fill", t.Accent, 12).Stretch();
        slider.Add(fill);
        // The bar only reports progress: the Slider draws its value through the fill's transform,
        // and Interactable false keeps touches from moving it.
        slider.AddComponent(new Slider { Fill = fill.Transform, Interactable = false });
        slider.Add(kit.Label("Text", "正在准备资源", t.Caption, t.FaintInk, TextAlign.Center).At(0.5f, 0, 0, -60).Size(800, 60));
        root.Add(slider);
        root.AddComponent(new LoadingScene_Manage());
        return root.Hidden();
    }
}
