/*
 * Plays the app's mixed sound through an SDL audio stream. Open starts the default device and
 * registers Feed, which SDL then calls whenever the stream wants more data; Feed has the shared
 * mixer fill a reused buffer and queues the result. Close ends this by destroying the stream.
 */
using System.Runtime.InteropServices;
using Quillmere.Platform.Audio;
using Quillmere.Platform.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quillmere.Desktop;

/// <summary>The sound device, fed by the host's mixer from the device's own thread. Without a device the app is silent.</summary>
public static unsafe class Sound
{
    const int Rate = 48000, Channels = 2;
    static SDL_AudioStream* stream;
    static float[] buffer = new float[4096];

    public static void Open()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning("No sound device: the app runs silent. " + SDL_GetError());
            return;
        }
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Channels, freq = Rate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, IntPtr.Zero);
        if (stream == null)
        {
            Log.Warning("No sound device: the app runs silent. " + SDL_GetError());
            return;
        }
        // SDL opens such a device paused; without this call Feed would not be asked for sound.
        SDL_ResumeAudioStreamDevice(stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Feed(IntPtr user, SDL_AudioStream* s, int additional, int total)
    {
        try
        {
            // SDL counts in bytes: 8192 bytes are 2048 floats, or 1024 stereo frames.
            var floats = additional / sizeof(float);
            if (floats <= 0) return;
            if (buffer.Length < floats) buffer = new float[floats];
            var span = buffer.AsSpan(0, floats);
            // The buffer still holds the previous call's samples; clearing them leaves silence
            // wherever the mixer writes nothing.
            span.Clear();
            AudioMixer.Shared.Mix(span, Channels, Rate);
            fixed (float* p = buffer) SDL_PutAudioStreamData(s, (IntPtr)p, floats * sizeof(float));
        }
        catch (Exception e)
        {
            // An exception must not leave a method called from native code, as it would end the
            // process.
            Log.Exception(e);
        }
    }

    public static void Close()
    {
        // Destroying the stream also closes the device opened with it.
        if (stream != null) SDL_DestroyAudioStream(stream);
        stream = null;
    }
}
