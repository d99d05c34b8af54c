/*
 * Draws a mound from a few leaf cards, one raised in the middle and the rest in a lower ring, with
 * Radius scaling both their offsets and their sizes.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A low mound of leaves or flowers.</summary>
public sealed record Shrub(float Radius, Color Color, Spray Spray = Spray.Shrub) : Feature
{
    public static readonly Color Green = Color.Rgb(0x7C9E52);
    public static readonly Color Russet = Color.Rgb(0xBE7048);

    public static Shrub Flowering(float radius) => new(radius, Color.White, Spray.Flowers);

    public override void Draw(Sketch sketch)
    {
        var count = Radius < 0.5f ? 3 : 5;
        for (var i = 0; i < count; i++)
        {
            // Later cards share one turn, each shifted by up to 0.4 of a step. Five cards leave
            // four for the ring, a quarter turn apart; count is at least 3, so the divisor is
            // never 0.
            var offset =
                i == 0
                    ? Vector3.Up * Radius * 0.7f
                    : Curves.Around((i + sketch.Random.Between(0, 0.4f)) / (count - 1), Radius * 0.55f, Radius * 0.35f);
            var color = Color.Shaded(sketch.Random.Between(0.88f, 1.05f));
            sketch[Surfaces.Foliage]
                .Card(
                    Spray,
                    offset,
                    new Vector2(0.72f, 0.62f) * Radius,
                    offset + Vector3.Up * Radius * 0.5f,
                    color.WithAlpha(0.25f),
                    color.Shaded(0.72f).WithAlpha(0)
                );
        }
    }
}
