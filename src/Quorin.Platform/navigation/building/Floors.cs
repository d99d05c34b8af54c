using System.Runtime.CompilerServices;

namespace Quorin.Platform.Navigation;

/// <summary>The ways from a cell to the next, in clockwise order from above.</summary>
enum Way
{
    Ahead,
    Right,
    Back,
    Left,
}

/// <summary>Every height in every cell where the walker can stand clear of walls and drops, joined to those a step away.</summary>
sealed class Floors
{
    public const int None = -1;
    const int Ways = 4;

    readonly WalkSettings settings;
    readonly int[] firstIn;
    readonly float[] heights;
    readonly float[] ceilings;
    readonly int[] neighbours;
    bool[] isOpen;

    public Floors(SolidColumns columns, WalkSettings settings)
    {
        (this.settings, Grid) = (settings, columns.Grid);
        firstIn = new int[Grid.Count + 1];
        (heights, ceilings) = (new float[columns.Count], new float[columns.Count]);
        Collect(columns);
        neighbours = new int[Count * Ways];
        Array.Fill(neighbours, None);
        Join();
        isOpen = new bool[Count];
        Array.Fill(isOpen, true);
        // A square and then a diamond take off an octagon, which is round enough.
        WearEdges(cornersToo: true);
        WearEdges(cornersToo: false);
    }

    public CellGrid Grid { get; }
    public int Count => firstIn[^1];

    /// <summary>A cell's floors are numbered from this up to the first of the next cell.</summary>
    public int FirstIn(int cell) => firstIn[cell];

    public float HeightOf(int floor) => heights[floor];

    public bool IsOpen(int floor) => floor != None && isOpen[floor];

    public int Next(int floor, Way way) => neighbours[floor * Ways + (int)way];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Collect(SolidColumns columns)
    {
        var count = 0;
        for (var cell = 0; cell < Grid.Count; cell++)
        {
            for (var at = columns.LowestIn(cell); at != SolidColumns.None; at = columns[at].Above)
            {
                var (_, top, ground, above) = columns[at];
                var ceiling = above == SolidColumns.None ? float.PositiveInfinity : columns[above].Bottom;
                if (top - ground > settings.StepHeight || ceiling - top < settings.Height || top > Grid.Bounds.Max.Y)
                    continue;
                (heights[count], ceilings[count]) = (top, ceiling);
                count++;
            }
            firstIn[cell + 1] = count;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Join()
    {
        for (var z = 0; z < Grid.Rows; z++)
        for (var x = 0; x < Grid.Columns; x++)
        {
            var cell = z * Grid.Columns + x;
            if (x + 1 < Grid.Columns)
                Join(cell, cell + 1, Way.Right, Way.Left);
            if (z + 1 < Grid.Rows)
                Join(cell, cell + Grid.Columns, Way.Ahead, Way.Back);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Join(int cell, int nextCell, Way there, Way back)
    {
        const float Rounding = 0.001f;
        for (var one = firstIn[cell]; one < firstIn[cell + 1]; one++)
        for (var other = firstIn[nextCell]; other < firstIn[nextCell + 1]; other++)
        {
            var step = MathF.Abs(heights[one] - heights[other]);
            var headroom = MathF.Min(ceilings[one], ceilings[other]) - MathF.Max(heights[one], heights[other]);
            if (step <= settings.StepHeight + Rounding && headroom >= settings.Height)
                (neighbours[one * Ways + (int)there], neighbours[other * Ways + (int)back]) = (other, one);
        }
    }

    /// <summary>Closes every floor that lacks an open neighbour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WearEdges(bool cornersToo)
    {
        var stillOpen = new bool[Count];
        for (var floor = 0; floor < stillOpen.Length; floor++)
        {
            var open = isOpen[floor];
            for (var way = 0; open && way < Ways; way++)
            {
                var next = Next(floor, (Way)way);
                open = IsOpen(next) && (!cornersToo || IsOpen(Next(next, (Way)((way + 1) % Ways))));
            }
            stillOpen[floor] = open;
        }
        isOpen = stillOpen;
    }
}
