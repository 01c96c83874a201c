/*
 * Checks the guide's spoken lines at three stages: the clips on disk, the decoded sounds kept in
 * memory, and playback into a mixer. Expected builds the recording list anew from the line tables,
 * and the first test compares it with the stored list and then opens the clips it names. The other
 * two tests load scenes through a Driver and watch when a sound is kept, dropped, muted or
 * stopped. The playback test sets static fields of Brennock_Manage, so it initialises them at both
 * ends.
 */
using Brennock;
using Quillmere.Platform.Audio;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

[Collection(TourState.Name)]
public class VoiceTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the clips are read from the source
    /// tree and not from the build output.
    /// </summary>
    static string VoicesFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../src/Ostrevane_Brennock/Voices"));

    /// <summary>Every clip name with the words of its first line, as the voice script records them.</summary>
    static string Expected()
    {
        // GroupBy keeps first-appearance order: start plots, end plots, then stage lines. A clip
        // used by several lines gives one row with the words of the first. The comparison is
        // exact, so reordering lines also makes the stored list stale.
        var lines = Brennock_Manage.StartPlots.Values.Concat(Brennock_Manage.EndPlots.Values).SelectMany(l => l)
            .Concat(StageLines.All)
            .Where(p => !string.IsNullOrEmpty(p.AudioName))
            .GroupBy(p => p.AudioName!)
            .Select(g => g.Key + "\t" + g.First().PlotDetails);
        return string.Join("\n", lines) + "\n";
    }

    [Fact]
    public void Every_clip_is_recorded_from_the_words_its_lines_say_now()
    {
        var file = Path.Combine(VoicesFolder(), "recorded.tsv");
        var expected = Expected();
        if (!File.Exists(file) || File.ReadAllText(file) != expected)
        {
            Assert.Fail("Voices/recorded.tsv says the clips speak other words than Tour/lines.tsv; record them again with Voices/make-voices.sh.");
        }
        var names = expected.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[0]).ToList();
        // A line with a new clip name changes this count: two clips for each stage point, and 29
        // besides.
        Assert.Equal(29 + StageLines.ByPoint.Count * 2, names.Count);
        Assert.All(names, n =>
        {
            var clip = new FileInfo(Path.Combine(VoicesFolder(), n + ".mp3"));
            Assert.True(clip.Exists && clip.Length > 1000, "no clip for " + n);
        });
        // The opposite direction: a clip that Voices lists but no line names fails here.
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

    [Fact]
    public void A_decoded_line_is_kept_while_the_game_is_played_and_let_go_when_it_is_left()
    {
        using var d = new Driver();
        BrennockGame.Register(d.Host.Scenes);
        d.Host.Scenes.Register(Points.AppScene, () => [new Quillmere.Platform.Scenes.ViewObject("App")]);
        var clip = Voices.All()[0];
        var sound = Voices.Sound(clip);
        Assert.NotNull(sound);
        d.Host.Scenes.LoadNow(Points.TiePao);
        Assert.Same(sound, Voices.Sound(clip));
        d.Host.Scenes.LoadNow(Points.AppScene);
        var again = Voices.Sound(clip);
        // A different object of the same length shows that the clip was decoded anew, not taken
        // from memory.
        Assert.NotSame(sound, again);
        Assert.Equal(sound!.Samples.Length, again!.Samples.Length);
    }

    /// <summary>Loudest sample of a short stretch of what the mixer would send to the speakers.</summary>
    static float Loudness(AudioMixer mixer)
    {
        // At 24000 samples a second on one channel, 4800 samples are 0.2 s.
        var buffer = new float[4800];
        mixer.Mix(buffer, 1, 24000);
        return buffer.Max(MathF.Abs);
    }

    [Fact]
    public void The_guide_speaks_each_line_aloud_falls_silent_when_muted_and_stops_when_her_panel_closes()
    {
        using var driver = new Driver();
        BrennockGame.Register(driver.Host.Scenes);
        Brennock_Manage.Intialized();
        Brennock_Manage.IsMute = false;
        Brennock_Manage.CurrentPoint = Points.JiuGong;
        Brennock_Manage.GameDone = false;
        driver.Host.Scenes.LoadNow(Points.JiuGong);
        var voice = driver.Find(Points.JiuGong).GetComponent<VoiceSource>()!;
        var mixer = voice.Mixer = new AudioMixer();
        driver.Step(2);

        var first = StageLines.ByPoint[Points.JiuGong].Start[0].AudioName;
        Assert.True(voice.IsPlaying);
        Assert.Equal(first, voice.Clip!.Name);
        Assert.InRange(voice.Clip.Length, 1.5f, 20);
        Assert.Equal(1, mixer.PlayingCount);
        Assert.True(Loudness(mixer) > 0.01f, "the line is heard");

        // Muting must silence the samples without stopping the clip, so IsPlaying stays true while
        // the loudness is 0.
        driver.Tap(Points.JiuGong + "/GamePlot/Volume");
        Assert.True(voice.Mute && Brennock_Manage.IsMute);
        Assert.True(voice.IsPlaying, "a muted line goes on in step");
        Assert.Equal(0, Loudness(mixer));
        driver.Tap(Points.JiuGong + "/GamePlot/Volume");
        Assert.True(Loudness(mixer) > 0.01f, "unmuted, the line is heard again");

        while (driver.Find(Points.JiuGong + "/GamePlot/TalkDetail/Next").Shown) driver.Tap(Points.JiuGong + "/GamePlot/TalkDetail/Next");
        driver.Tap(Points.JiuGong + "/GamePlot/TalkDetail/Confirm");
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
        Assert.Equal(StageLines.ByPoint[Points.JiuGong].Start.Select(l => l.AudioName), voice.Played);

        // The voice is already silent here, so it is started again; otherwise the checks after
        // Hide would pass without Hide stopping anything.
        voice.Play();
        driver.Find(Points.JiuGong).Hide();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
        Brennock_Manage.Intialized();
    }
}
