/*
 * Draws the crag as one surface wrapped round an axis, then sets tree cards on it. Point gives the
 * shape to both, so the trees follow any change to the rock.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A tower of limestone, wooded wherever it is not sheer.</summary>
public sealed record Crag(float Height, float Radius) : Feature
{
    public override void Draw(Sketch sketch)
    {
        var noise = new Noise(sketch.Random.Next(1000));
        var lean = Curves.Around(sketch.Random.NextSingle(), Radius * 0.09f);
        sketch[Surfaces.Cliff]
            .Surface(16, 9, Point, Color.White)
            .Paint(Clothed)
            .Mapped(corner => corner.Uv * new Vector2(3, Height / 65));
        // Each tree goes 0.382 of a turn on from the last and a little lower, from v = 0.02 to
        // 0.67, which scatters them without lining up.
        for (var tree = 0; tree < 26; tree++)
        {
            var color = Palette.Pine.Shaded(sketch.Random.Between(1.1f, 1.45f));
            var foot = Point(tree * 0.382f, 0.02f + tree * 0.026f);
            sketch[Surfaces.Forest]
                .Card(
                    tree % 4 == 0 ? Spray.FarPine : Spray.FarCopse,
                    foot + foot.Flat.Normalized * 2,
                    new Vector2(6.5f, 5) * (0.7f + tree * 0.02f),
                    Vector3.Up,
                    color,
                    color
                );
        }

        Vector3 Point(float u, float v)
        {
            var outward = Curves.Around(-u);
            // The girth is 0 at the top, where v = 0, and 1.35 at the foot; the cubic term flares
            // the base.
            var girth = 0.8f * MathF.Pow(v, 0.55f) + 0.55f * v * v * v;
            var ribs =
                1
                + 0.36f * noise.At(outward * 2.4f + Vector3.Up * v * 1.5f)
                + 0.2f * noise.At(outward * 3 + Vector3.Up * v * 8);
            // The lean swings from one side at the top to the other near v = 0.625, so the axis
            // bends.
            return outward * Radius * girth * ribs
                + lean * float.CosPi(1.6f * v)
                + Vector3.Up * Height * (1 - MathF.Pow(v, 1.35f));
        }

        Color Clothed(Corner corner) =>
            Color.Lerp(
                Color.White,
                Color.Rgb(0x6A9880),
                0.15f + corner.Normal.Y * 1.2f + 0.5f * noise.At(corner.Position / 14)
            );
    }
}
