using Quillmere.Platform;
using Quillmere.Platform.Scenes;

namespace Quillmere.App;

/// <summary>The app's main scene, which the program opens first and every game loads to return.</summary>
public static class MainApp
{
    public const string SceneName = "Main_App";

    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    static IEnumerable<ViewObject> Build() => [ShellLayout.Build(), LoadingPageLayout.Build()];
}
