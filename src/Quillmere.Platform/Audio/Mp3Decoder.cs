using NLayer;

namespace Quillmere.Platform.Audio;

/// <summary>
/// MPEG audio (MP3) to a clip. A file that is not MPEG audio, or holds no sound, is a failed load, and so is one
/// whose decoded sound would be larger than the bounds: its length is read from its frames first, and nothing
/// is decoded when it is too long, so a few megabytes of silent frames cannot cost most of a gigabyte.
/// </summary>
public static class Mp3Decoder
{
    /// <summary>Longer sound is refused.</summary>
    public static float MaxSeconds { get; set; } = 15 * 60;

    /// <summary>
    /// The most samples (all channels together) a clip may hold: 16 million floats, 64 MB, which is three minutes
    /// of 44.1 kHz stereo and six of mono; an attraction's music and a game's voice lines are far shorter.
    /// </summary>
    public static long MaxSamples { get; set; } = 16L * 1024 * 1024;

    public static bool TryDecode(byte[] bytes, string name, out AudioClip clip, out string error)
    {
        clip = null!;
        if (bytes.Length == 0) { error = "No audio data"; return false; }
        try
        {
            using var file = new MpegFile(new MemoryStream(bytes, false));
            var (rate, channels) = (file.SampleRate, file.Channels);
            if (rate <= 0 || channels <= 0) { error = "Not MPEG audio"; return false; }
            var limit = Math.Min((long)(MaxSeconds * rate * channels), MaxSamples);
            // The frames' count, read from their headers without decoding them.
            var expected = file.Length / sizeof(float);
            if (expected > limit) { error = TooLong(expected, rate, channels); return false; }
            var samples = new float[Math.Max(expected, channels)];
            long total = 0;
            int n;
            while ((n = file.ReadSamples(samples, (int)total, (int)Math.Min(samples.Length - total, rate * channels))) > 0)
            {
                total += n;
                if (total < samples.Length) continue;
                // More sound than the headers told: grow within the limit.
                if (total >= limit) { error = TooLong(total + 1, rate, channels); return false; }
                Array.Resize(ref samples, (int)Math.Min(limit, samples.Length * 2L));
            }
            if (total < channels) { error = "No sound in the audio data"; return false; }
            var whole = total - total % channels;
            if (whole != samples.Length) Array.Resize(ref samples, (int)whole);
            clip = new AudioClip(name, rate, channels, samples);
            error = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder throws a variety of exceptions on damaged frames; all of them mean a failed load.
            error = "The audio could not be decoded: " + e.Message;
            return false;
        }
    }

    static string TooLong(long samples, int rate, int channels) =>
        $"The sound is longer than allowed ({samples / channels / rate} s of {channels} channels at {rate} Hz)";

    /// <summary>A processing step for <see cref="Net.HttpRequest.Process"/> that decodes the answer off the main thread.</summary>
    public static Func<byte[], object?> Processor(string name) =>
        bytes => TryDecode(bytes, name, out var clip, out var error) ? clip : throw new FormatException(error);

    public static AudioClip? Decode(byte[] bytes, string name = "") =>
        TryDecode(bytes, name, out var clip, out _) ? clip : null;
}
