namespace Quorin.Platform;

/// <summary>Straight lines from each point to the next and from the last to the first, measured for travelling along.</summary>
public sealed class ClosedPath
{
    readonly Vector3[] points;

    /// <summary>The distance along the path to each point, and last to the first point again.</summary>
    readonly float[] distances;

    public ClosedPath(Vector3[] points)
    {
        this.points = points;
        distances = new float[points.Length + 1];
        for (var i = 0; i < points.Length; i++)
            distances[i + 1] = distances[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
    }

    public float Length => distances[^1];

    /// <summary>The point at a distance along, on whichever lap, and the line that it lies on from start to end.</summary>
    public (Vector3 Position, Vector3 Line) At(float distance)
    {
        distance = Scalar.Wrap(distance, Length);
        var found = Array.BinarySearch(distances, distance);
        var line = Math.Min(found >= 0 ? found : ~found - 1, points.Length - 1);
        var (from, to) = (points[line], points[(line + 1) % points.Length]);
        return (Vector3.Lerp(from, to, Scalar.InverseLerp(distances[line], distances[line + 1], distance)), to - from);
    }
}
