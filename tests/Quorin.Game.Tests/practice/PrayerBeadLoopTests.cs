/*
 * Checks where the beads of the on-screen loop lie and how large they look. Sample gives the place
 * and diameter at one phase, where a phase of 1 is one bead and Count is a full round, while
 * Layout places all beads and lists them in drawing order.
 */
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class PrayerBeadLoopTests
{
    const float Height = 100;

    [Fact]
    public void The_first_bead_starts_the_near_run_at_the_top_and_beads_are_drawn_far_to_near()
    {
        var layout = new PrayerBeadLoop.Layout();
        layout.Update(0, Height);

        var first = layout.Beads[0];
        Assert.Equal(1, first.Depth);
        Yard.AssertNear(new(9.2f, -31.15f, 0), new(first.Center, 0), 0.01f);
        Assert.Equal(Height * PrayerBeadLoop.Pitch * 0.973f * 1.165f, first.Diameter, 0.001f);
        var depths = layout.BackToFront.Select(index => layout.Beads[index].Depth).ToArray();
        // Depth runs from -1 at the far side to 1 at the near side, so ascending order paints near
        // beads over far ones.
        Assert.Equal(depths.Order(), depths);
        Assert.Equal(-1, depths[0]);
    }

    [Fact]
    public void Beads_move_along_the_loop_with_the_phase_and_come_round_after_27()
    {
        var start = PrayerBeadLoop.Sample(0, Height, out var diameter);

        var halfStep = PrayerBeadLoop.Sample(0.5f, Height, out _);
        var roundAgain = PrayerBeadLoop.Sample(PrayerBeadLoop.Count, Height, out var diameterAgain);

        // Half a phase moves a bead by half a pitch, stretched by 1.165 and scaled by the height,
        // towards larger Y.
        Assert.Equal(start.Y + 1.165f * PrayerBeadLoop.Pitch / 2 * Height, halfStep.Y, 0.001f);
        // Compared without tolerance, so a whole round must lead back to exactly the same numbers.
        Assert.Equal((start, diameter), (roundAgain, diameterAgain));
        // Half of 27 is 13.5, the opposite side of the loop, where beads lie to the left and look
        // smaller.
        var farRun = PrayerBeadLoop.Sample(PrayerBeadLoop.Count / 2f, Height, out var farDiameter);
        Assert.True(farRun.X < 0 && farDiameter < diameter);
    }
}
