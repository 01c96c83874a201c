using Quillmere.Platform.Scenes;

namespace Brennock;

/// <summary>
/// Plays the guide's voice clips. The host has no sound output yet, so this keeps what would be
/// heard (the clip, whether it plays, whether it is muted) for the screens and tests to read.
/// </summary>
public sealed class VoiceSource : Component
{
    public VoiceClip? clip { get; set; }
    public bool mute { get; set; }
    public bool isPlaying { get; private set; }

    /// <summary>Every clip started, in order, for a look back at what was said.</summary>
    public List<string> Played { get; } = [];

    public void Play()
    {
        if (clip is null) return;
        isPlaying = true;
        Played.Add(clip.Name);
    }

    public void Stop() => isPlaying = false;

    protected override void Hidden() => Stop();
}
