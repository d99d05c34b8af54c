/*
 * Draws the market goods and the release animals as chains of strokes, fills and washes on an
 * InkDrawing. Register walks the Goods table and gives the asset library a factory for each entry,
 * so the drawing is tied to a name there, while Animals builds its four pictures at once and
 * returns them in a list where position alone tells the species. Within a chain the order of calls
 * is the depth: later calls paint over earlier ones, so bodies come first and shadows or
 * highlights near the end.
 */
using Quorin.Content.Shapes;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>Pictures of the market's goods, and of the animals sold for release, in the manner of the other icons.</summary>
public static class MarketIcons
{
    static readonly Color Glaze = Color.Rgb(0x5B463A);
    static readonly Color Oil = Color.Rgb(0xE2B63F);
    /// <summary>
    /// Shared by the rice sack and by the tie and round mark on the flour bag, so a new value
    /// changes both icons.
    /// </summary>
    static readonly Color Sacking = Color.Rgb(0xD9C39A);
    /// <summary>
    /// Also colours the salt heap and the tofu, not just the rice.
    /// </summary>
    static readonly Color Rice = Color.Rgb(0xF7F1E1);
    static readonly Color Cobalt = Color.Rgb(0x3F5F99);
    static readonly Color Candle = Color.Rgb(0xD2432F);
    static readonly Color Carp = Color.Rgb(0xE07A3A);
    static readonly Color Loach = Color.Rgb(0x9C8A5E);
    /// <summary>
    /// Both turtles take their tones from this through Shaded; the pond turtle's skin alone has a
    /// colour of its own.
    /// </summary>
    static readonly Color Shell = Color.Rgb(0x5E6B3E);
    static readonly Color Water = Color.Rgb(0x7CC0D0);

    public static void Register(AssetLibrary assets)
    {
        // The loop variables are new on each pass, so each factory keeps its own drawing although
        // it may run long after the loop has ended.
        foreach (var (icon, draw) in Goods)
            assets.Register(ItemPictures.SupplyFolder + icon, () => Icon(draw));
    }

    /// <summary>By species: loach, carp, softshell, turtle.</summary>
    public static IReadOnlyList<Picture> Animals() =>
        [Icon(LoachFish), Icon(CarpFish), Icon(SoftshellTurtle), Icon(PondTurtle)];

    /// <summary>
    /// The first item completes the asset name, so renaming it changes the name the picture is
    /// registered under. Coordinates are absolute after capital path letters and relative after
    /// small ones. A segment such as h.1 has almost no length, so the pen width of 4 or 5 sets the
    /// size of a grain or spark. The incense sticks fan out because their feet stand 6 apart and
    /// their tips 7: i = 0 runs from (30, 86) to (26, 14), and i = 3 from (48, 86) to (47, 14).
    /// </summary>
    static readonly (string Icon, Action<InkDrawing> Draw)[] Goods =
    [
        (
            "Oil",
            ink =>
                ink.Shape("M36 14h24v10q16 8 16 30v30q0 6-6 6H26q-6 0-6-6V54q0-22 16-30Z", Glaze)
                    .Shape("M22 52h52v22H22Z", Oil, 1.6f)
                    .Shape(Block(34, 8, 28, 8), Palette.Ribbon, 2)
                    .Wash("M62 30q10 8 10 24v28h-6V50q0-14-8-20Z", Shadow)
                    .Line("M30 40q4-8 12-10", 3, Shine)
        ),
        (
            "Salt",
            ink =>
                ink.Shape("M14 50Q14 86 48 86Q82 86 82 50Z", Palette.PaleWood)
                    .Shape(Oval(48, 50, 34, 10), Palette.PaleWood.Shaded(1.2f))
                    .Shape("M22 50Q30 26 48 24Q66 26 74 50Q48 58 22 50Z", Rice, 2)
                    .Line("M34 40h.1M46 34h.1M58 42h.1M40 46h.1", 4, Palette.Mist)
                    .Wash("M60 84Q80 78 82 52Q74 74 60 84Z", Shadow)
        ),
        (
            "Rice",
            ink =>
                ink.Shape("M24 30Q18 60 22 84Q48 92 74 84Q78 60 72 30Z", Sacking)
                    .Shape("M22 30Q48 18 74 30Q48 40 22 30Z", Rice, 2)
                    .Line("M30 24h.1M44 20h.1M58 22h.1M66 28h.1", 5, Palette.Paper)
                    .Shape(Block(40, 50, 16, 16), Palette.Ribbon, 2)
                    .Line("M44 58h8M48 54v8", 2, Palette.Paper)
                    .Wash("M62 36Q70 60 66 86L74 84Q78 60 72 32Z", Shadow)
        ),
        (
            "Flour",
            ink =>
                ink.Shape("M20 38Q18 62 24 86Q48 92 72 86Q78 62 76 38Z", Palette.Paper)
                    .Shape("M20 38Q30 26 48 28Q66 26 76 38Q48 46 20 38Z", Palette.Paper.Shaded(0.9f), 2)
                    .Line("M34 24q14-10 28 0", 3, Sacking)
                    .Shape(Oval(48, 62, 12, 12), Sacking, 2)
                    .Wash("M60 42Q68 64 64 88L72 86Q78 62 76 40Z", Shadow)
        ),
        (
            "Tofu",
            ink =>
                ink.Shape("M16 58L48 72L80 58V74L48 88L16 74Z", Palette.PaleWood)
                    .Shape("M24 40L48 30L72 40V58L48 68L24 58Z", Rice.Shaded(0.95f), 2)
                    .Shape("M24 40L48 30L72 40L48 50Z", Rice, 2)
                    .Line("M48 50V68", 1.6f)
                    .Wash("M48 50L72 40V58L48 68Z", Shadow)
        ),
        (
            "Bowl",
            ink =>
                ink.Shape("M12 40Q14 78 48 80Q82 78 84 40Z", Palette.Paper)
                    .Shape(Oval(48, 40, 36, 9), Palette.Paper.Shaded(0.85f))
                    .Band("M18 56Q48 66 78 56", 4, Cobalt)
                    .Line("M30 68q4-6 8 0M46 72q4-6 8 0M62 68q4-6 8 0", 2, Cobalt)
                    .Shape("M38 80h20l2 8H36Z", Palette.Paper.Shaded(0.9f), 2)
                    .Wash("M62 76Q80 68 84 42Q74 66 62 76Z", Shadow)
        ),
        (
            "Incense",
            ink =>
                ink.Line(Many(7, i => $"M{30 + 6 * i} 86L{26 + 7 * i} 14"), 3, Color.Rgb(0xA9573A))
                    .Shape(Block(24, 58, 48, 12), Palette.Ribbon, 2)
                    .Line("M29 14h.1M43 12h.1M57 14h.1M71 16h.1", 5, Palette.Gold)
                    .Wash(Block(48, 58, 24, 12), Shadow)
        ),
        (
            "Candles",
            ink =>
                ink.Shape(Block(22, 36, 18, 50), Candle, 2.2f)
                    .Shape(Block(52, 26, 20, 60), Candle, 2.2f)
                    .Line("M31 36V28M62 26V18", 2)
                    .Shape("M31 16Q26 24 31 28Q36 24 31 16Z", Palette.Flame, 1.6f)
                    .Shape("M62 6Q57 14 62 18Q67 14 62 6Z", Palette.Flame, 1.6f)
                    .Shape("M14 84h66v6H14Z", Palette.Gold, 2)
                    .Wash(Block(64, 26, 8, 60), Shadow)
                    .Line("M26 44v20M57 34v24", 2.6f, Shine)
        ),
    ];

    /// <summary>
    /// Four half waves of 20 units run from x = 8 to x = 88. Each t mirrors the previous control
    /// point, so crests and troughs alternate, 3 units either side of y = 80. The animals call this
    /// first, so that a low part, such as the pond turtle's shell reaching y = 78, covers the
    /// water.
    /// </summary>
    static void Ripples(InkDrawing ink) => ink.Line("M8 80q10-6 20 0t20 0t20 0t20 0", 2.4f, Water);

    static void LoachFish(InkDrawing ink)
    {
        Ripples(ink);
        // The head is at the left: the three whiskers start at x = 10 and run outwards to x = 4, 3
        // and 4.
        ink.Shape("M10 52Q26 36 56 44Q78 48 86 40L82 56Q78 54 56 60Q26 66 10 52Z", Loach)
            .Line("M10 50l-6-4M10 52l-7 0M10 54l-6 4", 1.6f)
            .Line("M30 48q10 4 22 2", 1.6f, Loach.Shaded(0.7f))
            .Shape(Oval(20, 50, 2.4f, 2.4f), Palette.Ink)
            .Wash("M20 58Q40 64 60 58Q40 66 20 58Z", Shadow);
    }

    static void CarpFish(InkDrawing ink)
    {
        Ripples(ink);
        // The tail goes down before the body. Its root is at x = 72 and the body reaches x = 76,
        // so the joint is hidden.
        ink.Shape("M72 48L90 30L86 50L90 70Z", Carp.Shaded(0.85f))
            .Shape("M8 50Q24 22 56 30Q76 36 76 50Q76 64 56 70Q24 78 8 50Z", Carp)
            .Shape("M38 32Q46 18 58 30Z", Carp.Shaded(0.85f), 1.6f)
            .Line("M32 40q4 10 0 20M44 38q4 12 0 24M56 40q4 10 0 20", 1.4f, Carp.Shaded(0.7f))
            .Shape(Oval(20, 46, 3, 3), Palette.Ink)
            .Line("M10 54l-4 6", 1.6f)
            .Wash("M16 58Q40 74 72 58Q50 68 16 58Z", Shadow)
            .Line("M18 38q8-8 20-8", 3, Shine);
    }

    static void SoftshellTurtle(InkDrawing ink)
    {
        Ripples(ink);
        // Head and legs precede the shell, which hides their roots: the neck ends at y = 36, while
        // the shell, centred at y = 54 with a half-height of 22, begins at y = 32.
        ink.Shape("M46 22q8 0 8 8l-2 6h-8l-2-6q0-8 4-8Z", Shell.Shaded(1.3f))
            .Line("M24 40l-10-8M72 40l10-8M26 64l-10 8M70 64l10 8", 6, Shell.Shaded(1.3f))
            .Shape(Oval(48, 54, 28, 22), Shell.Shaded(1.15f))
            .Shape(Oval(48, 54, 20, 15), Shell.Shaded(1.3f), 1.2f)
            .Shape(Oval(44, 27, 1.6f, 1.6f), Palette.Ink)
            .Shape(Oval(52, 27, 1.6f, 1.6f), Palette.Ink)
            .Wash("M48 76Q72 74 76 54Q70 70 48 76Z", Shadow);
    }

    static void PondTurtle(InkDrawing ink)
    {
        Ripples(ink);
        // The head reaches down to y = 31 and the shell starts at y = 28, so the shell must follow
        // it. The middle plate comes after the seams to cover their crossing at (48, 52).
        ink.Shape(Oval(48, 22, 8, 9), Color.Rgb(0x8A9266))
            .Line("M22 42l-10-6M74 42l10-6M24 66l-10 8M72 66l10 8", 7, Color.Rgb(0x8A9266))
            .Shape("M20 54Q20 28 48 28Q76 28 76 54Q76 76 48 78Q20 76 20 54Z", Shell)
            .Line("M48 30V78M22 52h52M34 34l-6 34M62 34l6 34", 1.6f, Shell.Shaded(0.7f))
            .Shape("M40 44h16l4 10-4 10H40l-4-10Z", Shell.Shaded(1.25f), 1.4f)
            .Shape(Oval(45, 19, 1.6f, 1.6f), Palette.Ink)
            .Shape(Oval(51, 19, 1.6f, 1.6f), Palette.Ink)
            .Line("M30 40q6-8 16-9", 3, Shine);
    }
}
