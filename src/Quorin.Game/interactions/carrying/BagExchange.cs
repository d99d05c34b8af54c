/*
 * Settles a trade in three stages: take the outgoing items off copies of both bags, fit the
 * incoming ones into those copies, and only then hand the copies over. A failure in the first two
 * stages returns with the bags untouched and the reason set beforehand. Announcements come last,
 * when both bags already hold their new contents.
 */
namespace Quorin.Interactions;

/// <summary>Trades items between two bags. It is worked out on copies, so both change or neither does.</summary>
static class BagExchange
{
    public static bool TrySettle(
        PickupInventory first,
        IReadOnlyList<PickupItem?> fromFirst,
        PickupInventory second,
        IReadOnlyList<PickupItem?> fromSecond,
        out string reason
    )
    {
        reason = "选好的物品有变动，请重新选择";
        if (Without(first, fromFirst) is not { } firstSlots || Without(second, fromSecond) is not { } secondSlots)
            return false;
        PickupItem[] toFirst = [.. fromSecond.OfType<PickupItem>()];
        PickupItem[] toSecond = [.. fromFirst.OfType<PickupItem>()];

        reason = "有一方的背包放不下这些物品";
        if (!TryFit(firstSlots, toFirst) || !TryFit(secondSlots, toSecond))
            return false;

        reason = "互换完成";
        Hand(first, firstSlots, toFirst);
        Hand(second, secondSlots, toSecond);
        Announce(first, toFirst);
        Announce(second, toSecond);
        return true;
    }

    static BagSlots? Without(PickupInventory bag, IReadOnlyList<PickupItem?> outgoing)
    {
        var slots = bag.Slots.Copy();
        // Remove also serves as a check: an item listed twice fails the second time, as the copy
        // no longer holds it.
        return outgoing.All(item => item.Exists() && item.Stored && item.StoredBy == bag && slots.Remove(item))
            ? slots
            : null;
    }

    /// <summary>
    /// A failed fit may leave the copy partly filled, so it must be discarded. None makes Count
    /// include meals of every kind.
    /// </summary>
    static bool TryFit(BagSlots slots, PickupItem[] incoming) =>
        incoming.All(slots.TryAdd) && BagMeals.Count(slots, QuorinMeal.None) <= PickupInventory.MealLimit;

    static void Hand(PickupInventory bag, BagSlots slots, PickupItem[] incoming)
    {
        bag.Replace(slots);
        foreach (var item in incoming)
        {
            item.StoredBy = bag;
            if (item.IsMeal)
                item.Node.SetParent(bag.Node, keepWorldPose: false);
        }
    }

    static void Announce(PickupInventory bag, PickupItem[] incoming)
    {
        var remaining = incoming.ToList();
        // Two items that stack and one that doesn't give two announcements, with counts 2 and 1.
        while (remaining is [var item, ..])
            bag.AnnounceReceived(item, remaining.RemoveAll(other => other == item || item.CanStackWith(other)));
    }
}
