/*
 * Lays a thin solid strip, and draws its paving at the same height with a stone kerb along both
 * sides.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A strip of paving laid on level earth, from the origin along +z.</summary>
public sealed record PavedWalk(float Width, float Length, float Depth = 0.02f) : Feature
{
    const float Proud = 0.015f;

    /// <summary>
    /// The block's height is that of its base: -0.005 plus a depth of 0.02 puts the top at 0.015,
    /// level with the drawn paving.
    /// </summary>
    public override void Obstruct(Solids solids) =>
        solids.Block(new(0, Proud - Depth, Length / 2), new(Width, Depth, Length));

    public override void Draw(Sketch sketch)
    {
        sketch.Level(Surfaces.Paving, new(0, Proud, Length / 2), Width, Length, 6, cells: 4).Mottled(0.06f, 2);
        foreach (var side in new[] { -Width / 2, Width / 2 })
            sketch[Surfaces.Stone]
                .Box(new(side, 0, Length / 2), new(0.22f, 0.09f, Length), Palette.Stone.Shaded(1.1f))
                .Tiled(1.6f);
    }
}
