/*
 * Plays a short keyframed swing: Begin restarts the clock, Advance moves it on, and Angle reads
 * the pose for that time. Rest jumps to the last pose, which is also where a finished blow stays.
 */
namespace Quorin.Rituals;

/// <summary>The drawn mallet's blow and rebound.</summary>
sealed class MalletStrike
{
    public const float StrikeDuration = 0.16f;
    const float ContactDegrees = 24;

    /// <summary>
    /// Slopes are in degrees per second; differing slopes in and out make a sharp turn at a key.
    /// </summary>
    static readonly (float Time, float Degrees, float SlopeIn, float SlopeOut)[] Rebound =
    [
        (0, 22, 0, 200),
        (0.013f, 23.5f, 0, 0),
        (0.048f, 12, -320, -320),
        (0.092f, 4, 0, 0),
        (StrikeDuration, 7, 0, 0),
    ];

    float time = StrikeDuration;
    long beganInFrame = -1;

    public bool IsStriking => time < StrikeDuration;

    public float Angle
    {
        get
        {
            // Stops at the last segment, so the end time stays in range.
            var next = 1;
            while (next < Rebound.Length - 1 && Rebound[next].Time < time)
                next++;
            var (from, to) = (Rebound[next - 1], Rebound[next]);
            var span = to.Time - from.Time;
            var t = (time - from.Time) / span;
            // With the smooth step this makes a cubic Hermite curve. The angle starts at 24 − 22 =
            // 2° and ends at 17°.
            var lean = span * t * (1 - t) * (from.SlopeOut * (1 - t) - to.SlopeIn * t);
            return ContactDegrees - (Scalar.Lerp(from.Degrees, to.Degrees, Scalar.SmoothStep(t)) + lean);
        }
    }

    public void Begin(long frame) => (time, beganInFrame) = (0, frame);

    public void Rest() => time = StrikeDuration;

    /// <summary>The blow's first frame is shown as it is, however long that frame took.</summary>
    public void Advance(float delta, long frame)
    {
        if (frame != beganInFrame)
            time = MathF.Min(StrikeDuration, time + delta);
    }
}
