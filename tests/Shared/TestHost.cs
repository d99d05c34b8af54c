/*
 * Drives a Host in simulated time, so that a test of many seconds need not last as long. Each step
 * moves the clock by one frame before it runs the host, which therefore sees the new time.
 */
namespace Quorin.Tests;

/// <summary>A host on a simulated clock, stepped at 60 frames a second.</summary>
public sealed class TestHost : IDisposable
{
    public const double FrameSeconds = 1 / 60.0;

    public TestHost(HostOptions? options = null, Func<HostOptions, Host>? create = null)
    {
        options ??= new HostOptions();
        // A clock in the options is kept only if it is simulated, since Step has to move it.
        Time =
            options.Time as SimulatedTime
            ?? new SimulatedTime(new DateTimeOffset(2026, 10, 12, 1, 0, 0, TimeSpan.Zero));
        options = options with { Time = Time, RandomSeed = options.RandomSeed ?? 1, Output = Logged, Errors = Logged };
        Host = create?.Invoke(options) ?? new Host(options);
    }

    public Host Host { get; }
    public SimulatedTime Time { get; }
    public StringWriter Logged { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(FrameSeconds);
            Host.Step();
        }
    }

    /// <summary>
    /// Part of a frame counts as a whole one: 0.02 s is 1.2 frames, so two steps.
    /// </summary>
    public void Wait(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    public void Dispose() => Host.Dispose();
}
