namespace Quorin.Interactions;

/// <summary>The stacks of a bag, and the rule for where an item goes.</summary>
sealed class BagSlots
{
    readonly List<PickupItem>[] stacks =
    [
        .. Enumerable.Range(0, PickupInventory.SlotCount).Select(_ => new List<PickupItem>()),
    ];

    public IEnumerable<PickupItem> Items => stacks.SelectMany(stack => stack);

    public List<PickupItem> this[int slot] => stacks[slot];

    public static bool IsSlot(int slot) => slot is >= 0 and < PickupInventory.SlotCount;

    public int Count(int slot) => IsSlot(slot) ? stacks[slot].Count : 0;

    public PickupItem? Get(int slot, int index = 0) =>
        index >= 0 && index < Count(slot) && stacks[slot][index].Exists() ? stacks[slot][index] : null;

    public QuorinMeal MealIn(int slot) => Get(slot)?.Meal ?? QuorinMeal.None;

    public int Find(PickupItem item) => Array.FindIndex(stacks, stack => stack.Contains(item));

    /// <summary>Puts the item on the first stack of its kind with room, else in the first empty slot.</summary>
    public bool TryAdd(PickupItem item)
    {
        var home =
            Array.Find(
                stacks,
                stack => stack.Count is > 0 and < PickupInventory.StackLimit && stack[0].CanStackWith(item)
            ) ?? Array.Find(stacks, stack => stack.Count == 0);
        home?.Add(item);
        return home is not null;
    }

    public bool Remove(PickupItem item) => stacks.Any(stack => stack.Remove(item));

    public void RemoveAll(Predicate<PickupItem> leaves)
    {
        foreach (var stack in stacks)
            stack.RemoveAll(leaves);
    }

    /// <summary>Tops up a stack of the same kind, or swaps with anything else. False when that stack is full.</summary>
    public bool TryMove(int from, int to)
    {
        var (source, destination) = (stacks[from], stacks[to]);
        if (destination.Count == 0 || !destination[0].CanStackWith(source[0]))
        {
            (stacks[from], stacks[to]) = (destination, source);
            return true;
        }
        var count = Math.Min(source.Count, PickupInventory.StackLimit - destination.Count);
        if (count <= 0)
            return false;
        destination.AddRange(source.Take(count));
        source.RemoveRange(0, count);
        return true;
    }

    public BagSlots Copy()
    {
        var copy = new BagSlots();
        for (var slot = 0; slot < stacks.Length; slot++)
            copy[slot].AddRange(stacks[slot]);
        return copy;
    }
}
