using Quorin.Interactions;

namespace Quorin.Interface;

/// <summary>A cell of the bag page: a slot with what it held when it was shown, or a counted entry.</summary>
public readonly record struct BagCell(int Slot, PickupItem? Item, HarvestItem Harvest)
{
    public static BagCell None => new(-1, null, HarvestItem.None);

    public bool IsCounted => Harvest != HarvestItem.None;
    public bool IsEmpty => Item is null && !IsCounted;
    public bool IsMeal => Item?.IsMeal == true;
    public string Name => IsCounted ? Harvest.HarvestName : Item?.DisplayName ?? "空格";

    public BagCategory Category =>
        IsCounted ? (Harvest.IsSupply ? BagCategory.Cargo : BagCategory.Harvest)
        : IsMeal ? BagCategory.Meals
        : BagCategory.Gear;

    public static BagCell Counted(HarvestItem kind) => None with { Harvest = kind };

    public static BagCell InSlot(PickupInventory bag, int slot) => new(slot, bag.Get(slot), HarvestItem.None);

    public bool IsAt(BagCell other) => (Slot, Harvest) == (other.Slot, other.Harvest);

    public bool ShowsUnder(BagCategory tab) => tab == BagCategory.All || tab == Category;

    /// <summary>Meals of a kind are all alike, and a room's snapshot makes them anew; anything else must be the very same.</summary>
    public bool Matches(PickupItem? other) => other.Exists() && (IsMeal ? other.Meal == Item!.Meal : other == Item);
}

public enum BagCategory
{
    All,
    Meals,
    Harvest,
    Gear,
    Cargo,
}
