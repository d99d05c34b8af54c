/*
 * Each method paints one surface picture on the brush it is given, a base first and then marks
 * over it. Later calls cover earlier ones, so the base and darker shapes must come before what
 * lies on them. Where a scattered mark needs an angle or slope, it comes from the mark's own size.
 * The methods share no state.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Repeating pictures of what nobody built.</summary>
static class Wilds
{
    /// <summary>Nearly white, for the ground's own colours to show through.</summary>
    public static void Turf(Brush brush)
    {
        brush.Fill(Color.Rgb(0xE2E3DC));
        brush.Weather(0.1f, 0);
        foreach (var tone in new[] { Color.Hex("4C603C22"), Color.Hex("FFFDE468"), Color.Hex("4C603C1C") })
            brush.Scatter(
                900,
                5,
                11,
                (x, y, size) =>
                {
                    for (var blade = 0; blade < 3; blade++)
                    {
                        // Around counts in whole turns, so size * 7 picks a direction for the
                        // tuft, and its three blades fan out 0.09 of a turn, about 32 degrees,
                        // apart.
                        var lean = Curves.Around(size * 7 + blade * 0.09f, size);
                        brush.Line(x, y, x + lean.X, y + lean.Z, tone, 1.7f);
                    }
                }
            );
    }

    /// <summary>Crowns of a forest from above, for hills too far off to plant.</summary>
    public static void Canopy(Brush brush)
    {
        brush.Fill(Color.Rgb(0x36523F));
        // The two tones with more red than green are scattered 45 times, the greens 130 times
        // each. The first green returns last, to lie over the others.
        int[] tones = [0x4F7452, 0x5C8055, 0xB79A4A, 0x44694F, 0xA96E44, 0x6F8E54, 0x4F7452];
        foreach (var tone in tones.Select(Color.Rgb))
            brush.Scatter(
                tone.R > tone.G ? 45 : 130,
                12,
                22,
                (x, y, size) =>
                {
                    // The lobes reach only 0.45 + 0.45 = 0.9 of this radius, so the dark disc
                    // stays visible as a rim and between them.
                    brush.Dot(x, y, size, tone.Shaded(0.72f));
                    for (var lobe = 0; lobe < 5; lobe++)
                    {
                        var at = Curves.Around(lobe / 5f + size, size * 0.45f);
                        brush.Dot(x + at.X, y + at.Z, size * 0.45f, tone.Shaded(0.92f + lobe * 0.04f));
                    }
                }
            );
    }

    /// <summary>Streaked limestone, with scrub on its ledges.</summary>
    public static void Cliff(Brush brush)
    {
        brush.Fill(Color.Rgb(0x93A0A0));
        foreach (var tone in new[] { Color.Hex("D8D6C460"), Color.Hex("34485458") })
            brush.Scatter(120, 14, 70, (x, y, size) => brush.Oval(x, y, size / 9, size, tone));
        foreach (var tone in new[] { 0x32564A, 0x476E50 })
            brush.Scatter(
                34,
                22,
                52,
                (x, y, size) =>
                {
                    for (var bush = -3; bush <= 3; bush++)
                    {
                        // Seven dots shrink from the middle outwards: at size 40 the radius falls
                        // from 10.4 to 5, with centres 10 apart. Subtracting the radius from y
                        // rests them on one line, whose slope of -2 to 3 per dot comes from size %
                        // 5.
                        var radius = size * (0.26f - Math.Abs(bush) * 0.045f);
                        brush.Dot(x + bush * size / 4, y + bush * (size % 5 - 2) - radius, radius, Color.Rgb(tone));
                    }
                }
            );
    }

    /// <summary>Nearly white, as <see cref="Turf"/> is.</summary>
    public static void Bark(Brush brush)
    {
        brush.Fill(Color.Rgb(0xD8D8D4));
        foreach (var tone in new[] { Color.Hex("FFFFFF70"), Color.Hex("40342C50") })
            brush.Scatter(110, 8, 28, (x, y, size) => brush.Oval(x, y, size / 14, size, tone));
    }

    /// <summary>One joint of bamboo, nearly white too.</summary>
    public static void Cane(Brush brush)
    {
        brush.Blend(0, 0, 4, 32, across: false, Color.White, Color.Rgb(0xD8E0D0));
        brush.Box(0, 29, 4, 2, Color.Rgb(0x8A8460));
    }
}
