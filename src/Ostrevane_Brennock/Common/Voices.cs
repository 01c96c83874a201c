namespace Brennock;

/// <summary>The guide's recorded lines, one MP3 per clip name, shipped inside the module.</summary>
public static class Voices
{
    /// <summary>Every clip of the main scene's tables.</summary>
    public static List<VoiceClip> All() =>
        [.. Brennock_Manage.StartPlots.Values.Concat(Brennock_Manage.EndPlots.Values).SelectMany(l => l)
            .Where(p => !string.IsNullOrEmpty(p.AudioName)).Select(p => p.AudioName!).Distinct().Select(Clip)];

    public static VoiceClip Clip(string name) => new(name, "Voices/" + name + ".mp3");

    /// <summary>The MP3 of a clip, from inside the module; none when it was never recorded.</summary>
    public static Stream? Open(VoiceClip clip) =>
        typeof(Voices).Assembly.GetManifestResourceStream("Brennock.Voices." + clip.Name + ".mp3");
}
