using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Audio;

/// <summary>Plays a clip for its view object. Hiding or destroying the object stops the sound.</summary>
public class AudioSource : Component
{
    AudioVoice? voice;
    float volume = 1;
    bool mute, loop;

    public AudioClip? Clip { get; set; }
    public AudioMixer Mixer { get; set; } = AudioMixer.Shared;

    /// <summary>Start playing each time the object is shown.</summary>
    public bool PlayWhenShown { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0, 1); if (voice != null) voice.Volume = volume; }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; if (voice != null) voice.Mute = value; }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice != null) voice.Loop = value; }
    }

    public bool IsPlaying => voice is { IsFinished: false, Paused: false };

    /// <summary>Seconds played into the clip; 0 when nothing plays.</summary>
    public float Time => voice is { IsFinished: false } v ? v.Time : 0;

    /// <summary>Play the clip from its start. A hidden or disabled source does not play.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null) return;
        if (!IsActive)
        {
            Log.Warning($"{Name}: cannot play a hidden or disabled audio source");
            return;
        }
        voice = Mixer.Play(Clip, volume, loop, mute);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public void Pause() { if (voice != null) voice.Paused = true; }
    public void UnPause() { if (voice != null) voice.Paused = false; }

    protected override void Shown()
    {
        if (PlayWhenShown) Play();
    }

    protected override void Hidden() => Stop();
    protected override void Destroyed() => Stop();
}
