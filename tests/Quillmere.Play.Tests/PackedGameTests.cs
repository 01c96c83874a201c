using System.Runtime.Loader;
using Quillmere.Platform.Scenes;
using Quillmere.Runtime;
using Quillmere.Testing;

namespace Quillmere.Play.Tests;

/// <summary>A game entered from its package lands on disk as a download leaves it and runs from its own load context.</summary>
public class PackedGameTests
{
    [Theory]
    [InlineData("Taliro", "ShiBieTu/Taliro/山门.JPG")]
    [InlineData("Ostrevane_Brennock", "ShiBieTu/Brennock/九宫八卦院.JPG")]
    public void A_game_is_downloaded_checked_and_entered_from_its_own_module(string game, string picture)
    {
        using var d = new Driver();
        PackedGame.Enter(d, game);

        var name = game.ToLowerInvariant();
        var data = d.Services.DataFolder;
        foreach (var file in new[] { "HotUpdate/" + name + ".dll.bytes", "Bundle/" + name })
        {
            Assert.True(File.Exists(Path.Combine(data, file)), file + " stored");
            Assert.True(File.Exists(Path.Combine(data, file + GamePackage.SignatureSuffix)), file + " has its signature beside it");
        }
        Assert.True(File.Exists(Path.Combine(data, "StreamingAssets", picture)), "the target pictures are unpacked");

        Assert.Equal(game + "_Main", d.Host.Scenes.Active!.Name);
        var hub = d.Host.Scenes.Active.Roots[0].Components.First(c => c.GetType().Assembly != typeof(Component).Assembly);
        Assert.Equal("game-" + name, AssemblyLoadContext.GetLoadContext(hub.GetType().Assembly)!.Name);
        // Nothing of the game was loaded beside its package: the only copy of its code is the downloaded one.
        Assert.DoesNotContain(AssemblyLoadContext.Default.Assemblies, a => a.GetName().Name == game);
        Assert.Empty(d.Problems);
    }
}
