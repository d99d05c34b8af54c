/*
 * Describes the sounds of a body as recipes that lay short rings, taps, swishes and crackles on a
 * Take. Register gives the shelf each recipe with its length and peak; the gains inside a recipe
 * set only the balance between its parts. Start times are seconds from the beginning of the take.
 * Knock and Cloth are building blocks: Knock also serves the chores and the market, and Cloth is
 * both the robe's own sound and the start of sitting down.
 */
namespace Quorin.Content.Sounds;

/// <summary>Cloth shoes, robes, sitting and eating.</summary>
static class BodySounds
{
    const int StepVariations = 5;

    /// <summary>
    /// Each higher partial is weaker and dies sooner than the one before, which makes a dull board
    /// and not a bell.
    /// </summary>
    static readonly Partial[] Plank =
    [
        new(1, 1, 0.13f),
        new(1.9f, 0.6f, 0.09f),
        new(3.1f, 0.4f, 0.06f),
        new(5.2f, 0.2f, 0.04f),
    ];

    public static void Register(SoundShelf shelf)
    {
        // A run is the walk's recipe with a shorter roll and a shorter clip: on stone the foot
        // rolls over in about 0.03 s instead of 0.075 s, and the scrape, at twice the roll,
        // shrinks from 0.15 s to 0.06 s.
        shelf.AddVariations(SoundNames.StoneWalk, StepVariations, 0.28f, peak: 0.3f, take => Stone(take, roll: 0.075f));
        shelf.AddVariations(SoundNames.StoneRun, StepVariations, 0.22f, peak: 0.36f, take => Stone(take, roll: 0.03f));
        shelf.AddVariations(SoundNames.EarthWalk, StepVariations, 0.32f, peak: 0.27f, take => Earth(take, roll: 0.09f));
        shelf.AddVariations(SoundNames.EarthRun, StepVariations, 0.24f, peak: 0.33f, take => Earth(take, roll: 0.04f));
        shelf.AddVariations(SoundNames.WoodSteps, StepVariations, 0.3f, peak: 0.36f, Wood);
        shelf.AddVariations(SoundNames.Robe, count: 4, seconds: 0.6f, peak: 0.3f, take => Cloth(take, at: 0, gain: 1));
        shelf.Add(SoundNames.Bench, seconds: 0.7f, peak: 0.5f, Bench);
        shelf.Add(SoundNames.MealEat, seconds: 1.4f, peak: 0.45f, Chewing);
        shelf.Add(SoundNames.MealSip, seconds: 1.1f, peak: 0.4f, Sip);
    }

    /// <summary>
    /// A pitched board with a click at six times its pitch: 135 Hz brings a tap near 810 Hz. It
    /// adds no room, so a caller can lay several knocks and then put one room around them all.
    /// </summary>
    public static void Knock(Take take, float at, float hz, float gain)
    {
        take.Strike(at, take.About(hz), gain, Plank, attack: 0.002f);
        take.Tap(at, take.About(hz * 6), gain * 0.4f, seconds: 0.04f);
    }

    /// <param name="roll">Seconds from the heel to the ball of the foot.</param>
    static void Stone(Take take, float roll)
    {
        take.Ring(0, take.About(115), gain: 0.6f, seconds: 0.07f, attack: 0.003f);
        take.Tap(0, take.About(620), gain: 1, seconds: 0.08f);
        take.Tap(0, take.About(2100), gain: 0.35f, seconds: 0.04f);
        // The ball of the foot, one roll after the heel; the sounds at 0 are the heel.
        take.Tap(take.About(roll), take.About(950), take.About(0.5f, 0.3f), seconds: 0.07f);
        take.Swish(0.01f, roll * 2, fromHz: 1800, toHz: 3000, gain: 0.06f);
        take.Crackle(0, roll * 1.5f, count: 8, lowHz: 2500, highHz: 5500, gain: 0.15f);
    }

    static void Earth(Take take, float roll)
    {
        take.Ring(0, take.About(85), gain: 0.6f, seconds: 0.1f, attack: 0.006f);
        take.Tap(0, take.About(300), gain: 0.9f, seconds: 0.13f);
        take.Swish(0, roll * 2.2f, take.About(900), toHz: 1600, gain: 0.14f);
        // Loose ground is mostly grains: 60 of them here against 8 on stone, and louder.
        take.Crackle(0, roll * 2, count: 60, lowHz: 1000, highHz: 4800, gain: 0.36f);
    }

    static void Wood(Take take)
    {
        Knock(take, at: 0, hz: 135, gain: 1);
        // The ball of the foot: later, higher and softer than the heel. Room follows the last
        // sound, as in the other recipes that use it.
        Knock(take, take.About(0.06f), hz: 170, gain: 0.4f);
        take.Room(ringSeconds: 0.4f, wet: 0.15f);
    }

    static void Cloth(Take take, float at, float gain)
    {
        take.Swish(at, take.About(0.34f), take.About(800), take.About(2200), gain, sharpness: 0.6f);
        // The second fold starts about halfway through the first and sweeps down where the first
        // swept up.
        take.Swish(at + take.About(0.17f), take.About(0.32f), take.About(2600), 1000, gain * 0.6f, sharpness: 0.6f);
        take.Crackle(at, seconds: 0.45f, count: 30, lowHz: 1500, highHz: 4500, gain * 0.6f);
    }

    /// <summary>The robe, the weight arriving, and the joints slipping in little jerks.</summary>
    static void Bench(Take take)
    {
        Cloth(take, at: 0, gain: 0.16f);
        Knock(take, at: 0.12f, hz: 120, gain: 1);
        // The jerks slow down as the weight settles: the gaps widen from 12.5 ms to 24.5 ms, and
        // the last of the 14 starts at about 0.44 s, well within the 0.7 s clip.
        for (var jerk = 0; jerk < 14; jerk++)
            take.Ring(0.2f + jerk * (0.012f + jerk * 0.0005f), 560 + jerk * 9, take.About(0.13f, 0.4f), 0.035f);
    }

    static void Chewing(Take take)
    {
        for (var bite = 0; bite < 4; bite++)
        {
            // Bites start at 0, 0.3, 0.6 and 0.9 s with gains of 1, 0.8, 0.6 and 0.4. The crunch
            // below uses the gain squared, so it fades faster than the rest as the food softens:
            // 0.5 at first, 0.08 at last.
            var (at, gain) = (bite * 0.3f, 1 - bite * 0.2f);
            take.Swish(at, seconds: 0.17f, take.About(700), toHz: 320, gain * 0.5f, sharpness: 2);
            take.Ring(at + 0.07f, take.About(150), gain * 0.4f, seconds: 0.08f, attack: 0.01f);
            take.Crackle(at, seconds: 0.15f, count: 22, lowHz: 900, highHz: 3000, gain * gain * 0.5f);
        }
    }

    static void Sip(Take take)
    {
        take.Swish(0, seconds: 0.5f, fromHz: 1100, toHz: 2300, gain: 0.3f, sharpness: 5);
        take.Bubbles(0.08f, seconds: 0.32f, count: 36, lowHz: 900, highHz: 2400, gain: 0.6f);
        // The swallow, after the slurp has ended at 0.5 s: a rise, then a softer fall that starts
        // just as the rise is over.
        take.Glide(0.68f, seconds: 0.09f, fromHz: 170, toHz: 330, gain: 0.55f);
        take.Glide(0.78f, seconds: 0.07f, fromHz: 260, toHz: 190, gain: 0.25f);
    }
}
