/*
 * Checks how planned work is turned into seconds, units, merit and energy for the time a player
 * was away. Settle works through a journal's plan, updates the record, strikes off steps and files
 * a report, whereas Calculate and Preview take a list of steps without a journal. Times are Unix
 * seconds and the moment passed to Settle is the return, so the absence reaches back from it.
 */
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class WorkJournalTests
{
    const int Hour = 3600;

    /// <summary>
    /// The fixed eight-hour offset makes the result independent of the time zone of the machine
    /// running the tests.
    /// </summary>
    static long Beijing(int hour) =>
        new DateTimeOffset(2026, 10, 12, hour, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();

    static WorkStep Step(int task, int minutes, int slot = WorkSlot.InOrder) =>
        new()
        {
            task = task,
            minutes = minutes,
            slot = slot,
        };

    [Fact]
    public void A_plan_in_order_runs_until_the_player_returns_and_is_then_struck_off()
    {
        var record = new PracticeRecord { energy = 50 };
        // The null entry and the unknown task 9 must be passed over without using up time.
        var journal = new WorkJournal
        {
            plan = [Step(WorkTask.GatherMushrooms, 30), null!, Step(9, 5), Step(WorkTask.CarryWater, 20)],
        };

        // Of the 2400 s away, mushrooms take their full 1800 and leave 600 for water: 15 units and
        // no merit, then 10 pails at 3 merit.
        var report = journal.Settle(40 * 60, record, Beijing(9));

        Assert.Equal(
            [(1800, 15, 0), (600, 10, 30)],
            report.lines.Select(line => (line.seconds, line.units, line.merit))
        );
        // Energy rises by 1 a minute during this light work, from 50 to 90 over the 40 minutes.
        Assert.Equal((90f, 15, 30), (record.energy, record.mushrooms, record.merit));
        // Carrying water ran for only 10 of its 20 minutes, yet a step that was begun is struck
        // off whole.
        Assert.Empty(journal.plan);
        Assert.Equal(report.id, journal.unread);
    }

    /// <summary>
    /// Both tasks stop early in the hour, but energy is back at 60 at the end of the chopping case
    /// and at 0 after meditating.
    /// </summary>
    [Theory]
    [InlineData(WorkTask.ChopWood, 10, 120, 4, 60)]
    [InlineData(WorkTask.Meditate, 5, 50, 10, 0)]
    public void Heavy_work_stops_when_energy_runs_out(int task, float energy, int worked, int merit, float energyLeft)
    {
        var record = new PracticeRecord { energy = energy };
        var line = WorkJournal.Calculate([Step(task, 60)], Hour, record, Beijing(9)).lines.Single();
        Assert.Equal((worked, merit, energyLeft), (line.worked, line.merit, record.energy));
    }

    /// <summary>
    /// Leaving at 13 gives one hour of a three-hour step, so midday ends at 14. Leaving at 15 for
    /// 22 hours means returning at 13 the next day, again one hour, so midday begins at 12. Night
    /// work from 5 also gets one hour, up to 6.
    /// </summary>
    [Theory]
    [InlineData(WorkSlot.Midday, 13, 10, Hour)]
    [InlineData(WorkSlot.Midday, 15, 10, 0)]
    [InlineData(WorkSlot.Midday, 15, 22, Hour)]
    [InlineData(WorkSlot.Night, 5, 3, Hour)]
    public void A_slot_runs_by_Beijing_time_and_stays_planned_until_it_has(
        int slot,
        int leavingHour,
        int hoursAway,
        int seconds
    )
    {
        // The unslotted meditation adds no seconds in these cases and stays planned, so the sum is
        // that of the slotted water alone.
        var journal = new WorkJournal { plan = [Step(WorkTask.Meditate, 5), Step(WorkTask.CarryWater, 180, slot)] };

        var report = journal.Settle(hoursAway * Hour, new PracticeRecord(), Beijing(leavingHour) + hoursAway * Hour);

        Assert.Equal(seconds, report.lines.Sum(line => line.seconds));
        Assert.Equal(seconds == 0 ? [0, slot] : [0], journal.plan.Select(step => step.slot));
    }

    [Fact]
    public void History_keeps_the_newest_twelve_and_merit_stops_at_its_maximum()
    {
        // Only 10 merit fit below the maximum, though an hour of water would earn 180; the first
        // preview must show 10 and later ones 0, without overflow.
        var record = new PracticeRecord { merit = int.MaxValue - 10 };
        var journal = new WorkJournal();
        for (var day = 1; day <= 13; day++)
        {
            journal.plan = [Step(WorkTask.CarryWater, 60)];
            Assert.Equal(day == 1 ? 10 : 0, WorkJournal.Preview(journal.plan, record, day).lines[0].merit);
            journal.Settle(Hour, record, day);
        }

        // The day number serves as the end time, so after 13 reports day 1 has dropped out and day
        // 13 comes first.
        Assert.Equal(Enumerable.Range(2, 12).Reverse(), journal.history.Select(report => (int)report.ended));
        Assert.Equal(int.MaxValue, record.merit);
    }
}
