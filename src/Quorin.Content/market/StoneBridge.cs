/*
 * Builds a bridge from one set of proportions in two forms: Obstruct gives walkers two straight
 * ramps, a flat middle and walls along the sides, while Draw makes the curved stonework that is
 * seen. Both take the deck's height from DeckAt, a parabola that is 0 at the ends and Rise in the
 * middle, so a change there moves the footing and the picture together. Draw also follows Soffit,
 * the curve of the arch below, and fills the space between the two curves with side walls.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Market;

/// <summary>A humped stone bridge of one arch, crossing along z, with low parapets and a post at each end.</summary>
public sealed record StoneBridge(float Span, float Width) : Feature
{
    const float Rise = 0.85f;
    const float DeckThickness = 0.3f;
    const float ArchFoot = -0.3f;
    const float ParapetHeight = 0.5f;
    const float ParapetThickness = 0.16f;

    /// <summary>The walked slope is flat enough over this share of the middle.</summary>
    const float CrownShare = 0.3f;
    const int Segments = 12;

    float ArchHalfSpan => Span * 0.32f;
    /// <summary>
    /// Keeps the top of the arch one deck thickness under the crown: 0.85 + 0.3 − 0.3 gives 0.85,
    /// which from a foot at −0.3 reaches 0.55.
    /// </summary>
    float ArchRise => Rise - ArchFoot - DeckThickness;

    /// <summary>The height of the deck at a distance along the bridge, from −1 at one end to 1 at the other.</summary>
    float DeckAt(float along) => Rise * (1 - along * along);

    public override void Obstruct(Solids solids)
    {
        var (half, crown) = (Span / 2, Span / 2 * CrownShare);
        // The ramps end where the crown begins, at 0.85 × (1 − 0.09), about 0.77, and the flat
        // middle keeps that height although the drawn deck rises on to 0.85.
        var top = Vector3.Up * DeckAt(CrownShare);
        foreach (var end in new[] { -1, 1 })
        {
            solids.Ramp(new(0, 0, end * half), top + Vector3.Forward * end * crown, Width);
            foreach (var side in new[] { -1, 1 })
                solids.Wall(
                    new(side * Width / 2, 0, end * half),
                    new(side * Width / 2, 0, 0),
                    Rise + ParapetHeight,
                    ParapetThickness
                );
        }
        // Lowered by its own thickness, so that its upper face is level with the tops of the
        // ramps.
        solids.Block(top + Vector3.Down * DeckThickness, new(Width, DeckThickness, 2 * crown));
    }

    public override void Draw(Sketch sketch)
    {
        var half = Span / 2;
        // Here v must run along z just as it does in Soffit: the side walls blend the two at equal
        // v, and would lean if only one mapping changed.
        Vector3 Deck(float x, float v) => new(x, DeckAt(2 * v - 1), (0.5f - v) * Span);
        sketch[Surfaces.Paving]
            .Surface(2, Segments, (u, v) => Deck((u - 0.5f) * Width, v), Color.White)
            .Mapped(corner => new Vector2(corner.Uv.X * Width, corner.Uv.Y * Span) / 1.6f);
        foreach (var side in new[] { -1, 1 })
        {
            var x = side * Width / 2;
            // The spandrel: from the arch's curve, or the water below, up to the deck.
            var face = sketch[Surfaces.Masonry]
                .Surface(Segments, 2, (u, v) => Vector3.Lerp(Soffit(x, u), Deck(x, u), v), Color.White)
                .Tiled(1.4f)
                .Paint(corner => Color.White.Shaded(0.75f + 0.3f * (corner.Position.Y - ArchFoot)));
            // Both sides are made with the same order of u and v, so one of them has to be turned
            // to face outward.
            if (side < 0)
                face.Flipped();
            var rail = sketch[Surfaces.Stone];
            for (var i = 0; i < Segments; i++)
            {
                var (from, to) = (Deck(x, (float)i / Segments), Deck(x, (float)(i + 1) / Segments));
                rail.Beam(
                        from + Vector3.Up * ParapetHeight / 2,
                        to + Vector3.Up * ParapetHeight / 2,
                        ParapetHeight,
                        ParapetThickness,
                        Palette.Stone.Shaded(1.12f)
                    )
                    .Grained()
                    .Paint(corner => Color.Lerp(corner.Color, Palette.Moss, corner.Normal.Y * 0.25f));
            }
            foreach (var end in new[] { -1, 1 })
                rail.Block(
                        new(x, 0, end * (half - 0.1f)),
                        new(0.3f, ParapetHeight + 0.35f, 0.3f),
                        Palette.Stone.Shaded(1.05f),
                        0.04f
                    )
                    .Grained()
                    .Grounded(0.75f);
        }
        // The underside of the arch, seen from the banks.
        sketch[Surfaces.Masonry]
            .Surface(2, Segments, (u, v) => Soffit((u - 0.5f) * Width, v), Color.White.Shaded(0.6f))
            .Tiled(1.4f)
            .Flipped();
    }

    Vector3 Soffit(float x, float v)
    {
        var z = (0.5f - v) * Span;
        var inArch = MathF.Abs(z) / ArchHalfSpan;
        // The root is taken only inside the arch, since beyond it the number under the root is
        // negative. Halfway out to the arch's foot, y is −0.3 + 0.85 × 0.87, about 0.44.
        var y = inArch < 1 ? ArchFoot + ArchRise * MathF.Sqrt(1 - inArch * inArch) : ArchFoot;
        return new(x, y, z);
    }
}
