namespace Quorin.Platform.Physics;

/// <summary>All points within a radius of a segment; a sphere when both ends are the same.</summary>
public readonly record struct Capsule(Vector3 From, Vector3 To, float Radius)
{
    public Bounds Bounds => new Bounds(Vector3.Min(From, To), Vector3.Max(From, To)).Grown(Radius);

    public static Capsule Sphere(Vector3 center, float radius) => new(center, center, radius);

    public Capsule Moved(Vector3 offset) => new(From + offset, To + offset, Radius);
}
