/*
 * Measures a fall from the height where IsLost first saw the avatar drop faster than 2.5, so it
 * has to be asked repeatedly; sitting, landing or slowing down starts the measurement anew.
 */
namespace Quorin.AvatarBase;

/// <summary>Notices a long fall with no ground in sight.</summary>
sealed class FallWatch
{
    const float FallingSpeed = -2.5f;
    const float ProbeLift = 0.12f;
    const float ProbeLength = 2.8f;

    float? fallStartHeight;

    public void Reset() => fallStartHeight = null;

    public bool IsLost(AvatarMotor motor)
    {
        if (motor.InSeat || motor.Grounded || motor.VerticalSpeed >= FallingSpeed)
        {
            Reset();
            return false;
        }
        var position = motor.Node.Position;
        fallStartHeight ??= position.Y;
        // Starting 0.12 above the position, the ray looks 2.68 below it.
        var probe = new Ray(position + Vector3.Up * ProbeLift, Vector3.Down);
        return fallStartHeight - position.Y >= motor.FallRespawnDistance
            && !motor.Host.Physics.CastRay(probe, ProbeLength, out _);
    }
}
