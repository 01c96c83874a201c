using Quillmere.Platform.Scenes;
using Quillmere.Runtime;

[assembly: GameScenes(typeof(FixtureGame.FixtureScenes))]

namespace FixtureGame;

/// <summary>A game of two scenes: a hub whose one button leads back to the app, and a stage.</summary>
public static class FixtureScenes
{
    public static void Register(SceneDirector scenes)
    {
        scenes.Register("FixtureGame_Main", () => [Hub()]);
        scenes.Register("FixtureGame_Stage", () => [new ViewObject("Stage")]);
        // Not in the bundle's scene list, so the loader must not keep it.
        scenes.Register("FixtureGame_Stray", () => [new ViewObject("Stray")]);
    }

    static ViewObject Hub()
    {
        var root = new ViewObject("FixtureHub");
        root.AddComponent(new FixtureHub());
        return root;
    }
}

/// <summary>The hub's logic: it says it runs, and leaves for the app's main scene when asked.</summary>
public sealed class FixtureHub : Quillmere.Platform.Scenes.Component
{
    public static int Started;

    protected override void Created() => Started++;

    public static void Leave() => Quillmere.Platform.Host.Current.Scenes.Load("Main_App");
}
