/*
 * Holds the one wooden fish being struck automatically and the time of its next beat. Start
 * accepts a fish within reach and makes the first beat due at once; Tick then checks the reach
 * again and asks for a strike when a beat is due. The strike is credited only when the instrument
 * reports it.
 */
namespace Quorin.Rituals;

/// <summary>Strikes a wooden fish of the world at a steady pace, for as long as the player can reach it.</summary>
sealed class FishRhythm(RitualPractice practice, Action<string> tell)
{
    RitualInstrument? automaticInstrument;
    double nextBeat;

    public bool IsRunning => automaticInstrument is not null;

    public bool Start(RitualInstrument? instrument)
    {
        if (instrument is not { Kind: RitualKind.WoodenFish } || !instrument.CanReach(practice.Player?.Node))
        {
            tell("请靠近木鱼再开始节奏。");
            return false;
        }
        automaticInstrument = instrument;
        nextBeat = practice.Host.Clock.Unscaled;
        tell("节奏已开启；离开木鱼或切出游戏会停止。");
        return true;
    }

    public RitualInstrument? NearestFish() =>
        practice.Player is { } player
            ? practice
                .Instruments.Where(instrument => instrument.Exists() && instrument.Kind == RitualKind.WoodenFish)
                .MinBy(fish => Vector3.Distance(fish.Node.Position, player.Node.Position))
            : null;

    public void Stop() => automaticInstrument = null;

    public void Tick(Node player, bool blocked)
    {
        var now = practice.Host.Clock.Unscaled;
        if (automaticInstrument?.CanReach(player) != true)
            Stop();
        else if (!blocked && now >= nextBeat)
        {
            // Counted from now and not from the missed beat, so beats held back by an open
            // interface aren't made up in a burst. At 60 bpm the gap is 1 second, at 120 half a
            // second.
            nextBeat = now + 60 / practice.Record.bpm;
            automaticInstrument.RequestStrike(player);
        }
    }
}
