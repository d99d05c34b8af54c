/*
 * Feeds made-up running totals of allocated and copied bytes to BuildingLeftovers, one frame at a
 * time, and notes the frames in which it asks for memory to go back. Where a return is expected,
 * it comes eight frames after the last busy one: a burst in frames 0 and 1 is answered in frame 9.
 */
using Quorin.Desktop.Rendering;

namespace Quorin.Desktop.Tests;

public class BuildingLeftoversTests
{
    const long Megabyte = 1 << 20;

    /// <summary>Each frame allocates and copies so many megabytes; the answer is the frames after which memory went back.</summary>
    [Theory]
    [InlineData("a burst, then quiet", "10 10 0 0 0 0 0 0 0 0 0 0", "", new[] { 9 })]
    [InlineData("still building", "2 2 2 2 2 2 2 2 2 2 2 2", "", new int[0])]
    [InlineData("too little to matter", "1 0 0 0 0 0 0 0 0 0 0 0", "", new int[0])]
    [InlineData("pictures uploaded", "0 0 0 0 0 0 0 0 0 0 0 0", "9", new[] { 8 })]
    [InlineData("a second burst", "13 0 0 0 0 0 0 0 0 13 0 0 0 0 0 0 0 0", "", new[] { 8, 17 })]
    public void Memory_goes_back_once_after_a_large_burst_has_ended(
        string burst,
        string allocatedMb,
        string copiedMb,
        int[] returnedAfter
    )
    {
        var (allocated, copied, returns) = (0L, 0L, new List<int>());
        var (allocations, copies) = (Megabytes(allocatedMb), Megabytes(copiedMb));
        var frame = 0;
        // Both callbacks capture locals, so the total is read as it stands at the call and a
        // return is noted under the frame then running.
        var leftovers = new BuildingLeftovers(() => allocated, () => returns.Add(frame));
        for (frame = 0; frame < allocations.Length; frame++)
        {
            allocated += allocations[frame];
            // A list shorter than the allocations counts as zero from its end on, so "9" copies
            // nine megabytes in frame 0 only.
            copied += copies.ElementAtOrDefault(frame);
            leftovers.AfterFrame(copied);
        }
        Assert.True(
            returnedAfter.SequenceEqual(returns),
            $"{burst}: returned after frames {string.Join(", ", returns)}"
        );
    }

    static long[] Megabytes(string frames) =>
        [.. frames.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(each => long.Parse(each) * Megabyte)];
}
