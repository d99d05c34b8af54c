using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>What the player carries that takes no slot of the bag, because the practice record only counts it.</summary>
public enum HarvestItem
{
    None,
    Vegetable,
    Mushroom,
    Loach,
    Carp,
    Softshell,
    Turtle,
    Oil,
    Salt,
    Rice,
    Flour,
    Tofu,
    Bowl,
    Incense,
    Candles,
}

public static class HarvestItems
{
    extension(HarvestItem kind)
    {
        public bool IsAnimal => kind is >= HarvestItem.Loach and <= HarvestItem.Turtle;
        public bool IsSupply => kind >= HarvestItem.Oil;

        /// <summary>An animal's index in <see cref="RitualPractice.AnimalNames"/>.</summary>
        public int Species => kind - HarvestItem.Loach;

        /// <summary>A supply's index in <see cref="RitualPractice.Supplies"/>.</summary>
        public int Good => kind - HarvestItem.Oil;

        public string HarvestName =>
            kind.IsSupply ? RitualPractice.Supplies[kind.Good].Name
            : kind.IsAnimal ? RitualPractice.AnimalNames[kind.Species]
            : kind == HarvestItem.Vegetable ? "青菜"
            : "山菇";
    }

    public static int HarvestCount(this RitualPractice? practice, HarvestItem kind) =>
        practice is null ? 0
        : kind.IsSupply ? practice.SupplyCount(kind.Good)
        : kind.IsAnimal ? practice.AnimalCount(kind.Species)
        : kind == HarvestItem.Vegetable ? practice.Record.vegetables
        : kind == HarvestItem.Mushroom ? practice.Record.mushrooms
        : 0;
}
