namespace Quorin.World;

/// <summary>A closed path on the pond's surface, in the world.</summary>
public sealed class PondSwimCircuit(Node pond, IEnumerable<Vector2> loop)
{
    readonly ClosedPath path = new([.. loop.Select(point => pond.ToWorldPoint(new(point.X, 0, point.Y)))]);

    public float Length => path.Length;

    /// <summary>The point so many metres along, on whichever lap.</summary>
    public Vector3 At(float travel) => path.At(travel).Position;
}
