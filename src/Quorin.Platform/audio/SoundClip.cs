namespace Quorin.Platform.Audio;

/// <summary>Writes the next samples of a sound, channels interleaved. Runs on the audio thread.</summary>
public delegate void SoundFill(Span<float> samples);

/// <summary>A sound of known length. Its samples are made only when it is heard, and never on the frame's thread.</summary>
public sealed class SoundClip
{
    /// <summary>A made sound is kept as 16-bit steps, at half the memory of floats and far below hearing.</summary>
    const float StepsPerUnit = short.MaxValue;

    readonly Func<long, SoundFill>? open;
    readonly Lazy<Task<short[]>>? samples;

    SoundClip(string name, long frames, int rate, int channels, Func<long, SoundFill>? open, Func<short[]>? make)
    {
        (Name, Frames, Rate, Channels, this.open) = (name, frames, rate, channels, open);
        if (make is not null)
            samples = new Lazy<Task<short[]>>(() => Task.Run(make));
    }

    public string Name { get; }
    public long Frames { get; }
    public int Rate { get; }
    public int Channels { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)((double)Frames / Rate);

    /// <summary>Making the samples was tried and went wrong.</summary>
    public bool HasFailed => samples is { IsValueCreated: true, Value.IsFaulted: true };

    internal bool IsReady => samples is null || samples.Value.IsCompleted;

    /// <summary>A mono sound that is made whole, once, and kept; <paramref name="synthesise"/> is handed silence.</summary>
    public static SoundClip Synthesised(
        string name,
        float seconds,
        Action<float[]> synthesise,
        int rate = SoundSystem.Rate
    )
    {
        var frames = Scalar.RoundToInt((double)seconds * rate);
        return new(name, frames, rate, channels: 1, open: null, Make);

        short[] Make()
        {
            var made = new float[frames];
            synthesise(made);
            return Stepped(made);
        }
    }

    public static SoundClip FromSamples(string name, float[] samples, int rate = SoundSystem.Rate, int channels = 1) =>
        new(name, samples.Length / channels, rate, channels, frame => Reading(samples, frame * channels), make: null);

    /// <summary>A long sound that is never held in memory: <paramref name="open"/> performs it from a given frame on.</summary>
    public static SoundClip Performed(string name, float seconds, int channels, int rate, Func<long, SoundFill> open) =>
        new(name, (long)Math.Round((double)seconds * rate), rate, channels, open, make: null);

    /// <summary>A live sound, such as a voice from the network. Loop it to keep it going.</summary>
    public static SoundClip Streamed(string name, int frames, int channels, int rate, SoundFill fill) =>
        new(name, frames, rate, channels, _ => fill, make: null);

    /// <summary>Starts making the samples in the background, so that the first play is prompt.</summary>
    public void Prepare() => _ = samples?.Value;

    /// <summary>Reads the sound from a frame on, waiting for its samples if need be. A failed clip is silent.</summary>
    public SoundFill Open(long frame = 0)
    {
        if (samples is null)
            return open!(frame);
        Task.WaitAny(samples.Value);
        return Reading(HasFailed ? [] : samples.Value.Result, frame);
    }

    /// <summary>Rounded to the nearest step; anything beyond full scale is held at it.</summary>
    static short[] Stepped(ReadOnlySpan<float> samples)
    {
        var steps = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            steps[i] = (short)MathF.Round(Math.Clamp(samples[i], -1, 1) * StepsPerUnit);
        return steps;
    }

    public override string ToString() => Name;

    static SoundFill Reading(float[] samples, long position) =>
        block =>
        {
            var rest = samples.AsSpan((int)Math.Min(position, samples.Length));
            var count = Math.Min(rest.Length, block.Length);
            rest[..count].CopyTo(block);
            block[count..].Clear();
            position += count;
        };

    static SoundFill Reading(short[] samples, long position) =>
        block =>
        {
            var rest = samples.AsSpan((int)Math.Min(position, samples.Length));
            var count = Math.Min(rest.Length, block.Length);
            for (var i = 0; i < count; i++)
                block[i] = rest[i] / StepsPerUnit;
            block[count..].Clear();
            position += count;
        };
}
