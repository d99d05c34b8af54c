namespace Quorin.Content.Sounds;

/// <summary>The struck things of practice. Partials in close pairs beat against each other, as in cast metal.</summary>
static class RitualSounds
{
    public static readonly Partial[] HollowWood =
    [
        new(1, 1, 0.24f),
        new(1.07f, 0.35f, 0.13f),
        new(0.52f, 0.22f, 0.07f),
        new(1.62f, 0.3f, 0.08f),
        new(2.43f, 0.22f, 0.05f),
        new(3.7f, 0.1f, 0.03f),
    ];

    public static readonly Partial[] Bowl =
    [
        new(1, 1, 11),
        new(1.005f, 0.55f, 11),
        new(2.76f, 0.6f, 7),
        new(2.769f, 0.4f, 7),
        new(5.17f, 0.22f, 3.6f),
        new(5.185f, 0.14f, 3.6f),
        new(8.12f, 0.09f, 1.6f),
        new(11.6f, 0.035f, 0.7f),
    ];

    static readonly Partial[] GreatBell =
    [
        new(1, 1, 20),
        new(1.008f, 0.6f, 20),
        new(2.01f, 0.8f, 14),
        new(2.023f, 0.5f, 14),
        new(2.68f, 0.7f, 10),
        new(2.7f, 0.35f, 10),
        new(3.42f, 0.55f, 9),
        new(4.47f, 0.55f, 8),
        new(4.5f, 0.3f, 8),
        new(5.63f, 0.42f, 6),
        new(6.91f, 0.32f, 4.5f),
        new(8.4f, 0.24f, 3),
        new(10.3f, 0.16f, 2),
        new(12.9f, 0.1f, 1.3f),
        new(16.2f, 0.06f, 0.8f),
    ];

    /// <summary>
    /// Each is brought to a peak that, at the level it is played at, stays below −6 dBFS and near the music's own
    /// peaks: a strike's edge is short, and the ear hears its ring.
    /// </summary>
    public static void Register(SoundShelf shelf)
    {
        shelf.Add(SoundNames.WoodenFish, seconds: 0.5f, peak: 0.32f, WoodenFish);
        shelf.Add(SoundNames.Bead, seconds: 0.2f, peak: 0.22f, Bead);
        shelf.Add(SoundNames.SingingBowl, seconds: 7, peak: 0.45f, SingingBowl);
        // The bell is played at 1.4 times its level. A room worker has no clip, and counts the ring this long too.
        shelf.Add(SoundNames.Bell, seconds: Social.QuorinBell.DefaultRingSeconds, peak: 0.3f, Bell);
    }

    static void WoodenFish(Take take)
    {
        take.Strike(0, hz: 494, gain: 1, HollowWood);
        take.Tap(0, hz: 1900, gain: 0.5f, seconds: 0.025f);
        take.Room(ringSeconds: 0.7f, wet: 0.16f);
    }

    /// <summary>A bead slides off the thumb, meets the next and settles.</summary>
    static void Bead(Take take)
    {
        Partial[] bead = [new(1, 1, 0.04f), new(1.58f, 0.6f, 0.028f), new(2.4f, 0.3f, 0.018f), new(0.47f, 0.4f, 0.04f)];
        take.Strike(0, hz: 1750, gain: 1, bead, attack: 0.0003f);
        take.Tap(0, hz: 3200, gain: 0.5f, seconds: 0.015f);
        take.Strike(0.043f, hz: 1980, gain: 0.3f, bead, attack: 0.0003f);
        take.Swish(0.01f, seconds: 0.08f, fromHz: 1500, toHz: 2400, gain: 0.03f);
        take.Room(ringSeconds: 0.3f, wet: 0.1f);
    }

    static void SingingBowl(Take take)
    {
        take.Strike(0, hz: 440, gain: 1, Bowl, attack: 0.002f);
        take.Tap(0, hz: 900, gain: 0.3f, seconds: 0.04f);
    }

    static void Bell(Take take)
    {
        take.Strike(0, hz: 110, gain: 1, GreatBell, attack: 0.004f);
        take.Tap(0, hz: 220, gain: 2.2f, seconds: 0.22f);
        take.Tap(0, hz: 800, gain: 0.7f, seconds: 0.1f);
        take.Room(ringSeconds: 2.4f, wet: 0.14f);
    }
}
