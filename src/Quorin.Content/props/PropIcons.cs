/*
 * Draws flat pictures from chained ink calls on path strings, in which x runs right and y runs
 * down. A chain paints from back to front, so a later call covers what lies under it, and
 * reordering calls changes what hides what. The item pictures go through Icon, while the cursor
 * sets its own 32 by 32 canvas and starts the drawing itself. The methods share no state but the
 * colours.
 */
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;
using static Quorin.Content.Props.CarriableShapes;

namespace Quorin.Content.Props;

/// <summary>The bag's pictures of the things to carry, and the cursor that points at anything usable.</summary>
public static class PropIcons
{
    /// <summary>
    /// The stick ends at (46, 52), inside the head, so the straw painted after it hides the raw
    /// end; the ribbon comes last, to bind over both.
    /// </summary>
    public static Picture Broom() =>
        Icon(ink =>
            ink.Band("M82 10L46 52", 5, Cane)
                .Line("M72 18l4 3M61 31l4 3")
                .Shape("M44 44Q24 50 8 68Q18 86 40 90Q54 72 55 54Z", Straw)
                .Line("M42 54Q28 62 17 76M45 57Q35 70 27 83M49 59Q44 72 37 84", 1.4f)
                .Band("M42 46L53 56", 4, Palette.Ribbon)
        );

    /// <summary>
    /// The rim oval spans x from 48 - 38 = 10 to 48 + 38 = 86 at y 36, which are the body's two
    /// upper corners, so the two must be changed together.
    /// </summary>
    public static Picture Bowl() =>
        Icon(ink =>
            ink.Shape("M35 70v9q13 4 26 0v-9Z", Clay)
                .Shape("M10 36Q14 72 48 74Q82 72 86 36Z", Celadon)
                .Wash("M60 71Q80 64 84 40L74 44Q72 62 60 71Z", Shadow)
                .Shape(Oval(48, 36, 38, 11), Celadon.Shaded(1.18f))
                .Line("M22 52Q26 62 34 66", 3.5f, Shine)
        );

    /// <summary>
    /// The handle comes first, so that the body hides its feet. The front rim's curve is lowest at
    /// (47 + 2 * 65 + 47) / 4 = 56, one unit under the dark opening's lowest point at 55.
    /// </summary>
    public static Picture Basket() =>
        Icon(ink =>
            ink.Band("M20 48C18 2 78 2 76 48", 4, Cane)
                .Shape("M13 48L22 82Q48 91 74 82L83 48Z", Straw)
                .Line("M17 61Q48 71 79 61M20 72Q48 81 76 72M29 54l4 30M42 56l1 30M54 56l-1 30M67 54l-4 30", 1.4f)
                .Shape(Oval(48, 47, 36, 8), Straw.Shaded(0.68f))
                .Band("M12 47Q48 65 84 47", 3, Cane)
        );

    public static Picture Persimmon() =>
        Icon(ink =>
            ink.Shape("M48 28C92 18 98 82 48 84C-2 82 4 18 48 28Z", Fruit)
                .Wash("M40 82Q86 82 81 46Q74 76 40 82Z", Shadow)
                .Line("M23 56Q22 46 28 41", 4, Shine)
                .Shape(
                    "M48 24Q34 16 24 27Q32 33 38 32Q36 42 48 46Q60 42 58 32Q64 33 72 27Q62 16 48 24Z",
                    Palette.Moss,
                    2
                )
                .Band("M48 29q0-9 4-13", 2.5f, Palette.Bark)
        );

    /// <summary>
    /// The ribbon starts at (39, 43) and its first arc ends 18 further on at (57, 43), the two
    /// points where the body's outline is pinched; the second arc is the loose end, down to (78,
    /// 63).
    /// </summary>
    public static Picture Gourd() =>
        Icon(ink =>
            ink.Shape("M43 6h10l-1 12h-8Z", Palette.Timber, 2)
                .Shape("M48 15C66 15 68 36 57 43C84 52 78 90 48 90C18 90 12 52 39 43C28 36 30 15 48 15Z", Palette.Wall)
                .Wash("M46 88Q76 86 69 58Q66 82 46 88Z", Shadow)
                .Line("M32 68Q31 59 37 54M41 29q0-5 3-7", 3.5f, Shine)
                .Band("M39 43q9 4 18 0q16 2 21 20", 2.5f, Palette.Ribbon)
        );

    /// <summary>
    /// The ribs spread from (43, 64), and the handle is painted last to cover the point where they
    /// meet.
    /// </summary>
    public static Picture Fan() =>
        Icon(ink =>
            ink.Shape("M38 62C4 50 18 6 54 7C94 10 98 66 50 69Z", Straw)
                .Line("M43 64L24 34M43 64L36 17M43 64L54 11M43 64L71 20M43 64L80 37M43 64L74 55", 1.3f)
                .Band("M46 56L30 88", 4.5f, Cane)
        );

    /// <summary>
    /// Handle and spout come before the body, which hides their inner ends. The knob reaches down
    /// to y 27 and the lid's top is at 26.5, so the lid painted over it leaves no gap.
    /// </summary>
    public static Picture Teapot() =>
        Icon(ink =>
            ink.Band("M72 44C96 36 94 72 70 70", 4, Clay)
                .Shape("M28 68Q12 62 5 36l9 1Q18 50 28 50Z", Clay)
                .Shape("M36 34C12 46 20 78 36 82H64C80 78 88 46 64 34Z", Clay)
                .Wash("M52 80h11Q79 72 76 52Q70 74 52 80Z", Shadow)
                .Shape(Oval(50, 22, 5, 5), Clay.Shaded(1.2f), 2)
                .Shape("M34 35Q50 18 66 35Q50 40 34 35Z", Clay.Shaded(1.2f))
                .Line("M31 60Q31 50 37 45", 3.5f, Shine)
        );

    /// <summary>A pointing hand in a saffron cuff, with its fingertip at (11, 3).</summary>
    public static Picture Cursor() =>
        new(
            32,
            32,
            canvas =>
                new InkDrawing(canvas)
                    .Shape(
                        "M8.6 17V4.6a2.4 2.4 0 0 1 4.8 0V11.5q2.4-1.8 4.2.8q2.4-1.4 4 1.2q3.8-.8 3.8 3V21q0 3-2 6H11Q6 22 3 18q1.6-3.6 5.6 1Z",
                        Palette.Paper,
                        1.4f
                    )
                    .Line("M13.4 11.5v4M17.6 12.3v3.7M21.6 13.5v3", 1)
                    .Shape("M10.4 26.5h13.6v4H10.4Z", Palette.Wall, 1.4f)
        );
}
