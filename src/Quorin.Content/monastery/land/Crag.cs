using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A tower of limestone, wooded wherever it is not sheer.</summary>
public sealed record Crag(float Height, float Radius) : Feature
{
    public override void Draw(Sketch sketch)
    {
        var noise = new Noise(sketch.Random.Next(1000));
        sketch.Plain.Surface(16, 9, Point, Color.White).Paint(Clothed);
        for (var tree = 0; tree < 16; tree++)
        {
            var color = Palette.Pine.Shaded(sketch.Random.Between(1.2f, 1.6f));
            var foot = Point(tree * 0.382f, 0.03f + tree * 0.028f);
            sketch[Surfaces.Forest]
                .Card(
                    tree % 3 == 0 ? Spray.FarPine : Spray.FarGrove,
                    foot + Vector3.Up * 2,
                    new(6.5f, 5.5f),
                    Vector3.Up,
                    color,
                    color
                );
        }

        Vector3 Point(float u, float v)
        {
            var outward = Curves.Around(-u);
            var girth = 0.62f * MathF.Sqrt(v) + 0.7f * v * v * v;
            var ribs =
                1
                + 0.3f * noise.At(outward * 2.4f + Vector3.Up * v * 1.5f)
                + 0.14f * noise.At(outward * 3 + Vector3.Up * v * 8);
            return outward * Radius * girth * ribs + Vector3.Up * Height * (1 - MathF.Pow(v, 1.35f));
        }

        Color Clothed(Corner corner) =>
            Color.Lerp(
                Color.Rgb(0x8C928E),
                Color.Rgb(0x3C5E4C),
                corner.Normal.Y * 1.7f + 0.7f * noise.At(corner.Position / 11)
            );
    }
}
