namespace Quorin.Rituals;

/// <summary>The little monk's plan and reports. The game and the account server settle it with this same code.</summary>
public class WorkJournal
{
    public const int Day = 86400;
    public const int HistoryLength = 12;

    public WorkStep[] plan = [];

    /// <summary>Newest first.</summary>
    public WorkReport[] history = [];

    /// <summary>The id of the report not yet shown.</summary>
    public string unread = "";

    /// <summary>The Unix second of the last save while the program ran.</summary>
    public long seen;

    /// <summary>The program recorded its own leaving, so <see cref="seen"/> is exact.</summary>
    public bool departed;

    /// <summary>Seconds of the Beijing day, by <see cref="WorkSlot"/>.</summary>
    public static IReadOnlyList<int> SlotStart { get; } = [0, 21600, 43200, 50400, 64800];
    public static IReadOnlyList<int> SlotLength { get; } = [0, 21600, 7200, 14400, 43200];

    /// <summary>Runs the steps over the time away and applies what they yield to the record.</summary>
    public static WorkReport Calculate(WorkStep[] steps, long away, PracticeRecord record, long now)
    {
        away = Math.Max(0, away);
        var shift = new WorkShift(record);
        var lines = WorkTimetable
            .Of(steps, departure: now - away)
            .TakeWhile(entry => entry.Start < away)
            .Select(entry => shift.Work(entry.Step, entry.Start, (int)Math.Min(entry.Length, away - entry.Start)))
            .ToArray();
        record.energy = shift.EnergyAt(away);
        record.energySavedUtc = now;
        return new WorkReport
        {
            ended = now,
            away = away,
            task = lines.LastOrDefault()?.task ?? 0,
            lines = lines,
        };
    }

    /// <summary>What the plan would yield in the day from now. The record is not changed.</summary>
    public static WorkReport Preview(WorkStep[] plan, PracticeRecord record, long now)
    {
        var copy = new PracticeRecord
        {
            energy = record.energy,
            merit = record.merit,
            mushrooms = record.mushrooms,
            meditationSeconds = record.meditationSeconds,
            meditationSittings = record.meditationSittings,
        };
        return Calculate(plan, Day, copy, now + Day);
    }

    /// <summary>Carries out the plan, strikes off what was done and files the report as unread.</summary>
    public WorkReport Settle(long away, PracticeRecord record, long now)
    {
        var report = Calculate(plan, away, record, now);
        if (report.lines.Length == 0)
            return report;
        plan =
            report.lines[0].slot == WorkSlot.InOrder
                ? []
                : [.. plan.Where(step => step is not null && report.lines.All(line => line.slot != step.slot))];
        report.id = unread = Guid.NewGuid().ToString("N");
        history = [report, .. history.Take(HistoryLength - 1)];
        return report;
    }

    /// <summary>
    /// How long the player has been away. After a run that was cut off, <see cref="seen"/> may trail the truth by a
    /// save interval, which is not paid for.
    /// </summary>
    public long SecondsAway(long now, int saveIntervalSeconds) =>
        seen > 0 ? Math.Max(0, now - seen - (departed ? 0 : saveIntervalSeconds)) : 0;
}
