/*
 * Stacks stand, candle and flame upward from the origin, all placed by StandHeight. Only the stand
 * is solid.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A lit candle on a bronze stand.</summary>
public sealed record Candle(float StandHeight) : Feature
{
    public override void Obstruct(Solids solids) => solids.Post(default, 0.16f, StandHeight);

    public override void Draw(Sketch sketch)
    {
        // The foot widens with the stand, from about 0.10 at a height of 0.25 to 0.20 at 1.
        var (mesh, foot, top) = (sketch.Near(), 0.07f + StandHeight * 0.13f, Vector3.Up * StandHeight);
        mesh.Lathe(
            default,
            [
                new(foot, 0),
                new(0.025f, StandHeight * 0.2f),
                new(0.025f, StandHeight * 0.85f),
                new(foot * 0.8f, StandHeight),
                new(0, StandHeight),
            ],
            Palette.Bronze.Shaded(1.4f),
            7
        );
        // The candle ends 0.22 above the stand, and the flame begins 0.01 higher.
        mesh.Cylinder(top, 0.035f, 0.22f, Palette.Ribbon, 6);
        sketch
            .Near(Surfaces.Flame)
            .Lathe(top + Vector3.Up * 0.23f, [new(0, 0), new(0.028f, 0.035f), new(0, 0.13f)], Palette.Flame, 5);
    }
}
