/*
 * Lays a plan out as entries that never overlap, which WorkShift relies on. Of drops unusable
 * steps, then either places them in slots of the Beijing day or runs them back to back through
 * InOrder. Entries may reach past the absence; WorkJournal.Calculate cuts them off.
 */
namespace Quorin.Rituals;

/// <summary>When each step of a plan runs, in seconds from the departure.</summary>
static class WorkTimetable
{
    public readonly record struct Entry(WorkStep Step, long Start, long Length);

    /// <summary>Earliest first. Steps that make no sense are left out.</summary>
    public static IEnumerable<Entry> Of(WorkStep[] steps, long departure)
    {
        var sound = steps.Where(step =>
            step is { task: >= WorkTask.GatherMushrooms and <= WorkTask.ChopWood, minutes: > 0 }
        );
        // A single step with a slot switches the whole plan: steps without one are then dropped,
        // and the first step for each slot wins.
        return steps.Any(step => step is { slot: > WorkSlot.InOrder })
            ? sound
                .Where(step => step.slot is >= WorkSlot.Morning and <= WorkSlot.Night)
                .DistinctBy(step => step.slot)
                .Select(step => InSlot(step, departure))
                .OrderBy(entry => entry.Start)
            : InOrder(sound);
    }

    static IEnumerable<Entry> InOrder(IEnumerable<WorkStep> steps)
    {
        long start = 0;
        foreach (var step in steps)
        {
            yield return new Entry(step, start, Length(step));
            start += Length(step);
        }
    }

    static Entry InSlot(WorkStep step, long departure)
    {
        const int day = WorkJournal.Day;
        // The added day keeps the remainder from being negative. Leaving at 13:00, midday began
        // 3600 seconds ago, so a two-hour step starts at once and gets the 3600 left; leaving at
        // 10:00, it starts after 7200.
        var sinceSlotBegan =
            ((departure + BeijingTime.OffsetSeconds - WorkJournal.SlotStart[step.slot]) % day + day) % day;
        var slotLength = WorkJournal.SlotLength[step.slot];
        return sinceSlotBegan < slotLength
            ? new Entry(step, 0, Math.Min(Length(step), slotLength - sinceSlotBegan))
            : new Entry(step, day - sinceSlotBegan, Math.Min(Length(step), slotLength));
    }

    /// <summary>
    /// Multiplied as long to avoid overflow, then capped so that the length fits the int that Work
    /// takes.
    /// </summary>
    static long Length(WorkStep step) => Math.Min(step.minutes * 60L, int.MaxValue);
}
