namespace Quorin.Content.Shapes;

/// <summary>Shapes with one side and no thickness.</summary>
public static class Sheets
{
    extension(MeshBuilder mesh)
    {
        /// <summary>A flat convex polygon, facing where (b − a) × (c − a) of its first three points does.</summary>
        public MeshPatch Face(ReadOnlySpan<Vector3> points, Color color)
        {
            var start = mesh.Mark;
            var normal = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
            foreach (var point in points)
                mesh.Vertex(point, normal, color);
            for (var i = 1; i < points.Length - 1; i++)
                mesh.Triangle(start.Corner, start.Corner + i, start.Corner + i + 1);
            return mesh.Since(start);
        }

        /// <summary>An upright rectangle facing +z, which shows the whole of the material's picture the right way round.</summary>
        public MeshPatch Panel(Vector3 center, float width, float height, Color color) =>
            mesh.Surface(1, 1, (u, v) => center + new Vector3((0.5f - u) * width, (0.5f - v) * height, 0), color);

        public MeshPatch Surface(int columns, int rows, Func<float, float, Vector3> pointAt, Color color) =>
            mesh.Surface(columns, rows, pointAt, (_, _) => color);

        /// <summary>
        /// A smooth sheet over u and v from 0 to 1, which are its picture coordinates too. Seen from its front, u runs
        /// to the right when v runs down.
        /// </summary>
        public MeshPatch Surface(
            int columns,
            int rows,
            Func<float, float, Vector3> pointAt,
            Func<float, float, Color> colorAt
        )
        {
            var start = mesh.Mark;
            var stride = columns + 1;
            var points = new Vector3[stride * (rows + 1)];
            for (var i = 0; i < points.Length; i++)
                points[i] = pointAt((float)(i % stride) / columns, (float)(i / stride) / rows);
            for (var row = 0; row <= rows; row++)
            for (var column = 0; column <= columns; column++)
            {
                var uv = new Vector2((float)column / columns, (float)row / rows);
                var index = mesh.Vertex(Point(column, row), NormalAt(column, row), colorAt(uv.X, uv.Y), uv);
                if (row > 0 && column > 0)
                    mesh.Quad(index - stride - 1, index - stride, index, index - 1);
            }
            return mesh.Since(start);

            Vector3 Point(int column, int row) =>
                points[Math.Clamp(row, 0, rows) * stride + Math.Clamp(column, 0, columns)];

            Vector3 NormalAt(int column, int row)
            {
                var across = Point(column + 1, row) - Point(column - 1, row);
                var down = Point(column, row + 1) - Point(column, row - 1);
                // Where an edge shrinks to a point, the line beside it still has a direction.
                var (inColumn, inRow) = (column + (column == 0 ? 1 : -1), row + (row == 0 ? 1 : -1));
                if (across.Normalized == Vector3.Zero)
                    across = Point(column + 1, inRow) - Point(column - 1, inRow);
                if (down.Normalized == Vector3.Zero)
                    down = Point(inColumn, row + 1) - Point(inColumn, row - 1);
                return Vector3.Cross(across.Normalized, down.Normalized);
            }
        }
    }
}
