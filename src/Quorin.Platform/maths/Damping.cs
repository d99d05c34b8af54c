namespace Quorin.Platform;

/// <summary>Follows a target like a critically damped spring, never overshooting it.</summary>
public static class Damping
{
    const float ShortestSeconds = 0.0001f;

    /// <summary>The share of the way to its target that a value closing in at this rate covers in the time, whatever the frame rate.</summary>
    public static float Share(float ratePerSecond, float seconds) => 1 - MathF.Exp(-ratePerSecond * seconds);

    public static float Follow(
        float value,
        float target,
        ref float velocity,
        float smoothSeconds,
        float deltaSeconds,
        float maxSpeed = float.PositiveInfinity
    )
    {
        var speed = new Vector3(velocity, 0, 0);
        var result = Follow(
            new Vector3(value, 0, 0),
            new Vector3(target, 0, 0),
            ref speed,
            smoothSeconds,
            deltaSeconds,
            maxSpeed
        );
        velocity = speed.X;
        return result.X;
    }

    /// <summary>Follows an angle in degrees by the shortest way round.</summary>
    public static float FollowAngle(
        float angle,
        float target,
        ref float velocity,
        float smoothSeconds,
        float deltaSeconds,
        float maxSpeed = float.PositiveInfinity
    ) => Follow(angle, angle + Scalar.DeltaAngle(angle, target), ref velocity, smoothSeconds, deltaSeconds, maxSpeed);

    public static Vector3 Follow(
        Vector3 value,
        Vector3 target,
        ref Vector3 velocity,
        float smoothSeconds,
        float deltaSeconds,
        float maxSpeed = float.PositiveInfinity
    )
    {
        if (deltaSeconds <= 0)
            return value;
        smoothSeconds = MathF.Max(ShortestSeconds, smoothSeconds);
        var stiffness = 2 / smoothSeconds;
        var decay = MathF.Exp(-stiffness * deltaSeconds);
        var offset = (value - target).Limited(maxSpeed * smoothSeconds);
        var drift = (velocity + stiffness * offset) * deltaSeconds;
        velocity = (velocity - stiffness * drift) * decay;
        var result = value - offset + (offset + drift) * decay;
        if (Vector3.Dot(target - value, result - target) <= 0)
            return result;
        velocity = Vector3.Zero;
        return target;
    }
}
