using NLayer;

namespace Quillmere.Platform.Audio;

/// <summary>MPEG audio (MP3) to a clip. A file that is not MPEG audio, or holds no sound, is a failed load.</summary>
public static class Mp3Decoder
{
    /// <summary>Longer sound is refused: decoded whole, an hour of stereo would take more than a gigabyte.</summary>
    public static float MaxSeconds { get; set; } = 15 * 60;

    public static bool TryDecode(byte[] bytes, string name, out AudioClip clip, out string error)
    {
        clip = null!;
        if (bytes.Length == 0) { error = "No audio data"; return false; }
        try
        {
            using var file = new MpegFile(new MemoryStream(bytes, false));
            var (rate, channels) = (file.SampleRate, file.Channels);
            if (rate <= 0 || channels <= 0) { error = "Not MPEG audio"; return false; }
            var limit = (long)(MaxSeconds * rate * channels);
            var chunks = new List<float[]>();
            long total = 0;
            var buffer = new float[rate * channels];
            int n;
            while ((n = file.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                total += n;
                if (total > limit) { error = $"The sound is longer than {MaxSeconds} seconds"; return false; }
                chunks.Add(buffer[..n]);
            }
            if (total < channels) { error = "No sound in the audio data"; return false; }
            var samples = new float[total - total % channels];
            var at = 0;
            foreach (var c in chunks)
            {
                var take = Math.Min(c.Length, samples.Length - at);
                c.AsSpan(0, take).CopyTo(samples.AsSpan(at));
                at += take;
            }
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

    /// <summary>A processing step for <see cref="Net.HttpRequest.Process"/> that decodes the answer off the main thread.</summary>
    public static Func<byte[], object?> Processor(string name) =>
        bytes => TryDecode(bytes, name, out var clip, out var error) ? clip : throw new FormatException(error);

    public static AudioClip? Decode(byte[] bytes, string name = "") =>
        TryDecode(bytes, name, out var clip, out _) ? clip : null;
}
