namespace Quorin.World;

/// <summary>A closed loop of points in its node's space, for walkers to follow.</summary>
public sealed class QuorinMarketRoute(Vector3[] points) : Component
{
    const float ShortestMetres = 0.01f;

    /// <summary>The distance along the loop to each point, and last to the first point again.</summary>
    readonly float[] cumulative = Measure(points);

    public float Length => cumulative[^1];

    /// <summary>The point so many metres along, and the level direction of travel there.</summary>
    public (Vector3 Position, Vector3 Heading) Sample(float distance)
    {
        if (Length < ShortestMetres)
            return (Node.Position, Node.Forward);
        distance = Scalar.Wrap(distance, Length);
        var found = Array.BinarySearch(cumulative, distance);
        var segment = Math.Min(found >= 0 ? found : ~found - 1, points.Length - 1);
        var (from, to) = (points[segment], points[(segment + 1) % points.Length]);
        var fraction = Scalar.InverseLerp(cumulative[segment], cumulative[segment + 1], distance);
        return (Node.ToWorldPoint(Vector3.Lerp(from, to, fraction)), Node.ToWorldVector(to - from).Flat.Normalized);
    }

    static float[] Measure(Vector3[] loop)
    {
        var distances = new float[loop.Length + 1];
        for (var i = 0; i < loop.Length; i++)
            distances[i + 1] = distances[i] + Vector3.Distance(loop[i], loop[(i + 1) % loop.Length]);
        return distances;
    }
}
