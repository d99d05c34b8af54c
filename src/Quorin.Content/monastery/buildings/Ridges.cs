/*
 * Draws what Roof puts on its edges: the crown on top, the ridges down hips and verges, and the
 * walls that close the gables. Lines are listed from the ridge down, and the code relies on that
 * order to find the foot of a ridge and the peak of a gable. Small details go to the near mesh
 * only.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The ridges, gables and ornaments of a roof.</summary>
static class Ridges
{
    static readonly Color Tile = Palette.RoofTile.Shaded(1.1f);
    static readonly Color Mortar = Color.Rgb(0xB4B5AE);

    /// <summary>A fish's tail that curls in over the ridge.</summary>
    static readonly Vector2[] Tail =
    [
        new(-0.75f, 0),
        new(0.2f, 0),
        new(0.36f, 0.55f),
        new(0.32f, 1.05f),
        new(0.1f, 1.42f),
        new(-0.24f, 1.55f),
        new(-0.55f, 1.38f),
        new(-0.28f, 1.3f),
        new(-0.15f, 1.05f),
        new(-0.3f, 0.78f),
        new(-0.62f, 0.72f),
        new(-0.85f, 0.86f),
    ];

    /// <summary>One side of the carved fish that hangs where the barge boards meet.</summary>
    static readonly Vector2[] HalfPendant =
    [
        new(0, 0),
        new(0.1f, -0.1f),
        new(0.24f, -0.45f),
        new(0.08f, -0.75f),
        new(0.3f, -0.98f),
        new(0.14f, -1.02f),
        new(0, -1.2f),
    ];

    static readonly Vector2[] Gourd =
    [
        new(0.3f, 0),
        new(0.13f, 0.16f),
        new(0.32f, 0.4f),
        new(0.26f, 0.62f),
        new(0.1f, 0.74f),
        new(0.19f, 0.92f),
        new(0.06f, 1.12f),
        new(0, 1.55f),
    ];

    /// <summary>The main ridge along x; with no length, a finial.</summary>
    public static void Crown(Sketch sketch, float halfLength, bool hasFinial)
    {
        var mesh = sketch.Plain;
        // A square hip roof leaves a half length of zero, so there is no ridge to build and the
        // gourd stands on a small cap instead.
        if (halfLength < 0.1f)
        {
            mesh.Lathe(Vector3.Down * 0.35f, [new(0.6f, 0), new(0.42f, 0.6f), new(0, 0.6f)], Tile, 8);
            mesh.Lathe(Vector3.Up * 0.25f, Gourd, Palette.Gold, 8);
            return;
        }
        mesh.Block(Vector3.Down * 0.15f, new(2 * halfLength, 0.62f, 0.26f), Tile).Grounded();
        mesh.Block(Vector3.Up * 0.2f, new(2 * halfLength - 0.2f, 0.07f, 0.3f), Mortar);
        mesh.Block(Vector3.Up * 0.47f, new(2 * halfLength, 0.12f, 0.38f), Tile.Shaded(1.15f));
        mesh.BothSides(() =>
        {
            using (mesh.At(new Vector3(halfLength - 0.1f, -0.1f, 0)))
                mesh.Extrude(Tail, 0.42f, Tile.Shaded(1.2f)).Grounded();
        });
        // Roof divides the length by its scale before the call, so this limit is in ornament
        // units: at a scale of 0.5 it means 2 in the world.
        if (halfLength > 4 && hasFinial)
            mesh.Lathe(Vector3.Up * 0.58f, Gourd, Palette.Gold, 6);
    }

    /// <summary>A ridge down a hip or a verge, which may end in an upturned horn.</summary>
    public static void Descending(Sketch sketch, Vector3[] line, float scale, bool curls)
    {
        // The direction comes from the last two points, so a line needs at least two, and they
        // must differ on the ground.
        var outward = (line[^1] - line[^2]).Flat.Normalized * scale;
        var up = Vector3.Up * scale;
        Vector3[] horn = [line[^1] + outward * 0.34f + up * 0.2f, line[^1] + outward * 0.46f + up * 0.58f];
        Vector3[] path = [.. line.Concat(curls ? horn : []).Select(point => point + up * 0.1f)];
        // The radius stays full over the first two thirds, then narrows to a tenth at the tip of
        // the horn.
        sketch.Plain.Tube(
            path,
            t => scale * (curls ? 0.19f * MathF.Min(1, 2.8f - 2.7f * t) : 0.19f),
            Tile.Shaded(1.2f),
            4
        );
        for (var beast = 0; curls && scale > 0.8f && beast < 3; beast++)
        {
            var seat = Vector3.Lerp(line[^1], line[^2], 0.15f + beast * 0.33f) + up * 0.2f;
            sketch.Near().Lathe(seat, [new(0.11f, 0), new(0.05f, 0.17f), new(0.09f, 0.25f), new(0, 0.36f)], Tile, 4);
        }
    }

    /// <summary>The wall and barge board under one verge, which is listed from the ridge down.</summary>
    public static void HalfGable(Sketch sketch, Vector3[] verge, float inset, float scale)
    {
        var side = MathF.Sign(verge[0].X);
        // The wall takes its x from the peak alone, so it stays in one plane even where the foot
        // of the verge flares out.
        var (wall, floor) = (verge[0].X - side * inset, verge[^1].Y - 0.3f);
        var steps = verge.Length - 1;
        Hang((point, v) => new(wall, float.Lerp(point.Y, floor, v), point.Z), Palette.Paper);
        Hang((point, v) => point + Vector3.Down * (v * 0.6f * scale), Palette.Column);
        // The whole part picks a segment and the fraction a place on it: 1.25 is a quarter of the
        // way from point 1 to point 2. Staying below steps keeps the next point in range.
        for (var batten = 0.5f; batten < steps; batten += 0.75f)
        {
            var top = Vector3.Lerp(verge[(int)batten], verge[(int)batten + 1], batten % 1) with { X = wall };
            sketch.Near().Beam(top + Vector3.Down * 0.3f, top with { Y = floor }, 0.1f, 0.1f, Palette.Column);
        }
        // The slope on the other side of the ridge draws the matching half.
        using (sketch.At(verge[0] + Vector3.Down * 0.45f * scale, yaw: -90, scale: scale))
            sketch.Plain.Extrude(HalfPendant, 0.08f, Palette.Gold);

        MeshPatch Hang(Func<Vector3, float, Vector3> pointAt, Color color)
        {
            var sheet = sketch.Plain.Surface(
                steps,
                1,
                (u, v) => pointAt(verge[Scalar.RoundToInt(u * steps)], v),
                color
            );
            // At the −x end the same corners run the other way round, so the sheet is flipped to
            // keep facing out.
            return side > 0 ? sheet : sheet.Flipped();
        }
    }
}
