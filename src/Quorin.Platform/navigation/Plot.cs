namespace Quorin.Platform.Navigation;

/// <summary>A rectangle of ground, level or not, that can be crossed in a straight line between any two points.</summary>
sealed class Plot
{
    readonly float[] heights;
    readonly int columns;
    readonly int rows;
    readonly float cellSize;

    /// <param name="heights">One for each cell, row by row; or one for all where the plot is level, as most are.</param>
    public Plot(Vector3 corner, float cellSize, int columns, int rows, float[] heights)
    {
        (this.heights, this.columns, this.rows, this.cellSize) = (heights, columns, rows, cellSize);
        var far = corner + new Vector3(columns, 0, rows) * cellSize;
        Bounds = new Bounds(corner with { Y = heights.Min() }, far with { Y = heights.Max() });
    }

    public Bounds Bounds { get; }
    public List<Opening> Openings { get; } = [];

    /// <summary>All the plots that can be reached from this one; they share the list.</summary>
    public List<Plot> Island { get; set; } = null!;
    public float Area => Bounds.Size.X * Bounds.Size.Z;

    /// <summary>The point of this plot that is nearest as seen from above.</summary>
    public Vector3 PointNear(Vector3 point)
    {
        point = Bounds.ClosestPoint(point);
        var cell = (point - Bounds.Min) / cellSize;
        return point with
        {
            Y =
                heights.Length == 1
                    ? heights[0]
                    : heights[Math.Min((int)cell.Z, rows - 1) * columns + Math.Min((int)cell.X, columns - 1)],
        };
    }
}

/// <summary>A stretch of a plot's side that leads into another. Its ends have no height, and are named as seen on the way out.</summary>
sealed record Opening(Plot From, Plot To, Vector3 Left, Vector3 Right)
{
    /// <summary>Points out of the plot that is left; its length is the opening's.</summary>
    public Vector3 Outward => Vector3.Cross(Right - Left, Vector3.Up);

    /// <summary>Where a walk from one point to another would best pass through.</summary>
    public Vector3 Crossing(Vector3 from, Vector3 to)
    {
        var (before, after) = (
            MathF.Abs(Vector3.Dot(from - Left, Outward)),
            MathF.Abs(Vector3.Dot(to - Left, Outward))
        );
        var onLine = before + after > 0 ? Vector3.Lerp(from, to, before / (before + after)) : from;
        return Physics.Closest.OnSegment(onLine.Flat, Left, Right);
    }
}

/// <summary>A point and the plot that it lies on, if any.</summary>
readonly record struct Spot(Plot? Plot, Vector3 Point);
