using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorin.Platform.Physics;

/// <summary>Any of our convex shapes as the solver sees it: the hull of some corners, rounded out by a radius.</summary>
readonly record struct RoundedHull(List<Vector3> Corners, float Radius) : ISupportMappable
{
    public static RoundedHull Of(Collider collider, List<Vector3> buffer)
    {
        buffer.Clear();
        return new RoundedHull(buffer, collider.CollectCorners(buffer));
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 towards = direction;
        var farthest = Corners[0];
        foreach (var corner in Corners)
            if (Vector3.Dot(corner - farthest, towards) > 0)
                farthest = corner;
        var length = towards.Length();
        result = length > 0 ? farthest + towards * (Radius / length) : farthest;
    }

    public void GetCenter(out JVector point)
    {
        var sum = Vector3.Zero;
        foreach (var corner in Corners)
            sum += corner;
        point = sum / Corners.Count;
    }
}

/// <summary>A collider, or one triangle of it, inside the solver.</summary>
sealed class SolverShape(Collider collider, RoundedHull hull) : RigidBodyShape
{
    public Collider Collider => collider;

    public override void SupportMap(in JVector direction, out JVector result) => hull.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => hull.GetCenter(out point);
}
