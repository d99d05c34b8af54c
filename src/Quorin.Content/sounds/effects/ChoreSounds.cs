/*
 * Describes the sounds of work outdoors as recipes laid on a Take, each registered on the shelf
 * with its length and peak. Wooden things are built from BodySounds.Knock, brought in by the
 * static using, and moving water from the local Slosh; the rest is written out in each recipe.
 * Parts carry their own start times, so calls need not stand in order of time, but Room comes last
 * where it is used.
 */
using static Quorin.Content.Sounds.BodySounds;

namespace Quorin.Content.Sounds;

/// <summary>The garden, the well, the woodshed, the pond and the road.</summary>
static class ChoreSounds
{
    public static void Register(SoundShelf shelf)
    {
        shelf.Add(SoundNames.Sow, seconds: 0.8f, peak: 0.4f, Sow);
        shelf.Add(SoundNames.WaterPlants, seconds: 1.3f, peak: 0.42f, Sprinkle);
        // Picking and foraging share one recipe: more leaves and a low pop for a rooted plant,
        // fewer leaves and a higher pop for a light one.
        shelf.Add(SoundNames.Pick, seconds: 0.65f, peak: 0.5f, take => Uproot(take, leaves: 70, popHz: 190));
        shelf.Add(SoundNames.Forage, seconds: 0.65f, peak: 0.45f, take => Uproot(take, leaves: 25, popHz: 330));
        shelf.Add(SoundNames.DrawWater, seconds: 1.9f, peak: 0.45f, DrawWater);
        shelf.Add(SoundNames.PourWater, seconds: 1.9f, peak: 0.45f, PourWater);
        shelf.Add(SoundNames.SetDownWater, seconds: 0.9f, peak: 0.45f, SetDownWater);
        shelf.AddVariations(SoundNames.WaterSteps, count: 4, seconds: 0.55f, peak: 0.35f, take => Slosh(take, 0, 1));
        shelf.Add(SoundNames.Chop, seconds: 1.1f, peak: 0.42f, Chop);
        shelf.Add(SoundNames.Splash, seconds: 1.2f, peak: 0.7f, Splash);
        shelf.Add(SoundNames.ScooterStart, seconds: 2.4f, peak: 0.45f, ScooterStart);
    }

    /// <summary>
    /// The wash of water has a quarter of the bubbles' gain, so the bubbles carry the sound: gain
    /// 0.7 gives 0.175 and 0.7. The bubbles end 0.33 s after the start, which is what a caller must
    /// leave room for.
    /// </summary>
    static void Slosh(Take take, float at, float gain)
    {
        take.Swish(at, take.About(0.3f), take.About(380), take.About(950), gain * 0.25f, sharpness: 2.5f);
        take.Bubbles(at + 0.05f, seconds: 0.28f, count: 16, lowHz: 330, highHz: 1500, gain);
    }

    static void Sow(Take take)
    {
        take.Swish(0, seconds: 0.22f, fromHz: 1400, toHz: 3200, gain: 0.12f);
        // The seeds begin to land before the swing of the hand is over at 0.22 s.
        take.Crackle(0.12f, seconds: 0.55f, count: 60, lowHz: 1800, highHz: 6000, gain: 1);
    }

    static void Sprinkle(Take take)
    {
        take.Swish(0, seconds: 1.2f, fromHz: 3400, toHz: 2400, gain: 0.16f, sharpness: 0.8f);
        take.Crackle(0, seconds: 1.2f, count: 200, lowHz: 1200, highHz: 5000, gain: 0.4f);
        take.Bubbles(0.1f, seconds: 0.9f, count: 90, lowHz: 900, highHz: 3600, gain: 0.7f);
    }

    static void Uproot(Take take, int leaves, float popHz)
    {
        take.Crackle(0, seconds: 0.22f, leaves, lowHz: 1600, highHz: 5200, gain: 0.5f);
        // The root lets go while the leaves still rustle: the pop climbs to 2.2 times its pitch,
        // 190 to 418 Hz, and the soil falls from 0.18 s on.
        take.Glide(0.13f, seconds: 0.05f, popHz, popHz * 2.2f, gain: 0.8f);
        take.Tap(0.14f, hz: 1100, gain: 0.7f, seconds: 0.05f);
        take.Crackle(0.18f, seconds: 0.35f, count: 26, lowHz: 500, highHz: 2200, gain: 0.3f);
    }

    /// <summary>The pail meets the water far down, gulps, and comes up dripping.</summary>
    static void DrawWater(Take take)
    {
        Knock(take, at: 0, hz: 210, gain: 0.35f);
        take.Tap(0.16f, hz: 1200, gain: 0.7f, seconds: 0.45f);
        take.Bubbles(0.18f, seconds: 0.6f, count: 46, lowHz: 200, highHz: 900, gain: 1);
        // The pail breaks free just as the gulping ends at 0.78 s; the drips follow from 1 s. The
        // long, wet room is the shaft of the well.
        Slosh(take, at: 0.75f, gain: 0.7f);
        take.Bubbles(1, seconds: 0.6f, count: 9, lowHz: 900, highHz: 2200, gain: 0.7f);
        take.Room(ringSeconds: 0.9f, wet: 0.35f);
    }

    /// <summary>The jar's own note rises as it fills.</summary>
    static void PourWater(Take take)
    {
        take.Swish(0, seconds: 1.6f, fromHz: 1500, toHz: 2100, gain: 0.2f, sharpness: 0.7f);
        // This is the jar's note: a sharpness of 9 draws the noise into a pitch, where the 0.7
        // above leaves it a plain rush of water.
        take.Swish(0, seconds: 1.7f, fromHz: 260, toHz: 560, gain: 0.25f, sharpness: 9);
        take.Bubbles(0.12f, seconds: 1.2f, count: 240, lowHz: 320, highHz: 2400, gain: 0.7f);
        // A few last drops after the pouring has stopped at 1.32 s; only six, so that they are
        // heard one by one.
        take.Bubbles(1.3f, seconds: 0.35f, count: 6, lowHz: 700, highHz: 1500, gain: 0.6f);
        take.Room(ringSeconds: 0.5f, wet: 0.25f);
    }

    static void SetDownWater(Take take)
    {
        Knock(take, at: 0, hz: 150, gain: 1);
        // A second, lighter contact. The water answers between the two knocks, at 0.08 s, and
        // swings back once more at 0.36 s.
        Knock(take, at: 0.11f, hz: 180, gain: 0.7f);
        Slosh(take, at: 0.08f, gain: 0.8f);
        Slosh(take, at: 0.36f, gain: 0.35f);
    }

    /// <summary>The blade bites, the grain tears, and the two halves fall.</summary>
    static void Chop(Take take)
    {
        // A gain above 1 is no overload here: the clip is brought to the peak given in Register,
        // so this only makes the blade the strongest part.
        take.Tap(0, hz: 1700, gain: 2, seconds: 0.07f, sharpness: 0.7f);
        take.Strike(0, hz: 390, gain: 0.6f, RitualSounds.HollowWood);
        Knock(take, at: 0, hz: 110, gain: 1);
        take.Crackle(0, seconds: 0.14f, count: 40, lowHz: 900, highHz: 4500, gain: 1.1f);
        // The two halves land at 0.4 and 0.49 s, and a faint bounce follows at 0.62 s.
        Knock(take, at: 0.4f, hz: 330, gain: 0.35f);
        Knock(take, at: 0.49f, hz: 400, gain: 0.28f);
        Knock(take, at: 0.62f, hz: 350, gain: 0.12f);
        take.Room(ringSeconds: 0.8f, wet: 0.14f);
    }

    static void Splash(Take take)
    {
        take.Tap(0, hz: 1900, gain: 0.8f, seconds: 0.5f, sharpness: 0.6f);
        // The hollow plunge under the slap; the small, high bubbles that come after it last until
        // 0.9 s.
        take.Glide(0.02f, seconds: 0.11f, fromHz: 190, toHz: 480, gain: 0.7f);
        take.Bubbles(0.04f, seconds: 0.35f, count: 44, lowHz: 380, highHz: 2000, gain: 0.8f);
        take.Bubbles(0.35f, seconds: 0.55f, count: 14, lowHz: 900, highHz: 3000, gain: 0.4f);
    }

    /// <summary>Two beeps, then a small motor and its tyres draw away.</summary>
    static void ScooterStart(Take take)
    {
        take.Glide(0, seconds: 0.11f, fromHz: 880, toHz: 880, gain: 0.4f);
        take.Glide(0.13f, seconds: 0.16f, fromHz: 1175, toHz: 1175, gain: 0.4f);
        // Seven harmonics make the motor's buzz, each at 1/n of the first one's gain. All rise by
        // the same ratio, so they stay one tone: the first goes from 62 to 190 Hz, the seventh
        // from 434 to 1330 Hz. They start under the second beep and end with the clip at 2.4 s.
        for (var harmonic = 1; harmonic <= 7; harmonic++)
            take.Glide(0.2f, seconds: 2.2f, 62 * harmonic, 190 * harmonic, gain: 0.5f / harmonic);
        take.Swish(0.4f, seconds: 2, fromHz: 350, toHz: 1100, gain: 0.22f);
        take.Crackle(0.4f, seconds: 1.6f, count: 120, lowHz: 900, highHz: 3200, gain: 0.25f);
    }
}
