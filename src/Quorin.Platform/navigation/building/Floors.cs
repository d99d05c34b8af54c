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
sealed class Floors : IDisposable
{
    public const int None = -1;
    const int Ways = 4;

    /// <summary>Space for this share more floors than cells is made at first, which is seldom outgrown.</summary>
    const int SpareShare = 8;

    /// <summary>
    /// A floor is joined to one of the next cell's by that one's place counted down from the cell's highest, in a
    /// byte, as there are as many floors as cells. A cell has more floors than a byte counts only when it is hundreds
    /// of metres tall; those joins are looked up.
    /// </summary>
    const byte NoJoin = 0,
        FarJoin = byte.MaxValue;

    readonly WalkSettings settings;
    readonly ScratchArray<int> firstIn;
    readonly ScratchArray<float> heights;
    readonly ScratchArray<byte> joins;
    readonly Dictionary<int, int> farJoins = [];
    ScratchArray<bool> isOpen;

    /// <param name="bands">The grid's solid columns, a band of rows after another, in order.</param>
    public Floors(CellGrid grid, IEnumerable<SolidColumns> bands, WalkSettings settings)
    {
        (this.settings, Grid) = (settings, grid);
        firstIn = new(Grid.Count + 1);
        var room = Grid.Count + Grid.Count / SpareShare;
        heights = new(room);
        // Only joining needs the headroom.
        using (var ceilings = new ScratchArray<float>(room))
        {
            foreach (var band in bands)
                Collect(band, ceilings);
            joins = new(Count * Ways);
            Join(ceilings);
        }
        isOpen = new(Count);
        isOpen.AsSpan().Fill(true);
        // A square and then a diamond take off an octagon, which is round enough.
        WearEdges(cornersToo: true);
        WearEdges(cornersToo: false);
    }

    public CellGrid Grid { get; }
    public int Count => firstIn[Grid.Count];

    /// <summary>A cell's floors are numbered from this up to the first of the next cell.</summary>
    public int FirstIn(int cell) => firstIn[cell];

    public float HeightOf(int floor) => heights[floor];

    public bool IsOpen(int floor) => floor != None && isOpen[floor];

    /// <summary>The floor a step away from one that lies in the given cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(int floor, int cell, Way way)
    {
        var join = joins[floor * Ways + (int)way];
        return join switch
        {
            NoJoin => None,
            FarJoin => farJoins[floor * Ways + (int)way],
            _ => firstIn[Beside(cell, way) + 1] - join,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Beside(int cell, Way way) =>
        cell
        + way switch
        {
            Way.Ahead => Grid.Columns,
            Way.Right => 1,
            Way.Back => -Grid.Columns,
            _ => -1,
        };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Collect(SolidColumns columns, ScratchArray<float> ceilings)
    {
        var count = firstIn[columns.FirstRow * Grid.Columns];
        for (var cell = columns.FirstRow * Grid.Columns; cell < (columns.LastRow + 1) * Grid.Columns; cell++)
        {
            for (var at = columns.LowestIn(cell); at != SolidColumns.None; at = columns[at].Above)
            {
                var (_, top, ground, above) = columns[at];
                var ceiling = above == SolidColumns.None ? float.PositiveInfinity : columns[above].Bottom;
                if (top - ground > settings.StepHeight || ceiling - top < settings.Height || top > Grid.Bounds.Max.Y)
                    continue;
                if (count == heights.Length)
                {
                    heights.Grow(count + count / 2 + 1);
                    ceilings.Grow(heights.Length);
                }
                (heights[count], ceilings[count]) = (top, ceiling);
                count++;
            }
            firstIn[cell + 1] = count;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Join(ScratchArray<float> ceilings)
    {
        for (var z = 0; z < Grid.Rows; z++)
        for (var x = 0; x < Grid.Columns; x++)
        {
            var cell = z * Grid.Columns + x;
            if (x + 1 < Grid.Columns)
                Join(cell, cell + 1, Way.Right, Way.Left, ceilings);
            if (z + 1 < Grid.Rows)
                Join(cell, cell + Grid.Columns, Way.Ahead, Way.Back, ceilings);
        }
    }

    /// <summary>Where a floor meets several of the next cell's, the highest is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Join(int cell, int nextCell, Way there, Way back, ScratchArray<float> ceilings)
    {
        const float Rounding = 0.001f;
        for (var one = firstIn[cell]; one < firstIn[cell + 1]; one++)
        for (var other = firstIn[nextCell]; other < firstIn[nextCell + 1]; other++)
        {
            var step = MathF.Abs(heights[one] - heights[other]);
            var headroom = MathF.Min(ceilings[one], ceilings[other]) - MathF.Max(heights[one], heights[other]);
            if (step <= settings.StepHeight + Rounding && headroom >= settings.Height)
            {
                Link(one, there, other, nextCell);
                Link(other, back, one, cell);
            }
        }
    }

    void Link(int floor, Way way, int next, int nextCell)
    {
        var place = floor * Ways + (int)way;
        var fromTop = firstIn[nextCell + 1] - next;
        joins[place] = fromTop < FarJoin ? (byte)fromTop : FarJoin;
        if (fromTop >= FarJoin)
            farJoins[place] = next;
    }

    /// <summary>Closes every floor that lacks an open neighbour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WearEdges(bool cornersToo)
    {
        var stillOpen = new ScratchArray<bool>(Count);
        for (var cell = 0; cell < Grid.Count; cell++)
        for (var floor = firstIn[cell]; floor < firstIn[cell + 1]; floor++)
        {
            var open = isOpen[floor];
            for (var way = 0; open && way < Ways; way++)
            {
                var next = Next(floor, cell, (Way)way);
                open =
                    IsOpen(next)
                    && (!cornersToo || IsOpen(Next(next, Beside(cell, (Way)way), (Way)((way + 1) % Ways))));
            }
            stillOpen[floor] = open;
        }
        isOpen.Dispose();
        isOpen = stillOpen;
    }

    public void Dispose()
    {
        firstIn.Dispose();
        heights.Dispose();
        joins.Dispose();
        isOpen.Dispose();
    }
}
