/*
 * Checks the bookkeeping behind rituals: RitualPending, which numbers requests and times the wait
 * for an answer, and IncenseBed, which holds a limited number of burning batches. Time is passed
 * in as plain numbers or read from a local variable, so each limit can be tested on either side.
 */
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class RitualBookkeepingTests
{
    [Fact]
    public void A_request_is_numbered_from_one_skips_zero_when_it_wraps_and_tells_of_its_wait_once()
    {
        var now = 0.0;
        var pending = new RitualPending(() => now);
        Assert.Equal([1u, 2u, 3u], [pending.Begin(), pending.Begin(), pending.Begin()]);
        // Only the latest request is awaited, and 0 matches whichever that is, until Clear.
        Assert.True(pending.Matches(0) && pending.Matches(3) && !pending.Matches(2));

        now = 1.2;
        Assert.False(pending.ShowWaiting());
        now = 1.25;
        Assert.True(pending.ShowWaiting());
        Assert.False(pending.ShowWaiting());
        Assert.False(pending.TimedOut);
        now = 8;
        Assert.True(pending.TimedOut);

        pending.Clear();
        Assert.False(pending.Matches(0) || pending.TimedOut || pending.ShowWaiting());
        // Clear forgets the request but not the count, so a late answer to 3 can't match the next
        // one.
        Assert.Equal(4u, pending.Begin());
        Assert.False(pending.WaitingNotice);
        Assert.Equal(1u, RequestNumber.After(uint.MaxValue));
    }

    [Fact]
    public void A_bed_keeps_thirty_six_batches_ignores_old_ones_and_lets_each_burn_ten_minutes()
    {
        var bed = new IncenseBed();
        // Batch ids run from 1 while times run from 0, so batch 2 was offered at time 1.
        for (var i = 0; i < IncenseBed.Capacity; i++)
            bed.Offer(i);
        var revision = bed.Revision;
        var newest = bed.Offer(100);
        Assert.Equal((36, 2u, revision + 1), (bed.Batches.Count, bed.Batches[0].Id, bed.Revision));

        // Both ids are already in the bed, so neither the batches nor the revision change.
        bed.Add(newest);
        bed.Add(new IncenseBatch(5, 200));
        Assert.Equal((36, revision + 1), (bed.Batches.Count, bed.Revision));

        // Batch 2 is exactly one lifetime old here, and that is enough to remove it.
        bed.Prune(1 + IncenseBed.Lifetime);
        Assert.Equal(2u + 1, bed.Batches[0].Id);
        Assert.Equal([newest], bed.Snapshot(99 + IncenseBed.Lifetime));
        Assert.Empty(bed.Snapshot(100 + IncenseBed.Lifetime));

        bed.Reset();
        Assert.Equal(1u, bed.Offer(0).Id);
    }

    [Theory]
    [InlineData(199.9, 0)]
    [InlineData(200, 1)]
    [InlineData(400, 2)]
    [InlineData(600, 3)]
    public void Sticks_burn_down_in_stages(double age, int stage) => Assert.Equal(stage, IncenseBed.Stage(age));
}
