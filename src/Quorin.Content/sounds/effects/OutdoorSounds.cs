/*
 * Describes the sounds of the open air: four long loops, the stirring of boughs and a list of bird
 * calls. The loops lie on Bed, a run of overlapping swells of noise, with bubbles, voices or
 * knocks laid over it. The market builds its talk from Remark, which shapes syllables out of
 * harmonics and vowel resonances. Every bird ends in Distance, so that all of them sound equally
 * far off.
 */
namespace Quorin.Content.Sounds;

/// <summary>Wind, trees, birds, water and the market. The loops differ in length, so their sum does not repeat.</summary>
static class OutdoorSounds
{
    public static void Register(SoundShelf shelf)
    {
        // The lengths share no common factor, so the four loops would line up again only after 31
        // × 13 × 9 × 23 = 83,421 seconds. Keep that so when changing one.
        shelf.AddLoop(SoundNames.Wind, seconds: 31, peak: 0.5f, Wind);
        shelf.AddLoop(SoundNames.Pond, seconds: 13, peak: 0.5f, Pond);
        shelf.AddLoop(SoundNames.Stream, seconds: 9, peak: 0.5f, Stream);
        shelf.AddLoop(SoundNames.Market, seconds: 23, peak: 0.5f, Market);
        shelf.AddVariations(SoundNames.Boughs, count: 3, seconds: 3.6f, peak: 0.45f, Bough);
        // Five birds fill seven places: the warbler and the tit stand twice, and as their recipes
        // draw varied values, the two takes of each differ.
        shelf.AddList(SoundNames.BirdCalls, 2.2f, peak: 0.4f, [Warbler, Tit, Trill, Dove, Warbler, Oriole, Tit]);
    }

    /// <summary>Overlapping swells that add up to an unbroken, breathing bed of noise.</summary>
    static void Bed(Take take, int swells, float hz, float gain, float sharpness, float unrest)
    {
        // Each swell lasts three spacings, so one has not faded before the next two have begun.
        // Wind's first bed has 9 swells in 31 s: one every 3.4 s, each 10.3 s long. The last two
        // reach past the end of the take, and the callers are all loops.
        var spacing = take.Seconds / swells;
        for (var i = 0; i < swells; i++)
            take.Swish(
                i * spacing,
                spacing * 3,
                take.About(hz, 0.3f),
                take.About(hz, 0.3f),
                take.About(gain, unrest),
                sharpness
            );
    }

    static void Wind(Take take)
    {
        // Three bands with 9, 11 and 7 swells, so that their crests do not keep falling together.
        // The low band is the steadiest; the higher ones vary more in gain and come and go as
        // gusts.
        Bed(take, swells: 9, hz: 230, gain: 1, sharpness: 0.8f, unrest: 0.6f);
        Bed(take, swells: 11, hz: 620, gain: 0.4f, sharpness: 2.5f, unrest: 0.95f);
        Bed(take, swells: 7, hz: 2600, gain: 0.14f, sharpness: 0.6f, unrest: 0.95f);
    }

    static void Pond(Take take)
    {
        Bed(take, swells: 16, hz: 520, gain: 0.07f, sharpness: 2, unrest: 0.9f);
        // Two sizes of bubble: some 32 small ones a second as a steady ripple, and about one large
        // one a second that stands out.
        take.Bubbles(0, take.Seconds, count: 420, lowHz: 600, highHz: 2600, gain: 0.4f);
        take.Bubbles(0, take.Seconds, count: 16, lowHz: 320, highHz: 800, gain: 0.8f);
        take.Room(ringSeconds: 0.7f, wet: 0.2f);
    }

    static void Stream(Take take)
    {
        Bed(take, swells: 12, hz: 1500, gain: 0.13f, sharpness: 0.6f, unrest: 0.3f);
        // Nearly 290 bubbles a second, so many that they merge into running water.
        take.Bubbles(0, take.Seconds, count: 2600, lowHz: 380, highHz: 3200, gain: 0.6f);
        take.Room(ringSeconds: 0.6f, wet: 0.25f);
    }

    /// <summary>Talk too far off to follow, crates and bowls being moved, and a pedlar's hand bell.</summary>
    static void Market(Take take)
    {
        Bed(take, swells: 8, hz: 420, gain: 0.12f, sharpness: 1, unrest: 0.4f);
        // A remark starts every 0.68 s and runs for roughly 0.5 to 1.4 s, so several voices
        // overlap. Each has its own pitch.
        for (var remark = 0; remark < 34; remark++)
            Remark(take, remark * take.Seconds / 34, voiceHz: take.Random.Between(110, 250));
        for (var thing = 0; thing < 9; thing++)
        {
            BodySounds.Knock(take, take.Random.Between(0, take.Seconds), take.About(260, 0.4f), gain: 0.3f);
            take.Ring(take.Random.Between(0, take.Seconds), take.About(2500, 0.3f), gain: 0.1f, seconds: 0.25f);
        }
        // The hand bell is the one event at a fixed time: four shakes from 7 s on, once in each
        // round of the loop.
        for (var shake = 0; shake < 4; shake++)
            take.Ring(7 + shake * 0.17f, hz: 1976, gain: 0.1f, seconds: 0.9f);
        // Almost all room, which blurs the words and puts the crowd far away.
        take.Room(ringSeconds: 1.1f, wet: 0.9f);
    }

    static void Remark(Take take, float at, float voiceHz)
    {
        // Drawn once for the whole remark, so that a speaker stays equally loud from syllable to
        // syllable.
        var gain = take.Random.Between(0.06f, 0.2f);
        // Three to eight syllables, since the upper bound is exclusive.
        for (var syllables = take.Random.Next(3, 9); syllables > 0; syllables--)
        {
            var (seconds, from, to) = (take.About(0.2f, 0.35f), take.About(voiceHz, 0.2f), take.About(voiceHz, 0.2f));
            // The cast needs Vowel's values to run from 0 without gaps.
            var vowel = (Vowel)take.Random.Next(Enum.GetValues<Vowel>().Length);
            // Harmonics stop below 1500 Hz, counted from the voice's base pitch: 13 of them at 110
            // Hz, 5 at 250 Hz. The vowel's resonance is taken at the pitch where the syllable
            // starts and held through the glide.
            for (var harmonic = 1; harmonic * voiceHz < 1500; harmonic++)
            {
                var level = gain * Vowels.Resonance(vowel, harmonic * from) / harmonic;
                take.Glide(at, seconds, harmonic * from, harmonic * to, level);
            }
            // Moves on before the syllable is over, so that the next one runs into it and speech
            // does not break up into beeps.
            at += seconds * 0.85f;
        }
    }

    static void Bough(Take take)
    {
        take.Swish(0, take.About(2.6f), take.About(1900), take.About(3400), gain: 0.3f, sharpness: 0.7f);
        // A second gust rises out of the first and falls away, while the leaves rustle under both.
        take.Swish(take.About(1.1f), seconds: 2.2f, take.About(3000), toHz: 1500, gain: 0.2f, sharpness: 0.7f);
        take.Crackle(0.1f, seconds: 3.1f, count: 800, lowHz: 1800, highHz: 6500, gain: 0.45f);
    }

    static void Warbler(Take take)
    {
        // Each step is drawn anew at around 0.12 s and a note lasts around 0.09 s, which gives
        // about nine hurried notes with uneven gaps.
        for (var at = 0f; at < 1.1f; at += take.About(0.12f, 0.3f))
            take.Glide(
                at,
                take.About(0.09f, 0.3f),
                take.About(3300, 0.25f),
                take.About(3300, 0.3f),
                take.About(1, 0.5f)
            );
        Distance(take);
    }

    static void Tit(Take take)
    {
        // Drawn once, so that the three calls keep the same two notes. At 4500 Hz the first falls
        // from 4950 to 4500 and the second from 3420 to 3240.
        var hz = take.About(4500);
        for (var call = 0; call < 3; call++)
        {
            take.Glide(call * 0.38f, seconds: 0.1f, hz * 1.1f, hz, gain: 0.7f);
            take.Glide(call * 0.38f + 0.13f, seconds: 0.17f, hz * 0.76f, hz * 0.72f, gain: 1);
        }
        Distance(take);
    }

    static void Trill(Take take)
    {
        // Each note starts lower and louder than the last: the start falls from 5000 to 4020 Hz
        // while the gain climbs from 0.3 to 1. The trill is over by 0.86 s, just before the
        // closing upward flourish.
        for (var note = 0; note < 15; note++)
            take.Glide(note * 0.058f, seconds: 0.045f, 5000 - note * 70, 3400 - note * 40, gain: 0.3f + note * 0.05f);
        take.Glide(0.92f, seconds: 0.2f, fromHz: 2800, toHz: 4300, gain: 1);
        Distance(take);
    }

    static void Dove(Take take)
    {
        take.Glide(0, seconds: 0.22f, fromHz: 520, toHz: 570, gain: 0.7f);
        take.Glide(0.3f, seconds: 0.5f, fromHz: 610, toHz: 540, gain: 1);
        take.Glide(0.98f, seconds: 0.3f, fromHz: 530, toHz: 490, gain: 0.6f);
        Distance(take);
    }

    static void Oriole(Take take)
    {
        take.Glide(0, seconds: 0.16f, fromHz: 1400, toHz: 1900, gain: 0.7f);
        take.Glide(0.17f, seconds: 0.13f, fromHz: 2200, toHz: 1700, gain: 0.8f);
        take.Glide(0.32f, seconds: 0.2f, fromHz: 1600, toHz: 2600, gain: 1);
        // Starts 0.02 s before the third note ends, so the last two are slurred.
        take.Glide(0.5f, seconds: 0.32f, fromHz: 2400, toHz: 1450, gain: 0.9f);
        Distance(take);
    }

    static void Distance(Take take) => take.Room(ringSeconds: 1.3f, wet: 0.4f);
}
