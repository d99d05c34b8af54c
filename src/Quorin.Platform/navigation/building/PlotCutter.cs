/*
 * Covers the open floors with rectangles of one floor per cell and links neighbouring rectangles
 * by openings. Cut runs its passes in a fixed order: Grow claims floors cell by cell, OpenSides
 * looks across the borders, and WithoutSmallIslands follows the openings. They share cutOf and
 * cuttings, where a floor's number less one is the index of its cutting. Cut is for one call per
 * cutter, as it appends openings, and the floors must stay undisposed until it returns.
 */
using System.Runtime.CompilerServices;

namespace Quorin.Platform.Navigation;

/// <summary>Gathers open floors into rectangles, so that a search crosses a courtyard in a few moves.</summary>
sealed class PlotCutter(Floors floors) : IDisposable
{
    const int LongestSide = 32;

    /// <summary>Less ground than this, in square metres and joined to nothing, is a table top or a ledge.</summary>
    const float SmallestIsland = 1;

    /// <summary>A plot with its floors, row by row, and the cell of the first.</summary>
    sealed record Cutting(Plot Plot, int X, int Z, int Columns, int[] Floors);

    /// <summary>For each floor, the number of the cutting that took it, counting from one; nought while it is free.</summary>
    readonly ScratchArray<int> cutOf = new(floors.Count);
    readonly List<Cutting> cuttings = [];
    /// <summary>
    /// The rectangle being grown, row by row; it is reused for the next one, so a finished cutting
    /// gets a copy.
    /// </summary>
    readonly List<int> taken = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Plot[] Cut()
    {
        var grid = floors.Grid;
        for (var cell = 0; cell < grid.Count; cell++)
        for (var floor = floors.FirstIn(cell); floor < floors.FirstIn(cell + 1); floor++)
            if (IsFree(floor))
                cuttings.Add(Grow(floor, cell % grid.Columns, cell / grid.Columns));
        // Waits until the open floors are all numbered, since PlotOf gives null for one not yet
        // cut and its opening would be lost.
        foreach (var cutting in cuttings)
            OpenSides(cutting);
        return WithoutSmallIslands();
    }

    /// <summary>
    /// IsOpen comes first because it turns away Floors.None, which is out of range for cutOf.
    /// </summary>
    bool IsFree(int floor) => floors.IsOpen(floor) && cutOf[floor] == 0;

    Plot? PlotOf(int floor) => cutOf[floor] == 0 ? null : cuttings[cutOf[floor] - 1].Plot;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Cutting Grow(int first, int x, int z)
    {
        taken.Clear();
        var cell = z * floors.Grid.Columns + x;
        for (
            var floor = first;
            taken.Count < LongestSide && IsFree(floor);
            floor = floors.Next(floor, cell + taken.Count - 1, Way.Right)
        )
            taken.Add(floor);
        var columns = taken.Count;
        while (
            taken.Count < columns * LongestSide
            && TryTakeRow(cell + taken.Count / columns * floors.Grid.Columns, columns)
        ) { }

        var plot = new Plot(
            floors.Grid.CornerOf(x, z),
            floors.Grid.CellSize,
            columns,
            taken.Count / columns,
            HeightsOfTaken()
        );
        // Cut adds the cutting only after this returns, so its index will be the present count and
        // its number one more.
        foreach (var floor in taken)
            cutOf[floor] = cuttings.Count + 1;
        return new Cutting(plot, x, z, columns, [.. taken]);
    }

    float[] HeightsOfTaken()
    {
        // Heights are compared bit for bit, and a single one stands for the whole plot in
        // PointNear.
        var first = BitConverter.SingleToInt32Bits(floors.HeightOf(taken[0]));
        var isLevel = true;
        foreach (var floor in taken)
            isLevel &= BitConverter.SingleToInt32Bits(floors.HeightOf(floor)) == first;
        if (isLevel)
            return [floors.HeightOf(taken[0])];
        var heights = new float[taken.Count];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = floors.HeightOf(taken[i]);
        return heights;
    }

    /// <summary>Takes the row from the given cell on, beyond the last row taken, if it is free and whole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool TryTakeRow(int firstCell, int columns)
    {
        for (var column = 0; column < columns; column++)
        {
            var cell = firstCell + column;
            // The list grows with each column, so this stays the floor one row back: with 3
            // columns and 6 taken, index 3, then 4, then 5.
            var floor = floors.Next(taken[^columns], cell - floors.Grid.Columns, Way.Ahead);
            // Floors must also join sideways within the new row, or a plot could hold a step too
            // high to cross in a straight line.
            if (!IsFree(floor) || (column > 0 && floors.Next(taken[^1], cell - 1, Way.Right) != floor))
            {
                // Dropping the part of a row keeps the count a multiple of the columns, from which
                // Grow works out its rows.
                taken.RemoveRange(taken.Count - column, column);
                return false;
            }
            taken.Add(floor);
        }
        return true;
    }

    void OpenSides(Cutting cutting)
    {
        var (_, x, z, columns, all) = cutting;
        var rows = all.Length / columns;
        // With 3 columns and 2 rows, the side ahead starts at floor 3 and takes 3, 4, 5; the right
        // one starts at 2 and takes 2, 5.
        OpenSide(cutting, Way.Back, 0, (x, z));
        OpenSide(cutting, Way.Ahead, all.Length - columns, (x, z + rows));
        OpenSide(cutting, Way.Left, 0, (x, z));
        OpenSide(cutting, Way.Right, columns - 1, (x + columns, z));
    }

    /// <summary>Makes an opening of each run of cells along one side that lead into the same plot.</summary>
    void OpenSide(Cutting cutting, Way way, int firstFloor, (int X, int Z) corner)
    {
        var runsAlongX = way is Way.Ahead or Way.Back;
        var (length, stride) = runsAlongX
            ? (cutting.Columns, 1)
            : (cutting.Floors.Length / cutting.Columns, cutting.Columns);
        for (int start = 0, end = 1; start < length; start = end++)
        {
            var beyond = Beyond(start);
            while (end < length && Beyond(end) == beyond)
                end++;
            if (beyond is null)
                continue;
            // Marks rise with x or z, so the low end is on the left only when leaving ahead or
            // left; swapped ends would turn Outward into the plot.
            var (left, right) = way is Way.Ahead or Way.Left ? (start, end) : (end, start);
            cutting.Plot.Openings.Add(new Opening(cutting.Plot, beyond, Mark(left), Mark(right)));
        }

        Plot? Beyond(int along)
        {
            var at = firstFloor + along * stride;
            var cell = (cutting.Z + at / cutting.Columns) * floors.Grid.Columns + cutting.X + at % cutting.Columns;
            return floors.Next(cutting.Floors[at], cell, way) is var next and not Floors.None ? PlotOf(next) : null;
        }

        Vector3 Mark(int along) =>
            runsAlongX
                ? floors.Grid.CornerOf(corner.X + along, corner.Z)
                : floors.Grid.CornerOf(corner.X, corner.Z + along);
    }

    public void Dispose() => cutOf.Dispose();

    Plot[] WithoutSmallIslands()
    {
        var (kept, seen) = (new List<Plot>(), new HashSet<Plot>());
        foreach (var cutting in cuttings)
        {
            if (!seen.Add(cutting.Plot))
                continue;
            List<Plot> island = [cutting.Plot];
            // The list is its own queue: plots added while it is read get their openings followed
            // in turn.
            for (var i = 0; i < island.Count; i++)
                foreach (var opening in island[i].Openings)
                    if (seen.Add(opening.To))
                        island.Add(opening.To);
            foreach (var plot in island)
                plot.Island = island;
            // With cells of 0.15 m, 44 of them make 0.99 square metres and are dropped, while 45
            // are kept.
            if (island.Sum(plot => plot.Area) >= SmallestIsland)
                kept.AddRange(island);
        }
        return [.. kept];
    }
}
