using Quorin.Platform.Physics;

namespace Quorin.Platform.Navigation;

/// <summary>A collider's shape at one moment, safe to read from another thread.</summary>
abstract record Obstacle
{
    public static Obstacle Of(Collider collider) =>
        collider is FacetedCollider faceted
            ? new Faceted(faceted.Triangles, faceted.ToWorld, faceted.IsConvex ? faceted.Bounds.Min.Y : null)
            : new Round(((RoundCollider)collider).Shape);

    public abstract void Fill(SolidColumns columns);

    /// <param name="Base">A solid is filled from its upper faces down to this height; a mesh has none.</param>
    sealed record Faceted(TriangleTree Triangles, Matrix4x4 ToWorld, float? Base) : Obstacle
    {
        public override void Fill(SolidColumns columns)
        {
            var (positions, indices) = (Triangles.Positions, Triangles.Indices);
            var (second, third) = ToWorld.GetDeterminant() < 0 ? (2, 1) : (1, 2);
            for (var i = 0; i + 2 < indices.Length; i += 3)
                columns.AddTriangle(
                    Vector3.Transform(positions[indices[i]], ToWorld),
                    Vector3.Transform(positions[indices[i + second]], ToWorld),
                    Vector3.Transform(positions[indices[i + third]], ToWorld),
                    Base
                );
        }
    }

    sealed record Round(Capsule Shape) : Obstacle
    {
        public override void Fill(SolidColumns columns)
        {
            var (grid, bounds) = (columns.Grid, Shape.Bounds);
            var (low, high) = (grid.ToCells(bounds.Min), grid.ToCells(bounds.Max));
            var (firstX, lastX) = CellGrid.Covered(low.X, high.X, grid.Columns);
            var (firstZ, lastZ) = CellGrid.Covered(low.Z, high.Z, grid.Rows);
            var half = grid.CellSize / 2;
            for (var z = firstZ; z <= lastZ; z++)
            for (var x = firstX; x <= lastX; x++)
            {
                var middle = grid.CornerOf(x, z) + new Vector3(half, 0, half);
                var nearest = Closest.OnSegment(middle, Shape.From.Flat, Shape.To.Flat);
                if (Vector3.Distance(middle, nearest) <= Shape.Radius + half)
                    columns.Add(x, z, bounds.Min.Y, bounds.Max.Y, isGround: false);
            }
        }
    }
}
