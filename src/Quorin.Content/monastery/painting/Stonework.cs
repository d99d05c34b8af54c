/*
 * Paints ground, walls and carved stone as pictures to be laid side by side. Paving and Masonry go
 * through Courses, which fills the picture with joint colour and moss and then has Course lay rows
 * of stones over it; Plaster calls Course itself for its dado, and Slab bevels each stone. Joints
 * are gaps where the fill shows through, so the fill must come first. Matching edges take care:
 * Course redraws its stones a picture's width to either side, and Way gives its last row the
 * colours of its first.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Pictures of ground, stone and plaster. All of them repeat.</summary>
static class Stonework
{
    static readonly Color Joint = Color.Rgb(0x6F6B5C);
    static readonly Color WarmStone = Color.Rgb(0xC2B49B);
    static readonly Color CoolStone = Color.Rgb(0xA2A6A3);

    public static void Paving(Brush brush)
    {
        Courses(brush, Palette.Paving, courses: 12, perCourse: 7);
        brush.Scatter(16, 20, 40, (x, y, size) => Crack(brush, x, y, size));
        brush.Weather(0.09f, 2200);
    }

    /// <summary>The processional way, from kerb to kerb: pale squares laid on the slant between dark borders.</summary>
    public static void Way(Brush brush)
    {
        const int Step = 64;
        const int Border = 64;
        var (noise, pale) = (new Noise(2), Color.Rgb(0xC9C0AE));
        brush.Fill(Joint.Shaded(1.15f));
        for (var row = 0; row <= 8; row++)
        for (var column = row % 2; column <= 8; column += 2)
        {
            // Row 8 takes the colours of row 0, as the bottom and top edges cut these slabs in
            // half and the halves must match when the picture repeats. Columns 0 and 8 need no
            // such care, since the borders painted later cover them: half a slab's diagonal is
            // about 63, and a border is 64 wide.
            var color = Color
                .Lerp(pale, CoolStone, 0.2f + 0.2f * noise.Cell(column, row % 8))
                .Shaded(1 + 0.035f * noise.Cell(row % 8, column, 1));
            brush.At(column * Step, row * Step, () => Slab(brush, -44.3f, -44.3f, 88.6f, 88.6f, color, 3), 45);
            // Column 4 occurs only in even rows, which puts a flower every 128 pixels down the
            // middle. The dark copy, 1.5 lower and to the right, goes first so that just its edge
            // shows.
            if (column == 4)
                foreach (var (lift, tone) in new[] { (1.5f, 0.8f), (0, 1.07f) })
                    brush.At(
                        column * Step + lift,
                        row * Step + lift,
                        () => Ornament.Rosette(brush, 34, color.Shaded(tone), color.Shaded(0.88f))
                    );
        }
        foreach (var left in new[] { 0, brush.Width - Border })
        {
            brush.Box(left, 0, Border, brush.Height, Joint);
            for (var top = 0; top < brush.Height; top += 128)
                Slab(
                    brush,
                    left + 2,
                    top + 1,
                    Border - 4,
                    126,
                    Color.Rgb(0x8E918D).Shaded(brush.Random.Between(0.94f, 1.06f)),
                    3
                );
        }
        brush.Weather(0.07f, 700);
    }

    /// <summary>A disc that fills the picture.</summary>
    public static void Inlay(Brush brush)
    {
        var (slate, pale, buff) = (Color.Rgb(0x8C8F8B), Color.Rgb(0xC6BFB0), Color.Rgb(0xB7A688));
        const string Petal = "M0 0Q-62 -96 0 -172Q62 -96 0 0Z";
        brush.Fill(slate);
        brush.Dot(256, 256, 228, pale);
        brush.Dot(256, 256, 182, slate.Shaded(1.12f));
        foreach (var radius in new[] { 253, 228, 182 })
            brush.Ring(256, 256, radius, Joint, 2);
        for (var turn = 0; turn < 360; turn += 20)
        {
            brush.At(256, 256, () => brush.At(0, -205, () => Ornament.Cloud(brush, slate), scale: 0.85f), turn);
            brush.At(256, 256, () => brush.Line(0, 228, 0, 256, Joint, 1.5f), turn);
        }
        foreach (
            var (offset, scale, color) in new[]
            {
                (22.5f, 1, buff),
                (0, 0.92f, pale),
                (22.5f, 0.56f, buff.Shaded(1.08f)),
            }
        )
            for (var turn = offset; turn < 360; turn += 45)
            {
                brush.At(256, 256, () => brush.Shape(Petal, color), turn, scale);
                // Dividing by scale offsets the shrinking done by At, so the three layers get
                // equal outlines: 1.6 / 0.56 is about 2.86, which comes back to 1.6.
                brush.At(256, 256, () => brush.Shape(Petal, Joint, 1.6f / scale), turn, scale);
            }
        brush.Dot(256, 256, 34, slate);
        foreach (var pebble in new[] { Color.Hex("FFFFFF24"), Color.Hex("30302820") })
            brush.Scatter(2600, 1.4f, 2.8f, (x, y, size) => brush.Oval(x, y, size, size * 0.75f, pebble));
        brush.Weather(0.09f, 0);
    }

    public static void Masonry(Brush brush)
    {
        Courses(brush, Palette.Stone, courses: 8, perCourse: 4);
        brush.Scatter(14, 20, 55, (x, y, size) => brush.Blot(x, y, size, Palette.Moss.WithAlpha(0.25f)));
        brush.Weather(0.13f, 900);
    }

    /// <summary>Nearly white, for a mesh's own colours to show through.</summary>
    public static void Grain(Brush brush)
    {
        brush.Fill(Color.Rgb(0xEDEDEA));
        brush.Scatter(4, 14, 30, (x, y, size) => Crack(brush, x, y, size));
        brush.Weather(0.09f, 500);
    }

    public static void Gravel(Brush brush)
    {
        brush.Fill(Color.Rgb(0xBDB097));
        foreach (var tone in new[] { 0xAFA48C, 0xC9BFA9, 0xB8AF9C, 0xD2C8B1 })
            brush.Scatter(900, 1.5f, 3.6f, (x, y, size) => brush.Oval(x, y, size, size * 0.8f, Color.Rgb(tone)));
        brush.Weather(0.06f, 0);
    }

    /// <summary>A wall from its foot to its eaves: a stone dado, damp above it, and shade at the top.</summary>
    public static void Plaster(Brush brush)
    {
        var (width, height) = (brush.Width, brush.Height);
        var (dado, damp) = (height * 0.8f, Color.Rgb(0x7A6234));
        brush.Fill(Palette.Wall);
        brush.Scatter(40, 15, 60, (x, y, size) => brush.Blot(x, y, size, Color.Hex("F0C87A30")));
        // These blots are centred on the dado's top edge, and the stone painted afterwards covers
        // their lower halves, so the damp seems to rise from behind it.
        brush.Scatter(40, 10, 42, (x, _, size) => brush.Blot(x, dado, size, damp.WithAlpha(0.17f)));
        brush.Scatter(50, 1, 4, (x, y, size) => brush.Line(x, 0, x, y * 0.45f, damp.WithAlpha(0.05f), size));
        brush.Blend(0, 0, width, height * 0.3f, across: false, damp.WithAlpha(0.5f), damp.WithAlpha(0));
        brush.Box(0, dado, width, height - dado, Joint);
        var course = (height - dado) / 2;
        for (var row = 0; row < 2; row++)
            Course(brush, Palette.Stone, dado + row * course, course, 7);
        brush.Box(0, dado - 4, width, 5, Palette.Paving);
        brush.Blend(0, dado, width, height - dado, across: false, Color.Hex("44502C00"), Color.Hex("44502C80"));
        brush.Weather(0.04f, 400);
    }

    /// <summary>One panel of a balustrade, carved with clouds.</summary>
    public static void Relief(Brush brush)
    {
        brush.Fill(Palette.Marble);
        brush.Box(16, 12, 224, 40, Palette.Marble.Shaded(0.86f), radius: 12);
        brush.Frame(16, 12, 224, 40, Palette.Marble.Shaded(0.68f), 2, radius: 12);
        for (var x = 62; x < 200; x += 66)
        {
            // The darker cloud goes first, 1 right and 2 down, so its uncovered edge reads as a
            // shadow under the lighter one.
            brush.At(x + 1, 35, () => Ornament.Cloud(brush, Palette.Marble.Shaded(0.62f)), scale: 0.8f);
            brush.At(x, 33, () => Ornament.Cloud(brush, Palette.Marble.Shaded(1.04f)), scale: 0.8f);
        }
        brush.Blend(0, 44, 256, 20, across: false, Color.Hex("56603C00"), Color.Hex("56603C60"));
        brush.Weather(0.08f, 120);
    }

    static void Courses(Brush brush, Color stone, int courses, int perCourse)
    {
        brush.Fill(Joint);
        brush.Scatter(70, 20, 70, (x, y, size) => brush.Blot(x, y, size, Color.Rgb(0x5F7A35)));
        // The cast keeps the fraction: 1024 / 12 is 85.33, where whole numbers would give 85 and
        // leave 4 pixels without stones at the foot.
        var height = (float)brush.Height / courses;
        for (var row = 0; row < courses; row++)
            Course(brush, stone, row * height, height, perCourse + row % 2);
    }

    static void Course(Brush brush, Color stone, float top, float height, int count)
    {
        var (random, pitch) = (brush.Random, (float)brush.Width / count);
        var shift = random.Between(0, pitch);
        // Each joint strays by up to 0.22 of the pitch, so neighbours stay at least 0.56 of it
        // apart and stones keep a fair width. The loop below reads joints[i + 1], so it needs
        // count + 1 positions.
        var joints = Curves.Sample(count, t => shift + t * brush.Width + random.Between(-0.22f, 0.22f) * pitch);
        // Ties the closing joint to the first, a whole picture width on, so that the last stone
        // ends just where the first begins in the next repeat.
        joints[^1] = joints[0] + brush.Width;
        for (var i = 0; i < count; i++)
        {
            var hue = Color.Lerp(WarmStone, CoolStone, random.NextSingle());
            var color = Color.Lerp(stone, hue, 0.42f).Shaded(random.Between(0.92f, 1.06f));
            var (gap, round) = (random.Between(1, 1.9f), random.Between(3, 8));
            var (width, tall) = (joints[i + 1] - joints[i] - 2 * gap, height - 2 * gap);
            // Colour, gap and rounding are drawn before this loop so that the three copies match.
            // The shift can push a stone past the right edge and the jitter one past the left, and
            // the copies a width away bring the cut part back on the other side.
            foreach (
                var left in new[] { joints[i] + gap, joints[i] + gap - brush.Width, joints[i] + gap + brush.Width }
            )
                Slab(brush, left, top + gap, width, tall, color, round);
        }
    }

    static void Slab(Brush brush, float left, float top, float width, float height, Color color, float round)
    {
        // Three boxes make a bevel. The light one stops 2 short on the right and 2.5 below, and
        // the face starts 2 in from the left and top, which leaves light edges there and dark ones
        // opposite.
        brush.Box(left, top, width, height, color.Shaded(0.87f), round);
        brush.Box(left, top, width - 2, height - 2.5f, color.Shaded(1.08f), round);
        brush.Box(left + 2, top + 2, width - 4, height - 4.5f, color, round);
    }

    static void Crack(Brush brush, float x, float y, float size)
    {
        const string Zigzag = "M-20 -6L-11 -4L-6 1L3 0L9 6L20 7M3 0L7 -7";
        // The turn is worked out from size, so cracks of different sizes point different ways
        // without another random draw. A size of 22 draws the zigzag at its own scale.
        brush.At(x, y, () => brush.Shape(Zigzag, Joint.WithAlpha(0.4f), 0.8f), size * 97, size / 22);
    }
}
