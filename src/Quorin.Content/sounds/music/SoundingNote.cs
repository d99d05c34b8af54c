using Quorin.Platform.Audio;

namespace Quorin.Content.Sounds;

/// <summary>Pitches are in semitones with 69 at 440 Hz, times in seconds, and the pan from −1 (left) to 1.</summary>
public sealed record Note(Timbre Timbre, float Start, float Seconds, float Pitch, float Gain, float Pan)
{
    /// <summary>The pitch that it slides from, relative to its own.</summary>
    public float Approach { get; init; }

    public float End => Start + Seconds + Timbre.Release;
}

/// <summary>
/// A note while it is heard. Its level and pitch depend on its age alone, so a performance can begin in the middle
/// of it. Each partial is a point turning about the origin, and they turn several at a time.
/// </summary>
sealed class SoundingNote
{
    const float HighestHz = 12000;
    const float VibratoHz = 5;
    const float Inaudible = 1e-5f;

    readonly float hz;
    readonly Bank[] banks;
    readonly Vector2 ears;
    readonly Random air;
    BandFilter breath;

    public SoundingNote(Note note)
    {
        Note = note;
        hz = 440 * MathF.Pow(2, (note.Pitch - 69) / 12);
        var partials = note.Timbre.PartialsAt(hz).Where(partial => partial.Ratio * hz < HighestHz);
        banks = [.. partials.Chunk(Vector<float>.Count).Select(chunk => new Bank(chunk))];
        ears = Vector2.SquareRoot(new Vector2(1 - note.Pan, 1 + note.Pan) / 2);
        air = new Random((int)(note.Start * 1000));
        breath.Tune(hz * 2, sharpness: 2.5f, SoundSystem.Rate);
    }

    public Note Note { get; }

    /// <summary>Adds a block, short enough for the pitch to count as steady, that begins at a time of the piece.</summary>
    public void MixInto(Span<Vector2> mix, double time)
    {
        var age = (float)(time - Note.Start);
        var endAge = age + (float)mix.Length / SoundSystem.Rate;
        var (from, to) = (LevelAt(age), LevelAt(endAge));
        var radiansPerFrame = MathF.Tau * hz * MathF.Pow(2, BendAt(age) / 12) / SoundSystem.Rate;
        foreach (var bank in banks)
        {
            var gains = bank.GainsAt(age) * from;
            var endGains = bank.GainsAt(endAge) * to;
            if (Vector.Sum(Vector.Abs(gains) + Vector.Abs(endGains)) > Inaudible)
                bank.MixInto(mix, ears, radiansPerFrame, gains, endGains);
        }
        if (Note.Timbre.Breath > 0)
            foreach (ref var frame in mix)
                frame += ears * (breath.Pass(air.Between(-1, 1)) * Note.Timbre.Breath * from);
    }

    float LevelAt(float age)
    {
        var timbre = Note.Timbre;
        var swell = 1 - timbre.Swell * (1 - MathF.Sin(MathF.PI * Scalar.Clamp01(age / Note.Seconds)));
        var release = 1 - Scalar.SmoothStep((age - Note.Seconds) / timbre.Release);
        return Note.Gain * Scalar.SmoothStep(age / timbre.Attack) * swell * release;
    }

    float BendAt(float age)
    {
        var slide = Note.Timbre.Slide > 0 ? Note.Approach * MathF.Exp(-MathF.Max(age, 0) / Note.Timbre.Slide) : 0;
        // No two notes waver at quite the same speed, which is what makes several voices a choir.
        var speed = VibratoHz + 0.6f * MathF.Sin(Note.Start * 977);
        return slide + Note.Timbre.Vibrato * Scalar.SmoothStep(0.25f, 1.1f, age) * MathF.Sin(MathF.Tau * speed * age);
    }

    sealed class Bank(Partial[] partials)
    {
        readonly Vector<float> ratios = Lanes(partials, partial => partial.Ratio);
        readonly Vector<float> gains = Lanes(partials, partial => partial.Gain);
        readonly Vector<float> decays = Lanes(partials, partial => -Partial.Ring / partial.RingSeconds);
        Vector<float> x = Vector<float>.One;
        Vector<float> y;

        public Vector<float> GainsAt(float age) => gains * Vector.Exp(decays * MathF.Max(age, 0));

        public void MixInto(
            Span<Vector2> mix,
            Vector2 ears,
            float radiansPerFrame,
            Vector<float> from,
            Vector<float> to
        )
        {
            var (sin, cos) = Vector.SinCos(ratios * radiansPerFrame);
            var step = (to - from) / mix.Length;
            var (re, im) = (x, y);
            foreach (ref var frame in mix)
            {
                (re, im) = (re * cos - im * sin, re * sin + im * cos);
                from += step;
                frame += ears * Vector.Dot(im, from);
            }
            // Rounding would otherwise let the points drift off the circle.
            var radius = Vector.SquareRoot(re * re + im * im);
            (x, y) = (re / radius, im / radius);
        }

        static Vector<float> Lanes(Partial[] partials, Func<Partial, float> value)
        {
            var lanes = new float[Vector<float>.Count];
            for (var i = 0; i < partials.Length; i++)
                lanes[i] = value(partials[i]);
            return new Vector<float>(lanes);
        }
    }
}
