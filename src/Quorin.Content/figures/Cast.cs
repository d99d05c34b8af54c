/*
 * Holds the looks of the people as ready-made recipes, which Figure turns into bones and skin. A
 * recipe states only what differs from the defaults of FigureRecipe, or from the recipe it copies
 * with a with expression. Townsfolk are put together from two bases, Gentry and Worker, and then
 * varied one by one. Recipes are immutable records compared by value, and Figure keeps its meshes
 * by recipe, so figures of equal recipes on one host share one set of meshes.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Figures;

/// <summary>The people of the monastery and its valley.</summary>
public static class Cast
{
    /// <summary>
    /// These shared colours must stay above the recipes: static fields are initialised from top to
    /// bottom, and a recipe placed before them would read a default colour instead.
    /// </summary>
    static readonly Color Tanned = Color.Rgb(0xEDC6A6);
    static readonly Color Fair = Color.Rgb(0xFCE0CA);
    static readonly Color WhiteHair = Color.Rgb(0xF1EEE8);
    static readonly Color GreyHair = Color.Rgb(0x9D9994);
    static readonly Color Sandalwood = Color.Rgb(0x70382A);

    /// <summary>
    /// Hair, eyes and skin are left out, so he is shaven and round-eyed with the default skin. Cook
    /// is a copy of this recipe and must stay below it; a change here to the shoes, the beads or
    /// the length of the robe changes the cook as well.
    /// </summary>
    public static readonly FigureRecipe Novice = new()
    {
        Robe = Color.Rgb(0x93A5B4),
        Trim = Color.Rgb(0x5D7185),
        Sash = Color.Rgb(0xCF9A4E),
        Trousers = Color.Rgb(0x6F8293),
        Shoes = Color.Rgb(0x8A6238),
        LongRobe = false,
        Beads = Sandalwood,
    };

    /// <summary>
    /// Keeps the default long robe and wide sleeves; Accent colours the ribbon of the topknot.
    /// </summary>
    public static readonly FigureRecipe Scholar = new()
    {
        Eyes = Eyes.Gentle,
        Hair = Hair.Topknot,
        HairColor = Color.Rgb(0x3B3C45),
        Accent = Color.Rgb(0x6FB1A4),
        Robe = Color.Rgb(0x6C9FA0),
        Trim = Palette.Indigo,
        Sash = Palette.Paper,
    };

    /// <summary>
    /// The hat hangs on the back and leaves the tousled hair in view. Without LongRobe the robe is
    /// a tunic that ends above the knees, so the default trousers show.
    /// </summary>
    public static readonly FigureRecipe Wayfarer = new()
    {
        Skin = Tanned,
        Hair = Hair.Tousled,
        HairColor = Color.Rgb(0x49362C),
        Hat = Hat.SlungStraw,
        Robe = Color.Rgb(0xA8704C),
        Trim = Color.Rgb(0x5A3A2A),
        Sash = Color.Rgb(0x44624A),
        LongRobe = false,
        WideSleeves = false,
    };

    /// <summary>
    /// Skirt has a colour of its own here; were it null, the lower part would take the robe's pink.
    /// SashBehind swaps the knot in front for a large bow on the back.
    /// </summary>
    public static readonly FigureRecipe PeachGirl = new()
    {
        Skin = Fair,
        Eyes = Eyes.Bright,
        Iris = Color.Rgb(0xB4633F),
        Hair = Hair.TwinBuns,
        HairColor = Color.Rgb(0x503833),
        Robe = Color.Rgb(0xF7CFC6),
        Skirt = Color.Rgb(0xCB6A60),
        Trim = Color.Rgb(0xE88D84),
        Sash = Color.Rgb(0xEBCD82),
        SashBehind = true,
        Shoes = Palette.Ribbon,
    };

    /// <summary>
    /// Accent colours the kerchief and is the same blue as the apron, so change the two together to
    /// keep them matched. HairColor is left at its default.
    /// </summary>
    public static readonly FigureRecipe TeaPicker = new()
    {
        Eyes = Eyes.Bright,
        Hair = Hair.Braid,
        Hat = Hat.Kerchief,
        Accent = Color.Rgb(0x4A6890),
        Robe = Color.Rgb(0x9DB585),
        Trim = Color.Rgb(0x4D7247),
        Sash = Color.Rgb(0xB9574A),
        SashBehind = true,
        Apron = Color.Rgb(0x4A6890),
        Trousers = Color.Rgb(0x39465E),
        LongRobe = false,
        WideSleeves = false,
    };

    /// <summary>
    /// Trim and shoes share one violet, written out twice, and the skirt is set apart from the pale
    /// robe.
    /// </summary>
    public static readonly FigureRecipe Laywoman = new()
    {
        Skin = Fair,
        Eyes = Eyes.Bright,
        Iris = Color.Rgb(0x7A6A9C),
        Hair = Hair.Flowing,
        HairColor = Color.Rgb(0x3D394A),
        Accent = Color.Rgb(0x8FC4B2),
        Robe = Color.Rgb(0xECEEF0),
        Skirt = Color.Rgb(0xA9A5D0),
        Trim = Color.Rgb(0x7D7BB2),
        Sash = Color.Rgb(0x5FA08F),
        Shoes = Color.Rgb(0x7D7BB2),
    };

    /// <summary>
    /// Hair stays at its default, Shaven, so the white HairColor reaches only the brows and the
    /// beard. Girth lies between the 1 of a slight figure and the 1.25 of a stout one. AbbotFigures
    /// registers the abbot with this recipe and gives him the staff, which is no part of the
    /// recipe.
    /// </summary>
    public static readonly FigureRecipe Abbot = new()
    {
        Skin = Color.Rgb(0xF2C9A6),
        Eyes = Eyes.Smiling,
        HairColor = WhiteHair,
        Beard = Beard.Long,
        Girth = 1.15f,
        Robe = Color.Rgb(0xD9A957),
        Trim = Color.Rgb(0xA96A22),
        Mantle = Color.Rgb(0xA63D33),
        Beads = Color.Rgb(0x3F2A22),
        Shoes = Color.Rgb(0xB9822F),
    };

    /// <summary>Reads the fortune lots.</summary>
    public static readonly FigureRecipe Guide = new()
    {
        Eyes = Eyes.Gentle,
        HairColor = GreyHair,
        Beard = Beard.Goatee,
        Robe = Color.Rgb(0xC98F45),
        Trim = Color.Rgb(0x7C5230),
        Mantle = Color.Rgb(0x6B4632),
        Beads = Palette.Jade,
    };

    /// <summary>Keeps the refectory.</summary>
    public static readonly FigureRecipe Cook = Novice with
    {
        Skin = Tanned,
        Eyes = Eyes.Smiling,
        HairColor = Color.Rgb(0x57504A),
        Girth = 1.3f,
        Robe = Color.Rgb(0xA58B6A),
        Trim = Color.Rgb(0x6B563F),
        Sash = Color.Rgb(0x6B563F),
        Trousers = Color.Rgb(0x6B563F),
        Apron = Palette.Paper,
        WideSleeves = false,
    };

    /// <summary>Stall keepers, idlers and walkers for the market, no two alike.</summary>
    public static IReadOnlyList<FigureRecipe> Townsfolk { get; } =
    [
        Worker(0x7F8F5A, 0x4C5836) with
        {
            Skin = Tanned,
            Hair = Hair.Tousled,
            Hat = Hat.Straw,
            Beard = Beard.Goatee,
        },
        Worker(0xB5655A, 0x763B36) with
        {
            Eyes = Eyes.Bright,
            Hair = Hair.LowBun,
            Apron = Palette.Paper,
            Girth = 1.15f,
            LongRobe = true,
        },
        Gentry(0x6B5A8A, 0x3E3457) with
        {
            Eyes = Eyes.Gentle,
            Hair = Hair.LowBun,
            Hat = Hat.Cap,
            Accent = Palette.Ink,
            Beard = Beard.Goatee,
            Girth = 1.25f,
        },
        Worker(0xD9B25F, 0x94702F) with
        {
            Eyes = Eyes.Bright,
            Hair = Hair.Braid,
            Hat = Hat.Kerchief,
            Accent = Color.Rgb(0x5F8F86),
            Apron = Palette.Jade,
        },
        Worker(0x55789A, 0x324A63) with
        {
            Skin = Tanned,
            Eyes = Eyes.Smiling,
            Hair = Hair.Tousled,
            HairColor = WhiteHair,
            Hat = Hat.Straw,
            Beard = Beard.Long,
        },
        Gentry(0xE9D8A6, 0x5F9277) with
        {
            Skin = Fair,
            Eyes = Eyes.Bright,
            Hair = Hair.Flowing,
            Skirt = Color.Rgb(0x7FB093),
        },
        Worker(0x9A9488, 0x5C574E) with
        {
            Hair = Hair.Topknot,
            Accent = Palette.Indigo,
            Hat = Hat.SlungStraw,
        },
        Gentry(0x8A6F86, 0x54405A) with
        {
            Eyes = Eyes.Smiling,
            Hair = Hair.LowBun,
            HairColor = GreyHair,
            Accent = Palette.Jade,
            Beads = Sandalwood,
        },
        Worker(0xD99868, 0xA5522A) with
        {
            Skin = Fair,
            Eyes = Eyes.Bright,
            Hair = Hair.TwinBuns,
            Accent = Palette.Ginkgo,
        },
        Gentry(0xDAD9CF, 0x4A5D78) with
        {
            Hair = Hair.Topknot,
            Accent = Palette.Indigo,
            Sash = Palette.Indigo,
        },
    ];

    /// <summary>
    /// Takes robe and trim as 0xRRGGBB numbers and leaves LongRobe and WideSleeves at their default
    /// of true, so that a plain result is a long robe with wide sleeves and a golden sash.
    /// </summary>
    static FigureRecipe Gentry(int robe, int trim) =>
        new()
        {
            Robe = Color.Rgb(robe),
            Trim = Color.Rgb(trim),
            Sash = Palette.Gold,
        };

    /// <summary>
    /// Starts from Gentry and replaces the sash, the length and the sleeves. What a townsperson
    /// adds in a further with is applied last and wins: the one with robe 0xB5655A sets LongRobe
    /// back to true, yet keeps the narrow sleeves and the timber sash from here.
    /// </summary>
    static FigureRecipe Worker(int robe, int trim) =>
        Gentry(robe, trim) with
        {
            Sash = Palette.Timber,
            LongRobe = false,
            WideSleeves = false,
        };
}
