namespace Quorin.Rituals;

/// <summary>
/// Everything of a player's practice and economy that outlives a run. The fields are the stored format, in order.
/// Times are Unix seconds; a short array reads as zeros.
/// </summary>
public sealed class PracticeRecord
{
    public const int CurrentVersion = 2;
    public const float MaxEnergy = 100;
    public const float DefaultVolume = 0.65f;
    public const float DefaultBpm = 60;

    public int version = CurrentVersion;
    public int beads;
    public int knocks;
    public int bells;
    public int completedSessions;
    public int rewardedBeadRounds;
    public int rewardedBeadMilestones;
    public int virtue;
    public int[] marketCargo = [];
    public long[] marketFullUtc = [];
    public int[] releaseBasket = [];
    public int[] pondAnimals = [];
    public float volume = DefaultVolume;
    public float bpm = DefaultBpm;
    public double meditationSeconds;
    public double visitSeconds;
    public double bowSeconds;
    public int incenseSticks;
    public int merit;
    public int bows;
    public int meditationSittings;
    public float energy = MaxEnergy;
    public long energySavedUtc;
    public WorkJournal? localJournal;

    /// <summary>0 is unsown, −1 waits for water, anything else is the second at which the plot ripens.</summary>
    public long vegetableReadyUtc;
    public long testVegetableReadyUtc;
    public int vegetables;
    public int mushrooms;
    public long[] mushroomReadyUtc = [];
    public int[] mushroomSites = [];
    public int[] meals = [];
    public int targetMinutes = 5;
    public bool muted;
    public bool beadsMuted;
    public bool meritMuted;

    /// <summary>Brings a record that was just read to the current version, and repairs impossible counts.</summary>
    public bool TryUpgrade()
    {
        if (version == 1)
            (version, beadsMuted, meritMuted) = (CurrentVersion, muted, muted);
        if (version != CurrentVersion)
            return false;
        beads = Math.Max(0, beads);
        knocks = Math.Max(0, knocks);
        bells = Math.Max(0, bells);
        merit = Math.Max(0, merit);
        incenseSticks = Math.Max(0, incenseSticks);
        completedSessions = Math.Max(0, completedSessions);
        visitSeconds = Duration(visitSeconds);
        bowSeconds = Duration(bowSeconds);
        meditationSeconds = Duration(meditationSeconds);
        rewardedBeadRounds = Math.Clamp(
            rewardedBeadRounds,
            beads / Rewards.BeadsPerRound,
            int.MaxValue / Rewards.BeadsPerRound
        );
        var paidBeads = Math.Max(beads, rewardedBeadRounds * Rewards.BeadsPerRound);
        rewardedBeadMilestones = Math.Max(rewardedBeadMilestones, paidBeads / Rewards.BeadsPerMilestone);
        return true;
    }

    /// <summary>A record whose counts and times start again, while the economy and the settings carry on.</summary>
    public PracticeRecord WithCountersCleared()
    {
        var fresh = (PracticeRecord)MemberwiseClone();
        fresh.beads = fresh.knocks = fresh.bells = fresh.completedSessions = 0;
        fresh.incenseSticks = fresh.bows = fresh.meditationSittings = 0;
        fresh.meditationSeconds = fresh.visitSeconds = fresh.bowSeconds = 0;
        return fresh;
    }

    static double Duration(double seconds) => double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
