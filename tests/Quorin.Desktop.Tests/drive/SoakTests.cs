/*
 * Runs the soak parts for a short, seeded time and checks the memory verdicts on made-up samples.
 * The first three tests rely on the runs themselves to throw when something goes wrong; their own
 * assertions only prove that enough happened for the silence to mean something. The last two feed
 * MemoryLevel by hand, without any game.
 */
using Quorin.Drive.Soak;

namespace Quorin.Desktop.Tests;

/// <summary>Short runs of the soak command's three parts; the long ones are run by hand.</summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(7, false, false)]
    [InlineData(8, true, false)]
    [InlineData(9, false, true)]
    public void Two_minutes_of_random_input_raise_nothing_and_leave_the_player_free_to_walk(
        int seed,
        bool touch,
        bool inRoom
    )
    {
        var run = new RandomInput(seed, touch, inRoom, TextWriter.Null);
        run.Run(seconds: 120);
        // A run that hardly played anything would also raise nothing, so a hundred actions must
        // have been passed.
        Assert.True(run.Actions > 100, $"Only {run.Actions} actions were played.");
    }

    [Fact]
    public void A_full_room_with_lost_links_ends_with_every_guest_in_it_once()
    {
        var run = new CrowdedRoom(seed: 3, realWorker: false, TextWriter.Null);
        run.Run(seconds: 90);
        // Without at least one guest leaving or cut off, the run would not have tried what the
        // test is named for.
        Assert.True(run.Leaves + run.CutOff > 0, "Nobody dropped out.");
    }

    [Fact]
    public void Killing_the_game_and_the_server_while_they_save_loses_nothing_they_acknowledged()
    {
        using var run = new KillsDuringSaving(seed: 5, TextWriter.Null);
        // The game and the server are killed in turn within one run, so Acknowledged is read after
        // both.
        run.KillGame(kills: 3);
        run.KillServer(kills: 3);
        Assert.True(run.Acknowledged > 0, "Nothing was saved before the kills.");
    }

    /// <summary>
    /// Samples come a minute apart. The third row climbs by 4 MB each time, from 50 to 94, and is a
    /// leak; the second starts at 90 but settles near 50, and is none. The last row rises by 8 MB,
    /// yet two samples are too few for a verdict.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50.0, 52, 49, 51, 50, 53, 50, 49, 51, 52, 50, 51 }, null)]
    [InlineData(new[] { 90.0, 60, 50, 51, 50, 52, 49, 51, 50, 50, 51, 50 }, null)]
    [InlineData(new[] { 50.0, 54, 58, 62, 66, 70, 74, 78, 82, 86, 90, 94 }, "grew from")]
    [InlineData(new[] { 50.0, 58 }, null)]
    public void Memory_that_settles_holds_level_and_memory_that_keeps_growing_is_a_leak(
        double[] heapMb,
        string? verdict
    )
    {
        var level = new MemoryLevel("a game");
        for (var i = 0; i < heapMb.Length; i++)
            level.Add(seconds: i * 60, heapMb[i], rssMb: 100);

        if (verdict is null)
            Assert.Null(level.Leak());
        else
            Assert.Contains(verdict, level.Leak());
    }

    [Fact]
    public void A_heap_that_another_process_keeps_to_itself_is_left_out_of_the_summary()
    {
        var (here, worker) = (new MemoryLevel("the game"), new MemoryLevel("the room"));
        here.Add(seconds: 0, heapMb: 20, rssMb: 100);
        here.Add(seconds: 30, heapMb: 22.5, rssMb: 104);
        // NaN stands for a heap that can't be read; the worker's summary below then has no heap
        // part at all.
        worker.Add(seconds: 0, heapMb: double.NaN, rssMb: 80);

        Assert.Equal(
            "the game: heap 20.0..22.5 MB (last 22.5), resident 100.0..104.0 MB (last 104.0) over 2 samples",
            here.Summary()
        );
        Assert.Equal("the room: resident 80.0..80.0 MB (last 80.0) over one sample", worker.Summary());
    }
}
