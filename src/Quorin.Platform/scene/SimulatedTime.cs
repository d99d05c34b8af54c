/*
 * Keeps one tick counter that only Advance changes, atomically; the timestamp and the UTC date
 * both derive from it, so they stay in step.
 */
namespace Quorin.Platform;

/// <summary>Time that passes only when told to.</summary>
public sealed class SimulatedTime(DateTimeOffset start) : TimeProvider
{
    long elapsedTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref elapsedTicks);

    public override DateTimeOffset GetUtcNow() => start.AddTicks(GetTimestamp()).ToUniversalTime();

    public void Advance(double seconds) =>
        Interlocked.Add(ref elapsedTicks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));
}
