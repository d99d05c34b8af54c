/*
 * Checks the rests that FramePacer gives between frames, on a simulated clock.
 */
namespace Quorin.Desktop.Tests;

public class FramePacerTests
{
    [Fact]
    public void Oversleeping_is_made_up_but_a_stall_brings_no_rush_of_frames()
    {
        var time = new SimulatedTime(DateTimeOffset.UnixEpoch);
        var pacer = new FramePacer(time);

        // At 50 frames a second a frame has 20 ms: 5 worked leave 15, and 3 overslept cut that to
        // 12.
        Assert.Equal(15, RestAfter(workMs: 5));
        Assert.Equal(12, RestAfter(workMs: 15 + 3 + 5));
        Assert.Equal(0, RestAfter(workMs: 500));
        Assert.Equal(15, RestAfter(workMs: 5));

        int RestAfter(int workMs)
        {
            time.Advance(workMs / 1000.0);
            return Scalar.RoundToInt(pacer.RestAfterFrame(frameRate: 50).TotalMilliseconds);
        }
    }
}
