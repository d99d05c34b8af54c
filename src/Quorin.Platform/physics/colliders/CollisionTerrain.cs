namespace Quorin.Platform.Physics;

/// <summary>
/// Earth ground from a grid of heights, which reaches from its node along +x and +z. The node is neither turned nor
/// scaled. Each cell is cut along the diagonal from (x + 1, z) to (x, z + 1).
/// </summary>
public sealed class CollisionTerrain : FacetedCollider
{
    readonly float[,] heights;
    readonly float spacing;

    /// <param name="heights">Indexed [x, z], above the node.</param>
    /// <param name="spacing">Metres from one height to the next.</param>
    public CollisionTerrain(float[,] heights, float spacing)
        : base(Triangulate(heights, spacing))
    {
        (this.heights, this.spacing) = (heights, spacing);
        Surface = Surface.Earth;
    }

    public override bool IsConvex => false;

    /// <summary>The point is over or under the terrain, its edges included.</summary>
    public bool Covers(Vector3 point) => Bounds.Contains(point with { Y = Bounds.Min.Y });

    /// <summary>The ground's height in the world; beyond the edge, that of the edge.</summary>
    public float HeightAt(Vector3 point)
    {
        var local = (point - Node.Position) / spacing;
        var (x, across) = Cell(local.X, heights.GetLength(0));
        var (z, along) = Cell(local.Z, heights.GetLength(1));
        var (right, ahead) = (heights[x + 1, z], heights[x, z + 1]);
        var (corner, toRight, toAhead) =
            across + along <= 1 ? (heights[x, z], across, along) : (heights[x + 1, z + 1], 1 - along, 1 - across);
        return Node.Position.Y + corner + (right - corner) * toRight + (ahead - corner) * toAhead;
    }

    private protected override Collider CopyShape() => new CollisionTerrain(heights, spacing);

    static (int Index, float Fraction) Cell(float position, int samples)
    {
        var index = Math.Clamp(Scalar.FloorToInt(position), 0, samples - 2);
        return (index, Scalar.Clamp01(position - index));
    }

    static TriangleTree Triangulate(float[,] heights, float spacing)
    {
        var (columns, rows) = (heights.GetLength(0), heights.GetLength(1));
        var positions = new Vector3[columns * rows];
        var indices = new List<int>(6 * positions.Length);
        for (var z = 0; z < rows; z++)
        for (var x = 0; x < columns; x++)
        {
            var at = z * columns + x;
            positions[at] = new Vector3(x * spacing, heights[x, z], z * spacing);
            if (x + 1 < columns && z + 1 < rows)
                indices.AddRange([at, at + columns, at + 1, at + 1, at + columns, at + columns + 1]);
        }
        return new TriangleTree(positions, [.. indices]);
    }
}
