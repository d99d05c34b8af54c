/*
 * Paints the one square sheet of plant cells that the foliage materials share, and says where each
 * cell lies in it. Sheet walks through Spray, finds each cell's centre through Uv and hands a
 * brush moved there to Paint, which picks one painter for the cell. The painters work in units
 * round that centre, with y growing downward, and rely on later strokes covering earlier ones. Uv
 * must agree with what Sheet painted, so Spray, CellsAcross and the sheet's size have to change
 * together.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The cells of the one picture that all foliage is cut from.</summary>
public enum Spray
{
    /// <summary>
    /// The order is the layout, as Uv turns each number into a column and row: Ginkgo to Bamboo
    /// fill the top row and Shrub, number 4, starts the second. Sixteen names fill the grid, and a
    /// seventeenth would fall below the picture.
    /// </summary>
    Ginkgo,
    Maple,
    Pine,
    Bamboo,
    Shrub,
    Grass,
    Fern,
    Flowers,
    FarPine,
    FarFir,
    FarBroadleaf,
    FarGrove,
    FallenGinkgo,
    FallenMaple,
    Daisies,
    FarCopse,
}

/// <summary>Paints sprays of leaves in greys, for each plant to colour as it likes.</summary>
static class Leaves
{
    public const int CellsAcross = 4;
    /// <summary>
    /// Surfaces makes the sheet CellsAcross times this wide, 1024 pixels. Sheet takes centres from
    /// the brush's width but each cell's limit from this constant, so the two must agree.
    /// </summary>
    public const int CellPixels = 256;

    /// <summary>Kept clear round each cell, or its neighbours would show at its edge from afar.</summary>
    const int Gutter = 6;

    const string Fan = "M0 9L-1 3L-10 -3Q-7 -10 -1 -9L0 -6L1 -9Q7 -10 10 -3L1 3Z";
    const string Star = "M0 8L-7 8L-4 3L-11 -1L-5 -2L-7 -8L-2 -5L0 -12L2 -5L7 -8L5 -2L11 -1L4 3L7 8Z";
    const string Oval = "M0 10Q-9 0 0 -11Q9 0 0 10Z";
    const string Blade = "M0 0Q-6 -14 0 -42Q6 -14 0 0Z";

    /// <summary>
    /// The remainder gives the column and the whole quotient the row, while withinCell runs from 0
    /// to 1 across one cell. The middle of Bamboo, number 3, is (3.5, 0.5) / 4 = (0.875, 0.125), or
    /// pixel (896, 128) on the sheet.
    /// </summary>
    public static Vector2 Uv(Spray spray, Vector2 withinCell) =>
        (new Vector2((int)spray % CellsAcross, (int)spray / CellsAcross) + withinCell) / CellsAcross;

    public static void Sheet(Brush brush)
    {
        foreach (var spray in Enum.GetValues<Spray>())
        {
            var center = Uv(spray, new(0.5f)) * brush.Width;
            brush.At(center.X, center.Y, () => brush.Within(CellPixels / 2 - Gutter, () => Paint(brush, spray)));
        }
    }

    static void Paint(Brush brush, Spray spray)
    {
        // A switch expression must yield a value and the painters return none, so each arm yields
        // an action to call afterwards. The last arm takes FallenMaple and any spray added without
        // its own arm.
        Action paint = spray switch
        {
            Spray.Ginkgo => () => Clump(brush, Fan, 250, 1.05f),
            Spray.Maple => () => Clump(brush, Star, 210, 1.15f),
            Spray.Shrub => () => Clump(brush, Oval, 300, 1.15f),
            Spray.Pine => () => Needles(brush),
            Spray.Bamboo => () => Blades(brush),
            Spray.Grass => () => Tuft(brush, 46),
            Spray.Fern => () => Fronds(brush),
            Spray.Flowers => () => Blooms(brush),
            Spray.FarPine => () => FarPine(brush),
            Spray.FarFir => () => FarFir(brush),
            Spray.FarBroadleaf => () => FarCrown(brush, 62, 88),
            Spray.FarGrove => () => FarCrown(brush, 86, 70),
            Spray.Daisies => () => Daisies(brush),
            Spray.FarCopse => () => FarCopse(brush),
            Spray.FallenGinkgo => () => Litter(brush, Fan),
            _ => () => Litter(brush, Star),
        };
        paint();
    }

    static Color Grey(float brightness) => new(brightness, brightness, brightness);

    /// <summary>
    /// The exponent bends an even draw between 0 and 1 into a radius. At 0.5 the points spread
    /// evenly, since a draw of 0.25 gives radius 0.5, and half the radius holds a quarter of the
    /// area. A higher exponent crowds the middle: 0.7 turns the same draw into about 0.38.
    /// </summary>
    static Vector2 InDisc(Random random, float crowding = 0.5f)
    {
        var point = Curves.Around(random.NextSingle(), MathF.Pow(random.NextSingle(), crowding));
        return new(point.X, point.Z);
    }

    /// <summary>Leaves in bunches round a full heart, each set off by its own shadow.</summary>
    static void Clump(Brush brush, string leaf, int count, float size)
    {
        const int Bunches = 13;
        var random = brush.Random;
        brush.Dot(0, 0, 40, Grey(0.72f));
        for (var i = 0; i < count; i++)
        {
            // Leaves are dealt to the bunches in turn, so the thirteen grow together and overlap.
            // The golden-angle step of 0.382 turns and the square root spread the bunch centres
            // evenly, from about 17 units out to 84.
            var bunch = Curves.Around(i % Bunches * 0.382f, 86 * MathF.Sqrt((i % Bunches + 0.5f) / Bunches));
            var offset = InDisc(random) * new Vector2(30, 22);
            var at = new Vector2(bunch.X, bunch.Z) + offset;
            var tone = MathF.Min(1, 0.8f + 0.14f * i / count - offset.Y / 300 + random.Between(-0.05f, 0.05f));
            // Drawn once for both strokes, so that the shadow matches its leaf in turn and size.
            // The outlines point up, and turns of 90 to 270 leave their tips level or hanging.
            var (turn, scale) = (random.Between(90, 270), size * random.Between(0.85f, 1.2f));
            brush.At(at.X, at.Y + 2.5f, () => brush.Shape(leaf, Grey(tone * 0.8f)), turn, scale);
            brush.At(at.X, at.Y, () => brush.Shape(leaf, Grey(tone)), turn, scale);
        }
    }

    static void Needles(Brush brush)
    {
        const int Tufts = 150;
        brush.Oval(0, 22, 88, 52, Grey(0.58f));
        for (var i = 0; i < Tufts; i++)
        {
            var at = InDisc(brush.Random) * new Vector2(100, 78);
            var tone = Grey(MathF.Min(1, 0.72f + 0.12f * i / Tufts - at.Y / 380));
            for (var needle = -3; needle <= 3; needle++)
                brush.At(at.X, at.Y + 22, () => brush.Line(0, 0, 0, -27, tone, 2.6f), needle * 15 + at.X / 6);
        }
    }

    static void Blades(Brush brush)
    {
        for (var i = 0; i < 52; i++)
        {
            var (at, tone) = (InDisc(brush.Random) * 84, Grey(0.7f + 0.3f * i / 52));
            // Blade points up from its root, so a turn of 180 hangs it down. The term in at.X
            // tilts it by up to 67 degrees, in opposite senses on the two sides.
            for (var blade = -1; blade <= 1; blade++)
                brush.At(at.X, at.Y - 14, () => brush.Shape(Blade, tone), 180 - at.X * 0.8f + blade * 33);
        }
    }

    static void Tuft(Brush brush, int blades)
    {
        for (var i = 0; i < blades; i++)
        {
            var (root, height) = (brush.Random.Between(-44, 44), brush.Random.Between(110, 235));
            var tip = root * 1.9f + brush.Random.Between(-34, 34);
            var (bend, top) = (124 - height * 0.7f, 124 - height);
            brush.Shape(
                $"M{root - 6} 124Q{root - 4} {bend} {tip} {top}Q{root + 6} {bend} {root + 6} 124Z",
                Grey(0.7f + 0.3f * i / blades)
            );
        }
    }

    static void Fronds(Brush brush)
    {
        foreach (var lean in new[] { -0.3f, 0.35f, 0, -0.7f, 0.7f, -1, 1 })
            for (var t = 0.1f; t < 1; t += 0.045f)
            {
                // Here t runs from root to tip, and its square pulls the frond over, more strongly
                // the more it leans. Near t = 1 an upright frond ends at y -96, but one with a
                // lean of 1 at x 104, y 4.
                var (x, y) = (
                    lean * 104 * t * (0.4f + 0.6f * t),
                    124 - 330 * t + (110 + 100 * MathF.Abs(lean)) * t * t
                );
                for (var side = -1; side <= 1; side += 2)
                    brush.At(
                        x,
                        y,
                        () => brush.Shape(Blade, Grey(0.7f + 0.3f * t)),
                        lean * 90 * t + side * 70,
                        1.15f - 0.7f * t
                    );
            }
    }

    /// <summary>Chrysanthemums, in their own colours.</summary>
    static void Blooms(Brush brush)
    {
        for (var i = 0; i < 170; i++)
        {
            var (at, green) = (InDisc(brush.Random) * 100, Palette.Moss.Shaded(brush.Random.Between(0.65f, 1)));
            brush.At(at.X, at.Y, () => brush.Shape(Oval, green), i * 53, 1.8f);
        }
        for (var i = 0; i < 24; i++)
        {
            var (at, petal) = (
                Curves.Around(i * 0.382f, 19 * MathF.Sqrt(i)),
                i % 3 == 0 ? Palette.Paper : Palette.Ginkgo
            );
            // The wider, darker flower is turned by 22 degrees, about half the 45 between petals,
            // so that its petals show in the gaps of the smaller one laid over it.
            brush.At(at.X, at.Z * 0.8f - 18, () => Ornament.Rosette(brush, 21, petal.Shaded(0.85f), petal), 22);
            brush.At(at.X, at.Z * 0.8f - 19, () => Ornament.Rosette(brush, 17, petal, Palette.Maple));
        }
    }

    /// <summary>Wild asters, in their own colours too.</summary>
    static void Daisies(Brush brush)
    {
        foreach (var (x, y) in new[] { (-82, 10), (-40, -70), (10, -10), (52, -84), (86, 24) })
        {
            brush.Shape($"M{x / 4} 124Q{x} 70 {x} {y}", Palette.Moss, 8);
            brush.At(x / 2, 84, () => brush.Shape(Oval, Palette.Moss.Shaded(1.15f)), x, 3);
            brush.At(x, y, () => Ornament.Rosette(brush, 32, Color.Rgb(0xF4F0FA), Palette.Ginkgo));
        }
    }

    static void FarCopse(Brush brush)
    {
        foreach (var (x, y) in new[] { (-30, -44), (42, -30), (-72, 20), (74, 34), (4, 30), (-38, 72), (36, 76) })
            brush.At(x, y, () => FarCrown(brush, 70, 78), scale: 0.42f);
    }

    static void FarPine(Brush brush)
    {
        brush.Shape("M-4 114Q10 40 -2 -70M4 30L-44 0M2 -10L46 -34", Grey(0.42f), 8);
        foreach (
            var (x, y, size) in new[]
            {
                (48, 44, 0.5f),
                (-52, 10, 0.56f),
                (50, -30, 0.55f),
                (-34, -54, 0.5f),
                (6, -90, 0.48f),
            }
        )
            for (var side = -1; side <= 1; side++)
                brush.At(
                    x + side * 30 * size,
                    y + Math.Abs(side) * 7,
                    () => Mass(brush, 62, 34, 60),
                    scale: size * 1.15f
                );
    }

    static void FarFir(Brush brush)
    {
        for (var i = 0; i < 700; i++)
        {
            // Starting at the foot lets higher tiers cover lower ones. The remainder of down * 7
            // climbs from 0 to 1 within each of seven tiers, which gives a sawtooth outline: at
            // down 0.5, tier is 0.5 and the half width is 43 * 0.825, about 35.
            var down = 1 - i / 700f;
            var across = brush.Random.Between(-1, 1);
            var tier = down * 7 % 1;
            var tone = Grey(0.92f - 0.32f * down + 0.14f * tier - 0.06f * across);
            var x = across * (4 + 78 * down) * (0.65f + 0.35f * tier);
            brush.At(x, -112 + 222 * down, () => brush.Shape(Oval, tone), -across * 60, 1.1f);
        }
    }

    static void FarCrown(Brush brush, float across, float down)
    {
        brush.Line(0, 112, 0, 0, Grey(0.35f), 10);
        brush.Oval(0, 10, across, down, Grey(0.62f));
        for (var i = 0; i < 17; i++)
        {
            // The radius shrinks from 1 to about 0.24, so boughs at the rim come first and those
            // nearer the middle overlap them.
            var at = Curves.Around(i * 0.382f, MathF.Sqrt(1 - i / 17f));
            brush.At(at.X * across, at.Z * down, () => Mass(brush, 33, 26, 70, 0.84f - at.Z * 0.1f));
        }
    }

    /// <summary>Dabs that are lighter toward the top, as a far bough is.</summary>
    static void Mass(Brush brush, float across, float down, int dabs, float brightness = 0.8f)
    {
        brush.Oval(0, 0, across * 0.8f, down * 0.8f, Grey(brightness * 0.88f));
        for (var i = 0; i < dabs; i++)
        {
            var at = InDisc(brush.Random);
            var tone = Grey(MathF.Min(1, brightness - at.Y * 0.15f + brush.Random.Between(-0.04f, 0.04f)));
            brush.Oval(at.X * across, at.Y * down, across * 0.15f, down * 0.15f, tone);
        }
    }

    static void Litter(Brush brush, string leaf)
    {
        for (var i = 0; i < 90; i++)
        {
            var (at, tone) = (InDisc(brush.Random, 0.7f) * 116, Grey(brush.Random.Between(0.78f, 1)));
            brush.At(at.X, at.Y, () => brush.Shape(leaf, tone), i * 67, 0.72f);
        }
    }
}
