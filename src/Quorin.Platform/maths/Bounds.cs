/*
 * Boxes are built by widening a pair of corners: Of starts at one point and adds the rest through
 * Including. ClosestPoint clamps to the corners, and Contains and DistanceTo both rest on it, so
 * sides count as inside. Clamping and Intersects expect Min to be no greater than Max on each
 * axis.
 */
namespace Quorin.Platform;

/// <summary>A box whose sides follow the axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => Size / 2;

    public static Bounds Around(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero box at the origin, which Including would then stretch from there.
        if (points.IsEmpty)
            return default;
        var bounds = new Bounds(points[0], points[0]);
        foreach (var point in points)
            bounds = bounds.Including(point);
        return bounds;
    }

    public Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box with every side moved outwards by the margin.</summary>
    public Bounds Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public bool Contains(Vector3 point) => ClosestPoint(point) == point;

    public float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestPoint(point));

    public bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>The smallest box around this one after it has been transformed.</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var size = Size;
        // Each matrix row is where one box axis ends up; absolute values add their spans whatever
        // the sign. A quarter turn about y makes size (2, 1, 4) into (4, 1, 2).
        var reach =
            Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13)) * size.X
            + Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23)) * size.Y
            + Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33)) * size.Z;
        return Around(Vector3.Transform(Center, matrix), reach);
    }

    /// <summary>How far along the ray it enters the box: 0 from inside, none when it misses.</summary>
    public float? Entry(Ray ray)
    {
        var (near, far) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction) = (ray.Origin[axis], ray.Direction[axis]);
            // Parallel to this pair of sides, the ray can't cross them, and dividing could give
            // NaN; it only has to start between them.
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin < Min[axis] || origin > Max[axis])
                    return null;
                continue;
            }
            // From -3 in direction 1, sides -1 and 1 give 2 and 4; from 3 they give -4 and -2, so
            // far drops below near's starting 0 and the box behind is missed.
            var (a, b) = ((Min[axis] - origin) / direction, (Max[axis] - origin) / direction);
            (near, far) = (MathF.Max(near, MathF.Min(a, b)), MathF.Min(far, MathF.Max(a, b)));
            if (near > far)
                return null;
        }
        return near;
    }
}
