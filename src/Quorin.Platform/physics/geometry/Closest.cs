/*
 * Finds nearest points by clamped projection onto segments; a triangle is first tested for a foot
 * inside its face, then its three edges compete. Triangle queries need a unit normal that agrees
 * with the winding a, b, c, since IsOver relies on its direction and the projections on its
 * length.
 */
namespace Quorin.Platform.Physics;

/// <summary>Exact nearest points between points, segments and triangles.</summary>
public static class Closest
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than a millionth counts as a point and
    /// nothing is divided by zero.
    /// </summary>
    const float Tiny = 1e-12f;

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var along = b - a;
        var squared = along.LengthSquared();
        return squared < Tiny ? a : a + along * Scalar.Clamp01(Vector3.Dot(point - a, along) / squared);
    }

    public static Vector3 OnTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (IsOver(point, a, b, c, normal))
            return point - normal * Vector3.Dot(point - a, normal);
        return Nearer(point, OnSegment(point, a, b), Nearer(point, OnSegment(point, b, c), OnSegment(point, c, a)));
    }

    internal static PointPair BetweenSegments(Vector3 p, Vector3 q, Vector3 a, Vector3 b)
    {
        var (first, second) = (q - p, b - a);
        var across = Vector3.Cross(first, second);
        var squared = across.LengthSquared();
        // Where the endless lines come nearest, as a share of the first segment. Parallel lines
        // have no single such place, so they start from p.
        var fraction = squared < Tiny ? 0 : Vector3.Dot(Vector3.Cross(a - p, second), across) / squared;
        var onSecond = OnSegment(p + first * Scalar.Clamp01(fraction), a, b);
        // Clamping on the second segment can move the best point on the first. From
        // (0,0,0)-(4,0,0) to (3,1,0)-(5,3,0), the lines cross at x = 2, the second clamps to
        // (3,1,0), and projecting back gives (3,0,0).
        var onFirst = OnSegment(onSecond, p, q);
        return new(onFirst, OnSegment(onFirst, a, b));
    }

    internal static PointPair SegmentAndTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (p == q)
            return new(p, OnTriangle(p, a, b, c, normal));

        var (heightP, heightQ) = (Vector3.Dot(p - a, normal), Vector3.Dot(q - a, normal));
        // Heights of opposite sign mean the segment crosses the plane: 3 and -1 cross at 3/4 of
        // the way. Otherwise the end nearer the plane is taken, on either side of it.
        var (lowest, height) =
            heightP * heightQ < 0 ? (Vector3.Lerp(p, q, heightP / (heightP - heightQ)), 0)
            : MathF.Abs(heightP) <= MathF.Abs(heightQ) ? (p, heightP)
            : (q, heightQ);
        if (IsOver(lowest, a, b, c, normal))
            return new(lowest, lowest - normal * height);

        return Nearer(BetweenSegments(p, q, a, b), Nearer(BetweenSegments(p, q, b, c), BetweenSegments(p, q, c, a)));
    }

    /// <summary>
    /// Height above the plane doesn't matter, and points on an edge count as over.
    /// </summary>
    static bool IsOver(Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(b - a, point - a), normal) >= 0
        && Vector3.Dot(Vector3.Cross(c - b, point - b), normal) >= 0
        && Vector3.Dot(Vector3.Cross(a - c, point - c), normal) >= 0;

    static Vector3 Nearer(Vector3 to, Vector3 one, Vector3 other) =>
        Vector3.DistanceSquared(to, one) <= Vector3.DistanceSquared(to, other) ? one : other;

    static PointPair Nearer(PointPair one, PointPair other) =>
        one.Offset.LengthSquared() <= other.Offset.LengthSquared() ? one : other;
}

readonly record struct PointPair(Vector3 OnFirst, Vector3 OnSecond)
{
    public Vector3 Offset => OnFirst - OnSecond;
}
