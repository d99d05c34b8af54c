/*
 * Turns a number of steps into a flight whose top edge lies at the origin and whose far end is
 * Foot. Obstruct makes a smooth ramp for walking, plus side walls where there are rails, while
 * Draw lays separate slabs over that slope and closes the sides with cheeks. Both take their slope
 * from Rise and Tread, so these must change together with nothing else assuming another pitch.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A stone flight that starts at the edge of the upper floor and descends toward +z.</summary>
public sealed record Stairs(int Steps, float Width) : Feature
{
    public const float Rise = 0.15f;
    public const float Tread = 0.35f;

    const float CheekWidth = 0.5f;
    const float SlabWidth = 1.6f;

    /// <summary>Bodies walk on a slope; the steps stand out through it a little, so that feet neither hover nor sink.</summary>
    const float Nosing = 0.12f;

    public bool HasRails { get; init; }

    /// <summary>
    /// Ten steps put the foot at y -1.5 and z 3.5.
    /// </summary>
    Vector3 Foot => new(0, -Steps * Rise, Steps * Tread);
    /// <summary>
    /// Puts the middle of a cheek half its width beyond the steps, so its inner face meets their
    /// ends.
    /// </summary>
    float CheekOffset => (Width + CheekWidth) / 2;

    /// <summary>
    /// Rounds to whole steps, so the flight can miss the lower level by up to half a Rise, 0.075. A
    /// drop of 3 gives 20 steps.
    /// </summary>
    public static Stairs Between(float upper, float lower, float width) =>
        new(Scalar.RoundToInt((upper - lower) / Rise), width) { HasRails = true };

    public override void Obstruct(Solids solids)
    {
        // The ramp is widened to run under both cheeks too.
        solids.Ramp(default, Foot, Width + 2 * CheekWidth);
        if (!HasRails)
            return;
        foreach (var side in new[] { -CheekOffset, CheekOffset })
        {
            var aside = Vector3.Right * side;
            // Runs level at the height of the foot, from beneath the top edge out to the foot.
            solids.Barrier(Foot with { Z = 0 } + aside, Foot + aside);
            // Stepped, so that a camera meets the flight's side wall and not the air above it.
            for (var step = 0; step < Steps; step += 4)
                solids.Block(
                    Foot with { Z = (step + 2) * Tread } + aside,
                    new(CheekWidth, (Steps - step) * Rise + 0.3f, 4 * Tread)
                );
        }
    }

    public override void Draw(Sketch sketch)
    {
        var stone = sketch[Surfaces.Stone];
        for (var step = 0; step < Steps; step++)
        {
            // Odd rows get one slab more, which staggers the joints: a width of 4 gives 3, 4, 3, 4
            // slabs.
            var slabs = (int)MathF.Ceiling(Width / SlabWidth) + step % 2;
            for (var slab = 0; slab < slabs; slab++)
                DrawSlab(sketch.Near(Surfaces.Stone), step, Width * ((slab + 0.5f) / slabs - 0.5f), Width / slabs);
            DrawSlab(sketch.Far(Surfaces.Stone), step, 0, Width);
        }
        foreach (var side in new[] { -CheekOffset, CheekOffset })
        {
            var aside = Vector3.Right * side;
            stone
                .Beam(
                    aside + Vector3.Down * 0.07f,
                    Foot + aside + new Vector3(0, -0.05f, 0.1f),
                    CheekWidth,
                    0.3f,
                    Palette.Paving.Shaded(1.08f),
                    0.03f
                )
                .Grained();
            // The triangle is outlined in x and y, and the yaw turns its x toward +z, so the long
            // edge follows the flight down.
            using (sketch.At(aside, yaw: -90))
                sketch[Surfaces.Masonry]
                    .Extrude([default, new(0, Foot.Y), new(Foot.Z, Foot.Y)], CheekWidth - 0.1f, Color.White)
                    .Tiled(3.6f)
                    .Grounded();
            if (HasRails)
                new Balustrade(aside, Foot + aside + new Vector3(0, 0.08f, -0.15f)).Draw(sketch);
        }

        void DrawSlab(MeshBuilder mesh, int step, float x, float width)
        {
            var color = Palette.Paving.Shaded(sketch.Random.Between(0.98f, 1.15f));
            // The nose lies 0.12 * 0.15 / 0.35, about 0.05, above the ramp, while the inner end of
            // a tread dips about 0.1 below it.
            var nose = new Vector3(x, -step * Rise - 0.002f, step * Tread + Nosing);
            // The first tread reaches back just to z 0. Later ones go 0.02 further to meet the
            // leaning riser above: step 1 starts at 0.47 - 0.37 = 0.10, where the riser of step 0
            // ends at 0.12 - 0.02.
            var back = Vector3.Back * (step == 0 ? Nosing : Tread + 0.02f);
            Run(nose + back, nose, color.Shaded(0.84f), color);
            Run(nose, nose + new Vector3(0, -Rise, -0.02f), color.Shaded(0.92f), color.Shaded(0.66f));

            void Run(Vector3 from, Vector3 to, Color first, Color last) =>
                mesh.Surface(
                        1,
                        1,
                        (u, v) => Vector3.Lerp(from, to, v) + Vector3.Right * (0.5f - u) * width,
                        (_, v) => Color.Lerp(first, last, v)
                    )
                    .Grained();
        }
    }
}
