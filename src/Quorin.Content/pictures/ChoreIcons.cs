/*
 * Draws small ink pictures of food, tools and other things from daily chores. Each method passes
 * Icon a function that lays down shapes, washes and lines on one canvas, where x = 48 is the
 * middle and y grows downward. Later calls cover earlier ones, so the order runs from back to
 * front and cannot be changed freely. Path letters in capitals take absolute points and small ones
 * relative steps.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>Pictures of what the day's chores use and yield.</summary>
public static class ChoreIcons
{
    /// <summary>
    /// Also the grass by the mushroom and the green bits in the porridge.
    /// </summary>
    static readonly Color Leaf = Color.Rgb(0x4F9148);
    static readonly Color Stalk = Color.Rgb(0xE6F0CE);
    /// <summary>
    /// The scooter's seat has this colour too, so a new shade changes both pictures.
    /// </summary>
    static readonly Color Cap = Color.Rgb(0xA9683A);
    static readonly Color Dough = Color.Rgb(0xFBF3E2);
    /// <summary>
    /// Shared by the cloth of the bundle and the porridge bowl.
    /// </summary>
    static readonly Color Porcelain = Color.Rgb(0x6F9CC0);
    static readonly Color Enamel = Color.Rgb(0x7CC0AC);
    /// <summary>
    /// Partly see-through, so what lies beneath tints it; the ripples in the pail use it as well.
    /// </summary>
    static readonly Color Steam = Color.White.WithAlpha(0.75f);

    /// <summary>
    /// The darker middle leaf goes first and the side leaves overlap it. The pale stalks come last,
    /// to hide where the leaves and their veins meet.
    /// </summary>
    public static Picture Vegetable() =>
        Icon(ink =>
            ink.Shape("M48 60C22 44 26 6 48 6C70 6 74 44 48 60Z", Leaf.Shaded(0.82f))
                .Line("M48 56V20M48 34l-8-8M48 34l8-8", 2, Stalk)
                .Shape("M40 66C8 62-2 26 17 20C36 16 50 42 40 66Z", Leaf)
                .Shape("M56 66C88 62 98 26 79 20C60 16 46 42 56 66Z", Leaf.Shaded(1.15f))
                .Line("M34 58L20 32M26 44l-10-3M27 45l4-11M62 58L76 32M70 44l10-3M69 45l-4-11", 2, Stalk)
                .Shape("M42 48Q48 56 54 48L58 80H38Z", Stalk.Shaded(0.88f), 2)
                .Shape("M28 55Q37 56 39 50Q52 68 50 89Q24 90 28 55Z", Stalk, 2.2f)
                .Shape("M68 55Q59 56 57 50Q42 70 43 89Q72 92 68 55Z", Stalk, 2.2f)
                .Wash("M52 87Q68 84 66 62Q62 80 52 87Z", Shadow)
        );

    /// <summary>Its cap is spotted round, as a cross there would read as "not to be had".</summary>
    public static Picture Mushroom() =>
        Icon(ink =>
            ink.Shape("M68 66Q68 78 64 85Q72 90 79 85Q77 76 79 66Z", Palette.Paper, 2.2f)
                .Shape("M56 66C56 44 92 46 92 69Q74 74 56 66Z", Cap.Shaded(1.2f), 2.2f)
                .Shape(Oval(40, 48, 32, 9), Palette.Paper.Shaded(0.8f))
                .Shape("M33 48Q34 68 27 83Q39 92 52 84Q46 66 48 48Z", Palette.Paper)
                .Wash("M43 87Q48 86 50 83Q45 68 46 52h-4Z", Shadow)
                .Shape("M6 46C6 2 74 2 75 46Q40 54 6 46Z", Cap)
                .Wash("M50 48L73 45Q72 28 60 20Q66 38 50 48Z", Shadow)
                .Line("M24 24h.1M42 17h.1M38 32h.1M56 28h.1M22 37h.1", 6.5f, Palette.Paper)
                .Line("M15 38Q16 29 22 24M64 60q2-4 6-5", 3, Shine)
                .Line("M20 88l-5-9M23 88l-1-11M57 89l2-8", 2.6f, Leaf)
        );

    /// <summary>
    /// The handle comes first, so the pail and its rim cover its ends. The rim's oval reaches from
    /// 48 − 32 = 16 to 80, exactly the pail's width at the top, and the smaller oval of water
    /// leaves a ring of wood showing.
    /// </summary>
    public static Picture WaterPail() =>
        Icon(ink =>
            ink.Band("M19 40C16-2 80-2 77 40", 3, Palette.Wall)
                .Shape("M16 40L24 82Q48 94 72 82L80 40Z", Palette.PaleWood)
                .Wash("M58 86L71 81L78 44L66 48Z", Shadow)
                .Line("M29 48l4 37M42 51l1 36M55 51l-1 36M67 48l-4 37", 1.4f)
                .Line("M19 55Q48 70 77 55M23 74Q48 87 73 74", 4, Palette.Timber)
                .Shape(Oval(48, 40, 32, 11), Palette.PaleWood.Shaded(1.2f))
                .Shape(Oval(48, 41, 26, 7), Color.Rgb(0x6DBBD6), 1.6f)
                .Line("M34 40q8-3 16-2M52 44h9", 2, Steam)
        );

    /// <summary>
    /// The knot is drawn last because it hides the joins: it spans 39 to 57 across and 25 to 39
    /// down, where the two ears, the neck of the bundle and the folds run together. The spots are
    /// strokes only 0.1 long, seen as dots as wide as the line.
    /// </summary>
    public static Picture Bundle() =>
        Icon(ink =>
            ink.Shape("M46 32Q22 32 18 12Q40 8 48 28Q56 8 78 12Q74 32 50 32Z", Porcelain.Shaded(0.95f))
                .Shape("M42 33C2 44-2 87 48 87C98 87 94 44 54 33Z", Porcelain.Shaded(0.8f))
                .Wash("M44 85Q88 85 83 58Q76 80 44 85Z", Shadow)
                .Line("M44 38Q34 54 16 60M52 38Q62 54 80 60M48 40v10", 1.8f)
                .Line("M32 70h.1M48 62h.1M64 70h.1M48 77h.1M24 51h.1M72 51h.1", 5, Palette.Paper)
                .Shape(Oval(48, 32, 9, 7), Porcelain, 2.2f)
        );

    public static Picture PrayerBeads() =>
        Icon(ink =>
        {
            // Neighbouring beads overlap at this count: near the side their centres are about 13
            // apart, with radii of 7. Many fewer would open gaps in the string.
            const int Beads = 13;
            ink.Shape("M45 72Q42 84 37 92H59Q54 84 51 72Z", Palette.Ribbon, 2).Line("M46 82l-1 9M50 82l1 9", 1.2f);
            // Counts down so that bead 0, the large gold one, is drawn last, over both its
            // neighbours and the top of the tassel.
            for (var i = Beads - 1; i >= 0; i--)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / Beads);
                // Sine goes to x and cosine to y, so bead 0 lies at the bottom, at (48, 65). With
                // a radius of 9 it reaches down to 74, past the tassel's top at 72.
                var (x, y) = (48 + 31 * sin, 38 + 27 * cos);
                var radius = i == 0 ? 9 : 7;
                ink.Shape(Oval(x, y, radius, radius), i == 0 ? Palette.Gold : RitualArt.Sandalwood, 2)
                    .Wash(Oval(x - 2, y - 2.4f, 2.2f, 1.8f), Shine);
            }
        });

    /// <summary>
    /// The wheels and hubs come before the body, whose lower edge then cuts across their upper
    /// parts like mudguards. The seat has to follow the body it rests on.
    /// </summary>
    public static Picture Scooter() =>
        Icon(ink =>
            ink.Shape(Oval(21, 74, 12, 12), Palette.RoofTile)
                .Shape(Oval(74, 74, 12, 12), Palette.RoofTile)
                .Line("M21 74h.1M74 74h.1", 9, Palette.Marble)
                .Band("M28 28L34 18h10", 3, Palette.Marble)
                .Shape(
                    "M27 28Q18 42 17 56Q6 60 7 68Q26 60 36 74H58L91 70Q92 48 74 47H55Q58 62 48 64Q32 64 36 30Z",
                    Enamel
                )
                .Wash("M58 72L89 68V62Q70 68 50 67Z", Shadow)
                .Shape("M52 47Q50 38 58 38H80Q88 39 86 47Z", Cap, 2.2f)
                .Shape(Oval(24, 29, 6, 7), Palette.Flame, 2.2f)
                .Line("M65 55h13", 3, Shine)
        );

    /// <summary>
    /// The steamer's oval reaches down to 76 + 13 = 89 and the bun only to 81, so a rim of bamboo
    /// shows beneath it.
    /// </summary>
    public static Picture Bun() =>
        Icon(ink =>
            ink.Line("M32 22q-5-5 0-9t0-8M48 17q-5-4 0-7t0-6M64 22q-5-5 0-9t0-8", 2.6f, Steam)
                .Shape(Oval(48, 76, 42, 13), Palette.Bamboo)
                .Shape("M41 29C22 34 10 52 14 66Q18 81 48 81Q78 81 82 66C86 52 74 34 55 29Q48 20 41 29Z", Dough)
                .Wash("M36 78Q80 82 81 56Q72 76 36 78Z", Shadow)
                .Line("M41 32Q30 38 26 49M45 34Q39 42 39 52M51 34Q56 42 55 52M55 32Q66 38 69 49", 1.8f)
                .Line("M48 29h.1", 5, Palette.Ribbon)
        );

    /// <summary>
    /// The white rim's oval runs from 8 to 88, the width of the bowl's top, and the porridge inside
    /// it is smaller, so that an edge stays visible. The spoon follows the porridge to lie over it,
    /// and the steam keeps to the left to leave it room.
    /// </summary>
    public static Picture Porridge() =>
        Icon(ink =>
            ink.Line("M28 28q-5-5 0-10t0-9M45 25q-5-5 0-10t0-9", 2.6f, Steam)
                .Shape("M35 78v9q13 4 26 0v-9Z", Porcelain.Shaded(0.75f))
                .Shape("M8 46Q12 80 48 82Q84 80 88 46Z", Porcelain)
                .Wash("M58 79Q82 72 86 50L75 54Q72 70 58 79Z", Shadow)
                .Line("M17 63Q48 79 79 63", 2.4f, Dough)
                .Shape(Oval(48, 46, 40, 13), Color.White)
                .Shape(Oval(48, 47, 33, 9), Color.Rgb(0xF6E2AE), 1.4f)
                .Band("M62 45L82 20", 4.5f, Palette.PaleWood)
                .Line("M35 46l4-1M47 50l3 1", 5, Palette.Ribbon)
                .Line("M26 48l2 1M46 43h3M56 51l2-1", 2.6f, Leaf)
        );
}
