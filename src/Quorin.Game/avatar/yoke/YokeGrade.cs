/*
 * Casts a ray to the ground under each end of the pole and turns the two heights into a pitch.
 * FollowGrade decides whether the last sample still serves, has Climb work out a new target when
 * it doesn't, and eases the kept pitch towards that target on each call. Reset discards the
 * sample, so the next call takes a fresh one and snaps to it.
 */
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>Pitches a carrying pole along the ground, so that neither bucket digs in.</summary>
sealed class YokeGrade(AvatarMotor motor)
{
    // The yoke's own measures, before it is scaled.
    const float HalfSpan = 0.55f;
    const float BucketDrop = 0.59f;
    const float BucketRadius = 0.14f;
    const float BucketClearance = 0.075f;
    const float RayRise = 0.25f;
    const float RayLength = 1.8f;

    const float LeadSeconds = 0.035f;
    const float SampleSeconds = 0.055f;
    const float ResampleDistance = 0.05f;
    const float ResampleAlignment = 0.998f;
    const float LeapDistance = 1;
    const float LeastGroundNormalRise = 0.5f;
    const float SteepestDegrees = 42;
    const float TurnDegreesPerSecond = 240;

    readonly Hit[] groundHits = new Hit[8];
    bool gradeKnown;
    double nextGradeSample;
    float gradePitch;
    float desiredGrade;
    Vector3 gradeOrigin;
    Vector3 gradeForward;

    public void Reset() => (gradeKnown, gradePitch, desiredGrade) = (false, 0, 0);

    /// <summary>The pole's pitch in degrees, positive with its front down.</summary>
    public float FollowGrade(Vector3 pivot, Vector3 forward, float scale, float dt)
    {
        var now = motor.Host.Clock.Game;
        var moved = Vector3.Distance(pivot, gradeOrigin);
        // Both are measured from the last sample, so slow creeping adds up until it counts. For
        // unit vectors, 0.998 is a turn of about 3.6 degrees.
        var changed = moved > ResampleDistance || Vector3.Dot(forward, gradeForward) < ResampleAlignment;
        if (!gradeKnown || (now >= nextGradeSample && changed))
        {
            desiredGrade = -Math.Clamp(
                Climb(pivot, forward, scale) * Scalar.DegreesPerRadian,
                -SteepestDegrees,
                SteepestDegrees
            );
            // The first sample, or a leap since the last one, takes effect at once instead of
            // swinging over.
            if (!gradeKnown || moved > LeapDistance)
                gradePitch = desiredGrade;
            (gradeOrigin, gradeForward, gradeKnown, nextGradeSample) = (pivot, forward, true, now + SampleSeconds);
        }
        return gradePitch = Scalar.MoveTowards(gradePitch, desiredGrade, TurnDegreesPerSecond * dt);
    }

    /// <summary>How far the front must rise, in radians: with the slope, as far as both buckets allow.</summary>
    float Climb(Vector3 pivot, Vector3 forward, float scale)
    {
        var center = pivot + (motor.Velocity.Flat * LeadSeconds).Limited(BucketRadius * scale);
        var span = HalfSpan * scale;
        var front = GroundUnder(center + forward * span, scale);
        var rear = GroundUnder(center - forward * span, scale);
        var slope = front is { } ahead && rear is { } behind ? MathF.Atan2(ahead.Height - behind.Height, 2 * span) : 0;
        // Raising the front lowers the rear, so the front sets the least climb and the rear the
        // most. An end without ground gives −90 degrees and so sets no bound.
        var (least, most) = (RiseToClear(front), -RiseToClear(rear));
        // When the bounds cross, the midpoint shares the shortfall; Math.Clamp would throw on
        // them.
        return least > most ? (least + most) / 2 : Math.Clamp(slope, least, most);

        float RiseToClear((float Height, float Rim)? ground)
        {
            if (ground is not var (height, rim))
                return -MathF.PI / 2;
            // At scale 1, with the pivot 0.8 above level ground, this is 0.075 − (0.8 − 0.59) =
            // −0.135, so the end may dip by asin(0.135 / 0.55), about 14 degrees.
            var lacking = BucketClearance * scale + height + rim - (pivot.Y - BucketDrop * scale);
            return MathF.Asin(Math.Clamp(lacking / span, -1, 1));
        }
    }

    /// <summary>The ground's height under an end of the pole, and how much higher it is at the bucket's uphill rim.</summary>
    (float Height, float Rim)? GroundUnder(Vector3 end, float scale)
    {
        var ray = new Ray(end + Vector3.Up * RayRise * scale, Vector3.Down);
        var count = motor.Host.Physics.CastRay(ray, RayLength * scale, groundHits, Layers.SeenByRays);
        Hit? nearest = null;
        // A comparison with null is false, so the first hit that qualifies is taken, and later
        // ones only if nearer.
        foreach (var hit in groundHits.AsSpan(0, count))
            if (
                hit.Normal.Y >= LeastGroundNormalRise
                && !hit.Node.IsWithin(motor.Node)
                && !(nearest?.Distance <= hit.Distance)
            )
                nearest = hit;
        // The rim's rise is the radius times the tangent of the slope: 0.14 at 45 degrees and
        // scale 1.
        return nearest is { Point: var point, Normal: var normal }
            ? (point.Y, BucketRadius * scale * normal.Flat.Length() / normal.Y)
            : null;
    }
}
