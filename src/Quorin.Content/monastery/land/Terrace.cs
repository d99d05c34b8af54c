/*
 * Describes a court as a rectangle with beds cut into it. Obstruct lays one slab and a thin earth
 * block for each bed. Draw cuts the court into a grid along every bed edge, asks CoverAt for the
 * material of each cell, and shares vertices between cells of the same material, which AddVertex
 * colours and maps by their place in the world. The kerbs come last, round the given beds only;
 * the central way is added by Plots for drawing and has neither kerb nor block.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

public enum Cover
{
    /// <summary>
    /// Being first, this is the enum's default value, which matters in CoverAt.
    /// </summary>
    Turf,
    Gravel,

    /// <summary>The processional way up the axis.</summary>
    Way,
}

/// <summary>A rectangle let into the paving, between two corners in x and z.</summary>
public readonly record struct Bed(float Left, float Back, float Right, float Front, Cover Cover = Cover.Turf)
{
    /// <summary>
    /// The sides swap as well as change sign, so Left stays the smaller: 3 to 8 becomes -8 to -3.
    /// </summary>
    public Bed Mirrored => this with { Left = -Right, Right = -Left };

    public bool Holds(float x, float z) => x > Left && x < Right && z > Back && z < Front;
}

/// <summary>A level court from wall to wall, paved but for its beds. It is placed on the axis at z = 0.</summary>
public sealed record Terrace(float Back, float Front, params Bed[] Beds) : Feature
{
    const float Thickness = 6;
    const float CellMetres = 1.9f;
    const float KerbWidth = 0.22f;
    const float WayWidth = 4.6f;

    /// <summary>
    /// The way comes last, so where a bed overlaps it the bed's cover wins.
    /// </summary>
    IEnumerable<Bed> Plots => [.. Beds, new(-WayWidth / 2, Back, WayWidth / 2, Front, Cover.Way)];

    public override void Obstruct(Solids solids)
    {
        solids.Block(new(0, -Thickness, (Back + Front) / 2), new(2 * Landscape.HalfWidth, Thickness, Front - Back));
        // Each block reaches from -0.1 to 0.004, just above the slab, so a foot meets earth there
        // first.
        foreach (var (left, back, right, front, _) in Beds)
            solids.Block(
                new((left + right) / 2, -0.1f, (back + front) / 2),
                new(right - left, 0.104f, front - back),
                Surface.Earth
            );
    }

    public override void Draw(Sketch sketch)
    {
        var xs = Lines([
            -Landscape.HalfWidth,
            Landscape.HalfWidth,
            .. Plots.SelectMany(bed => new[] { bed.Left, bed.Right }),
        ]);
        var zs = Lines([Back, Front, .. Plots.SelectMany(bed => new[] { bed.Back, bed.Front })]);
        // The material is part of the key, since two covers meeting at a point need their own
        // colour and mapping there.
        var vertices = new Dictionary<(Material, int, int), int>();
        for (var column = 1; column < xs.Length; column++)
        for (var row = 1; row < zs.Length; row++)
        {
            // No cell straddles a bed's edge, so one point inside it settles the cover. It is
            // taken just short of the corner because Holds excludes the edges.
            var cover = CoverAt(xs[column] - 0.01f, zs[row] - 0.01f);
            sketch[cover]
                .Quad(
                    Vertex(column - 1, row),
                    Vertex(column, row),
                    Vertex(column, row - 1),
                    Vertex(column - 1, row - 1)
                );

            int Vertex(int i, int j) =>
                vertices.TryGetValue((cover, i, j), out var index)
                    ? index
                    : vertices[(cover, i, j)] = AddVertex(sketch, cover, new(xs[i], 0, zs[j]));
        }
        foreach (var bed in Beds)
            DrawKerb(sketch, bed);
    }

    /// <summary>Lines along every edge that is given, and enough between them to carry the shading.</summary>
    static float[] Lines(float[] edges)
    {
        // Edges shared by several beds are kept once, or they would make spans of no width.
        float[] sorted = [.. edges.Distinct().Order()];
        // A span of 5 m is cut in three, so no cell is wider than 1.9 m.
        var spans = sorted.Zip(
            sorted.Skip(1),
            (from, to) => Curves.Sample((int)MathF.Ceiling((to - from) / CellMetres), t => float.Lerp(from, to, t))
        );
        // Each span begins where the last one ended, so its first line is dropped.
        return [sorted[0], .. spans.SelectMany(span => span.Skip(1))];
    }

    static int AddVertex(Sketch sketch, Material cover, Vector3 point)
    {
        var world = sketch.ToWorld(point);
        var (shelter, patches) = (sketch.ShelterAt(world), new Noise(8).Fractal(world.X / 4.5f, world.Z / 4.5f, 2));
        var isTurf = cover == Surfaces.Turf;
        // The paving is lightest within 1 m of the axis, and the effect is gone by 4 m.
        var trodden = 0.05f * Scalar.SmoothStep(4, 1, MathF.Abs(world.X));
        var color = isTurf
            ? Terrain.GrassAt(world)
            : Color
                .Lerp(Color.White, Color.Rgb(0xB9C596), shelter * (0.9f + patches) + patches * 0.35f)
                .Shaded(0.96f + trodden + 0.05f * patches);
        var metres =
            cover == Surfaces.Gravel ? 1.7f
            : cover == Surfaces.Way ? WayWidth
            : isTurf ? Terrain.TurfMetres
            : 6.4f;
        // The shift by half the way's width makes its picture run from 0 at x = -2.3 to 1 at x =
        // 2.3.
        return sketch[cover]
            .Vertex(
                point,
                Vector3.Up,
                color.Shaded(1 - 0.4f * shelter),
                new Vector2(world.X + WayWidth / 2, world.Z) / metres
            );
    }

    static void DrawKerb(Sketch sketch, Bed bed)
    {
        using var center = sketch.At(new Vector3(bed.Left + bed.Right, 0, bed.Back + bed.Front) / 2);
        // Each length is moved along by half a kerb's width, so it overruns one corner and stops
        // short of the other.
        sketch.EachSide(
            (bed.Right - bed.Left) / 2,
            (bed.Front - bed.Back) / 2,
            (half, distance) =>
                sketch[Surfaces.Stone]
                    .Box(new(KerbWidth / 2, 0, distance), new(2 * half, 0.09f, KerbWidth), Palette.Stone.Shaded(1.1f))
                    .Tiled(1.6f)
        );
    }

    /// <summary>
    /// The cast to a nullable makes a point in no bed come out as null, and so as paving; without
    /// it the default would be Turf.
    /// </summary>
    Material CoverAt(float x, float z) =>
        Plots.Where(bed => bed.Holds(x, z)).Select(bed => (Cover?)bed.Cover).FirstOrDefault() switch
        {
            Cover.Turf => Surfaces.Turf,
            Cover.Gravel => Surfaces.Gravel,
            Cover.Way => Surfaces.Way,
            _ => Surfaces.Paving,
        };
}
