using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>One visitor's half of an exchange: the very items that it offers from each slot, and its lock.</summary>
sealed class TradeSide(Peer visitor)
{
    readonly SortedDictionary<int, PickupItem[]> offer = [];
    int publishedBagVersion;

    public Peer Visitor => visitor;
    public PickupInventory Bag => visitor.Inventory;
    public bool Confirmed { get; set; }
    public bool OffersNothing => offer.Count == 0;
    public bool BagChanged => Bag.Version != publishedBagVersion;

    /// <summary>In slot order, and within a slot in stack order.</summary>
    public PickupItem[] Items => [.. offer.Values.SelectMany(items => items)];

    public void NotePublished() => publishedBagVersion = Bag.Version;

    public TradeLine[] Lines(BagSync codes) =>
        [.. offer.Select(line => new TradeLine(line.Key, codes.EncodeItem(line.Value[0]), line.Value.Length))];

    /// <summary>How many of a slot are on offer after one more or one fewer; none when that step can't be taken.</summary>
    public int? Adjusted(int slot, int step)
    {
        if (step is not (1 or -1))
            return null;
        if (!offer.TryGetValue(slot, out var items))
            return step;
        if (step < 0)
            return StillHolds(slot, items) ? items.Length - 1 : 0;
        return items.Length < Bag.Count(slot) ? items.Length + 1 : null;
    }

    /// <summary>More than the line now offers, where it already offers everything in the slot.</summary>
    public bool WouldOverfill(int slot, int quantity) =>
        offer.TryGetValue(slot, out var items) && quantity > items.Length && items.Length >= Bag.Count(slot);

    public void SetLine(int slot, PickupItem[] items)
    {
        if (items.Length == 0)
            offer.Remove(slot);
        else
            offer[slot] = items;
    }

    /// <summary>True when there were any.</summary>
    public bool RemoveChangedLines()
    {
        var changed = offer.Where(line => !StillHolds(line.Key, line.Value)).ToList();
        changed.ForEach(line => offer.Remove(line.Key));
        return changed.Count > 0;
    }

    bool StillHolds(int slot, PickupItem[] items) => Bag.GetOffer(slot, items.Length)?.SequenceEqual(items) == true;
}
