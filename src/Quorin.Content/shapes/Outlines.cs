/*
 * Readies an outline for filling with triangles. Anticlockwise comes first, because the ear test
 * takes a left turn for an outward corner, and Triangulate's indices refer to the array it
 * returns, which may be in reverse order from the caller's.
 */
namespace Quorin.Content.Shapes;

/// <summary>Closed flat polygons that don't cross themselves.</summary>
static class Outlines
{
    public static Vector2[] Anticlockwise(ReadOnlySpan<Vector2> outline)
    {
        var points = outline.ToArray();
        // Adds up to twice the signed area, which is negative for a clockwise outline.
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
            area += Turn(Vector2.Zero, points[i], points[(i + 1) % points.Length]);
        if (area < 0)
            Array.Reverse(points);
        return points;
    }

    /// <summary>Cuts an anticlockwise outline into triangles, one corner at a time.</summary>
    public static List<int> Triangulate(Vector2[] points)
    {
        var left = Enumerable.Range(0, points.Length).ToList();
        var triangles = new List<int>();
        while (left.Count >= 3)
        {
            // If no corner passes, this yields 0 and that corner is cut, so the loop still ends.
            // From three points up, n points give n - 2 triangles.
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(IsEar);
            triangles.AddRange([Beside(ear, -1), left[ear], Beside(ear, 1)]);
            left.RemoveAt(ear);
        }
        return triangles;

        int Beside(int corner, int step) => left[(corner + step + left.Count) % left.Count];

        bool IsEar(int corner)
        {
            var (a, b, c) = (points[Beside(corner, -1)], points[left[corner]], points[Beside(corner, 1)]);
            // An ear turns left and has no other remaining point in or on its triangle. Points are
            // compared by position, so one that coincides with a, b or c doesn't block it.
            return Turn(a, b, c) > 0
                && !left.Select(index => points[index])
                    .Any(p =>
                        p != a && p != b && p != c && Turn(a, b, p) >= 0 && Turn(b, c, p) >= 0 && Turn(c, a, p) >= 0
                    );
        }
    }

    static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
