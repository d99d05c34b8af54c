/*
 * Buffers timestamped frames in Receive and samples them in Render at a playback time that does
 * not run backwards between breaks. Between two frames it interpolates; past the newest it
 * extrapolates for a short while from the learned velocity and turn speed. When a frame arrives
 * after a guess was shown, the gap between shown and actual becomes a correction that later
 * renders fade out. A break, such as a teleport or a new pose, clears all this so that nothing
 * blends across it.
 */
namespace Quorin.Social;

/// <summary>
/// Turns a visitor's late and uneven frames into smooth motion: it plays them back a little behind time, guesses
/// across short gaps, and fades out the error of a guess.
/// </summary>
public sealed class RemoteAvatarMotion
{
    public const double PresentationDelay = 0.05;
    public const double MaxPredictionTime = 0.1;
    public const float MaxPredictionDistance = 0.4f;
    public const int Capacity = 12;

    const double BreakSeconds = 0.5;
    const float TeleportMetres = 2;
    const float MaxTurnDegreesPerSecond = 240;
    const float MaxYawCorrectionDegrees = 24;
    const float CorrectionFadePerSecond = 22;
    const float Negligible = 0.001f;

    // While frames run this late, playback falls back further to stop guessing; later still, the sender has stalled.
    const double LateSeconds = 0.08;
    const double StalledSeconds = 0.35;
    const double MaxReserveSeconds = 0.12;
    /// <summary>
    /// Growing at 0.25 per second slows playback to three quarters speed; shrinking at 0.025 speeds
    /// it up by a fortieth, which is harder to notice. The full 0.12 s takes about half a second to
    /// build and nearly five to give back.
    /// </summary>
    const double ReserveGrowthRate = 0.25;
    const double ReserveShrinkRate = 0.025;

    /// <summary>Oldest first.</summary>
    readonly List<Sample> history = new(Capacity);
    Vector3 movingVelocity;
    Vector3 correction;
    Vector3 lastShown;
    float shownYaw;
    float turnSpeed;
    float yawCorrection;
    double reserve;
    double lastRenderTime;
    /// <summary>
    /// Whether the last rendered frame was a guess, and so whether the next received one must
    /// correct it.
    /// </summary>
    bool predicted;

    public void Receive(double sentAt, AvatarFrame frame, bool stationChanged)
    {
        if (history is [.., var last])
        {
            // Times in the history must strictly rise, since Interpolate and LearnPace divide by
            // their difference. A station change may share the last time because it resets the
            // history first.
            if (sentAt < last.RemoteTime || sentAt == last.RemoteTime && !stationChanged)
                return;
            if (stationChanged || IsBreak(last, sentAt, frame))
                Reset(sentAt);
            else
                LearnPace(last, sentAt, frame);
        }
        if (history.Count == Capacity)
            history.RemoveAt(0);
        history.Add(new Sample(sentAt, frame));
        // This must follow the Add, as the correction is measured against the history with the new
        // frame in it.
        if (predicted)
            CorrectGuess();
    }

    /// <summary>The frame to show now. At least one must have been received.</summary>
    public AvatarFrame Render(double playbackTime, float deltaTime)
    {
        AdjustReserve(playbackTime - history[^1].RemoteTime, deltaTime);
        // Playback holds still rather than step back when the reserve grows or the clock dips, and
        // it does not start before the oldest frame.
        lastRenderTime = Math.Max(Math.Max(history[0].RemoteTime, lastRenderTime), playbackTime - reserve);
        var frame = Evaluate(lastRenderTime, out predicted);

        // The exponential makes the fade independent of frame rate: after 0.1 s about 11% of the
        // error is left, however many renders that took.
        var fade = MathF.Exp(-CorrectionFadePerSecond * deltaTime);
        correction *= fade;
        yawCorrection *= fade;
        frame = frame with { Position = frame.Position + correction, Rotation = Turned(frame.Rotation, yawCorrection) };
        (lastShown, shownYaw) = (frame.Position, HeadingOf(frame));
        return frame;
    }

    /// <summary>
    /// A changed pose or model counts as a break even without movement.
    /// </summary>
    static bool IsBreak(Sample last, double sentAt, AvatarFrame frame) =>
        sentAt - last.RemoteTime > BreakSeconds
        || Vector3.Distance(frame.Position, last.Frame.Position) > TeleportMetres
        || frame.Pose != last.Frame.Pose
        || frame.Model != last.Frame.Model;

    /// <summary>
    /// Clearing predicted matters here: otherwise the frame after a teleport would be pulled back
    /// towards the old place.
    /// </summary>
    void Reset(double sentAt)
    {
        history.Clear();
        predicted = false;
        lastRenderTime = sentAt;
        correction = movingVelocity = Vector3.Zero;
        reserve = turnSpeed = yawCorrection = 0;
    }

    void LearnPace(Sample last, double sentAt, AvatarFrame frame)
    {
        // Somebody who pushes against a wall has a velocity but goes nowhere.
        var advances = Vector3.Dot(frame.Velocity.Flat, frame.Position - last.Frame.Position) > 0;
        movingVelocity = frame.Grounded && advances ? frame.Velocity.Flat : Vector3.Zero;
        var turned = Scalar.DeltaAngle(HeadingOf(last.Frame), HeadingOf(frame));
        // A turn of 12 degrees in 0.1 s gives 120 per second; 60 degrees in that time would give
        // 600 and is held to 240.
        turnSpeed = (float)
            Math.Clamp(turned / (sentAt - last.RemoteTime), -MaxTurnDegreesPerSecond, MaxTurnDegreesPerSecond);
    }

    void CorrectGuess()
    {
        var actual = Evaluate(lastRenderTime, out _);
        // lastShown already contains what was left of an earlier correction, so this replaces the
        // old value instead of adding to it. An error beyond the limit is not hidden: the excess
        // shows as a jump.
        correction = (lastShown - actual.Position).Limited(MaxPredictionDistance);
        var yawError = Scalar.DeltaAngle(HeadingOf(actual), shownYaw);
        yawCorrection = Math.Clamp(yawError, -MaxYawCorrectionDegrees, MaxYawCorrectionDegrees);
        predicted = false;
    }

    void AdjustReserve(double lag, float deltaTime)
    {
        // An avatar at rest needs no reserve, since holding its last frame looks the same as a
        // guess.
        var moves = movingVelocity.LengthSquared() > Negligible || MathF.Abs(turnSpeed) > 1;
        // A lag of 0.1 s asks for 0.05 s, and from 0.17 s on the cap of 0.12 applies. A stalled
        // sender asks for 0, so the reserve drains.
        var wanted =
            moves && lag is > LateSeconds and < StalledSeconds
                ? Math.Min(MaxReserveSeconds, lag - PresentationDelay)
                : 0;
        reserve = Math.Clamp(wanted, reserve - ReserveShrinkRate * deltaTime, reserve + ReserveGrowthRate * deltaTime);
    }

    /// <summary>
    /// Past the newest frame the guess grows for 0.1 s, then holds its place with zero velocity, so
    /// a silent visitor stops instead of drifting off. At 3 m/s that is 0.3 m at most. After a
    /// reset there is no learned motion, so nothing is guessed until a second frame comes.
    /// </summary>
    AvatarFrame Evaluate(double time, out bool guessed)
    {
        var frame = Interpolate(time);
        var over = time - history[^1].RemoteTime;
        guessed = over > 0 && (movingVelocity != Vector3.Zero || MathF.Abs(turnSpeed) > Negligible);
        if (!guessed)
            return over >= MaxPredictionTime ? frame with { Velocity = Vector3.Zero } : frame;
        var ahead = (float)Math.Min(over, MaxPredictionTime);
        return frame with
        {
            Position = frame.Position + (movingVelocity * ahead).Limited(MaxPredictionDistance),
            Rotation = Turned(frame.Rotation, turnSpeed * ahead),
            Velocity = over >= MaxPredictionTime ? Vector3.Zero : frame.Velocity,
        };
    }

    AvatarFrame Interpolate(double time)
    {
        var next = 0;
        while (next < history.Count && history[next].RemoteTime <= time)
            next++;
        // A time before the oldest frame gets the oldest, and one at or past the newest gets the
        // newest.
        if (next == 0 || next == history.Count)
            return history[Math.Max(next - 1, 0)].Frame;
        var ((fromTime, earlier), (toTime, later)) = (history[next - 1], history[next]);
        // Between frames at 1.00 and 1.10, a time of 1.04 gives 0.4. What cannot be blended, such
        // as the pose and Grounded, stays as in the earlier frame.
        var fraction = (float)((time - fromTime) / (toTime - fromTime));
        return earlier with
        {
            Position = Vector3.Lerp(earlier.Position, later.Position, fraction),
            Velocity = Vector3.Lerp(earlier.Velocity, later.Velocity, fraction),
            Rotation = Quaternion.Slerp(earlier.Rotation, later.Rotation, fraction),
            Yaw = Scalar.LerpAngle(earlier.Yaw, later.Yaw, fraction),
            Pitch = Scalar.Lerp(earlier.Pitch, later.Pitch, fraction),
        };
    }

    static float HeadingOf(AvatarFrame frame) => frame.Rotation.Angles.Y;

    static Quaternion Turned(Quaternion rotation, float degrees) =>
        MathF.Abs(degrees) > Negligible ? Quaternion.Heading(degrees) * rotation : rotation;

    readonly record struct Sample(double RemoteTime, AvatarFrame Frame);
}
