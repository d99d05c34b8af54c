namespace Quorin.Desktop;

/// <summary>Holds frames to a rate. Oversleeping is made up in the next frame; a stall is not.</summary>
public sealed class FramePacer(TimeProvider time)
{
    readonly long startedAt = time.GetTimestamp();
    TimeSpan due;

    public TimeSpan RestAfterFrame(int frameRate)
    {
        var now = time.GetElapsedTime(startedAt);
        due += TimeSpan.FromSeconds(1.0 / frameRate);
        if (due < now)
            due = now;
        return due - now;
    }
}
