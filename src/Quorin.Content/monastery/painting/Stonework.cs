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
        brush.Scatter(9, 14, 30, (x, y, size) => Crack(brush, x, y, size));
        brush.Weather(0.12f, 900);
    }

    /// <summary>As <see cref="Grain"/>, for grass and trodden earth alike.</summary>
    public static void Turf(Brush brush)
    {
        brush.Fill(Color.Rgb(0xE4E4DA));
        brush.Weather(0.11f, 500);
        foreach (var tone in new[] { Color.Hex("59603426"), Color.Hex("FFFBD860") })
            brush.Scatter(1500, 2, 6, (x, y, size) => brush.Oval(x, y, size * 0.6f, size * 0.45f + x % 1.5f, tone));
    }

    public static void Gravel(Brush brush)
    {
        brush.Fill(Color.Rgb(0xBDB097));
        foreach (var tone in new[] { 0xA39880, 0xCFC5AF, 0xB2AA9A, 0xDDD3BC })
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
        var height = (float)brush.Height / courses;
        for (var row = 0; row < courses; row++)
            Course(brush, stone, row * height, height, perCourse + row % 2);
    }

    static void Course(Brush brush, Color stone, float top, float height, int count)
    {
        var (random, pitch) = (brush.Random, (float)brush.Width / count);
        var shift = random.Between(0, pitch);
        var joints = Curves.Sample(count, t => shift + t * brush.Width + random.Between(-0.22f, 0.22f) * pitch);
        joints[^1] = joints[0] + brush.Width;
        for (var i = 0; i < count; i++)
        {
            var hue = Color.Lerp(WarmStone, CoolStone, random.NextSingle());
            var color = Color.Lerp(stone, hue, 0.42f).Shaded(random.Between(0.92f, 1.06f));
            var (gap, round) = (random.Between(1, 1.9f), random.Between(3, 8));
            var (width, tall) = (joints[i + 1] - joints[i] - 2 * gap, height - 2 * gap);
            foreach (
                var left in new[] { joints[i] + gap, joints[i] + gap - brush.Width, joints[i] + gap + brush.Width }
            )
            {
                brush.Box(left, top + gap, width, tall, color.Shaded(0.87f), round);
                brush.Box(left, top + gap, width - 2, tall - 2.5f, color.Shaded(1.08f), round);
                brush.Box(left + 2, top + gap + 2, width - 4, tall - 4.5f, color, round);
            }
        }
    }

    static void Crack(Brush brush, float x, float y, float size)
    {
        const string Zigzag = "M-20 -6L-11 -4L-6 1L3 0L9 6L20 7M3 0L7 -7";
        brush.At(x, y, () => brush.Shape(Zigzag, Joint.WithAlpha(0.4f), 0.8f), size * 97, size / 22);
    }
}
