/*
 * Lets the player buy supplies for merit and hand the whole load over for more merit. A purchase
 * spends through the purse, which runs the record change only if the merit suffices; a delivery
 * empties the cargo, earns its value and then saves. Shelf stock isn't stored as a count: it
 * follows from one full-again time per shop and the caller's clock.
 */
namespace Quorin.Rituals;

/// <summary>Bought at <paramref name="Buy"/> in the market, and worth <paramref name="Sell"/> to the monastery.</summary>
public readonly record struct MarketGood(string Name, string Icon, int Shop, int Buy, int Sell);

/// <summary>The supplies the player carries, and the shops' shelves that they came from. Times are Unix seconds.</summary>
sealed class MarketLoad(PracticeStore store, MeritPurse purse)
{
    public const int ShelfCapacity = 2;
    public const int RestockSeconds = 900;
    public const int CargoLimit = 12;

    public static readonly string[] Shops = ["榨坊油盐铺", "丰登粮行", "青溪豆坊", "素瓷碗铺", "云篆香烛铺"];

    public static readonly MarketGood[] Goods =
    [
        new("食用油", "Oil", Shop: 0, Buy: 6, Sell: 8),
        new("食盐", "Salt", Shop: 0, Buy: 3, Sell: 5),
        new("大米", "Rice", Shop: 1, Buy: 8, Sell: 11),
        new("面粉", "Flour", Shop: 1, Buy: 7, Sell: 10),
        new("豆腐", "Tofu", Shop: 2, Buy: 4, Sell: 6),
        new("供斋碗", "Bowl", Shop: 3, Buy: 10, Sell: 13),
        new("线香", "Incense", Shop: 4, Buy: 6, Sell: 9),
        new("蜡烛", "Candles", Shop: 4, Buy: 5, Sell: 8),
    ];

    public int Total => Sum(static _ => 1);

    public int Count(int good) => IsGood(good) ? Math.Clamp(store.Record.marketCargo.At(good), 0, CargoLimit) : 0;

    public int Value(bool profit) => profit ? Sum(static good => good.Sell - good.Buy) : Sum(static good => good.Sell);

    public int Stock(int shop, long now)
    {
        if (!IsOpen(shop, now))
            return 0;
        var untilFull = Math.Min(UntilFull(shop, now), ShelfCapacity * RestockSeconds);
        // Rounds the wait up, so a unit counts only once its whole 900 seconds are over: 900
        // seconds until full leaves 1 in stock, 901 leaves 0.
        return ShelfCapacity - Scalar.CeilToInt((double)untilFull / RestockSeconds);
    }

    /// <summary>
    /// While a unit is due the answer lies in 1 to 900: 901 seconds until full gives 1, and 900
    /// gives 900. Zero means a full shelf or a closed shop.
    /// </summary>
    public int UntilRestock(int shop, long now) =>
        IsOpen(shop, now) && UntilFull(shop, now) is var seconds and > 0
            ? (int)((seconds - 1) % RestockSeconds) + 1
            : 0;

    public bool Buy(int good, long now)
    {
        if (!IsGood(good) || Total >= CargoLimit || Stock(Goods[good].Shop, now) == 0)
            return false;
        var shop = Goods[good].Shop;
        return purse.TrySpend(
            Goods[good].Buy,
            record =>
            {
                Counts.Put(ref record.marketCargo, Goods.Length, good, Count(good) + 1);
                // Adds 900 seconds to whatever wait is left: two purchases at time 1000 from a
                // full shelf set 1900, then 2800.
                Counts.Put(ref record.marketFullUtc, Shops.Length, shop, now + UntilFull(shop, now) + RestockSeconds);
            }
        );
    }

    public bool Deliver()
    {
        var value = Value(profit: false);
        // Refuses a load that the balance can't take whole, because the cargo is cleared before
        // Earn adds what fits.
        if (value <= 0 || value > purse.Room)
            return false;
        Array.Clear(store.Edit().marketCargo);
        purse.Earn(value);
        store.Save();
        return true;
    }

    static bool IsGood(int good) => (uint)good < Goods.Length;

    /// <summary>Until the market's clock is known, no shop has anything.</summary>
    static bool IsOpen(int shop, long now) => now > 0 && (uint)shop < Shops.Length;

    long UntilFull(int shop, long now) => Math.Max(now, store.Record.marketFullUtc.At(shop)) - now;

    int Sum(Func<MarketGood, int> each)
    {
        var sum = 0;
        for (var good = 0; good < Goods.Length; good++)
            sum += Count(good) * each(Goods[good]);
        return sum;
    }
}
