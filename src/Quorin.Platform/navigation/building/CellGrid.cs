namespace Quorin.Platform.Navigation;

/// <summary>Square cells over a box as seen from above, numbered row by row.</summary>
readonly record struct CellGrid(Bounds Bounds, float CellSize, int Columns, int Rows)
{
    /// <summary>A walker's radius is this many cells, which is how far floors are kept from walls and drops.</summary>
    const int CellsInRadius = 2;
    const float SmallestCell = 0.1f;

    /// <summary>A huge box gets coarser cells rather than all the memory.</summary>
    const float MostCells = 2_000_000;

    public int Count => Columns * Rows;

    public static CellGrid Over(Bounds bounds, WalkSettings settings)
    {
        var finest = MathF.Max(SmallestCell, MathF.Sqrt(bounds.Size.X * bounds.Size.Z / MostCells));
        var size = MathF.Max(settings.Radius / CellsInRadius, finest);
        return new(bounds, size, Scalar.CeilToInt(bounds.Size.X / size), Scalar.CeilToInt(bounds.Size.Z / size));
    }

    /// <summary>Measures x and z in cells from the grid's corner; the height stays in metres.</summary>
    public Vector3 ToCells(Vector3 point) =>
        new((point.X - Bounds.Min.X) / CellSize, point.Y, (point.Z - Bounds.Min.Z) / CellSize);

    /// <summary>The low corner of a cell, with no height.</summary>
    public Vector3 CornerOf(int x, int z) => Bounds.Min.Flat + new Vector3(x, 0, z) * CellSize;

    /// <summary>The cells, out of a row of so many, that a stretch measured in cells reaches into.</summary>
    public static (int First, int Last) Covered(float from, float to, int count) =>
        ((int)MathF.Max(MathF.Floor(from), 0), (int)MathF.Min(MathF.Floor(to), count - 1));
}
