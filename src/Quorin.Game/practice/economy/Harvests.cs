/*
 * Runs two timed sources of goods, vegetable plots and mushroom spots, whose state lies in the
 * practice record as times compared with store.Now. Tend moves a plot one step round its cycle,
 * and GatherMushroom empties a spot and sets its regrowth. Gathered goods stay in the record until
 * Deliver turns them into merit. The events are raised after saving, so handlers find the new
 * counts.
 */
namespace Quorin.Rituals;

/// <summary>The vegetable plots and mushroom spots, and what has been gathered from them.</summary>
sealed class Harvests(Component owner, PracticeStore store, MeritPurse purse)
{
    public const int FarmSeconds = 600;
    public const int TestFarmSeconds = 5;
    public const int MushroomSpots = 6;
    public const int MushroomRegrowth = 120;
    /// <summary>
    /// A plot's whole state is one number: these two values, or else the time at which it is ripe.
    /// </summary>
    const long Unsown = 0;
    const long Thirsty = -1;

    public event Action? VegetablesHarvested;
    public event Action? MushroomGathered;

    /// <summary>Sows, waters or harvests, whichever the plot is ready for.</summary>
    public bool Tend(bool test)
    {
        ref var plot = ref Plot(test);
        var harvesting = plot is not (Unsown or Thirsty);
        // A full count is refused before the plot is touched, so the crop stays ripe and the
        // addition below can't overflow.
        if (harvesting && (store.Now < plot || store.Record.vegetables == int.MaxValue))
            return false;
        // Writes through the reference into the record. Watered at time 1000, the normal plot
        // holds 1600: a call at 1599 is refused, and one at 1600 harvests and returns it to
        // Unsown.
        plot = plot switch
        {
            Unsown => Thirsty,
            Thirsty => store.Now + (test ? TestFarmSeconds : FarmSeconds),
            _ => Unsown,
        };
        store.Edit().vegetables += harvesting ? 1 : 0;
        store.Save();
        if (harvesting)
            VegetablesHarvested?.Invoke();
        return true;
    }

    public ref long Plot(bool test) =>
        ref test ? ref store.Record.testVegetableReadyUtc : ref store.Record.vegetableReadyUtc;

    public long MushroomReady(int spot) => store.Record.mushroomReadyUtc.At(spot);

    /// <summary>
    /// A stored site outside the range 0 to sites - 1 falls back to 0, so a scene with fewer sites
    /// still gets a usable one.
    /// </summary>
    public int MushroomSite(int spot, int sites) =>
        store.Record.mushroomSites.At(spot) is var site and >= 0 && site < sites ? site : 0;

    /// <summary>The next mushroom grows at another of the spot's sites.</summary>
    public bool GatherMushroom(int spot, int sites)
    {
        if (
            spot is < 0 or >= MushroomSpots
            || store.Now < MushroomReady(spot)
            || store.Record.mushrooms == int.MaxValue
        )
            return false;
        var record = store.Edit();
        if (sites > 1)
        {
            // Draws from one site fewer and steps over the present one, so the site changes
            // without drawing again. With 4 sites and the mushroom at 1, the draws 0, 1 and 2
            // become 0, 2 and 3.
            var other = owner.Host.Random.Next(sites - 1);
            Counts.Put(
                ref record.mushroomSites,
                MushroomSpots,
                spot,
                other >= MushroomSite(spot, sites) ? other + 1 : other
            );
        }
        Counts.Put(ref record.mushroomReadyUtc, MushroomSpots, spot, store.Now + MushroomRegrowth);
        record.mushrooms++;
        store.Save();
        MushroomGathered?.Invoke();
        return true;
    }

    public int DeliverMushrooms() => Deliver(ref store.Record.mushrooms, Rewards.MushroomMerit);

    public int DeliverVegetables() => Deliver(ref store.Record.vegetables, Rewards.VegetableMerit);

    /// <summary>Hands in as many as the balance can be paid for.</summary>
    int Deliver(ref int held, int meritEach)
    {
        // Whole division keeps goods that can't be paid for: with 5 held, room for 23 and 10 merit
        // each, 2 are handed in and 3 stay. The payment can't exceed the room either.
        var count = Math.Min(held, purse.Room / meritEach);
        if (count <= 0)
            return 0;
        held -= count;
        purse.Earn(count * meritEach);
        store.Save();
        return count;
    }
}
