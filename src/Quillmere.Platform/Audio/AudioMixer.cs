namespace Quillmere.Platform.Audio;

/// <summary>
/// Mixes the playing sounds in software. The desktop's sound device calls <see cref="Mix"/> from its own
/// thread; everything else is called from the main thread. Without a device nobody calls Mix and the app is silent.
/// </summary>
public sealed class AudioMixer
{
    public static AudioMixer Shared { get; } = new();

    readonly object gate = new();
    readonly List<AudioVoice> voices = [];
    volatile bool muted;
    float masterVolume = 1;

    /// <summary>Silences everything; sounds go on advancing, so they are in step when unmuted.</summary>
    public bool Muted { get => muted; set => muted = value; }

    public float MasterVolume
    {
        get => Volatile.Read(ref masterVolume);
        set => Volatile.Write(ref masterVolume, Math.Clamp(value, 0, 1));
    }

    public int PlayingCount { get { lock (gate) return voices.Count; } }

    public AudioVoice Play(AudioClip clip, float volume = 1, bool loop = false, bool mute = false)
    {
        var voice = new AudioVoice(this, clip) { Volume = volume, Loop = loop, Mute = mute };
        lock (gate) voices.Add(voice);
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        lock (gate)
        {
            voice.IsFinished = true;
            voices.Remove(voice);
        }
    }

    public void StopAll()
    {
        lock (gate)
        {
            foreach (var v in voices) v.IsFinished = true;
            voices.Clear();
        }
    }

    internal double PositionOf(AudioVoice voice) { lock (gate) return voice.Frame; }

    /// <summary>Fill <paramref name="output"/> (interleaved, <paramref name="channels"/> per frame) with the mix at <paramref name="rate"/> Hz.</summary>
    public void Mix(Span<float> output, int channels, int rate)
    {
        output.Clear();
        if (channels <= 0 || rate <= 0) return;
        var frames = output.Length / channels;
        var master = muted ? 0 : MasterVolume;
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.Paused) continue;
                var gain = v.Mute ? 0 : v.Volume * master;
                if (!Render(v, output, frames, channels, (double)v.Clip.SampleRate / rate, gain))
                {
                    v.IsFinished = true;
                    voices.RemoveAt(i);
                }
            }
        }
        foreach (ref var s in output) s = Math.Clamp(s, -1f, 1f);
    }

    /// <summary>Adds one voice into the output; false when the voice has ended.</summary>
    static bool Render(AudioVoice v, Span<float> output, int frames, int channels, double step, float gain)
    {
        var clip = v.Clip;
        var (src, ch, length) = (clip.Samples, clip.Channels, clip.Frames);
        if (length == 0) return false;
        var pos = v.Frame;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!v.Loop) { v.Frame = pos; return false; }
                pos %= length;
            }
            if (gain > 0)
            {
                var i0 = (int)pos;
                var i1 = i0 + 1 < length ? i0 + 1 : v.Loop ? 0 : i0;
                var t = (float)(pos - i0);
                for (var oc = 0; oc < channels; oc++)
                {
                    float a, b;
                    if (channels == 1 && ch > 1)
                    {
                        (a, b) = (0, 0);
                        for (var c = 0; c < ch; c++) { a += src[i0 * ch + c]; b += src[i1 * ch + c]; }
                        (a, b) = (a / ch, b / ch);
                    }
                    else
                    {
                        var c = oc % ch;
                        (a, b) = (src[i0 * ch + c], src[i1 * ch + c]);
                    }
                    output[f * channels + oc] += (a + (b - a) * t) * gain;
                }
            }
            pos += step;
        }
        v.Frame = pos;
        return true;
    }
}

/// <summary>One playing sound. Its settings may change while it plays.</summary>
public sealed class AudioVoice
{
    readonly AudioMixer mixer;
    volatile bool loop, mute, paused, finished;
    float volume = 1;

    internal AudioVoice(AudioMixer mixer, AudioClip clip)
    {
        this.mixer = mixer;
        Clip = clip;
    }

    public AudioClip Clip { get; }
    public bool Loop { get => loop; set => loop = value; }
    public bool Mute { get => mute; set => mute = value; }
    public bool Paused { get => paused; set => paused = value; }
    public float Volume { get => Volatile.Read(ref volume); set => Volatile.Write(ref volume, Math.Clamp(value, 0, 1)); }
    public bool IsFinished { get => finished; internal set => finished = value; }

    /// <summary>Seconds played into the clip.</summary>
    public float Time => (float)(mixer.PositionOf(this) / Clip.SampleRate);

    /// <summary>Position in frames of the clip; touched under the mixer's lock only.</summary>
    internal double Frame;

    public void Stop() => mixer.Stop(this);
}
