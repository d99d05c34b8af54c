/*
 * Builds meal items under a bag's node and converts whole bags to and from one integer per slot.
 * Export writes 0 for a slot without meals, so other items are not recorded; Restore recreates the
 * meals through Create, adding them to whatever the slots already hold.
 */
namespace Quorin.Interactions;

/// <summary>Meals as items that live only in a bag, and the slot codes they are saved as: kind + 4 × count.</summary>
static class BagMeals
{
    const int CountStep = 4;
    /// <summary>
    /// Masks the two low bits: code 14 is kind 14 &amp; 3 = 2 with count 14 / 4 = 3.
    /// </summary>
    const int KindMask = CountStep - 1;

    public static PickupItem Create(QuorinMeal meal, PickupInventory bag)
    {
        var name = QuorinMealInfo.Name(meal);
        var item = new Node(name, bag.Node, active: false).Add(
            new PickupItem
            {
                Meal = meal,
                DisplayName = name,
                StackKey = $"quorin.meal.{(int)meal}",
                StoredBy = bag,
            }
        );
        item.SetStored(true);
        return item;
    }

    /// <summary>
    /// None as the argument counts meals of every kind.
    /// </summary>
    public static int Count(BagSlots slots, QuorinMeal meal)
    {
        var count = 0;
        for (var slot = 0; slot < PickupInventory.SlotCount; slot++)
            if (slots.MealIn(slot) is var kind and not QuorinMeal.None && (meal == QuorinMeal.None || meal == kind))
                count += slots.Count(slot);
        return count;
    }

    public static int[] Export(BagSlots slots) =>
        [
            .. Enumerable
                .Range(0, PickupInventory.SlotCount)
                .Select(slot =>
                    slots.MealIn(slot) is var meal and not QuorinMeal.None
                        ? (int)meal + CountStep * slots.Count(slot)
                        : 0
                ),
        ];

    public static void Restore(BagSlots slots, IReadOnlyList<int> codes, PickupInventory bag)
    {
        // One allowance is spent across all slots, so oversized codes can't create more than
        // MealLimit meals in a call.
        var allowance = PickupInventory.MealLimit;
        for (var slot = 0; slot < Math.Min(codes.Count, PickupInventory.SlotCount); slot++)
        {
            var meal = (QuorinMeal)(codes[slot] & KindMask);
            if (!QuorinMealInfo.Valid(meal))
                continue;
            // A negative code gives a count of 0 here.
            var count = Math.Clamp(codes[slot] / CountStep, 0, allowance);
            allowance -= count;
            for (var i = 0; i < count; i++)
            {
                var item = Create(meal, bag);
                // The saved slot is used when it is empty or holds the same meal. Otherwise TryAdd
                // looks for another place, and a meal that finds none is destroyed, as its node
                // already hangs under the bag.
                if (slots.Count(slot) == 0 || slots.MealIn(slot) == meal)
                    slots[slot].Add(item);
                else if (!slots.TryAdd(item))
                    item.Node.Destroy();
            }
        }
    }
}
