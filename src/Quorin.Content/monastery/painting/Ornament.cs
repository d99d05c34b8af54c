/*
 * Paints name boards, wall and floor pictures, hangings and a halo, with two small motifs that
 * other painters reuse. Board makes a whole picture sized to its text, while the rest draw on a
 * brush handed to them. Cloud and Rosette draw round the origin, so callers place, turn and scale
 * them through At. The internal painters use fixed coordinates and so depend on the sizes that
 * Surfaces gives them, such as 512 by 256 for Carpet.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Monastery;

/// <summary>Lettering, hangings and the motifs that recur on wood and stone.</summary>
public static class Ornament
{
    const int CharacterPixels = 96;
    const int BoardMargin = 22;

    /// <summary>Gilt characters on a lacquered board, which has the picture's proportions.</summary>
    public static Picture Board(string text, Color ground, bool upright = false)
    {
        // Each character takes a square of 96. Three make the board 3 * 96 + 66 = 354 long and 140
        // broad, and their centres at 81, 177 and 273 leave equal space at both ends. An empty
        // text gives a bare board 66 long.
        var (length, breadth) = (text.Length * CharacterPixels + 3 * BoardMargin, CharacterPixels + 2 * BoardMargin);
        return Brush.Paint(
            upright ? breadth : length,
            upright ? length : breadth,
            brush =>
            {
                brush.Fill(Palette.Column);
                brush.Box(10, 10, brush.Width - 20, brush.Height - 20, ground);
                brush.Frame(10, 10, brush.Width - 20, brush.Height - 20, Palette.Gold, 4);
                for (var i = 0; i < text.Length; i++)
                {
                    var along = 1.5f * BoardMargin + (i + 0.5f) * CharacterPixels;
                    var (x, y) = upright ? (breadth / 2f, along) : (along, breadth / 2f);
                    brush.Character(text[i], x, y, CharacterPixels * 0.92f, Color.Rgb(0xF6D277));
                }
            }
        );
    }

    /// <summary>About 60 by 30 units round the origin.</summary>
    public static void Cloud(Brush brush, Color color) =>
        brush.Shape(
            "M-30 9H16A9 9 0 1 0 9 -5A11 11 0 1 0 -11 -2A7 7 0 1 0 -17 9M-4 2A4 4 0 1 1 2 -4M16 9Q25 11 31 5",
            color,
            3
        );

    /// <summary>A flower seen from above, round the origin.</summary>
    public static void Rosette(Brush brush, float radius, Color petals, Color heart)
    {
        // A petal's middle lies 0.62 of the radius out and it reaches 0.38 either way, so it spans
        // 0.24 to 1. The heart, at 0.25, just covers the inner ends.
        for (var i = 0; i < 8; i++)
            brush.At(0, 0, () => brush.Oval(0, radius * 0.62f, radius * 0.22f, radius * 0.38f, petals), i * 45);
        brush.Dot(0, 0, radius * 0.25f, heart);
    }

    internal static void Mural(Brush brush)
    {
        brush.Fill(Color.Rgb(0x6B2A20));
        for (var i = 0; i < 8; i++)
            brush.At(
                32 + i % 2 * 128 + i / 2 % 2 * 64,
                36 + i / 2 * 64,
                () => Cloud(brush, Palette.Gold.WithAlpha(0.5f))
            );
        brush.Weather(0.07f, 100);
    }

    internal static void Carpet(Brush brush)
    {
        var (field, thread) = (Color.Rgb(0x8C3A2C), Color.Rgb(0xC99C52));
        brush.Fill(Palette.Indigo);
        brush.Box(26, 26, 460, 204, field);
        brush.Frame(26, 26, 460, 204, thread, 3);
        brush.Frame(4, 4, 504, 248, thread, 2);
        for (var x = 32; x < 500; x += 32)
        {
            foreach (var y in new[] { 15, 241 })
                brush.At(x, y, () => Cloud(brush, thread), scale: 0.42f);
            // The remainder is 0 or 32, so neighbouring columns start at 48 or 80 and the flowers
            // stagger. The test on x stays the same throughout the loop: it skips the columns at
            // 32 and 480, next to the field's border.
            for (var y = 48 + x % 64; y < 220 && x is > 32 and < 480; y += 64)
                brush.At(x, y, () => Rosette(brush, 9, field.Shaded(1.25f), thread));
        }
        brush.Dot(256, 128, 66, Palette.Indigo);
        brush.Ring(256, 128, 66, thread, 3);
        brush.At(256, 128, () => Rosette(brush, 56, thread, field));
    }

    /// <summary>Peaks and a pine in ink, mounted on silk.</summary>
    internal static void Scroll(Brush brush)
    {
        brush.Fill(Color.Rgb(0x7F958A));
        brush.Box(10, 30, 108, 200, Palette.Paper);
        brush.Dot(92, 62, 9, Palette.Maple.WithAlpha(0.7f));
        foreach (
            var (top, ink, peaks) in new[]
            {
                (70, 0.25f, "M10 150V112Q22 84 32 100Q46 50 60 84Q70 110 84 96Q100 84 118 116V150Z"),
                (120, 0.5f, "M10 195V160Q30 150 44 164Q66 96 84 132Q96 160 118 146V195Z"),
            }
        )
        {
            brush.Shape(peaks, Palette.Indigo.WithAlpha(ink));
            // Mist fades out the flat foot of each range before the next, darker one is painted
            // over it, so the list must run from far to near.
            brush.Blend(10, top + 35, 108, 46, across: false, Palette.Paper.WithAlpha(0), Palette.Paper);
        }
        brush.Shape("M10 230V206Q34 196 52 214Q62 226 80 230Z", Palette.Ink.WithAlpha(0.75f));
        brush.Shape("M30 206Q28 188 42 172M34 186L22 178", Palette.Ink, 2.5f);
        foreach (var (x, y) in new[] { (44, 170), (22, 176), (52, 181) })
            brush.Oval(x, y, 11, 3.5f, Palette.Pine);
        brush.Box(104, 212, 7, 7, Palette.Ribbon);
    }

    /// <summary>A long silk banner with a swallow tail.</summary>
    internal static void Banner(Brush brush)
    {
        brush.Shape("M32 0L64 26V512L48 470L32 512L16 470L0 512V26Z", Palette.Ribbon);
        brush.Box(9, 44, 46, 396, Color.Rgb(0xF0C455));
        brush.At(32, 25, () => Rosette(brush, 13, Palette.Gold, Palette.Jade));
        const string Words = "南无释迦牟尼佛";
        // Seven characters 54 apart end at y 402, inside the panel that stops at 440. An eighth
        // would land on the jade bar.
        for (var i = 0; i < Words.Length; i++)
            brush.Character(Words[i], 32, 78 + i * 54, 40, Palette.Column);
        brush.Box(0, 446, 64, 8, Palette.Jade);
    }

    /// <summary>One scallop of a canopy's fringe.</summary>
    internal static void Valance(Brush brush)
    {
        brush.Shape("M0 0H64V84L32 126L0 84Z", Palette.Gold);
        brush.Shape("M4 34H60V82L32 118L4 82Z", Palette.Ribbon);
        brush.Box(0, 6, 64, 22, Palette.Jade);
        brush.Dot(32, 17, 5, Palette.Gold);
        brush.At(32, 68, () => Rosette(brush, 20, Palette.Gold, Palette.Paper));
    }

    /// <summary>The leaf of flame and the rings of light behind a seated figure.</summary>
    internal static void Halo(Brush brush)
    {
        const string Leaf =
            "M0 -252C40 -190 232 -130 232 50C232 150 190 220 160 256H-160C-190 220 -232 150 -232 50C-232 -130 -40 -190 0 -252Z";
        Color[] bands = [Palette.Gold, Color.Rgb(0xA5432A), Palette.Gold, Color.Rgb(0x24444A)];
        float[] sizes = [1, 0.96f, 0.8f, 0.77f];
        // Each leaf covers all but a rim of the one before. The shift downward keeps the feet
        // close while the tips part: the first gold rim is about 18 units deep at the tip and 2 at
        // the foot. The lambda reads i, so it has to run before i moves on.
        for (var i = 0; i < bands.Length; i++)
            brush.At(256, 256 + (1 - sizes[i]) * 200, () => brush.Shape(Leaf, bands[i]), scale: sizes[i]);
        for (var turn = -130; turn <= 130; turn += 20)
            brush.At(256, 306, () => brush.At(0, -202, () => Cloud(brush, Palette.Gold), scale: 0.8f), turn);
        for (var turn = 0; turn < 360; turn += 10)
            brush.At(256, 236, () => brush.Line(0, 84, 0, turn % 20 == 0 ? 122 : 106, Palette.Gold, 2.5f), turn);
        brush.Dot(256, 236, 80, Palette.Gold);
        brush.Dot(256, 236, 73, Palette.Jade);
        brush.Blot(256, 236, 76, Color.Rgb(0xBFE0C0));
    }
}
