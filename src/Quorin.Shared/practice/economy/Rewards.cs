namespace Quorin.Rituals;

/// <summary>What practices and chores pay in merit, whether the player does them or the little monk.</summary>
public static class Rewards
{
    public const int BeadsPerRound = 108;
    public const int BeadsPerMilestone = 6;
    public const int BeadRoundReward = 48;
    public const int BeadMilestoneReward = 1;
    public const int KnockMerit = 1;
    public const int BowMerit = 3;
    public const int BellMerit = 9;
    public const int IncenseMerit = 3;
    public const int ChopMerit = 2;
    public const int WaterMerit = 3;
    public const int VegetableMerit = 3;
    public const int MushroomMerit = 2;

    const int MeditationMerit = 2;
    const double MeditationStepSeconds = 10;

    /// <summary>The merit due when the total meditated grows from one figure to another.</summary>
    public static int ForMeditation(double oldSeconds, double newSeconds)
    {
        var steps = Math.Floor(newSeconds / MeditationStepSeconds) - Math.Floor(oldSeconds / MeditationStepSeconds);
        return steps >= 1 ? MeditationMerit * (int)Math.Min(steps, int.MaxValue / MeditationMerit) : 0;
    }
}

/// <summary>What practices and chores cost in energy, and how it comes back.</summary>
public static class Efforts
{
    public const float BellEnergy = 5;
    public const float IncenseEnergy = 8;
    public const float BowEnergy = 6;
    public const float ChopEnergy = 4;
    public const float LeastToMeditate = 0.01f;
    public const double MeditatedSecondsPerEnergy = 10;
    public const double RestedSecondsPerEnergy = 60;

    public static double AfterRest(double energy, double seconds) =>
        Math.Min(PracticeRecord.MaxEnergy, energy + seconds / RestedSecondsPerEnergy);
}
