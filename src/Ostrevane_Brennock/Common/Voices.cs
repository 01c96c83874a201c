using System.Collections.Concurrent;
using Quillmere.Platform.Audio;
using Quillmere.Platform.Diagnostics;

namespace Brennock;

/// <summary>The guide's recorded lines, one MP3 per clip name, shipped inside the module.</summary>
public static class Voices
{
    // Decoded once while the game is played; a stage prepares its lines on a worker so the first one starts at once.
    static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> Decoded = new();
    static int played;

    /// <summary>Every clip of the main scene's tables.</summary>
    public static List<VoiceClip> All() =>
        [.. Brennock_Manage.StartPlots.Values.Concat(Brennock_Manage.EndPlots.Values).SelectMany(l => l)
            .Where(p => !string.IsNullOrEmpty(p.AudioName)).Select(p => p.AudioName!).Distinct().Select(Clip)];

    public static VoiceClip Clip(string name) => new(name, "Voices/" + name + ".mp3");

    /// <summary>The MP3 of a clip, from inside the module; none when it was never recorded.</summary>
    public static Stream? Open(VoiceClip clip) =>
        typeof(Voices).Assembly.GetManifestResourceStream("Brennock.Voices." + clip.Name + ".mp3");

    /// <summary>The clip's sound, decoded on first use; none when it is missing or damaged, which is told once.</summary>
    public static AudioClip? Sound(VoiceClip clip) =>
        Decoded.GetOrAdd(clip.Name, _ => new Lazy<AudioClip?>(() => Decode(clip))).Value;

    /// <summary>Decodes clips on a worker ahead of their lines.</summary>
    public static void Prepare(IEnumerable<VoiceClip?> clips)
    {
        var wanted = clips.OfType<VoiceClip>().DistinctBy(c => c.Name).Where(c => !Decoded.ContainsKey(c.Name)).ToList();
        var visit = Volatile.Read(ref played);
        if (wanted.Count > 0)
            _ = Task.Run(() =>
            {
                foreach (var c in wanted)
                {
                    if (Volatile.Read(ref played) != visit) return;
                    Sound(c);
                    // Left while this clip was decoding: it goes with the others rather than stay for the next visit.
                    if (Volatile.Read(ref played) != visit) Decoded.TryRemove(c.Name, out _);
                }
            });
    }

    /// <summary>Forgets the decoded clips and stops preparing more: the player has left the game.</summary>
    public static void Release()
    {
        Interlocked.Increment(ref played);
        Decoded.Clear();
    }

    static AudioClip? Decode(VoiceClip clip)
    {
        using var stream = Open(clip);
        if (stream is null)
        {
            Log.Warning("voice clip is not recorded: " + clip.Name);
            return null;
        }
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        if (Mp3Decoder.TryDecode(bytes.ToArray(), clip.Name, out var sound, out var error)) return sound;
        Log.Warning("voice clip " + clip.Name + " cannot be played: " + error);
        return null;
    }
}
