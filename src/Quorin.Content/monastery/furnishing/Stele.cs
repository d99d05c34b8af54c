/*
 * Draws a base and a round-topped slab whose height grows with the text, and mounts the words on
 * its front. The solid keeps one size whatever the text.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>An inscribed slab on a base.</summary>
public sealed record Stele(string Words) : Feature
{
    public override void Obstruct(Solids solids) => solids.Block(default, new(1.3f, 2.4f, 0.7f));

    public override void Draw(Sketch sketch)
    {
        // Allows 0.42 for each character: four give a height of 2.43, to which the arch adds 0.3.
        var (stone, height) = (sketch[Surfaces.Stone], 0.75f + Words.Length * 0.42f);
        stone.Block(default, new(1.4f, 0.4f, 0.8f), Palette.Stone, 0.07f).Grained().Grounded();
        Vector2[] outline =
        [
            new(-0.48f, 0.3f),
            new(0.48f, 0.3f),
            .. Curves.Sample(6, t => new Vector2(0.48f * float.CosPi(t), height + 0.3f * float.SinPi(t))),
        ];
        stone.Extrude(outline, 0.28f, Palette.Stone.Shaded(1.1f)).Grained().Grounded();
        sketch.Board(Words, new(0, height / 2 + 0.25f, 0.11f), 0.56f, upright: true);
    }
}
