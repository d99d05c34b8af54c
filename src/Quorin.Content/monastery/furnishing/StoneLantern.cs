/*
 * Turns two stone profiles, pedestal and cap, round a shared axis and leaves a gap between them
 * for the light. Near views get six sides and posts, far views four sides and fewer profile
 * points, and the glowing silk serves both.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A six-sided stone lantern with a light in it.</summary>
public sealed record StoneLantern : Feature
{
    const int Sides = 6;

    static readonly Vector2[] Pedestal =
    [
        new(0.44f, 0),
        new(0.44f, 0.14f),
        new(0.3f, 0.16f),
        new(0.3f, 0.26f),
        new(0.15f, 0.36f),
        new(0.13f, 0.86f),
        new(0.36f, 1.02f),
        new(0.36f, 1.1f),
        new(0, 1.1f),
    ];

    /// <summary>
    /// Starts at 1.44, above the pedestal's top at 1.1; posts and silk span that gap, so their
    /// heights depend on both profiles.
    /// </summary>
    static readonly Vector2[] Cap =
    [
        new(0, 1.44f),
        new(0.5f, 1.46f),
        new(0.53f, 1.53f),
        new(0.28f, 1.6f),
        new(0.08f, 1.78f),
        new(0.12f, 1.87f),
        new(0, 2.02f),
    ];

    public override void Obstruct(Solids solids) => solids.Post(default, 0.36f, 1.8f);

    public override void Draw(Sketch sketch)
    {
        var (near, stone) = (sketch.Near(Surfaces.Stone), Palette.Stone.Shaded(1.14f));
        near.Lathe(default, Pedestal, stone, Sides).Grained().Grounded();
        near.Lathe(default, Cap, stone, Sides)
            .Grained()
            .Paint(corner => Color.Lerp(stone, Palette.Moss, corner.Normal.Y * 0.4f));
        // Counts 0.5 to 5.5, which gives six posts, each half a side off the even sixths of a
        // turn.
        for (var side = 0.5f; side < Sides; side++)
            near.Tube(
                    [Curves.Around(side / Sides, 0.23f, 1.09f), Curves.Around(side / Sides, 0.23f, 1.46f)],
                    0.05f,
                    stone,
                    3
                )
                .Grained();
        var far = sketch.Far(Surfaces.Stone);
        // Picks points by index, so adding or moving entries in Pedestal or Cap also reshapes the
        // far lantern.
        far.Lathe(default, [Pedestal[0], Pedestal[4], Pedestal[5], Pedestal[7], Pedestal[8]], stone, 4)
            .Grained()
            .Grounded();
        far.Lathe(default, [Cap[0], Cap[2], Cap[4], Cap[6]], stone, 4).Grained();
        sketch[Surfaces.Silk].Lathe(default, [new(0.21f, 1.1f), new(0.21f, 1.45f)], Palette.Flame, Sides);
    }
}
