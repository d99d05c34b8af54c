using Quorin.Platform.Audio;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>Connects a host to the machine's speakers and microphone. With neither, the game runs on in silence.</summary>
sealed unsafe class SoundDevices : IDisposable
{
    readonly Host host;
    readonly bool hasDriver;
    readonly DeviceMicrophone microphone = new(TimeProvider.System);
    Speakers? speakers;

    public SoundDevices(Host host)
    {
        this.host = host;
        // Asked for a sound card where there is none, ALSA fills the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio"u8);
        hasDriver = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        if (!hasDriver)
            return;
        host.Audio.Microphone = microphone;
        speakers = Speakers.Open(host);
    }

    /// <summary>To be called when a device is plugged in or pulled out. Open streams follow the default by themselves.</summary>
    public void OnDevicesChanged()
    {
        if (hasDriver)
            speakers ??= Speakers.Open(host);
        host.Audio.AnnounceDevicesChanged();
    }

    public void Dispose()
    {
        speakers?.Dispose();
        microphone.Close();
        if (hasDriver)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    /// <summary>A running stream of floats at the game's rate, whatever the device's own format; null on failure.</summary>
    public static SDL_AudioStream* OpenStream(SDL_AudioDeviceID device, int channels)
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = channels,
            freq = SoundSystem.Rate,
        };
        var stream = SDL_OpenAudioDeviceStream(device, &format, null, 0);
        if (stream is not null)
            SDL_ResumeAudioStreamDevice(stream);
        return stream;
    }
}
