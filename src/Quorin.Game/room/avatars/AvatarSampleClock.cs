namespace Quorin.Social;

/// <summary>
/// Stamps a visitor's frames on the server's unscaled clock. It advances with the sender's own times, so that the
/// frames keep their spacing however unevenly they arrive.
/// </summary>
public struct AvatarSampleClock(double joinedAt)
{
    const double MaxLagSeconds = 0.3;
    const double StallSeconds = 0.5;

    double sourceTime;
    bool initialized;

    public double RoomTime { get; private set; } = joinedAt;

    public void Observe(double source, double now)
    {
        var usable = double.IsFinite(source);
        RoomTime =
            usable && initialized && source >= sourceTime && now - RoomTime <= StallSeconds
                ? Math.Max(RoomTime, Math.Clamp(RoomTime + (source - sourceTime), now - MaxLagSeconds, now))
                : now;
        (sourceTime, initialized) = (source, usable);
    }
}
