/*
 * Builds the hull by growing a tetrahedron: each pass takes the point farthest outside, removes
 * the faces it can see and joins it to the rim of the hole. Every face is wound so that its
 * plane's normal points outwards, which HeightOf and the visibility test depend on. Of returns the
 * result as a TriangleTree holding only the points still in use.
 */
namespace Quorin.Platform.Physics;

/// <summary>Wraps points in the smallest convex surface that holds them.</summary>
static class ConvexHull
{
    /// <summary>A point that stands out by less than this many metres is left inside.</summary>
    const float Flatness = 0.001f;

    readonly record struct Face(int A, int B, int C, Plane Plane);

    public static TriangleTree Of(IEnumerable<Vector3> cloud)
    {
        List<Vector3> points = [.. cloud.Distinct()];
        // This may append a point, so the indices below must be listed afterwards.
        var faces = FirstTetrahedron(points);
        var outside = Enumerable.Range(0, points.Count).ToList();
        // Taking the farthest point first keeps faces from growing thin.
        while (outside.RemoveAll(point => HeightOf(point) <= Flatness) >= 0 && outside.Count > 0)
        {
            var apex = outside.MaxBy(HeightOf);
            outside.Remove(apex);
            var seen = faces.FindAll(face => Plane.DotCoordinate(face.Plane, points[apex]) > Flatness / 100);
            var edges = seen.SelectMany(face => new[] { (face.A, face.B), (face.B, face.C), (face.C, face.A) })
                .ToHashSet();
            faces.RemoveAll(seen.Contains);
            foreach (var (from, to) in edges)
                if (!edges.Contains((to, from)))
                    faces.Add(FaceOf(points, from, to, apex));
        }
        int[] corners = [.. faces.SelectMany(face => new[] { face.A, face.B, face.C })];
        List<int> used = [.. corners.Distinct()];
        // Indices are renumbered to the kept points: corners 5, 2, 7, 2, 5, 9 become 0, 1, 2, 1,
        // 0, 3.
        return new([.. used.Select(point => points[point])], [.. corners.Select(corner => used.IndexOf(corner))]);

        float HeightOf(int point)
        {
            var height = float.NegativeInfinity;
            // The greatest height over the face planes is positive when the point is outside at
            // least one; MaxNumber passes over a plane that gives NaN.
            foreach (var face in faces)
                height = float.MaxNumber(height, Plane.DotCoordinate(face.Plane, points[point]));
            return height;
        }
    }

    static List<Face> FirstTetrahedron(List<Vector3> points)
    {
        if (points.Count < 3)
            throw new ArgumentException("A hull needs at least three different points.");
        var a = Farthest(point => Vector3.Distance(point, points[0]));
        var b = Farthest(point => Vector3.Distance(point, points[a]));
        var c = Farthest(point => (point - points[a]).OnPlane(points[b] - points[a]).Length());
        var plane = FaceOf(points, a, b, c).Plane;
        var d = Farthest(point => MathF.Abs(Plane.DotCoordinate(plane, point)));
        if (MathF.Abs(Plane.DotCoordinate(plane, points[d])) <= Flatness)
        {
            // A flat cloud is given a little depth, so that it has an inside.
            d = points.Count;
            points.Add((points[a] + points[b] + points[c]) / 3 - plane.Normal * 4 * Flatness);
        }
        // The first face must look away from d; the other three run its edges backwards and so
        // face outwards too.
        if (Plane.DotCoordinate(plane, points[d]) > 0)
            (b, c) = (c, b);
        return [FaceOf(points, a, b, c), FaceOf(points, b, a, d), FaceOf(points, c, b, d), FaceOf(points, a, c, d)];

        int Farthest(Func<Vector3, float> distance) => points.IndexOf(points.MaxBy(distance));
    }

    static Face FaceOf(List<Vector3> points, int a, int b, int c) =>
        new(a, b, c, Plane.CreateFromVertices(points[a], points[b], points[c]));
}
