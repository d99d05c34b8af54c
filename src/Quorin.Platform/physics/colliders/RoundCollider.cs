/*
 * Keeps a sphere or capsule in world space as one segment with a radius. Shape calls RefreshShape
 * before it hands out the stored capsule, and PlaceShape rebuilds that capsule from the node's
 * position and scale through the subclass's ShapeAround. The queries here read Shape, not the
 * field, so that the refresh comes first.
 */
namespace Quorin.Platform.Physics;

/// <summary>A collider that is a capsule or a sphere in the world, however its node is stretched.</summary>
public abstract class RoundCollider(float radius, Vector3 center) : Collider
{
    Capsule shape;

    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = radius;

    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    } = center;

    /// <summary>In world space.</summary>
    public Capsule Shape
    {
        get
        {
            RefreshShape();
            return shape;
        }
    }

    internal override void CollectPieces(Bounds box, Vector3 travel, List<Piece> pieces) =>
        pieces.Add(new Piece(this, Shape));

    /// <summary>
    /// Adds the ends of the centre line, which lie inside the surface; the returned radius is how
    /// far the surface reaches beyond them.
    /// </summary>
    internal override float CollectCorners(List<Vector3> corners)
    {
        corners.Add(Shape.From);
        corners.Add(Shape.To);
        return Shape.Radius;
    }

    internal override bool Contains(Vector3 point) =>
        Vector3.Distance(point, Closest.OnSegment(point, Shape.From, Shape.To)) <= Shape.Radius;

    private protected abstract Capsule ShapeAround(Vector3 worldCenter, Vector3 scale);

    private protected override Bounds PlaceShape()
    {
        shape = ShapeAround(Node.ToWorldPoint(Center), Node.WorldScale);
        return shape.Bounds;
    }
}

public sealed class CollisionSphere(float radius, Vector3 center = default) : RoundCollider(radius, center)
{
    /// <summary>
    /// The largest axis decides, so uneven scale still gives a sphere: radius 0.5 at scale (1, 2,
    /// 3) becomes 1.5.
    /// </summary>
    private protected override Capsule ShapeAround(Vector3 worldCenter, Vector3 scale) =>
        Capsule.Sphere(worldCenter, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    private protected override Collider CopyShape() => new CollisionSphere(Radius, Center);
}

/// <summary>A capsule along its node's y axis. The height includes both caps.</summary>
public class CollisionCapsule(float radius, float height, Vector3 center = default) : RoundCollider(radius, center)
{
    public float Height
    {
        get;
        set => Reshape(ref field, value);
    } = height;

    private protected override Capsule ShapeAround(Vector3 worldCenter, Vector3 scale)
    {
        var worldRadius = Radius * MathF.Max(scale.X, scale.Z);
        // Half the height less one cap: height 2 and radius 0.5 at scale 1 put each end 0.5 from
        // the center. When the caps alone exceed the height this stops at zero, leaving a sphere.
        var half = Node.Up * MathF.Max(Height * scale.Y / 2 - worldRadius, 0);
        return new Capsule(worldCenter - half, worldCenter + half, worldRadius);
    }

    private protected override Collider CopyShape() => new CollisionCapsule(Radius, Height, Center);
}
