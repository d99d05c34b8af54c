/*
 * Supplies the icons of the two meals to the asset library under the names in ItemPictures.
 * Register hands over the drawing methods themselves, not finished pictures, so the painting runs
 * when the library calls them. Dough, rice and porcelain colours come from Dishes, which keeps the
 * icons in step with the modelled food.
 */
using Quorin.Content.Shapes;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;
using static Quorin.Content.Props.CarriableShapes;

namespace Quorin.Content.Props;

/// <summary>The pictures of the two meals.</summary>
public static class MealIcons
{
    static readonly Color Steam = Color.White.WithAlpha(0.75f);
    /// <summary>
    /// Takes precedence here over the Shadow that the static usings bring in.
    /// </summary>
    static readonly Color Shadow = Palette.Timber.WithAlpha(0.18f);

    public static void Register(AssetLibrary assets)
    {
        assets.Register(ItemPictures.BunIconName, Bun);
        assets.Register(ItemPictures.PorridgeIconName, Porridge);
    }

    /// <summary>
    /// The tray's oval spans x 5 to 91, the same as the wall painted before it, so its edge closes
    /// the wall's top.
    /// </summary>
    static Picture Bun() =>
        Icon(ink =>
            ink.Shape("M5 70v7Q48 102 91 77v-7Z", Cane)
                .Shape(Oval(48, 70, 43, 13), Straw)
                .Shape("M15 62C13 18 83 18 81 62C80 82 16 82 15 62Z", Dishes.Dough)
                .Wash("M20 69Q48 84 77 68Q83 54 72 40Q76 72 20 69Z", Shadow)
                .Line("M25 52Q27 42 36 38", 4, Color.White)
                .Wash(Oval(49, 39, 4.5f, 3), Palette.Ribbon)
                .Line("M36 22q-6-5 0-9t0-8M58 22q-6-5 0-9t0-8", 3, Steam)
        );

    /// <summary>
    /// The rice oval is smaller than the rim's, which leaves a ring of porcelain showing; the stick
    /// comes after the rice to stand in it, and the steam lies over everything.
    /// </summary>
    static Picture Porridge() =>
        Icon(ink =>
            ink.Shape("M34 80v8q14 5 28 0v-8Z", Palette.Indigo)
                .Shape("M7 46Q12 82 48 84Q84 82 89 46Z", Dishes.Porcelain)
                .Line("M15 63Q48 80 81 63", 4.5f, Dishes.Cobalt)
                .Shape(Oval(48, 46, 41, 14), Dishes.Porcelain)
                .Shape(Oval(48, 47, 34, 10), Dishes.Rice, 1.4f)
                .Line("M24 47l3 1M33 52h3M52 53l3-1M31 43l3-1M69 48l3-1", 2, Color.White)
                .Wash(Oval(42, 46, 5, 3), Palette.Ribbon)
                .Wash(Oval(51, 48, 3, 2), Palette.Moss)
                .Band("M61 46L84 21", 5, Palette.PaleWood)
                .Line("M32 26q-6-5 0-9t0-9M52 26q-6-5 0-9t0-9", 3, Steam)
        );
}
