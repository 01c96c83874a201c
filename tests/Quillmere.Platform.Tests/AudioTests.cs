/*
 * Checks MP3 decoding and software mixing without a sound device. The decoder tests pass fixture
 * files, damaged bytes and built frames to TryDecode and expect either a clip or a false result
 * with an error text. The mixer tests play the part of the device: each Mix call pulls a buffer
 * and moves the playing sounds on by that many frames, so time passes only when a test asks for
 * it. The decoder's length limit and the log's console echo are static, so a change to either
 * reaches beyond the test that makes it.
 */
using Quillmere.Platform.Audio;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Tests;

public class AudioTests
{
    [Theory]
    [InlineData("tone.mp3", 44100, 2, 1.0)]
    [InlineData("mono.mp3", 22050, 1, 0.5)]
    public void Mp3_decodes_to_float_samples_of_the_encoded_rate_channels_and_length(string file, int rate, int channels, double seconds)
    {
        Assert.True(Mp3Decoder.TryDecode(Fixture.Bytes(file), file, out var clip, out var error), error);
        Assert.Equal((rate, channels, file), (clip.SampleRate, clip.Channels, clip.Name));
        // The encoder pads the start and end by a frame or two.
        Assert.InRange(clip.Length, seconds, seconds + 0.1);
        Assert.Equal(clip.Frames * channels, clip.Samples.Length);
        // Looks only at the middle half of the samples, away from the padded ends, where the tone
        // must peak near 0.5 in both directions.
        var middle = clip.Samples.AsSpan(clip.Samples.Length / 4, clip.Samples.Length / 2).ToArray();
        Assert.InRange(middle.Max(), 0.4f, 0.6f);
        Assert.InRange(middle.Min(), -0.6f, -0.4f);
    }

    public static TheoryData<string, byte[]> Damaged() => new()
    {
        { "empty", [] },
        { "noise", Enumerable.Range(0, 20_000).Select(i => (byte)(i * 2654435761u >> 24)).ToArray() },
        { "a picture", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, .. "JFIF"u8, 0, 1, 1, 0, 0, 1, 0, 1, 0, 0] },
        { "a header and nothing more", Fixture.Bytes("tone.mp3")[..4] },
        { "text", "ID3 is not enough"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_audio_is_a_failed_load(string what, byte[] bytes)
    {
        Assert.False(Mp3Decoder.TryDecode(bytes, what, out _, out var error), what);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_sound_longer_than_the_limit_is_refused()
    {
        // The limit is static, so it is put back in the finally block; left at half a second, it
        // would make later decodes of the one-second tone fail.
        var limit = Mp3Decoder.MaxSeconds;
        Mp3Decoder.MaxSeconds = 0.5f;
        try
        {
            Assert.False(Mp3Decoder.TryDecode(Fixture.Bytes("tone.mp3"), "tone", out _, out var error));
            Assert.Contains("longer", error);
        }
        finally { Mp3Decoder.MaxSeconds = limit; }
    }

    /// <summary>Silent MPEG-1 Layer III frames at 48 kHz stereo and 32 kbit/s: 96 bytes for each 1152 samples of each channel.</summary>
    public static byte[] SilentFrames(int frames)
    {
        // The frame size is 144 * 32000 / 48000 = 96 bytes. Only three header bytes are set; the
        // zeros after them describe frames with no coded sound, which decode to silence.
        var bytes = new byte[frames * 96];
        for (var i = 0; i < frames; i++)
            (bytes[i * 96], bytes[i * 96 + 1], bytes[i * 96 + 2]) = (0xFF, 0xFB, 0x14);
        return bytes;
    }

    [Fact]
    public void A_few_megabytes_that_would_unpack_into_hundreds_are_refused_before_they_are_decoded()
    {
        // 3.6 MB: fifteen minutes of stereo, which would be 345 MB of samples.
        var hostile = SilentFrames(37_500);
        // Read after the input is built, so its own 3.6 MB do not count. The counter covers this
        // thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(Mp3Decoder.TryDecode(hostile, "hostile", out _, out var error));
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 1048576.0;
        Assert.Contains("longer", error);
        Assert.True(allocated < 32, $"refusing it allocated {allocated:0} MB");

        // Within the bounds the same frames decode, to exactly their length.
        Assert.True(Mp3Decoder.TryDecode(SilentFrames(500), "short", out var clip, out error), error);
        Assert.Equal((48000, 2), (clip.SampleRate, clip.Channels));
        // The decoder may drop one frame of the 500, so between 574,848 and 576,000 samples per
        // channel are accepted.
        Assert.InRange(clip.Frames, 499 * 1152, 500 * 1152);
        Assert.All(clip.Samples, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// The samples are interleaved, hence frames * channels values. At the default 1000 Hz one
    /// frame lasts one millisecond.
    /// </summary>
    static AudioClip Constant(float value, int frames, int rate = 1000, int channels = 1) =>
        new("constant", rate, channels, Enumerable.Repeat(value, frames * channels).ToArray());

    static float[] Mix(AudioMixer mixer, int frames, int channels = 2, int rate = 1000)
    {
        var output = new float[frames * channels];
        mixer.Mix(output, channels, rate);
        return output;
    }

    /// <summary>
    /// Loads the speaker through a host's scene, so that hiding and destroying the object reach its
    /// source. The source gets a mixer of its own, which keeps PlayingCount free of sounds from
    /// elsewhere.
    /// </summary>
    static (Host, ViewObject, AudioSource) Scene()
    {
        Log.EchoToConsole = false;
        var host = new Host();
        host.Scenes.Register("Test", () => { var o = new ViewObject("Speaker"); o.AddComponent<AudioSource>(); return [o]; });
        var root = host.Scenes.LoadNow("Test").Roots[0];
        var source = root.GetComponent<AudioSource>()!;
        source.Mixer = new AudioMixer();
        return (host, root, source);
    }

    [Fact]
    public void A_source_plays_at_its_volume_and_stops_when_its_object_is_hidden_or_destroyed()
    {
        var (_, root, source) = Scene();
        var mixer = source.Mixer;
        source.Clip = Constant(0.8f, 10_000);
        source.Volume = 0.5f;
        source.Play();
        Assert.True(source.IsPlaying);
        // Clip value times source volume: 0.8 * 0.5 = 0.4.
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0.4f, s, 1e-5f));

        source.Mute = true;
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
        source.Mute = false;
        mixer.Muted = true;
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
        mixer.Muted = false;
        Assert.True(source.IsPlaying);
        // Three mixes of 100 frames at 1000 Hz make 0.3 seconds, two of them muted.
        Assert.Equal(0.3f, source.Time, 1e-4f); // muted sound goes on advancing

        root.Hide();
        Assert.False(source.IsPlaying);
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
        source.Play();
        Assert.False(source.IsPlaying); // a hidden source does not start

        root.Show();
        source.Play();
        // Exactly one voice: the one that hiding ended has not stayed behind in the mixer.
        Assert.Equal(1, mixer.PlayingCount);
        root.Destroy();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void A_clip_ends_or_loops_and_is_resampled_to_the_device_rate()
    {
        var (_, _, source) = Scene();
        var mixer = source.Mixer;
        // 500 frames at 500 Hz fill 1000 frames at the device's 1000 Hz. The first mix takes 999,
        // so the clip is still playing; the next finds one last frame and then silence.
        source.Clip = Constant(0.5f, 500, rate: 500); // one second
        source.Play();
        var first = Mix(mixer, 999, channels: 1, rate: 1000);
        Assert.All(first, s => Assert.Equal(0.5f, s, 1e-5f));
        Assert.True(source.IsPlaying);
        var rest = Mix(mixer, 10, channels: 1, rate: 1000);
        Assert.Equal(0.5f, rest[0], 1e-5f);
        Assert.All(rest[1..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Five seconds of a one-second clip: any gap where the loop restarts would show as a
        // sample other than 0.5.
        Assert.All(Mix(mixer, 5000, channels: 1, rate: 1000), s => Assert.Equal(0.5f, s, 1e-5f));
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Channels_are_spread_or_folded_to_the_device_layout()
    {
        var mixer = new AudioMixer();
        // Left is 0.6 and right 0.2 throughout, so folding to mono gives their mean, 0.4, while a
        // stereo device gets the pair unchanged.
        var stereo = new AudioClip("lr", 1000, 2, [.. Enumerable.Repeat(new[] { 0.6f, 0.2f }, 100).SelectMany(p => p)]);
        mixer.Play(stereo);
        Assert.All(Mix(mixer, 10, channels: 1), s => Assert.Equal(0.4f, s, 1e-5f));
        var two = Mix(mixer, 10, channels: 2);
        Assert.Equal([0.6f, 0.2f], two[..2]);

        // Clears the stereo voice so that only the two constant ones add up, to 1.4 before
        // clipping.
        mixer.StopAll();
        mixer.Play(Constant(0.7f, 100));
        mixer.Play(Constant(0.7f, 100));
        Assert.All(Mix(mixer, 10), s => Assert.Equal(1f, s)); // the sum is clipped, not wrapped
    }

    [Fact]
    public void The_device_thread_may_mix_while_the_main_thread_starts_and_stops_sounds()
    {
        var mixer = new AudioMixer();
        var clip = Constant(0.1f, 50);
        var stop = false;
        var mixes = 0;
        // Stands in for the sound device and mixes without pause. It alone writes the mix count,
        // and it leaves the loop only when it sees the stop flag.
        var device = new Thread(() =>
        {
            var buffer = new float[512];
            while (!Volatile.Read(ref stop)) { mixer.Mix(buffer, 2, 1000); mixes++; }
        });
        device.Start();
        // Waits up to five seconds for the first mix, so that the starts and stops below really
        // overlap with mixing.
        SpinWait.SpinUntil(() => Volatile.Read(ref mixes) > 0, 5000);
        for (var i = 0; i < 2000; i++)
        {
            // Even voices are stopped at once. Odd ones are left to the mixer, which ends a
            // 50-frame clip within one 256-frame buffer, except for the 20 that loop (1, 101, 201
            // and so on) and last until StopAll.
            var v = mixer.Play(clip, loop: i % 100 == 1);
            v.Volume = i % 7 / 7f;
            if (i % 2 == 0) v.Stop();
        }
        Volatile.Write(ref stop, true);
        device.Join();
        Assert.True(mixes > 1);
        mixer.StopAll();
        Assert.Equal(0, mixer.PlayingCount);
    }
}
