using Quorin.Platform.Audio;

namespace Quorin.Content.Sounds;

/// <summary>
/// A sound being put together from rings, glides and shaped noise. Times are seconds, and gains count only against
/// each other, as the whole is brought to its peak at the end.
/// </summary>
public sealed class Take
{
    /// <summary>Rich enough for wind, water and far voices, at half the memory.</summary>
    const int LoopRate = SoundSystem.Rate / 2;
    const int RetuneFrames = 32;

    readonly float[] samples;
    readonly int rate;
    readonly bool loops;

    Take(string name, float[] samples, int rate, bool loops)
    {
        (this.samples, this.rate, this.loops) = (samples, rate, loops);
        Random = new Random(name.Aggregate(17, (seed, letter) => unchecked(seed * 31 + letter)));
    }

    /// <summary>Seeded by the clip's name.</summary>
    public Random Random { get; }
    public float Seconds => (float)samples.Length / rate;

    public static SoundClip Once(string name, float seconds, float peak, Action<Take> record) =>
        Clip(name, seconds, peak, record, SoundSystem.Rate, loops: false);

    /// <summary>Whatever runs past the end comes in at the beginning, so there is no seam.</summary>
    public static SoundClip Loop(string name, float seconds, float peak, Action<Take> record) =>
        Clip(name, seconds, peak, record, LoopRate, loops: true);

    /// <summary>The value, up to a share more or less.</summary>
    public float About(float value, float spread = 0.12f) => value * Random.Between(1 - spread, 1 + spread);

    public void Strike(float at, float hz, float gain, ReadOnlySpan<Partial> partials, float attack = 0.0006f)
    {
        foreach (var partial in partials)
            Ring(at, hz * partial.Ratio, gain * partial.Gain, partial.RingSeconds, attack);
    }

    /// <summary>A sine that dies away.</summary>
    public void Ring(float at, float hz, float gain, float seconds, float attack = 0.0006f)
    {
        var turn = Complex.FromPolarCoordinates(Math.Exp(-Partial.Ring / (seconds * rate)), Math.Tau * hz / rate);
        var wave = new Complex(gain, 0);
        var (start, count) = Stretch(at, seconds * 1.3f);
        for (var i = 0; i < count; i++, wave *= turn)
            Add(start + i, (float)wave.Imaginary * Scalar.SmoothStep(i / (attack * rate)));
    }

    /// <summary>A whistle that swells, bends from one pitch to another and fades.</summary>
    public void Glide(float at, float seconds, float fromHz, float toHz, float gain) =>
        Tone(at, seconds, t => fromHz * MathF.Pow(toHz / fromHz, t), t => gain * Arch(t));

    /// <summary>A sine whose pitch and gain follow curves over 0 to 1.</summary>
    public void Tone(float at, float seconds, Func<float, float> hz, Func<float, float> gain)
    {
        var (start, count) = Stretch(at, seconds);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            phase = (phase + MathF.Tau * hz(t) / rate) % MathF.Tau;
            Add(start + i, MathF.Sin(phase) * gain(t));
        }
    }

    /// <summary>Noise that starts at once and dies away: the contact of two things.</summary>
    public void Tap(float at, float hz, float gain, float seconds, float sharpness = 1) =>
        Noise(at, seconds, _ => hz, t => gain * MathF.Min(t * 40, 1) * MathF.Exp(-Partial.Ring * t), sharpness);

    /// <summary>Noise that swells and fades while its colour moves: cloth, air, a pour.</summary>
    public void Swish(float at, float seconds, float fromHz, float toHz, float gain, float sharpness = 1) =>
        Noise(at, seconds, t => fromHz * MathF.Pow(toHz / fromHz, t), t => gain * Arch(t), sharpness);

    /// <summary>Many small contacts, thickest in the middle: grit, leaves, seeds.</summary>
    public void Crackle(float at, float seconds, int count, float lowHz, float highHz, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            var when = at + seconds * (Random.NextSingle() + Random.NextSingle()) / 2;
            var size = Random.NextSingle();
            Tap(when, Random.Between(lowHz, highHz), gain * size * size, Random.Between(0.008f, 0.03f), sharpness: 3);
        }
    }

    /// <summary>Water: each bubble rings, the large ones lower and longer, and rises in pitch as it nears the surface.</summary>
    public void Bubbles(float at, float seconds, int count, float lowHz, float highHz, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            var hz = lowHz * MathF.Pow(highHz / lowHz, Random.NextSingle());
            var level = gain * Random.NextSingle() * Random.NextSingle() * MathF.Sqrt(lowHz / hz);
            var rise = Random.Between(0.2f, 0.9f);
            Tone(
                at + seconds * Random.NextSingle(),
                0.02f + 36 / hz,
                t => hz * (1 + rise * t),
                t => level * MathF.Min(t * 25, 1) * MathF.Exp(-Partial.Ring * t)
            );
        }
    }

    /// <summary>Puts all that was recorded so far in a room.</summary>
    public void Room(float ringSeconds, float wet)
    {
        var reverb = new Reverb(ringSeconds, rate);
        // A loop begins with the echoes of its own end.
        if (loops)
            foreach (var sample in samples)
                reverb.Pass(sample);
        foreach (ref var sample in samples.AsSpan())
            sample += reverb.Pass(sample).X * wet;
    }

    static SoundClip Clip(string name, float seconds, float peak, Action<Take> record, int rate, bool loops) =>
        SoundClip.Synthesised(
            name,
            seconds,
            samples =>
            {
                var take = new Take(name, samples, rate, loops);
                record(take);
                take.Finish(peak);
            },
            rate
        );

    static float Arch(float t) => 0.5f - 0.5f * MathF.Cos(MathF.Tau * t);

    void Noise(float at, float seconds, Func<float, float> hz, Func<float, float> gain, float sharpness)
    {
        var (start, count) = Stretch(at, seconds);
        // Two in a row: the skirts of one alone let a hiss through.
        var (first, second) = (new BandFilter(), new BandFilter());
        var secondLevel = 1f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            if (i % RetuneFrames == 0)
            {
                first.Tune(hz(t), sharpness, rate);
                second.Tune(hz(t), sharpness: 0.7f, rate);
                secondLevel = MathF.Sqrt(MathF.PI * hz(t) / (0.7f * rate));
            }
            Add(start + i, second.Pass(first.Pass(Random.Between(-1, 1))) * secondLevel * gain(t));
        }
    }

    (int Start, int Count) Stretch(float at, float seconds) => ((int)(at * rate), (int)(seconds * rate));

    void Add(int index, float sample)
    {
        if (loops || index < samples.Length)
            samples[index % samples.Length] += sample;
    }

    void Finish(float peak)
    {
        var fadeFrames = loops ? 0 : samples.Length / 5;
        for (var i = 0; i < fadeFrames; i++)
            samples[^(i + 1)] *= Scalar.SmoothStep((float)i / fadeFrames);
        var scale = peak / samples.Max(MathF.Abs);
        foreach (ref var sample in samples.AsSpan())
            sample *= scale;
    }
}
