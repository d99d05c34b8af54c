/*
 * Sells animals for merit into a basket and releases them one at a time for virtue, which sets a
 * rank. A kind is an index shared by Names, Prices, Virtues and the stored basket counts, so their
 * orders must agree. Buying is saved by the purse; releasing is saved here, once its three changes
 * are made.
 */
namespace Quorin.Rituals;

/// <summary>Animals bought to be set free, and the virtue that freeing them brings.</summary>
sealed class ReleaseBasket(PracticeStore store, MeritPurse purse)
{
    public const int PondCapacity = 24;
    public const int MostOfAKind = 99;

    public static readonly string[] Names = ["泥鳅", "鲤鱼", "甲鱼", "乌龟"];
    public static readonly int[] Prices = [6, 12, 24, 40];
    public static readonly int[] Virtues = [4, 8, 16, 28];
    public static readonly int[] VirtueLevels = [0, 20, 60, 140, 280, 500, 850, 1300];

    public int VirtueRank
    {
        get
        {
            var rank = VirtueLevels.Length - 1;
            // Searches down from the top level, so virtue 59 gives rank 1 and 60 gives rank 2.
            while (rank > 0 && store.Record.virtue < VirtueLevels[rank])
                rank--;
            return rank;
        }
    }

    public int Count(int kind) => IsKind(kind) ? Math.Max(0, store.Record.releaseBasket.At(kind)) : 0;

    public bool Buy(int kind) =>
        IsKind(kind)
        && Count(kind) < MostOfAKind
        && purse.TrySpend(
            Prices[kind],
            record => Counts.Put(ref record.releaseBasket, Names.Length, kind, Count(kind) + 1)
        );

    public bool Release(int kind)
    {
        if (Count(kind) == 0)
            return false;
        var record = store.Edit();
        // Keeps the newest 23 and appends this one, so the pond never ends above 24.
        record.pondAnimals = [.. record.pondAnimals.TakeLast(PondCapacity - 1), kind];
        record.releaseBasket[kind]--;
        record.virtue = record.virtue.Plus(Virtues[kind]);
        store.Save();
        return true;
    }

    static bool IsKind(int kind) => (uint)kind < Names.Length;
}
