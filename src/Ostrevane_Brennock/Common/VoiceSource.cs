using Quillmere.Platform.Audio;

namespace Brennock;

/// <summary>
/// The guide's voice: plays a recorded clip through the host's sound. Hiding the panel's object stops it,
/// as any audio source does; mute only silences, so a voice unmuted mid-line goes on in step.
/// </summary>
public sealed class VoiceSource : AudioSource
{
    VoiceClip? voice;

    public VoiceClip? clip
    {
        get => voice;
        set
        {
            voice = value;
            Clip = value is null ? null : Voices.Sound(value);
        }
    }

    public bool mute { get => Mute; set => Mute = value; }

    /// <summary>Every clip started, in order, for a look back at what was said.</summary>
    public List<string> Played { get; } = [];

    public new void Play()
    {
        if (Clip is null) return;
        base.Play();
        if (IsPlaying) Played.Add(voice!.Name);
    }
}
