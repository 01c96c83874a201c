using Quillmere.Platform;
using Quillmere.Platform.Scenes;

namespace Quillmere.App;

/// <summary>The app's main scene, which the program opens first and every game loads to return.</summary>
public static class MainApp
{
    public const string SceneName = "Main_App";

    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    /// <summary>
    /// Readies the picture kit off the main thread while the program starts: the first SVG read pays
    /// for loading and compiling the reader, which the main scene would otherwise pay before its first frame.
    /// </summary>
    public static void Prepare()
    {
        (string File, int Width, int Height)[] pictures =
        [
            ("banner.svg", 1000, 460), ("splash.svg", 1080, 1920), ("login.svg", 1080, 640), ("empty.svg", 720, 560),
            ("journey-start.svg", 1080, 1100), ("journey-start.svg", 1080, 560), ("profile-hills.svg", 1080, 420),
            ("news-header.svg", 1000, 400), ("scroll.svg", 840, 260), ("journey-award.svg", 800, 360),
        ];
        Parallel.ForEach(pictures, new ParallelOptions { MaxDegreeOfParallelism = 3 }, p => Art.Svg(p.File, p.Width, p.Height));
    }

    static IEnumerable<ViewObject> Build() => [ShellLayout.Build(), LoadingPageLayout.Build()];
}
