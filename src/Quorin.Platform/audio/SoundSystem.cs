namespace Quorin.Platform.Audio;

/// <summary>
/// A host's sound. What plays, and when it ends, follows the audio clock alone, so the game runs the same with and
/// without a device.
/// </summary>
public sealed class SoundSystem(FrameClock clock)
{
    /// <summary>Of the output and the microphone, in frames a second.</summary>
    public const int Rate = 48000;

    readonly List<SoundSource> sources = [];

    /// <summary>A sound device came or went.</summary>
    public event Action? DevicesChanged;

    /// <summary>A source began a clip, at a gain beside its own volume.</summary>
    public event Action<SoundSource, SoundClip, float>? Played;

    /// <summary>The audio clock, in seconds.</summary>
    public double Time => clock.Real;

    /// <summary>The listener's volume, applied after every mixer.</summary>
    public float Volume { get; set; } = 1;

    public SoundListener? Listener => Listeners.Count > 0 ? Listeners[0] : null;

    /// <summary>None on a machine that cannot record.</summary>
    public IMicrophone? Microphone { get; set; }

    internal List<SoundListener> Listeners { get; } = [];
    internal Mixdown? Output { get; private set; }

    /// <summary>From now on sounds are really made, for whoever pulls them from the result.</summary>
    /// <param name="waitsForClips">For a recording or a test, which would rather wait than hear a sound late.</param>
    public Mixdown OpenOutput(bool waitsForClips = false) => Output ??= new Mixdown(waitsForClips);

    public void AnnounceDevicesChanged() => DevicesChanged?.Invoke();

    internal void AnnouncePlayed(SoundSource source, SoundClip clip, float gain) => Played?.Invoke(source, clip, gain);

    internal void Add(SoundSource source) => sources.Add(source);

    internal void Remove(SoundSource source) => sources.Remove(source);

    /// <summary>Hands this frame's levels and positions to the audio thread.</summary>
    internal void Step()
    {
        foreach (var source in sources)
            source.Publish();
    }
}
