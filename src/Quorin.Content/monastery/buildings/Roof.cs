/*
 * Shapes a curved roof from one formula, Slope.Point, which turns a place along the eave and a
 * distance inward from it into a position. Draw makes four quarter turns and, in each, lays
 * brackets, tiles, eaves and ridges on that side as if it faced +z. Form acts mainly through two
 * distances: Run, how far the slopes go inward, and HipRun, how far the hips go with them. Tiles,
 * rafters and ridges all follow the same surface, so a change to Point or HeightAt moves them
 * together.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

public enum RoofForm
{
    Gable,
    HipAndGable,

    /// <summary>On a square, it comes to a point.</summary>
    Hip,

    /// <summary>Only the eaves, round the foot of a narrower storey.</summary>
    Skirt,
}

/// <summary>A tiled roof on its brackets. Its foot is the top of the walls, whose half sizes it is given.</summary>
public sealed record Roof(float HalfWidth, float HalfDepth, RoofForm Form) : Feature
{
    /// <summary>How far inside the walls a skirt ends.</summary>
    public const float SkirtInset = 1.3f;

    const float RowWidth = 0.4f;
    const float Thickness = 0.24f;

    public float Overhang { get; init; } = 1.9f;
    public float Pitch { get; init; } = 0.66f;
    public float BracketHeight { get; init; } = 0.75f;

    /// <summary>Has no ceiling beneath it, so the rafters show all the way up.</summary>
    public bool IsOpen { get; init; }

    /// <summary>Nobody comes near it, so fewer triangles will do.</summary>
    public bool IsDistant { get; init; }

    /// <summary>Where the slopes end.</summary>
    public float Top => HeightAt(Run);

    int Columns =>
        IsDistant ? 4
        : HalfWidth < 3 ? 8
        : 10;
    int Rows => IsDistant || EaveDepth < 2 ? 2 : 4;

    /// <summary>Seen from afar, half the columns and the fewest rows still show the curve of the eaves.</summary>
    int FarColumns => Math.Max(4, Columns / 2);
    const int FarRows = 2;
    /// <summary>
    /// The level distance from the eave to the middle of the roof, on which the curve, the hips and
    /// the scale all depend.
    /// </summary>
    float EaveDepth => HalfDepth + Overhang;
    float Run => Form == RoofForm.Skirt ? Overhang + SkirtInset : EaveDepth;
    /// <summary>
    /// With a half depth of 4 and an overhang of 1.9, the eave depth is 5.9: a hip roof has hips
    /// over all of it, and a hip-and-gable roof over the first 2.655.
    /// </summary>
    float HipRun =>
        Form switch
        {
            RoofForm.Gable => 0,
            RoofForm.HipAndGable => EaveDepth * 0.45f,
            _ => Run,
        };

    /// <summary>Ridges and ornaments keep in proportion to the building.</summary>
    float Scale => Math.Clamp(EaveDepth / 5.5f, 0.42f, 1.15f);
    float BracketFlare => BracketHeight * 0.6f;

    public override void Obstruct(Solids solids)
    {
        var eave = new Vector3(HalfWidth + Overhang, 0, EaveDepth);
        solids.Block(default, new(2 * HalfWidth, BracketHeight + 0.3f, 2 * HalfDepth), Surface.Wood);
        // One flat box stands in for the slopes. It covers the outline of the eaves, starts at
        // their underside and is half of Top in height.
        solids.Block(Vector3.Up * (HeightAt(0) - Thickness), 2 * eave + Vector3.Up * Top / 2, Surface.Wood);
    }

    public override void Draw(Sketch sketch)
    {
        for (var side = 0; side < 4; side++)
        {
            var isEnd = side % 2 == 1;
            using (sketch.At(Vector3.Zero, yaw: 90 * side))
            {
                var slope = isEnd ? new Slope(this, HalfDepth, HalfWidth) : new Slope(this, HalfWidth, HalfDepth);
                DrawBrackets(sketch, slope);
                if (HipRun > 0)
                {
                    DrawTiles(sketch, slope, 0, HipRun);
                    DrawHip(sketch, slope);
                }
                // The ends of a gable roof have no slope, so no eave. Other ends are tiled only as
                // far as the hips go, and their eave stops there too.
                if (HipRun > 0 || !isEnd)
                    DrawEave(sketch, slope, isEnd ? HipRun : Run);
                if (!isEnd && HipRun < Run)
                    DrawUpperSlope(sketch, slope);
            }
        }
        // The frame is scaled, so the length is divided by the scale to come out right. On a
        // square hip roof it is zero, which makes Crown draw a finial.
        if (Form != RoofForm.Skirt)
            using (sketch.At(Vector3.Up * Top, scale: Scale))
                Ridges.Crown(sketch, (HalfWidth + Overhang - HipRun) / Scale, hasFinial: Form == RoofForm.HipAndGable);
    }

    /// <summary>The slope is gentle at the eaves and steepens toward the ridge.</summary>
    float HeightAt(float inward)
    {
        // Fixes the height so that the underside, Thickness below the tiles, is exactly at
        // BracketHeight above the outer edge of the brackets.
        return BracketHeight + Thickness + Curve(inward) - Curve(Overhang - BracketFlare);

        // Over the whole eave depth the factor reaches 1, so Pitch is the average slope; the
        // steepness itself goes from 0.45 to 1.55 times that.
        float Curve(float at) => Pitch * at * (0.45f + 0.55f * at / EaveDepth);
    }

    void DrawTiles(Sketch sketch, Slope slope, float from, float to)
    {
        const float Repeat = RowWidth * Joinery.TileRows;
        Detailed(sketch, Surfaces.Tiles, Rows, Slope);

        void Slope(MeshBuilder tiles, int columns, int rows) =>
            tiles
                .Surface(columns, rows, At, (_, v) => Color.White.Shaded(from == 0 ? 0.88f + 0.12f * v : 0.88f))
                .Mapped(corner => new Vector2(At(corner.Uv.X, corner.Uv.Y).X, -Inward(corner.Uv.Y)) / Repeat)
                .Mottled(0.07f, 2.5f);

        // v runs down the slope, from the upper edge at 0 to the lower edge at 1. The lower band
        // therefore darkens upward to 0.88, the even shade of the band above, and no seam shows.
        float Inward(float v) => float.Lerp(to, from, v);
        Vector3 At(float u, float v) => slope.Point(u, Inward(v));
    }

    void DrawEave(Sketch sketch, Slope slope, float run)
    {
        const float TileEndHeight = 0.1f;
        // A ceiling hides the rafters inside the walls, so they stop at the overhang unless the
        // roof is open or a gable.
        var reach = IsOpen || Form == RoofForm.Gable ? run : Overhang;
        Detailed(
            sketch,
            Surfaces.Eave,
            1,
            (eave, columns, rows) =>
                eave.Surface(
                        columns,
                        rows,
                        (u, v) => slope.Point(u, 0) + Vector3.Up * float.Lerp(TileEndHeight, -Thickness, v),
                        Color.White
                    )
                    .Mapped(corner => new(slope.Point(corner.Uv.X, 0).X / RowWidth, 0.02f + corner.Uv.Y * 0.96f))
        );
        Detailed(
            sketch,
            Surfaces.Rafters,
            IsOpen ? Rows : 2,
            (rafters, columns, rows) =>
                rafters
                    .Surface(columns, rows, Under, (_, v) => Color.White.Shaded(1 - 0.3f * v))
                    .Mapped(corner => new Vector2(Under(corner.Uv.X, corner.Uv.Y).X, corner.Uv.Y * reach) / RowWidth)
        );

        Vector3 Under(float u, float v) => slope.Point(u, v * reach) + Vector3.Down * Thickness;
    }

    void DrawBrackets(Sketch sketch, Slope slope)
    {
        // Without height there is nothing to draw, and the count below would divide by zero.
        if (BracketHeight == 0)
            return;
        var count = MathF.Round(2 * slope.HalfLength / (BracketHeight * 1.2f));
        Detailed(
            sketch,
            Surfaces.Brackets,
            1,
            (band, columns, _) =>
            {
                Band(band, columns);
                if (IsOpen)
                    Band(band, columns).Flipped();
            }
        );
        var (arms, size) = (sketch.Near(), BracketHeight);
        // Half steps centre the arms in equal shares: four of them stand at −0.75, −0.25, 0.25 and
        // 0.75 of the half length.
        for (var i = 0.5f; i < count && !IsDistant; i++)
        {
            var foot = new Vector3(slope.HalfLength * (2 * i / count - 1), 0, slope.Distance);
            arms.Block(
                foot + new Vector3(0, 0.18f, 0.2f) * size,
                new Vector3(0.16f, 0.17f, 0.55f) * size,
                Palette.Jade
            );
            arms.Block(
                foot + new Vector3(0, 0.45f, 0.42f) * size,
                new Vector3(0.16f, 0.17f, 0.7f) * size,
                Palette.Gold.Shaded(0.8f)
            );
        }

        // With a single row, v is only 0 or 1: the upper edge leans out under the tiles, and the
        // lower edge lies on the wall.
        MeshPatch Band(MeshBuilder band, int columns) =>
            band.Surface(
                    columns,
                    1,
                    (u, v) =>
                        v > 0
                            ? slope.WallTop(u)
                            : slope.Point(u, Overhang - BracketFlare) + Vector3.Down * Thickness * 0.8f,
                    Color.White
                )
                .Mapped(corner => new(Slope.Across(corner.Uv.X) * count / 2 + count / 2, 0.02f + corner.Uv.Y * 0.96f));
    }

    /// <summary>Draws a surface of so many rows with all its columns near and fewer far, unless it has few already.</summary>
    void Detailed(Sketch sketch, Material material, int rows, Action<MeshBuilder, int, int> draw)
    {
        // Only distant roofs meet this, with four columns near and far, so one mesh does for both.
        if (FarColumns == Columns && FarRows >= rows)
        {
            draw(sketch[material], Columns, rows);
            return;
        }
        draw(sketch.Near(material), Columns, rows);
        draw(sketch.Far(material), FarColumns, Math.Min(FarRows, rows));
    }

    /// <summary>
    /// Each side draws the hip at its +x end, and the four turns complete the set.
    /// </summary>
    void DrawHip(Sketch sketch, Slope slope) =>
        Ridges.Descending(sketch, Curves.Sample(Rows, t => slope.Point(0, HipRun * (1 - t))), Scale, curls: true);

    void DrawUpperSlope(Sketch sketch, Slope slope)
    {
        DrawTiles(sketch, slope, HipRun, Run);
        foreach (var end in new[] { 0, 1 })
        {
            var verge = Curves.Sample(Rows, t => slope.Point(end, float.Lerp(Run, HipRun, t)));
            Ridges.Descending(sketch, verge, Scale, curls: Form == RoofForm.Gable);
            // On a gable roof the verge overhangs the end wall, and this inset brings the gable
            // back in line with it.
            Ridges.HalfGable(sketch, verge, Form == RoofForm.Gable ? Overhang : 0.3f, Scale);
        }
    }

    /// <summary>One side of the roof, turned to face +z, over a wall of the given half length and distance.</summary>
    readonly record struct Slope(Roof Roof, float HalfLength, float Distance)
    {
        /// <summary>From 1 to −1, in steps that crowd toward the corners, where the eave bends most.</summary>
        public static float Across(float u) => 0.35f * (1 - 2 * u) + 0.65f * float.CosPi(u);

        public Vector3 WallTop(float u) => new(Across(u) * HalfLength, 0, Distance);

        public Vector3 Point(float u, float inward)
        {
            var across = Across(u);
            // The side narrows as it climbs, which makes the hips, and keeps its width once past
            // HipRun.
            var half = HalfLength + Roof.Overhang - MathF.Min(inward, Roof.HipRun);
            var reach = MathF.Min(Roof.EaveDepth, 5);
            // Falls from 1 at the corner to 0 at a distance of reach along the eave.
            var toCorner = Scalar.Clamp01(1 - half * (1 - MathF.Abs(across)) / reach);
            var toEave = Scalar.Clamp01(1 - inward / MathF.Min(reach, Roof.Run));
            // The corner lifts by up to 0.23 of reach on roofs with hips, so 1.15 for a reach of
            // 5, and fades out both along the eave and up the slope.
            var lift = MathF.Pow(toCorner, 2.6f) * toEave * toEave * reach * (Roof.HipRun > 0 ? 0.23f : 0.06f);
            // Pushing x and z out by the same amount keeps neighbouring sides joined along the
            // hip, where both reckon the same lift.
            var flare = lift * 0.4f;
            return new(
                across * (half + flare),
                Roof.HeightAt(inward) + lift,
                Distance + Roof.Overhang - inward + flare
            );
        }
    }
}
