using System.Runtime.CompilerServices;

namespace Quorin.Platform.Navigation;

/// <summary>For each cell, the stretches of height that are solid anywhere within it, lowest first.</summary>
sealed class SolidColumns(CellGrid grid, WalkSettings settings)
{
    public const int None = 0;

    /// <summary>Each of the two cuts to a cell at most doubles the corners of a triangle.</summary>
    const int MostCorners = 12;
    const float LeastUpwardRise = 0.001f;

    /// <param name="Ground">The highest face within it that is gentle enough to stand on.</param>
    public record struct Stretch(float Bottom, float Top, float Ground, int Above)
    {
        // A field, so that a place in the list can be held by reference.
        public int Above = Above;
    }

    readonly float leastGroundRise = MathF.Cos(settings.MaxSlope * Scalar.RadiansPerDegree) - 0.001f;
    readonly int[] lowest = new int[grid.Count];
    Stretch[] stretches = new Stretch[grid.Count + grid.Count / 4 + 2];
    int used = None + 1;

    public CellGrid Grid => grid;
    public int Count => used;

    public ref readonly Stretch this[int stretch] => ref stretches[stretch];

    public int LowestIn(int cell) => lowest[cell];

    /// <param name="solidBase">Where the solid under the triangle begins; none for a mere sheet.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, float? solidBase)
    {
        var rise = Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
        var bounds = new Bounds(a, a).Including(b).Including(c);
        if (!(solidBase is null ? float.IsFinite(rise) : rise > LeastUpwardRise))
            return;
        if (!bounds.Including(a with { Y = solidBase ?? a.Y }).Intersects(grid.Bounds))
            return;

        ReadOnlySpan<Vector3> triangle = [grid.ToCells(a), grid.ToCells(b), grid.ToCells(c)];
        Span<Vector3> rowBuffer = stackalloc Vector3[MostCorners];
        Span<Vector3> cellBuffer = stackalloc Vector3[MostCorners];
        var isLevel = bounds.Size.Y == 0;
        var (firstZ, lastZ) = CellGrid.Covered(grid.ToCells(bounds.Min).Z, grid.ToCells(bounds.Max).Z, grid.Rows);
        for (var z = firstZ; z <= lastZ; z++)
        {
            var row = Cut(triangle, Vector3.UnitZ, z, rowBuffer);
            if (row.IsEmpty)
                continue;
            var span = Bounds.Of(row);
            var (firstX, lastX) = CellGrid.Covered(span.Min.X, span.Max.X, grid.Columns);
            for (var x = firstX; x <= lastX; x++)
            {
                var part = isLevel ? row : Cut(row, Vector3.UnitX, x, cellBuffer);
                if (part.IsEmpty)
                    continue;
                var within = isLevel ? span : Bounds.Of(part);
                Add(x, z, solidBase ?? within.Min.Y, within.Max.Y, rise >= leastGroundRise);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int x, int z, float bottom, float top, bool isGround)
    {
        if (used == stretches.Length)
            Array.Resize(ref stretches, used * 2);
        ref var link = ref lowest[z * grid.Columns + x];
        while (link != None && stretches[link].Top < bottom)
            link = ref stretches[link].Above;

        var merged = new Stretch(bottom, top, isGround ? top : float.NegativeInfinity, link);
        var slot = None;
        while (merged.Above != None && stretches[merged.Above] is var other && other.Bottom <= merged.Top)
        {
            slot = merged.Above;
            merged = new Stretch(
                float.MinNative(merged.Bottom, other.Bottom),
                float.MaxNative(merged.Top, other.Top),
                float.MaxNative(merged.Ground, other.Ground),
                other.Above
            );
        }
        link = slot == None ? used++ : slot;
        stretches[link] = merged;
    }

    /// <summary>The part of a convex polygon that lies between <paramref name="from"/> and one cell on, along an axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static ReadOnlySpan<Vector3> Cut(ReadOnlySpan<Vector3> polygon, Vector3 axis, int from, Span<Vector3> buffer)
    {
        var count = 0;
        var start = polygon[^1];
        foreach (var end in polygon)
        {
            var (before, after) = (Vector3.Dot(start, axis) - from, Vector3.Dot(end, axis) - from);
            if ((before >= 0 || after >= 0) && (before <= 1 || after <= 1))
            {
                var (entry, exit) = (Math.Clamp(before, 0, 1), Math.Clamp(after, 0, 1));
                if (entry != before)
                    buffer[count++] = Vector3.Lerp(start, end, (entry - before) / (after - before));
                buffer[count++] = exit == after ? end : Vector3.Lerp(start, end, (exit - before) / (after - before));
            }
            start = end;
        }
        return buffer[..count];
    }
}
