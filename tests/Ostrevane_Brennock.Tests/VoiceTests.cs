using Brennock;

namespace Ostrevane_Brennock.Tests;

public class VoiceTests
{
    static string VoicesFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../src/Ostrevane_Brennock/Voices"));

    /// <summary>Every clip name with the words it speaks, as the voice script reads them.</summary>
    static string Expected()
    {
        var lines = Brennock_Manage.StartPlots.Values.Concat(Brennock_Manage.EndPlots.Values).SelectMany(l => l)
            .Concat(StageLines.All)
            .Where(p => !string.IsNullOrEmpty(p.AudioName))
            .GroupBy(p => p.AudioName!)
            .Select(g => g.Key + "\t" + g.First().PlotDetails);
        return string.Join("\n", lines) + "\n";
    }

    [Fact]
    public void The_voice_script_reads_the_lines_as_they_stand_and_every_clip_is_recorded()
    {
        var file = Path.Combine(VoicesFolder(), "lines.tsv");
        var expected = Expected();
        if (!File.Exists(file) || File.ReadAllText(file) != expected)
        {
            var fresh = Path.Combine(Path.GetTempPath(), "brennock-lines.tsv");
            File.WriteAllText(fresh, expected);
            Assert.Fail($"Voices/lines.tsv is out of date; the current lines are in {fresh}. Copy it over and run Voices/make-voices.sh.");
        }
        var names = expected.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[0]).ToList();
        Assert.Equal(29 + StageLines.ByPoint.Count * 2, names.Count);
        Assert.All(names, n =>
        {
            var clip = new FileInfo(Path.Combine(VoicesFolder(), n + ".mp3"));
            Assert.True(clip.Exists && clip.Length > 1000, "no clip for " + n);
        });
        Assert.All(Voices.All(), c => Assert.Contains(c.Name, names));
        Assert.All(names, n =>
        {
            using var stream = Voices.Open(Voices.Clip(n));
            Assert.NotNull(stream);
            using var mp3 = new NLayer.MpegFile(stream);
            Assert.Equal(1, mp3.Channels);
            Assert.InRange(mp3.Duration.TotalSeconds, 1.5, 20);
        });
    }
}
