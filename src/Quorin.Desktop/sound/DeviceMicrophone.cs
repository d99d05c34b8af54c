/*
 * Reads speech from the recording device in frames the size of the caller's span, without waiting
 * for more to arrive. Start opens the stream, Read polls it, and a silence of more than two
 * seconds counts as failure.
 */
using Quorin.Platform.Audio;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>The default capture device, open only between <see cref="Start"/> and <see cref="Close"/>.</summary>
sealed unsafe class DeviceMicrophone(TimeProvider time) : IMicrophone
{
    /// <summary>With more frames than this waiting, only the newest is read: late speech is worse than lost speech.</summary>
    const int LongestBacklog = 4;

    static readonly TimeSpan DeadAfter = TimeSpan.FromSeconds(2);

    SDL_AudioStream* stream;
    long lastHeardAt;

    public bool Start()
    {
        Close();
        stream = SoundDevices.OpenStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, channels: 1);
        // Counting starts at opening, so a new device also gets the full DeadAfter to deliver its
        // first frame.
        lastHeardAt = time.GetTimestamp();
        return stream is not null;
    }

    public MicrophoneRead Read(Span<float> frame)
    {
        if (stream is null)
            return MicrophoneRead.Failed;
        var frameBytes = frame.Length * sizeof(float);
        // Whole frames only: 4800 bytes with 1920 to a frame make 2. The frame must not be empty.
        var waiting = SDL_GetAudioStreamAvailable(stream) / frameBytes;
        if (waiting <= 0)
            return time.GetElapsedTime(lastHeardAt) > DeadAfter ? MicrophoneRead.Failed : MicrophoneRead.NotYet;
        lastHeardAt = time.GetTimestamp();
        // Each read overwrites the last, so 6 waiting frames leave the sixth; with 4, one read
        // takes the oldest.
        fixed (float* samples = frame)
            for (var reads = waiting > LongestBacklog ? waiting : 1; reads > 0; reads--)
                if (SDL_GetAudioStreamData(stream, (nint)samples, frameBytes) != frameBytes)
                    return MicrophoneRead.Failed;
        return MicrophoneRead.Ready;
    }

    public void Close()
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        stream = null;
    }
}
