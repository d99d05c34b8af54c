using System.Runtime.CompilerServices;

namespace Quorin.Platform.Navigation;

/// <summary>
/// For each cell of a band of rows, the stretches of height that are solid anywhere within it, lowest first. The grid
/// is filled a band at a time because its columns take several times the memory of the floors made from them.
/// </summary>
sealed class SolidColumns : IDisposable
{
    public const int None = 0;

    /// <summary>A band holds about this many cells.</summary>
    public const int CellsInBand = 1 << 15;

    /// <summary>Each of the two cuts to a cell at most doubles the corners of a triangle.</summary>
    const int MostCorners = 12;
    const float LeastUpwardRise = 0.001f;

    /// <param name="Ground">The highest face within it that is gentle enough to stand on.</param>
    public record struct Stretch(float Bottom, float Top, float Ground, int Above)
    {
        // A field, so that a place in the list can be held by reference.
        public int Above = Above;
    }

    readonly CellGrid grid;
    readonly float leastGroundRise;
    readonly int bandRows;
    readonly ScratchArray<int> lowest;
    readonly ScratchArray<Stretch> stretches;
    int used = None + 1;

    SolidColumns(CellGrid grid, WalkSettings settings, int cellsInBand)
    {
        (this.grid, leastGroundRise) = (grid, MathF.Cos(settings.MaxSlope * Scalar.RadiansPerDegree) - 0.001f);
        bandRows = Math.Clamp(cellsInBand / Math.Max(grid.Columns, 1), 1, Math.Max(grid.Rows, 1));
        lowest = new(bandRows * grid.Columns);
        stretches = new(lowest.Length + lowest.Length / 4 + 2);
    }

    /// <summary>
    /// Fills the grid band by band, from the first row on, and hands over each band once every obstacle is in it. The
    /// same columns are filled again for the next band.
    /// </summary>
    public static IEnumerable<SolidColumns> InBands(
        CellGrid grid,
        WalkSettings settings,
        IReadOnlyList<Obstacle> obstacles,
        int cellsInBand,
        CancellationToken token
    )
    {
        using var columns = new SolidColumns(grid, settings, cellsInBand);
        for (var row = 0; row < grid.Rows; row += columns.bandRows)
        {
            columns.Clear(row);
            foreach (var obstacle in obstacles)
            {
                token.ThrowIfCancellationRequested();
                obstacle.Fill(columns);
            }
            yield return columns;
        }
    }

    public CellGrid Grid => grid;
    public int FirstRow { get; private set; }
    public int LastRow => Math.Min(FirstRow + bandRows, grid.Rows) - 1;

    public ref readonly Stretch this[int stretch] => ref stretches[stretch];

    /// <param name="cell">One of the band's.</param>
    public int LowestIn(int cell) => lowest[cell - FirstRow * grid.Columns];

    /// <summary>
    /// How far the band reaches along z in the world, with a row to spare on either side, so that a shape found to lie
    /// beyond it, however it is rounded, has nothing in it.
    /// </summary>
    public (float From, float To) Reach =>
        (grid.Bounds.Min.Z + (FirstRow - 1) * grid.CellSize, grid.Bounds.Min.Z + (LastRow + 2) * grid.CellSize);

    /// <summary>The rows of the band that a stretch along z, measured in cells, reaches into.</summary>
    public (int First, int Last) RowsCovered(float from, float to)
    {
        var (first, last) = CellGrid.Covered(from, to, grid.Rows);
        return (Math.Max(first, FirstRow), Math.Min(last, LastRow));
    }

    public void Dispose()
    {
        lowest.Dispose();
        stretches.Dispose();
    }

    void Clear(int firstRow)
    {
        FirstRow = firstRow;
        lowest.AsSpan().Clear();
        used = None + 1;
    }

    /// <param name="solidBase">Where the solid under the triangle begins; none for a mere sheet.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, float? solidBase)
    {
        var bounds = new Bounds(a, a).Including(b).Including(c);
        var (firstZ, lastZ) = RowsCovered(grid.ToCells(bounds.Min).Z, grid.ToCells(bounds.Max).Z);
        if (firstZ > lastZ)
            return;
        var rise = Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
        if (!(solidBase is null ? float.IsFinite(rise) : rise > LeastUpwardRise))
            return;
        if (!bounds.Including(a with { Y = solidBase ?? a.Y }).Intersects(grid.Bounds))
            return;

        ReadOnlySpan<Vector3> triangle = [grid.ToCells(a), grid.ToCells(b), grid.ToCells(c)];
        Span<Vector3> rowBuffer = stackalloc Vector3[MostCorners];
        Span<Vector3> cellBuffer = stackalloc Vector3[MostCorners];
        var isLevel = bounds.Size.Y == 0;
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
            stretches.Grow(used * 2);
        ref var link = ref lowest[(z - FirstRow) * grid.Columns + x];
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
