namespace Quorin.Platform.Physics;

/// <summary>What a collider is made of, as far as feet can tell.</summary>
public enum Surface
{
    Stone,
    Earth,
    Wood,
}

/// <summary>Where a query met a collider. The normal points out of the collider.</summary>
public readonly record struct Hit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Node Node => Collider.Node;
    public Surface Surface => Collider.SurfaceOf(Piece);

    internal int Piece { get; init; }
}

/// <summary>Masks over <see cref="Platform.Node.Layer"/>, one bit for each layer.</summary>
public static class Layers
{
    /// <summary>The layer of things that rays for sight and ground pass through.</summary>
    public const int SkippedByRays = 2;

    public const int All = ~0;
    public const int SeenByRays = ~(1 << SkippedByRays);
}
