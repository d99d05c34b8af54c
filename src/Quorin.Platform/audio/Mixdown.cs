using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Quorin.Platform.Audio;

/// <summary>Everything that is heard, summed for a device or a test. One thread at a time pulls from it.</summary>
public sealed class Mixdown
{
    public const int Channels = 2;

    readonly ConcurrentQueue<Voice> arriving = new();
    readonly List<Voice> voices = [];
    readonly bool waitsForClips;
    readonly Limiter limiter = new();

    internal Mixdown(bool waitsForClips) => this.waitsForClips = waitsForClips;

    /// <summary>Raised on the pulling thread for a clip that threw; that clip ends and the others play on.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>Writes the next samples, left and right interleaved, at <see cref="SoundSystem.Rate"/>.</summary>
    public void Render(Span<float> samples)
    {
        var mix = MemoryMarshal.Cast<float, Vector2>(samples);
        mix.Clear();
        while (arriving.TryDequeue(out var voice))
            voices.Add(voice);
        for (var i = voices.Count - 1; i >= 0; i--)
            if (!Mix(voices[i], mix))
                voices.RemoveAt(i);
        limiter.Pass(mix);
    }

    internal void Add(Voice voice) => arriving.Enqueue(voice);

    bool Mix(Voice voice, Span<Vector2> mix)
    {
        try
        {
            return voice.MixInto(mix, waitsForClips);
        }
        catch (Exception fault) when (Faulted is not null)
        {
            Faulted(fault);
            return false;
        }
    }
}
