using Quillmere.Testing;
using Xunit.Abstractions;

namespace Quillmere.Play.Tests;

/// <summary>
/// A short run of each seeded player (<c>./dev play</c> runs the long ones): every finding fails the test and is
/// printed with its picture and the last actions.
/// </summary>
public class RandomPlayerTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> Runs => new() { { "taliro", 1 }, { "brennock", 1 } };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_short_random_play_finds_nothing_wrong(string game, int seed)
    {
        GameKnowledge knowledge = game == "taliro" ? new TaliroKnowledge() : new BrennockKnowledge();
        var shots = Path.Combine(Path.GetTempPath(), "quillmere-play-" + game + "-" + seed);
        using var player = new RandomPlayer(knowledge, seed, shots, keepGoing: true);
        // A short run is bounded by the clock as well, so that a loaded machine keeps it short.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        player.Run(3000, until: () => clock.Elapsed > TimeSpan.FromSeconds(75));
        foreach (var line in player.Summary()) output.WriteLine(line);
        // The run went past the map into the stages.
        Assert.True(player.Scenes.Count >= 4, "stages reached: " + string.Join(", ", player.Scenes.Keys));
        Assert.True(player.Findings.Count == 0, string.Join("\n", player.Findings));
    }
}
