/*
 * Finds the picture for a meal, a thing in a slot or a counted harvest. BagPage asks through
 * BagPicture and HarvestPicture. Meals, vegetables and mushrooms go through the catalogue, where a
 * downloaded picture comes before the built-in one; the others use only built-in art. The answer
 * may be null when there is no picture.
 */
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>Chooses the picture of anything that can be carried.</summary>
public sealed class ItemPictures(QuorinInterface ui) : InterfacePart(ui)
{
    public const string BunIconName = "MealBunIcon";
    public const string PorridgeIconName = "MealPorridgeIcon";
    public const string SupplyFolder = "MarketSupplies/";

    public QuorinFarmArt? FarmArt => Host.Assets.Load<QuorinFarmArt>(QuorinFarmArt.AssetName);

    /// <summary>
    /// Any meal but the bun gets the porridge picture.
    /// </summary>
    public Picture? MealPicture(QuorinMeal meal) =>
        meal == QuorinMeal.Bun
            ? Pages.Catalog.Art("bun", Named(BunIconName))
            : Pages.Catalog.Art("porridge", Named(PorridgeIconName));

    /// <summary>
    /// A valid meal comes first, then the item's own icon, and the farm art only when it has none.
    /// </summary>
    public Picture? BagPicture(PickupItem item) =>
        QuorinMealInfo.Valid(item.Meal)
            ? MealPicture(item.Meal)
            : item.InventoryIcon ?? (IsPrayerBeads(item) ? FarmArt?.PrayerBeads : FarmArt?.Belongings);

    /// <summary>
    /// An animal without an icon at its index, or with no village loaded, gets the bag glyph
    /// instead.
    /// </summary>
    public Picture? HarvestPicture(HarvestItem kind) =>
        kind switch
        {
            { IsSupply: true } => SupplyPicture(kind.Good),
            { IsAnimal: true } => Pages.Village.Village?.AnimalIcons.ElementAtOrDefault(kind.Species)
                ?? Kit.MenuIcon("Shopping Bag"),
            HarvestItem.Vegetable => Pages.Catalog.Art("vegetable", FarmArt?.Vegetable),
            HarvestItem.Mushroom => Pages.Catalog.Art("mushroom", FarmArt?.Mushroom),
            _ => null,
        };

    public Picture? SupplyPicture(int good) => Named(SupplyFolder + RitualPractice.Supplies[good].Icon);

    static bool IsPrayerBeads(PickupItem item) => item.Node.Get<RitualInstrument>()?.Kind == RitualKind.PrayerBeads;

    Picture? Named(string name) => Host.Assets.Load<Picture>(name);
}
