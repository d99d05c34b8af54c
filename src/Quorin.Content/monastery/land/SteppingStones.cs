using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Flat stones a stride apart along a line on level ground.</summary>
public sealed record SteppingStones(params Vector3[] Line) : Feature
{
    const float Stride = 0.85f;

    /// <summary>A stone's top stands this far proud of the earth, as much as a paved walk's, so that no foot trips.</summary>
    const float Proud = 0.015f;

    const float Thickness = 0.05f;

    /// <summary>A foot on a stone hears stone, not the earth around it.</summary>
    public override void Obstruct(Solids solids)
    {
        foreach (var point in Stones())
            solids.Block(point + Vector3.Up * (Proud - Thickness), new(0.6f, Thickness, 0.7f));
    }

    public override void Draw(Sketch sketch)
    {
        var random = sketch.Random;
        foreach (var point in Stones())
        {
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

    IEnumerable<Vector3> Stones()
    {
        var last = Vector3.Up * 1000;
        foreach (var point in Curves.Smooth(Line, 24))
            if (Vector3.Distance(point, last) >= Stride)
                yield return last = point;
    }
}
