using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Flat stones a stride apart along a line on level ground.</summary>
public sealed record SteppingStones(params Vector3[] Line) : Feature
{
    const float Stride = 0.85f;

    public override void Draw(Sketch sketch)
    {
        var (random, last) = (sketch.Random, Vector3.Up * 1000);
        foreach (var point in Curves.Smooth(Line, 24))
        {
            if (Vector3.Distance(point, last) < Stride)
                continue;
            last = point;
            var mesh = sketch[Surfaces.Stone];
            using (
                mesh.At(
                    point,
                    Quaternion.Heading(random.Between(0, 360)),
                    new(random.Between(0.8f, 1), 1, random.Between(1, 1.2f))
                )
            )
                mesh.Lathe(
                        default,
                        [new(0.4f, 0), new(0.35f, 0.035f), new(0, 0.04f)],
                        Palette.Paving.Shaded(random.Between(0.92f, 1.08f)),
                        random.Next(5, 8)
                    )
                    .Grained()
                    .Grounded(0.75f);
        }
    }
}
