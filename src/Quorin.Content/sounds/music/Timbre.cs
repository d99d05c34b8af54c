namespace Quorin.Content.Sounds;

/// <summary>An instrument: the partials of a note at a pitch, and how a player shapes it. Times are seconds.</summary>
public sealed record Timbre(Func<float, Partial[]> PartialsAt, float Attack, float Release)
{
    /// <summary>In semitones; it sets in as a note is held.</summary>
    public float Vibrato { get; init; }

    /// <summary>How long a note takes to slide from the pitch of the one before.</summary>
    public float Slide { get; init; }

    /// <summary>The level of the air heard beside the tone.</summary>
    public float Breath { get; init; }

    /// <summary>How much a held note grows toward its middle.</summary>
    public float Swell { get; init; }

    /// <summary>Bright steel strings, plucked near the bridge and left to ring.</summary>
    public static Timbre Zither { get; } =
        new(hz => Plucked(hz, point: 0.14f, dullness: 1.15f, ring: 5), Attack: 0.003f, Release: 2.4f)
        {
            Vibrato = 0.1f,
        };

    /// <summary>Long silk strings, with the left hand sliding between notes.</summary>
    public static Timbre SilkStrings { get; } =
        new(hz => Plucked(hz, point: 0.19f, dullness: 1.35f, ring: 7), Attack: 0.005f, Release: 1.6f)
        {
            Vibrato = 0.2f,
            Slide = 0.06f,
        };

    public static Timbre Flute { get; } =
        new(
            _ => [new(1, 0.62f), new(2, 0.15f), new(3, 0.11f), new(4, 0.03f), new(5, 0.018f), new(6, 0.006f)],
            0.11f,
            0.2f
        )
        {
            Vibrato = 0.16f,
            Slide = 0.025f,
            Breath = 0.035f,
            Swell = 0.35f,
        };

    /// <summary>Reeds a hair out of tune with each other, so that the sound turns slowly.</summary>
    public static Timbre Drone { get; } =
        new(
            _ =>
                [
                    new(1, 0.5f),
                    new(1.002f, 0.2f),
                    new(2, 0.22f),
                    new(2.003f, 0.14f),
                    new(3, 0.1f),
                    new(2.996f, 0.07f),
                    new(4, 0.04f),
                    new(6.004f, 0.015f),
                ],
            Attack: 3,
            Release: 3.5f
        );

    public static Timbre Chime { get; } =
        new(_ => [new(1, 0.7f, 4), new(1.002f, 0.25f, 5), new(2.76f, 0.12f, 1.2f), new(5.4f, 0.03f, 0.4f)], 0.002f, 4);

    public static Timbre Bowl { get; } = new(_ => RitualSounds.Bowl, Attack: 0.003f, Release: 8);
    public static Timbre WoodenFish { get; } = new(_ => RitualSounds.HollowWood, Attack: 0.001f, Release: 0.1f);

    public static Timbre Singing(Vowel vowel) =>
        new(hz => Harmonics(24, n => new(n, 0.4f * Vowels.Resonance(vowel, n * hz) / MathF.Pow(n, 1.15f))), 0.1f, 0.2f)
        {
            Vibrato = 0.17f,
            Slide = 0.05f,
            Swell = 0.2f,
        };

    /// <summary>A string lacks the harmonics that have a node where it is plucked, and loses its high ones first.</summary>
    static Partial[] Plucked(float hz, float point, float dullness, float ring) =>
        Harmonics(
            16,
            n =>
                new(
                    Ratio: n * (1 + 0.00005f * n * n),
                    Gain: 1.3f * MathF.Sin(MathF.PI * n * point) / MathF.Pow(n, dullness),
                    RingSeconds: ring / (0.7f + 0.1f * n + n * hz / 1100)
                )
        );

    static Partial[] Harmonics(int count, Func<int, Partial> harmonic) =>
        [.. Enumerable.Range(1, count).Select(harmonic)];
}
