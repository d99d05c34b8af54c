namespace Quorin.World;

/// <summary>A closed loop of points in its node's space, for walkers to follow.</summary>
public sealed class QuorinMarketRoute(Vector3[] points) : Component
{
    const float ShortestMetres = 0.01f;

    readonly ClosedPath path = new(points);

    public float Length => path.Length;

    /// <summary>The point so many metres along, and the level direction of travel there.</summary>
    public (Vector3 Position, Vector3 Heading) Sample(float distance)
    {
        if (Length < ShortestMetres)
            return (Node.Position, Node.Forward);
        var (position, line) = path.At(distance);
        return (Node.ToWorldPoint(position), Node.ToWorldVector(line).Flat.Normalized);
    }
}
