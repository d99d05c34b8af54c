/*
 * Checks how another guest's avatar is placed between and beyond the frames received, and how
 * AvatarSampleClock stamps those frames with room time. The motion tests feed frames with their
 * send times and then render at a chosen moment, so the expected positions follow from simple
 * arithmetic.
 */
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public class RemoteAvatarMotionTests
{
    readonly RemoteAvatarMotion motion = new();

    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.1f)]
    public void A_late_walker_is_carried_on_for_a_tenth_of_a_second_but_a_jumper_is_not(bool grounded, float shownAt)
    {
        // Two units a second cover 0.1 in 0.05 seconds. At 1.3 the walker is 0.25 seconds late but
        // is carried on for only 0.1, to 0.1 + 2 * 0.1 = 0.3; the jumper stays at 0.1.
        motion.Receive(1, Walking(0), false);
        motion.Receive(1.05, Walking(0.1f) with { Grounded = grounded }, false);
        Assert.Equal(0.05f, motion.Render(1.025, 0).Position.X, 1e-4f);

        var late = motion.Render(1.3, 0);

        Assert.Equal(shownAt, late.Position.X, 1e-4f);
        Assert.Equal(Vector3.Zero, late.Velocity);
    }

    [Fact]
    public void A_wrong_guess_fades_instead_of_jumping()
    {
        motion.Receive(1, Walking(0), false);
        motion.Receive(1.05, Walking(0.1f), false);
        motion.Render(1.15, 0);

        // The guess had reached 0.3, but the new frame is still at 0.1. The error of 0.2 is kept
        // at first, then shrinks to 0.111 of itself in a tenth of a second.
        motion.Receive(1.1, Walking(0.1f), false);

        Assert.Equal(0.3f, motion.Render(1.15, 0).Position.X, 1e-4f);
        Assert.Equal(0.1f + 0.2f * 0.111f, motion.Render(1.25, 0.1f).Position.X, 1e-3f);
    }

    /// <summary>
    /// Plain blending would show 0.2 for a frame at 1.05 with x = 1. A long jump, a long gap, a new
    /// pose or a changed station skips the blending. An equal send time counts only with a changed
    /// station, an earlier one not at all.
    /// </summary>
    [Theory]
    [InlineData(1.05, 3f, "stand", false, 3f)]
    [InlineData(1.6, 1f, "stand", false, 1f)]
    [InlineData(1.05, 1f, "sit", false, 1f)]
    [InlineData(1.0, 1f, "stand", true, 1f)]
    [InlineData(1.0, 1f, "stand", false, 0f)]
    [InlineData(0.9, 1f, "stand", true, 0f)]
    public void A_break_is_shown_at_once_and_a_stale_frame_never(
        double sentAt,
        float x,
        string pose,
        bool stationChanged,
        float shownAt
    )
    {
        motion.Receive(1, Walking(0), false);
        motion.Receive(sentAt, Walking(x) with { Pose = pose }, stationChanged);
        Assert.Equal(shownAt, motion.Render(1.01, 0).Position.X);
    }

    /// <summary>
    /// The first sample ties source 50 to room time 10. After that the stamp keeps the source's
    /// spacing, but runs no later than now and at most 0.3 behind it; a lag too large, a step back
    /// or NaN starts again from now.
    /// </summary>
    [Theory]
    [InlineData(50.05, 10.12, 10.05)]
    [InlineData(50.2, 10.05, 10.05)]
    [InlineData(50.05, 10.45, 10.15)]
    [InlineData(50.05, 10.6, 10.6)]
    [InlineData(49, 10.2, 10.2)]
    [InlineData(double.NaN, 10.2, 10.2)]
    public void Frames_keep_their_senders_spacing_within_the_servers_bounds(double source, double now, double stamp)
    {
        var clock = new AvatarSampleClock(joinedAt: 9);
        clock.Observe(source: 50, now: 10);
        clock.Observe(source, now);
        Assert.Equal(stamp, clock.RoomTime, 1e-9);
    }

    static AvatarFrame Walking(float x) =>
        new(new(x, 0, 0), new(2, 0, 0), Quaternion.Identity, 0, "stand", 0, 0, Grounded: true, CarryingWater: false);
}
