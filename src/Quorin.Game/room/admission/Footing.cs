using Quorin.AvatarBase;
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>One standard of a place to stand: ground near a wanted height, level enough, with room for a body above.</summary>
/// <param name="ProbeHeight">How far above the point the search for ground starts.</param>
/// <param name="LeastUpness">The least upward component of the ground's normal.</param>
/// <param name="BodyFrom">The height of the body capsule's lower centre over the feet.</param>
readonly record struct Footing(
    float ProbeHeight,
    float ProbeLength,
    float LeastUpness,
    float HeightTolerance,
    float BodyFrom,
    float BodyTo,
    float BodyRadius
)
{
    /// <summary>The feet start just clear of the ground, and settle.</summary>
    const float Clearance = 0.045f;

    /// <summary>Where the feet go for a point, if anywhere. Another avatar's head is no ground.</summary>
    public Vector3? At(PhysicsWorld physics, Vector3 point, float wantedHeight)
    {
        if (
            !physics.CastRay(new Ray(point + Vector3.Up * ProbeHeight, Vector3.Down), ProbeLength, out var ground)
            || ground.Node.InParents<AvatarMotor>() is not null
            || ground.Normal.Y < LeastUpness
            || MathF.Abs(ground.Point.Y - wantedHeight) > HeightTolerance
        )
            return null;
        var feet = point with { Y = ground.Point.Y + Clearance };
        var body = new Capsule(feet + Vector3.Up * BodyFrom, feet + Vector3.Up * BodyTo, BodyRadius);
        return physics.IsClear(body) ? feet : null;
    }
}
