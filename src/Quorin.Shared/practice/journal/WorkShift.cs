/*
 * Turns timetable entries into report lines while changing the record's merit, mushrooms and
 * meditation. WorkJournal.Calculate makes one shift per absence, calls Work for each entry and
 * lastly EnergyAt for the energy to store. Energy is kept in a field here and not written to the
 * record. Calls must come in order of start and must not overlap, because each begins by crediting
 * the rest since the one before.
 */
namespace Quorin.Rituals;

/// <summary>The little monk at work: carries out steps in turn on a record, resting between them.</summary>
sealed class WorkShift(PracticeRecord record)
{
    const int SecondsPerMushroom = 120;
    const int SecondsPerPail = 60;
    const int SecondsPerChop = 60;
    /// <summary>
    /// Makes up for float error: a stored 4.1 reads as 4.0999999, worth 40.999999 seconds, which
    /// would be cut to 40 instead of 41.
    /// </summary>
    const double RoundingSlack = 0.000001;

    /// <summary>
    /// NaN or infinite energy counts as full, and anything else is brought into 0 to 100.
    /// </summary>
    double energy = float.IsFinite(record.energy)
        ? Math.Clamp(record.energy, 0, PracticeRecord.MaxEnergy)
        : PracticeRecord.MaxEnergy;
    /// <summary>
    /// Second from the departure up to which energy is accounted for; 0 at first, so the wait
    /// before the first step counts as rest.
    /// </summary>
    long restingSince;

    public float EnergyAt(long second) => (float)Efforts.AfterRest(energy, second - restingSince);

    public WorkLine Work(WorkStep step, long start, int seconds)
    {
        energy = Efforts.AfterRest(energy, start - restingSince);
        var line = new WorkLine
        {
            task = step.task,
            seconds = seconds,
            worked = seconds,
            slot = step.slot,
        };
        // Each handler sets units or worked on the line, updates energy and returns the merit
        // earned before the cap.
        var earned = step.task switch
        {
            WorkTask.GatherMushrooms => GatherMushrooms(line),
            WorkTask.CarryWater => CarryWater(line),
            WorkTask.ChopWood => ChopWood(line),
            _ => Meditate(line),
        };
        // Only what still fits below int.MaxValue is paid and reported, so the sum cannot
        // overflow.
        line.merit = record.merit.RoomFor(earned);
        record.merit += line.merit;
        restingSince = start + seconds;
        return line;
    }

    /// <summary>Mushrooms pay when they are delivered.</summary>
    long GatherMushrooms(WorkLine line)
    {
        line.units = record.mushrooms.RoomFor(line.seconds / SecondsPerMushroom);
        record.mushrooms += line.units;
        energy = Efforts.AfterRest(energy, line.seconds);
        return 0;
    }

    long CarryWater(WorkLine line)
    {
        line.units = line.seconds / SecondsPerPail;
        energy = Efforts.AfterRest(energy, line.seconds);
        return (long)Rewards.WaterMerit * line.units;
    }

    /// <summary>The energy that a line of his work took: meditating and chopping tire him, the rest doesn't.</summary>
    public static double EnergySpentOn(WorkLine line) =>
        line.task switch
        {
            WorkTask.ChopWood => Efforts.ChopEnergy * line.units,
            WorkTask.Meditate => line.worked / Efforts.MeditatedSecondsPerEnergy,
            _ => 0,
        };

    /// <summary>
    /// With energy 10 and 600 seconds he makes 2 chops in 120 seconds for 8 energy, then rests 480
    /// seconds and regains 8, ending at 10 with 4 merit.
    /// </summary>
    long ChopWood(WorkLine line)
    {
        var chopsLeftInHim = (int)(energy / Efforts.ChopEnergy);
        line.units = Math.Min(line.seconds / SecondsPerChop, chopsLeftInHim);
        line.worked = Math.Min(line.seconds, SecondsPerChop * chopsLeftInHim);
        energy = Efforts.AfterRest(energy - EnergySpentOn(line), line.seconds - line.worked);
        return (long)Rewards.ChopMerit * line.units;
    }

    long Meditate(WorkLine line)
    {
        line.worked = Math.Min(line.seconds, (int)(energy * Efforts.MeditatedSecondsPerEnergy + RoundingSlack));
        var before = record.meditationSeconds;
        record.meditationSeconds += line.worked;
        if (line.worked > 0)
            record.meditationSittings = record.meditationSittings.Plus(1);
        // The slack can charge slightly more than he has, hence the floor at 0. Seconds left over
        // once he is spent bring no rest here, unlike in ChopWood.
        energy = Math.Max(0, energy - EnergySpentOn(line));
        // Paid by ten-second marks of the running total: from 1005 to 1025 passes two marks and
        // earns 4.
        return Rewards.ForMeditation(before, record.meditationSeconds);
    }
}
