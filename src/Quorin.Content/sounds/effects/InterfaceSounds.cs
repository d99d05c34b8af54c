/*
 * Makes the cues of the interface from a handful of notes and two sets of partials, dry bamboo and
 * a small bell. Register gives each cue to a shelf with its length and peak, and adds the chat
 * sounds to the library as one object. Most cues are a Run, which strikes its pitches one after
 * another and then adds a room; Chime, Click and Page cover what a run cannot.
 */
using Quorin.Interface;

namespace Quorin.Content.Sounds;

/// <summary>Short, soft cues of wood, paper and small bells, tuned to the scene's music so that they never jar with it.</summary>
static class InterfaceSounds
{
    /// <summary>
    /// The notes D, E, F sharp, A and B form a pentatonic scale. Other octaves are reached by
    /// doubling or halving, so A5 / 2 is 440 Hz; a new cue should keep to these notes to stay in
    /// tune with the rest.
    /// </summary>
    const float D5 = 587.33f;
    const float E5 = 659.26f;
    const float FSharp5 = 739.99f;
    const float A5 = 880;
    const float B5 = 987.77f;
    const float D6 = 2 * D5;

    const float CrispAttackSeconds = 0.0015f;

    /// <summary>
    /// The chime comes with a knock of the wooden fish: swelling in while the knock dies away, it neither starts hard
    /// nor adds its peak to the knock's.
    /// </summary>
    const float ChimeAttackSeconds = 0.035f;

    static readonly Partial[] Bamboo = [new(1, 1, 0.16f), new(2.9f, 0.2f, 0.05f), new(5.4f, 0.05f, 0.02f)];
    /// <summary>
    /// The close pair at 1 and 1.003 makes the bell shimmer: struck at 1760 Hz, the two beat about
    /// five times a second.
    /// </summary>
    static readonly Partial[] SmallBell =
    [
        new(1, 1, 1.3f),
        new(1.003f, 0.4f, 1.5f),
        new(2.76f, 0.16f, 0.5f),
        new(5.4f, 0.04f, 0.2f),
    ];

    public static void Register(AssetLibrary assets)
    {
        var shelf = new SoundShelf(assets);
        shelf.Add(SoundNames.Press, seconds: 0.16f, peak: 0.5f, take => Run(take, Bamboo, gap: 0, D5));
        shelf.Add(SoundNames.Tick, seconds: 0.06f, peak: 0.35f, take => Click(take, hz: 2 * A5));
        // Hovering happens far more often than pressing, so it is lower than the tick and much
        // quieter.
        shelf.Add(SoundNames.Hover, seconds: 0.06f, peak: 0.14f, take => Click(take, D6));
        shelf.Add(SoundNames.Page, seconds: 0.3f, peak: 0.4f, Page);
        // Opening rises from A to D, and closing plays the same two notes backwards.
        shelf.Add(SoundNames.OpenMenu, seconds: 0.3f, peak: 0.5f, take => Run(take, Bamboo, gap: 0.07f, A5 / 2, D5));
        shelf.Add(SoundNames.CloseMenu, seconds: 0.3f, peak: 0.42f, take => Run(take, Bamboo, gap: 0.07f, D5, A5 / 2));
        shelf.Add(SoundNames.ItemReceived, seconds: 0.45f, peak: 0.45f, take => Run(take, Bamboo, 0.06f, D5, A5, D6));
        shelf.Add(SoundNames.MeritChime, seconds: 0.8f, peak: 0.4f, take => Chime(take, 2 * A5));
        shelf.Add(SoundNames.MeritBell, seconds: 1.4f, peak: 0.5f, take => Run(take, SmallBell, 0.1f, D6, 2 * A5));
        shelf.Add(SoundNames.MeritRound, seconds: 2.4f, peak: 0.6f, MeritRound);
        // Registered on the library and not on the shelf, because the three chat clips are asked
        // for together as one object.
        assets.Register(SoundNames.ChatSounds, Chat);
    }

    /// <summary>
    /// The direction tells the outcome: sent glides up, received steps up from B to E, and failed
    /// steps down from E to B in a low register.
    /// </summary>
    static QuorinChatSounds Chat() =>
        new(
            Sent: Take.Once("ChatSent", seconds: 0.14f, peak: 0.35f, take => take.Glide(0, 0.09f, D5, B5, gain: 1)),
            Received: Take.Once("ChatReceived", 0.7f, peak: 0.4f, take => Run(take, SmallBell, 0.09f, B5, 2 * E5)),
            Failed: Take.Once("ChatFailed", 0.35f, peak: 0.45f, take => Run(take, Bamboo, 0.12f, E5 / 2, B5 / 4))
        );

    /// <summary>
    /// Pitch i is struck at i times the gap, and earlier notes ring on under later ones. With six
    /// pitches and a gap of 0.11 s the last comes at 0.55 s, so the clip must be long enough for
    /// that and its ring. A single pitch makes the gap meaningless. The room's ring follows the
    /// length of the take.
    /// </summary>
    static void Run(Take take, Partial[] partials, float gap, params float[] pitches)
    {
        for (var i = 0; i < pitches.Length; i++)
            take.Strike(i * gap, pitches[i], gain: 1, partials, CrispAttackSeconds);
        take.Room(ringSeconds: take.Seconds, wet: 0.12f);
    }

    static void Chime(Take take, float hz)
    {
        take.Strike(0, hz, gain: 1, SmallBell, ChimeAttackSeconds);
        take.Room(ringSeconds: take.Seconds, wet: 0.12f);
    }

    static void Click(Take take, float hz)
    {
        take.Ring(0, hz, gain: 1, seconds: 0.04f, attack: 0.0015f);
        take.Tap(0, hz * 1.5f, gain: 0.3f, seconds: 0.015f);
    }

    static void Page(Take take)
    {
        take.Swish(0, seconds: 0.2f, fromHz: 1300, toHz: 3600, gain: 0.5f, sharpness: 0.8f);
        take.Crackle(0.02f, seconds: 0.16f, count: 14, lowHz: 2500, highHz: 6000, gain: 0.5f);
        // The page comes to rest while the last of the sweep is still heard.
        take.Tap(0.16f, hz: 700, gain: 0.8f, seconds: 0.06f);
    }

    static void MeritRound(Take take)
    {
        // The bowl goes first because Run ends by adding the room, which should follow every
        // strike.
        take.Strike(0, D5 / 2, gain: 0.5f, RitualSounds.Bowl, attack: 0.004f);
        Run(take, SmallBell, gap: 0.11f, D5, FSharp5, A5, B5, D6, 2 * A5);
    }
}
