using Quorin.Platform.Physics;

namespace Quorin.Platform.Navigation;

/// <summary>A collider's shape at one moment, safe to read from another thread.</summary>
abstract record Obstacle
{
    public static Obstacle Of(Collider collider)
    {
        if (collider is not FacetedCollider faceted)
            return new Round(((RoundCollider)collider).Shape);
        var toWorld = faceted.ToWorld;
        var bounds = faceted.Triangles.Bounds.Transformed(toWorld);
        return new Faceted(faceted.Triangles, toWorld, bounds, faceted.IsConvex ? faceted.Bounds.Min.Y : null);
    }

    /// <summary>Adds what lies within the band of rows that the columns hold now.</summary>
    public abstract void Fill(SolidColumns columns);

    /// <param name="Bounds">Around all the triangles, in the world.</param>
    /// <param name="Base">A solid is filled from its upper faces down to this height; a mesh has none.</param>
    sealed record Faceted(TriangleTree Triangles, Matrix4x4 ToWorld, Bounds Bounds, float? Base) : Obstacle
    {
        public override void Fill(SolidColumns columns)
        {
            var (from, to) = columns.Reach;
            if (Bounds.Max.Z < from || Bounds.Min.Z > to)
                return;
            var (positions, indices) = (Triangles.Positions, Triangles.Indices);
            var (second, third) = ToWorld.GetDeterminant() < 0 ? (2, 1) : (1, 2);
            // Most triangles lie outside the band, which their depth alone shows.
            var depth = new Vector3(ToWorld.M13, ToWorld.M23, ToWorld.M33);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (positions[indices[i]], positions[indices[i + second]], positions[indices[i + third]]);
                var (za, zb, zc) = (Vector3.Dot(a, depth), Vector3.Dot(b, depth), Vector3.Dot(c, depth));
                if (
                    MathF.Max(za, MathF.Max(zb, zc)) + ToWorld.M43 < from
                    || MathF.Min(za, MathF.Min(zb, zc)) + ToWorld.M43 > to
                )
                    continue;
                columns.AddTriangle(
                    Vector3.Transform(a, ToWorld),
                    Vector3.Transform(b, ToWorld),
                    Vector3.Transform(c, ToWorld),
                    Base
                );
            }
        }
    }

    sealed record Round(Capsule Shape) : Obstacle
    {
        public override void Fill(SolidColumns columns)
        {
            var (grid, bounds) = (columns.Grid, Shape.Bounds);
            var (low, high) = (grid.ToCells(bounds.Min), grid.ToCells(bounds.Max));
            var (firstX, lastX) = CellGrid.Covered(low.X, high.X, grid.Columns);
            var (firstZ, lastZ) = columns.RowsCovered(low.Z, high.Z);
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
