using Quorin.Content.Figures;
using Quorin.Content.Shapes;

namespace Quorin.Content.Market;

/// <summary>Who keeps each stall and who strolls the street, chosen from the valley's people so that no two look alike.</summary>
static class Townsfolk
{
    /// <summary>Stout, in a cap and a good robe: he owns the press.</summary>
    public static FigureRecipe OilPresser => Cast.Townsfolk[2];

    /// <summary>A young hand with his hat slung on his back.</summary>
    public static FigureRecipe GrainClerk => Cast.Townsfolk[6];

    /// <summary>Grey hair in a bun, a smile, and a clean apron over her robe.</summary>
    public static FigureRecipe BeancurdGranny => Cast.Townsfolk[7] with { Apron = Palette.Paper };

    /// <summary>Pale robe with indigo trim, like the glaze on his bowls.</summary>
    public static FigureRecipe Potter => Cast.Townsfolk[9] with { Beard = Beard.Goatee };

    /// <summary>In the red of candles, her sleeves out of the way of the flames.</summary>
    public static FigureRecipe Chandler =>
        Cast.Townsfolk[1] with
        {
            Robe = Color.Rgb(0xB04A3E),
            Apron = Color.Rgb(0x5A3D2B),
        };

    /// <summary>White-bearded and brown from the sun, under his straw hat.</summary>
    public static FigureRecipe Fishmonger => Cast.Townsfolk[4];

    public static IReadOnlyList<FigureRecipe> Strollers { get; } =
    [Cast.Townsfolk[0], Cast.Townsfolk[3], Cast.Townsfolk[5], Cast.Townsfolk[8]];
}
