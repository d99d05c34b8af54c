using Quorin.Platform.Audio;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>
/// Keeps the default output fed. It mixes ahead on a thread of its own, not in the device's callback, so that a
/// garbage collection never holds up the device.
/// </summary>
sealed unsafe class Speakers : IDisposable
{
    const int BlockFrames = 256;
    const int AheadMilliseconds = 50;
    const int NapMilliseconds = 4;
    const int AheadBytes = SoundSystem.Rate * AheadMilliseconds / 1000 * Mixdown.Channels * sizeof(float);

    readonly SDL_AudioStream* stream;
    readonly Mixdown mixdown;
    readonly Thread thread;
    volatile bool closing;

    Speakers(SDL_AudioStream* stream, Mixdown mixdown)
    {
        this.stream = stream;
        this.mixdown = mixdown;
        thread = new Thread(Feed)
        {
            Name = "Sound",
            IsBackground = true,
            Priority = ThreadPriority.Highest,
        };
        thread.Start();
    }

    /// <summary>None when the machine has no output.</summary>
    public static Speakers? Open(Host host)
    {
        var stream = SoundDevices.OpenStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, Mixdown.Channels);
        if (stream is null)
            return null;
        var mixdown = host.Audio.OpenOutput();
        mixdown.Faulted += fault => host.Log.Error($"A sound could not be played: {fault.Message}");
        return new Speakers(stream, mixdown);
    }

    public void Dispose()
    {
        closing = true;
        thread.Join();
        SDL_DestroyAudioStream(stream);
    }

    void Feed()
    {
        const int samples = BlockFrames * Mixdown.Channels;
        var block = stackalloc float[samples];
        while (!closing)
        {
            if (SDL_GetAudioStreamQueued(stream) is < 0 or >= AheadBytes)
            {
                Thread.Sleep(NapMilliseconds);
                continue;
            }
            mixdown.Render(new Span<float>(block, samples));
            SDL_PutAudioStreamData(stream, (nint)block, samples * sizeof(float));
        }
    }
}
