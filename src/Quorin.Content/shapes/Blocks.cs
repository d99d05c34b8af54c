/*
 * Appends boxes, beams and extruded outlines to a MeshBuilder and returns each as the patch added
 * since its starting mark. Block and Beam only work out a placement and leave the rest to Box,
 * which calls JoinFaces when there is a bevel. JoinFaces finds vertices by number alone, so it
 * depends on the order in which Box adds them.
 */
namespace Quorin.Content.Shapes;

/// <summary>Solids with flat faces.</summary>
public static class Blocks
{
    static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
    /// <summary>
    /// Anticlockwise seen from outside a face. CornerOf searches this by value, so the order sets
    /// both winding and vertex numbers.
    /// </summary>
    static readonly Vector2[] SquareCorners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    extension(MeshBuilder mesh)
    {
        /// <summary>A box whose edges are rounded off by <paramref name="bevel"/> metres.</summary>
        public MeshPatch Box(Vector3 center, Vector3 size, Color color, float bevel = 0)
        {
            var start = mesh.Mark;
            var half = size / 2;
            // Faces keep their distance from the centre but shrink within their own plane: size 1
            // with bevel 0.1 puts them at 0.5, reaching 0.4 each way. The clamp keeps a large
            // bevel from turning them over.
            var inner = Vector3.Max(half - new Vector3(bevel), Vector3.Zero);
            for (var axis = 0; axis < 3; axis++)
            for (var side = -1; side <= 1; side += 2)
            {
                var normal = Axes[axis] * side;
                // Multiplying across by side keeps across × along equal to the normal, so one
                // corner order faces outward on both sides.
                var (across, along) = (Axes[(axis + 1) % 3] * side, Axes[(axis + 2) % 3]);
                var first = mesh.Mark.Corner;
                foreach (var corner in SquareCorners)
                    mesh.Vertex(center + normal * half + (across * corner.X + along * corner.Y) * inner, normal, color);
                mesh.Quad(first, first + 1, first + 2, first + 3);
            }
            if (bevel > 0)
                JoinFaces(mesh, start.Corner);
            return mesh.Since(start);
        }

        /// <summary>A box that stands on a point.</summary>
        public MeshPatch Block(Vector3 foot, Vector3 size, Color color, float bevel = 0) =>
            mesh.Box(foot + Vector3.Up * size.Y / 2, size, color, bevel);

        /// <summary>A squared timber from one point to another.</summary>
        public MeshPatch Beam(Vector3 from, Vector3 to, float width, float height, Color color, float bevel = 0)
        {
            using (mesh.At((from + to) / 2, Quaternion.Look(to - from)))
                return mesh.Box(Vector3.Zero, new(width, height, Vector3.Distance(from, to)), color, bevel);
        }

        /// <summary>An outline in x and y, which may be concave, made solid to half the depth each way along z.</summary>
        public MeshPatch Extrude(ReadOnlySpan<Vector2> outline, float depth, Color color)
        {
            var start = mesh.Mark;
            var points = Outlines.Anticlockwise(outline);
            var triangles = Outlines.Triangulate(points);
            for (var side = -1; side <= 1; side += 2)
            {
                var first = mesh.Mark.Corner;
                foreach (var point in points)
                    mesh.Vertex(new(point, side * depth / 2), Vector3.UnitZ * side, color);
                // The cap at −z reads each triple backwards, which turns its triangles to face −z.
                for (var i = 1; i < triangles.Count; i += 3)
                    mesh.Triangle(first + triangles[i - side], first + triangles[i], first + triangles[i + side]);
            }
            for (var i = 0; i < points.Length; i++)
            {
                var (from, to) = (points[i], points[(i + 1) % points.Length]);
                mesh.Face(
                    [new(from, -depth / 2), new(to, -depth / 2), new(to, depth / 2), new(from, depth / 2)],
                    color
                );
            }
            return mesh.Since(start);
        }
    }

    /// <summary>Fills the gaps between a box's six shrunken faces, whose normals then blend across the bevels.</summary>
    static void JoinFaces(MeshBuilder mesh, int first)
    {
        for (var axis = 0; axis < 3; axis++)
        for (var side = -1; side <= 1; side += 2)
        for (var nextSide = -1; nextSide <= 1; nextSide += 2)
        {
            var next = (axis + 1) % 3;
            // Reverses the corner order when just one of the two sides is negative, so that each
            // strip faces outward.
            var turn = side * nextSide;
            mesh.Quad(
                CornerOf(axis, side, nextSide, turn),
                CornerOf(axis, side, nextSide, -turn),
                CornerOf(next, nextSide, -turn, side),
                CornerOf(next, nextSide, turn, side)
            );
        }
        for (var octant = 0; octant < 8; octant++)
        {
            // Bits 0, 1 and 2 choose the signs of x, y and z: octant 5 gives (1, -1, 1). An odd
            // number of negatives mirrors the corner, so b and c swap.
            var (x, y, z) = ((octant & 1) * 2 - 1, (octant & 2) - 1, (octant & 4) / 2 - 1);
            var (b, c) = (CornerOf(1, y, z, x), CornerOf(2, z, x, y));
            var outward = x * y * z > 0;
            mesh.Triangle(CornerOf(0, x, y, z), outward ? b : c, outward ? c : b);
        }

        // Box adds four vertices a face, by axis and then side, with across already multiplied by
        // side. So axis 0, side -1, nextSide 1, lastSide 1 looks for (-1, 1) and gives first + 3.
        int CornerOf(int axis, int side, int nextSide, int lastSide) =>
            first + (axis * 2 + (side + 1) / 2) * 4 + Array.IndexOf(SquareCorners, new(nextSide * side, lastSide));
    }
}
