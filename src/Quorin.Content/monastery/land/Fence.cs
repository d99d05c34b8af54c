/*
 * Blocks the whole line with one straight barrier, while the drawing varies post by post along it.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A rustic rail fence between two points of the same height, which nobody can climb.</summary>
public sealed record Fence(Vector3 From, Vector3 To) : Feature
{
    const float Height = 0.95f;
    const float PostSpacing = 2.1f;

    public override void Obstruct(Solids solids) => solids.Barrier(From, To);

    public override void Draw(Sketch sketch)
    {
        // The spacing is stretched or squeezed to fit whole spans: 7 m gives 3 spans of 2.33 m.
        var (random, spans) = (sketch.Random, Scalar.RoundToInt(Vector3.Distance(From, To) / PostSpacing));
        // Foot and rise are kept together because the rails need each post's own tilt and height.
        var posts = Curves.Sample(
            spans,
            t =>
                (
                    Foot: Vector3.Lerp(From, To, t),
                    Rise: new Vector3(random.Between(-0.04f, 0.04f), Height * random.Between(0.92f, 1.08f), 0)
                )
        );
        foreach (var (foot, rise) in posts)
            sketch
                .Plain.Tube([foot, foot + rise], 0.07f, Palette.Bark.Shaded(random.Between(1.1f, 1.35f)), 5)
                .Grounded();
        // Levels are shares of a post's rise, so the rails meet the posts however these lean.
        foreach (var level in new[] { 0.42f, 0.82f })
            sketch
                .Plain.Tube(
                    [.. posts.Select(post => post.Foot + post.Rise * level)],
                    0.042f,
                    Palette.PaleWood.Shaded(0.9f),
                    4
                )
                .Mottled(0.15f);
    }
}
