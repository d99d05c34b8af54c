namespace Quorin.AvatarBase;

/// <summary>
/// A thing just walked up to, which the view behind the avatar should show beside the body rather than behind it: the
/// walk ends facing the thing, and a camera straight behind would put the body between the player and it.
/// </summary>
sealed class KeptInSight(Vector3 center, float halfWidth, Vector3 from, float arrivalHeading, float clearDegrees = 0)
{
    /// <summary>In metres, across the body as the camera sees it: the shoulders and the robe's sleeves.</summary>
    const float BodyHalfWidth = 0.34f;

    /// <summary>A broad thing is shown by its nearer edge; more would swing a view right round a building.</summary>
    const float WidestHalfWidth = 0.6f;

    /// <summary>Degrees between the body's edge and the middle of what the thing shows of itself beside it.</summary>
    const float Gap = 3;

    /// <summary>The share of the thing's width that must come out from behind the body.</summary>
    const float ShownShare = 0.5f;

    /// <summary>The most the view is swung away from where it was on arrival, in degrees.</summary>
    const float LargestSwing = 60;
    const float SwingStep = 2;

    /// <summary>Beyond these the player has gone about other business.</summary>
    const float FarthestFromThing = 4.5f;
    const float FarthestWander = 1.5f;

    readonly float halfWidth = MathF.Min(halfWidth, WidestHalfWidth);

    public bool HeldBy(Vector3 body) =>
        (body - center).Flat.Length() <= FarthestFromThing && (body - from).Flat.Length() <= FarthestWander;

    /// <summary>
    /// The heading nearest to the one the view had on arrival from which a camera at this distance behind the body sees
    /// the thing clear of it; where no swing within reach does, the one that shows the most of it.
    /// </summary>
    public float Heading(Vector3 body, float distance)
    {
        var (best, bestMargin) = (arrivalHeading, Margin(body, arrivalHeading, distance));
        // The side the thing already leans to comes first, so that a tie swings the shorter way round the body.
        var side =
            Separation(body, arrivalHeading + SwingStep, distance)
            >= Separation(body, arrivalHeading - SwingStep, distance)
                ? 1
                : -1;
        // Asked every frame the view is held aside, so the two ways round are taken in turn rather than from a list.
        for (var swing = 0f; swing <= LargestSwing && bestMargin < 0; swing += SwingStep)
        {
            for (var turn = 0; turn < 2; turn++)
            {
                var heading = arrivalHeading + (turn == 0 ? side : -side) * swing;
                var margin = Margin(body, heading, distance);
                if (margin > bestMargin)
                    (best, bestMargin) = (heading, margin);
            }
        }
        return best;
    }

    /// <summary>Whether a camera this far behind the body, at the heading the view had when this was made, sees the body in front of the thing.</summary>
    public bool Hidden(Vector3 body, float distance) => Margin(body, arrivalHeading, distance) < 0;

    /// <summary>Degrees by which the thing stands clear of the body; below zero, hidden.</summary>
    float Margin(Vector3 body, float heading, float distance)
    {
        var camera = CameraAt(body, heading, distance);
        var (toBody, toThing) = ((body - camera).Flat.Length(), (center - camera).Flat.Length());
        // The thing stands between the camera and the body: nothing of the body is in its way.
        if (toThing < toBody)
            return 0;
        var needed =
            HalfAngle(BodyHalfWidth, toBody)
            + MathF.Max(ShownShare * HalfAngle(halfWidth, toThing) + Gap, clearDegrees);
        return Separation(body, heading, distance) - needed;
    }

    float Separation(Vector3 body, float heading, float distance)
    {
        var camera = CameraAt(body, heading, distance);
        return MathF.Abs(Scalar.DeltaAngle((body - camera).Yaw, (center - camera).Yaw));
    }

    /// <summary>Where, at the body's height, a camera this far behind the body at the heading stands.</summary>
    public static Vector3 CameraAt(Vector3 body, float heading, float distance)
    {
        var (sin, cos) = MathF.SinCos(heading * Scalar.RadiansPerDegree);
        return body - new Vector3(sin, 0, cos) * distance;
    }

    static float HalfAngle(float halfWidth, float distance) =>
        distance <= halfWidth ? 90 : MathF.Asin(halfWidth / distance) * Scalar.DegreesPerRadian;
}
