namespace Quorin.Interactions;

/// <summary>
/// A use that a request hook refuses is only a false to whoever asked for it. An owner that shows the player a reason of
/// its own (too little energy, too far from the burner) says so here, so that the caller, which would otherwise explain
/// the refusal with a guess, adds nothing that seems to contradict it.
/// </summary>
public static class RefusalReasons
{
    static Tally Counted => Host.Current.State<Tally>();

    /// <summary>The player has just been shown why a use was refused.</summary>
    public static void Told() => Counted.Told++;

    /// <summary>Tries a use, and answers true only when it was refused and nobody told the player why.</summary>
    public static bool RefusedUnexplained(Func<bool> use)
    {
        var before = Counted.Told;
        return !use() && Counted.Told == before;
    }

    sealed class Tally
    {
        public long Told;
    }
}
