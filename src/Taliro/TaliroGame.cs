using Quillmere.Platform.Scenes;

[assembly: Quillmere.Runtime.GameScenes(typeof(Taliro.TaliroGame))]

namespace Taliro;

/// <summary>The entry the package loader finds: it registers the hub and every stage by name.</summary>
public static class TaliroGame
{
    public static void Register(SceneDirector scenes)
    {
        scenes.Register(Places.HubScene, () => [HubLayout.Build()]);
        var ours = new HashSet<string>(StringComparer.Ordinal) { Places.HubScene };
        foreach (var (scan, build) in TaliroScenes.Stages)
        {
            scenes.Register(Places.SceneOf(scan), () => [build()]);
            ours.Add(Places.SceneOf(scan));
        }
        // A scene of someone else's means the player has left the game.
        scenes.Loaded += scene =>
        {
            if (!ours.Contains(scene.Name)) Artwork.Release();
        };
    }
}
